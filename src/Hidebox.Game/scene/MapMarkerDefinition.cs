using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A point used only for its position and facing, in map-local units.</summary>
/// <param name="Position">Map-local position.</param>
/// <param name="Yaw">Facing in degrees about +y (0 along +z, 90 along +x).</param>
public sealed record MapMarkerDefinition(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Euler.Yaw(Yaw);
}
