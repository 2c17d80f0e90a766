/*
 * Checks TextOverlaps.Find, which reports pairs of texts that collide where both can be seen. The
 * theory builds a row's layers bottom first on one canvas, runs a frame and collects the draw
 * list. It then hands Find one Ink per text, holding a name, a place in that list and a screen
 * rectangle. The place tells what is drawn over a text and can cover it. Names over characters
 * have no graphic in the scene and go in with place -1.
 */
using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public sealed class TextOverlapsTests
{
    // Layers bottom first. Texts: "lower" and "upper" meet on x 150-300, y 120-150; "far" meets nothing; "edge" touches
    // "lower" by 2 px. Images: "card" covers the screen, "dim" covers it see-through, "badge" covers the meeting place
    // exactly, "part" half of it, "bar" covers it but is filled half way, "gone" is a card switched off. "name1" and
    // "name2" are labels over characters (drawn under the interface) meeting each other and "lower".
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "nothing between them", ["lower", "upper"], ["lower+upper"] },
        { "a card over the lower one's screen", ["lower", "card", "upper"], [] },
        { "a see-through dim between", ["lower", "dim", "upper"], ["lower+upper"] },
        { "a badge over the meeting place", ["lower", "badge", "upper"], [] },
        { "a panel over part of it", ["lower", "part", "upper"], ["lower+upper"] },
        { "a bar filled half way", ["lower", "bar", "upper"], ["lower+upper"] },
        { "a card switched off", ["lower", "gone", "upper"], ["lower+upper"] },
        { "a card over both", ["lower", "upper", "card"], [] },
        { "a card under both", ["card", "lower", "upper"], ["lower+upper"] },
        { "apart, or side bearings touching", ["lower", "far", "edge"], [] },
        { "two names over characters", ["name1", "name2", "lower"], ["name1+name2"] },
        { "names under a card", ["name1", "name2", "card", "lower"], [] },
    };

    /// <summary>
    /// The pairs are compared as an exact list, so each must appear once, with the names in the
    /// order written in the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_clash_only_where_both_are_seen(string name, string[] layers, string[] clashes)
    {
        _ = name; // names the case in the test output
        var s = new UiScene();
        var texts = new List<Text>();
        var names = new List<TextOverlaps.Ink>();
        foreach (var layer in layers)
            switch (layer)
            {
                case "lower": texts.Add(Text(s, layer, 100, 100)); break;
                case "upper": texts.Add(Text(s, layer, 150, 120)); break;
                case "far": texts.Add(Text(s, layer, 1000, 800)); break;
                // Spans x 298-498 against lower's 100-300 at the same height. The shared strip is
                // 2 px wide and must not count as a clash.
                case "edge": texts.Add(Text(s, layer, 298, 100)); break;
                case "card": s.Box(layer, 0, 0, 1920, 1080); break;
                case "dim": s.Box(layer, 0, 0, 1920, 1080).Color = new UIColor(0, 0, 0, 0.5f); break;
                case "badge": s.Box(layer, 150, 120, 150, 30); break;
                // Covers x 150-220 of a meeting place that runs to 300, so 80 px of the clash stay
                // in view.
                case "part": s.Box(layer, 150, 120, 70, 30); break;
                case "gone": s.Box(layer, 0, 0, 1920, 1080).Owner.SetActive(false); break;
                case "bar":
                    var bar = s.Box(layer, 0, 0, 1920, 1080);
                    bar.FillMethod = ImageFillMethod.Horizontal;
                    bar.FillAmount = 0.5f;
                    break;
                // The two names meet on x 180-220, y 125-140. Both also meet "lower", yet the row
                // with all three expects only name1+name2, so a name is not reported against an
                // interface text.
                case "name1": names.Add(new(layer, -1, new UIRect(120, 110, 100, 30))); break;
                case "name2": names.Add(new(layer, -1, new UIRect(180, 125, 100, 30))); break;
            }
        s.World.Frame(1f / 60f);
        var drawn = new List<Graphic>();
        UIQueries.CollectGraphics(s.World, drawn);
        var inks = new List<TextOverlaps.Ink>(names);
        // Must follow CollectGraphics, as the place is the text's index in the finished list.
        foreach (var t in texts) inks.Add(new(t.Owner.Name, drawn.IndexOf(t), t.RectTransform.ScreenRect));

        var found = new List<(TextOverlaps.Ink A, TextOverlaps.Ink B, UIRect Where)>();
        TextOverlaps.Find(inks, drawn, found);
        Assert.Equal(clashes, found.Select(f => $"{f.A.Name}+{f.B.Name}"));
        // Lower is x 100-300, y 100-150 and upper is x 150-350, y 120-170. Their intersection
        // starts at (150, 120) and measures 150 by 30.
        if (clashes.Contains("lower+upper")) Assert.Equal(new UIRect(150, 120, 150, 30), found[0].Where);
    }

    static Text Text(UiScene s, string name, float x, float y)
    {
        var o = s.World.CreateObject(name, s.Canvas.Transform);
        var text = o.Add<Text>();
        text.Value = name;
        var rt = o.Get<RectTransform>()!;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 50);
        // Canvas y runs up from the bottom left. For y = 100 the lower edge is at 1080 - 100 - 50
        // = 930 and the top at 980, which is 100 below the screen's top.
        rt.AnchoredPosition = new Vector2(x, 1080 - y - 50);
        return text;
    }
}
