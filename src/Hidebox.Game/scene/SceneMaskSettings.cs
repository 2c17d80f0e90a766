namespace Hidebox.Game;

/// <summary>Layer masks for the game's ray casts and overlap tests (bit i is layer i).</summary>
/// <param name="Characters">Character bodies: what cones detect and doors open for.</param>
/// <param name="SightBlockers">What stops cone rays and sight lines.</param>
public sealed record SceneMaskSettings(int Ground, int Wall, int Decor, int Object, int Characters, int SightBlockers, int Everything);
