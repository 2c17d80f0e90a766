/*
 * Loads, holds and shows one app-open ad at a time. LoadRoutine asks the platform for each unit id
 * in turn until one yields an ad, and ShowAdIfAvailable attaches the handlers and shows it.
 * Closing the ad or failing to present it drops it and starts the next load, which keeps the cycle
 * going. The first-launch flag lives in GameSession and decides whether a fresh ad is shown at
 * once or kept.
 */
using System.Collections;
using System.Globalization;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// App-open ads through the app-open network: loads over the unit ids in order, holds one ad for 4 hours,
/// shows it at first launch when it is ready before the player taps to play, and later on every return to
/// the foreground. Its routines run on the world's scene-independent runner.
/// </summary>
public sealed class AdmobOpenApp
{
    private static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    private readonly string[] _adsUnitIds;
    private readonly ScreenOrientation _orientation;
    private readonly AdmobAppOpenService _adsClient;
    private AppOpenAd? _ad;
    /// <summary>
    /// Follows the ad's opened and closed events, not the call to Show.
    /// </summary>
    private bool _isShowingAd;
    private DateTime _loadTime;

    /// <summary>The first-launch moment has passed: the player tapped to play or an app-open ad was shown.</summary>
    public static bool IsFirstTimeShowingAd
    {
        get => GameSession.Current.IsFirstTimeShowingAd;
        set => GameSession.Current.IsFirstTimeShowingAd = value;
    }

    public AdmobOpenApp(string[] adsUnitIds, ScreenOrientation orientation, AdmobAppOpenService adsClient)
    {
        _adsUnitIds = adsUnitIds;
        _orientation = orientation;
        _adsClient = adsClient;
    }

    /// <summary>
    /// The comparison is strict: an ad loaded at 10:00 counts until just before 14:00. An expired
    /// ad stays in the field until a new load replaces it.
    /// </summary>
    public bool IsAdAvailable => _ad is not null && Clock.UtcNow - _loadTime < AdLifetime;

    internal bool IsShowingAd => _isShowingAd;

    internal string? HeldAdUnitId => _ad?.AdUnitId;

    internal bool HasUnits => _adsUnitIds.Length > 0;

    private static IClock Clock => ApplicationStart.Platform?.Clock ?? new SystemClock();

    public void LoadAd()
    {
        if (HasUnits && !IsAdAvailable)
        {
            StartLoadRoutine();
        }
    }

    /// <summary>
    /// Does nothing while the service has no world, since the routine needs that world's runner.
    /// </summary>
    internal void StartLoadRoutine()
    {
        RoutineRunner? runner = _adsClient.World?.Routines;
        if (runner is null)
        {
            return;
        }
        runner.Start(LoadRoutine());
    }

    /// <summary>
    /// Stops at the first unit that loads. If all fail it ends without an ad and does not retry by
    /// itself; another load has to be started.
    /// </summary>
    public IEnumerator LoadRoutine()
    {
        LocalAppOpenService? service = ApplicationStart.Platform?.AppOpen;
        if (service is null)
        {
            yield break;
        }
        var request = new AdRequest();
        foreach (string unitId in _adsUnitIds)
        {
            bool answered = false;
            bool loaded = false;
            service.Load(unitId, _orientation, request, (ad, error) =>
            {
                if (ad is null || error is not null)
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})",
                        error?.GetMessage() ?? "no ad"));
                }
                else
                {
                    _ad = ad;
                    _loadTime = Clock.UtcNow;
                    loaded = true;
                    Log.Error("admob appopen loaded");
                    // Before the first-launch moment has passed, the ad is shown as soon as it
                    // arrives. Afterwards it is only held for the next return to the foreground.
                    if (!IsFirstTimeShowingAd)
                    {
                        ShowAdIfAvailable();
                    }
                }
                // Set on failure too, otherwise the routine would wait forever and never reach the
                // next unit id.
                answered = true;
            });
            yield return new WaitUntil(() => answered);
            if (loaded)
            {
                yield break;
            }
        }
    }

    public void ShowAdIfAvailable()
    {
        Log.Error("show appopen ads");
        if (!IsAdAvailable || _isShowingAd)
        {
            return;
        }
        AppOpenAd ad = _ad!;
        // Not null here, because IsAdAvailable was just true. The handlers are attached before
        // Show so that events raised during the call are not missed.
        ad.OnAdFullScreenContentClosed += HandleAdDidDismissFullScreenContent;
        ad.OnAdFullScreenContentFailed += HandleAdFailedToPresentFullScreenContent;
        ad.OnAdFullScreenContentOpened += HandleAdDidPresentFullScreenContent;
        ad.OnAdImpressionRecorded += HandleAdDidRecordImpression;
        ad.OnAdPaid += HandlePaidEvent;
        ad.Show();
        // Ends the first-launch moment, so later loads keep their ad instead of showing it at
        // once.
        IsFirstTimeShowingAd = true;
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        // Cleared before LoadAd, which returns without loading while an unexpired ad is still
        // held.
        _ad = null;
        _isShowingAd = false;
        LoadAd();
    }

    public void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "app open Failed to present the ad (reason: {0})", error.GetMessage()));
        // Dropped first for the same reason as after a close: LoadAd would otherwise see an
        // available ad and do nothing.
        _ad = null;
        LoadAd();
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        _isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => Log.Info("app open Recorded ad impression");

    public void HandlePaidEvent(AdValue adValue) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "app open Received paid event. (currency: {0}, value: {1}",
            adValue.CurrencyCode, adValue.Value));
}
