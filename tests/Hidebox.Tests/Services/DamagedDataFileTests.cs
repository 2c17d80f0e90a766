using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

/// <summary>Files the services read back from the data folder that hold valid text of the wrong shape.</summary>
public sealed class DamagedDataFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hidebox-damaged-" + Guid.NewGuid().ToString("N"));
    private readonly TestClock _clock = new();
    private readonly LogCapture _logs = new();

    public DamagedDataFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _logs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static ReviewSettings Settings =>
        ServiceHarness.ShippedContent.Review;

    private void AssertSetAside(string path, string damaged)
    {
        Assert.Equal(damaged, File.ReadAllText(CorruptCopyFiles.PathOf(path, 1)));
        Assert.Contains(_logs.At(LogLevel.Warning), l => l.Contains(path) && l.Contains(".corrupt.1"));
    }

    [Fact]
    public void A_second_damaged_review_state_keeps_the_first_ones_copy()
    {
        string path = Path.Combine(_folder, LocalReviewService.FileName);
        foreach (var damaged in new[] { "[4]", "null" })
        {
            File.WriteAllText(path, damaged);
            _ = new LocalReviewService(Settings, _folder, _clock, new TestReachability());
        }

        Assert.Equal(new[] { "[4]", "null" }, CorruptCopyFiles.List(path).Select(File.ReadAllText));
    }

    [Theory]
    [InlineData("[4]")]
    [InlineData("null")]
    [InlineData("{\"rating\": \"5\"}")]
    [InlineData("{\"rating\": 4.5}")]
    [InlineData("{\"rating\": 9}")]
    [InlineData("{\"rating\": 3, \"lastPrompt\": 17}")]
    [InlineData("{\"lastPrompt\": \"yesterday\"}")]
    [InlineData("{\"rating\": 3")]
    public void A_damaged_review_state_is_set_aside_and_the_service_starts_from_defaults(string damaged)
    {
        string path = Path.Combine(_folder, LocalReviewService.FileName);
        File.WriteAllText(path, damaged);

        var review = new LocalReviewService(Settings, _folder, _clock, new TestReachability());

        Assert.Equal(0, review.Rating);
        Assert.Null(review.LastPrompt);
        AssertSetAside(path, damaged);
        // With defaults the player is asked, and the answer is kept in a fresh file.
        var manager = review.CreateManager();
        var request = manager.RequestReviewFlow();
        review.Tick();
        manager.LaunchReviewFlow(request.GetResult());
        review.Tick();
        Assert.True(review.Dialog.IsOpen);
        review.Dialog.SetStars(5);
        review.Dialog.Submit();
        Assert.Equal(5, new LocalReviewService(Settings, _folder, _clock, new TestReachability()).Rating);
    }

    [Fact]
    public void A_sound_review_state_is_read_and_left_in_place()
    {
        string path = Path.Combine(_folder, LocalReviewService.FileName);
        File.WriteAllText(path, "{\"rating\": 4, \"lastPrompt\": \"2026-03-10T08:00:00.0000000Z\", \"later\": true}");

        var review = new LocalReviewService(Settings, _folder, _clock, new TestReachability());

        Assert.Equal(4, review.Rating);
        Assert.Equal(new DateTime(2026, 3, 10, 8, 0, 0, DateTimeKind.Utc), review.LastPrompt);
        Assert.Empty(CorruptCopyFiles.List(path));
    }

    [Theory]
    [InlineData("[4]")]
    [InlineData("not a token at all")]
    [InlineData("ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789")]
    [InlineData("0123456789abcdef")]
    public void A_damaged_messaging_token_is_set_aside_and_a_new_one_made(string damaged)
    {
        string path = Path.Combine(_folder, LocalAnalyticsService.TokenFileName);
        File.WriteAllText(path, damaged);
        var analytics = new LocalAnalyticsService(_folder, _clock);
        string? token = null;
        analytics.TokenReceived += (_, e) => token = e.Token;

        analytics.Tick();

        Assert.Matches("^[0-9a-f]{64}$", token);
        Assert.Equal(token, File.ReadAllText(path));
        AssertSetAside(path, damaged);
    }
}
