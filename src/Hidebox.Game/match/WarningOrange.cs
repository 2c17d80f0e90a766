using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A red pulsing screen overlay made of two images; only their opacity changes.</summary>
public sealed class WarningOrange : Behaviour
{
    /// <summary>The warning pulses.</summary>
    public bool isActive;
    /// <summary>Current opacity, 0 to 1.</summary>
    public float fade;
    /// <summary>Direction of the fade, +1 or -1.</summary>
    public float modify;
    /// <summary>First overlay image (scene-set).</summary>
    public Image warning_1 = null!;
    /// <summary>Second overlay image (scene-set).</summary>
    public Image warning_2 = null!;

    /// <summary>After all per-frame updates, while active: <see cref="ProcessActive"/>.</summary>
    public override void LateUpdate()
    {
        if (isActive) ProcessActive();
    }

    /// <summary>Starts (full opacity, fading out) or stops (fully transparent) the warning.</summary>
    public void ActiveWarning(bool active)
    {
        if (active)
        {
            fade = 1f;
            modify = -1f;
            isActive = true;
        }
        else
        {
            fade = 0f;
            isActive = false;
        }
        SetOpacity(fade);
    }

    /// <summary>Advances the fade; a full pulse takes one second.</summary>
    public void ProcessActive()
    {
        fade += modify * W.Time.DeltaTime * PulseRate;
        if (fade < 0f)
        {
            fade = 0f;
            modify = 1f;
        }
        else if (fade > 1f)
        {
            fade = 1f;
            modify = -1f;
        }
        SetOpacity(fade);
    }

    // Pure red; only the opacity changes.
    void SetOpacity(float a)
    {
        var red = new UIColor(1f, 0f, 0f, a);
        if (warning_1 != null) warning_1.Color = red;
        if (warning_2 != null) warning_2.Color = red;
    }

    // Fade units per second: 1 -> 0 -> 1 takes one second.
    const float PulseRate = 2f;
}
