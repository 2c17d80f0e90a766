/*
 * Checks how the canvas scale and the RectTransform settings turn into rectangles on the screen.
 * UiScene takes a screen size and a match factor, which blends the width and height ratios to a
 * 1920 x 1080 reference. Anchored positions are in canvas units with y up, while screen rects are
 * in pixels with y down from the top left, so the expected numbers include both the scale and that
 * flip.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 0.66667f)]   // same shape as the reference: the factor does not matter
    [InlineData(1280, 720, 1f, 0.66667f)]
    [InlineData(2560, 1080, 0f, 1.33333f)]  // wider screen: width ratio 4/3, height ratio 1
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.15470f)] // blended in log space: sqrt(4/3)
    [InlineData(1080, 1920, 0f, 0.5625f)]
    [InlineData(1080, 1920, 1f, 1.77778f)]
    [InlineData(0, 0, 1f, 0.00093f)]        // a minimised window stays finite
    public void Scale_blends_width_and_height_ratios(float w, float h, float match, float expected)
    {
        // The ratios are w / 1920 and h / 1080, and match is the weight of the height: 1080 x 1920
        // gives 1080 / 1920 = 0.5625 at 0 and 1920 / 1080 = 1.77778 at 1. The 0 x 0 case expects 1
        // / 1080 = 0.00093, as if the height were one pixel.
        var s = new UiScene(w, h, match);
        Assert.Equal(expected, s.Canvas.Scale, 4);
        Assert.True(float.IsFinite(s.Canvas.Size.X) && float.IsFinite(s.Canvas.Size.Y));
    }

    /// <summary>
    /// The bottom bar at match 0 shows the sums. Its anchors span the canvas, so the width is 1920
    /// - 100 = 1820 units, or 2426.67 pixels at 4/3. Its top is 10 + 80 = 90 units above the
    /// bottom, so y is (810 - 90) * 4/3 = 960.
    /// </summary>
    public static TheoryData<string, float, Vector2, Vector2, Vector2, Vector2, Vector2, float[]> Layouts => new()
    {
        // name, match, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect x,y,w,h
        // 2560 x 1080 screen: match 1 gives scale 1 (canvas 2560 x 1080), match 0 gives 4/3 (canvas 1920 x 810).
        { "top right corner", 1f, new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100), [2340, 30, 200, 100] },
        { "top right corner", 0f, new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100), [2266.67f, 40, 266.67f, 133.33f] },
        { "bottom bar stretched", 1f, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-100, 80), [50, 990, 2460, 80] },
        { "bottom bar stretched", 0f, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-100, 80), [66.67f, 960, 2426.67f, 106.67f] },
        { "centred", 1f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(300, 300), [1130, 390, 300, 300] },
        { "centred", 0f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(300, 300), [1080, 340, 400, 400] },
        { "full screen", 0f, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), [0, 0, 2560, 1080] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rect(string name, float match, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 pos, Vector2 size, float[] expected)
    {
        var s = new UiScene(2560, 1080, match);
        var rt = s.World.CreateObject(name, s.Canvas.Transform).Add<RectTransform>();
        rt.SetAnchors(aMin, aMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Children_follow_the_parent_rect_its_scale_and_its_rotation()
    {
        var s = new UiScene(2560, 1080, 1f); // scale 1, canvas 2560 x 1080
        var panel = s.World.CreateObject("panel", s.Canvas.Transform).Add<RectTransform>();
        panel.Pivot = Vector2.Zero; // bottom left of the panel at the canvas centre
        panel.SizeDelta = new Vector2(400, 200);
        var dot = s.World.CreateObject("dot", panel.Transform).Add<RectTransform>();
        dot.SetAnchors(Vector2.One, Vector2.One); // the panel's top right corner
        dot.SizeDelta = new Vector2(50, 50);

        // The panel's corner is at (1280 + 400, 540 + 200) = (1680, 740) with y up. The dot is
        // centred there, so its left edge is 1655 and its top is 1080 - 765 = 315.
        AssertRect([1655, 315, 50, 50], dot.ScreenRect);

        // A plain object between the two changes nothing.
        var holder = s.World.CreateObject("holder", panel.Transform);
        dot.Transform.SetParent(holder.Transform, worldPositionStays: false);
        AssertRect([1655, 315, 50, 50], dot.ScreenRect);

        // Scaling the panel by 2 about its pivot doubles the offset and the child's size.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The corner is now (800, 400) from the pivot, at (2080, 940). Half of the doubled size is
        // 50, which gives x 2030 and y 1080 - 990 = 90.
        AssertRect([2030, 90, 100, 100], dot.ScreenRect);
        Assert.Equal(new Vector2(100, 100), dot.ScreenSize);

        // A quarter turn anticlockwise about the panel's pivot swings the corner (400, 200) to (-200, 400).
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = dot.ScreenPivot;
        Assert.Equal(1280 - 200, c.X, 2);
        Assert.Equal(1080 - (540 + 400), c.Y, 2);
        // The sign turns because the screen's y axis points down: 90 degrees anticlockwise in the
        // canvas is -90 here.
        Assert.Equal(-90, dot.ScreenRotation, 2);
        // The dot reaches 25 pixels from its centre on each side, so an offset of 20 is inside and
        // one of 30 is outside.
        Assert.True(dot.ContainsScreenPoint(c + new Vector2(20, -20)));
        Assert.False(dot.ContainsScreenPoint(c + new Vector2(30, 0)));
    }

    [Fact]
    public void The_layout_follows_a_screen_resize_at_once()
    {
        var s = new UiScene(1920, 1080, 1f);
        var rt = s.World.CreateObject("corner", s.Canvas.Transform).Add<RectTransform>();
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(100, 100);
        AssertRect([1820, 0, 100, 100], rt.ScreenRect);

        // No frame is stepped after this, so the rect must be worked out from the current size.
        // Half the screen gives scale 0.5: the box shrinks to 50 pixels and x is 960 - 50 = 910.
        s.World.Input.ScreenSize = new Vector2(960, 540);
        AssertRect([910, 0, 50, 50], rt.ScreenRect);
    }

    [Fact]
    public void Moving_the_pivot_to_a_screen_point_round_trips()
    {
        var s = new UiScene(1280, 720, 1f);
        var area = s.Box("area", 0, 0, 960, 1080).RectTransform;
        // The area's own scale comes on top of the canvas scale of 2/3, so the screen point has to
        // be taken back through both to find the ring's position.
        area.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var ring = s.World.CreateObject("ring", area.Transform).Add<RectTransform>();
        ring.MovePivotToScreenPoint(new Vector2(200, 500));
        Assert.Equal(200, ring.ScreenPivot.X, 3);
        Assert.Equal(500, ring.ScreenPivot.Y, 3);
    }

    /// <summary>
    /// Compares to one decimal, since expected values such as 2266.67 are rounded.
    /// </summary>
    static void AssertRect(float[] expected, UIRect r)
    {
        Assert.Equal(expected[0], r.X, 1);
        Assert.Equal(expected[1], r.Y, 1);
        Assert.Equal(expected[2], r.Width, 1);
        Assert.Equal(expected[3], r.Height, 1);
    }
}
