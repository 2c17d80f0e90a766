using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>The service settings under content/services, checked with the rest of the content at start; the
/// services are started from these, and read no file of their own.</summary>
/// <param name="Ads">ads.json: the local ad networks.</param>
/// <param name="RemoteConfig">remoteconfig.json: where the remote values come from and how often.</param>
/// <param name="Review">review.json: the review prompt.</param>
public sealed record ServiceContent(AdsSettings Ads, RemoteConfigSettings RemoteConfig, ReviewSettings Review)
{
    public const string Folder = "services";

    /// <summary>appconfig.json: the identifiers the services take when they start.</summary>
    internal AppConfigValues AppIds { get; private init; } = new();

    /// <summary>Reads the settings files. remote_values.json is not read here: it stands for the remote answer,
    /// fetched while the game runs.</summary>
    /// <exception cref="ServiceSettingsException">A file is missing or holds a bad field.</exception>
    public static ServiceContent Load(string contentFolder)
    {
        string dir = Path.Combine(contentFolder, Folder);
        var ids = Read(dir, AppConfig.FileName, AppConfig.Read);
        return new ServiceContent(
            Read(dir, PlatformServices.AdsFile, AdsSettings.Parse),
            Read(dir, PlatformServices.RemoteConfigFile,
                (file, json) => RemoteConfigSettings.Parse(file, json, Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".")),
            Read(dir, PlatformServices.ReviewFile, ReviewSettings.Parse))
        {
            AppIds = ids,
        };
    }

    // Named in faults by its full path, as the services always have been.
    private static T Read<T>(string dir, string name, Func<string, string, T> parse)
    {
        string path = Path.Combine(dir, name);
        return parse(path, ContentFile.ReadText(path, path, (f, problem, e) => new ServiceSettingsException(f, null, problem, e)));
    }
}
