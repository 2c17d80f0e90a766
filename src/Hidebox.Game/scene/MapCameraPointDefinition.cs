using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A camera point: where the camera stands and the map-local point it looks at.</summary>
public sealed record MapCameraPointDefinition(Vector3 Position, Vector3 LookAt)
{
    /// <summary>Rotation that looks from <see cref="Position"/> at <see cref="LookAt"/> with +y up.</summary>
    public Quaternion Rotation => Euler.LookRotation(LookAt - Position);
}
