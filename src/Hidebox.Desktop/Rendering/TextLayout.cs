using System.Numerics;
using Hidebox.Engine.UI;
using Raylib_cs;
using UiText = Hidebox.Engine.UI.Text;

namespace Hidebox.Desktop.Rendering;

/// <summary>Lays rich-text runs out in a rectangle (word wrap, alignment, outline) and draws them.</summary>
public sealed class TextLayout
{
    readonly FontCache _fonts;
    readonly TextCache _text;
    readonly List<(string Text, Color Color, float Size, float Width)> _pieces = new();
    readonly List<(int Start, int End, float Width, float Height)> _lines = new();

    public TextLayout(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = text;
    }

    public void Draw(UiText text, UIColor tint)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var rect = text.RectTransform.ScreenRect;
        float baseSize = MathF.Max(4f, text.ScreenFontSize);
        float scale = baseSize / MathF.Max(1, text.FontSize);
        _pieces.Clear();
        _lines.Clear();

        // Split runs into words (keeping spaces) so lines can wrap between them.
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = run.Size > 0 ? run.Size * scale : baseSize;
            var color = UiRenderer.ToColor(run.Color * new UIColor(1, 1, 1, tint.A));
            foreach (var word in _text.Words(run.Text))
                _pieces.Add((word, color, size, word == "\n" ? 0 : Measure(word, size)));
        }

        float maxWidth = text.Wrap ? rect.Width : float.MaxValue;
        int start = 0;
        float w = 0, h = 0;
        for (int k = 0; k < _pieces.Count; k++)
        {
            var p = _pieces[k];
            if (p.Text == "\n")
            {
                _lines.Add((start, k, w, MathF.Max(h, p.Size)));
                start = k + 1; w = 0; h = 0;
                continue;
            }
            if (w > 0 && w + p.Width > maxWidth)
            {
                _lines.Add((start, k, w, h));
                start = k; w = 0; h = 0;
            }
            w += p.Width;
            h = MathF.Max(h, p.Size);
        }
        _lines.Add((start, _pieces.Count, w, h));

        float total = 0;
        foreach (var l in _lines) total += l.Height * 1.1f;
        var align = text.Alignment;
        float y = align switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        var outline = text.Outline ? UiRenderer.ToColor(text.OutlineColor.WithAlpha(text.OutlineColor.A * tint.A)) : default;
        float ow = text.Outline ? MathF.Max(1f, text.OutlineWidth * scale) : 0;
        foreach (var line in _lines)
        {
            float x = align switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.XMax - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            for (int k = line.Start; k < line.End; k++)
            {
                var p = _pieces[k];
                if (p.Text == "\n") continue;
                var font = _fonts.Get(p.Size, out _);
                var pos = new Vector2(MathF.Round(x), MathF.Round(y + (line.Height - p.Size) * 0.8f));
                if (text.Outline)
                {
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0)
                                _text.Draw(font, p.Text, pos + new Vector2(dx * ow, dy * ow), p.Size, outline);
                }
                _text.Draw(font, p.Text, pos, p.Size, p.Color);
                x += p.Width;
            }
            y += line.Height * 1.1f;
        }
    }

    public float Measure(string s, float size)
    {
        var font = _fonts.Get(size, out _);
        return _text.Measure(font, s, size).X;
    }
}
