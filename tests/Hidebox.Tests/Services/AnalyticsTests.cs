using System.Text.Json;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class AnalyticsTests
{
    private static ServiceHarness Ready()
    {
        var h = new ServiceHarness();
        h.Run(1.2f); // past the analytics start-up
        return h;
    }

    [Theory]
    [InlineData("monetize_show_interstitial_normal", "interstitial_show")]
    [InlineData("monetize_show_video_reward", "rewarded_video_show")]
    [InlineData("monetize_show_interstitial_reward", null)]
    public void LogMonetize_sends_the_second_event_of_its_kind(string logEvent, string? second)
    {
        using var h = Ready();
        h.Prefs.SetInt("CURRENT_LEVEL", 4);
        Analytics.LogMonetize(logEvent, "Next Level");

        List<JsonElement> lines = h.AnalyticsLines();
        int at = lines.FindIndex(l => l.GetProperty("name").GetString() == logEvent);
        Assert.True(at >= 0);
        Assert.Equal("Next Level", lines[at].GetProperty("params").GetProperty("location").GetString());
        string[] rest = lines.Skip(at + 1).Select(l => l.GetProperty("name").GetString()!).ToArray();
        string attribution = File.Exists(Path.Combine(h.DataFolder, LocalAttributionService.FileName))
            ? File.ReadAllText(Path.Combine(h.DataFolder, LocalAttributionService.FileName))
            : "";
        if (second is null)
        {
            Assert.Empty(rest);
            Assert.DoesNotContain("_show\"", attribution);
            return;
        }
        Assert.Equal(new[] { second }, rest);
        JsonElement p = lines[at + 1].GetProperty("params");
        Assert.Equal("4", p.GetProperty("level").GetString());
        Assert.Equal("Next Level", p.GetProperty("placement").GetString());
        Assert.Contains($"\"name\":\"{second}\"", attribution);
    }

    [Fact]
    public void Only_the_first_win_of_a_level_is_recorded_with_its_win_rate()
    {
        using var h = Ready();
        h.Prefs.SetInt("level_3_lose", 3);
        Analytics.SetLevelWin(3, 7);
        Analytics.SetLevelWin(3, 9);
        Analytics.SetLevelLose(3, 5);

        List<string> names = h.EventNames();
        Assert.Equal(1, names.Count(n => n == AnalyticsNames.EventLevelUp));
        Assert.Equal(1, names.Count(n => n == "winrate_3"));
        JsonElement levelUp = h.LastEvent(AnalyticsNames.EventLevelUp).GetProperty("params");
        Assert.Equal("Captain", levelUp.GetProperty(AnalyticsNames.ParameterCharacter).GetString());
        Assert.Equal(3, levelUp.GetProperty(AnalyticsNames.ParameterLevel).GetInt64());
        Assert.Equal(0.25, h.LastEvent("winrate_3").GetProperty("params").GetProperty("winrate").GetDouble(), 6);
        Assert.Equal(7, Analytics.getLevelWin(3));
        Assert.Equal(3, Analytics.getLevelLose(3));
        Assert.Equal(1, h.Prefs.SaveCount);
    }

    [Fact]
    public void The_first_win_stays_recorded_in_the_saved_preference_store()
    {
        using var h = Ready();
        string file = Path.Combine(h.DataFolder, "preferences.json");
        Analytics.Preferences = new PreferenceStoreAdapter(new Hidebox.Engine.Storage.PreferenceStore(file));
        Analytics.SetLevelLose(5, 2);
        Analytics.SetLevelWin(5, 1);

        Analytics.Preferences = new PreferenceStoreAdapter(new Hidebox.Engine.Storage.PreferenceStore(file));
        Analytics.SetLevelWin(5, 1);
        Assert.Equal(1, h.EventNames().Count(n => n == "winrate_5"));
        Assert.Equal((1, 2), (Analytics.getLevelWin(5), Analytics.getLevelLose(5)));
    }

    [Fact]
    public void Level_events_and_user_properties_carry_their_parameters()
    {
        using var h = Ready();
        Analytics.LogLevelStart(0);
        Analytics.LogLevelWin(1, 42.5f);
        Analytics.LogLevelCompleted("1");
        Analytics.LogTotalEarned("120");

        JsonElement win = h.LastEvent("level_win").GetProperty("params");
        Assert.Equal(1, win.GetProperty("level").GetInt64());
        Assert.Equal(42.5, win.GetProperty("time").GetDouble());
        Assert.Equal(0, h.LastEvent("level_start").GetProperty("params").GetProperty("level").GetInt64());
        var properties = h.AnalyticsLines().Where(l => l.GetProperty("kind").GetString() == "user_property")
            .Select(l => (l.GetProperty("name").GetString()!, l.GetProperty("value").GetString()!)).ToList();
        Assert.Equal(new[] { ("level_reach", "1"), ("total_earn", "120") }, properties);
    }
}
