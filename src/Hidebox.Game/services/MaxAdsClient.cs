/*
 * Connects the game's ad calls to the ad network and to the objects that handle each format. Start
 * subscribes and initializes the SDK, and the format objects come into being in the initialized
 * handler; until then show calls either answer Failed or do nothing. Format objects call back into
 * this client to queue routines, report revenue and stamp the frequency cap. The cap time lives in
 * the game session, while the app-open object's CanShow flag is cleared before a full-screen ad
 * and set again with the next stamp.
 */
using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// The ads client: one object per format that loads, reloads with back-off and reports how a showing ended.
/// The network's reports only set fields and queue routines; <see cref="Update"/> starts one queued routine a
/// frame, so retries and reward callbacks always run in the frame loop, a frame after the report.
/// </summary>
public sealed class MaxAdsClient : Singleton<MaxAdsClient>, IAdsClient
{
    /// <summary>
    /// The key is read in Start and the unit ids when the SDK reports ready. Format objects keep
    /// their own copy of the id, whereas the readiness checks here read these fields each time, so
    /// an id changed after that point would make the two disagree.
    /// </summary>
    public string MaxSdkKey;
    public string InterstitialAdUnitId;
    public string RewardedAdUnitId;
    public string BannerAdUnitId;
    public string RewardedInterstitialAdUnitId;
    public string MRecAdUnitId;
    public string AppOpenUnitId;

    private MaxInterstitial? _interstitial;
    private MaxRewarded? _rewarded;
    private MaxRewardedInterstitial? _rewardedInterstitial;
    private MaxBanner? _banner;
    private MaxMrec? _mrec;
    private MaxAppOpen? _appopen;
    private readonly Queue<IEnumerator> _loadRoutines = new();
    /// <summary>
    /// The network that Start subscribed to, kept so that OnDestroy detaches from that same
    /// instance whatever Network returns by then. It stays null when Start found no network.
    /// </summary>
    private LocalAdNetwork? _subscribed;

    public bool inited;

    /// <summary>Start of the interstitial frequency cap (local clock); the earliest time until first set.</summary>
    public static DateTime LastTimeShowed
    {
        // Kept in the session rather than in this object, so the cap follows the current
        // GameSession.
        get => GameSession.Current.AdsLastTimeShowed;
        set => GameSession.Current.AdsLastTimeShowed = value;
    }

    public MaxAdsClient()
    {
        MaxSdkKey = AppConfig.MaxSdkKey;
        InterstitialAdUnitId = AppConfig.InterstitialAdUnitId;
        RewardedAdUnitId = AppConfig.RewardedAdUnitId;
        BannerAdUnitId = AppConfig.BannerAdUnitId;
        RewardedInterstitialAdUnitId = AppConfig.RewardedInterstitialAdUnitId;
        MRecAdUnitId = AppConfig.MRecAdUnitId;
        AppOpenUnitId = AppConfig.AppOpenAdUnitId;
    }

    /// <summary>
    /// Looked up on each use and null while there is no platform, so callers need a fallback for
    /// that case.
    /// </summary>
    internal LocalAdNetwork? Network => ApplicationStart.Platform?.Ads;

    /// <summary>
    /// Uses the platform's clock when there is one, so the cap follows that clock, and the system's
    /// local time otherwise.
    /// </summary>
    internal static DateTime Now => ApplicationStart.Platform?.Clock.Now ?? DateTime.Now;

    /// <summary>Routines waiting to be started, one a frame.</summary>
    internal int QueuedRoutines => _loadRoutines.Count;

    internal MaxAppOpen? AppOpen => _appopen;

    public override void Start()
    {
        LocalAdNetwork? network = Network;
        if (network is null)
        {
            Log.Warning("Ads client: no ad network, advertisements stay off");
            return;
        }
        // Set before initialization starts, because the handler reads this field without a null
        // check. Subscribing before InitializeSdk also means that a report raised during that call
        // is not missed.
        _subscribed = network;
        network.OnSdkInitializedEvent += OnSdkInitialized;
        network.SetSdkKey(MaxSdkKey);
        network.InitializeSdk();
    }

    public override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnSdkInitializedEvent -= OnSdkInitialized;
        }
    }

    public override void Update()
    {
        if (_loadRoutines.Count > 0)
        {
            // Taking one routine a frame spreads queued work out: three waiting routines start
            // over three frames, in the order they were queued.
            StartRoutine(_loadRoutines.Dequeue());
        }
    }

    /// <summary>
    /// Builds the format objects. The interstitial and rewarded constructors request their first ad
    /// themselves, so loading begins here. Rewarded-interstitial and MRec objects exist only when
    /// their unit id is set, which is why their users check for null.
    /// </summary>
    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        LocalAdNetwork network = _subscribed!;
        _interstitial = new MaxInterstitial(InterstitialAdUnitId, this, network);
        _rewarded = new MaxRewarded(RewardedAdUnitId, this, network);
        _appopen = new MaxAppOpen(AppOpenUnitId);
        if (!string.IsNullOrEmpty(RewardedInterstitialAdUnitId))
        {
            _rewardedInterstitial = new MaxRewardedInterstitial(RewardedInterstitialAdUnitId, this, network);
        }
        _banner = new MaxBanner(BannerAdUnitId, AdViewPosition.BottomCenter, this, network);
        if (!string.IsNullOrEmpty(MRecAdUnitId))
        {
            _mrec = new MaxMrec(MRecAdUnitId, AdViewPosition.BottomCenter, this, network);
        }
        // The app-open object is made even without a unit id, so a non-null _appopen does not mean
        // the format is in use. The other methods therefore test HasAppOpenUnit as well.
        if (HasAppOpenUnit)
        {
            Log.Info("MAX App Open SDK Initialized");
            MaxAppOpen appOpen = _appopen;
            network.AppOpen.OnAdHiddenEvent += appOpen.OnAppOpenDismissedEvent;
            network.AppOpen.OnAdLoadedEvent += appOpen.OnAppLoadedEvent;
            // Started directly instead of through the queue, so its wait does not depend on
            // routines queued earlier.
            StartRoutine(WaitForFirstAOAMax());
        }
    }

    /// <summary>
    /// Holds the first app-open request back by 1.5 real seconds after initialization, then ends.
    /// When that ad arrives, its loaded handler sets StartedAOA and tries to show it.
    /// </summary>
    private IEnumerator WaitForFirstAOAMax()
    {
        while (true)
        {
            yield return new WaitRealSeconds(1.5f);
            if (!_appopen!.StartedAOA)
            {
                _appopen.LoadAppOpenAd();
                yield break;
            }
        }
    }

    private bool HasAppOpenUnit => !string.IsNullOrEmpty(AppOpenUnitId);

    /// <summary>
    /// Read from remote config at each call, with true as the default, so a changed value applies
    /// from the next request on.
    /// </summary>
    private static bool AdsTurnedOn => SorvelRemoteConfig.GetBoolConfig("isturnonads", true);

    /// <summary>Appends a routine to the queue; it starts in a later frame.</summary>
    public void Enqueue(IEnumerator routine) => _loadRoutines.Enqueue(routine);

    // ---- IAdsClient ----------------------------------------------------------------------------

    public bool IsRewardedVideoReady => Network?.IsRewardedAdReady(RewardedAdUnitId) ?? false;

    public bool IsInterstitialLoaded => Network?.IsInterstitialReady(InterstitialAdUnitId) ?? false;

    /// <summary>
    /// Acts on the return to the foreground, when isPause is false. ShowAdIfReady checks CanShow,
    /// which keeps an app-open ad from following an interstitial or rewarded video that has just
    /// covered the game.
    /// </summary>
    public override void OnApplicationPause(bool isPause)
    {
        if (!isPause && HasAppOpenUnit)
        {
            _appopen?.ShowAdIfReady();
        }
    }

    /// <summary>
    /// Placements have no limit of their own; the time cap for interstitials is applied in
    /// ShowInterstitial.
    /// </summary>
    public bool IsRewardedVideoPlacementCapped(string placementName) => false;

    public bool IsInterstitialPlacementCapped(string placementName) => false;

    /// <summary>
    /// Tries the rewarded video first, then a ready rewarded interstitial, and otherwise answers
    /// Failed. The Failed answers here come synchronously, inside this call, while the result of a
    /// showing arrives later through the routine queue. Callers must cope with both timings.
    /// </summary>
    public void ShowRewardedVideo(string placementName, Action<ShowResult> onRewarded)
    {
        // Switched off remotely: answer at once so that the caller's loading cover comes down.
        if (!AdsTurnedOn)
        {
            onRewarded?.Invoke(ShowResult.Failed);
            return;
        }
        if (_rewarded is not null && IsRewardedVideoReady)
        {
            Log.Info("<color=green>Show Video Reward</color>");
            if (HasAppOpenUnit && _appopen is not null)
            {
                // Must precede the showing, since closing the ad can bring the game back to the
                // foreground and trigger OnApplicationPause.
                _appopen.CanShow = false;
            }
            _rewarded.ShowRewardedAd(placementName, onRewarded);
        }
        else if (IsRewardedInterstitialAdUnitId)
        {
            Log.Info("<color=green>ShowRewardedInterstitialAd</color>");
            _rewardedInterstitial!.ShowRewardedInterstitialAd(placementName, onRewarded);
        }
        else
        {
            onRewarded?.Invoke(ShowResult.Failed);
        }
    }

    /// <summary>
    /// False before the SDK is ready, while a load is pending, and also while a loaded ad waits to
    /// be shown.
    /// </summary>
    public bool LoadInterstitial() => _interstitial?.LoadInterstitial() ?? false;

    /// <summary>
    /// Has no callback: when ads are off, the cap is running or no ad is ready, the call simply
    /// returns.
    /// </summary>
    public void ShowInterstitial(string placementName)
    {
        if (!AdsTurnedOn)
        {
            return;
        }
        int cap = SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20, min: 0);
        // With a cap of 20, a call 12 seconds after the stamp returns here and one at exactly 20
        // seconds goes on. Before the first stamp the earliest time makes the difference huge, so
        // the first call passes.
        if ((Now - LastTimeShowed).TotalSeconds < cap)
        {
            return;
        }
        if (HasAppOpenUnit && _appopen is not null)
        {
            _appopen.CanShow = false;
        }
        _interstitial?.ShowInterstitial(placementName);
    }

    public void ToggleMRec(bool isActive) => _mrec?.ToggleMRecVisibility(isActive);

    public void ToggleBanner(bool isActive)
    {
        if (!AdsTurnedOn)
        {
            return;
        }
        _banner?.ToggleBannerVisibility(isActive);
    }

    // ---- beyond IAdsClient ---------------------------------------------------------------------

    /// <summary>A rewarded-interstitial unit is set and an ad of it is ready.</summary>
    public bool IsRewardedInterstitialAdUnitId =>
        !string.IsNullOrEmpty(RewardedInterstitialAdUnitId) && _rewardedInterstitial is not null &&
        (Network?.IsRewardedInterstitialAdReady(RewardedInterstitialAdUnitId) ?? false);

    /// <summary>
    /// Shows this format without trying the rewarded video first. The readiness property includes
    /// the null check that makes the forced access below valid.
    /// </summary>
    public void ShowRewardedInterstitialAd(string placementName, Action<ShowResult> onRewarded)
    {
        if (IsRewardedInterstitialAdUnitId)
        {
            Log.Info("<color=green>ShowRewardedInterstitialAd</color>");
            _rewardedInterstitial!.ShowRewardedInterstitialAd(placementName, onRewarded);
        }
        else
        {
            onRewarded?.Invoke(ShowResult.Failed);
        }
    }

    /// <summary>
    /// Invariant lower-casing keeps the format name the same on every device; under a Turkish
    /// culture, "INTER" would otherwise get a dotless i.
    /// </summary>
    public void TrackAdRevenue(AdInfo info) =>
        Analytics.LogAdRevenue("max", info.NetworkName, info.AdFormat.ToLowerInvariant(), "USD", info.Revenue);

    /// <summary>
    /// Called by the interstitial and rewarded formats when an ad has loaded, so the cap counts
    /// from the latest such load. The same call lets app-open ads show again after a showing had
    /// blocked them.
    /// </summary>
    public void SetLastTimeShowed()
    {
        LastTimeShowed = Now;
        if (HasAppOpenUnit && _appopen is not null)
        {
            _appopen.CanShow = true;
        }
    }
}
