namespace Hidebox.Engine.Rendering;

/// <summary>
/// What the host draws this frame, copied into lists the caller owns and reuses: nothing is allocated once the
/// lists have grown to the scene's size. Each call clears its list first. The world needs a
/// <see cref="RenderingSystem"/>.
/// </summary>
public static class RenderQueries
{
    /// <summary>Every live (active and enabled) mesh renderer, static ones included.</summary>
    public static void GatherRenderers(World world, List<MeshRenderer> into)
    {
        into.Clear();
        into.AddRange(System(world).Renderers);
    }

    /// <summary>Live mesh renderers split into moving ones and <see cref="MeshRenderer.Static"/> map geometry.</summary>
    public static void GatherRenderers(World world, List<MeshRenderer> dynamicInto, List<MeshRenderer> staticInto)
    {
        dynamicInto.Clear();
        staticInto.Clear();
        var all = System(world).Renderers;
        for (int i = 0; i < all.Count; i++) (all[i].Static ? staticInto : dynamicInto).Add(all[i]);
    }

    /// <summary>Live labels with something to show.</summary>
    public static void GatherLabels(World world, List<TextLabel> into)
    {
        into.Clear();
        var all = System(world).Labels;
        for (int i = 0; i < all.Count; i++)
            if (!string.IsNullOrEmpty(all[i].Text)) into.Add(all[i]);
    }

    /// <summary>Live particle systems that hold particles.</summary>
    public static void GatherParticles(World world, List<ParticleSystem> into)
    {
        into.Clear();
        var all = System(world).ParticleSystems;
        for (int i = 0; i < all.Count; i++)
            if (all[i].ParticleCount > 0) into.Add(all[i]);
    }

    public static void GatherLights(World world, List<Light> into)
    {
        into.Clear();
        into.AddRange(System(world).Lights);
    }

    public static void GatherCameras(World world, List<Camera> into)
    {
        into.Clear();
        into.AddRange(System(world).Cameras);
    }

    static RenderingSystem System(World world) =>
        world.GetSystem<RenderingSystem>() ?? throw new InvalidOperationException("the world has no RenderingSystem; add one before drawing it");
}
