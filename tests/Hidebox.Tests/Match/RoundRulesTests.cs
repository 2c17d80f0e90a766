/*
 * Checks the pure rules of a round: who seeks, how large the cast is and who wins when time runs
 * out. The seeker rule is tested twice, first on RoundRules alone and then on a started match, so
 * the two cannot drift apart unnoticed. The time-out rules are plain threshold checks and need no
 * world.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public sealed class RoundRulesTests
{
    // Mode, seekers, the cast indices that seek; every other index of the cast hides.
    [Theory]
    [InlineData(GameMode.Hide, 1, new[] { 1 })]
    [InlineData(GameMode.Hide, 2, new[] { 1, 2 })]
    [InlineData(GameMode.Seek, 1, new[] { 0 })]
    [InlineData(GameMode.Seek, 2, new[] { 0, 1 })]
    public void The_seekers_of_a_round_are_the_cast_indices_the_rules_name(GameMode mode, int seekers, int[] seeking)
    {
        int cast = RoundRules.CastSize(seekers);
        // Six hiders join the seekers in both modes, so two seekers make a cast of 8.
        Assert.Equal(seekers + 6, cast);
        var ruled = Enumerable.Range(0, cast).Where(i => RoundRules.IsSeeker(mode, seekers, i));
        Assert.Equal(seeking, ruled);

        using var w = new MatchWorld(seekers: seekers).Start();
        w.StartRound(mode);
        Assert.Equal(cast, w.Game._listPlayers.Count);
        var cast_ = w.Game._listPlayers.Select((p, i) => (p, i)).Where(x => x.p.GetRole == Role.Seek).Select(x => x.i);
        Assert.Equal(seeking, cast_);
        Assert.Equal(RoundRules.Hiders, w.Game.countHiders);
    }

    /// <summary>
    /// The limit lies between 2 and 3 free hiders, and both sides of it are covered.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public void A_seek_round_at_time_out_is_won_with_at_most_two_hiders_free(int hidersLeft, bool won)
    {
        Assert.Equal(won, RoundRules.SeekWonAtTimeOut(hidersLeft));
    }

    /// <summary>
    /// The target is the smaller of six and the map's total: 5 of 12 fails, while 4 of 4 passes.
    /// </summary>
    [Theory]
    [InlineData(5, 12, false)]
    [InlineData(6, 12, true)]
    [InlineData(12, 12, true)]
    [InlineData(3, 4, false)] // a map with fewer than six asks for all of them
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)] // nothing to carry: lasting the clock wins
    public void A_hide_round_at_time_out_is_won_with_six_objects_delivered_or_all_of_a_smaller_map(int delivered, int max, bool won)
    {
        Assert.Equal(won, RoundRules.HideWonAtTimeOut(delivered, max));
    }
}
