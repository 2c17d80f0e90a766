/*
 * Checks how the game counts calendar days and reports days played. A test either calls
 * CheckAndSetNewDay on a bare checker or goes through Launch, which builds a fresh world, hands
 * the checker the shared preference store and the fixed clock, and runs one frame. Because the
 * store outlives each Launch, several launches in a row act as restarts on the same device.
 * Results are read back from the stored keys and from the lines the mock log server writes into
 * the log capture.
 */
using System.Globalization;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Services;
using Hidebox.Tests.Storage;
using LogCapture = Hidebox.Tests.Util.LogCapture;

namespace Hidebox.Tests.Save;

// The days-played event goes through the static log server, as the services' own tests do.
public sealed class DailyTimeCheckerTests : IDisposable
{
    sealed class FixedClock : IClock
    {
        public DateTime Now { get; set; }
        public DateTime UtcNow => Now.ToUniversalTime();
    }

    readonly TempFolder _dir = new();
    readonly LogCapture _log = new();
    readonly PreferenceStore _store;
    readonly FixedClock _clock = new();
    /// <summary>
    /// Taken before the test body runs, since some tests switch the thread's culture and Dispose
    /// must put it back.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public DailyTimeCheckerTests()
    {
        _store = new PreferenceStore(_dir.File("preferences.json"));
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>One start of the game on <paramref name="now"/>: a fresh world whose checker runs its first frame.</summary>
    DailyTimeChecker Launch(DateTime now)
    {
        _clock.Now = now;
        var world = new World(new WorldOptions { StrictErrors = true });
        // Each start is a new game session; its events go to the mock log.
        GameSession.For(world);
        UserLogServer.Reset(UserLogServer.ServerType.Debug);
        var checker = world.CreateObject("DailyTimeChecker").Add<DailyTimeChecker>();
        // The store and clock are set before the frame, because the checker does its day check in
        // that frame.
        checker.preferences = _store;
        checker.clock = _clock;
        world.Frame(1f / 60f);
        return checker;
    }

    List<string> DaysEvents() =>
        Lines().Select(l => l.Message).Where(m => m.Contains("Mock log: SetProperty days_playing")).ToList();

    List<(LogLevel Level, string Message)> Lines()
    {
        // The copy is made under the lock, so callers can query the result while more lines are
        // being logged.
        lock (_log.Lines) return _log.Lines.ToList();
    }

    /// <summary>
    /// The closing "&lt;" keeps numbers apart: without it, a search for 1 would also match
    /// days_playing16.
    /// </summary>
    static string DaysEvent(int days) => $"Mock log: SetProperty days_playing{days}<";

    [Theory]
    // stored day, stored year (0: none), now, expected result, day and year stored after
    [InlineData(0, 0, "2026-03-14", true, 73, 2026)]
    [InlineData(73, 2026, "2026-03-14", false, 73, 2026)]
    [InlineData(73, 2026, "2026-03-15", true, 74, 2026)]
    [InlineData(73, 2025, "2026-03-14", true, 73, 2026)]
    [InlineData(350, 2025, "2026-01-05", true, 5, 2026)]
    public void CheckAndSetNewDay_counts_each_calendar_day_once(int day, int year, string now, bool expected, int dayAfter, int yearAfter)
    {
        // Day 0 leaves both keys unwritten, which is the state of a fresh install.
        if (day != 0)
        {
            _store.SetInt("login-day", day);
            _store.SetInt("login-year", year);
        }
        _clock.Now = DateTime.ParseExact(now, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(10);
        var checker = new DailyTimeChecker { preferences = _store, clock = _clock };

        Assert.Equal(expected, checker.CheckAndSetNewDay());
        Assert.Equal((dayAfter, yearAfter), (_store.GetInt("login-day", -1), _store.GetInt("login-year", -1)));
        // The same clock asked again must give false, which shows that the first call stored the
        // day it accepted.
        Assert.False(checker.CheckAndSetNewDay());
    }

    [Fact]
    public void First_launch_stores_the_day_and_sends_nothing_then_each_new_day_sends_the_days_played_once()
    {
        Launch(new DateTime(2026, 3, 14, 9, 0, 0));
        Assert.Equal(1, _store.GetInt("loaded", 0));
        Assert.Equal("2026-03-14", _store.GetString("StartDay", ""));
        Assert.Empty(DaysEvents());

        Launch(new DateTime(2026, 3, 14, 21, 0, 0));
        Assert.Empty(DaysEvents());

        // The value is the distance from the start day, not the number of days with a launch: 14
        // to 17 March gives 3, though the game ran on just two dates.
        Launch(new DateTime(2026, 3, 17, 8, 0, 0));
        Assert.Single(DaysEvents(), e => e.Contains(DaysEvent(3)));
        Assert.Contains(Lines(), l => l.Message == "DaysCount:<color=green>3</color>");

        Launch(new DateTime(2026, 3, 17, 23, 0, 0));
        Assert.Single(DaysEvents());
    }

    [Fact]
    public void A_new_year_day_is_not_counted_again_on_a_second_start()
    {
        Launch(new DateTime(2025, 12, 20, 9, 0, 0));
        Launch(new DateTime(2026, 1, 5, 9, 0, 0));
        Launch(new DateTime(2026, 1, 5, 18, 0, 0));

        // 20 December to 5 January is 16 days. The evening start finds 5 January already stored,
        // with its year, and adds no second event.
        Assert.Single(DaysEvents(), e => e.Contains(DaysEvent(16)));
    }

    [Fact]
    public void Days_played_survive_a_change_of_locale()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Launch(new DateTime(2026, 3, 4, 9, 0, 0));

        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var checker = Launch(new DateTime(2026, 3, 14, 9, 0, 0));

        // A start day written as 3/4/2026 would turn into 3 April under a day-first culture, so
        // the parsed date is checked as well as the count.
        Assert.Equal(new DateTime(2026, 3, 4), checker._daytime);
        Assert.Single(DaysEvents(), e => e.Contains(DaysEvent(10)));
    }

    [Fact]
    public void A_start_day_saved_in_the_short_date_form_is_still_read()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        _store.SetInt("loaded", 1);
        _store.SetString("StartDay", "3/4/2026");
        // Day 60 of 2026 is 1 March, so 14 March (day 73) counts as a new day and the launch goes
        // on to read the start day.
        _store.SetInt("login-day", 60);

        Launch(new DateTime(2026, 3, 14, 9, 0, 0));

        Assert.Single(DaysEvents(), e => e.Contains(DaysEvent(10)));
    }

    [Fact]
    public void An_unreadable_start_day_sends_no_days_played_at_all()
    {
        _store.SetInt("loaded", 1);
        _store.SetString("StartDay", "no date here");
        _store.SetInt("login-day", 60);

        Launch(new DateTime(2026, 3, 14, 9, 0, 0));

        // The empty list alone could mean that no new day was seen; the warning naming StartDay
        // shows that the text was reached and rejected.
        Assert.Empty(DaysEvents());
        Assert.Contains(Lines(), l => l.Level == LogLevel.Warning && l.Message.Contains("StartDay"));
    }
}
