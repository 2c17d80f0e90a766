using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public class FloatingJoystickTests
{
    // The area is the left half of the screen; the ring is 200 units across (radius 100), the knob sits in it.
    static (UiScene s, FloatingJoystick stick) Build(float screenW = 1920, float screenH = 1080)
    {
        var s = new UiScene(screenW, screenH);
        var area = s.Box("area", 0, 0, 960, 1080);
        area.Color = UIColor.Clear;
        var stick = area.Owner.Add<FloatingJoystick>();
        var ring = s.World.CreateObject("ring", area.Transform).Add<Image>().RectTransform;
        ring.SizeDelta = new Vector2(200, 200);
        var knob = s.World.CreateObject("knob", ring.Transform).Add<Image>().RectTransform;
        knob.SizeDelta = new Vector2(80, 80);
        var hint = s.World.CreateObject("hint", area.Transform);
        hint.Add<Image>().Color = UIColor.White.WithAlpha(0.2f);
        stick.Background = ring;
        stick.Handle = knob;
        stick.Hint = hint;
        stick.ResetJoystick();
        return (s, stick);
    }

    public static TheoryData<string, float, float, float, float, float, float, float> Drags => new()
    {
        // name, screen scale, dead zone, handle range, drag offset in pixels (x right, y down), expected H, V
        { "right by a full radius", 1f, 0f, 1f, 100, 0, 1, 0 },
        { "half up", 1f, 0f, 1f, 0, -50, 0, 0.5f },
        { "far away is clamped to length 1", 1f, 0f, 1f, 300, 400, 0.6f, -0.8f },
        { "inside the dead zone", 1f, 0.2f, 1f, 15, 0, 0, 0 },
        { "just past the dead zone", 1f, 0.2f, 1f, 25, 0, 0.25f, 0 },
        { "half size screen: the radius is 50 px", 0.5f, 0f, 1f, 25, 0, 0.5f, 0 },
        { "handle range does not change the axes", 1f, 0f, 0.5f, -100, 0, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Axes_are_the_drag_over_the_ring_radius(string name, float scale, float deadZone, float range, float dx, float dy,
        float h, float v)
    {
        _ = name; // names the case in the test output
        var (s, stick) = Build(1920 * scale, 1080 * scale);
        stick.DeadZone = deadZone;
        stick.HandleRange = range;
        var start = new Vector2(300, 500) * scale;
        s.Pointer(true, start.X, start.Y);
        s.Pointer(true, start.X + dx, start.Y + dy);

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(new Vector2(h, v), stick.Direction);
        // The knob shows the same offset, in ring units, times the handle range.
        Assert.Equal(h * 100 * range, stick.Handle!.AnchoredPosition.X, 3);
        Assert.Equal(v * 100 * range, stick.Handle.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_ring_appears_where_the_drag_starts_and_hides_again_on_release()
    {
        var (s, stick) = Build();
        var ring = stick.Background!;
        Assert.False(ring.Owner.ActiveSelf);
        Assert.True(stick.Hint!.ActiveSelf);

        s.Pointer(true, 321, 654);
        Assert.True(stick.IsDragging);
        Assert.True(ring.Owner.ActiveSelf);
        Assert.False(stick.Hint.ActiveSelf);
        Assert.Equal(321, ring.ScreenPivot.X, 3);
        Assert.Equal(654, ring.ScreenPivot.Y, 3);
        Assert.Equal(Vector2.Zero, stick.Direction);

        s.Pointer(true, 421, 654);
        Assert.Equal(1, stick.Horizontal, 4);
        s.Pointer(false, 421, 654);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
        Assert.False(ring.Owner.ActiveSelf);
        Assert.True(stick.Hint.ActiveSelf);
    }

    [Fact]
    public void Reset_drops_a_held_drag_until_the_next_press()
    {
        var (s, stick) = Build();
        s.Pointer(true, 300, 500);
        s.Pointer(true, 400, 500);
        Assert.Equal(1, stick.Horizontal, 4);

        stick.ResetInput();
        Assert.Equal(Vector2.Zero, stick.Direction);
        s.Pointer(true, 300, 400); // still held: ignored
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Background!.Owner.ActiveSelf);
        s.Pointer(false, 300, 400);

        s.Pointer(true, 300, 500);
        s.Pointer(true, 300, 400);
        Assert.Equal(1, stick.Vertical, 4);

        // Hiding the joystick panel mid-drag also lets go; shown again under the press still held, it takes the
        // press up at once, from where it began (a panel closed while the finger stayed down).
        stick.Owner.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.Owner.SetActive(true);
        s.Pointer(true, 300, 300);
        Assert.True(stick.IsDragging);
        Assert.Equal(1, stick.Vertical, 4);
        Assert.Equal(new Vector2(300, 500), stick.Background!.ScreenPivot);
    }

    [Fact]
    public void A_press_on_a_button_over_the_area_does_not_start_the_joystick()
    {
        var (s, stick) = Build();
        var hide = s.ButtonAt("hide", 100, 800, 200, 200);
        int clicks = 0;
        hide.OnClick.AddListener(() => clicks++);

        s.Pointer(true, 150, 850);
        s.Pointer(true, 400, 500); // dragging off the button over the open area
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(s.System.PointerHeldByUI);
        s.Pointer(false, 400, 500);
        Assert.Equal(0, clicks);

        s.Pointer(true, 400, 500); // a fresh press on the area does start it
        Assert.True(stick.IsDragging);
        Assert.False(hide.IsPressed);
    }
}
