/*
 * Runs the interface's camera moves frame by frame: the intro glide, the glide a mode button
 * starts, the widening in seek mode while the match waits, and following a target. The intro runs
 * while _isBeforePlay is set. A mode button clears that flag and sets _dancing for a glide lasting
 * _coEfficient seconds, after which the lens stands at 38 for hide or 32 for seek and the round's
 * panels are open. Each test builds and disposes its own scene.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Hud;

public sealed class CameraMoveTests
{
    [Fact]
    public void Intro_glide_shrinks_the_lens_from_100_to_50_in_two_seconds_and_lands_on_the_second_point()
    {
        using var s = new HudScene();
        s.StartIntro();
        var target = s.Map!.cameraPosition_2.Position;

        s.Seconds(1f);
        Assert.True(s.UI._isBeforePlay);
        // Halfway through the two seconds the lens has lost half of its 50 degrees: 100 - 25 = 75.
        Assert.Equal(75f, s.Camera.FieldOfView, 0.5f);
        Assert.Equal(1f, s.UI._timeDancePharse1, 0.001f);

        // Counts the frames of the second half, which should be about 60 at 60 frames a second.
        // The cap of 200 keeps a glide that never ends from hanging the test, and the range check
        // then fails it.
        int frames = 0;
        while (s.UI._isBeforePlay && frames++ < 200) s.Frames(1);
        Assert.InRange(frames, 55, 65);
        Assert.True(s.Camera.FieldOfView <= 50f);
        Assert.True(Vector3.Distance(target, s.Camera.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// The two starts lie on either side of 42.5, and both must settle there.
    /// </summary>
    [Theory]
    [InlineData(32f)]
    [InlineData(50f)]
    public void Seek_mode_widening_during_the_wait_stops_at_42_5(float startFov)
    {
        using var s = new HudScene();
        s.Camera.FieldOfView = startFov;
        s.Match!._mode = GameMode.Seek;
        s.Match.isWaiting = true;
        s.Seconds(2f);
        s.Match.isWaiting = false;

        Assert.Equal(42.5f, s.Camera.FieldOfView, 0.001f);
        Assert.Equal(42.5f, s.UI.FOV_GameCamera, 0.001f);
        // With the wait over, another second must not move the lens any further.
        s.Seconds(1f);
        Assert.Equal(42.5f, s.Camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void Hide_mode_wait_leaves_the_lens_alone()
    {
        using var s = new HudScene();
        s.Camera.FieldOfView = 38f;
        s.Match!._mode = GameMode.Hide;
        s.Match.isWaiting = true;
        s.Seconds(2f);
        Assert.Equal(38f, s.Camera.FieldOfView);
    }

    [Fact]
    public void Mode_button_stops_the_intro_and_glides_towards_the_third_point_for_the_remaining_time()
    {
        using var s = new HudScene();
        s.StartIntro();
        s.Seconds(0.5f);
        var from = s.Camera.Transform.Position;
        var point = s.Map!.cameraPosition_3;

        s.UI.SelectHideModeButton();

        Assert.False(s.UI._isBeforePlay);
        Assert.True(s.UI._dancing && s.UI._modeHide && !s.UI._modeSeek);
        // The expected lengths fit 0.75 seconds plus whatever is left of the intro's first second:
        // 0.75 + 0.5 = 1.25 here, 1.75 when pressed at once, and just 0.75 when pressed after 1.5
        // seconds.
        Assert.Equal(1.25f, s.UI._coEfficient, 0.02f);
        Assert.Equal(Vector3.Distance(from, point.Position), s.UI.distance, 0.001f);
        Assert.Equal(point.Rotation, s.UI.rotate);
        // _curFOV holds the degrees still to lose on the way to 38, not the current angle. From a
        // lens of about 87.5 that is 49.5.
        Assert.Equal(s.Camera.FieldOfView - 38f, s.UI._curFOV, 0.001f);

        // Halfway through, the camera is halfway there and the lens has shed half of what it had to.
        float fovAtStart = s.Camera.FieldOfView;
        // Half of the 1.25 second glide.
        s.Seconds(0.625f);
        Assert.True(s.UI._dancing);
        Assert.Equal(fovAtStart - s.UI._curFOV * 0.5f, s.Camera.FieldOfView, 0.6f);
        Assert.Equal(s.UI.distance * 0.5f, Vector3.Distance(s.Camera.Transform.Position, point.Position), 0.35f);
    }

    [Theory]
    [InlineData(0f, 1.75f)]
    [InlineData(1.5f, 0.75f)]
    public void Hide_glide_ends_in_a_hide_round_after_its_coefficient(float introSeconds, float glideSeconds)
    {
        using var s = new HudScene(match: false);
        s.Camera.FieldOfView = 100f;
        s.UI._isBeforePlay = true;
        s.Seconds(introSeconds);
        s.UI._selectModePanel = s.World.CreateObject("SelectMode");

        s.UI.SelectHideModeButton();
        Assert.False(s.UI._selectModePanel.ActiveSelf);
        Assert.Equal(glideSeconds, s.UI._coEfficient, 0.02f);

        int frames = 0;
        while (s.UI._dancing && frames++ < 400) s.Frames(1);
        // The loop counts one per frame, so 1.75 seconds is about 105 frames. The tolerance of
        // 0.05 seconds allows three frames either way.
        Assert.Equal(glideSeconds, frames / 60f, 0.05f);

        // Compared without a tolerance, because the lens has to end on exactly 38 rather than
        // merely close to it. The coefficient is also back at 0.75, ready for a later glide.
        Assert.Equal(38f, s.Camera.FieldOfView);
        Assert.Equal(0.75f, s.UI._coEfficient);
        Assert.Equal("01:00", s.UI._timeCountText.Value);
        Assert.True(s.UI._gameplayPanel.ActiveSelf && s.UI._joystickPanel.ActiveSelf);
        Assert.True(s.UI.hideUnderBoxButton.ActiveSelf && s.UI.objectPanel.ActiveSelf);
    }

    [Fact]
    public void Seek_glide_ends_in_a_seek_round_without_the_hide_controls()
    {
        using var s = new HudScene(match: false);
        s.Camera.FieldOfView = 50f;
        // Switched on first, so that finding it off at the end shows the seek round hid it.
        s.UI.hideUnderBoxButton.SetActive(true);
        s.UI.SelectSeekModeButton();
        // Longer than the longest glide, 1.75 seconds, so the round has begun by the time of the
        // checks.
        s.Seconds(2f);

        Assert.False(s.UI._dancing);
        Assert.Equal(32f, s.Camera.FieldOfView);
        Assert.True(s.UI._gameplayPanel.ActiveSelf && s.UI._joystickPanel.ActiveSelf);
        Assert.False(s.UI.hideUnderBoxButton.ActiveSelf);
        Assert.False(s.UI.objectPanel.ActiveSelf);
    }

    [Fact]
    public void ResetCamera_snaps_behind_a_teleported_target_at_the_cameras_own_height()
    {
        using var s = new HudScene();
        var target = s.World.CreateObject("Player").Transform;
        target.Position = new Vector3(10, 0, 5);
        s.Camera.Transform.Position = new Vector3(-3, 30, -40);
        // Switched off so that the later check proves ResetCamera turns the camera back on.
        s.Camera.Owner.SetActive(false);

        s.UI.ResetCamera(target);

        // x comes from the target, z is 15 behind it (5 - 15 = -10), and y stays at the camera's
        // own 30.
        Assert.Equal(new Vector3(10, 30, -10), s.Camera.Transform.Position);
        Assert.True(s.Camera.Owner.ActiveSelf);
        Assert.Same(target, s.Camera.FollowTarget);
    }

    [Fact]
    public void Followed_camera_turns_to_look_down_its_offset_at_the_target()
    {
        using var s = new HudScene();
        var target = s.World.CreateObject("Player").Transform;
        s.UI.ChangeCamera(target);
        Assert.Same(target, s.Camera.FollowTarget);
        Assert.Equal(new Vector3(0, 23.5f, -22), s.Camera.FollowOffset);

        s.Seconds(2f);
        // The offset runs from target to camera, so its negative is the line of sight. A dot
        // product above 0.999 means the camera faces within about 2.6 degrees of it.
        var look = Vector3.Normalize(-s.Camera.FollowOffset);
        Assert.True(Vector3.Dot(look, s.Camera.Transform.Forward) > 0.999f);
    }
}
