/*
 * Checks which graphic the canvas system reports under a screen point, and in what order graphics
 * are collected for drawing. Build makes the same small scene for each test, and the theory
 * applies one change to it before probing the point (175, 150), where a and b overlap. The other
 * tests set the hit beside the list filled by UIQueries.CollectGraphics, since the graphic drawn
 * last has to be the one hit. None of them runs a world frame, so both queries must answer for a
 * scene that was only just built or changed.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public class HitTestTests
{
    // back: full screen; panel holds a and b, b drawn after a and overlapping it on x 150-200.
    static (UiScene s, Image back, Image a, Image b, SceneObject panel) Build()
    {
        var s = new UiScene();
        var back = s.Box("back", 0, 0, 1920, 1080);
        var panel = s.World.CreateObject("panel", s.Canvas.Transform);
        var a = s.Box("a", 100, 100, 100, 100, panel);
        var b = s.Box("b", 150, 100, 100, 100, panel);
        return (s, back, a, b, panel);
    }

    /// <summary>
    /// A row holds a case name, one change to the scene and the name of the object then expected
    /// under the point, with null for no hit.
    /// </summary>
    public static TheoryData<string, Action<UiScene, Image, Image, Image, SceneObject>, string?> Cases => new()
    {
        { "last drawn wins", (_, _, _, _, _) => { }, "b" },
        { "sibling order changed", (_, _, _, b, _) => b.Transform.SetSiblingIndex(0), "a" },
        { "b not a raycast target", (_, _, _, b, _) => b.RaycastTarget = false, "a" },
        { "b's image disabled", (_, _, _, b, _) => b.Enabled = false, "a" },
        { "b's object hidden", (_, _, _, b, _) => b.Owner.SetActive(false), "a" },
        { "whole panel hidden", (_, _, _, _, p) => p.SetActive(false), "back" },
        { "a caption over b does not block", (s, _, _, b, _) => s.World.CreateObject("caption", b.Transform).Add<Text>(), "b" },
        { "a caption asked to block does", (s, _, _, b, _) => s.World.CreateObject("caption", b.Transform).Add<Text>().RaycastTarget = true, "caption" },
        { "nothing catches the pointer", (_, back, _, b, p) => { back.RaycastTarget = false; p.SetActive(false); }, null },
        { "the canvas disabled", (s, _, _, _, _) => s.Canvas.Enabled = false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_live_raycast_target_is_hit(string name, Action<UiScene, Image, Image, Image, SceneObject> change, string? expected)
    {
        // A row's change alters the scene itself, so each row needs a fresh one.
        var (s, back, a, b, panel) = Build();
        change(s, back, a, b, panel);
        _ = name; // names the case in the test output
        // The point is inside a (x 100-200) and b (x 150-250), both on y 100-200. A miss gives
        // null through the ?. and matches a null expectation.
        Assert.Equal(expected, s.System.HitTest(new Vector2(175, 150))?.Owner.Name);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_drawn_and_hit_on_top()
    {
        var (s, _, _, _, _) = Build();
        var overlay = s.World.CreateObject("overlay").Add<Canvas>();
        overlay.SortOrder = -1; // created last but below
        var ob = s.World.CreateObject("cover", overlay.Transform).Add<Image>();
        ob.RectTransform.Stretch();

        Assert.Equal("b", s.System.HitTest(new Vector2(175, 150))?.Owner.Name);
        // Changed after a hit test has already run, so an order remembered from that first call
        // would fail the next assert.
        overlay.SortOrder = 5;
        Assert.Equal("cover", s.System.HitTest(new Vector2(175, 150))?.Owner.Name);

        var drawn = new List<Graphic>();
        UIQueries.CollectGraphics(s.World, drawn);
        Assert.Equal(new[] { "back", "a", "b", "cover" }, drawn.Select(g => g.Owner.Name));
    }

    [Fact]
    public void Draw_list_is_in_scene_order_skips_hidden_and_does_not_allocate()
    {
        var (s, _, a, _, panel) = Build();
        // A child of a, so it is listed after a and before a's sibling b.
        s.World.CreateObject("label", a.Transform).Add<Text>().Value = "A";
        s.World.CreateObject("hidden", panel.Transform).Add<Image>().Owner.SetActive(false);
        var drawn = new List<Graphic>();
        UIQueries.CollectGraphics(s.World, drawn);
        Assert.Equal(new[] { "back", "a", "label", "b" }, drawn.Select(g => g.Owner.Name));

        // The list already has room for the four graphics, so the calls below must refill it.
        // Appending would outgrow it and allocate. The counter covers this thread only, so tests
        // running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) UIQueries.CollectGraphics(s.World, drawn);
        for (int i = 0; i < 100; i++) s.System.HitTest(new Vector2(175, 150));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
