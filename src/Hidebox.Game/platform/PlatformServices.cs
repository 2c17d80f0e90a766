namespace Hidebox.Game.Platform;

/// <summary>
/// The local platform the services talk to: ad networks and their screen, analytics, remote configuration,
/// attribution, review, reachability and the clock. <see cref="Tick"/> runs once a frame on the frame thread.
/// </summary>
public sealed class PlatformServices
{
    public const string AdsFile = "ads.json";
    public const string RemoteConfigFile = "remoteconfig.json";
    public const string ReviewFile = "review.json";

    public PlatformServices(AdsSettings ads, RemoteConfigSettings remoteConfig, ReviewSettings review,
        string userDataFolder, IReachability reachability, IClock clock, IRemoteConfigSource? remoteSource = null)
    {
        Clock = clock;
        Reachability = reachability;
        UserDataFolder = userDataFolder;
        AdsSettings = ads;
        Screen = new AdScreen(ads.AutoClose);
        Ads = new LocalAdNetwork(ads, reachability, Screen);
        AppOpen = new LocalAppOpenService(ads, reachability, Screen);
        Analytics = new LocalAnalyticsService(userDataFolder, clock);
        RemoteConfig = new RemoteConfigStore(remoteConfig, remoteSource ?? remoteConfig.CreateSource(), clock);
        Attribution = new LocalAttributionService(userDataFolder, clock);
        Review = new LocalReviewService(review, userDataFolder, clock, reachability);
    }

    /// <summary>Builds the platform from the service settings the content pipeline read.</summary>
    public static PlatformServices FromContent(ServiceContent content, string userDataFolder,
        IReachability reachability, IClock clock) =>
        new(content.Ads, content.RemoteConfig, content.Review, userDataFolder, reachability, clock);

    public IClock Clock { get; }
    public IReachability Reachability { get; }
    public string UserDataFolder { get; }
    public AdsSettings AdsSettings { get; }

    /// <summary>What the host draws for advertisements: the full-screen card and the banner strip.</summary>
    public AdScreen Screen { get; }

    public LocalAdNetwork Ads { get; }
    public LocalAppOpenService AppOpen { get; }
    public LocalAnalyticsService Analytics { get; }
    public RemoteConfigStore RemoteConfig { get; }
    public LocalAttributionService Attribution { get; }
    public LocalReviewService Review { get; }

    /// <summary>The screen's orientation as the host reports it; the desktop window is wide.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Advances every local service by <paramref name="realSeconds"/> and delivers their reports.</summary>
    public void Tick(double realSeconds)
    {
        Ads.Tick(realSeconds);
        AppOpen.Tick(realSeconds);
        Screen.Tick(realSeconds);
        Analytics.Tick();
        Attribution.Tick();
        Review.Tick();
    }
}
