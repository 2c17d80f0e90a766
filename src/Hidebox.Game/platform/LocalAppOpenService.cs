/*
 * Simulates app-open ads in two stages. Load queues a PendingLoad, and Tick counts it down,
 * settles on an ad or an error and queues the callback. Present then puts a card for the ad on the
 * screen and translates what happens to it into the ad's Raise calls. Callbacks and those calls
 * pass through Report and run at the end of a Tick; what a handler queues meanwhile waits for the
 * next one.
 */
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own app-open ad network: loads an ad for a unit id after a short delay of real time, filled at
/// the configured rate (per unit if set), and shows it as an app-open card on the <see cref="AdScreen"/>.
/// Callbacks and reports come in a later <see cref="Tick"/>.
/// </summary>
public sealed class LocalAppOpenService
{
    private sealed class PendingLoad
    {
        public required string UnitId;
        public required Action<AppOpenAd?, AdError?> Callback;
        public double Left;
    }

    private readonly AdsSettings _settings;
    private readonly IReachability _reachability;
    private readonly AdScreen _screen;
    private readonly Random _random;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<Action> _reports = new();
    private readonly List<Action> _delivering = new();
    private readonly Dictionary<string, double> _unitFill = new(StringComparer.Ordinal);
    private readonly List<string> _loadRequests = new();
    private int _houseAdIndex;

    public LocalAppOpenService(AdsSettings settings, IReachability reachability, AdScreen screen)
    {
        _settings = settings;
        _reachability = reachability;
        _screen = screen;
        // Derives a seed different from the one LocalAdNetwork takes from the same settings: 1
        // becomes 38. The unchecked context lets a large seed wrap around instead of throwing.
        _random = new Random(unchecked(settings.Seed * 31 + 7));
    }

    /// <summary>Reports foreground and background changes of the app.</summary>
    public AppStateNotifier AppStateNotifier { get; } = new();

    /// <summary>Unit ids of every load request, in order.</summary>
    public IReadOnlyList<string> LoadRequests => _loadRequests;

    /// <summary>Overrides the fill rate of one unit id (null restores the network's rate).</summary>
    public void SetUnitFillRate(string unitId, double? rate)
    {
        if (rate is double r)
        {
            _unitFill[unitId] = r;
        }
        else
        {
            _unitFill.Remove(unitId);
        }
    }

    /// <summary>
    /// Each call gets its own entry, delay and callback, so two loads for the same unit run side by
    /// side and both are answered.
    /// </summary>
    public void Load(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        _loadRequests.Add(unitId);
        double delay = _settings.LoadDelayMin + (_random.NextDouble() * (_settings.LoadDelayMax - _settings.LoadDelayMin));
        _loads.Add(new PendingLoad { UnitId = unitId, Callback = callback, Left = delay });
    }

    public void Tick(double realSeconds)
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            PendingLoad p = _loads[i];
            p.Left -= realSeconds;
            if (p.Left > 0)
            {
                continue;
            }
            // Stepping back after the removal keeps the next entry from being skipped: when index
            // 1 of three goes, the old index 2 moves into its place.
            _loads.RemoveAt(i--);
            AdError? error = null;
            // Looked up when the load ends, so an override set while it is pending still counts.
            double fill = _unitFill.TryGetValue(p.UnitId, out double f) ? f : _settings.FillRate;
            // An empty id and a missing network are settled before the random draw, so these
            // failures do not use up a number of the sequence.
            if (p.UnitId.Length == 0)
            {
                error = new AdError(AdErrorCode.InvalidAdUnit, "No ad unit id was given.");
            }
            else if (_reachability.Current == NetworkReachability.NotReachable)
            {
                error = new AdError(AdErrorCode.NoNetwork, "The device is offline.");
            }
            else if (_random.NextDouble() >= fill)
            {
                error = new AdError(AdErrorCode.NoFill, "No ad was available.");
            }
            AppOpenAd? ad = error is null ? new AppOpenAd(this, p.UnitId) : null;
            // Exactly one of ad and error is non-null. Both are locals of this pass of the loop,
            // so each queued callback keeps its own pair.
            Report(() => p.Callback(ad, error));
        }
        if (_reports.Count == 0)
        {
            return;
        }
        // The batch is moved to a second list because a callback may queue further reports while
        // this one is being enumerated.
        _delivering.AddRange(_reports);
        _reports.Clear();
        foreach (Action a in _delivering)
        {
            a();
        }
        _delivering.Clear();
    }

    internal void Report(Action a) => _reports.Add(a);

    internal void Present(AppOpenAd ad)
    {
        // The rotation moves on even when the screen then refuses the card.
        HouseAd house = _settings.HouseAds[_houseAdIndex++ % _settings.HouseAds.Count];
        // onClosed captures this variable, which holds the finished card by the time it can be
        // closed.
        AdCard card = null!;
        card = new AdCard(AdCardKind.AppOpen, house, _settings.AppOpenNetworkName, "", _settings.AppOpenCloseAfter,
            onRewardEarned: null,
            onClosed: () =>
            {
                _screen.Remove(card);
                Report(ad.RaiseClosed);
            },
            onClicked: () => { });
        // A refusal is reported through the queue too, and the ad gets no opened, impression or
        // paid call.
        if (!_screen.TryShow(card))
        {
            Report(() => ad.RaiseFailed(new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "Another ad is on the screen.")));
            return;
        }
        // Converts to millionths, so 0.0125 becomes 12500; rounding keeps a floating-point product
        // just below a whole number from losing one. Revenue must have an AppOpen entry, since the
        // indexer throws without it.
        long micros = (long)Math.Round(_settings.Revenue[AdFormat.AppOpen] * 1_000_000);
        // A single report keeps the order opened, impression, paid within one tick.
        Report(() =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(new AdValue("USD", micros));
        });
    }
}
