using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Where the world's text labels (names over the characters, "HELP!") land on the screen this frame: measured with
/// the game's font, centred over their points, nearest first, then kept apart by <see cref="LabelStack"/>. The
/// renderer draws from here and the layout check measures from here, so both see the same places. Allocates nothing
/// once its lists have grown.
/// </summary>
public sealed class LabelLayout
{
    readonly FontCache _fonts;
    readonly TextCache _text;
    readonly List<TextLabel> _all = new();
    readonly List<Placed> _placed = new();
    readonly List<UIRect> _rects = new();
    readonly Comparison<Placed> _nearFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    public readonly record struct Placed(TextLabel Label, Vector2 Position, Vector2 Size, float Depth);

    public LabelLayout(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = text;
    }

    /// <summary>The labels placed by the last <see cref="Place"/>, nearest first.</summary>
    public IReadOnlyList<Placed> Labels => _placed;

    public void Place(World world, Camera cam, Vector2 screen)
    {
        _placed.Clear();
        RenderQueries.GatherLabels(world, _all);
        foreach (var l in _all)
        {
            var p = cam.WorldToScreenPoint(l.WorldPosition, screen);
            if (p.Z <= 0.1f) continue;
            var m = _text.Measure(_fonts.Get(l.Size, out _), l.Text, l.Size);
            var at = new Vector2(MathF.Round(p.X - m.X * 0.5f), MathF.Round(p.Y - m.Y * 0.5f));
            _placed.Add(new Placed(l, at, m, p.Z));
        }
        _placed.Sort(_nearFirst);
        _rects.Clear();
        foreach (var p in _placed) _rects.Add(new UIRect(p.Position.X, p.Position.Y, p.Size.X, p.Size.Y));
        LabelStack.Stack(_rects);
        for (int i = 0; i < _placed.Count; i++) _placed[i] = _placed[i] with { Position = new Vector2(_rects[i].X, _rects[i].Y) };
    }
}
