/*
 * Creates one medium rectangle for its unit on construction and then only switches its visibility.
 * The ads client makes it when the SDK is ready and a unit id is set, and calls it for each
 * visibility change. Load, failure and click reports end in the log, while revenue is handed to
 * the client for analytics.
 */
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The medium rectangle at the bottom centre, made hidden; only when its unit is set.</summary>
public sealed class MaxMrec
{
    private readonly string _adUnitId;
    private readonly MaxAdsClient _adsClient;
    private readonly LocalAdNetwork _network;
    private readonly AdViewPosition _position;

    public MaxMrec(string adUnitId, AdViewPosition position, MaxAdsClient adsClient, LocalAdNetwork network)
    {
        _adUnitId = adUnitId;
        _position = position;
        _adsClient = adsClient;
        _network = network;
        // Handlers go on before CreateMRec, so a load result raised during creation is still
        // logged.
        AdFormatEvents e = network.MRec;
        e.OnAdLoadedEvent += OnMRecAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnMRecAdFailedEvent;
        e.OnAdClickedEvent += OnMRecAdClickedEvent;
        e.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
        network.CreateMRec(adUnitId, _position);
    }

    /// <summary>
    /// The argument is the wanted state, not a flip: passing false while it is hidden asks for
    /// hiding again.
    /// </summary>
    public void ToggleMRecVisibility(bool isActive)
    {
        if (isActive)
        {
            _network.ShowMRec(_adUnitId);
        }
        else
        {
            _network.HideMRec(_adUnitId);
        }
    }

    private void OnMRecAdLoadedEvent(string adUnitId, AdInfo info) => Log.Info("MRec ad loaded");

    /// <summary>
    /// Only logs the code; this class keeps no retry counter and queues no reload.
    /// </summary>
    private void OnMRecAdFailedEvent(string adUnitId, AdErrorInfo error) =>
        Log.Info("MRec ad failed to load with error code: " + error.Code);

    private void OnMRecAdClickedEvent(string adUnitId, AdInfo info) => Log.Info("MRec ad clicked");

    /// <summary>
    /// Revenue takes the same route as the other formats, through the client's TrackAdRevenue.
    /// </summary>
    private void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("MRec ad revenue paid");
        _adsClient.TrackAdRevenue(info);
    }
}
