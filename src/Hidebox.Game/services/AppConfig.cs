using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Service identifiers: the SDK key, ad unit ids, app-open ids and the attribution key. They come from
/// content/services/appconfig.json, checked against their forms when loaded; none is built in and none is
/// ever written to the log. Until the services start (or <see cref="Parse"/> runs) every value is empty and every format is off. The values
/// belong to the current <see cref="GameSession"/>.
/// </summary>
public static class AppConfig
{
    public const string FileName = "appconfig.json";

    // Loaded per game session.
    private static AppConfigValues Values => GameSession.Current.AppConfig;

    /// <summary>App-open units, tried in order: 38 characters each.</summary>
    public static string[] AdmobOpenAppIds => Values.AdmobOpenAppIds;

    /// <summary>Attribution developer key: 22 letters and digits.</summary>
    public static string AppFlyerDevKey => Values.AppFlyerDevKey;

    /// <summary>Attribution application id; shipped unfilled.</summary>
    public static string AppFlyerAppId => Values.AppFlyerAppId;

    /// <summary>Ad mediation key: 86 letters, digits, hyphens and underscores.</summary>
    public static string MaxSdkKey => Values.MaxSdkKey;

    public static string InterstitialAdUnitId => Values.InterstitialAdUnitId;
    public static string RewardedAdUnitId => Values.RewardedAdUnitId;
    public static string BannerAdUnitId => Values.BannerAdUnitId;
    public static string RewardedInterstitialAdUnitId => Values.RewardedInterstitialAdUnitId;
    public static string MRecAdUnitId => Values.MRecAdUnitId;
    public static string AppOpenAdUnitId => Values.AppOpenAdUnitId;

    public static bool IsLoaded => Values.IsLoaded;

    /// <summary>Takes identifiers the content pipeline has read and checked for this session.</summary>
    internal static void Use(AppConfigValues values) => GameSession.Current.AppConfig = values.Copy();

    /// <exception cref="ServiceSettingsException">A field does not have its form.</exception>
    public static void Parse(string file, string json) => Use(Read(file, json));

    /// <summary>Checks the identifiers in <paramref name="json"/> without taking them (content is checked at start,
    /// the services take them when they start).</summary>
    /// <exception cref="ServiceSettingsException">A field does not have its form.</exception>
    internal static AppConfigValues Read(string file, string json)
    {
        SettingsReader r = SettingsReader.Parse(file, json);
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
        return new AppConfigValues
        {
            AdmobOpenAppIds = openIds,
            AppFlyerDevKey = devKey,
            AppFlyerAppId = appId,
            MaxSdkKey = sdkKey,
            InterstitialAdUnitId = inter,
            RewardedAdUnitId = rewarded,
            BannerAdUnitId = banner,
            RewardedInterstitialAdUnitId = rewardedInter,
            MRecAdUnitId = mrec,
            AppOpenAdUnitId = appOpen,
            IsLoaded = true,
        };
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
