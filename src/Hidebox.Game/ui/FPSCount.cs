using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A frame-rate display, refreshed once a second.</summary>
/// <remarks>Counts real frame time: the tutorials and offers freeze game time, and the rate must not stall then.</remarks>
public sealed class FPSCount : Behaviour
{
    /// <summary>Below this many frames a second the value shows red.</summary>
    public const int LowFrames = 24;

    public int frameCount;
    public float timeCount;
    public Text frameText = null!;

    public override void LateUpdate()
    {
        float step = W.Time.UnscaledDeltaTime;
        frameCount += 1;
        timeCount += step;
        if (timeCount < 1f) return;
        double shown = frameCount + (step > 0 ? Math.Round((timeCount - 1f) / step, 2, MidpointRounding.ToEven) : 0);
        if (frameText != null)
        {
            frameText.Value = shown.ToString(CultureInfo.InvariantCulture) + " FPS";
            frameText.Color = frameCount < LowFrames ? new UIColor(1, 0, 0) : new UIColor(0, 1, 0);
        }
        frameCount = 0;
        timeCount = 0f;
    }
}
