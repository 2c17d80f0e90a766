/*
 * Checks how buttons and toggles answer the pointer: when a click fires, which state and tint
 * show, and which listeners are called. Pointer feeds the scene one sample, held or not, at a
 * position, while Tap runs a whole press and release along a path of points. Listeners write to
 * local variables, which the asserts compare with the state of the control.
 */
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Each path starts with the press and ends with the release, and only those two points decide.
    /// A drag out to (500, 500) and back to (250, 180) still clicks once.
    /// </summary>
    public static TheoryData<string, (float X, float Y)[], int> Paths => new()
    {
        // The button covers x 100-300, y 100-200.
        { "press and release inside", [(150, 150), (160, 160)], 1 },
        { "release outside", [(150, 150), (500, 500)], 0 },
        { "press outside, release inside", [(500, 500), (150, 150)], 0 },
        { "drag out and back in", [(150, 150), (500, 500), (250, 180)], 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Click_fires_only_on_a_release_over_the_pressed_button(string name, (float X, float Y)[] path, int clicks)
    {
        var s = new UiScene();
        var button = s.ButtonAt("play", 100, 100, 200, 100);
        int n = 0;
        button.OnClick.AddListener(() => n++);
        s.Tap(path);
        _ = name; // names the case in the test output
        Assert.Equal(clicks, n);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Pressed_and_hover_state_follow_the_pointer_for_tinting()
    {
        var s = new UiScene();
        var button = s.ButtonAt("play", 100, 100, 200, 100);
        var img = button.Owner.Get<Image>()!;

        s.Pointer(false, 150, 150);
        Assert.Equal(SelectionState.Highlighted, button.State);
        s.Pointer(true, 150, 150);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, UIQueries.TintOf(img));
        // The press still belongs to the button, so IsPressed stays true, but State drops to
        // Normal because the pointer is no longer over it.
        s.Pointer(true, 500, 500);
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Normal, button.State);
        s.Pointer(false, 500, 500);
        Assert.Equal(SelectionState.Normal, button.State);

        // No pointer sample follows, so the tint has to follow Interactable by itself.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, UIQueries.TintOf(img));
    }

    [Fact]
    public void A_disabled_or_hidden_button_takes_the_press_but_never_fires()
    {
        var s = new UiScene();
        var under = s.ButtonAt("under", 100, 100, 200, 100);
        // Both buttons cover the same rectangle; the one made later lies on top and takes the
        // press.
        var button = s.ButtonAt("over", 100, 100, 200, 100);
        int n = 0, m = 0;
        button.OnClick.AddListener(() => n++);
        under.OnClick.AddListener(() => m++);

        button.Interactable = false;
        s.Tap((150, 150));
        Assert.Equal((0, 0), (n, m)); // it still covers the one below

        button.Interactable = true;
        s.Pointer(true, 150, 150);
        button.Owner.SetActive(false); // the panel closes while held
        // The release now falls on the lower button, but the press began on the other one, so
        // neither fires.
        s.Pointer(false, 150, 150);
        Assert.Equal((0, 0), (n, m));
        Assert.False(button.IsPressed);

        // With the upper button hidden, a whole tap reaches the lower one: n stays 0 and m becomes
        // 1.
        s.Tap((150, 150));
        Assert.Equal((0, 1), (n, m));
    }

    [Fact]
    public void Clicks_work_at_time_scale_zero_and_a_throwing_listener_is_reported()
    {
        var s = new UiScene();
        var button = s.ButtonAt("resume", 100, 100, 200, 100);
        s.World.Time.TimeScale = 0;
        bool ran = false;
        // The throwing listener comes first, so `ran` staying false shows that the exception keeps
        // later listeners from being called.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);
        s.Pointer(true, 150, 150);
        var e = Assert.Throws<InvalidOperationException>(() => s.Pointer(false, 150, 150)); // strict mode rethrows
        Assert.Contains("Button.OnClick on 'resume'", e.Message);
        Assert.False(ran);
    }

    [Fact]
    public void Toggle_flips_on_click_tells_listeners_and_shows_its_checkmark()
    {
        var s = new UiScene();
        var toggle = s.Box("sound", 100, 100, 100, 100).Owner.Add<Toggle>();
        var mark = s.World.CreateObject("mark", toggle.Transform);
        toggle.Checkmark = mark;
        // Turned on before the listener is added, and without notice, so the first tap is the one
        // that reports false.
        toggle.SetIsOnWithoutNotify(true);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        s.Tap((150, 150));
        Assert.False(toggle.IsOn);
        Assert.False(mark.ActiveSelf);
        s.Tap((150, 150));
        toggle.IsOn = true; // no change: no call
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(mark.ActiveSelf);
    }

    [Fact]
    public void Instances_from_a_template_do_not_share_click_listeners()
    {
        var s = new UiScene();
        var root = SceneObject.CreateTemplate("btn");
        root.Add<Image>();
        var tb = root.Add<Button>();
        int shared = 0;
        // This listener sits on the template, so each instance starts with it. The one added to
        // `one` below must stay there: clicking `two` gives shared 1 and own 0, and the listener
        // counts are 2 and 1.
        tb.OnClick.AddListener(() => shared++);
        var template = new DormantTemplate(root);

        var one = s.World.Instantiate(template, s.Canvas.Transform).Get<Button>()!;
        var two = s.World.Instantiate(template, s.Canvas.Transform).Get<Button>()!;
        int own = 0;
        one.OnClick.AddListener(() => own++);
        two.Click();
        Assert.Equal((1, 0), (shared, own));
        Assert.Equal(2, one.OnClick.ListenerCount);
        Assert.Equal(1, two.OnClick.ListenerCount);
    }
}
