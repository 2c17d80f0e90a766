/*
 * Checks the player-controlled character in a PlayScene: steering, hiding, capture and rescue,
 * pickups, and the orange and green seekers. A test sets the player down at (-8, 0, -8), clear of
 * the base trigger at the origin, and acts on it through stick input, a key, a direct call such as
 * PressHide or Caughted, or a tagged trigger under its feet. It then usually runs some frames and
 * reads the character's fields. The match does no frame work of its own, so a state or clock
 * written by a test stays as written. Run lengths are picked to fall clearly before or after a
 * timed event.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

/// <summary>
/// Movement is read from the root's position and facing from the separate body object, since
/// steering turns the body.
/// </summary>
public class PlayerSteeringTests
{
    /// <summary>
    /// A hider may already walk in BeginGame, while a seeker is held until Playing. RestartGame
    /// holds the hider too.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Hide, GameState.BeginGame, true)]
    [InlineData(GameMode.Seek, GameState.BeginGame, false)]
    [InlineData(GameMode.Seek, GameState.Playing, true)]
    [InlineData(GameMode.Hide, GameState.RestartGame, false)]
    public void The_stick_moves_the_player_only_when_the_round_lets_it(GameMode mode, GameState state, bool moves)
    {
        var s = new PlayScene(mode);
        var p = s.Player(mode == GameMode.Hide ? Role.Hide : Role.Seek, new Vector3(-8, 0, -8));
        // Written after the player is built, because the scene starts in Playing and the player is
        // readied in that state.
        s.Match._gameState = state;
        p.inputOverride = new Vector2(1, 0);

        s.Run(0.5f);

        float moved = p.Transform.Position.X + 8f;
        // One frame covers 6 / 60 = 0.1 units, so 30 frames give 3.0. The range allows for about
        // six frames fewer or two more.
        if (moves) Assert.InRange(moved, 2.4f, 3.2f); // about half a second at 6 units per second
        else Assert.Equal(0f, moved, 3);
    }

    /// <summary>
    /// Tilt must affect direction only: a weak diagonal push gives full speed along the diagonal.
    /// </summary>
    [Fact]
    public void The_body_turns_to_face_the_stick_and_the_speed_does_not_depend_on_the_tilt()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p.inputOverride = new Vector2(0.3f, 0.3f); // half-tilted up and right

        s.Run(0.5f);

        // Yaw 45 faces +x and +z equally; the turn of 50 × frame time has long caught up.
        Assert.Equal(45f, Euler.YawOf(p._body.Transform.Forward), 1);
        // The stick's length is only about 0.42, yet the speed is the full 6, which makes about
        // 4.24 on each axis.
        Assert.Equal(6f, p._velocity.Length(), 3);
        Assert.Equal(p._velocity.X, p._velocity.Z, 3);
    }

    /// <summary>
    /// Holding W must give the axes (0, 1), the same as a stick pushed fully up. In 0.3 s at 6
    /// units per second the player covers about 1.8, from z -8 to about -6.2, well past the -7
    /// checked.
    /// </summary>
    [Fact]
    public void Keys_and_the_joystick_feed_the_same_axes()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        s.World.Input.SetKey(Key.W, true);

        s.Run(0.3f);

        Assert.True(p.Transform.Position.Z > -7f);
        Assert.Equal(-8f, p.Transform.Position.X, 2);
        Assert.Equal(new Vector2(0, 1), p.ReadAxes());
    }

    [Fact]
    public void Releasing_the_stick_stops_the_player_and_returns_the_run_to_idle()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p.inputOverride = new Vector2(0, 1);
        s.Run(0.2f);
        Assert.Equal((int)AnimationIndex.Run, p._anim!.GetInteger(Player.StateParameter));

        p.inputOverride = Vector2.Zero;
        // Three frames let the released stick take effect before the resting place is read. After
        // that the position must match exactly, with no tolerance for drift.
        s.Step(3);
        var at = p.Transform.Position;
        s.Run(0.3f);

        Assert.Equal(at, p.Transform.Position);
        Assert.Equal((int)AnimationIndex.Idle, p._anim.GetInteger(Player.StateParameter));
    }
}

/// <summary>
/// Two flags tell the stages apart. isNotHiding is false while the hide animation plays, and
/// IsHideUnderBox turns true once it has completed, when isNotHiding is true again.
/// </summary>
public class PlayerHidingTests
{
    /// <summary>
    /// A press locks in the motion of that moment: velocity stays as it was, the speed value
    /// becomes _hideSpeed, and neither the stick nor another press has any effect until the
    /// animation ends.
    /// </summary>
    [Fact]
    public void While_the_hide_animation_runs_the_stick_and_a_second_press_change_nothing_then_the_player_is_hidden()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p.inputOverride = new Vector2(1, 0);
        s.Run(0.2f);
        // Taken while the player is running, so the later comparison shows that it keeps sliding
        // the same way and has not merely stopped.
        var before = p._rigidbody.Velocity;

        p.PressHide();
        s.Step(1);
        p.inputOverride = new Vector2(0, -1); // turn the stick hard during the animation
        p.PressHide();                        // and press again
        // Seven frames have now passed since the press, about 0.12 s, which is still before the
        // box appears at 0.15 s.
        s.Step(6);

        Assert.False(p.isNotHiding);
        Assert.False(p.IsHideUnderBox); // not hidden before the animation says so
        Assert.Equal(before, p._rigidbody.Velocity);
        Assert.Equal(p._hideSpeed, p._moveSpeed);
        Assert.False(p.BoxClosed!.ActiveSelf);
        Assert.False(p.GetFOVMeshRenderer().Enabled);

        // Brings the time since the press to about 0.62 s, past both events.
        s.Run(0.5f); // BoxAppear at 0.15 s, HideComplete at 0.35 s of the hide state

        Assert.True(p.isNotHiding);
        Assert.True(p.IsHideUnderBox);
        Assert.False(p.Skin!.ActiveSelf);
        Assert.True(p.Box!.ActiveSelf);
        Assert.Equal(1.5f, p.Box.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Coming out needs no animation to finish: a single frame after the key goes down, the skin,
    /// the closed box and the cone are showing and the speed is back to normal.
    /// </summary>
    [Fact]
    public void Pressing_again_when_hidden_comes_out_at_walking_speed()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p.PressHide();
        // Longer than the 0.35 s the hide animation needs, so the next press meets a hidden
        // player.
        s.Run(0.6f);
        Assert.True(p.IsHideUnderBox);

        s.World.Input.SetKey(Key.Space, true); // Space is the same button
        s.Step(1);

        Assert.False(p.IsHideUnderBox);
        Assert.True(p.Skin!.ActiveSelf);
        Assert.False(p.Box!.ActiveSelf);
        Assert.True(p.BoxClosed!.ActiveSelf);
        Assert.True(p.GetFOVMeshRenderer().Enabled);
        Assert.Equal(p._defaultSpeed, p._moveSpeed);
    }

    /// <summary>
    /// Two separate refusals: a hider outside Playing, and a seeker while the state is Playing.
    /// </summary>
    [Fact]
    public void Outside_play_or_as_a_seeker_the_hide_button_does_nothing()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        s.Match._gameState = GameState.BeginGame;
        p.PressHide();
        Assert.True(p.isNotHiding);

        var seek = new PlayScene(GameMode.Seek);
        var q = seek.Player(Role.Seek, new Vector3(-8, 0, -8));
        q.PressHide();
        Assert.True(q.isNotHiding);
    }
}

/// <summary>
/// Caughted is called directly, so no seeker has to reach the player. A capture sets ignoreSave,
/// which stays true until the delayed rescue call goes out.
/// </summary>
public class PlayerCaptureTests
{
    /// <summary>
    /// The capture must be refused as a whole: the player stays free and no rescue wait is started.
    /// </summary>
    [Fact]
    public void An_invisible_player_cannot_be_caught()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p._isInvisible = true;

        p.Caughted(TypePlayer.Green, null);

        Assert.True(p.IsFree);
        Assert.False(p.ignoreSave);
    }

    [Fact]
    public void A_capture_while_hidden_drops_the_objects_closes_the_box_on_the_back_and_arms_the_rescue_call()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        // Lies at the player's feet, so it is picked up within the next few frames and there is
        // something to drop on capture.
        s.LooseObject(new Vector3(-8, 0.5f, -8));
        s.Run(0.1f);
        Assert.Equal(1, p.NumberOfObjs);
        p.PressHide();
        s.Run(0.6f);
        Assert.True(p.IsHideUnderBox);

        p.Caughted(TypePlayer.Green, null);

        Assert.False(p.IsFree);
        Assert.False(p.IsHideUnderBox);
        Assert.Equal(0, p.NumberOfObjs);
        // Free again, so another character can pick it up.
        Assert.True(s.Match._listObjects[0].isFree);
        Assert.True(p.BoxClosed!.ActiveSelf);
        Assert.False(p.Box!.ActiveSelf);
        Assert.True(p.Skin!.ActiveSelf);
        Assert.True(p.ignoreSave);
        Assert.Equal(p._defaultSpeed, p._moveSpeed);
    }

    /// <summary>
    /// Follows one rescue from capture to release. Bots are told where to go through their target,
    /// which becomes the transform of the captured player's collider.
    /// </summary>
    [Fact]
    public void The_rescue_call_sends_empty_handed_free_bots_to_the_player_after_the_delay()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        var helper = s.Bot(position: new Vector3(8, 0, 8));
        var carrier = s.Bot(position: new Vector3(8, 0, -8));
        // Only the count is set, with no real object behind it; that is enough for the bot to be
        // passed over.
        carrier._numberOfObjectsCarry = 1;
        var marker = p.BodyCollider.Transform;

        p.Caughted(TypePlayer.Green, null);
        s.Run(2.5f);
        Assert.NotSame(marker, helper.GetTarget()); // timeIgnoreSave is 3 s here

        // Brings the total to 3.5 s, past the 3 s delay.
        s.Run(1f);
        Assert.Same(marker, helper.GetTarget());
        Assert.NotSame(marker, carrier.GetTarget());
        Assert.False(p.ignoreSave);
        // Once the call has gone out the delay reads 5, no longer the 3 the scene gave it.
        Assert.Equal(5f, p.timeIgnoreSave);

        helper.canSave = true;
        // Called directly, so the helper does not have to walk across the floor first.
        p.Saved(helper);
        Assert.NotSame(marker, helper.GetTarget()); // the rescue run is called off
    }

    /// <summary>
    /// Pins both sides of the limit: 0:05 on the clock gives no call, 0:06 does. The test above has
    /// no UIManager at all, and there the call still goes out.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void No_rescue_call_comes_with_five_seconds_or_less_on_the_clock(int secondsLeft, bool called)
    {
        var s = new PlayScene();
        var ui = s.World.CreateObject("ui").Add<UIManager>();
        // With its own updates off, the clock stays at the time written below.
        ui.Enabled = false;
        ui._minute = 0;
        ui._second = secondsLeft;
        var p = s.Player(position: new Vector3(-8, 0, -8));
        var helper = s.Bot(position: new Vector3(8, 0, 8));

        // Makes the call at once, without a capture or the delay before it, so only the clock
        // decides the result.
        p.InvokeSavePlayer();

        Assert.Equal(called, helper.GetTarget() == p.BodyCollider.Transform);
    }
}

/// <summary>
/// Pickups work by touch: a tagged trigger is laid over the player and a few frames are run so that
/// physics reports the contact.
/// </summary>
public class PlayerPickupTests
{
    /// <summary>
    /// Run for four kinds of object, since start height and offset come from the map and depend on
    /// the kind. With two objects the carry point must stand at start + 2 × offset, and after
    /// delivery back at start.
    /// </summary>
    [Theory]
    [InlineData(TypeObject.BirthdayHat)]
    [InlineData(TypeObject.Egg)]
    [InlineData(TypeObject.Card)]
    [InlineData(TypeObject.Battery)]
    public void The_carry_stack_rises_by_the_maps_offset_per_object_and_falls_back_on_delivery(TypeObject kind)
    {
        var s = new PlayScene();
        // Must come before the player is built, so that its carry point starts at this kind's
        // height.
        s.Map.typeObj = kind;
        var p = s.Player(position: new Vector3(-8, 0, -8));
        float start = p.positionToCarryObj.LocalPosition.Y;
        Assert.Equal(s.Map.GetStartCarryPosition(), start);
        float offset = s.Map.GetOffset();
        // Guards the check below: with an offset of zero, a stack that never rose would pass too.
        Assert.NotEqual(0f, offset);
        var first = s.LooseObject(new Vector3(-8, 0.5f, -8));
        // Only 0.2 further along z, still within the capsule's radius of 0.4, so both objects are
        // taken without moving.
        var second = s.LooseObject(new Vector3(-8, 0.5f, -7.8f));

        s.Run(0.1f);

        Assert.Equal(2, p.NumberOfObjs);
        Assert.Equal(start + 2 * offset, p.positionToCarryObj.LocalPosition.Y, 4);
        Assert.Same(p._body.Transform, first.Transform.Parent);
        Assert.Same(p._body.Transform, second.Transform.Parent);
        Assert.False(first.isFree);
        Assert.True(p._anim!.GetBool(Player.CarryParameter));

        p.Transform.Position = new Vector3(0, 0, 0); // onto the base
        s.Run(0.1f);

        Assert.Equal(0, p.NumberOfObjs);
        Assert.Empty(p._listObjectsCarry);
        Assert.Equal(start, p.positionToCarryObj.LocalPosition.Y, 4);
        Assert.Same(s.Match.objectsParent.Transform, first.Transform.Parent);
        Assert.False(p._anim.GetBool(Player.CarryParameter));
    }

    /// <summary>
    /// The object lies exactly where a free one would be taken, so isFree alone makes the
    /// difference.
    /// </summary>
    [Fact]
    public void An_object_another_character_carries_is_not_taken()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        var obj = s.LooseObject(new Vector3(-8, 0.5f, -8));
        obj.isFree = false;

        s.Run(0.1f);

        Assert.Equal(0, p.NumberOfObjs);
    }

    /// <summary>
    /// The Gold component sits on the root, while the trigger the player touches is a child that
    /// refers to it through GoldChild. About 18 frames of contact must still pay out a single coin.
    /// </summary>
    [Fact]
    public void A_coin_is_collected_once()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        var coinRoot = s.World.CreateObject("coin");
        var gold = coinRoot.Add<Gold>();
        gold.gold = s.World.CreateObject("coin model", coinRoot.Transform);
        var touch = s.Trigger("Gold", new Vector3(-8, 0.5f, -8), new Vector3(1, 1, 1));
        touch.Transform.SetParent(coinRoot.Transform);
        touch.Add<GoldChild>().parent = gold;

        s.Run(0.3f); // many physics steps inside the coin

        Assert.True(gold.isCollected);
        Assert.False(gold.gold.ActiveSelf);
        Assert.Equal(1, s.RescueCoins);
    }

    /// <summary>
    /// Touching the balloon switches it off and raises both the hider's warning flag and the icon
    /// above it.
    /// </summary>
    [Fact]
    public void A_balloon_pops_and_gives_the_hider_away()
    {
        var s = new PlayScene();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        var balloon = s.Trigger("Balloon", new Vector3(-8, 0.5f, -8), new Vector3(1, 1, 1));

        s.Run(0.1f);

        Assert.False(balloon.ActiveSelf);
        Assert.True(p.IsWarningWhenSaveOrBalloon);
        Assert.True(p.WarningIcon.ActiveSelf);
    }
}

/// <summary>
/// A seeker's kind is chosen when the scene builds it and changes its speed and its cone. Path
/// triggers matter to the orange one.
/// </summary>
public class OrangeSeekerPlayerTests
{
    [Fact]
    public void On_a_path_the_orange_seeker_runs_half_as_fast_again_and_slows_when_it_leaves()
    {
        var s = new PlayScene(GameMode.Seek);
        var p = s.Player(Role.Seek, new Vector3(-8, 0, -8), TypeBossPerMap.Orange);
        Assert.Equal(7.2f, p.FOV.viewRadius);
        var path = s.Trigger("Path", new Vector3(-8, 0.5f, -8), new Vector3(2, 1, 2));

        s.Run(0.1f);
        Assert.True(p.isSpeedUp);
        Assert.Equal(p._defaultSpeed * 1.5f, p._moveSpeed, 4);

        // Switching the trigger off under the player has to count as leaving the path, although
        // the player has not moved.
        path.SetActive(false);
        s.Run(0.1f);
        Assert.False(p.isSpeedUp);
        Assert.Equal(p._defaultSpeed, p._moveSpeed);
    }

    /// <summary>
    /// A path and a speed skill share isSpeedUp, so leaving the path must not clear the flag while
    /// the skill still needs it. The walking speed then returns to the raised _defaultSpeed, not to
    /// the tuning's value.
    /// </summary>
    [Fact]
    public void Leaving_a_path_while_a_speed_skill_runs_keeps_the_boost_flag()
    {
        var s = new PlayScene(GameMode.Seek);
        var p = s.Player(Role.Seek, new Vector3(-8, 0, -8), TypeBossPerMap.Orange);
        // A running speed skill: the walking speed is raised above the tuning's.
        p._defaultSpeed = s.Data.defaultSpeed * 1.5f;
        p.isSpeedUp = true;
        var path = s.Trigger("Path", new Vector3(-8, 0.5f, -8), new Vector3(2, 1, 2));
        s.Run(0.1f);

        path.SetActive(false);
        s.Run(0.1f);

        Assert.True(p.isSpeedUp);
        Assert.Equal(p._defaultSpeed, p._moveSpeed);
    }

    /// <summary>
    /// No frame is run: speed, ring distance and view radius must be right as soon as the character
    /// has been readied. The speed is compared with the tuning's default.
    /// </summary>
    [Fact]
    public void A_green_player_seeker_walks_at_three_quarters_speed_with_the_wide_ring()
    {
        var s = new PlayScene(GameMode.Seek);
        var p = s.Player(Role.Seek, new Vector3(-8, 0, -8), TypeBossPerMap.Green);

        Assert.Equal(s.Data.defaultSpeed * 0.75f, p._moveSpeed, 4);
        Assert.Equal(5f, p.FOV.dstCircleToTarget);
        Assert.Equal(12f, p.FOV.viewRadius);
    }
}
