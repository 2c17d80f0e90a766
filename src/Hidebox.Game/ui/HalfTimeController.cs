using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The half-time countdown and its speed-up offer.</summary>
public sealed class HalfTimeController : Behaviour
{
    /// <summary>Drives the tick (scene-set).</summary>
    public Animator anim = null!;
    public Text _timeText = null!;
    /// <summary>Ticks left.</summary>
    public int time = 6;
    /// <summary>The half-time offer (scene-set).</summary>
    public SceneObject halfTimePanel = null!;

    /// <summary>Animation event, once per tick: counts down, then opens the offer and freezes play.</summary>
    public void AnimEvent_TickTock()
    {
    }

    /// <summary>Takes the offer: play resumes with a speed-up.</summary>
    public void ContinueGame()
    {
    }

    /// <summary>The offer for the "Speedup Half Time" advertisement (a ticket is not spent).</summary>
    public void ContinueGame_Ads()
    {
    }

    /// <summary>Declines the offer.</summary>
    public void TapToClose()
    {
    }

    /// <summary>Back to 6 ticks, sound stopped, hidden.</summary>
    public void ResetHalfTime()
    {
    }
}
