using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// The rewarded-video format. A showing starts as <see cref="ShowResult.Skipped"/>, becomes
/// <see cref="ShowResult.Finished"/> when the reward is received or <see cref="ShowResult.Failed"/> when it
/// cannot be displayed; the value held when it ends goes to the caller once, a frame later.
/// </summary>
public sealed class MaxRewarded
{
    private readonly string _adUnitId;
    private readonly MaxAdsClient _adsClient;
    private readonly LocalAdNetwork _network;
    private readonly RewardedAdFlow _flow;

    public MaxRewarded(string adUnitId, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _adsClient = adsClient;
        _network = network;
        _flow = new RewardedAdFlow("Rewarded", adsClient, LoadRewardedAd, () => network.IsRewardedAdReady(adUnitId),
            () => network.ShowRewardedAd(adUnitId, "", ""), Analytics.log_show_video_reward);
        AdFormatEvents e = network.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    internal int RetryAttempt => _flow.RetryAttempt;

    public void LoadRewardedAd() => _network.LoadRewardedAd(_adUnitId);

    public void ShowRewardedAd(string placementName, Action<ShowResult> onRewarded) => _flow.Show(placementName, onRewarded);

    public IEnumerator LoadRoutine(float retryDelay) => _flow.LoadRoutine(retryDelay);

    /// <summary>Takes the showing's callback now, so one showing answers once and never into the next one.</summary>
    public IEnumerator GiveRewardResult(ShowResult result) => _flow.GiveRewardResult(result);

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
        _flow.Loaded();
        _adsClient.SetLastTimeShowed();
    }

    private void OnRewardedAdFailedEvent(string adUnitId, AdErrorInfo error) => _flow.LoadFailed(error);
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo error, AdInfo info) => _flow.FailedToDisplay(error);
    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info) => _flow.Displayed();
    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info) => _flow.Clicked();
    private void OnRewardedAdDismissedEvent(string adUnitId, AdInfo info) => _flow.Dismissed();
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info) => _flow.ReceivedReward();
    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info) => _flow.RevenuePaid(info);
}
