/*
 * Runs the clock out and checks whether the round stops on the second chance offer or goes on to
 * the end screen, and what taking or declining the offer does. A time-out sets the game state to
 * Endgame in both cases; the offer then freezes time, while a round that is over keeps running
 * through the dance. Taking the offer by ticket or advertisement returns to play with a reward and
 * more time, and declining goes back to the menu.
 */
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class SecondChanceTests
{
    // Mode, objects delivered, hiders free, player caught with a revive left, second chances left; the offer's
    // text, or null when the time-out ends the round, then its result; the map's objects.
    public static TheoryData<GameMode, int, int, bool, int, string?, Result, int> TimeOuts => new()
    {
        { GameMode.Hide, 3, 6, false, 1, "FIND AT LEAST 06 BOXS", Result.Unknown, 8 },
        { GameMode.Hide, 6, 6, false, 1, null, Result.Win, 8 },
        { GameMode.Hide, 3, 6, true, 1, null, Result.Lose, 8 },
        { GameMode.Hide, 3, 6, false, 0, null, Result.Lose, 8 },
        { GameMode.Hide, 3, 6, false, 1, "FIND AT LEAST 04 BOXS", Result.Unknown, 4 }, // a small map asks for all
        { GameMode.Hide, 0, 6, false, 1, null, Result.Win, 0 }, // nothing to carry: lasting the clock wins
        { GameMode.Seek, 0, 3, false, 1, "FIND AT LEAST 04 PLAYERS", Result.Unknown, 8 },
        { GameMode.Seek, 0, 2, false, 1, null, Result.Win, 8 },
    };

    /// <summary>
    /// In hide mode the target is six objects, or all of them on a smaller map: 3 delivered of 4
    /// still asks for 4, and 0 of 0 wins. In seek mode 3 hiders left free is a loss and 2 is a win.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimeOuts))]
    public void At_0_00_a_losing_round_freezes_on_the_offer_and_any_other_ends_after_the_dance(
        GameMode mode, int delivered, int hiders, bool caught, int chances, string? offer, Result result, int objects)
    {
        using var s = new RoundEndScene(mode, objects: objects);
        // The game counts what is left, so 3 delivered of 8 is set as 5.
        s.Game.countLeftObjects = s.Game.maxObjects - delivered;
        // The capture has to come before the hider count is set, because it lowers that count by
        // one.
        if (caught) s.Player.Caughted(TypePlayer.Green, null);
        s.Game.countHiders = hiders;
        s.UI._maxTimeSecondChance = chances;
        s.RunOutTheClock();

        Assert.Equal(GameState.Endgame, s.Game._gameState);
        Assert.Equal(offer != null, s.UI._bonusPanel.ActiveSelf);
        if (offer != null)
        {
            Assert.Equal(0f, s.World.Time.TimeScale);
            Assert.Equal(offer, s.UI._notifyReviveText.Value);
            Assert.Equal(mode == GameMode.Hide, s.UI._secondChance_ExtraTime.ActiveSelf);
            Assert.Equal(mode == GameMode.Seek, s.UI._secondChance_Xray.ActiveSelf);
            Assert.False(s.UI._joystickPanel.ActiveSelf);
            // Ten seconds is well past the dance, so this shows that the frozen game does not move
            // on to the end screen behind the offer.
            s.Run(10);
            Assert.False(s.UI._endgamePanel.ActiveSelf);
            return;
        }

        Assert.Equal(1f, s.World.Time.TimeScale);
        // Matters for the row with a caught player, whose open revive offer has to be gone once
        // the time is up.
        Assert.False(s.UI._revivePanel.ActiveSelf);
        Assert.Equal(result, s.Game._result);
        // The two runs stop at 2.9 and 3.1 seconds, on either side of the end screen opening.
        s.Run(2.9f);
        Assert.False(s.UI._endgamePanel.ActiveSelf);
        s.Run(0.2f);
        Assert.True(s.UI._endgamePanel.ActiveSelf);
        Assert.Equal(result == Result.Win, s.UI._winImage.ActiveSelf);
        Assert.Equal(result == Result.Lose, s.UI._loseImage.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.Hide, true, "invisible False")]
    [InlineData(GameMode.Seek, true, "x-ray")]
    [InlineData(GameMode.Hide, false, "invisible False")]
    public void Taking_the_second_chance_resumes_play_once(GameMode mode, bool ticket, string reward)
    {
        using var s = new RoundEndScene(mode, tickets: ticket ? 1 : 0);
        s.AdsLoaded();
        // Four free hiders make the seek round a losing one; the hide rows lose because nothing
        // has been delivered.
        s.Game.countHiders = 4;
        s.RunOutTheClock();

        s.Press(RoundEndLayout.SecondChanceButtonName);
        // Paid by advertisement, the video plays while the game stays frozen.
        if (!ticket) s.RunUntil(() => !s.UI.loadingAdsPanel.ActiveSelf, 8, "the advertisement to end");

        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.UI._bonusPanel.ActiveSelf);
        Assert.True(s.UI._joystickPanel.ActiveSelf);
        Assert.Equal((UIGameState.PlayGame, GameState.Playing), (s.UI.state, s.Game._gameState));
        // Both read zero in every row: the ticket row has spent its one ticket, and the
        // advertisement row never had any.
        Assert.Equal((0, 0), (s.UI._maxTimeSecondChance, s.UI.ticket));
        // Exactly one reward is recorded. In hide mode the call carries False, where a revive
        // after capture passes True.
        Assert.Equal(new[] { reward }, s.Player.Calls);
        // The clock stood at 0:00, so these twenty seconds are what the second chance adds.
        Assert.Equal("00:20", s.UI._timeCountText.Value);
    }

    [Fact]
    public void Declining_the_second_chance_leaves_the_round()
    {
        // The default scene is a hide round with nothing delivered, so the clock runs out on the
        // offer.
        using var s = new RoundEndScene();
        s.RunOutTheClock();
        s.Press(RoundEndLayout.SecondChanceSkipName);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.UI._bonusPanel.ActiveSelf);
        Assert.Equal(UIGameState.MainMenu, s.UI.state);
        Assert.Equal(GameState.RestartGame, s.Game._gameState);
    }
}
