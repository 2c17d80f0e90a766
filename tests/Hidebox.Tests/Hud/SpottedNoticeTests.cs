using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Hud;

public sealed class SpottedNoticeTests
{
    static bool Shown(GameWorld g) => g.World.FindByName("Spotted")?.ActiveInHierarchy ?? false;

    [Fact]
    public void The_hiding_player_is_told_while_a_seeker_has_them_spotted_and_not_after()
    {
        using var g = new GameWorld(seed: 4);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var player = g.Game._listPlayers[0];
        var seeker = g.Game._listPlayers.First(p => p.GetRole == Role.Seek);
        var me = player.Transform.Position;
        seeker.Transform.Position = me + new System.Numerics.Vector3(30f, 0f, 0f);
        g.StepFrames(2);
        Assert.False(Shown(g));

        // The seeker steps up close: it marks the player, and the player is told.
        seeker.Transform.Position = me + new System.Numerics.Vector3(3f, 0f, 0f);
        g.StepFrames(3);
        Assert.True(player.IsWarning);
        Assert.True(Shown(g));
        Assert.Equal(GameWorld.Content.Hud.SpottedText, g.World.FindByName("SpottedText")!.Get<Hidebox.Engine.UI.Text>()!.Value);

        // Invisible (a revive's reward), the player cannot be caught, so the notice goes while the mark stays.
        player.IsInvisible = true;
        g.StepFrames(1);
        Assert.False(Shown(g));
        player.IsInvisible = false;
        g.StepFrames(1);
        Assert.True(Shown(g));

        // Out of its sight again, the mark and the notice go.
        seeker.Transform.Position = me + new System.Numerics.Vector3(40f, 0f, 0f);
        g.StepFrames(3);
        Assert.False(player.IsWarning);
        Assert.False(Shown(g));
    }

    [Fact]
    public void A_seeker_player_never_gets_it()
    {
        using var g = new GameWorld(seed: 4);
        g.UI.SelectSeekModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        g.Game._listPlayers[0].IsWarning = true;
        g.StepFrames(1);
        Assert.False(Shown(g));
    }
}
