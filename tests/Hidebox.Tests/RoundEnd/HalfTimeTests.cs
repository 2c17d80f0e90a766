/*
 * Checks the half-time offer: a countdown, then a panel that freezes the game until the player
 * skips it or takes the speed-up. CountDown brings a scene to the open panel, and the tests press
 * a button from there. They then look at the time scale, the panels, the calls made on the player
 * and the tickets.
 */
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class HalfTimeTests
{
    static HalfTimeController Controller(RoundEndScene s) => s.UI.halfTimeObject.Get<HalfTimeController>()!;

    /// <summary>Shows the countdown as the clock does at 0:35 and runs it to the offer.</summary>
    static List<string> CountDown(RoundEndScene s)
    {
        // The text is read once before any time passes, giving 6, and after each of six seconds,
        // giving 5 down to 0. The panel stays closed through all of these and opens in the seventh
        // second.
        s.UI.halfTimeObject.SetActive(true);
        var seen = new List<string> { Controller(s)._timeText.Value };
        for (int tick = 0; tick < 6; tick++)
        {
            s.Run(1f);
            seen.Add(Controller(s)._timeText.Value);
            Assert.False(Controller(s).halfTimePanel.ActiveSelf);
        }
        s.Run(1f);
        return seen;
    }

    [Fact]
    public void The_countdown_ticks_to_a_frozen_offer_that_comes_once_a_round()
    {
        using var s = new RoundEndScene();
        s.AdsLoaded();
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1", "0" }, CountDown(s));
        var half = Controller(s);
        Assert.True(half.halfTimePanel.ActiveSelf);
        Assert.Equal(0f, s.World.Time.TimeScale);
        // The scene keeps running while the time scale is 0, so the text shows that the countdown
        // does not go on behind the panel.
        s.Run(5f);
        Assert.Equal("0", half._timeText.Value);

        // The limit on interstitials has to be passed first, or skipping would have none to show
        // and report.
        s.PassInterstitialCap();
        s.Press(RoundEndLayout.HalfTimeSkipName);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(half.halfTimePanel.ActiveSelf || s.UI.halfTimeObject.ActiveSelf);
        Assert.Contains(s.AnalyticsCalls(), c => c[0] == "monetize_show_interstitial_normal" && c[1] == "location String Half Time");
        Assert.Empty(s.Player.Calls);

        // Twenty more seconds bring no second offer, and the counter is back at its starting 6.
        s.Run(20f);
        Assert.False(half.halfTimePanel.ActiveSelf);
        Assert.Equal(6, half.time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_speed_up_frees_the_player_and_never_spends_a_ticket(bool ticket)
    {
        using var s = new RoundEndScene(tickets: ticket ? 1 : 0);
        s.AdsLoaded();
        // Catching the player first makes the freeing by the speed-up visible.
        s.Player.Caughted(TypePlayer.Green, null);
        CountDown(s);

        s.Press(RoundEndLayout.SpeedUpButtonName);
        // Without a ticket the reward comes after an advertisement, so the test waits for its
        // loading panel to go. With one there is no wait, yet the ticket must still be there
        // afterwards.
        if (!ticket) s.RunUntil(() => !s.UI.loadingAdsPanel.ActiveSelf, 8, "the advertisement to end");

        Assert.Equal(new[] { "speed-up" }, s.Player.Calls);
        Assert.True(s.Player.IsFree);
        Assert.False(s.UI._revivePanel.ActiveSelf);
        Assert.True(s.UI._joystickPanel.ActiveSelf);
        Assert.Equal(ticket ? 1 : 0, s.UI.ticket);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(Controller(s).halfTimePanel.ActiveSelf || s.UI.halfTimeObject.ActiveSelf);
    }
}
