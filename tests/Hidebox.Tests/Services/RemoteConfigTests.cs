using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class RemoteConfigTests
{
    public sealed class Offer
    {
        public string Name { get; set; } = "";
        public int Count { get; set; }
    }

    private static ServiceHarness Store(string values, Action<System.Text.Json.Nodes.JsonObject>? remote = null)
    {
        var h = new ServiceHarness(remote: remote, remoteValues: values, start: false);
        SorvelRemoteConfig.Reset(h.Platform.RemoteConfig);
        return h;
    }

    private static async Task FetchAndActivate()
    {
        await SorvelRemoteConfig.FetchData();
        await SorvelRemoteConfig.LastActivation;
    }

    private const string Values = """
        {
          "s": "text", "i": "42", "f": "1.5", "b": "true", "n": "nope", "empty": "",
          "num": 7, "flag": false,
          "offer": { "Name": "gold", "Count": 3 }, "offerText": "{\"Name\":\"box\",\"Count\":2}", "broken": "{oops"
        }
        """;

    [Fact]
    public async Task Typed_getters_answer_from_delivered_keys_and_fall_back_to_the_callers_default()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a comma culture must not change how "1.5" reads
        try
        {
            using var h = Store(Values);
            Assert.Equal(7, SorvelRemoteConfig.GetIntConfig("i", 7)); // nothing activated yet

            await FetchAndActivate();
            Assert.Contains("Fetching data...", h.Logs.Lines);
            Assert.Contains("Fetch completed successfully!", h.Logs.Lines);
            Assert.Contains(h.Logs.Lines, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));

            Assert.Equal("text", SorvelRemoteConfig.GetStringConfig("s", "d"));
            Assert.Equal(42, SorvelRemoteConfig.GetIntConfig("i", 0));
            Assert.Equal(7, SorvelRemoteConfig.GetIntConfig("num", 0));
            Assert.Equal(1.5f, SorvelRemoteConfig.GetFloatConfig("f", 0));
            Assert.True(SorvelRemoteConfig.GetBoolConfig("b", false));
            Assert.False(SorvelRemoteConfig.GetBoolConfig("flag", true));
            Assert.Equal(-1, SorvelRemoteConfig.GetIntConfig("n", -1));
            Assert.Equal(-1f, SorvelRemoteConfig.GetFloatConfig("s", -1f));
            Assert.Equal("d", SorvelRemoteConfig.GetStringConfig("missing", "d"));
            Assert.True(SorvelRemoteConfig.GetBoolConfig("missing", true));

            Assert.True(SorvelRemoteConfig.GetJsonConfig("offer", out Offer? offer));
            Assert.Equal(("gold", 3), (offer!.Name, offer.Count));
            Assert.True(SorvelRemoteConfig.GetJsonConfig("offerText", out offer));
            Assert.Equal(("box", 2), (offer!.Name, offer.Count));

            h.Logs.Clear();
            Assert.Equal("", SorvelRemoteConfig.GetStringConfig("empty", "d"));
            Assert.Equal(5, SorvelRemoteConfig.GetIntConfig("empty", 5));
            Assert.Equal(2.5f, SorvelRemoteConfig.GetFloatConfig("empty", 2.5f));
            Assert.False(SorvelRemoteConfig.GetJsonConfig("empty", out offer));
            Assert.Null(offer);
            Assert.Empty(h.Logs.At(LogLevel.Error));

            Assert.False(SorvelRemoteConfig.GetJsonConfig("broken", out offer));
            Assert.Contains(h.Logs.At(LogLevel.Error), l => l.StartsWith("GetJsonConfig Offer , key broken, exception: ", StringComparison.Ordinal));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("1", false, true)]
    [InlineData("2", true, false)]
    [InlineData("0", true, false)]
    [InlineData("true", false, false)]
    [InlineData("true", true, true)]
    public void The_dictionary_reads_only_the_integer_1_as_true(string value, bool defaultValue, bool expected)
    {
        using var h = Store("{}");
        SorvelRemoteConfig.playfabConfig["flag"] = value;
        Assert.Equal(expected, SorvelRemoteConfig.PlayfabBoolConfig("flag", defaultValue));
    }

    [Fact]
    public async Task A_throttled_fetch_logs_when_it_ends_and_keeps_the_keys()
    {
        using var h = Store("{\"cappingtimeinter\": \"30\"}", remote =>
        {
            remote["throttleMaxFetches"] = 1;
            remote["throttleWindowSeconds"] = 86400;
        });
        await FetchAndActivate();
        Assert.Equal(30, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));

        File.WriteAllText(h.RemoteValuesPath, "{\"cappingtimeinter\": \"5\", \"isturnonads\": \"false\"}");
        h.Clock.Offset = TimeSpan.FromHours(7); // past the 6-hour cache window
        h.Logs.Clear();
        await FetchAndActivate();

        Assert.Contains("Fetch encountered an error.", h.Logs.Lines);
        Assert.Contains("Fetch throttled until 2026-03-15 09:00:00", h.Logs.Lines);
        Assert.Equal(30, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
        Assert.True(SorvelRemoteConfig.GetBoolConfig("isturnonads", true));
    }

    [Theory]
    [InlineData("{ \"cappingtimeinter\": ", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"a\": 1} trailing", "text after")]
    [InlineData("{\"pad\": \"0123456789012345678901234567890123456789012345678901234567890123456789\"}", "over the limit")]
    public async Task A_bad_or_oversized_answer_keeps_the_previous_values_and_says_why(string answer, string why)
    {
        using var h = Store("{\"cappingtimeinter\": \"30\"}", remote => remote["maxBytes"] = 64);
        await FetchAndActivate();

        File.WriteAllText(h.RemoteValuesPath, answer);
        h.Clock.Offset = TimeSpan.FromHours(7);
        h.Logs.Clear();
        await FetchAndActivate();

        Assert.Contains("Fetch encountered an error.", h.Logs.Lines);
        Assert.Contains("Fetch failed for unknown reason", h.Logs.Lines);
        Assert.Contains(h.Logs.At(LogLevel.Warning), l => l.Contains("keeping the previous values") && l.Contains(why));
        Assert.Equal(30, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
        Assert.Equal(LastFetchStatus.Failure, h.Platform.RemoteConfig.Info.LastFetchStatus);
    }

    /// <summary>The answer's bytes, with each "§" standing for the byte 0xFF, which UTF-8 never uses.</summary>
    private static byte[] Bytes(string answer) =>
        Encoding.UTF8.GetBytes(answer.Replace('§', '\0')).Select(b => b == 0 ? (byte)0xFF : b).ToArray();

    [Theory]
    [InlineData("{\"cappingtimeinter\": \"4§\"}")]
    [InlineData("{\"cappin§\": \"4\"}")]
    [InlineData("{\"cappingtimeinter\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 4}")]
    [InlineData("{\"offer\": {\"Name\": [\"\\ud800\"]}}")]
    [InlineData("{\"offer\": {\"N§\": 1}}")]
    public async Task An_answer_with_text_that_is_not_valid_unicode_is_a_failed_fetch_that_keeps_the_previous_values(string answer)
    {
        using var h = Store("{\"cappingtimeinter\": \"30\"}");
        await FetchAndActivate();

        File.WriteAllBytes(h.RemoteValuesPath, Bytes(answer));
        h.Clock.Offset = TimeSpan.FromHours(7);
        h.Logs.Clear();
        await FetchAndActivate();

        Assert.Contains("Fetch failed for unknown reason", h.Logs.Lines);
        Assert.Contains(h.Logs.At(LogLevel.Warning), l => l.Contains("keeping the previous values") && l.Contains("not valid Unicode"));
        Assert.Equal(LastFetchStatus.Failure, h.Platform.RemoteConfig.Info.LastFetchStatus);
        Assert.Equal(30, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));

        // The next good answer comes in as usual.
        File.WriteAllText(h.RemoteValuesPath, "{\"cappingtimeinter\": \"35\"}");
        h.Clock.Offset = TimeSpan.FromHours(14);
        await FetchAndActivate();
        Assert.Equal(35, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
    }

    [Fact]
    public async Task An_answer_that_starts_with_a_byte_order_mark_is_read()
    {
        using var h = Store("{}");
        File.WriteAllBytes(h.RemoteValuesPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"cappingtimeinter\": 33}")]);
        await FetchAndActivate();
        Assert.Equal(33, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
    }

    /// <summary>Serves the given answers in turn on a loopback port.</summary>
    private sealed class TestServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Queue<(int Status, string Body)> _answers;
        private readonly Task _loop;

        public TestServer(params (int Status, string Body)[] answers)
        {
            _answers = new Queue<(int, string)>(answers);
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/config.json";
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            _loop = Task.Run(Serve);
        }

        public string Url { get; }
        private int _served;

        /// <summary>Requests answered; counted before the answer goes out, so a caller that has read it sees the count.</summary>
        public int Served => Volatile.Read(ref _served);

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                (int status, string body) = _answers.Count > 0 ? _answers.Dequeue() : (404, "");
                Interlocked.Increment(ref _served);
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                ctx.Response.StatusCode = status;
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public async Task An_http_source_is_fetched_and_a_malformed_or_failed_answer_changes_nothing()
    {
        using var server = new TestServer(
            (200, "{\"isturnonads\": false, \"cappingtimeinter\": 45}"),
            (200, "{\"isturnonads\": true, \"cappingtimeinter\": "),
            (503, "busy"));
        using var h = Store("{}", remote => remote["source"] = server.Url);

        await FetchAndActivate();
        Assert.False(SorvelRemoteConfig.GetBoolConfig("isturnonads", true));
        Assert.Equal(45, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));

        foreach (string why in new[] { "not valid JSON", "503" })
        {
            h.Clock.Offset += TimeSpan.FromHours(7);
            h.Logs.Clear();
            await FetchAndActivate();
            Assert.Contains(h.Logs.At(LogLevel.Warning), l => l.Contains(why) && l.Contains("127.0.0.1"));
            Assert.False(SorvelRemoteConfig.GetBoolConfig("isturnonads", true));
            Assert.Equal(45, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
        }
        Assert.Equal(3, server.Served);
    }

    [Fact]
    public async Task With_no_cache_window_a_hostile_second_answer_still_lets_the_first_good_one_in()
    {
        // The activation fetches once more; with a window of 0 that reaches the server, which now answers badly.
        using var server = new TestServer(
            (200, "{\"cappingtimeinter\": 45}"),
            (200, "{\"cappingtimeinter\": \"\\ud800\"}"));
        using var h = Store("{}", remote =>
        {
            remote["source"] = server.Url;
            remote["defaultCacheWindowSeconds"] = 0;
        });

        await FetchAndActivate();

        Assert.Equal(2, server.Served);
        Assert.Contains(h.Logs.At(LogLevel.Warning), l => l.Contains("keeping the previous values") && l.Contains("not valid Unicode"));
        Assert.Equal(45, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));
    }

    [Theory]
    [InlineData("http://player:hunter2@127.0.0.1:{0}/config.json?key=s3cret#frag")]
    [InlineData("http://:hunter2@127.0.0.1:{0}/config.json?token=s3cret")]
    public async Task A_failed_fetch_logs_the_address_without_its_user_info_or_query(string address)
    {
        using var server = new TestServer((503, "busy"));
        var port = new Uri(server.Url).Port;
        using var h = Store("{}", remote => remote["source"] = string.Format(CultureInfo.InvariantCulture, address, port));

        await FetchAndActivate();

        string line = Assert.Single(h.Logs.At(LogLevel.Warning), l => l.Contains("503"));
        Assert.Contains($"http://127.0.0.1:{port}/config.json", line);
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("s3cret", line);
        Assert.DoesNotContain("@", line);
        Assert.All(h.Logs.Lines, l => Assert.DoesNotContain("hunter2", l));
    }

    [Fact]
    public void Plain_http_is_refused_for_anything_but_this_machine()
    {
        var e = Assert.Throws<ServiceSettingsException>(() => RemoteConfigSettings.Parse("remoteconfig.json",
            "{\"source\": \"http://example.org/c.json\", \"maxBytes\": 100, \"timeoutSeconds\": 1, \"defaultCacheWindowSeconds\": 1, \"throttleMaxFetches\": 1, \"throttleWindowSeconds\": 1}",
            "."));
        Assert.Equal("source", e.Field);
    }
}
