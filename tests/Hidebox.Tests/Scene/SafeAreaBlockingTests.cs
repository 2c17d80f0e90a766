/*
 * Plays rounds in a full GameWorld to check how safe areas treat the player. The first test walks
 * the character at an area in each mode and compares where it ends up; the second holds a seeking
 * player against the edge and checks that the notice goes away once the round ends. Both save the
 * map choice before the world starts, pick a mode through the UI, wait for Playing and then steer
 * with the joystick.
 */
using System.Numerics;
using Hidebox.Engine.Physics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

public sealed class SafeAreaBlockingTests
{
    [Theory]
    [InlineData(GameMode.Hide, true)]
    [InlineData(GameMode.Seek, false)]
    public void AHiderWalksIntoASafeAreaAndTheSeekingPlayerIsStoppedAtItsEdge(GameMode mode, bool getsIn)
    {
        // Takes the first map that has a safe area. The index is saved as both level and map
        // index, so the game opens that map.
        int garden = GameWorld.Content.Maps.Maps.ToList().FindIndex(m => m.SafeArea.Areas.Count > 0);
        using var g = new GameWorld(saved: p =>
        {
            p.SetInt(DataController.LEVEL, garden);
            p.SetInt(DataController.MAP_INDEX, garden);
        });
        if (mode == GameMode.Hide) g.UI.SelectHideModeButton(); else g.UI.SelectSeekModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);

        var area = g.Game.curMap!.safeAreaController.Owner.GetAllInChildren<BoxCollider>().First(c => c.Owner.Tag == "SafeArea");
        var centre = area.Transform.Position;
        var half = area.Size / 2f;
        var body = g.Player._rigidbody;
        // Stand two units west of the area, then walk east at walking speed for as long as it takes to its middle.
        body.Position = new Vector3(centre.X - half.X - 2f, body.Position.Y, centre.Z);
        g.StepFrames(1);
        float speed = g.Player.playerData.defaultSpeed;
        // Distance over speed gives seconds, and dividing by the frame time gives frames. With
        // half.X 3 and speed 5 that is (2 + 3) / 5 = 1 second of frames. The cast drops a part
        // frame, so the walk ends just short of the middle.
        int frames = (int)((2f + half.X) / speed / GameWorld.FrameTime);
        // The stick held right: the player's character sets its body's velocity itself in each physics step.
        g.SetJoystick(1f, 0f);
        g.StepFrames(frames);
        g.SetJoystick(0f, 0f);
        bool inside = MathF.Abs(body.Position.X - centre.X) < half.X && MathF.Abs(body.Position.Z - centre.Z) < half.Z;
        Assert.Equal(getsIn, inside);
        if (!getsIn)
        {
            // Not being inside could also mean having slid past a side, so this asks that the body
            // still be west of the area.
            Assert.True(body.Position.X < centre.X - half.X, "stopped at the west edge");
            Assert.True(g.Game.curMap.safeAreaController.panel.ActiveSelf, "the safe-area notice shows");
        }
    }

    [Theory]
    [InlineData("time-out")]
    [InlineData("all caught")]
    [InlineData("all delivered")]
    public void TheSafeAreaNoticeGoesWhenTheRoundEndsWithTheSeekerAgainstTheArea(string end)
    {
        int garden = GameWorld.Content.Maps.Maps.ToList().FindIndex(m => m.SafeArea.Areas.Count > 0);
        using var g = new GameWorld(saved: p =>
        {
            p.SetInt(DataController.LEVEL, garden);
            p.SetInt(DataController.MAP_INDEX, garden);
        });
        g.UI.SelectSeekModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        var area = g.Game.curMap!.safeAreaController.Owner.GetAllInChildren<BoxCollider>().First(c => c.Owner.Tag == "SafeArea");
        var body = g.Player._rigidbody;
        body.Position = new Vector3(area.Transform.Position.X - area.Size.X / 2f - 1f, body.Position.Y, area.Transform.Position.Z);
        g.SetJoystick(1f, 0f);
        // The notice has to be showing before the round ends, or its absence at the end would
        // prove nothing.
        g.RunUntil(() => g.Game.curMap.safeAreaController.panel.ActiveSelf, 3f);
        Assert.True(g.Game.safeAreaText.ActiveSelf);

        // The stick stays held against the area while the round ends.
        g.UI.state = UIGameState.EndGame;
        // Calls the chosen round ending directly, without playing up to it, so the three endings
        // start from the same situation.
        if (end == "time-out") g.Game.DanceAfterTimeOut();
        else if (end == "all caught") g.Game.DanceAfterGame();
        else g.Game.DanceAfterGame_CollectAllCoin();
        // Half a second beyond the dance leaves room for what follows it to run.
        g.RunSeconds(RoundRules.DanceSeconds + 0.5f);

        Assert.False(g.Game.curMap.safeAreaController.panel.ActiveSelf);
        Assert.False(g.Game.safeAreaText.ActiveSelf);
    }
}
