namespace Hidebox.Engine.Rendering;

/// <summary>
/// Draws its object with a <see cref="Material"/>: a <see cref="Mesh"/> when it has one (its own, or the one of a
/// <see cref="MeshHolder"/> on the same object), otherwise the primitive <see cref="Shape"/>. Disabled renderers
/// are not drawn. <see cref="Static"/> renderers are map geometry the host may merge into one mesh.
/// </summary>
/// <remarks>Each instance of a template gets its own copy of the material, so tinting one never tints another.
/// Assigning a material afterwards shares it as given.</remarks>
public sealed class MeshRenderer : Component
{
    internal bool InSystem;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Map geometry that never moves; set it before the object goes live.</summary>
    public bool Static { get; set; }

    /// <summary>True when it draws a mesh rather than <see cref="Shape"/> (an empty or missing mesh draws nothing).</summary>
    public bool UsesMesh => Mesh != null || Owner?.Get<MeshHolder>() != null;

    /// <summary>The mesh to draw: its own, else its holder's; null when it draws a primitive or has none yet.</summary>
    public Mesh? ResolveMesh() => Mesh ?? Owner?.Get<MeshHolder>()?.Mesh;

    protected internal override void OnCloned(CloneMap map) => Material = Material?.Clone();

    internal override void ResetEngineState() => InSystem = false;
}
