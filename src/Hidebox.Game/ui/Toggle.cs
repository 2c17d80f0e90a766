using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The seeker-count switch of the menu: one or two seekers, with a marker on the chosen count.</summary>
/// <remarks>Not the engine's <see cref="Hidebox.Engine.UI.Toggle"/>: this one writes
/// <see cref="GameController.numberOfSeekers"/>.</remarks>
public sealed class Toggle : Behaviour
{
    public const string InterstitialPlacement = "Choose Number of Seekers";

    /// <summary>Marker of one seeker (scene-set).</summary>
    public SceneObject oneSeekers = null!;
    /// <summary>Marker of two seekers (scene-set).</summary>
    public SceneObject twoSeekers = null!;
    public bool isOneSeekers;

    /// <summary>First frame: the markers follow the match controller's count, so the menu shows what a round will use.</summary>
    public override void Start()
    {
        // The player's last choice comes back across restarts.
        int saved = GameSession.For(W).Settings?.Seekers ?? 0;
        int count = saved is 1 or 2 ? saved : GameController.instance?.numberOfSeekers ?? 0;
        if (count is 1 or 2) SetNumberOfSeekers(count);
        else SetNumberOfSeekers(isOneSeekers ? 1 : 2);
    }

    /// <summary>The switch was used; with <paramref name="isChange"/> the count flips, otherwise it is applied again.</summary>
    public void UpdateToggle(bool isChange)
    {
        if (!MenuAds.FirstLevelStillOn) MenuAds.ShowInterstitial(InterstitialPlacement);
        MenuClick.Play();
        if (isChange) isOneSeekers = !isOneSeekers;
        Apply();
    }

    /// <summary>1 or 2 seekers; any other number changes nothing.</summary>
    public void SetNumberOfSeekers(int num)
    {
        if (num == 1) isOneSeekers = true;
        else if (num == 2) isOneSeekers = false;
        else return;
        Apply();
    }

    void Apply()
    {
        var match = GameController.instance;
        int count = isOneSeekers ? 1 : 2;
        if (match != null) match.numberOfSeekers = count;
        Remember(count);
        oneSeekers?.SetActive(isOneSeekers);
        twoSeekers?.SetActive(!isOneSeekers);
    }

    void Remember(int count)
    {
        var session = GameSession.For(W);
        if (session.Settings == null || session.Settings.Seekers == count) return;
        session.Settings.Seekers = count;
        if (session.Preferences != null) session.Preferences.SetInt(GameSettings.SeekersKey, count);
    }
}
