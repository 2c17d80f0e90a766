using System.Numerics;

namespace Hidebox.Game;

/// <summary>
/// An axis-aligned box standing on the floor, in map-local units: a wall piece, decor, a start-enclosure or
/// barrier piece, or the footprint of a floor feature (base platform, pod, pad, paint pool, safe area).
/// </summary>
/// <param name="Style">What it looks like ("fence", "crate", "hedge", ...); the legend's style, else its kind.</param>
/// <param name="Center">Centre of the box; its y is half the height, so the box rests on y = 0.</param>
/// <param name="Size">Full extent along x, y and z.</param>
/// <param name="Color">Its colour, from the legend or the theme.</param>
/// <param name="Area">Navigation area of the floor it covers once it is out of the way (0 for solid pieces).</param>
public sealed record MapBlockDefinition(string Style, Vector3 Center, Vector3 Size, MapColorDefinition Color, int Area)
{
    public Vector3 Min => Center - Size / 2;

    public Vector3 Max => Center + Size / 2;

    /// <summary>Distance on the floor plane (x and z only) from a point to the box; 0 inside it.</summary>
    public float FloorDistance(Vector3 p)
    {
        float dx = MathF.Max(MathF.Abs(p.X - Center.X) - Size.X / 2, 0f);
        float dz = MathF.Max(MathF.Abs(p.Z - Center.Z) - Size.Z / 2, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
