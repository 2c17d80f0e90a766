using System.Globalization;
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

    /// <summary>Ticks of a countdown; the one after the last opens the offer.</summary>
    public const int Ticks = 6;

    public override void OnEnable()
    {
        ShowTime();
    }

    /// <summary>Animation event, once per tick: counts down, then opens the offer and freezes play.</summary>
    public void AnimEvent_TickTock()
    {
        time -= 1;
        if (time >= 0)
        {
            ShowTime();
            return;
        }
        time = Ticks;
        halfTimePanel?.SetActive(true);
        var sound = SoundManager.instance;
        if (sound != null)
        {
            if (IsSoundOn()) sound.mainPlayerSound?.Pause();
            sound.PlaySoundWithSource(sound.halfTime, sound.rengrengrengClip, false, 1f);
        }
        W.Time.TimeScale = 0f;
    }

    /// <summary>Takes the offer: play resumes with a speed-up.</summary>
    public void ContinueGame()
    {
        W.Time.TimeScale = 1f;
        var sound = SoundManager.instance;
        if (sound != null)
        {
            if (IsSoundOn()) sound.mainPlayerSound?.UnPause();
            sound.StopSound(sound.halfTime);
        }
        UIManager.instance?.Revive(false);
        var player = UIManager.RoundPlayer();
        player?.Skill_Speedup_AfterHalfTime();
        UIManager.PlaySkillSoundAt(player);
        halfTimePanel?.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>The offer for the "Speedup Half Time" advertisement (a ticket is not spent).</summary>
    public void ContinueGame_Ads()
    {
        UIManager.PlayClick();
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.RewardedOrTicket(UIManager.PlacementSpeedupHalfTime, ContinueGame);
    }

    /// <summary>Declines the offer.</summary>
    public void TapToClose()
    {
        UIManager.ShowInterstitialAd(UIManager.InterstitialHalfTime);
        W.Time.TimeScale = 1f;
        if (IsSoundOn()) SoundManager.instance?.mainPlayerSound?.UnPause();
        halfTimePanel?.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>Back to 6 ticks, sound stopped, hidden.</summary>
    public void ResetHalfTime()
    {
        time = Ticks;
        var sound = SoundManager.instance;
        sound?.StopSound(sound.halfTime);
        Owner.SetActive(false);
    }

    static readonly string[] TimeTexts = ["0", "1", "2", "3", "4", "5", "6"];

    void ShowTime()
    {
        if (_timeText == null) return;
        _timeText.Value = time >= 0 && time < TimeTexts.Length ? TimeTexts[time] : time.ToString(CultureInfo.InvariantCulture);
    }

    static bool IsSoundOn() => UIManager.instance != null && UIManager.instance.IsSoundOn();
}
