/*
 * Runs one rewarded ad from request to answer. Show stores the caller's callback and either
 * presents the ad or answers Failed; the network's reports then come in through the handlers,
 * which keep the outcome in _showResult. A dismissal or display failure queues that outcome for
 * the callback and loads the next ad. Failed loads retry through a queued coroutine with a growing
 * delay.
 */
using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// The load, show and report flow both rewarded formats run; each format passes in its own log label, its
/// network calls and its analytics key, and answers the network's reports through its own handlers.
/// </summary>
internal sealed class RewardedAdFlow
{
    private readonly string _label;
    private readonly MaxAdsClient _adsClient;
    private readonly Action _load;
    private readonly Func<bool> _isReady;
    private readonly Action _show;
    private readonly string _monetizeKey;
    private int _retryAttempt;
    /// <summary>
    /// Null when no caller is waiting for an answer.
    /// </summary>
    private Action<ShowResult>? _onRewarded;
    private ShowResult _showResult;

    public RewardedAdFlow(string label, MaxAdsClient adsClient, Action load, Func<bool> isReady, Action show, string monetizeKey)
    {
        _label = label;
        _adsClient = adsClient;
        _load = load;
        _isReady = isReady;
        _show = show;
        _monetizeKey = monetizeKey;
    }

    public int RetryAttempt => _retryAttempt;

    public void Show(string placementName, Action<ShowResult> onRewarded)
    {
        _onRewarded = onRewarded;
        // Skipped stands until ReceivedReward raises it to Finished, so closing early grants
        // nothing.
        _showResult = ShowResult.Skipped;
        if (_isReady())
        {
            _show();
            Analytics.LogMonetize(_monetizeKey, placementName);
        }
        else
        {
            _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        }
    }

    public IEnumerator LoadRoutine(float retryDelay)
    {
        yield return new WaitSeconds(retryDelay);
        _load();
    }

    /// <summary>Takes the showing's callback now, so one showing answers once and never into the next one.</summary>
    public IEnumerator GiveRewardResult(ShowResult result)
    {
        Action<ShowResult>? callback = _onRewarded;
        _onRewarded = null;
        // An iterator body starts only when first stepped, so the callback is taken here and the
        // waiting is left to Answer.
        return Answer(callback, result);
    }

    private static IEnumerator Answer(Action<ShowResult>? callback, ShowResult result)
    {
        yield return null;
        callback?.Invoke(result);
    }

    public void Loaded()
    {
        Log.Info(_label + " ad loaded");
        _retryAttempt = 0;
    }

    public void LoadFailed(AdErrorInfo error)
    {
        _retryAttempt++;
        // The wait doubles per failure and stops at 16: attempts 1 to 5 give 2, 4, 8, 16, 16.
        // Loaded sets the count back to zero.
        float retryDelay = MathF.Pow(2, Math.Min(4, _retryAttempt));
        Log.Info(_label + " ad failed to load with error code: " + error.Code);
        _adsClient.Enqueue(LoadRoutine(retryDelay));
    }

    public void FailedToDisplay(AdErrorInfo error)
    {
        Log.Info(_label + " ad failed to display with error code: " + error.Code);
        _showResult = ShowResult.Failed;
        _adsClient.Enqueue(GiveRewardResult(ShowResult.Failed));
        _load();
    }

    public void Displayed()
    {
        Log.Info(_label + " ad displayed");
        _showResult = ShowResult.Skipped;
    }

    public void Clicked() => Log.Info(_label + " ad clicked");

    public void Dismissed()
    {
        Log.Info(_label + " ad dismissed");
        // Must be queued before the next load, while _showResult still describes this showing.
        _adsClient.Enqueue(GiveRewardResult(_showResult));
        _load();
    }

    public void ReceivedReward()
    {
        Log.Info(_label + " ad received reward");
        _showResult = ShowResult.Finished;
    }

    public void RevenuePaid(AdInfo info)
    {
        Log.Info(_label + " ad revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
