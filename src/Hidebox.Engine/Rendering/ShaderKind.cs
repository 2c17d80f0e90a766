namespace Hidebox.Engine.Rendering;

/// <summary>Which of the host's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Flat colour, no lighting.</summary>
    Unlit,

    /// <summary>Two-tone ramp lighting: "_Color", "_SColor" (shadow tint), "_RampThreshold", "_RampSmooth",
    /// "_OutlineWidth".</summary>
    Toon,

    /// <summary>Rim-lit see-through glow: "_HologramColor", "_NDVMinFrag", "_NDVMaxFrag", "_OutlineWidth".</summary>
    Hologram,

    /// <summary>Alpha-blended colour times vertex colour (the view cones).</summary>
    Transparent,
}
