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
    }

    /// <summary>Starts (full opacity, fading out) or stops (fully transparent) the warning.</summary>
    public void ActiveWarning(bool active)
    {
    }

    /// <summary>Advances the fade; a full pulse takes one second.</summary>
    public void ProcessActive()
    {
    }
}
