using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>The view cones' sweep settings and looks.</summary>
/// <param name="MeshResolution">Rays per degree.</param>
/// <param name="LightCasterReach">Reach of the player's light in hide rounds.</param>
public sealed record ConeSettings(float MeshResolution, int EdgeResolveIterations, float EdgeDstThreshold, float ViewBossAngle,
    TypeDetect TypeDetect, Color HideColor, Color SeekColor, float LightCasterReach);
