/*
 * Checks that the shipped service settings load and that a damaged one is refused with an error
 * naming the field at fault. Each negative test takes the shipped JSON, changes one field and
 * parses the result, so the rest of the file stays valid. AppConfig keeps its parsed values in
 * statics, while AdsSettings.Parse is given its text and leaves no such shared state for these
 * tests to restore.
 */
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class ServiceContentTests
{
    private static string AppConfigPath => Path.Combine(ServiceHarness.ServicesFolder, AppConfig.FileName);

    [Fact]
    public void The_shipped_service_settings_load()
    {
        AppConfig.Parse(AppConfigPath, File.ReadAllText(AppConfigPath));
        Assert.Equal(3, AppConfig.AdmobOpenAppIds.Length);
        Assert.Equal("", AppConfig.AppFlyerAppId);
        Assert.Equal("", AppConfig.RewardedInterstitialAdUnitId);
        Assert.Equal("", AppConfig.MRecAdUnitId);
        Assert.Equal("", AppConfig.AppOpenAdUnitId);
        Assert.NotEqual("", AppConfig.InterstitialAdUnitId);

        PlatformServices p = PlatformServices.FromContent(ServiceHarness.ShippedContent, Path.GetTempPath(),
            new TestReachability(), new TestClock());
        // No fetch has run on this freshly built platform, so its remote configuration holds no
        // keys yet.
        Assert.False(p.RemoteConfig.Keys.Count > 0);
        Assert.NotEmpty(p.AdsSettings.HouseAds);
    }

    /// <summary>
    /// Each row gives the field to change, its new value (null removes the field) and the name the
    /// error must carry. For the lists that name has the index of the bad entry: in the two-entry
    /// row the first id is well formed and the second has an X among its digits, hence [1]. The
    /// nodes are built anew on each read, since a JsonNode can belong to one parent only and the
    /// test attaches it to the configuration.
    /// </summary>
    public static TheoryData<string, JsonNode?, string> BadFields => new()
    {
        { "MaxSdkKey", "short", "MaxSdkKey" },
        { "MaxSdkKey", new string('a', 85) + "!", "MaxSdkKey" },
        { "AppFlyerDevKey", new string('k', 21), "AppFlyerDevKey" },
        { "InterstitialAdUnitId", "ABCDEF0123456789", "InterstitialAdUnitId" },
        { "RewardedAdUnitId", "", "RewardedAdUnitId" },
        { "MRecAdUnitId", "123", "MRecAdUnitId" },
        { "AdmobOpenAppIds", new JsonArray("hbx-app-ao-1234567890123456/123456789"), "AdmobOpenAppIds[0]" },
        { "AdmobOpenAppIds", new JsonArray("hbx-app-ao-1234567890123456/1234567890", "hbx-app-ao-12345678901234X6/1234567890"), "AdmobOpenAppIds[1]" },
        { "BannerAdUnitId", null, "BannerAdUnitId" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_app_configuration_names_the_file_and_field_but_never_the_value(string field, JsonNode? value, string named)
    {
        JsonObject cfg = ServiceHarness.Shipped(AppConfig.FileName);
        if (value is null)
        {
            cfg.Remove(field);
        }
        else
        {
            cfg[field] = value;
        }
        string shown = value?.ToJsonString().Trim('"') ?? "";
        try
        {
            var e = Assert.Throws<ServiceSettingsException>(() => AppConfig.Parse("content/services/appconfig.json", cfg.ToJsonString()));
            Assert.Equal(named, e.Field);
            Assert.StartsWith("content/services/appconfig.json: field \"" + named + "\"", e.Message);
            // Very short values are left out because they could turn up in the message by chance:
            // "123" and "short" are skipped, a 21-character key is checked.
            if (shown.Length > 5)
            {
                Assert.DoesNotContain(shown, e.Message);
            }
        }
        finally
        {
            // Loads the shipped values back into the statics even when an assertion fails, so
            // later tests do not see a half-read configuration.
            AppConfig.Parse(AppConfigPath, File.ReadAllText(AppConfigPath));
        }
    }

    [Theory]
    [InlineData("fillRate", 1.5, "fillRate")]
    [InlineData("loadDelayMax", 0.1, "loadDelayMax")]
    [InlineData("loadErrorCodes", "[\"NoFill\", \"Gremlins\"]", "loadErrorCodes[1]")]
    [InlineData("houseAds", "[{\"title\": \"x\", \"body\": \"y\", \"accent\": \"red\"}]", "houseAds[0].accent")]
    public void A_bad_ads_setting_names_its_field(string field, object value, string named)
    {
        JsonObject ads = ServiceHarness.Shipped(PlatformServices.AdsFile);
        // Attribute arguments cannot hold JSON, so text starting with a bracket is parsed as an
        // array and anything else must convert to a number, such as 1.5 for fillRate.
        ads[field] = value is string s && s.StartsWith('[') ? JsonNode.Parse(s) : JsonValue.Create(Convert.ToDouble(value));
        var e = Assert.Throws<ServiceSettingsException>(() => AdsSettings.Parse("ads.json", ads.ToJsonString()));
        Assert.Equal(named, e.Field);
    }
}
