/*
 * Puts targets around a fixed camera, calls UpdateTargetIndicator directly and reads back the
 * marker's screen position, the arrow's visibility and its turn. The constructor wires the canvas,
 * camera, marker and arrow together by hand. No test steps the world, so what is asserted comes
 * from those explicit calls and from the state set just before them. Target also enters its object
 * in the match's list, where a marker with isSup set looks for a replacement.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

/// <summary>A 2560 x 1440 screen showing a 1280 x 720 canvas at scale 2, a camera at the origin looking along +z,
/// and a marker with its off-screen arrow. The marker's inset of 50 canvas units is 100 pixels.</summary>
public sealed class TargetIndicatorTests
{
    const float W = 2560, H = 1440, Inset = 100;
    readonly FeatureScene _s = new();
    readonly TargetIndicator _marker;
    readonly Camera _camera;

    public TargetIndicatorTests()
    {
        var w = _s.World;
        w.Input.ScreenSize = new Vector2(W, H);
        var canvasObject = w.CreateObject("canvas");
        var canvas = canvasObject.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var canvasRect = canvasObject.Add<RectTransform>();

        _camera = w.CreateObject("camera").Add<Camera>();
        _camera.FieldOfView = 60f;

        var markerObject = w.CreateObject("marker", canvasObject.Transform);
        var rect = markerObject.Add<RectTransform>();
        rect.SizeDelta = new Vector2(40, 40);
        var arrow = w.CreateObject("arrow", markerObject.Transform).Add<Image>();
        // The arrow starts hidden, so a test that finds it shown knows the update switched it on.
        arrow.Owner.SetActive(false);

        _marker = markerObject.Add<TargetIndicator>();
        _marker.mainCamera = _camera;
        _marker.canvasRect = canvasRect;
        _marker.rectTransform = rect;
        _marker.OffScreenTargetIndicator = arrow;
    }

    /// <summary>
    /// The target is free and listed in the match. Tests that need a taken one clear isFree
    /// afterwards.
    /// </summary>
    ObjectScript Target(Vector3 at)
    {
        var o = _s.World.CreateObject("target");
        o.Transform.Position = at;
        var obj = o.Add<ObjectScript>();
        obj.isFree = true;
        _s.Match._listObjects.Add(obj);
        return obj;
    }

    bool ArrowShown => _marker.OffScreenTargetIndicator.Owner.ActiveSelf;
    Vector2 MarkerOnScreen => _marker.rectTransform.ScreenPivot;
    float ArrowTurn => _marker.OffScreenTargetIndicator.Transform.EulerAngles.Z;

    static void Near(float want, float got, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(want - got) <= tolerance, $"expected {want}, got {got}");

    /// <summary>
    /// IEEERemainder folds the difference into -180 to 180, so angles on either side of the wrap
    /// compare as neighbours: 359.995 against 0 gives -0.005, which passes.
    /// </summary>
    static void NearAngle(float want, float got) => Near(0f, MathF.IEEERemainder(got - want, 360f), 0.01f);

    // Screen pixels from the top left; the arrow's turn in degrees, anticlockwise, 0 pointing right.
    [Theory]
    [InlineData(0, 0, 10, false, W / 2, H / 2, 0)]                     // straight ahead
    [InlineData(30, 0, 10, true, W - Inset, H / 2, 0)]                 // far right
    [InlineData(-30, 0, 10, true, Inset, H / 2, 180)]                  // far left
    [InlineData(0, 30, 10, true, W / 2, Inset, 90)]                    // straight above: the top border, on the centre line
    [InlineData(0, -30, 10, true, W / 2, H - Inset, 270)]              // straight below
    [InlineData(-5, 0, -10, true, Inset, H / 2, 180)]                  // behind and to the left: still the left border
    [InlineData(5, 1, -10, true, W - Inset, 484, 11.31)]              // behind, a little right and above: right border, above the middle
    public void The_marker_sits_on_the_target_or_on_the_inset_border_towards_it(
        float x, float y, float z, bool off, float screenX, float screenY, float turn)
    {
        // Worked through for (5, 1, -10): the right border is 1280 - 100 = 1180 pixels from the
        // centre, and the direction rises 1 for every 5 across, so the marker sits 1180 / 5 = 236
        // pixels above the middle, at 720 - 236 = 484. The turn is atan(1 / 5) = 11.31 degrees.
        _marker.target = Target(new Vector3(x, y, z));

        _marker.UpdateTargetIndicator();

        Assert.Equal(off, ArrowShown);
        Near(screenX, MarkerOnScreen.X);
        Near(screenY, MarkerOnScreen.Y);
        // An on-screen target has no arrow to turn, so the angle in its row is not checked.
        if (off) NearAngle(turn, ArrowTurn);
    }

    [Fact]
    public void A_target_exactly_on_the_right_edge_is_on_screen()
    {
        // Half of the 60 degree vertical view is 30 degrees, whose tangent is 0.577. At depth 10
        // the view is 5.77 units high from centre to edge, and 5.77 * 16 / 9 = 10.26 units wide,
        // which projects to x = 2560.
        float tanHalf = MathF.Tan(60f * 0.5f * MathF.PI / 180f);
        _marker.target = Target(new Vector3(10f * tanHalf * (W / H), 0f, 10f));
        // Shown beforehand, so that finding it hidden proves the update turned it off.
        _marker.OffScreenTargetIndicator.Owner.SetActive(true);

        _marker.UpdateTargetIndicator();

        Assert.False(ArrowShown);
        Near(W, MarkerOnScreen.X);
    }

    [Fact]
    public void Outside_play_or_with_a_target_taken_the_arrow_is_hidden()
    {
        var target = Target(new Vector3(30, 0, 10));
        _marker.target = target;
        _marker.UpdateTargetIndicator();
        Assert.True(ArrowShown);

        _s.Match._gameState = GameState.Endgame;
        _marker.UpdateTargetIndicator();
        Assert.False(ArrowShown);

        // Play is restored first, so the taken target is the only reason left for the arrow to
        // hide.
        _s.Match._gameState = GameState.Playing;
        target.isFree = false;
        _marker.UpdateTargetIndicator();
        Assert.False(ArrowShown);
    }

    [Fact]
    public void A_sup_marker_finds_a_free_object_itself_from_thirty_seconds_left_and_hides_during_true_view()
    {
        var ui = _s.World.CreateObject("interface");
        // The interface object stays inactive. Its UIManager is needed here just to hold the
        // clock, which the test sets by hand.
        ui.SetActive(false);
        UIManager.instance = ui.Add<UIManager>();
        UIManager.instance._minute = 0;
        UIManager.instance._second = 31;
        var taken = Target(new Vector3(-30, 0, 10));
        // The two objects lie on opposite sides, so a marker on the right border shows that the
        // free one was chosen even though the taken one is listed first.
        var free = Target(new Vector3(30, 0, 10));
        taken.isFree = false;
        _marker.isSup = true;
        _marker.target = taken;

        // At 31 seconds no search happens: the marker keeps its taken target and the arrow stays
        // hidden. One second less on the clock starts the search.
        _marker.UpdateTargetIndicator();
        Assert.Same(taken, _marker.target);
        Assert.False(ArrowShown);

        UIManager.instance._second = 30;
        _marker.UpdateTargetIndicator();
        Assert.Same(free, _marker.target);
        Assert.True(ArrowShown);
        Near(W - Inset, MarkerOnScreen.X);

        _s.Match.trueView = true;
        _marker.UpdateTargetIndicator();
        Assert.False(ArrowShown);

        // Nothing left to find: the marker switches itself off.
        _s.Match.trueView = false;
        free.isFree = false;
        _marker.UpdateTargetIndicator();
        Assert.Null(_marker.target);
        Assert.False(_marker.Owner.ActiveSelf);
        Assert.False(ArrowShown);
    }
}
