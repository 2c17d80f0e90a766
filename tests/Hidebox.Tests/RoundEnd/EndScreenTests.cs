/*
 * Checks what the end of a round puts on screen: panels, result, gold, the offer of extra time,
 * the list of hiders and the flight of the coins. The tests build a RoundEndScene, set counts or
 * hider states, and end the round through EndByTimeOut, which must come last because the screen is
 * filled from what stands at that moment. The coin test goes on to run the scene and compares
 * positions at several moments.
 */
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class EndScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screen_shows_the_result_and_the_hide_round_gold(bool won)
    {
        using var s = new RoundEndScene();
        s.UI.goldRescued = 20;
        s.UI.goldCollected = 15;
        // The player is caught in both cases: with six objects delivered the round is still won,
        // with three it is lost.
        s.Player.Caughted(TypePlayer.Green, null);
        s.EndByTimeOut(delivered: won ? 6 : 3, hidersLeft: 4);

        var ui = s.UI;
        Assert.True(ui._endgamePanel.ActiveSelf);
        Assert.False(ui._gameplayPanel.ActiveSelf || ui._joystickPanel.ActiveSelf || ui._revivePanel.ActiveSelf);
        Assert.Equal((won, !won), (ui._winImage.ActiveSelf, ui._loseImage.ActiveSelf));
        // The wheel belongs to a win and must already be turning; a loss shows the skip button in
        // place of the next button.
        Assert.Equal(won, ui._wheel.Owner.ActiveSelf && ui._wheel.routing);
        Assert.Equal((won, !won), (ui.nextButton.ActiveSelf, ui.skipButton.ActiveSelf));
        Assert.True(ui._endgameInHider.ActiveSelf);
        Assert.False(ui._endgameInSeeker.ActiveSelf);
        Assert.Equal(("15", "20"), (ui._goldCollectedText.Value, ui._goldRescuedText.Value));
        // Two objects are still out, so a win may play on.
        Assert.Equal(won, ui._extraTimeButton.ActiveSelf);
        Assert.Equal(won ? 0 : 1, ui._maxTimeBonus);
        Assert.Null(ui._gameCamera_1.FollowTarget);
        Assert.Equal(won ? Result.Win : Result.Lose, s.Game._checkingRes);
        Assert.Equal(won, ui.isProgressYet);
        Assert.Equal(won, s.AnalyticsNames().Contains("SetProperty level_reach1"));
        Assert.Contains("fireworks off", s.Player.Calls);
    }

    // Hiders free when the clock runs out on a seek round (all but two caught is a win), and whether play can go on.
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_seek_round_won_at_time_out_offers_extra_time_only_while_a_hider_is_free(int hidersLeft, bool extraTime)
    {
        using var s = new RoundEndScene(GameMode.Seek);
        // Nothing is delivered in a seek round, so the hiders left decide. Two free is still a win
        // with someone to look for; with none free there is nothing to play on for.
        s.EndByTimeOut(delivered: 0, hidersLeft: hidersLeft);
        Assert.True(s.UI._winImage.ActiveSelf);
        Assert.True(s.UI._wheel.Owner.ActiveSelf);
        Assert.Equal(extraTime, s.UI._extraTimeButton.ActiveSelf);
    }

    [Fact]
    public void The_seek_summary_lists_the_found_hiders_first_then_the_free_ones_in_cast_order()
    {
        using var s = new RoundEndScene(GameMode.Seek);
        string[] names = { "A", "B", "C", "D", "E", "F" };
        bool[] free = { true, false, false, true, false, true };
        for (int i = 0; i < 6; i++)
        {
            // Slot 0 of the player list is skipped, so the six hiders take slots 1 to 6.
            var hider = s.Game._listPlayers[i + 1];
            hider.namePlayer = names[i];
            hider.IsFree = free[i];
        }
        // The count of three matches the flags above: A, D and F are free.
        s.EndByTimeOut(delivered: 0, hidersLeft: 3);

        Assert.True(s.UI._endgameInSeeker.ActiveSelf);
        Assert.False(s.UI._endgameInHider.ActiveSelf);
        var rows = s.UI._listNameOfHiders.Select(r => (r.nameOfHider.Value, r.image.SpriteId ?? "")).ToArray();
        // B, C and E come first as found, then A, D and F. Within each group the cast order is
        // kept, so the rows are a stable split and not a sort by name.
        Assert.Equal(new[]
        {
            ("B", RoundEndLayout.FoundSprite), ("C", RoundEndLayout.FoundSprite), ("E", RoundEndLayout.FoundSprite),
            ("A", RoundEndLayout.NotFoundSprite), ("D", RoundEndLayout.NotFoundSprite), ("F", RoundEndLayout.NotFoundSprite),
        }, rows);
    }

    [Fact]
    public void The_coin_burst_sets_the_coins_out_round_the_middle_then_flies_them_all_to_the_purse()
    {
        using var s = new RoundEndScene();
        s.EndByTimeOut(delivered: 6, hidersLeft: 4);
        var coins = s.UI.listCoins;
        Assert.NotEmpty(coins);
        s.UI.PlayCoin();
        // The coins need not take off together, so the measurements wait until the last one is
        // flying.
        s.RunUntil(() => coins.All(c => c.isPlaying), 2, "every coin to fly");

        // A start coordinate is either exactly 0 or 50 to 149 away from the middle on either side.
        foreach (var start in s.UI.listRects)
            foreach (float v in new[] { start.AnchoredPosition.X, start.AnchoredPosition.Y })
                Assert.True(v == 0 || Math.Abs(v) is >= 50 and <= 149, $"start coordinate {v}");
        // Positions are compared in canvas space, because a coin and its target may have different
        // parents and their local positions would not be comparable.
        var target = coins[0].target.LocalToCanvas.Translation;
        float Distance(CoinBonusAnim c) => (c.rect.LocalToCanvas.Translation - target).Length();
        var before = coins.Select(Distance).ToArray();

        // Part of the way through, each coin must be nearer to the purse than before and smaller
        // than its starting scale.
        s.Run(0.4f);
        for (int i = 0; i < coins.Count; i++)
        {
            Assert.True(Distance(coins[i]) < before[i]);
            Assert.True(coins[i].Transform.LocalScale.X < coins[i].localSc);
        }
        // By now the flights are over: the coins are hidden and rest within one unit of the purse.
        s.Run(1f);
        Assert.All(coins, c =>
        {
            Assert.False(c.Owner.ActiveSelf);
            Assert.True(Distance(c) < 1f);
        });
    }
}
