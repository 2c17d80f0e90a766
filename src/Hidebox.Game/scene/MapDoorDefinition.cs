using System.Numerics;

namespace Hidebox.Game;

/// <summary>A swinging door filling a gap in a wall.</summary>
/// <param name="Hinge">Hinge point on the floor: the west end of a door across x, the north end of a door across z.</param>
/// <param name="Yaw">The door's forward direction in degrees: 0 (+z) for a door spanning x, 90 (+x) for one spanning z.</param>
/// <param name="Width">Length of the door leaf along the gap.</param>
/// <param name="Height">Height of the leaf.</param>
/// <param name="RadiusOpenDoor">A body this close to the hinge opens a resting door.</param>
/// <param name="RadiusCloseDoor">The door may close once no body is this close.</param>
/// <param name="Area">Navigation area of the floor under the door.</param>
public sealed record MapDoorDefinition(
    string Style,
    Vector3 Hinge,
    float Yaw,
    float Width,
    float Height,
    float RadiusOpenDoor,
    float RadiusCloseDoor,
    MapColorDefinition Color,
    int Area);
