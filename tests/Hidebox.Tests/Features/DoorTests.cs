using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class DoorTests
{
    readonly FeatureScene _s = new();

    // A door at the origin facing +z, hinge at its own position, with the shipped controller.
    Door MakeDoor()
    {
        var o = _s.World.CreateObject("door");
        var d = o.Add<Door>();
        d.animDoor = o.Add<Animator>();
        d.animDoor.Controller = _s.Content.Door;
        d.door = o.Transform;
        d._player = LayerMask.Of(FeatureScene.CharacterLayer);
        d.radiusOpenDoor = 2.5f;
        d.radiusCloseDoor = 3.5f;
        d.inBeginPosition = true;
        return d;
    }

    public static TheoryData<Vector3[], bool> Sides => new()
    {
        { new[] { new Vector3(0, 0, 2) }, false },            // in front
        { new[] { new Vector3(0.5f, 0, -2) }, true },         // behind
        { new[] { new Vector3(2, 0, 0) }, true },             // on the door's plane: a = 90
        { new[] { new Vector3(0, 0, 2), new Vector3(0, 0, -2) }, false }, // two at once: the first one made decides
        { new[] { new Vector3(0, 0, -2), new Vector3(0, 0, 2) }, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_body_in_reach_opens_the_door_to_the_side_of_the_first_body_found(Vector3[] bodies, bool right)
    {
        var door = MakeDoor();
        foreach (var b in bodies) _s.Thing(b);

        _s.Step();

        Assert.True(door.animDoor.GetBool(Door.OpeningParameter));
        Assert.Equal(right, door.animDoor.GetBool(Door.RightParameter));
        Assert.False(door.inBeginPosition);
        _s.Run(0.5f);
        Assert.True(door.isOpenMax);
        Assert.Equal(right ? "OpenRightHold" : "OpenLeftHold", door.animDoor.CurrentStateName);
    }

    [Fact]
    public void Door_opens_in_reach_stays_open_while_anyone_is_near_and_closes_outside_the_close_radius()
    {
        var door = MakeDoor();
        var body = _s.Thing(new Vector3(0, 0, 2));

        _s.Match._gameState = GameState.BeginGame;
        _s.Run(0.5f);
        Assert.True(door.inBeginPosition);
        Assert.Equal("Closed", door.animDoor.CurrentStateName);

        _s.Match._gameState = GameState.Playing;
        _s.Step();
        // Gone again at once: the opening swing still runs to its end before the door may close.
        body.Transform.Position = new Vector3(0, 0, 6);
        _s.Run(0.3f);
        Assert.False(door.isOpenMax);
        Assert.True(door.animDoor.GetBool(Door.OpeningParameter));
        _s.Run(0.2f);
        Assert.False(door.animDoor.GetBool(Door.OpeningParameter));

        // Back at rest after the closing swing; a body within the close radius but out of reach keeps it open.
        _s.Run(0.6f);
        Assert.True(door.inBeginPosition);
        Assert.Equal("Closed", door.animDoor.CurrentStateName);
        body.Transform.Position = new Vector3(0, 0, 2);
        _s.Run(0.6f);
        Assert.True(door.isOpenMax);
        body.Transform.Position = new Vector3(0, 0, 3);
        _s.Run(1f);
        Assert.True(door.isOpenMax);
        Assert.True(door.animDoor.GetBool(Door.OpeningParameter));

        body.Transform.Position = new Vector3(0, 0, 4);
        _s.Step(2);
        Assert.False(door.animDoor.GetBool(Door.OpeningParameter));
        Assert.False(door.isOpenMax); // the closing swing has begun

        // Coming back while it swings shut does not reopen it; it opens again once it is at rest.
        body.Transform.Position = new Vector3(0, 0, 2);
        _s.Run(0.2f);
        Assert.False(door.animDoor.GetBool(Door.OpeningParameter));
        Assert.False(door.inBeginPosition);
        _s.Run(0.3f);
        Assert.True(door.animDoor.GetBool(Door.OpeningParameter));
        Assert.False(door.inBeginPosition);
    }
}
