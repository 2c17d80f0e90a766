using System.Numerics;

namespace Hidebox.Game;

/// <summary>
/// Where the parts of a character sit. A character's position is <see cref="StandHeight"/> above the floor it stands
/// on; heights below are measured from that floor.
/// </summary>
/// <param name="XrayReach">Radius of the x-ray zone at its full size (its scale grows to 100).</param>
public sealed record CharacterRigSettings(
    float StandHeight,
    float BodyRadius,
    float BodyHeight,
    float BodyBottom,
    float TriggerRadius,
    float AgentRadius,
    float AgentAngularSpeed,
    float NameHeight,
    float NameSize,
    float WarningHeight,
    float HelpHeight,
    float CageRadius,
    float CageHeight,
    Vector3 ClosedBoxOffset,
    float SkillRingHeight,
    float XrayReach,
    float CarryHeight);
