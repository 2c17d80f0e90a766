using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Adapts its canvas to the screen's shape when created: ordinary screens follow the height, very tall
/// ones the width.</summary>
public sealed class CanvasScalerUI : Behaviour
{
    /// <summary>Height over width above which a screen counts as tall.</summary>
    public const float TallRatio = 2f;

    public override void Awake() => CanvasUI();

    /// <summary>Sets the canvas's match from the screen's height over width.</summary>
    public void CanvasUI() => Match(Owner.Get<Canvas>());

    /// <summary>True when the screen is not tall (the canvas then follows its height).</summary>
    internal static bool Match(Canvas? canvas)
    {
        if (canvas == null) return true;
        var size = canvas.ScreenSize;
        bool ordinary = size.X <= 0 || size.Y / size.X <= TallRatio;
        canvas.MatchWidthOrHeight = ordinary ? 1f : 0f;
        return ordinary;
    }
}
