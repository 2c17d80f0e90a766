/*
 * Owns the app's AdmobOpenApp and decides when it loads and shows. Start creates it, begins a load
 * when there are unit ids, subscribes to app state changes and starts a delayed routine that loads
 * again if no usable ad is held by then. Each change to the foreground then asks for a show.
 */
using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>Drives <see cref="AdmobOpenApp"/>: first load at launch, a second chance to load, and a show on
/// each return to the foreground.</summary>
public sealed class AdmobAppOpenService : Singleton<AdmobAppOpenService>
{
    private AdmobOpenApp? _admobOpenApp;
    private AppStateNotifier? _notifier;

    /// <summary>
    /// Checked only on a return to the foreground; the show that AdmobOpenApp makes from its own
    /// load callback does not consult it.
    /// </summary>
    public bool CanShow = true;

    internal AdmobOpenApp? OpenApp => _admobOpenApp;

    public override void Start()
    {
        PlatformServices? platform = ApplicationStart.Platform;
        _admobOpenApp = new AdmobOpenApp(AppConfig.AdmobOpenAppIds, platform?.Orientation ?? ScreenOrientation.LandscapeLeft, this);
        if (_admobOpenApp.HasUnits && !_admobOpenApp.IsAdAvailable)
        {
            _admobOpenApp.StartLoadRoutine();
        }
        if (platform is not null)
        {
            _notifier = platform.AppOpen.AppStateNotifier;
            _notifier.AppStateChanged += OnAppStateChanged;
        }
        StartRoutine(LoadFirstimeAppOpen());
    }

    public override void OnDestroy()
    {
        // Null when Start found no platform, in which case nothing was subscribed.
        if (_notifier is not null)
        {
            _notifier.AppStateChanged -= OnAppStateChanged;
        }
    }

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state);
        if (state == AppState.Foreground && CanShow)
        {
            _admobOpenApp?.ShowAdIfAvailable();
        }
    }

    public IEnumerator LoadFirstimeAppOpen()
    {
        yield return new WaitSeconds(1f);
        yield return new WaitRealSeconds(2f);
        Log.Error("load first time app open ads");
        while (AdmobOpenApp.IsFirstTimeShowingAd)
        {
            yield return new WaitRealSeconds(2f);
        }
        // Skips the second load when an ad is already held and has not expired.
        if (_admobOpenApp is { HasUnits: true, IsAdAvailable: false })
        {
            _admobOpenApp.StartLoadRoutine();
        }
    }
}
