using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Small builders for the scene's procedural models: toon materials, primitive parts, markers, and
/// template roots that wake only once their whole tree is built.</summary>
internal static class ScenePrimitives
{
    /// <summary>The toon look every skin starts with (the values the skin's material switcher restores).</summary>
    public static readonly Color ToonShadow = new(0.427f, 0.427f, 0.427f, 1f);
    public const float ToonRampThreshold = 0.7f;
    public const float ToonRampSmooth = 0.433f;

    public static Material Toon(Color color, string name)
    {
        var m = new Material(ShaderKind.Toon, name) { Color = color };
        m.SetColor("_SColor", ToonShadow);
        m.SetFloat("_RampThreshold", ToonRampThreshold);
        m.SetFloat("_RampSmooth", ToonRampSmooth);
        return m;
    }

    public static Material Unlit(Color color, string name) => new(ShaderKind.Unlit, name) { Color = color };

    public static Material Transparent(Color color, string name) => new(ShaderKind.Transparent, name) { Color = color };

    /// <summary>Builds a tree whose behaviours wake (Awake, OnEnable) only after <paramref name="build"/> has wired
    /// it, like a copied template: the root is held inactive while it is filled.</summary>
    public static SceneObject BuildRoot(World world, Transform? parent, string name, Action<SceneObject> build)
    {
        var root = world.CreateObject(name);
        root.SetActive(false);
        if (parent != null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        build(root);
        root.SetActive(true);
        return root;
    }

    public static SceneObject Child(World world, SceneObject parent, string name, Vector3 localPosition)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.Layer = parent.Layer;
        return o;
    }

    public static SceneObject Marker(World world, SceneObject parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation;
        return o;
    }

    /// <summary>A primitive of full extent <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public static MeshRenderer Part(World world, SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size,
        Vector3 eulerDegrees, Material material, bool isStatic = false)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Euler.FromDegrees(eulerDegrees);
        o.Transform.LocalScale = ScaleFor(shape, size);
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    /// <summary>The scale that gives a built-in shape the full extent <paramref name="size"/>.</summary>
    public static Vector3 ScaleFor(PrimitiveShape shape, Vector3 size) => shape switch
    {
        // capsules and cylinders are 2 tall; a torus's tube is a quarter of its ring
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => new Vector3(size.X, size.Y / 2f, size.Z),
        PrimitiveShape.Torus => new Vector3(size.X, size.Y / 0.25f, size.Z),
        PrimitiveShape.Plane => new Vector3(size.X, 1f, size.Z),
        _ => size,
    };

    /// <summary>The parts of a model under <paramref name="parent"/>, each with its own toon material.</summary>
    public static void Parts(World world, SceneObject parent, IReadOnlyList<SkinPartDefinition> parts, List<Material>? materials = null,
        float scale = 1f)
    {
        foreach (var p in parts)
        {
            var m = Toon(p.Color, p.Name);
            materials?.Add(m);
            Part(world, parent, p.Name, p.Shape, p.At * scale, p.Size * scale, p.Rotation, m);
        }
    }

    public static Color Darker(Color c, float amount) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    public static Color Lighter(Color c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    public static Color ToColor(MapColorDefinition c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
