namespace Hidebox.Game.Platform;

/// <summary>Which full-screen card is up.</summary>
public enum AdCardKind
{
    Interstitial = 0,
    Rewarded = 1,
    RewardedInterstitial = 2,
    AppOpen = 3,
}
