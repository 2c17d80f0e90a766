/*
 * Checks how computer-controlled characters hide, get caught and freed, choose where to walk, and
 * follow the orange seeker's paths. The tests work on a PlayScene and often set timers, targets or
 * positions by hand, so that one call or a few frames bring about the decision in question. Tests
 * that read the agent's speed, destination or enabled state bake the navigation before they create
 * the bots. Results are read from the bot's own flags and target, and from the match's counters
 * and path lists.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

/// <summary>
/// Hiding has two stages that these tests keep apart: isNotHiding turns false as soon as the bot
/// decides to hide, while IsHideUnderBox turns true only when the hide clip has run its course.
/// </summary>
public class BotHidingTests
{
    // The decision is taken when the 5-second timer runs out; a check right after InitPlayer waits the full 5 s.
    static void RunCheck(PlayScene s, Enemy bot)
    {
        bot.timeToCheckBoss = 0f;
        bot.CheckBossNear();
    }

    [Theory]
    [InlineData(6f, false, false)]
    [InlineData(6.01f, false, true)]
    [InlineData(10f, false, true)]
    [InlineData(10f, true, false)]
    [InlineData(14.99f, false, true)]
    [InlineData(15f, false, false)]
    public void A_hider_hides_only_from_a_seeker_in_plain_sight_strictly_between_6_and_15(float distance, bool wall, bool hides)
    {
        var s = new PlayScene();
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        s.Bot(Role.Seek, new Vector3(-12 + distance, 0, -5));
        // Halfway between the two and across the line of sight: at distance 10 it stands at x = -7
        // and covers z from -8 to -2.
        if (wall) s.Wall(new Vector3(-12 + distance / 2, 1.25f, -5), new Vector3(1, 2.5f, 6));

        RunCheck(s, bot);

        Assert.Equal(hides, !bot.isNotHiding);
        // The timer goes back to the full 5 s whichever way the decision went.
        Assert.Equal(5f, bot.timeToCheckBoss);
    }

    // Play stopped and resumed (an offer between), or the hider caught, on every frame of the hide clip in turn: the
    // clip's late events never show the open box over the skin, nor hide the skin of a bot that is out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hide_called_off_mid_clip_never_shows_the_open_box_over_the_skin(bool caught)
    {
        // Each frame count gets a fresh scene, since a hide called off once would colour the next
        // try. Zero calls it off in the very frame it began; 30 is only an upper limit, as the
        // loop ends once the clip is through.
        for (int frames = 0; frames <= 30; frames++)
        {
            var s = new PlayScene();
            var bot = s.Bot(position: new Vector3(-12, 0, -5));
            s.Bot(Role.Seek, new Vector3(-2, 0, -5));
            bot.Hide();
            s.Step(frames);
            if (bot.IsHideUnderBox) break; // the clip is over: no longer mid-hide
            if (caught) bot.Caughted(TypePlayer.Green, null);
            else
            {
                // Stopped and resumed with no frame between, so events of the interrupted clip may
                // still be due when play goes on.
                bot.StopGame();
                bot.ContinueGame();
            }
            // Gives late clip events time to arrive; checking straight after the interruption
            // would miss them.
            s.Step(30);
            Assert.True(bot.Skin!.ActiveSelf, $"called off after {frames} frames: the skin is hidden");
            Assert.False(bot.Box!.ActiveSelf, $"called off after {frames} frames: the open box shows over the skin");
            Assert.True(bot.isNotHiding);
        }
    }

    [Fact]
    public void The_hide_animation_shows_the_box_and_then_hides_the_bot_at_hiding_speed()
    {
        var s = new PlayScene();
        s.BakeNav();
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        s.Bot(Role.Seek, new Vector3(-2, 0, -5));

        bot.Hide();
        // Hide halts the agent for the length of the clip and puts the closed box away at once;
        // only when the bot is under the open box does it move again, at hideSpeed.
        Assert.Equal(0f, bot._agent.Speed);
        Assert.False(bot.BoxClosed!.ActiveSelf);
        s.Run(0.5f);

        Assert.True(bot.IsHideUnderBox);
        Assert.True(bot.Box!.ActiveSelf);
        Assert.False(bot.Skin!.ActiveSelf);
        Assert.Equal(s.Data.hideSpeed, bot._agent.Speed);

        // Coming out has no clip to wait for: skin, box and speed are all restored within the
        // call, as no frame is stepped before the checks.
        bot.DontHide();
        Assert.False(bot.IsHideUnderBox);
        Assert.True(bot.Skin.ActiveSelf);
        Assert.False(bot.Box.ActiveSelf);
        Assert.Equal(s.Data.defaultSpeed, bot._agent.Speed);
    }

    [Fact]
    public void With_no_seeker_in_sight_a_hidden_bot_comes_out_at_the_next_check()
    {
        var s = new PlayScene();
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        var seeker = s.Bot(Role.Seek, new Vector3(-2, 0, -5));
        RunCheck(s, bot);
        s.Run(0.5f);
        Assert.True(bot.IsHideUnderBox);

        // About 34 away from the bot, far beyond the 15 at which a seeker stops mattering.
        seeker.Transform.Position = new Vector3(15, 0, 15);
        RunCheck(s, bot);

        Assert.False(bot.IsHideUnderBox);
    }

    [Fact]
    public void A_bot_on_its_way_to_rescue_the_player_never_hides()
    {
        var s = new PlayScene();
        var player = s.Player(position: new Vector3(10, 0, 10));
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        s.Bot(Role.Seek, new Vector3(-2, 0, -5));
        // A seeker 10 away in the open would make an idle bot hide, so the rescue errand has to be
        // what prevents it here.
        bot.SavePlayer(player.BodyCollider.Transform);

        RunCheck(s, bot);

        Assert.True(bot.isNotHiding);
        Assert.False(bot.IsHideUnderBox);
    }

    [Fact]
    public void In_seek_mode_bots_take_no_hiding_decision()
    {
        var s = new PlayScene(GameMode.Seek);
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        // The distance of 10 would count as danger in hide mode.
        s.Player(Role.Seek, new Vector3(-2, 0, -5));

        RunCheck(s, bot);

        Assert.True(bot.isNotHiding);
    }

    [Fact]
    public void An_open_box_over_a_visible_walking_bot_is_put_away_as_a_box_bug()
    {
        var s = new PlayScene();
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        // Switched on without Hide, so isNotHiding is still true and the next frame finds an open
        // box that no hide accounts for.
        bot.Box!.SetActive(true);

        s.Step(1);

        Assert.False(bot.Box.ActiveSelf);
    }
}

/// <summary>
/// Caughted takes a hider out of play and Saved(friend) brings it back, but Saved is refused until
/// a second has passed since the catch. A test that frees a bot must therefore let that time run
/// first.
/// </summary>
public class BotRescueTests
{
    [Fact]
    public void A_bot_caught_less_than_a_second_ago_cannot_be_freed()
    {
        var s = new PlayScene();
        s.BakeNav();
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        var friend = s.Bot(position: new Vector3(-12, 0, 5));
        bot.Caughted(TypePlayer.Green, null);
        Assert.False(bot._agent.Enabled);

        s.Run(0.9f);
        bot.Saved(friend);
        Assert.False(bot.IsFree);

        // 0.9 s and 0.2 s make 1.1 s since the catch. The refused attempt neither frees the bot
        // nor starts the wait again.
        s.Run(0.2f);
        bot.Saved(friend);
        Assert.True(bot.IsFree);
        Assert.True(bot._agent.Enabled);
        Assert.True(friend.IsWarningWhenSaveOrBalloon); // the rescuer gives itself away
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_bot_freed_in_seek_mode_vanishes_again_unless_x_rayed_or_warned(bool xray, bool warned, bool visible)
    {
        var s = new PlayScene(GameMode.Seek);
        s.Player(Role.Seek, new Vector3(10, 0, 10));
        var bot = s.Bot(position: new Vector3(-12, 0, -5));
        var friend = s.Bot(position: new Vector3(-12, 0, 5));
        bot.Caughted(TypePlayer.Green, null);
        s.Run(1.1f);
        bot.Xray = xray;
        // The active icon alone counts as warned here; IsWarning is not set.
        if (warned) bot.WarningIcon.SetActive(true);

        bot.Saved(friend);

        Assert.True(bot.IsFree);
        // Skin, closed box and name must agree, or part of a vanished bot would give its place
        // away.
        Assert.Equal(visible, bot.Skin!.ActiveSelf);
        Assert.Equal(visible, bot.BoxClosed!.ActiveSelf);
        Assert.Equal(visible, bot.TextName.Owner.ActiveSelf);
    }

    [Fact]
    public void The_x_ray_look_switches_an_ordinary_skin_and_leaves_a_seeker_skin_alone()
    {
        var s = new PlayScene();
        var hider = s.Bot(position: new Vector3(-12, 0, -5));
        var seeker = s.Bot(Role.Seek, new Vector3(12, 0, 5));
        Assert.Null(seeker.effect);

        hider.XrayEffect(true);
        seeker.XrayEffect(true); // a seeker skin has no switcher: nothing to do, nothing thrown
        seeker.XrayEffect(false);

        Assert.True(hider.effect!.isApplyXray);
        hider.XrayEffect(false);
        Assert.False(hider.effect.isApplyXray);
    }

    [Fact]
    public void The_seeking_player_earns_a_rescue_coin_for_each_bot_it_catches()
    {
        var s = new PlayScene(GameMode.Seek);
        var player = s.Player(Role.Seek, new Vector3(10, 0, 10));
        var bot = s.Bot(position: new Vector3(-12, 0, -5));

        bot.Caughted(TypePlayer.Blue, player); // unwarned: a blue catcher cannot
        Assert.Equal(0, s.RescueCoins);
        // The warning is all that changes between the two calls: the same catch that paid nothing
        // now succeeds and pays one coin.
        bot.IsWarning = true;
        bot.Caughted(TypePlayer.Blue, player);

        Assert.False(bot.IsFree);
        Assert.Equal(1, s.RescueCoins);
    }
}

/// <summary>
/// A bot walks to one target at a time: a patrol point from _listPoss, an object, the base or a
/// hider. Reaching it triggers the next choice, so several tests fake an arrival by moving the bot
/// or setting _target directly.
/// </summary>
public class BotWalkingTests
{
    [Fact]
    public void After_delivering_at_the_base_a_bot_heads_for_its_first_patrol_point()
    {
        var s = new PlayScene();
        s.BakeNav();
        var bot = s.Bot(position: new Vector3(-8, 0, -8));
        // Starts away from 0, so that a return to the first point can be told from an index that
        // was simply left alone.
        bot._indexMove = 3;
        // Lies on the bot's own spot, so it is picked up without any walking.
        var obj = s.LooseObject(new Vector3(-8, 0.5f, -8));
        s.Run(0.1f);
        Assert.Equal(1, bot.NumberOfObjs);
        Assert.Same(s.Base.Transform, bot.GetTarget()); // carrying: off to the base
        // The carried object hangs on the body collider's transform and so moves along with the
        // bot.
        Assert.Same(bot._bodyCollider.Owner.Transform, obj.Transform.Parent);

        // Jumps to the origin, where the base takes the object in, without waiting for the walk.
        bot.Transform.Position = Vector3.Zero;
        s.Run(0.1f);

        Assert.Equal(0, bot.NumberOfObjs);
        Assert.Same(bot._listPoss[0], bot.GetTarget());
        Assert.Equal(bot._listPoss[0].Position.X, bot._agent.Destination.X, 3);
        Assert.Equal(bot._listPoss[0].Position.Z, bot._agent.Destination.Z, 3);
        Assert.Equal(s.Match.maxObjects - 1, s.Match.countLeftObjects);
    }

    [Fact]
    public void A_picked_up_object_turns_away_the_other_bots_heading_for_it()
    {
        var s = new PlayScene();
        s.BakeNav();
        var carrier = s.Bot(position: new Vector3(-8, 0, -8));
        var other = s.Bot(position: new Vector3(8, 0, 8));
        var obj = s.LooseObject(new Vector3(-8, 0.5f, -8));
        // The other bot is over 22 away and cannot arrive within 0.1 s, so it can only lose this
        // target because the carrier took the object.
        other.SetTarget(obj.Transform);

        s.Run(0.1f);

        Assert.False(obj.isFree);
        // It falls back to the patrol point at its current index, not to the first one.
        Assert.Same(other._listPoss[other._indexMove], other.GetTarget());
        Assert.Same(s.Base.Transform, carrier.GetTarget());
    }

    [Fact]
    public void An_arrived_hider_goes_for_the_first_free_object_about_15_times_in_100()
    {
        var s = new PlayScene();
        s.BakeNav();
        var bot = s.Bot(position: new Vector3(-8, 0, -8));
        var taken = s.LooseObject(new Vector3(12, 0.5f, 0));
        taken.isFree = false;
        var first = s.LooseObject(new Vector3(0, 0.5f, 12));
        // Nearer to the bot than the first free object (about 9 against 21.5) but later in the
        // list. Choosing it would fail the Contains check below, which shows that list order
        // decides, not distance.
        s.LooseObject(new Vector3(0, 0.5f, -12));

        int objectRuns = 0;
        for (int i = 0; i < 2000; i++)
        {
            bot._target = bot.Transform; // arrived
            bot.DodgeEnemy();
            if (bot.GetTarget() == first.Transform) objectRuns++;
            else Assert.Contains(bot.GetTarget()!, bot._listPoss);
        }

        // The standard deviation is the root of 2000 × 0.15 × 0.85, about 16, so 70 either way is
        // more than four deviations and chance failures are very rare.
        Assert.InRange(objectRuns, 230, 370); // 15 % of 2000 is 300
    }

    [Fact]
    public void A_seeker_chases_a_hider_until_it_is_near_then_patrols_on()
    {
        var s = new PlayScene();
        s.BakeNav();
        var seeker = s.Bot(Role.Seek, new Vector3(-8, 0, -8));
        var hider = s.Bot(position: new Vector3(8, 0, -8));
        s.Step(1);

        seeker.SetTarget(hider.BodyCollider.Transform);
        // Keeps the hider exactly where the test puts it.
        hider._agent.Enabled = false;
        hider.Transform.Position = new Vector3(8, 0, 8); // the hider runs: the seeker re-aims
        s.Step(1);
        Assert.Equal(8f, seeker._agent.Destination.Z, 3);

        // 0.8 short of the hider, which counts as reached: the chase ends and a patrol point
        // becomes the target.
        seeker.Transform.Position = new Vector3(8, 0, 7.2f);
        s.Step(1);
        Assert.Contains(seeker.GetTarget()!, seeker._listPoss);
    }

    [Fact]
    public void A_seeker_patrols_its_points_in_order_and_orange_seekers_run_half_as_fast_again()
    {
        var s = new PlayScene();
        s.BakeNav();
        var blue = s.Bot(Role.Seek, new Vector3(-8, 0, -8));
        Assert.Equal(7, blue._agent.AreaMask);
        Assert.Equal(12f, blue.FOV.viewRadius);

        s.Step(1); // its own marker counts as reached: on to the next point
        Assert.Same(blue._listPoss[1], blue.GetTarget());
        blue.Transform.Position = blue._listPoss[1].Position;
        s.Step(1);
        Assert.Same(blue._listPoss[2], blue.GetTarget());

        var green = s.Bot(Role.Seek, new Vector3(8, 0, 8), TypeBossPerMap.Green);
        Assert.Equal(s.Data.defaultSpeed * 0.75f, green._agent.Speed, 4);
        blue.RestartPlayer();
        // As a bit mask, 7 has only the lowest three bits set and -1 has them all, so a restart
        // lifts the seeker's limit on areas.
        Assert.Equal(-1, blue._agent.AreaMask);
    }
}

/// <summary>
/// The map's controller owns the paths and the current index, while the match holds its own lists
/// for the path in use. A change of path has to move the index, the match's lists, the lit floor
/// marker and the seeker's points on together.
/// </summary>
public class OrangePathTests
{
    // Three paths on the map, each of two way points and one floor marker.
    static OrangePathController Paths(PlayScene s, int count)
    {
        var ctrl = s.Map.Owner.Add<OrangePathController>();
        for (int i = 0; i < count; i++)
        {
            var path = new OrangePath();
            for (int k = 0; k < 2; k++)
            {
                var wp = s.World.CreateObject($"path{i} point{k}");
                // Path i runs along x = -10 + 8i from z = -10 to z = 10, so three paths lie at x =
                // -10, -2 and 6.
                wp.Transform.Position = new Vector3(-10 + i * 8, 0, -10 + k * 20);
                path.listOrangePos.Add(wp.Transform);
            }
            var floor = s.World.CreateObject($"path{i} floor");
            floor.SetActive(false);
            path.listPaths.Add(floor);
            ctrl.listOrangePaths.Add(path);
        }
        s.Map.orangePathController = ctrl;
        // New lists around the same transforms: the match can refill its own without emptying the
        // controller's path.
        s.Match._listOrangePositions = new List<Transform>(ctrl.listOrangePaths[0].listOrangePos);
        s.Match._listOrangePaths = new List<SceneObject>(ctrl.listOrangePaths[0].listPaths);
        return ctrl;
    }

    [Fact]
    public void At_the_end_of_its_path_the_orange_seeker_switches_the_lit_path_and_walks_the_next()
    {
        var s = new PlayScene();
        s.BakeNav();
        var ctrl = Paths(s, 3);
        s.Match.OrangePath(true);
        var orange = s.Bot(Role.Seek, new Vector3(5, 0, 5), TypeBossPerMap.Orange);
        // The position passed in is not kept: an orange seeker is put on its path's first point,
        // here x = -10 instead of 5.
        Assert.Equal(ctrl.listOrangePaths[0].listOrangePos[0].Position.X, orange.Transform.Position.X, 3);
        Assert.Equal(s.Data.defaultSpeed * 1.5f, orange._agent.Speed, 4);
        Assert.Equal(7.2f, orange.FOV.viewRadius);

        // Index, target and position together describe a seeker standing on the last of its two
        // points, so a single TargetPlayer call has to make the switch.
        orange._indexMove = 1;
        orange._target = ctrl.listOrangePaths[0].listOrangePos[1];
        orange._agent.Warp(orange._target.Position);
        orange.TargetPlayer();

        Assert.Equal(1, ctrl.indexPath);
        Assert.Equal(0, orange._indexMove);
        Assert.Equal(ctrl.listOrangePaths[1].listOrangePos, orange._listPoss);
        Assert.Same(ctrl.listOrangePaths[1].listOrangePos[0], orange.GetTarget());
        Assert.False(ctrl.listOrangePaths[0].listPaths[0].ActiveSelf);
        Assert.True(ctrl.listOrangePaths[1].listPaths[0].ActiveSelf);
    }

    /// <summary>
    /// Three paths give 1, 2 and then a wrap to 0; a single path has nowhere else to go and stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(3, new[] { 1, 2, 0 })]
    public void Changing_paths_cycles_through_the_maps_paths(int count, int[] order)
    {
        var s = new PlayScene();
        var ctrl = Paths(s, count);

        foreach (int expected in order)
        {
            var points = s.Match.ChangeOrangePath();
            Assert.Equal(expected, ctrl.indexPath);
            Assert.Equal(ctrl.listOrangePaths[expected].listOrangePos, points);
            Assert.NotSame(s.Match._listOrangePositions, points); // the caller gets its own copy
        }
        ctrl.ResetPath();
        Assert.Equal(0, ctrl.indexPath);
    }

    [Fact]
    public void In_hide_mode_a_bot_keeps_the_path_warning_after_leaving_the_path_but_not_in_seek_mode()
    {
        foreach (var mode in new[] { GameMode.Hide, GameMode.Seek })
        {
            var s = new PlayScene(mode);
            var bot = s.Bot(position: new Vector3(-8, 0, -8));
            var path = s.Trigger("Path", new Vector3(-8, 0.5f, -8), new Vector3(2, 1, 2));
            s.Run(0.1f);
            Assert.True(bot.IsWarningWhenInOrangePath);

            // Switching the trigger off ends the contact without moving the bot. The warning then
            // stays in hide mode and is cleared in seek mode.
            path.SetActive(false);
            s.Run(0.1f);

            Assert.Equal(mode == GameMode.Hide, bot.IsWarningWhenInOrangePath);
        }
    }
}
