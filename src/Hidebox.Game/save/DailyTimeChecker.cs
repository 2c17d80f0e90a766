using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>Records the first and the last day of play and reports the days played once per new day.</summary>
public sealed class DailyTimeChecker : Behaviour
{
    /// <summary>Key: 1 once the day of the first launch has been stored.</summary>
    public const string LOADED = "loaded";
    /// <summary>Key: the date of the first launch.</summary>
    public const string START_DAY = "StartDay";
    /// <summary>Key: day of the year of the last day played.</summary>
    public const string LOGIN_DAY = "login-day";
    /// <summary>Key: the year stored with that day.</summary>
    public const string LOGIN_YEAR = "login-year";

    /// <summary>The date format "StartDay" is written in; it reads the same under every locale.</summary>
    public const string StartDayFormat = "yyyy-MM-dd";

    /// <summary>The first checker created in the current game session.</summary>
    public static DailyTimeChecker? instance
    {
        get => GameSession.Current.DailyTimeChecker;
        set => GameSession.Current.DailyTimeChecker = value;
    }

    /// <summary>The parsed date of the first launch.</summary>
    public DateTime _daytime;

    /// <summary>The store the days live in; the data controller's when left unset.</summary>
    public PreferenceStore? preferences;

    /// <summary>The device clock (local time).</summary>
    public IClock clock = new SystemClock();

    public override void Awake()
    {
        GameSession.For(W).DailyTimeChecker ??= this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>First frame: on a new day, stores the first day or sends the days played.</summary>
    public override void Start()
    {
        if (!CheckAndSetNewDay()) return;
        var store = Store;
        var now = clock.Now;
        if (store.GetInt(LOADED, 0) == 0)
        {
            store.SetInt(LOADED, 1);
            store.SetString(START_DAY, now.ToString(StartDayFormat, CultureInfo.InvariantCulture));
            return;
        }

        string text = store.GetString(START_DAY, now.ToString(CultureInfo.CurrentCulture.DateTimeFormat.ShortTimePattern, CultureInfo.CurrentCulture));
        if (!TryParseStartDay(text, out _daytime))
        {
            // Counting from the zero date would report some 739 000 days: send nothing rather than that.
            _daytime = default;
            Log.Warning($"DailyTimeChecker: \"{START_DAY}\" = \"{text}\" is not a date; days played not sent");
            return;
        }
        int days = (int)(now - _daytime).TotalDays;
        Log.Info("DaysCount:<color=green>" + days.ToString(CultureInfo.InvariantCulture) + "</color>");
        Analytics.LogDaysPlaying(days.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when today is a day the game has not been started on yet; records it.</summary>
    public bool CheckAndSetNewDay()
    {
        var store = Store;
        var now = clock.Now;
        int d = store.GetInt(LOGIN_DAY, -1);
        int y = store.GetInt(LOGIN_YEAR, now.Year);
        if (d == -1)
        {
            SetLastDay(now);
            return true;
        }
        if (d != now.DayOfYear)
        {
            // The year goes with the day: otherwise this same day would count as new again on the next start.
            SetLastDay(now);
            return true;
        }
        if (y == now.Year) return false;
        store.SetInt(LOGIN_YEAR, now.Year);
        return true;
    }

    /// <summary>Stores <paramref name="day"/> as the last day played.</summary>
    public void SetLastDay(DateTime day)
    {
        var store = Store;
        store.SetInt(LOGIN_DAY, day.DayOfYear);
        store.SetInt(LOGIN_YEAR, day.Year);
    }

    /// <summary>Reads "StartDay": the ISO form first, then the device's short date form of older saves.</summary>
    public static bool TryParseStartDay(string text, out DateTime day)
    {
        if (DateTime.TryParseExact(text, StartDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
            return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out day))
            return true;
        day = default;
        return false;
    }

    PreferenceStore Store =>
        preferences ?? DataController.instance?.preferences
        ?? throw new InvalidOperationException("DailyTimeChecker has no preference store");
}
