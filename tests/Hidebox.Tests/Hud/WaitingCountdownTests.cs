/*
 * Drives a bare HUD scene frame by frame and reads the countdown picture from its sprite id. Both
 * tests call CountDownWaiting and then advance frames, so the digits follow scaled scene time.
 * xUnit builds a new instance for each test, so each one gets its own scene.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Hud;

public sealed class WaitingCountdownTests : IDisposable
{
    readonly HudScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Countdown_shows_5_to_0_then_gives_way_to_the_hider_icons()
    {
        _s.UI._placeHolder.SetActive(true);
        _s.UI.UpdateNumberOfHiderUI(3);
        _s.UI.CountDownWaiting();

        Assert.True(_s.UI._timeWaitImage.Owner.ActiveSelf);
        Assert.False(_s.UI._placeHolder.ActiveSelf);
        var shown = new List<string> { _s.UI._numberImage.SpriteId! };
        while (_s.UI.countDownWaiting && shown.Count < 1000)
        {
            _s.Frames(1);
            // The flag is read again because this frame may have ended the countdown, and its
            // picture must not join the list.
            if (_s.UI.countDownWaiting && _s.UI._numberImage.SpriteId != shown[^1]) shown.Add(_s.UI._numberImage.SpriteId!);
        }

        Assert.Equal(new[] { "digit-5", "digit-4", "digit-3", "digit-2", "digit-1", "digit-0" }, shown);
        Assert.False(_s.UI._timeWaitImage.Owner.ActiveSelf);
        Assert.True(_s.UI._placeHolder.ActiveSelf);
        Assert.All(_s.UI._listHidersUI, i => Assert.False(i.Owner.ActiveSelf));
    }

    /// <summary>
    /// With 5 s left, six pictures reach index 5, while five pictures stop at index 4.
    /// </summary>
    [Theory]
    [InlineData(6, "digit-5")]
    [InlineData(5, "digit-4")]
    public void Time_frozen_right_after_the_countdown_starts_shows_its_last_picture(int pictures, string expected)
    {
        // The first-time tutorial stops time on the frame the countdown starts, with 5 s still to go.
        _s.UI.listNumbers = _s.UI.listNumbers.Take(pictures).ToList();
        _s.UI.CountDownWaiting();
        _s.World.Time.TimeScale = 0f;
        _s.Frames(3);

        Assert.Equal(5f, _s.UI.timeWaiting);
        Assert.Equal(expected, _s.UI._numberImage.SpriteId);

        // Once time runs, under 5 s remain, so both cases meet at digit-4.
        _s.World.Time.TimeScale = 1f;
        _s.Frames(2);
        Assert.Equal("digit-4", _s.UI._numberImage.SpriteId);
    }
}
