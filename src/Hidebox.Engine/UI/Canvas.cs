using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>
/// The root of a screen-space interface. Its children are laid out in reference units; the canvas scales them to the
/// screen by blending, in log space, the width ratio and the height ratio of screen to reference resolution
/// (<see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height).
/// </summary>
/// <remarks>Canvas units have the origin at the bottom left and y up; screen pixels have it at the top left and y
/// down. The screen size is the world's <see cref="InputState.ScreenSize"/>, which the host keeps current. Canvases draw
/// in <see cref="SortOrder"/> (higher on top); with equal orders the one enabled later is on top.</remarks>
public sealed class Canvas : Component
{
    float _match = 1f;

    /// <summary>The screen size the layout is authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the screen width, 1 with the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder { get; set; }

    /// <summary>The fewest reference units the canvas keeps across (0: no limit): on a narrow or portrait screen the
    /// scale drops below the match rule's until this width fits, so edge-anchored panels keep their room.</summary>
    public float MinimumWidth { get; set; }

    /// <summary>The screen this canvas draws on, in pixels (the reference resolution outside a live world).</summary>
    public Vector2 ScreenSize => Owner?.World?.Input.ScreenSize ?? ReferenceResolution;

    /// <summary>Pixels per reference unit on the current screen.</summary>
    public float Scale => ScaleFor(ScreenSize);

    /// <summary>The canvas size in reference units (the screen divided by the scale).</summary>
    public Vector2 Size => SafeScreen(ScreenSize) / Scale;

    /// <summary>Pixels per reference unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float s = ComputeScale(screen, ReferenceResolution, _match);
        return MinimumWidth > 0 ? MathF.Min(s, SafeScreen(screen).X / MinimumWidth) : s;
    }

    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        screen = SafeScreen(screen);
        reference = SafeScreen(reference);
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    // A minimised window reports 0 x 0; keep the maths finite.
    static Vector2 SafeScreen(Vector2 s) => Vector2.Max(s, Vector2.One);

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = Scale;
        return new Vector2(screen.X / s, (SafeScreen(ScreenSize).Y - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        float s = Scale;
        return new Vector2(point.X * s, SafeScreen(ScreenSize).Y - point.Y * s);
    }

    protected internal override void OnEnabledInWorld() => CanvasSystem.For(World!).Register(this);

    protected internal override void OnDisabledInWorld() => World?.GetSystem<CanvasSystem>()?.Unregister(this);
}
