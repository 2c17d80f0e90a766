using System.Numerics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>One primitive of a skin or box model, in model-local metres (feet at y = 0, facing +z).</summary>
/// <param name="Name">Name of the part's scene object ("Head", "FootL", ...), for poses and tests.</param>
/// <param name="At">Centre of the part.</param>
/// <param name="Size">Full extent along x, y and z; for a torus the ring diameter, tube thickness and ring diameter.</param>
/// <param name="Rotation">Euler angles in degrees (pitch, yaw, roll).</param>
/// <param name="Color">Its colour, the skin's named colours already resolved.</param>
public sealed record SkinPartDefinition(string Name, PrimitiveShape Shape, Vector3 At, Vector3 Size, Vector3 Rotation, Color Color);
