/*
 * Creates one banner for its unit on construction and afterwards only shows or hides it. The ads
 * client builds it once the SDK is ready and forwards visibility changes to it. Network reports
 * are logged, and paid revenue goes back to the client, which passes it to analytics.
 */
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The banner strip at the bottom centre, transparent behind, hidden until toggled on.</summary>
public sealed class MaxBanner
{
    private readonly string _adUnitId;
    private readonly MaxAdsClient _adsClient;
    private readonly LocalAdNetwork _network;
    private readonly AdViewPosition _position;

    public MaxBanner(string adUnitId, AdViewPosition position, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _position = position;
        _adsClient = adsClient;
        _network = network;
        // Handlers are attached before CreateBanner so that a report raised during creation still
        // reaches them.
        AdFormatEvents e = network.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdFailedEvent;
        e.OnAdClickedEvent += OnBannerAdClickedEvent;
        e.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        network.CreateBanner(adUnitId, _position);
        network.SetBannerBackgroundColor(adUnitId, AdColor.Transparent);
    }

    /// <summary>
    /// Sets the given state rather than flipping the current one, so repeating a call with the same
    /// value asks for the same thing again.
    /// </summary>
    public void ToggleBannerVisibility(bool isActive)
    {
        if (isActive)
        {
            _network.ShowBanner(_adUnitId);
        }
        else
        {
            _network.HideBanner(_adUnitId);
        }
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo info) => Log.Info("Banner ad loaded");

    /// <summary>
    /// Logs the code without queuing a retry, unlike the interstitial's failure handler.
    /// </summary>
    private void OnBannerAdFailedEvent(string adUnitId, AdErrorInfo error) =>
        Log.Info("Banner ad failed to load with error code: " + error.Code);

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo info) => Log.Info("Banner ad clicked");

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("Banner ad revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
