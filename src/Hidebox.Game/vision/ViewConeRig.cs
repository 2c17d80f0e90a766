using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// Builds the scene objects of a character's view cone and of the player's light from <see cref="VisionSettings"/>.
/// Rays leave from the caster, <c>RayHeight</c> above the character's origin; the fan is drawn by a child lowered to
/// <c>DrawLift</c> above the floor, which shares the caster's heading, so the fan lies on the floor while sight
/// lines run between body centres.
/// </summary>
public static class ViewConeRig
{
    public const string ConeName = "FieldOfView";
    public const string ConeViewName = "View";
    public const string LightName = "Light Caster";
    public const string LightViewName = "Light View";
    public const string ShadowName = "Shadow";

    /// <summary>
    /// Adds a cone under <paramref name="character"/>'s object, looking where the character looks, and wires it to
    /// the character (<see cref="Player._fov"/>, <see cref="Player._fovMeshRenderer"/>) and to its body.
    /// <paramref name="originHeight"/> is how high the character's origin sits above the floor.
    /// </summary>
    public static FieldOfView AddCone(World world, Player character, Collider? body, VisionSettings settings, float originHeight)
    {
        var s = settings.Cone;
        var coneObject = world.CreateObject(ConeName, character.Transform);
        coneObject.Transform.LocalPosition = new Vector3(0f, s.RayHeight, 0f);
        var (holder, renderer) = AddDrawing(world, coneObject.Transform, ConeViewName, s.DrawLift - originHeight - s.RayHeight,
            Color.White, settings.Look.ConeRenderQueue);

        var fov = coneObject.Add<FieldOfView>();
        fov.typeDetect = s.TypeDetect;
        fov.viewBossAngle = s.ViewBossAngle;
        fov.meshResolution = s.MeshResolution;
        fov.edgeResolveIterations = s.EdgeResolveIterations;
        fov.edgeDstThreshold = s.EdgeDstThreshold;
        fov.viewMeshFilter = holder;
        fov._player = s.PlayerMask;
        fov._max = s.MaxMask;
        fov._wall = s.WallMask;
        if (body != null) fov.characterCollider = body;
        fov.character = character;
        fov.look = settings.Look;

        character._fov = fov;
        character._fovMeshRenderer = renderer;
        return fov;
    }

    /// <summary>
    /// Adds the light under <paramref name="parent"/> (the player-controlled character): its fan and its shadow,
    /// which starts hidden. <paramref name="originHeight"/> is how high the parent's origin sits above the floor.
    /// </summary>
    public static LightCaster AddLight(World world, Transform parent, VisionSettings settings, float originHeight)
    {
        var s = settings.Light;
        var look = settings.Look;
        var lightObject = world.CreateObject(LightName, parent);
        lightObject.Transform.LocalPosition = new Vector3(0f, s.RayHeight, 0f);
        float drop = s.DrawLift - originHeight - s.RayHeight;
        var (holder, _) = AddDrawing(world, lightObject.Transform, LightViewName, drop, Color.White, look.LightRenderQueue);
        var (shadowHolder, _) = AddDrawing(world, lightObject.Transform, ShadowName, drop, look.ShadowColor, look.ShadowRenderQueue);
        var shadowObject = shadowHolder.Owner;
        var ring = shadowObject.Add<LightShadow>();
        ring.outerRadius = look.ShadowRadius;
        ring.meshHolder = shadowHolder;
        shadowObject.SetActive(false);

        var light = lightObject.Add<LightCaster>();
        light.shadow = shadowObject;
        light.meshResolution = s.MeshResolution;
        light.edgeResolveIterations = s.EdgeResolveIterations;
        light.edgeDstThreshold = s.EdgeDstThreshold;
        light.viewMeshFilter = holder;
        light._wall = s.WallMask;
        light.distanceToTarget = s.DistanceToTarget;
        light.look = look;
        return light;
    }

    static (MeshHolder, MeshRenderer) AddDrawing(World world, Transform caster, string name, float drop, Color color, int queue)
    {
        var o = world.CreateObject(name, caster);
        o.Transform.LocalPosition = new Vector3(0f, drop, 0f);
        var holder = o.Add<MeshHolder>();
        var renderer = o.Add<MeshRenderer>();
        renderer.Material = new Material(ShaderKind.Transparent, name) { Color = color, RenderQueue = queue };
        renderer.CastShadows = false;
        return (holder, renderer);
    }
}
