/*
 * Plays a real hide round into its last seconds, ends it in one of three ways and checks that the
 * orange warning is off and fully faded once the end panel shows. The clock is set by hand to 16
 * seconds, so a short run brings the warning on.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Match;

/// <summary>The red warning of a hide round's last 15 seconds ends with the round, however it ends.</summary>
public sealed class RoundEndWarningTests
{
    [Theory]
    [InlineData("all delivered")]
    [InlineData("all caught")]
    [InlineData("time-out")]
    public void The_last_seconds_warning_stops_when_the_round_ends(string end)
    {
        using var g = new GameWorld();
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        g.Player._isInvisible = true;
        (g.UI._minute, g.UI._second, g.UI._oneSec) = (0, 16, 1f);
        g.RunSeconds(1.5f);
        var warning = g.Game.warningOrange;
        Assert.True(warning.isActive);

        // With no revive or second chance left, the last capture ends the round at once instead of
        // waiting on an offer.
        g.UI._maxTimeRevive = 0;
        g.UI._maxTimeSecondChance = 0;
        if (end == "all delivered") g.Game.CountLeftObject(-g.Game.countLeftObjects);
        else if (end == "all caught")
        {
            g.Player._isInvisible = false;
            // Iterates over a copy, so a capture that alters the player list cannot break the
            // loop.
            foreach (var p in g.Game._listPlayers.ToList()) { if (p.GetRole == Role.Hide && p.IsFree) p.Caughted(TypePlayer.Green, null); }
        }
        else g.RunUntil(() => g.Game._gameState == GameState.Endgame, 20f);
        Assert.Equal(GameState.Endgame, g.Game._gameState);
        g.RunSeconds(RoundRules.DanceSeconds + 0.5f);

        Assert.True(g.UI._endgamePanel.ActiveSelf);
        Assert.False(warning.isActive);
        Assert.Equal(0f, warning.fade);
    }
}
