/*
 * Builds named events and user properties from the game's calls and hands them to the current log
 * server. The store and the server are looked up on each use, so replacing either takes effect
 * with the next call. Most methods only shape parameters; the counter methods at the end also read
 * and write the preference store. SetLevelLose and SetLevelWin work as a pair: the losses stored
 * before a level's first win give the win rate that is sent with that win.
 */
using System.Globalization;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Turns game happenings into named analytics events and user properties, sent through
/// <see cref="UserLogServer.LogServer"/>. Its counters live in <see cref="Preferences"/>.
/// </summary>
public static class Analytics
{
    /// <summary>
    /// Member names are sent as text by LogShipLevelUp, so renaming one changes the reported data.
    /// </summary>
    public enum VirtualCurrency
    {
        Gem = 0,
        Coin = 1,
    }

    /// <summary>
    /// The names, not the numbers, go out as the "location" parameter, so their spelling is part of
    /// the event format.
    /// </summary>
    public enum LevelUpLocation
    {
        normal_unlocked = 0,
        boss_fight_unlocked = 1,
        ship_level = 2,
        mini_ship_level = 3,
        ship_skill_level = 4,
        ship_limit_break = 5,
        vip_level = 6,
        daily_login = 7,
        quest_progress = 8,
        daily_quest = 9,
        path_of_captain = 10,
        branching_normal_unlocked = 11,
    }

    /// <summary>
    /// A prefix for an event name: LogWinRate appends the level, so level 12 is sent as
    /// "winrate_12".
    /// </summary>
    public static string WIN_RATE = "winrate_";
    public static string WIN_RATE_BRANCHING = "winrate_branching_";
    public static string LEVEL_WIN = "level_win_";
    public static string LEVEL_LOSE = "level_lose_";
    public static string LEVEL_PLAY = "level_play_";

    public const string LEVEL_PLAY_PVP = "play_pvp";
    public const string LEVEL_PLAY_PVP_SQUAD = "play_pvp_squad";
    public const string LEVEL_PLAY_EVENT = "play_event";
    public const string FIRST_PURCHASE = "first_purchase";
    public const string UPGRADE_MAIN_SHIP_GEM = "upgrade_ship_gem";
    public const string LIMITBREAK_SHIP_GEM = "limitbreak_ship_gem";
    public const string log_cant_watch_ads_no_internet = "monetize_cant_watch_ads_no_internet";
    public const string log_interstitial_request = "monetize_interstitial_request";
    public const string log_show_video_reward = "monetize_show_video_reward";
    public const string log_show_video_reward_fail = "monetize_show_video_reward_fail";
    public const string log_show_interstitial_reward = "monetize_show_interstitial_reward";
    public const string log_no_video_reward = "monetize_no_video_reward";
    public const string log_no_video_no_interstitial_reward = "monetize_no_video_no_interstitial_reward";
    public const string monetize_video_capped = "monetize_video_capped";
    public const string monetize_interstitial_capped = "monetize_interstitial_capped";
    public const string monetize_interstitial_priority = "monetize_interstitial_priority";
    public const string log_show_interstitial_normal = "monetize_show_interstitial_normal";
    public const string log_no_interstitial_normal = "monetize_no_interstitial_normal";
    public const string level_up = "level_up";

    /// <summary>
    /// Only read in this class; LogMonetize reports level 0 while the key is absent.
    /// </summary>
    private const string CurrentLevelKey = "CURRENT_LEVEL";

    /// <summary>The preference store the counters and "CURRENT_LEVEL" are read from; the game sets the saved one.</summary>
    public static IPreferenceStore Preferences
    {
        get => GameSession.Current.AnalyticsPreferences;
        set => GameSession.Current.AnalyticsPreferences = value;
    }

    private static IUserLog Server => UserLogServer.LogServer;

    // ---- events the game sends ---------------------------------------------------------------

    public static void LogLevelStart(int level) =>
        Server.LogEvent("level_start", new[] { new LogParameter("level", (long)level) });

    public static void LogLevelWin(int level, float timeToPlayLevel) =>
        Server.LogEvent("level_win", new[] { new LogParameter("level", (long)level), new LogParameter("time", (double)timeToPlayLevel) });

    public static void LogLevelLose(int level, float timeToPlayLevel) =>
        Server.LogEvent("level_lose", new[] { new LogParameter("level", (long)level), new LogParameter("time", (double)timeToPlayLevel) });

    public static void LogLevelCompleted(string levelComplete) => Server.SetUserProperty("level_reach", levelComplete);

    public static void LogDaysPlaying(string totalDaysPlaying) => Server.SetUserProperty("days_playing", totalDaysPlaying);

    public static void LogTotalEarned(string totalTokenEarned) => Server.SetUserProperty("total_earn", totalTokenEarned);

    public static void LogTotalSpent(string totalTokenSpent) => Server.SetUserProperty("total_spent", totalTokenSpent);

    /// <summary>
    /// Sends one event, or two for the normal interstitial and the rewarded video. With
    /// CURRENT_LEVEL at 7, log_show_video_reward at "shop" sends "monetize_show_video_reward" with
    /// location "shop", then "rewarded_video_show" with level "7" and placement "shop". The level
    /// is text here, while the level events send a number.
    /// </summary>
    public static void LogMonetize(string logEvent, string location)
    {
        Server.LogEvent(logEvent, new[] { new LogParameter("location", location) });
        LogParameter[] second =
        {
            new("level", Preferences.GetInt(CurrentLevelKey, 0).ToString(CultureInfo.InvariantCulture)),
            new("placement", location),
        };
        // Any other event name has no second form, and the method ends after the first event.
        string? secondEvent = logEvent switch
        {
            log_show_interstitial_normal => "interstitial_show",
            log_show_video_reward => "rewarded_video_show",
            _ => null,
        };
        if (secondEvent is null)
        {
            return;
        }
        Server.LogEvent(secondEvent, second);
        // The attribution service gets the second event's name too, but not its level or
        // placement. Without a platform this step is skipped.
        ApplicationStart.Platform?.Attribution.SendEvent(secondEvent, new Dictionary<string, string> { [""] = "" });
    }

    public static void LogAdRevenue(string ad_platform, string ad_source, string ad_format, string currency, double? value)
    {
        // Only a missing value stops the event; a revenue of 0 is still sent.
        if (value is not double revenue)
        {
            Log.Warning("LogAdRevenue without a value: event not sent");
            return;
        }
        Server.LogEvent("ad_impression_sorvel", new[]
        {
            new LogParameter("ad_platform", ad_platform),
            new LogParameter("ad_source", ad_source),
            new LogParameter("ad_format", ad_format),
            new LogParameter("currency", currency),
            new LogParameter(AnalyticsNames.ParameterValue, revenue),
        });
    }

    // ---- offered, not called by this game ----------------------------------------------------

    public static void LogWinRate(int level, float winrate) =>
        Server.LogEvent(WIN_RATE + level.ToString(CultureInfo.InvariantCulture), new[] { new LogParameter("winrate", (double)winrate) });

    public static void LogGamePlay(string level) => Server.LogEvent(LEVEL_PLAY + level);

    /// <summary>
    /// The credit and gem methods differ only in event name and currency labels: credits go out as
    /// "COIN" in "USD", gems as "GEM" for both. The action becomes the item name.
    /// </summary>
    public static void LogEarnCredit(string action, int value) =>
        Currency(AnalyticsNames.EventEarnVirtualCurrency, "COIN", "USD", action, value);

    public static void LogSpentCredit(string action, int value) =>
        Currency(AnalyticsNames.EventSpendVirtualCurrency, "COIN", "USD", action, value);

    public static void LogEarnGem(string action, int value) =>
        Currency(AnalyticsNames.EventEarnVirtualCurrency, "GEM", "GEM", action, value);

    public static void LogSpentGem(string action, int value) =>
        Currency(AnalyticsNames.EventSpendVirtualCurrency, "GEM", "GEM", action, value);

    /// <summary>
    /// Sends the bare event. Unlike the overload with a location, it adds no second event, even for
    /// the interstitial and rewarded video names.
    /// </summary>
    public static void LogMonetize(string logEvent) => Server.LogEvent(logEvent);

    /// <summary>
    /// Here reason is the parameter's name and description its value, so reason ends up as a key in
    /// the event.
    /// </summary>
    public static void LogMonetize(string logEvent, string reason, string description) =>
        Server.LogEvent(logEvent, new[] { new LogParameter(reason, description) });

    public static void LogLevelUp(LevelUpLocation location, int level) =>
        Server.LogEvent(level_up, new[] { new LogParameter("location", location.ToString()), new LogParameter("level", (long)level) });

    public static void LogShipLevelUp(string ship_id, int level, VirtualCurrency currency) =>
        Server.LogEvent(level_up, new[]
        {
            new LogParameter("location", "ship_level"),
            new LogParameter("ship_id", ship_id),
            new LogParameter("level", (long)level),
            new LogParameter("currency", currency.ToString()),
        });

    /// <summary>
    /// The first pair is always sent. The second is optional: with a null or empty param2Key its
    /// value is dropped as well.
    /// </summary>
    public static void LogLevelUpParams(LevelUpLocation location, string param1Key, string param1Value, string param2Key, string param2Value)
    {
        var list = new List<LogParameter> { new("location", location.ToString()), new(param1Key, param1Value) };
        if (!string.IsNullOrEmpty(param2Key))
        {
            list.Add(new LogParameter(param2Key, param2Value));
        }
        Server.LogEvent(level_up, list.ToArray());
    }

    /// <summary>
    /// Same rules as the text version, but the values are sent as whole numbers.
    /// </summary>
    public static void LogLevelUpParams(LevelUpLocation location, string param1Key, int param1Value, string param2Key, int param2Value)
    {
        var list = new List<LogParameter> { new("location", location.ToString()), new(param1Key, (long)param1Value) };
        if (!string.IsNullOrEmpty(param2Key))
        {
            list.Add(new LogParameter(param2Key, (long)param2Value));
        }
        Server.LogEvent(level_up, list.ToArray());
    }

    public static void EventTutorialBegin() => Server.LogEvent(AnalyticsNames.EventTutorialBegin);

    public static void EventTutorialComplete() => Server.LogEvent(AnalyticsNames.EventTutorialComplete);

    public static void LogConversionData(string af_status, string media_source, string campaign_name, bool show_interstitial) =>
        Server.LogEvent(AnalyticsNames.EventConversionData, new[]
        {
            new LogParameter("af_status", af_status),
            new LogParameter("media_source", media_source),
            new LogParameter("campaign_name", campaign_name),
            new LogParameter("show_interstitial", show_interstitial ? "true" : "false"),
        });

    // ---- counters in the preference store ----------------------------------------------------

    public static int GetAnalystic(string key) => Preferences.GetInt(key, 0);

    /// <summary>
    /// Adds one to the counter and returns the new value, so a key that is not stored yet gives 1.
    /// It does not call Save itself.
    /// </summary>
    public static int SetAnalystic(string key)
    {
        int value = Preferences.GetInt(key, 0) + 1;
        Preferences.SetInt(key, value);
        return value;
    }

    /// <summary>
    /// Reads the prefixed key, which keeps these counters apart from those of SetAnalystic: "shots"
    /// is stored as "property_shots" here and as "shots" there.
    /// </summary>
    public static int GetPropertyAnalystic(string key) => Preferences.GetInt(PropertyKey(key), 0);

    /// <summary>
    /// Adds one, reports the new total as a user property under the plain key, and stores it under
    /// the prefixed one.
    /// </summary>
    public static int AddPropertyAnalystic(string key)
    {
        int value = Preferences.GetInt(PropertyKey(key), 0) + 1;
        Server.SetUserProperty(key, value.ToString(CultureInfo.InvariantCulture));
        Preferences.SetInt(PropertyKey(key), value);
        return value;
    }

    /// <summary>
    /// Acts only on a level's first win: once the win key exists, later calls send and store
    /// nothing. The key's presence is what counts, so even a val of 0 marks the level as won.
    /// </summary>
    public static void SetLevelWin(int level, int val)
    {
        string key = WinKey(level);
        if (Preferences.HasKey(key))
        {
            return;
        }
        Server.LogEvent(AnalyticsNames.EventLevelUp, new[]
        {
            new LogParameter(AnalyticsNames.ParameterCharacter, "Captain"),
            new LogParameter(AnalyticsNames.ParameterLevel, (long)level),
        });
        Preferences.SetInt(key, val);
        Preferences.Save();
        int losses = Preferences.GetInt(LoseKey(level), 0);
        // One win over all tries: 3 stored losses give 1 / 4 = 0.25, and none give 1. The number
        // is whatever SetLevelLose stored last.
        LogWinRate(level, 1f / (losses + 1));
    }

    /// <summary>
    /// The parameter key is the level number. val replaces the stored number and is not added to
    /// it, so it has to be the running total for the win rate to come out right. After the first
    /// win the number is frozen.
    /// </summary>
    public static void SetLevelLose(int key, int val)
    {
        if (Preferences.HasKey(WinKey(key)))
        {
            return;
        }
        Preferences.SetInt(LoseKey(key), val);
        Preferences.Save();
    }

    public static int getLevelWin(int key) => Preferences.GetInt(WinKey(key), 0);

    public static int getLevelLose(int key) => Preferences.GetInt(LoseKey(key), 0);

    private static string PropertyKey(string key) => string.Format(CultureInfo.InvariantCulture, "property_{0}", key);
    /// <summary>
    /// Saved counters are found by this exact text, "level_12_win" for level 12, so changing the
    /// format would orphan stored values and let a first win be reported again.
    /// </summary>
    private static string WinKey(int level) => string.Format(CultureInfo.InvariantCulture, "level_{0}_win", level);
    private static string LoseKey(int level) => string.Format(CultureInfo.InvariantCulture, "level_{0}_lose", level);

    /// <summary>
    /// Shared body of the four credit and gem methods, so a parameter added here reaches all of
    /// them.
    /// </summary>
    private static void Currency(string eventName, string currencyName, string currency, string action, int value) =>
        Server.LogEvent(eventName, new[]
        {
            new LogParameter(AnalyticsNames.ParameterVirtualCurrencyName, currencyName),
            new LogParameter(AnalyticsNames.ParameterCurrency, currency),
            new LogParameter(AnalyticsNames.ParameterItemName, action),
            new LogParameter(AnalyticsNames.ParameterValue, (long)value),
        });
}
