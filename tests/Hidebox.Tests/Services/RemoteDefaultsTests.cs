using Hidebox.Game;

namespace Hidebox.Tests.Services;

/// <summary>The two remote values the game reads, delivered missing or of the wrong type.</summary>
public sealed class RemoteDefaultsTests
{
    [Theory]
    // JSON of "isturnonads" and of "cappingtimeinter" (null: not delivered), what the game then reads
    [InlineData("false", "45", false, 45)] // well-formed values are read
    [InlineData(null, null, true, 20)]
    [InlineData("2", "\"soon\"", true, 20)]
    [InlineData("\"maybe\"", "12.5", true, 20)]
    [InlineData("0.5", "true", true, 20)]
    [InlineData("[true]", "[30]", true, 20)]
    [InlineData("{\"on\": true}", "{\"s\": 30}", true, 20)]
    [InlineData("\"yes please\"", "99999999999", true, 20)]
    [InlineData("\"true\"", "\"\"", true, 20)]
    [InlineData("\"off\"", "null", false, 20)]
    public async Task Missing_or_wrongly_typed_values_read_as_the_games_defaults(string? ads, string? cap, bool adsOn, int capSeconds)
    {
        var values = new List<string> { "\"other\": 1" };
        if (ads != null) values.Add($"\"isturnonads\": {ads}");
        if (cap != null) values.Add($"\"cappingtimeinter\": {cap}");
        using var h = new ServiceHarness(remoteValues: "{" + string.Join(", ", values) + "}", start: false);
        SorvelRemoteConfig.Reset(h.Platform.RemoteConfig);

        await SorvelRemoteConfig.FetchData();
        await SorvelRemoteConfig.LastActivation;

        Assert.Contains("other", SorvelRemoteConfig.firebaseRemoteKeys);
        Assert.Equal(adsOn, SorvelRemoteConfig.GetBoolConfig("isturnonads", true));
        Assert.Equal(capSeconds, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
    }
}
