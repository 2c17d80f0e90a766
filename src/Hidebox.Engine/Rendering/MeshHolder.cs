namespace Hidebox.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws (a view cone's fan).</summary>
/// <remarks>Instances of a template share the held mesh; a behaviour that rebuilds its mesh makes its own.</remarks>
public sealed class MeshHolder : Component
{
    public Mesh? Mesh { get; set; }
}
