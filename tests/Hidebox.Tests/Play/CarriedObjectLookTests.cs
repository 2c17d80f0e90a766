/*
 * Starts a real hide round, drops two objects onto the player and compares the heights at which
 * they are carried with the character rig's measurements.
 */
using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Play;

public sealed class CarriedObjectLookTests
{
    [Fact]
    public void A_picked_up_object_is_held_up_in_front_of_the_player_not_left_at_the_feet()
    {
        using var g = new GameWorld(seed: 2);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var rig = GameWorld.Content.Settings.Character;
        var objects = g.Game._listObjects;
        var me = g.Player.Transform.Position;
        objects[0].Transform.Position = me;
        objects[1].Transform.Position = me + new Vector3(0.2f, 0f, 0f);
        g.StepFrames(3);

        Assert.Equal(2, g.Player.NumberOfObjs);
        // The player's transform sits StandHeight above the floor, so that is taken off first.
        float floor = g.Player.Transform.Position.Y - rig.StandHeight;
        // Either object may be picked up first, so the two are told apart by height; the upper one
        // rests one map offset above the lower.
        float first = MathF.Min(objects[0].Transform.Position.Y, objects[1].Transform.Position.Y);
        float second = MathF.Max(objects[0].Transform.Position.Y, objects[1].Transform.Position.Y);
        Assert.Equal(floor + rig.CarryHeight, first, 2);
        Assert.Equal(first + g.Game.curMap.GetOffset(), second, 2);
        Assert.True(first > floor + rig.BodyBottom + rig.BodyHeight * 0.5f, $"held at {first - floor} m over the floor");
    }
}
