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
    private int _retryAttempt;
    private Action<ShowResult>? _onRewarded;
    private ShowResult _showResult;

    public MaxRewarded(string adUnitId, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _adsClient = adsClient;
        _network = network;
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

    internal int RetryAttempt => _retryAttempt;

    public void LoadRewardedAd() => _network.LoadRewardedAd(_adUnitId);

    public void ShowRewardedAd(string placementName, Action<ShowResult> onRewarded)
    {
        _onRewarded = onRewarded;
        _showResult = ShowResult.Skipped;
        if (_network.IsRewardedAdReady(_adUnitId))
        {
            _network.ShowRewardedAd(_adUnitId, "", "");
            Analytics.LogMonetize(Analytics.log_show_video_reward, placementName);
        }
        else
        {
            _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        }
    }

    public IEnumerator LoadRoutine(float retryDelay)
    {
        yield return new WaitSeconds(retryDelay);
        LoadRewardedAd();
    }

    /// <summary>Takes the showing's callback now, so one showing answers once and never into the next one.</summary>
    public IEnumerator GiveRewardResult(ShowResult result)
    {
        Action<ShowResult>? callback = _onRewarded;
        _onRewarded = null;
        return Answer(callback, result);
    }

    private static IEnumerator Answer(Action<ShowResult>? callback, ShowResult result)
    {
        yield return null;
        callback?.Invoke(result);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        _retryAttempt = 0;
        _adsClient.SetLastTimeShowed();
    }

    private void OnRewardedAdFailedEvent(string adUnitId, AdErrorInfo error)
    {
        _retryAttempt++;
        float retryDelay = MathF.Pow(2, Math.Min(4, _retryAttempt));
        Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        _adsClient.Enqueue(LoadRoutine(retryDelay));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        _showResult = ShowResult.Failed;
        _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad displayed");
        _showResult = ShowResult.Skipped;
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info) => Log.Info("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        _adsClient.Enqueue(GiveRewardResult(_showResult));
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        Log.Info("Rewarded ad received reward");
        _showResult = ShowResult.Finished;
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded ad revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
