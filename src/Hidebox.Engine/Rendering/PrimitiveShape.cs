namespace Hidebox.Engine.Rendering;

/// <summary>
/// The built-in shapes a <see cref="MeshRenderer"/> draws without a mesh, all centred on the object's origin
/// before its transform: Cube 1×1×1; Sphere of diameter 1; Capsule and Cylinder of diameter 1 and height 2 along
/// Y; Plane 1×1 in XZ facing +Y; Cone of base diameter 1 and height 1, apex towards +Y; Torus of ring diameter 1
/// in XZ with a tube 0.25 thick.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
    Torus,
}
