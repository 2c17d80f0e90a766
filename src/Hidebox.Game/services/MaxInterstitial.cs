/*
 * Keeps one interstitial requested or ready by tying each load to the outcome of the one before.
 * The constructor requests the first ad; a failed load queues a delayed retry on the ads client,
 * and a dismissed or undisplayable ad is replaced at once. The retry counter and the loading flag
 * are shared by these paths, and Reload is the step that clears the flag.
 */
using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The interstitial format: loads, retries with back-off, reloads after each showing.</summary>
public sealed class MaxInterstitial
{
    private readonly string _adUnitId;
    private readonly MaxAdsClient _adsClient;
    private readonly LocalAdNetwork _network;
    /// <summary>
    /// Failed loads in a row; a successful load sets it back to zero.
    /// </summary>
    private int _retryAttempt;
    /// <summary>
    /// Stays true from the request until Reload, so it also covers the back-off wait and the time a
    /// loaded ad is held. This stops outside calls from starting a second request meanwhile.
    /// </summary>
    private bool _isLoading;

    public MaxInterstitial(string adUnitId, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _adsClient = adsClient;
        _network = network;
        // Subscribing comes before the first load so that its result cannot arrive unheard.
        AdFormatEvents e = network.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
        e.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        e.OnAdHiddenEvent += OnInterstitialDismissedEvent;
        e.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    internal int RetryAttempt => _retryAttempt;

    /// <summary>Requests a load; false once a load is under way.</summary>
    public bool LoadInterstitial()
    {
        if (_isLoading)
        {
            return false;
        }
        _isLoading = true;
        _network.LoadInterstitial(_adUnitId);
        return true;
    }

    public void ShowInterstitial(string placementName)
    {
        if (!_network.IsInterstitialReady(_adUnitId))
        {
            return;
        }
        _network.ShowInterstitial(_adUnitId, "", "");
        // Reached only when an ad was ready, so requests that found none are not counted as shown.
        Analytics.LogMonetize(Analytics.log_show_interstitial_normal, placementName);
    }

    private void Reload()
    {
        // Must be cleared first, or LoadInterstitial would take the old request as still running
        // and return false.
        _isLoading = false;
        LoadInterstitial();
    }

    /// <summary>
    /// An iterator, so nothing runs until the client's Update starts it; the delay counts from
    /// then, not from the failure.
    /// </summary>
    public IEnumerator LoadRoutine(float retryDelay)
    {
        yield return new WaitSeconds(retryDelay);
        Reload();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial loaded");
        _retryAttempt = 0;
        // Restarts the client's frequency cap and allows app-open ads again.
        _adsClient.SetLastTimeShowed();
    }

    private void OnInterstitialFailedEvent(string adUnitId, AdErrorInfo error)
    {
        _retryAttempt++;
        // The counter is raised first, so successive failures wait 2, 4, 8 and 16 seconds, and the
        // limit of 4 on the exponent keeps later waits at 16.
        float retryDelay = MathF.Pow(2, Math.Min(4, _retryAttempt));
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        _adsClient.Enqueue(LoadRoutine(retryDelay));
    }

    /// <summary>
    /// The ad could not be shown, so a replacement is requested immediately, without back-off and
    /// without touching the retry counter.
    /// </summary>
    private void InterstitialFailedToDisplayEvent(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log.Info("Interstitial failed to display with error code: " + error.Code);
        Reload();
    }

    private void OnInterstitialDismissedEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial dismissed");
        Reload();
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Interstitial revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
