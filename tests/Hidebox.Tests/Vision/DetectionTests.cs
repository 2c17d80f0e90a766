/*
 * Tests what a view cone detects and what its owner does about it, in small scenes built by
 * VisionScene. FindVisibleTarget fills two sets, _visibleTargets for bodies within the radius and
 * _caughtTargets for those in clear reach. Caught then acts on the result, so the tests call the
 * two in that order. Seekers record the reactions they run in Calls, which lets a test compare
 * names and order. BossMask is a separate path that shows or hides seekers for the hiding player.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

public class DetectionTests
{
    static readonly Vector3 Here = new(0, VisionScene.OriginHeight, 0);

    /// <summary>
    /// Puts a body on the floor plane at the same height as Here, so distances in the tables are
    /// purely horizontal.
    /// </summary>
    static Vector3 At(float x, float z) => new(x, VisionScene.OriginHeight, z);

    // A blue seeker at the origin looking along +z: cone 90 degrees, reach 5 inside it, 2 outside, radius 12.
    [Theory]
    [InlineData(0f, 4f, false, true, true)]
    [InlineData(0f, 5f, false, true, true)]     // exactly at the cone's reach
    [InlineData(0f, 5.2f, false, true, false)]
    [InlineData(2f, 2f, false, true, false)]    // exactly at half the cone angle: outside, ring reach 2
    [InlineData(1.2f, 1.2f, false, true, true)] // same bearing, within the ring
    [InlineData(0f, -1.9f, false, true, true)]  // behind, within the ring
    [InlineData(0f, 4f, true, true, false)]     // a wall between: seen, never caught
    [InlineData(0f, 12.5f, false, false, false)]
    public void A_seeker_sees_every_body_in_its_radius_and_catches_those_in_clear_reach(float x, float z, bool wall, bool visible, bool caught)
    {
        // The two diagonal rows share the 45 degree bearing, which is not inside a 90 degree cone.
        // (2, 2) is 2.83 away and beyond the ring's 2, while (1.2, 1.2) is 1.70 away and within
        // it.
        var s = new VisionScene();
        var seeker = s.Seeker(TypePlayer.Blue, Here);
        var hider = s.BotHider(At(x, z));
        // The wall fills z from 1.75 to 2.25, between the seeker and the hider at z = 4.
        if (wall) s.Wall(At(0, 2), new Vector3(3, 2, 0.5f));

        seeker._fov.FindVisibleTarget();

        var marker = VisionScene.Marker(hider);
        Assert.Equal(visible, seeker._fov._visibleTargets.Contains(marker));
        Assert.Equal(caught, seeker._fov._caughtTargets.Contains(marker));
        // The seeker's own body lies at distance zero, well within the radius, so it has to be
        // left out explicitly.
        Assert.DoesNotContain(VisionScene.Marker(seeker), seeker._fov._visibleTargets);
    }

    [Theory]
    [InlineData(1.4f, false, true)]
    [InlineData(1.6f, false, false)]
    [InlineData(1.4f, true, false)]
    public void A_hiders_cone_has_no_wedge_so_it_reaches_others_only_by_its_ring(float distance, bool wall, bool reached)
    {
        var s = new VisionScene();
        var hider = s.BotHider(Here);
        var other = s.BotHider(At(0, distance));
        // A wall 0.1 thick at z = 0.8 stands between the two, so the ring needs a clear line as
        // the wedge does.
        if (wall) s.Wall(At(0, 0.8f), new Vector3(2, 2, 0.1f));

        hider._fov.FindVisibleTarget();

        Assert.Equal(reached, hider._fov._caughtTargets.Contains(VisionScene.Marker(other)));
    }

    [Theory]
    [InlineData(TypePlayer.Blue, false, new[] { nameof(Player.StopAttackAnim), nameof(Player.MoveAfterDetect_Blue) })]
    [InlineData(TypePlayer.Purple, false, new[] { nameof(Player.StopAttackAnim), nameof(Player.MoveAfterDetect_Blue) })]
    [InlineData(TypePlayer.Pink, false, new[] { nameof(Player.StopAttackAnim), nameof(Player.MoveAfterDetect_Blue) })]
    [InlineData(TypePlayer.Blue, true, new[] { nameof(Player.StopAttackAnim) })] // on a rescue run: keeps its target
    [InlineData(TypePlayer.Orange, false, new[] { nameof(Player.AttackAnim), nameof(Player.MoveAfterDetect_Orange) })]
    [InlineData(TypePlayer.Orange, true, new[] { nameof(Player.AttackAnim), nameof(Player.MoveAfterDetect_Orange) })]
    [InlineData(TypePlayer.Green, false, new[] { nameof(Player.StopAttackAnim) })]
    [InlineData(TypePlayer.Player, false, new string[0])] // no colour, no rule
    public void A_bot_seeker_that_sees_no_warned_hider_runs_the_idle_branch_of_its_colour(TypePlayer type, bool onRescueRun, string[] calls)
    {
        var s = new VisionScene();
        var seeker = s.Seeker(type, Here);
        seeker._isWarningWhenSaveOrBalloon = onRescueRun;
        // At distance 6 the hider is inside the radius of 12 but past the reach of 5.
        s.BotHider(At(0, 6))._isHideUnderBox = true; // seen, out of catching reach, and a box keeps it unwarned

        seeker._fov.FindVisibleTarget();
        seeker._fov.Caught();

        // The comparison covers order as well as names: the animation call must come before the
        // move.
        Assert.Equal(calls, seeker.Calls);
    }

    [Theory]
    [InlineData(TypePlayer.Blue, false, nameof(Player.StopAttackAnim))]
    [InlineData(TypePlayer.Blue, true, nameof(Player.AttackAnim))]
    [InlineData(TypePlayer.Orange, false, nameof(Player.StopAttackAnim))]
    [InlineData(TypePlayer.Green, true, nameof(Player.AttackAnim))]
    public void The_player_as_seeker_only_switches_its_attack_animation_when_idle(TypePlayer type, bool speedUp, string call)
    {
        var s = new VisionScene(mode: GameMode.Seek);
        // Unlike the bot seekers, this one is steered by the user, so no MoveAfterDetect call may
        // appear in the list.
        var seeker = s.Seeker(type, Here, bot: false);
        seeker.isSpeedUp = speedUp;

        seeker._fov.FindVisibleTarget();
        seeker._fov.Caught();

        Assert.Equal(new[] { call }, seeker.Calls);
    }

    [Fact]
    public void The_rules_run_only_while_the_round_is_played()
    {
        var s = new VisionScene(GameState.Endgame);
        var seeker = s.Seeker(TypePlayer.Blue, Here);
        s.BotHider(At(0, 6))._isHideUnderBox = true;

        s.World.Step(2);
        // Called straight as well, so that the state rule is tested apart from the world's own
        // stepping.
        seeker._fov.Caught();

        Assert.Empty(seeker.Calls);
        Assert.Empty(seeker._fov._visibleTargets);

        s.Match._gameState = GameState.Playing;
        // One step in the Playing state is enough both to fill the targets and to run the idle
        // rule, in the same scene that did nothing before.
        s.World.Step(1);
        Assert.Single(seeker._fov._visibleTargets);
        Assert.Equal(new[] { nameof(Player.StopAttackAnim), nameof(Player.MoveAfterDetect_Blue) }, seeker.Calls);
    }

    [Fact]
    public void While_hiding_the_player_sees_only_the_seekers_in_front_of_it_and_in_clear_sight()
    {
        var s = new VisionScene();
        var player = s.HidingPlayer(Here); // looks along +z
        player._fov.viewBossAngle = 120f; // a narrower view than the shipped all-round one: 60 degrees either side
        var ahead = s.Seeker(TypePlayer.Blue, At(0, 6));
        // Both stand 6 away, at 58 and 62 degrees, just either side of the 60 degree limit.
        var wide = s.Seeker(TypePlayer.Blue, At(6 * MathF.Sin(58f * MathF.PI / 180f), 6 * MathF.Cos(58f * MathF.PI / 180f)));
        var tooWide = s.Seeker(TypePlayer.Blue, At(6 * MathF.Sin(62f * MathF.PI / 180f), 6 * MathF.Cos(62f * MathF.PI / 180f)));
        var behind = s.Seeker(TypePlayer.Blue, At(0, -4));
        var walledOff = s.Seeker(TypePlayer.Blue, At(-3, 3));
        // Centred halfway to the seeker at (-3, 3) and turned by the same -45 degrees, so its
        // broad side lies across the line of sight.
        s.Wall(At(-1.5f, 1.5f), new Vector3(2, 2, 0.3f), yaw: -45f);
        var otherHider = s.BotHider(At(0, -2));
        foreach (var c in new Player[] { ahead, wide, tooWide, behind, walledOff, otherHider })
            c._fovMeshRenderer.Enabled = true;
        // Skin and cone both start switched on, so finding them off afterwards shows that BossMask
        // switched them off.
        behind._skin!.SetActive(true);

        player._fov.BossMask();

        // A seeker's skin and its cone must change together, or a cone on the floor would give
        // away a hidden seeker.
        foreach (var (c, shown) in new[] { (ahead, true), (wide, true), (tooWide, false), (behind, false), (walledOff, false) })
        {
            Assert.Equal(shown, c._skin!.ActiveSelf);
            Assert.Equal(shown, c._fovMeshRenderer.Enabled);
        }
        Assert.True(otherHider._fovMeshRenderer.Enabled); // hiders are left alone
    }

    [Theory]
    [InlineData(TypeController.Bot, Role.Hide)]
    [InlineData(TypeController.MainPlayer, Role.Seek)]
    public void Only_the_hiding_player_masks_seekers(TypeController controller, Role role)
    {
        var s = new VisionScene();
        var player = s.HidingPlayer(Here);
        // Each row breaks one of the two conditions: a bot that hides, or the main player while
        // seeking. Either is enough to turn the masking off.
        player._typeController = controller;
        player._role = role;
        var behind = s.Seeker(TypePlayer.Blue, At(0, -4));
        behind._fovMeshRenderer.Enabled = true;

        player._fov.BossMask();

        Assert.True(behind._skin!.ActiveSelf);
        Assert.True(behind._fovMeshRenderer.Enabled);
    }

    [Fact]
    public void A_frame_of_detection_allocates_nothing()
    {
        var s = new VisionScene();
        var player = s.HidingPlayer(At(-3, -3));
        var seeker = s.Seeker(TypePlayer.Blue, Here);
        s.BotHider(At(0, 3));
        s.BotHider(At(1, 6));
        s.BotHider(At(-2, 1))._isHideUnderBox = true;
        // Stands between the seeker and the hider at (1, 6), so the measured frames include a
        // blocked line of sight too.
        s.Wall(At(0, 4.5f), new Vector3(3, 2, 0.5f));
        var cones = new[] { player._fov, seeker._fov };
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The record of calls would grow with each frame and its growth would count as an
                // allocation, so it is emptied first.
                seeker.Calls.Clear();
                foreach (var fov in cones)
                {
                    fov.BossMask();
                    fov.FindVisibleTarget();
                    fov.Caught();
                }
            }
        }
        // A warm-up pass, so that one-time costs such as growing buffers fall outside the
        // measurement.
        Frames(1);

        // The counter belongs to the current thread, so tests that run in parallel on others do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow result: the frames must really have found targets. The player at
        // (-3, -3) is 4.24 away and counts too.
        Assert.Equal(4, seeker._fov._visibleTargets.Count); // three hiders and the player
    }
}
