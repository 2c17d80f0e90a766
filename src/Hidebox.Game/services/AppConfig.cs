using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Service identifiers: the SDK key, ad unit ids, app-open ids and the attribution key. They come from
/// content/services/appconfig.json, checked against their forms when loaded; none is built in and none is
/// ever written to the log. Until <see cref="Load"/> runs every value is empty and every format is off. The values
/// belong to the current <see cref="GameSession"/>.
/// </summary>
public static class AppConfig
{
    public const string FileName = "appconfig.json";

    // Loaded per game session.
    private static AppConfigValues Values => GameSession.Current.AppConfig;

    /// <summary>App-open units, tried in order: 38 characters each.</summary>
    public static string[] AdmobOpenAppIds { get => Values.AdmobOpenAppIds; private set => Values.AdmobOpenAppIds = value; }

    /// <summary>Attribution developer key: 22 letters and digits.</summary>
    public static string AppFlyerDevKey { get => Values.AppFlyerDevKey; private set => Values.AppFlyerDevKey = value; }

    /// <summary>Attribution application id; shipped unfilled.</summary>
    public static string AppFlyerAppId { get => Values.AppFlyerAppId; private set => Values.AppFlyerAppId = value; }

    /// <summary>Ad mediation key: 86 letters, digits, hyphens and underscores.</summary>
    public static string MaxSdkKey { get => Values.MaxSdkKey; private set => Values.MaxSdkKey = value; }

    public static string InterstitialAdUnitId { get => Values.InterstitialAdUnitId; private set => Values.InterstitialAdUnitId = value; }
    public static string RewardedAdUnitId { get => Values.RewardedAdUnitId; private set => Values.RewardedAdUnitId = value; }
    public static string BannerAdUnitId { get => Values.BannerAdUnitId; private set => Values.BannerAdUnitId = value; }
    public static string RewardedInterstitialAdUnitId { get => Values.RewardedInterstitialAdUnitId; private set => Values.RewardedInterstitialAdUnitId = value; }
    public static string MRecAdUnitId { get => Values.MRecAdUnitId; private set => Values.MRecAdUnitId = value; }
    public static string AppOpenAdUnitId { get => Values.AppOpenAdUnitId; private set => Values.AppOpenAdUnitId = value; }

    public static bool IsLoaded { get => Values.IsLoaded; private set => Values.IsLoaded = value; }

    /// <exception cref="ServiceSettingsException">The file is missing or a field does not have its form.</exception>
    public static void Load(string path) => Apply(SettingsReader.Load(path));

    /// <exception cref="ServiceSettingsException">A field does not have its form.</exception>
    public static void Parse(string file, string json) => Apply(SettingsReader.Parse(file, json));

    /// <summary>Checks the file without taking its values (content is checked at start, the services take them
    /// when they start).</summary>
    /// <exception cref="ServiceSettingsException">As <see cref="Load"/>.</exception>
    public static void Check(string path) => Apply(SettingsReader.Load(path), take: false);

    private static void Apply(SettingsReader r, bool take = true)
    {
        string[] openIds = r.StringArray(nameof(AdmobOpenAppIds));
        for (int i = 0; i < openIds.Length; i++)
        {
            if (!IsOpenAppId(openIds[i]))
            {
                throw r.Fail($"{nameof(AdmobOpenAppIds)}[{i}]", "must be 38 characters: an 11-character prefix of lower-case letters and hyphens ending in '-', 16 digits, '/', 10 digits" + Found(openIds[i]));
            }
        }
        string devKey = r.String(nameof(AppFlyerDevKey));
        if (devKey.Length != 22 || !All(devKey, char.IsAsciiLetterOrDigit))
        {
            throw r.Fail(nameof(AppFlyerDevKey), "must be 22 letters and digits" + Found(devKey));
        }
        string appId = r.String(nameof(AppFlyerAppId));
        string sdkKey = r.String(nameof(MaxSdkKey));
        if (sdkKey.Length != 86 || !All(sdkKey, c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            throw r.Fail(nameof(MaxSdkKey), "must be 86 letters, digits, '-' or '_'" + Found(sdkKey));
        }
        string inter = Unit(r, nameof(InterstitialAdUnitId), required: true);
        string rewarded = Unit(r, nameof(RewardedAdUnitId), required: true);
        string banner = Unit(r, nameof(BannerAdUnitId), required: true);
        string rewardedInter = Unit(r, nameof(RewardedInterstitialAdUnitId), required: false);
        string mrec = Unit(r, nameof(MRecAdUnitId), required: false);
        string appOpen = Unit(r, nameof(AppOpenAdUnitId), required: false);
        if (!take)
        {
            return;
        }

        AdmobOpenAppIds = openIds;
        AppFlyerDevKey = devKey;
        AppFlyerAppId = appId;
        MaxSdkKey = sdkKey;
        InterstitialAdUnitId = inter;
        RewardedAdUnitId = rewarded;
        BannerAdUnitId = banner;
        RewardedInterstitialAdUnitId = rewardedInter;
        MRecAdUnitId = mrec;
        AppOpenAdUnitId = appOpen;
        IsLoaded = true;
    }

    /// <summary>Forgets every value (tests).</summary>
    internal static void Clear()
    {
        AdmobOpenAppIds = Array.Empty<string>();
        AppFlyerDevKey = AppFlyerAppId = MaxSdkKey = "";
        InterstitialAdUnitId = RewardedAdUnitId = BannerAdUnitId = "";
        RewardedInterstitialAdUnitId = MRecAdUnitId = AppOpenAdUnitId = "";
        IsLoaded = false;
    }

    private static string Unit(SettingsReader r, string field, bool required)
    {
        string id = r.String(field);
        if (id.Length == 0 && !required)
        {
            return id;
        }
        if (id.Length != 16 || !All(id, c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'))
        {
            throw r.Fail(field, (required ? "must be" : "must be empty or") + " 16 lower-case hexadecimal digits" + Found(id));
        }
        return id;
    }

    private static bool IsOpenAppId(string id)
    {
        if (id.Length != 38 || id[10] != '-' || id[27] != '/')
        {
            return false;
        }
        for (int i = 0; i < 11; i++)
        {
            if (!char.IsAsciiLetterLower(id[i]) && id[i] != '-')
            {
                return false;
            }
        }
        return All(id.AsSpan(11, 16), char.IsAsciiDigit) && All(id.AsSpan(28, 10), char.IsAsciiDigit);
    }

    // The length only: the values themselves never reach the log.
    private static string Found(string value) => $" (found {value.Length} characters)";

    private static bool All(ReadOnlySpan<char> s, Func<char, bool> ok)
    {
        foreach (char c in s)
        {
            if (!ok(c))
            {
                return false;
            }
        }
        return true;
    }
}
