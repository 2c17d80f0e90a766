namespace Hidebox.Engine.Rendering;

/// <summary>A light: directional (shining along its object's forward) or point (from its position).</summary>
public sealed class Light : Component
{
    internal bool InSystem;

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    internal override void ResetEngineState() => InSystem = false;
}
