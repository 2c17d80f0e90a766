using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// Text drawn at a point of the world (name labels, "HELP!" marks): at the object's position plus
/// <see cref="Offset"/>, facing the screen when <see cref="Billboard"/> is set.
/// </summary>
public sealed class TextLabel : Component
{
    internal bool InSystem;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in pixels on a 720-pixel-high screen; the host scales it with the window height.</summary>
    public float Size { get; set; } = 20f;

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Outline thickness in pixels at the reference height; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>World-space offset from the object's position.</summary>
    public Vector3 Offset { get; set; }

    public bool Billboard { get; set; } = true;

    public Vector3 WorldPosition => Transform.Position + Offset;

    internal override void ResetEngineState() => InSystem = false;
}
