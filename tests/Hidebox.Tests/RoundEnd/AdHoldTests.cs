/*
 * Plays a hide round until the player is caught, opens the revive advertisement and watches the
 * round clock and game time while it is up. Both must stand still until the advertisement is
 * closed, and then the time scale last wanted by the game must apply.
 */
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Skills;

namespace Hidebox.Tests.RoundEnd;

/// <summary>A full-screen advertisement holds the round, whatever time scale the game had when it came up and
/// whatever the game sets while it is up.</summary>
public sealed class AdHoldTests
{
    /// <summary>
    /// In the third case the game is paused when the advertisement opens and asks for 1 meanwhile,
    /// so the clock runs after closing; the fourth is the reverse.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(0f, null, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f)]
    public void A_revive_advertisement_stops_the_clock_until_it_closes(float found, float? setDuring, float after)
    {
        using var r = new SkillRound(GameMode.Hide, safe: false);
        r.AdsLoaded();
        var screen = ApplicationStart.Platform!.Screen;
        // Keeps the advertisement up until the test closes it.
        screen.AutoClose = false;
        r.UI.ticket = 0;
        r.G.RunSeconds(3f);
        int Clock() => r.UI._minute * 60 + r.UI._second;
        var time = r.G.World.Time;

        r.Player.Caughted(TypePlayer.Green, null);
        Assert.True(r.UI._revivePanel.ActiveSelf);
        time.TimeScale = found;
        r.UI.Revive_Ads();
        r.G.StepFrames(2);
        Assert.NotNull(screen.Current);
        int shown = Clock();
        float played = time.Time;

        r.G.RunSeconds(5f);
        if (setDuring is float s) time.TimeScale = s;
        r.G.RunSeconds(7f);
        Assert.Equal(shown, Clock());
        Assert.Equal(played, time.Time);

        screen.Current!.Close();
        r.G.RunSeconds(3f);
        Assert.Equal(after, time.TimeScale);
        // The clock shows whole seconds, so three seconds of play may take off two or three.
        if (after > 0) Assert.InRange(shown - Clock(), 2, 3);
        else Assert.Equal(shown, Clock());
    }
}
