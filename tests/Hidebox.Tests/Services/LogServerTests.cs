using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Services;

public sealed class LogServerTests
{
    private static FirebaseLogServer NewServer(ServiceHarness h) =>
        new(() => h.Platform.Analytics, () => h.World.Routines);

    private static void LogFour(IUserLog server)
    {
        server.LogEvent("first");
        server.LogEvent("second", new[] { new LogParameter("level", 3L), new LogParameter("time", 1.5) });
        server.SetUserProperty("level_reach", "4");
        server.LogEvent("third", "p1", "a", "p2", "b");
    }

    [Fact]
    public void Calls_wait_until_the_service_is_ready_and_go_out_in_the_order_they_were_made()
    {
        using var h = new ServiceHarness(start: false);
        FirebaseLogServer server = NewServer(h);
        LogFour(server);
        h.Frames(3);
        Assert.Empty(h.AnalyticsLines());
        Assert.Equal(4, server.Pending);

        server.InitComplete(true);
        server.LogEvent("after");
        h.Frames(1);
        Assert.Equal(new[] { "first", "second", "level_reach", "third", "after" },
            h.AnalyticsLines().Select(l => l.GetProperty("name").GetString()));
        var second = h.AnalyticsLines()[1].GetProperty("params");
        Assert.Equal(3, second.GetProperty("level").GetInt64());
        Assert.Equal(1.5, second.GetProperty("time").GetDouble());
        var third = h.AnalyticsLines()[3].GetProperty("params");
        Assert.Equal("a", third.GetProperty("p1").GetString());
        Assert.Equal("b", third.GetProperty("p2").GetString());
    }

    [Fact]
    public void After_a_failed_start_nothing_is_sent_and_a_later_success_still_releases_the_queue()
    {
        using var h = new ServiceHarness(start: false);
        FirebaseLogServer server = NewServer(h);
        server.InitComplete(false);
        LogFour(server);
        h.Frames(3);
        Assert.Empty(h.AnalyticsLines());

        server.InitComplete(true);
        h.Frames(1);
        Assert.Equal(4, h.AnalyticsLines().Count);
    }

    public static TheoryData<Action<MockLogServer>, string> MockCalls => new()
    {
        { s => s.LogEvent("level_start"), "level_start" },
        { s => s.LogEvent("level_win", new[] { new LogParameter("level", 2L), new LogParameter("time", 12.5), new LogParameter("where", "menu") }),
            "level_win\nlevel Long 2\ntime Double 12.5\nwhere String menu\n" },
        { s => s.LogEvent("gold", "amount", 15), "gold param: amount 15" },
        { s => s.LogEvent("shop", "item", "box"), "shop param: item box" },
        { s => s.LogEvent("pair", "a", "1", "b", "2"), "pair param: (a-1) , (b-2)" },
        { s => s.LogScene("Game"), "Scene Game" },
        { s => s.SetUserProperty("level_reach", "3"), "SetProperty level_reach3" },
        { s => s.LogSelectContent("skin", "id", "7"), "Select content skin - id - 7" },
        { s => s.LogSelectContent("skin"), "Select content skin" },
    };

    [Theory]
    [MemberData(nameof(MockCalls))]
    public void The_mock_server_writes_one_line_per_call(Action<MockLogServer> call, string message)
    {
        using var logs = new LogCapture();
        call(new MockLogServer());
        Assert.Equal(new[] { "<color=#00FFA3>Mock log: " + message + "</color>" }, logs.At(LogLevel.Info));
    }

    private sealed class ThrowingLog : IUserLog
    {
        public void LogEvent(string key) => throw new InvalidOperationException("boom");
        public void LogEvent(string name, LogParameter[] parameters) => throw new InvalidOperationException("boom");
        public void LogEvent(string name, string parameterName, int parameterValue) => throw new InvalidOperationException("boom");
        public void LogEvent(string name, string parameterName, string parameterValue) => throw new InvalidOperationException("boom");
        public void LogEvent(string name, string param1, string value1, string param2, string value2) => throw new InvalidOperationException("boom");
        public void LogScene(string sceneName) => throw new InvalidOperationException("boom");
        public void SetUserProperty(string name, string val) => throw new InvalidOperationException("boom");
        public void InitComplete(bool isComplete) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_server_that_throws_is_logged_and_the_others_still_get_the_call()
    {
        using var logs = new LogCapture();
        var multi = new MultiLogServer(new IUserLog[] { new ThrowingLog(), new MockLogServer() });
        multi.LogEvent("level_start", new[] { new LogParameter("level", 0L) });
        multi.SetUserProperty("total_earn", "50");
        Assert.Equal(new[] { "<color=#00FFA3>Mock log: level_start\nlevel Long 0\n</color>", "<color=#00FFA3>Mock log: SetProperty total_earn50</color>" },
            logs.At(LogLevel.Info));
        Assert.Equal(2, logs.At(LogLevel.Error).Count(l => l.Contains("ThrowingLog") && l.Contains("boom")));
    }
}
