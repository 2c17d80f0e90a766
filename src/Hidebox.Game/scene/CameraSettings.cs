using System.Numerics;

namespace Hidebox.Game;

/// <summary>The game camera: where it sits relative to the player-controlled character and its lens.</summary>
/// <param name="FieldOfViewHide">Vertical field of view in hide rounds, degrees.</param>
/// <param name="FieldOfViewSeek">Vertical field of view in seek rounds, degrees.</param>
public sealed record CameraSettings(Vector3 FollowOffset, float FollowDamping, float FieldOfViewHide, float FieldOfViewSeek,
    float NearClip, float FarClip);
