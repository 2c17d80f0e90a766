namespace Hidebox.Game;

/// <summary>
/// The layer masks the cones and the light cast against. They come from the scene's own layer settings, so one file
/// defines the layers; vision.json holds only the sweep and the looks.
/// </summary>
/// <param name="Bodies">Character bodies: what a cone detects.</param>
/// <param name="SightBlockers">What stops cone rays, sight lines and the light.</param>
/// <param name="Max">The cone's catch-all mask (nothing reads it).</param>
public readonly record struct VisionMasks(int Bodies, int SightBlockers, int Max);
