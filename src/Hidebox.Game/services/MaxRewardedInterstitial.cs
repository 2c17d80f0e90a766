using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// The rewarded-interstitial format, made only when its unit is set. A showing starts as <see cref="ShowResult.Skipped"/>, becomes
/// <see cref="ShowResult.Finished"/> when the reward is received or <see cref="ShowResult.Failed"/> when it
/// cannot be displayed; the value held when it ends goes to the caller once, a frame later.
/// </summary>
public sealed class MaxRewardedInterstitial
{
    private readonly string _adUnitId;
    private readonly LocalAdNetwork _network;
    private readonly RewardedAdFlow _flow;

    public MaxRewardedInterstitial(string adUnitId, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _network = network;
        _flow = new RewardedAdFlow("Rewarded interstitial", adsClient, LoadRewardedInterstitialAd, () => network.IsRewardedInterstitialAdReady(adUnitId),
            () => network.ShowRewardedInterstitialAd(adUnitId, "", ""), Analytics.log_show_interstitial_reward);
        AdFormatEvents e = network.RewardedInterstitial;
        e.OnAdLoadedEvent += OnRewardedInterstitialAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedInterstitialAdFailedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedInterstitialAdFailedToDisplayEvent;
        e.OnAdDisplayedEvent += OnRewardedInterstitialAdDisplayedEvent;
        e.OnAdClickedEvent += OnRewardedInterstitialAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedInterstitialAdDismissedEvent;
        e.OnAdReceivedRewardEvent += OnRewardedInterstitialAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += OnRewardedInterstitialAdRevenuePaidEvent;
        LoadRewardedInterstitialAd();
    }

    internal int RetryAttempt => _flow.RetryAttempt;

    public void LoadRewardedInterstitialAd() => _network.LoadRewardedInterstitialAd(_adUnitId);

    public void ShowRewardedInterstitialAd(string placementName, Action<ShowResult> onRewarded) => _flow.Show(placementName, onRewarded);

    public IEnumerator LoadRoutine(float retryDelay) => _flow.LoadRoutine(retryDelay);

    /// <summary>Takes the showing's callback now, so one showing answers once and never into the next one.</summary>
    public IEnumerator GiveRewardResult(ShowResult result) => _flow.GiveRewardResult(result);

    private void OnRewardedInterstitialAdLoadedEvent(string adUnitId, AdInfo info) => _flow.Loaded();
    private void OnRewardedInterstitialAdFailedEvent(string adUnitId, AdErrorInfo error) => _flow.LoadFailed(error);
    private void OnRewardedInterstitialAdFailedToDisplayEvent(string adUnitId, AdErrorInfo error, AdInfo info) => _flow.FailedToDisplay(error);
    private void OnRewardedInterstitialAdDisplayedEvent(string adUnitId, AdInfo info) => _flow.Displayed();
    private void OnRewardedInterstitialAdClickedEvent(string adUnitId, AdInfo info) => _flow.Clicked();
    private void OnRewardedInterstitialAdDismissedEvent(string adUnitId, AdInfo info) => _flow.Dismissed();
    private void OnRewardedInterstitialAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info) => _flow.ReceivedReward();
    private void OnRewardedInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo info) => _flow.RevenuePaid(info);
}
