using System.Numerics;

namespace Hidebox.Game;

/// <summary>A drone resting on the map that takes off (its animator's "isFly") on a hide-mode win.</summary>
/// <param name="Position">Where it rests, map-local.</param>
/// <param name="FlyHeight">Height it flies at once airborne.</param>
/// <param name="Patrol">Floor points (x, z) it circles through while flying, in order, at <paramref name="FlyHeight"/>.</param>
public sealed record MapDroneDefinition(Vector3 Position, float FlyHeight, IReadOnlyList<Vector3> Patrol, MapColorDefinition Color);
