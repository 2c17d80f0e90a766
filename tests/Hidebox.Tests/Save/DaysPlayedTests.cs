using System.Text.RegularExpressions;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Services;
using Hidebox.Tests.Storage;
using LogCapture = Hidebox.Tests.Util.LogCapture;

namespace Hidebox.Tests.Save;

// The days-played event goes through the session's log server, as the services' own tests do.
public sealed class DaysPlayedTests : IDisposable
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

    public DaysPlayedTests()
    {
        _store = new PreferenceStore(_dir.File("preferences.json"));
        DailyTimeChecker.instance = null;
        UserLogServer.Reset(UserLogServer.ServerType.Debug);
    }

    public void Dispose()
    {
        DailyTimeChecker.instance = null;
        UserLogServer.Reset();
        _log.Dispose();
        _dir.Dispose();
    }

    DailyTimeChecker Add(World world, string name)
    {
        var checker = world.CreateObject(name).Add<DailyTimeChecker>();
        checker.preferences = _store;
        checker.clock = _clock;
        return checker;
    }

    /// <summary>One start of the game at <paramref name="now"/>: a fresh world whose checker runs its first frame.</summary>
    void Launch(string now)
    {
        _clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        DailyTimeChecker.instance = null;
        var world = new World(new WorldOptions { StrictErrors = true });
        Add(world, "DailyTimeChecker");
        // Each world is its own session: its log server starts anew and must be the debug one again.
        UserLogServer.Reset(UserLogServer.ServerType.Debug);
        world.Frame(1f / 60f);
    }

    List<string> DaysEvents()
    {
        lock (_log.Lines)
            return _log.Lines.Select(l => l.Message).Where(m => m.Contains("Mock log: SetProperty days_playing")).ToList();
    }

    [Theory]
    // A first launch on the first or the last day of a year (365 and 366 days long) is the first day.
    [InlineData("2026-01-01 08:00", "2026-01-01", 1)]
    [InlineData("2026-12-31 22:00", "2026-12-31", 365)]
    [InlineData("2028-12-31 22:00", "2028-12-31", 366)]
    public void A_first_launch_stores_its_day_whatever_day_of_the_year_it_is(string now, string startDay, int dayOfYear)
    {
        Launch(now);

        Assert.Equal(1, _store.GetInt(DailyTimeChecker.LOADED, 0));
        Assert.Equal(startDay, _store.GetString(DailyTimeChecker.START_DAY, ""));
        Assert.Equal(dayOfYear, _store.GetInt(DailyTimeChecker.LOGIN_DAY, 0));
        Assert.Empty(DaysEvents());
    }

    [Theory]
    // first launch, later launches, the days-played values sent
    [InlineData("2026-12-31 23:30", "2027-01-01 00:10", new[] { 1 })]
    [InlineData("2026-12-31 10:00", "2027-01-01 10:00|2027-01-01 20:00|2027-01-02 09:00", new[] { 1, 2 })]
    [InlineData("2026-01-01 10:00", "2026-01-01 18:00|2027-01-01 09:00", new[] { 365 })]
    public void Playing_across_new_year_counts_each_new_calendar_day_once(string first, string later, int[] sent)
    {
        Launch(first);
        foreach (string now in later.Split('|')) Launch(now);

        Assert.Equal(sent.Select(d => $"days_playing{d}<"), DaysEvents().Select(e => Regex.Match(e, @"days_playing\d+<").Value));
    }

    [Fact]
    public void The_first_checker_stays_the_instance_and_destroying_another_leaves_it()
    {
        _clock.Now = new DateTime(2026, 3, 14, 9, 0, 0);
        var world = new World(new WorldOptions { StrictErrors = true });
        var first = Add(world, "first");
        var second = Add(world, "second");
        world.Frame(1f / 60f);
        Assert.Same(first, DailyTimeChecker.instance);

        world.DestroyImmediate(second.Owner);
        Assert.Same(first, DailyTimeChecker.instance);

        world.DestroyImmediate(first.Owner);
        Assert.Null(DailyTimeChecker.instance);
    }
}
