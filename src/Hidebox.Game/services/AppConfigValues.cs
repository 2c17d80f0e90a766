/*
 * Holds one session's identifiers in fields that start empty, not null, so they can be read before
 * anything is loaded.
 */
namespace Hidebox.Game;

/// <summary>The service identifiers <see cref="AppConfig"/> loaded for one game session.</summary>
internal sealed class AppConfigValues
{
    public string[] AdmobOpenAppIds = Array.Empty<string>();
    public string AppFlyerDevKey = "";
    public string AppFlyerAppId = "";
    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "";
    public string MRecAdUnitId = "";
    public string AppOpenAdUnitId = "";
    public bool IsLoaded;

    /// <summary>
    /// Shallow copy: both objects share one AdmobOpenAppIds array, so changing an element shows in
    /// both.
    /// </summary>
    public AppConfigValues Copy() => (AppConfigValues)MemberwiseClone();
}
