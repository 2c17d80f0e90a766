namespace Hidebox.Game.Platform;

/// <summary>Advertisement formats the local networks serve.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    RewardedInterstitial = 2,
    Banner = 3,
    MRec = 4,
    AppOpen = 5,
}
