namespace Hidebox.Game;

/// <summary>The game's one entry point to advertisements.</summary>
public interface IAdsClient
{
    bool IsRewardedVideoReady { get; }
    bool IsInterstitialLoaded { get; }
    void OnApplicationPause(bool isPause);
    bool IsRewardedVideoPlacementCapped(string placementName);
    bool IsInterstitialPlacementCapped(string placementName);

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> is called exactly once with how it ended.</summary>
    void ShowRewardedVideo(string placementName, Action<ShowResult> onRewarded);

    bool LoadInterstitial();
    void ShowInterstitial(string placementName);
    void ToggleMRec(bool isActive);
    void ToggleBanner(bool isActive);
}
