/*
 * Puts characters into a small test scene and checks the warning mark, the give-away timer, the
 * help mark, paint prints, restart and the end-of-round poses. The tests make hiders or seekers
 * through a CharacterScene and then set flags or call methods on the Player directly. Warning
 * flags take effect in their setters, so those checks read the result at once; timers, prints and
 * the help mark need the scene advanced with Run or World.Step first. Match mode and game state
 * are written straight into s.Match, which the characters of a scene share.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

public class WarningTests
{
    /// <summary>
    /// Stands for the three independent warning properties of Player, so that one theory can drive
    /// them through Set.
    /// </summary>
    public enum Flag { Seen, OrangePath, GaveAway }

    static void Set(Player p, Flag f, bool v)
    {
        switch (f)
        {
            case Flag.Seen: p.IsWarning = v; break;
            case Flag.OrangePath: p.IsWarningWhenInOrangePath = v; break;
            case Flag.GaveAway: p.IsWarningWhenSaveOrBalloon = v; break;
        }
    }

    // In seek mode the player-seeker sees a hider only while it is warned.
    static bool Visible(Player p) =>
        p.Skin!.ActiveSelf && p.BoxClosed!.ActiveSelf && p.GetFOVMeshRenderer().Enabled && p.TextName.Owner.ActiveSelf;

    /// <summary>
    /// Puts the match in seek mode before the hider is made, then switches off by hand the four
    /// parts Visible reads. A later Visible result of true must therefore come from something the
    /// test did afterwards.
    /// </summary>
    static TestCharacter SeekModeHider(CharacterScene s)
    {
        s.Match._mode = GameMode.Seek;
        var h = s.Character();
        h.Skin!.SetActive(false);
        h.BoxClosed!.SetActive(false);
        h.GetFOVMeshRenderer().Enabled = false;
        h.TextName.Owner.SetActive(false);
        return h;
    }

    [Theory]
    [InlineData(Flag.Seen)]
    [InlineData(Flag.OrangePath)]
    [InlineData(Flag.GaveAway)]
    public void Any_flag_shows_the_mark_and_in_seek_mode_the_hider_until_the_last_one_clears(Flag flag)
    {
        var s = new CharacterScene();
        var h = SeekModeHider(s);
        // Picks a second flag that differs from the one under test: Seen is paired with
        // OrangePath, the other two with Seen.
        var other = flag == Flag.Seen ? Flag.OrangePath : Flag.Seen;

        Set(h, flag, true);
        Assert.True(h.WarningIcon.ActiveSelf);
        Assert.True(Visible(h));

        Set(h, other, true);
        // The second flag is already up when the first one drops, so at least one warning holds
        // throughout and the mark must not go out here.
        Set(h, flag, false);
        Assert.True(h.WarningIcon.ActiveSelf); // another flag still holds
        Assert.True(Visible(h));

        Set(h, other, false);
        Assert.False(h.WarningIcon.ActiveSelf);
        Assert.False(Visible(h));
        // Visible is false as soon as one of its four parts is off, so the skin is checked on its
        // own as well.
        Assert.False(h.Skin!.ActiveSelf);
    }

    [Fact]
    public void A_hider_in_the_xray_zone_stays_visible_when_its_warning_clears()
    {
        var s = new CharacterScene();
        var h = SeekModeHider(s);
        h.Xray = true;

        // The parts begin switched off, so being visible at the end shows that clearing the
        // warning left them on, unlike in the test above, where Xray is not set.
        h.IsWarning = true;
        h.IsWarning = false;

        Assert.False(h.WarningIcon.ActiveSelf);
        Assert.True(Visible(h));
    }

    [Fact]
    public void In_hide_mode_a_warning_only_shows_the_mark()
    {
        var s = new CharacterScene();
        var h = s.Character();
        h.IsWarning = true;
        h.IsWarning = false;
        // In seek mode clearing the last warning hides the skin; here it must stay on.
        Assert.True(h.Skin!.ActiveSelf);
        Assert.False(h.WarningIcon.ActiveSelf);
    }

    [Fact]
    public void An_invisible_hider_a_seeker_and_a_caught_hider_keep_the_flag_and_show_nothing()
    {
        var s = new CharacterScene();
        // This also switches the shared match to seek mode, so the seeker and the caught hider
        // below are made in that mode too.
        var invisible = SeekModeHider(s);
        invisible.IsInvisible = true;
        var seeker = s.Character(Role.Seek);
        var caught = s.Character();
        caught.Caughted(TypePlayer.Green, null);

        foreach (var p in new Player[] { invisible, seeker, caught })
        {
            p.IsWarning = true;
            // The property must store the value even when nothing is shown for it.
            Assert.True(p.IsWarning);
            Assert.False(p.WarningIcon.ActiveSelf);
        }
        Assert.False(invisible.Skin!.ActiveSelf);

        invisible.WarningIcon.SetActive(true); // whatever showed before stays as it was
        invisible.IsWarning = false;
        Assert.True(invisible.WarningIcon.ActiveSelf);
    }

    [Fact]
    public void A_give_away_lasts_the_warning_time_then_clears_itself()
    {
        var s = new CharacterScene();
        var h = s.Character();

        h.IsWarningWhenSaveOrBalloon = true;
        // The two runs bracket the limit: the first stops 0.1 before the warning time, the second
        // ends 0.1 after it (-0.1 + 0.2).
        s.Run(s.Data.timeWarning - 0.1f);
        Assert.True(h.IsWarningWhenSaveOrBalloon);
        s.Run(0.2f);
        Assert.False(h.IsWarningWhenSaveOrBalloon);
        Assert.False(h.WarningIcon.ActiveSelf);
        // The countdown is back at its full value, so the next give-away gets the whole time
        // again.
        Assert.Equal(s.Data.timeWarning, h._timeWarning);
    }

    [Fact]
    public void A_first_give_away_alert_on_a_seeker_lasts_the_warning_time()
    {
        var s = new CharacterScene();
        var seeker = s.Character(Role.Seek);

        // What the alert operations do to bot seekers when a hider gives itself away.
        seeker.IsWarningWhenSaveOrBalloon = true;
        s.Run(s.Data.timeWarning - 0.1f);

        // This is the seeker's first alert, so a countdown that began at zero would have cleared
        // the flag long before this point.
        Assert.True(seeker.IsWarningWhenSaveOrBalloon);
        s.Run(0.2f);
        Assert.False(seeker.IsWarningWhenSaveOrBalloon);
    }

    [Fact]
    public void The_help_mark_shows_over_a_caught_visible_hider_during_play_only()
    {
        var s = new CharacterScene();
        var h = s.Character();
        var seeker = s.Character(Role.Seek);
        // Switched on by hand, so that finding it off after the step proves the step turned it
        // off.
        seeker.helpMe.SetActive(true);
        h.Caughted(TypePlayer.Green, null);

        s.World.Step(1);
        Assert.True(h.helpMe.ActiveSelf);
        Assert.False(seeker.helpMe.ActiveSelf);

        h.IsInvisible = true;
        s.World.Step(1);
        Assert.False(h.helpMe.ActiveSelf);

        // Visibility is restored before the state changes, so the end of the game alone accounts
        // for the mark being off in the last check.
        h.IsInvisible = false;
        s.Match._gameState = GameState.Endgame;
        s.World.Step(1);
        Assert.False(h.helpMe.ActiveSelf);
    }
}

public class PaintAndRestartTests
{
    [Fact]
    public void Paint_leaves_prints_that_alternate_sides_and_end_five_seconds_after_the_first_painting()
    {
        var s = new CharacterScene();
        var h = s.Character();
        var red = new Material(ShaderKind.Unlit, "red paint");

        h.Painting(red);
        Assert.Same(red, h.footRenderer.Material);
        s.Run(3f);
        h.Painting(red); // does not extend the first one
        var xs = new List<float>();
        for (int i = 1; i <= 3; i++)
        {
            // X stays 0 while the hider moves 1.5 along Z, so the X of a print is purely its
            // sideways offset, 0.25 to one side or the other.
            h.Transform.Position = new Vector3(0, 1, 1.5f * i);
            s.World.Step(1);
            var last = h.foot.Particles[^1].Position;
            xs.Add(last.X);
            Assert.Equal(0f, last.Y, 4); // a unit below the reference point
        }
        Assert.Equal(3, h.foot.ParticleCount);
        Assert.Equal(new[] { 0.25f, -0.25f, 0.25f }, xs.Select(x => MathF.Round(x, 3)));

        // About 5.1 seconds have now passed since the first painting but only about 2.1 since the
        // second. Had the second one restarted the time, the paint would still be on.
        s.Run(2.1f);
        Assert.False(h.IsPaint());
        // Moving from Z 4.5 to 10 is further than the 1.5 that left a print before, so the
        // unchanged count is due to the paint having ended.
        h.Transform.Position = new Vector3(0, 1, 10);
        s.World.Step(1);
        Assert.Equal(3, h.foot.ParticleCount);
    }

    [Fact]
    public void Restart_returns_a_caught_warned_carrying_hider_to_neutral_and_cancels_its_pending_calls()
    {
        var s = new CharacterScene();
        var h = s.Character();
        var obj = s.Carried(h, "a");
        h.IsWarning = true;
        h.PurpleTarget = true;
        h.Xray = true;
        h.Caughted(TypePlayer.Green, null);
        h.Painting(new Material());
        // Leaves a call pending at the moment of the restart, so that the IsInvoking check has
        // something to find if it was not cancelled.
        h.Invoke(nameof(Player.DisableWarningIcon), 1f);

        h.RestartPlayer();

        Assert.False(h.IsFree);
        Assert.False(h._cage.ActiveSelf || h.WarningIcon.ActiveSelf || h.helpMe.ActiveSelf);
        Assert.False(h.IsWarning || h.IsWarningWhenInOrangePath || h.IsWarningWhenSaveOrBalloon);
        Assert.False(h.PurpleTarget || h.Xray || h.IsInvisible || h.IsPaint());
        Assert.True(h.CanTeleAgain_Purple);
        Assert.True(obj.isFree);
        Assert.False(h.IsInvoking());
        Assert.Equal((90f, 3f, 3f, 1.2f), (h.FOV.viewAngle, h.FOV.viewRadius, h.FOV.distanceToTarget, h.FOV.dstCircleToTarget));

        // Coming back takes two stages. After RestartPlayer the hider is not free and has a view
        // angle of 90; InitPlayer frees it and its view, sets the angle to 0 and raises the circle
        // distance from 1.2 to 1.5.
        h.InitPlayer();
        Assert.True(h.IsFree && h.FOV.isFree);
        Assert.Equal((0f, 3f, 3f, 1.5f), (h.FOV.viewAngle, h.FOV.viewRadius, h.FOV.distanceToTarget, h.FOV.dstCircleToTarget));
    }

    [Fact]
    public void End_of_round_poses_dance_stop_and_continue()
    {
        var s = new CharacterScene();
        var h = s.Character();
        var seeker = s.Character(Role.Seek);
        // The carry pose and the hidden skin are set by hand, so StopGame has both to undo.
        h._anim!.SetBool(Player.CarryParameter, true);
        h.Skin!.SetActive(false);

        h.StopGame();
        Assert.True(h.Skin.ActiveSelf);
        Assert.False(h._anim!.GetBool(Player.CarryParameter));

        // The argument chooses the pose: false leaves the hider in Idle, true gives the seeker
        // DanceWin.
        h.Dance(false);
        seeker.Dance(true);
        Assert.False(h.GetFOVMeshRenderer().Enabled);
        Assert.Equal((int)AnimationIndex.Idle, h._anim.GetInteger(Player.StateParameter));
        Assert.Equal((int)AnimationIndex.DanceWin, seeker._anim!.GetInteger(Player.StateParameter));

        seeker.ContinueGame();
        Assert.True(seeker.GetFOVMeshRenderer().Enabled);
        Assert.Equal((int)AnimationIndex.Idle, seeker._anim.GetInteger(Player.StateParameter));

        seeker.AttackAnim();
        h.AttackAnim(); // hiders never attack
        Assert.Equal((int)AnimationIndex.Attack, seeker._anim.GetInteger(Player.StateParameter));
        Assert.Equal((int)AnimationIndex.Idle, h._anim.GetInteger(Player.StateParameter));
        // Ending an attack leads to Run, not back to the Idle that came before it.
        seeker.StopAttackAnim();
        Assert.Equal((int)AnimationIndex.Run, seeker._anim.GetInteger(Player.StateParameter));
    }
}
