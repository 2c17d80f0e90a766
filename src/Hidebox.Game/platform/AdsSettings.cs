namespace Hidebox.Game.Platform;

/// <summary>Settings of the local ad networks, read from content/services/ads.json.</summary>
public sealed class AdsSettings
{
    public required string NetworkName { get; init; }
    public required string AppOpenNetworkName { get; init; }

    /// <summary>Seed of the networks' own random source (fill and failures), apart from the game's.</summary>
    public required int Seed { get; init; }

    /// <summary>Seconds of real time a load takes, drawn from [min, max].</summary>
    public required double LoadDelayMin { get; init; }
    public required double LoadDelayMax { get; init; }

    /// <summary>Chance in [0, 1] that a load is filled.</summary>
    public required double FillRate { get; init; }

    /// <summary>Chance in [0, 1] that a ready full-screen ad fails to display.</summary>
    public required double DisplayFailureRate { get; init; }

    /// <summary>Codes drawn for a load that is not filled.</summary>
    public required IReadOnlyList<AdErrorCode> LoadErrorCodes { get; init; }

    /// <summary>Seconds a rewarded card must stay up to earn its reward.</summary>
    public required double RewardedSeconds { get; init; }

    /// <summary>Seconds before an interstitial card may be closed.</summary>
    public required double InterstitialCloseAfter { get; init; }

    /// <summary>Seconds before an app-open card may be closed.</summary>
    public required double AppOpenCloseAfter { get; init; }

    /// <summary>Seconds between two banner or medium-rectangle impressions while shown, and between retries.</summary>
    public required double BannerRefreshSeconds { get; init; }

    /// <summary>Cards close themselves as soon as they may (headless runs have nobody to click).</summary>
    public required bool AutoClose { get; init; }

    public required IReadOnlyDictionary<AdFormat, double> Revenue { get; init; }
    public required string RewardLabel { get; init; }
    public required int RewardAmount { get; init; }
    public required IReadOnlyList<HouseAd> HouseAds { get; init; }

    public static AdsSettings Parse(string file, string json) => Read(SettingsReader.Parse(file, json));

    private static AdsSettings Read(SettingsReader r)
    {
        double min = r.Number("loadDelayMin", 0, 60);
        double max = r.Number("loadDelayMax", 0, 60);
        if (max < min)
        {
            throw r.Fail("loadDelayMax", "must not be below loadDelayMin");
        }
        var codes = new List<AdErrorCode>();
        string[] names = r.StringArray("loadErrorCodes");
        for (int i = 0; i < names.Length; i++)
        {
            if (!Enum.TryParse(names[i], false, out AdErrorCode code) || !Enum.IsDefined(code) || int.TryParse(names[i], out _))
            {
                throw r.Fail($"loadErrorCodes[{i}]", "is not a known error code (" + string.Join(", ", Enum.GetNames<AdErrorCode>()) + ")");
            }
            codes.Add(code);
        }
        if (codes.Count == 0)
        {
            throw r.Fail("loadErrorCodes", "must name at least one error code");
        }
        SettingsReader rev = r.Object("revenue");
        var revenue = new Dictionary<AdFormat, double>();
        foreach (AdFormat f in Enum.GetValues<AdFormat>())
        {
            revenue[f] = rev.Number(RevenueKey(f), 0, 100);
        }
        var houseAds = new List<HouseAd>();
        foreach (SettingsReader h in r.ObjectArray("houseAds"))
        {
            string accent = h.String("accent");
            if (!AdColor.TryParse(accent, out AdColor colour))
            {
                throw h.Fail("accent", "must be a colour written #RRGGBB or #RRGGBBAA");
            }
            houseAds.Add(new HouseAd(h.String("title", allowEmpty: false), h.String("body"), colour));
        }
        if (houseAds.Count == 0)
        {
            throw r.Fail("houseAds", "must hold at least one card");
        }
        return new AdsSettings
        {
            NetworkName = r.String("networkName", allowEmpty: false),
            AppOpenNetworkName = r.String("appOpenNetworkName", allowEmpty: false),
            Seed = r.Integer("seed", int.MinValue, int.MaxValue),
            LoadDelayMin = min,
            LoadDelayMax = max,
            FillRate = r.Number("fillRate", 0, 1),
            DisplayFailureRate = r.Number("displayFailureRate", 0, 1),
            LoadErrorCodes = codes,
            RewardedSeconds = r.Number("rewardedSeconds", 0, 120),
            InterstitialCloseAfter = r.Number("interstitialCloseAfter", 0, 120),
            AppOpenCloseAfter = r.Number("appOpenCloseAfter", 0, 120),
            BannerRefreshSeconds = r.Number("bannerRefreshSeconds", 1, 3600),
            AutoClose = r.Bool("autoClose"),
            Revenue = revenue,
            RewardLabel = r.String("rewardLabel", allowEmpty: false),
            RewardAmount = r.Integer("rewardAmount", 0, 1_000_000),
            HouseAds = houseAds,
        };
    }

    private static string RevenueKey(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewardedInterstitial",
        AdFormat.Banner => "banner",
        AdFormat.MRec => "mrec",
        _ => "appOpen",
    };
}
