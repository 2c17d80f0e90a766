using Hidebox.Game;
using Hidebox.Game.Autoplay;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Play;

/// <summary>Whole rounds in the real game scene with nobody at the controls but the autoplay brain.</summary>
public class AutoplayRoundTests
{
    static GameWorld Start(GameMode mode, int seed, int seekers)
    {
        var g = new GameWorld(seed, saved: p => p.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0));
        // It picks the mode at the menu and turns down the offers that freeze play (the half-time offer of a hide
        // round), as a person would.
        var brain = AutoplayBrain.AttachTo(g.World, playsMenus: true)!;
        brain.nextMode = mode;
        g.Game.numberOfSeekers = seekers;
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        Assert.Equal(mode, g.Game._mode);
        return g;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void An_autoplayed_hide_round_reaches_its_end(int seed, int seekers)
    {
        using var g = Start(GameMode.Hide, seed, seekers);

        g.RunUntil(() => g.Game._gameState == GameState.Endgame, 90f);

        Assert.Equal(GameMode.Hide, g.Game._mode);
        Assert.Equal(seekers + 6, g.Game._listPlayers.Count);
        // Every object delivered, every hider caught with no revive left, or the clock ran out.
        bool allDelivered = g.Game.countLeftObjects == 0;
        bool allCaught = g.Game.countHiders == 0;
        bool timeUp = g.UI._minute == 0 && g.UI._second == 0;
        Assert.True(allDelivered || allCaught || timeUp,
            $"{g.Game.countLeftObjects} objects and {g.Game.countHiders} hiders left at {g.UI._minute}:{g.UI._second:00}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void An_autoplayed_seek_round_catches_every_hider(int seed, int seekers)
    {
        using var g = Start(GameMode.Seek, seed, seekers);

        g.RunUntil(() => g.Game._gameState == GameState.Endgame, 90f);

        Assert.Equal(0, g.Game.countHiders);
        Assert.Equal(Result.Win, g.Game._result);
    }

    [Fact]
    public void With_the_menus_as_well_it_goes_on_from_a_finished_round_to_the_next_in_the_other_mode()
    {
        using var g = new GameWorld(5, saved: p => p.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0));
        AutoplayBrain.AttachTo(g.World, playsMenus: true);

        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        Assert.Equal(GameMode.Hide, g.Game._mode);
        g.RunUntil(() => g.Game._gameState == GameState.Endgame, 90f);
        g.RunUntil(() => g.UI._endgamePanel.ActiveSelf, 10f);
        // It leaves the end screen within a few seconds, not by the way out of a screen it does not know.
        g.RunUntil(() => g.UI.state == UIGameState.MainMenu, 6f);
        Assert.False(g.UI._endgamePanel.ActiveSelf);
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 60f);

        Assert.Equal(GameMode.Seek, g.Game._mode);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(g.UI._endgamePanel.ActiveSelf || g.UI._revivePanel.ActiveSelf || g.UI._bonusPanel.ActiveSelf);
    }

    [Fact]
    public void On_a_new_profile_it_reads_past_the_tutorial_pages_into_the_first_level()
    {
        using var g = new GameWorld(7, tutorials: true);
        AutoplayBrain.AttachTo(g.World, playsMenus: true);

        g.RunUntil(() => g.Game._gameState == GameState.Playing && g.World.Time.TimeScale == 1f, 40f);

        // Read page by page, not left behind by the way out of a screen it does not know (which skips the level).
        Assert.Equal(0, g.Game.level);
        Assert.False(g.World.FindByName("Tutorial")?.ActiveInHierarchy ?? false);
    }
}
