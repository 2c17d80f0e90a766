/*
 * Lets a developer trigger each ad format by hand through MaxAdsClient, using the placement name
 * "test" where one is needed.
 */
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Developer panel with five ad buttons.</summary>
public sealed class SampleAds : Behaviour
{
    /// <summary>
    /// The callback only logs the ShowResult; no reward is granted here.
    /// </summary>
    public void VideoReward() =>
        MaxAdsClient.Instance.ShowRewardedVideo("test", result => Log.Error("REWARDSed" + result));

    public void INterReward() =>
        MaxAdsClient.Instance.ShowRewardedInterstitialAd("test", result => Log.Error("ShowRewardedInterstitialAd ED" + result));

    public void Inter()
    {
        Log.Error("INTER");
        MaxAdsClient.Instance.ShowInterstitial("test");
    }

    public void OnBanner() => MaxAdsClient.Instance.ToggleBanner(true);

    public void OffBanner() => MaxAdsClient.Instance.ToggleBanner(false);
}
