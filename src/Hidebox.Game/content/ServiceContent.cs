using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The service settings under content/services, checked with the rest of the content at start.</summary>
/// <param name="Ads">ads.json: the local ad networks.</param>
/// <param name="RemoteConfig">remoteconfig.json: where the remote values come from and how often.</param>
/// <param name="Review">review.json: the review prompt.</param>
public sealed record ServiceContent(AdsSettings Ads, RemoteConfigSettings RemoteConfig, ReviewSettings Review)
{
    public const string Folder = "services";

    /// <summary>Reads the settings files and checks appconfig.json's identifiers (the services take those when they
    /// start). remote_values.json is not read here: it stands for the remote answer, fetched while the game runs.</summary>
    /// <exception cref="ServiceSettingsException">A file is missing or holds a bad field.</exception>
    public static ServiceContent Load(string contentFolder)
    {
        string dir = Path.Combine(contentFolder, Folder);
        AppConfig.Check(Path.Combine(dir, AppConfig.FileName));
        return new ServiceContent(
            AdsSettings.Load(Path.Combine(dir, PlatformServices.AdsFile)),
            RemoteConfigSettings.Load(Path.Combine(dir, PlatformServices.RemoteConfigFile)),
            ReviewSettings.Load(Path.Combine(dir, PlatformServices.ReviewFile)));
    }
}
