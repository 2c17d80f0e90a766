/*
 * Plays the start of hide rounds in a full GameWorld through simulated keys. A key stays down
 * until it is set to false, so the frames stepped in between are the length of the press. Movement
 * is measured from the moment the player is free and the round has begun.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Play;

/// <summary>Input that survives the start of play, short taps, and the hide key while caught.</summary>
public sealed class FairStartTests
{
    static void StartHideRound(GameWorld g)
    {
        g.UI.SelectHideModeButton();
        // The or belongs to the pattern, so the player must be free in both states.
        g.RunUntil(() => g.Player._isFree && g.Game._gameState is GameState.BeginGame or GameState.Playing, 20);
    }

    [Fact]
    public void A_key_held_from_before_the_round_moves_the_player_the_first_frame_it_may()
    {
        using var g = new GameWorld(seed: 3);
        // Pressed before the mode is chosen and not again, so play sees a held key but no new
        // press.
        g.World.Input.SetKey(Key.D, true);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Player._isFree && g.Game._gameState is GameState.BeginGame or GameState.Playing, 20);
        var before = g.Player.Transform.Position;
        g.StepFrames(6);
        Assert.True(g.Player.Transform.Position.X - before.X > 0.3f, $"moved {g.Player.Transform.Position.X - before.X:F2}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_tap_shorter_than_the_shortest_step_still_walks_that_step(int frames)
    {
        using var g = new GameWorld(seed: 3);
        StartHideRound(g);
        var before = g.Player.Transform.Position;
        g.World.Input.SetKey(Key.D, true);
        g.StepFrames(frames);
        g.World.Input.SetKey(Key.D, false);
        // Leaves time after the release for the rest of the shortest step to be walked.
        g.StepFrames(30);
        float step = g.Player.playerData.defaultSpeed * g.Player.playerData.minStepSeconds;
        float moved = Vector3.Distance(before, g.Player.Transform.Position);
        Assert.InRange(moved, step * 0.7f, step * 1.5f);
    }

    [Fact]
    public void The_hide_key_while_caught_offers_nothing_and_a_revive_clears_the_found_notice()
    {
        using var g = new GameWorld(seed: 3);
        StartHideRound(g);
        // The helper may return in BeginGame already; the catch needs the round in full play.
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        // With a single ticket, one spent by the hide key would show as 0 below.
        g.UI.ticket = 1;
        g.Player.Caughted(TypePlayer.Green, null);
        Assert.True(g.UI._revivePanel.ActiveSelf);
        Assert.Contains("has been found", g.UI._foundText.Value);

        g.World.Input.SetKey(Key.Space, true);
        g.StepFrames(3);
        g.World.Input.SetKey(Key.Space, false);
        g.StepFrames(3);
        Assert.Null(g.Session.Platform!.Screen.Current);
        Assert.Equal(1, g.UI.ticket);

        // Friends may be on their way meanwhile; the revive itself takes the notice of the catch away.
        if (g.Player._isFree) g.Player.Caughted(TypePlayer.Green, null);
        // Makes sure there is a notice to clear, or the last check would prove nothing.
        Assert.NotEqual("", g.UI._foundText.Value);
        g.UI.Revive(true);
        g.StepFrames(2);
        Assert.True(g.Player._isFree);
        Assert.Equal("", g.UI._foundText.Value);
    }
}
