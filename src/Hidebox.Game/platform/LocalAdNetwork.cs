/*
 * Simulates an ad network whose public calls change state or queue a report, while Tick moves time
 * forward. Load starts a countdown, FinishLoad decides between ready and failed, and Show spends a
 * ready ad on a card. Reports collect in _reports and run in Deliver at the end of a Tick, after
 * the unit states have settled. Banner and MRec units also drive the strips held by the screen,
 * which TickStrip reloads and refreshes. InitializeSdk and one Tick must come before the first
 * load, or that load fails.
 */
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own ad mediation network. Loads take a short random delay of real time and are filled at the
/// configured rate; full-screen ads show as house-ad cards on the <see cref="AdScreen"/>; banners fill the
/// strip at the bottom. Every report is delivered in a later <see cref="Tick"/>, never inside the call that
/// caused it, the way an outside service reports on its own terms.
/// </summary>
public sealed class LocalAdNetwork
{
    /// <summary>
    /// State of one ad unit id. Loading and Ready are never both true: a load starts only on a unit
    /// that is not ready, and FinishLoad clears Loading before it sets Ready.
    /// </summary>
    private sealed class Unit
    {
        public required string Id;
        public required AdFormat Format;
        public bool Loading;
        public double LoadLeft;
        public bool Ready;
        /// <summary>
        /// Null falls back to the network's rate. While online, 0 fails every load and 1 fills
        /// every load, because the random draw is below 1.
        /// </summary>
        public double? FillRate;
        /// <summary>
        /// Used by strips alone: seconds until the next load attempt while not ready, or until the
        /// next house ad while ready.
        /// </summary>
        public double RefreshLeft;
    }

    private readonly AdsSettings _settings;
    private readonly IReachability _reachability;
    private readonly AdScreen _screen;
    private readonly Random _random;
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private readonly List<Action> _reports = new();
    /// <summary>
    /// Reports being run, kept apart from _reports so that a handler can queue new ones without
    /// changing the list under enumeration.
    /// </summary>
    private readonly List<Action> _delivering = new();
    private int _houseAdIndex;
    private bool _initRequested;

    public LocalAdNetwork(AdsSettings settings, IReachability reachability, AdScreen screen)
    {
        _settings = settings;
        _reachability = reachability;
        _screen = screen;
        // A fixed seed makes delays, fills and display failures repeat when the same calls come in
        // the same order.
        _random = new Random(settings.Seed);
    }

    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents RewardedInterstitial { get; } = new();
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents MRec { get; } = new();
    public AdFormatEvents AppOpen { get; } = new();

    /// <summary>Reported once, in the tick after <see cref="InitializeSdk"/>.</summary>
    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }
    public string SdkKey { get; private set; } = "";

    /// <summary>Every load request in order, as (format, unit id): what tests and the debug overlay read.</summary>
    public IReadOnlyList<(AdFormat Format, string UnitId)> LoadRequests => _loadRequests;
    private readonly List<(AdFormat, string)> _loadRequests = new();

    public void SetSdkKey(string key) => SdkKey = key;

    public void InitializeSdk()
    {
        if (_initRequested)
        {
            return;
        }
        // Set at once, unlike IsInitialized, so a second call before the next Tick does not queue
        // the event twice.
        _initRequested = true;
        Report(() =>
        {
            // Flips only when the report is delivered: a load requested between InitializeSdk and
            // that Tick still fails, but a handler of this event can already load.
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(GetSdkConfiguration());
        });
    }

    public SdkConfiguration GetSdkConfiguration() => new(IsInitialized, _settings.NetworkName);

    /// <summary>Overrides the fill rate of one unit (null restores the network's rate).</summary>
    public void SetUnitFillRate(string unitId, double? rate) => GetUnit(unitId, null).FillRate = rate;

    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, unitId);
    public bool IsInterstitialReady(string unitId) => IsReady(unitId);
    public void ShowInterstitial(string unitId, string? placement = null, string? customData = null) =>
        Show(AdFormat.Interstitial, unitId, placement);

    public void LoadRewardedAd(string unitId) => Load(AdFormat.Rewarded, unitId);
    public bool IsRewardedAdReady(string unitId) => IsReady(unitId);
    public void ShowRewardedAd(string unitId, string? placement = null, string? customData = null) =>
        Show(AdFormat.Rewarded, unitId, placement);

    public void LoadRewardedInterstitialAd(string unitId) => Load(AdFormat.RewardedInterstitial, unitId);
    public bool IsRewardedInterstitialAdReady(string unitId) => IsReady(unitId);
    public void ShowRewardedInterstitialAd(string unitId, string? placement = null, string? customData = null) =>
        Show(AdFormat.RewardedInterstitial, unitId, placement);

    public void LoadAppOpenAd(string unitId) => Load(AdFormat.AppOpen, unitId);
    public bool IsAppOpenAdReady(string unitId) => IsReady(unitId);
    public void ShowAppOpenAd(string unitId, string? placement = null, string? customData = null) =>
        Show(AdFormat.AppOpen, unitId, placement);

    public void CreateBanner(string unitId, AdViewPosition position) => CreateStrip(_screen.Banner, AdFormat.Banner, unitId, position);
    public void SetBannerBackgroundColor(string unitId, AdColor colour)
    {
        if (_screen.Banner.AdUnitId == unitId)
        {
            _screen.Banner.Background = colour;
        }
    }
    public void ShowBanner(string unitId) => SetStripRequested(_screen.Banner, unitId, true);
    public void HideBanner(string unitId) => SetStripRequested(_screen.Banner, unitId, false);

    public void CreateMRec(string unitId, AdViewPosition position) => CreateStrip(_screen.MRec, AdFormat.MRec, unitId, position);
    public void ShowMRec(string unitId) => SetStripRequested(_screen.MRec, unitId, true);
    public void HideMRec(string unitId) => SetStripRequested(_screen.MRec, unitId, false);

    /// <summary>Advances loads and strips by real time and delivers the reports that are due.</summary>
    /// <remarks>Handlers run after the sweep over the units, so they may request loads freely.</remarks>
    public void Tick(double realSeconds)
    {
        // Nothing in this sweep may add a unit, since adding to a dictionary under enumeration
        // makes the loop throw. FinishLoad and TickStrip therefore only change existing units and
        // queue reports.
        foreach (Unit u in _units.Values)
        {
            if (u.Loading)
            {
                u.LoadLeft -= realSeconds;
                if (u.LoadLeft <= 0)
                {
                    // The result is queued here and delivered at the end of this same tick. A 0.5
                    // s load under ticks of 0.2 s ends in the third one.
                    FinishLoad(u);
                }
            }
            else if (u.Format is AdFormat.Banner or AdFormat.MRec)
            {
                TickStrip(u, realSeconds);
            }
        }
        Deliver();
    }

    private void Deliver()
    {
        if (_reports.Count == 0)
        {
            return;
        }
        // Moves the batch out first, so reports queued by a handler wait for the next Tick.
        _delivering.AddRange(_reports);
        _reports.Clear();
        foreach (Action report in _delivering)
        {
            report();
        }
        _delivering.Clear();
    }

    /// <summary>
    /// Finds the unit or makes it. A null format leaves a known unit's format alone and gives a new
    /// one Interstitial until a load names the real format, so a fill rate can be set before the
    /// first load.
    /// </summary>
    private Unit GetUnit(string id, AdFormat? format)
    {
        if (!_units.TryGetValue(id, out Unit? u))
        {
            u = new Unit { Id = id, Format = format ?? AdFormat.Interstitial };
            _units[id] = u;
        }
        else if (format is AdFormat f)
        {
            u.Format = f;
        }
        return u;
    }

    private bool IsReady(string unitId) => unitId.Length > 0 && _units.TryGetValue(unitId, out Unit? u) && u.Ready;

    private void Load(AdFormat format, string unitId)
    {
        // Recorded before any check, so refused and duplicate requests are listed too; reloads
        // that TickStrip starts by itself are not.
        _loadRequests.Add((format, unitId));
        AdFormatEvents events = EventsOf(format);
        if (!IsInitialized)
        {
            Report(() => events.LoadFailed(unitId, new AdErrorInfo(AdErrorCode.SdkNotInitialized, "The network has not been initialised.")));
            return;
        }
        if (unitId.Length == 0)
        {
            Report(() => events.LoadFailed(unitId, new AdErrorInfo(AdErrorCode.InvalidAdUnit, "No ad unit id was given.")));
            return;
        }
        Unit u = GetUnit(unitId, format);
        // A repeated request is dropped without a report: the caller gets the one result of the
        // load under way, or nothing new if the ad is already there.
        if (u.Loading || u.Ready)
        {
            return;
        }
        u.Loading = true;
        u.LoadLeft = NextLoadDelay();
    }

    /// <summary>
    /// Evenly spread from the minimum up to the maximum: with bounds of 1 and 3 seconds, a draw of
    /// 0.25 gives 1.5.
    /// </summary>
    private double NextLoadDelay() =>
        _settings.LoadDelayMin + (_random.NextDouble() * (_settings.LoadDelayMax - _settings.LoadDelayMin));

    private void FinishLoad(Unit u)
    {
        u.Loading = false;
        AdFormatEvents events = EventsOf(u.Format);
        AdErrorInfo? error = null;
        // Connectivity counts at the end of the load, not at its start, and being offline fails
        // the load whatever the fill rate.
        if (_reachability.Current == NetworkReachability.NotReachable)
        {
            error = new AdErrorInfo(AdErrorCode.NoNetwork, "The device is offline.");
        }
        else if (_random.NextDouble() >= (u.FillRate ?? _settings.FillRate))
        {
            // With a rate of 0.8, draws from 0.8 upwards land here. The code is picked evenly from
            // the list, which must not be empty; an entry listed twice comes up twice as often.
            AdErrorCode code = _settings.LoadErrorCodes[_random.Next(_settings.LoadErrorCodes.Count)];
            error = new AdErrorInfo(code, "No ad was available.");
        }
        if (error is not null)
        {
            if (u.Format is AdFormat.Banner or AdFormat.MRec)
            {
                // Without this the leftover value of zero or less would make TickStrip retry on
                // the very next tick.
                u.RefreshLeft = _settings.BannerRefreshSeconds;
            }
            Report(() => events.LoadFailed(u.Id, error));
            return;
        }
        u.Ready = true;
        if (u.Format is AdFormat.Banner or AdFormat.MRec)
        {
            BannerStrip strip = StripOf(u.Format);
            strip.Loaded = true;
            strip.Ad = NextHouseAd();
            // Makes the first tick in which the strip is requested count as a refresh, which
            // reports the revenue of the first showing.
            u.RefreshLeft = 0;
        }
        AdInfo info = Info(u, "");
        Report(() => events.Loaded(u.Id, info));
    }

    /// <summary>
    /// Tries to put a loaded ad on the screen. The order of the checks decides what happens to the
    /// ad: it survives a refusal because another card is up, but not a failed display.
    /// </summary>
    private void Show(AdFormat format, string unitId, string? placement)
    {
        AdFormatEvents events = EventsOf(format);
        string place = placement ?? "";
        if (!IsReady(unitId))
        {
            // There may be no unit for this id, so the info is built by hand with zero revenue.
            AdInfo none = new(unitId, Label(format), _settings.NetworkName, place, 0);
            Report(() => events.DisplayFailed(unitId, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "No ad is ready."), none));
            return;
        }
        Unit u = _units[unitId];
        AdInfo info = Info(u, place);
        // Checked before Ready is cleared, so the ad stays loaded and can be shown once the other
        // card is gone.
        if (_screen.IsShowingCard)
        {
            Report(() => events.DisplayFailed(unitId, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another ad is on the screen."), info));
            return;
        }
        // The ad is spent from here on, even if the display fails below, and the unit has to be
        // loaded again.
        u.Ready = false;
        if (_random.NextDouble() < _settings.DisplayFailureRate)
        {
            Report(() => events.DisplayFailed(unitId, new AdErrorInfo(AdErrorCode.DisplayFailed, "The ad could not be shown."), info));
            return;
        }
        AdCardKind kind = format switch
        {
            AdFormat.Rewarded => AdCardKind.Rewarded,
            AdFormat.RewardedInterstitial => AdCardKind.RewardedInterstitial,
            AdFormat.AppOpen => AdCardKind.AppOpen,
            _ => AdCardKind.Interstitial,
        };
        double duration = kind switch
        {
            AdCardKind.Rewarded or AdCardKind.RewardedInterstitial => _settings.RewardedSeconds,
            AdCardKind.AppOpen => _settings.AppOpenCloseAfter,
            _ => _settings.InterstitialCloseAfter,
        };
        // Declared ahead of its construction because onClosed captures the variable to remove this
        // very card.
        AdCard? card = null;
        card = new AdCard(kind, NextHouseAd(), _settings.NetworkName, place, duration,
            onRewardEarned: () => Report(() => events.ReceivedReward(unitId, new AdReward(_settings.RewardLabel, _settings.RewardAmount), info)),
            onClosed: () =>
            {
                // The card leaves the screen at once, while Hidden is only queued and reaches
                // handlers in a later delivery.
                _screen.Remove(card!);
                Report(() => events.Hidden(unitId, info));
            },
            onClicked: () => Report(() => events.Clicked(unitId, info)));
        _screen.TryShow(card);
        // One report for both events keeps Displayed ahead of RevenuePaid within the same tick.
        Report(() =>
        {
            events.Displayed(unitId, info);
            events.RevenuePaid(unitId, info);
        });
    }

    /// <summary>
    /// Hands the format's single strip to this unit. An earlier unit loses it, and TickStrip then
    /// skips that unit because the ids differ. Requested keeps its value, and FinishLoad fills in
    /// Loaded and Ad.
    /// </summary>
    private void CreateStrip(BannerStrip strip, AdFormat format, string unitId, AdViewPosition position)
    {
        strip.AdUnitId = unitId;
        strip.Position = position;
        strip.Created = true;
        strip.Loaded = false;
        strip.Ad = null;
        Load(format, unitId);
    }

    /// <summary>
    /// Ignored unless the strip was created for this same unit, so the create call has to come
    /// before show or hide.
    /// </summary>
    private void SetStripRequested(BannerStrip strip, string unitId, bool requested)
    {
        if (strip.Created && strip.AdUnitId == unitId)
        {
            strip.Requested = requested;
        }
    }

    private void TickStrip(Unit u, double realSeconds)
    {
        BannerStrip strip = StripOf(u.Format);
        if (!strip.Created || strip.AdUnitId != u.Id)
        {
            return;
        }
        if (!u.Ready)
        {
            // Strips reload by themselves after a failure, as banner networks do.
            u.RefreshLeft -= realSeconds;
            if (u.RefreshLeft <= 0 && IsInitialized)
            {
                // Starts the countdown directly instead of through Load. With a refresh of 30 s, a
                // failed strip tries again after about 30 s plus a new load delay.
                u.Loading = true;
                u.LoadLeft = NextLoadDelay();
            }
            return;
        }
        // The refresh timer stands still while the strip is hidden, so no ad is changed and no
        // revenue reported until it is requested again.
        if (!strip.Requested)
        {
            return;
        }
        u.RefreshLeft -= realSeconds;
        if (u.RefreshLeft <= 0)
        {
            // Adding instead of assigning carries the overshoot over: at -0.2 with a 30 s refresh
            // the next wait is 29.8 s. After a very long tick, one refresh follows per tick until
            // the value is positive.
            u.RefreshLeft += _settings.BannerRefreshSeconds;
            strip.Ad = NextHouseAd();
            ReportRevenue(u);
        }
    }

    // Its own method: a lambda capturing the parameter of the per-frame tick would allocate its closure on every
    // call, refresh or not.
    private void ReportRevenue(Unit u)
    {
        AdFormatEvents events = EventsOf(u.Format);
        AdInfo info = Info(u, "");
        Report(() => events.RevenuePaid(u.Id, info));
    }

    private HouseAd NextHouseAd()
    {
        // Cards and strips draw from one rotation: three ads come as 0, 1, 2, 0. The list needs at
        // least one entry, or the remainder divides by zero.
        HouseAd ad = _settings.HouseAds[_houseAdIndex % _settings.HouseAds.Count];
        _houseAdIndex++;
        return ad;
    }

    private AdInfo Info(Unit u, string placement)
    {
        // A format with no revenue entry is reported as 0 instead of failing.
        double revenue = _settings.Revenue.TryGetValue(u.Format, out double r) ? r : 0;
        return new AdInfo(u.Id, Label(u.Format), _settings.NetworkName, placement, revenue);
    }

    private static string Label(AdFormat format) => format.ToString();

    private void Report(Action report) => _reports.Add(report);

    /// <summary>
    /// Everything but MRec maps to the banner strip, so callers check for a strip format first.
    /// </summary>
    private BannerStrip StripOf(AdFormat format) => format == AdFormat.MRec ? _screen.MRec : _screen.Banner;

    /// <summary>
    /// The last arm catches every format not named above, so a newly added one needs its own arm or
    /// its events reach the AppOpen handlers.
    /// </summary>
    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        AdFormat.Banner => Banner,
        AdFormat.MRec => MRec,
        _ => AppOpen,
    };
}
