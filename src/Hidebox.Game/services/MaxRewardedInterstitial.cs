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
    private readonly MaxAdsClient _adsClient;
    private readonly LocalAdNetwork _network;
    private int _retryAttempt;
    private Action<ShowResult>? _onRewarded;
    private ShowResult _showResult;

    public MaxRewardedInterstitial(string adUnitId, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _adsClient = adsClient;
        _network = network;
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

    internal int RetryAttempt => _retryAttempt;

    public void LoadRewardedInterstitialAd() => _network.LoadRewardedInterstitialAd(_adUnitId);

    public void ShowRewardedInterstitialAd(string placementName, Action<ShowResult> onRewarded)
    {
        _onRewarded = onRewarded;
        _showResult = ShowResult.Skipped;
        if (_network.IsRewardedInterstitialAdReady(_adUnitId))
        {
            _network.ShowRewardedInterstitialAd(_adUnitId, "", "");
            Analytics.LogMonetize(Analytics.log_show_interstitial_reward, placementName);
        }
        else
        {
            _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        }
    }

    public IEnumerator LoadRoutine(float retryDelay)
    {
        yield return new WaitSeconds(retryDelay);
        LoadRewardedInterstitialAd();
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

    private void OnRewardedInterstitialAdLoadedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad loaded");
        _retryAttempt = 0;
    }

    private void OnRewardedInterstitialAdFailedEvent(string adUnitId, AdErrorInfo error)
    {
        _retryAttempt++;
        float retryDelay = MathF.Pow(2, Math.Min(4, _retryAttempt));
        Log.Info("Rewarded interstitial ad failed to load with error code: " + error.Code);
        _adsClient.Enqueue(LoadRoutine(retryDelay));
    }

    private void OnRewardedInterstitialAdFailedToDisplayEvent(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad failed to display with error code: " + error.Code);
        _showResult = ShowResult.Failed;
        _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        LoadRewardedInterstitialAd();
    }

    private void OnRewardedInterstitialAdDisplayedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad displayed");
        _showResult = ShowResult.Skipped;
    }

    private void OnRewardedInterstitialAdClickedEvent(string adUnitId, AdInfo info) => Log.Info("Rewarded interstitial ad clicked");

    private void OnRewardedInterstitialAdDismissedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad dismissed");
        _adsClient.Enqueue(GiveRewardResult(_showResult));
        LoadRewardedInterstitialAd();
    }

    private void OnRewardedInterstitialAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad received reward");
        _showResult = ShowResult.Finished;
    }

    private void OnRewardedInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Rewarded interstitial ad revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
