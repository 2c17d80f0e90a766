using System.Numerics;
using Hidebox.Engine.UI;
using Raylib_cs;
using UiText = Hidebox.Engine.UI.Text;

namespace Hidebox.Desktop.Rendering;

/// <summary>Lays rich-text runs out in a rectangle (word wrap, alignment, outline) and draws them. A text too big for
/// its rectangle is drawn smaller until it fits, down to <see cref="MinFitShare"/> of its size.</summary>
public sealed class TextLayout
{
    /// <summary>The smallest share of its own size a text is shrunk to; past it the text overflows (and the layout
    /// check says so).</summary>
    public const float MinFitShare = 0.6f;
    /// <summary>Line pitch over the font size.</summary>
    const float LineHeight = 1.1f;
    /// <summary>Pixels a text may run past its box before it counts as overflowing (glyph side bearings).</summary>
    const float Slack = 2f;

    readonly FontCache _fonts;
    readonly TextCache _text;
    readonly List<(string Text, Color Color, float Size, float Width)> _pieces = new();
    readonly List<(int Start, int End, float Width, float Height)> _lines = new();

    public TextLayout(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = text;
    }

    /// <summary>How a text sits in its box: the share of its size it is drawn at, the room the laid-out lines need
    /// at that size, and whether they fit.</summary>
    public readonly record struct Fit(float Share, float Width, float Height, UIRect Box, bool Fits, float PixelSize);

    /// <summary>Lays the text out as it will be drawn (shrunk if need be) and says whether it fits its box.</summary>
    public Fit Measure(UiText text)
    {
        var rect = text.RectTransform.ScreenRect;
        float baseSize = MathF.Max(4f, text.ScreenFontSize);
        float share = 1f;
        var (w, h) = LayOut(text, baseSize, rect);
        for (int pass = 0; pass < 4 && !Within(w, h, rect); pass++)
        {
            float want = MathF.Min(w > rect.Width ? rect.Width / w : 1f, h > rect.Height ? rect.Height / h : 1f);
            share = MathF.Max(MinFitShare, share * MathF.Min(want, 0.95f));
            (w, h) = LayOut(text, baseSize * share, rect);
            if (share <= MinFitShare) break;
        }
        return new Fit(share, w, h, rect, Within(w, h, rect), baseSize * share);
    }

    static bool Within(float w, float h, UIRect rect) => w <= rect.Width + Slack && h <= rect.Height + Slack;

    public void Draw(UiText text, UIColor tint)
    {
        if (text.Runs.Count == 0) return;
        var fit = Measure(text);
        var rect = fit.Box;
        LayOut(text, fit.PixelSize, rect, tint.A);
        float scale = fit.PixelSize / MathF.Max(1, text.FontSize);

        float total = fit.Height;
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
            y += line.Height * LineHeight;
        }
    }

    // Splits the runs into words (keeping spaces) at the given base size and breaks them into lines; returns the
    // widest line and the total height (the last line counts its font size only).
    (float Width, float Height) LayOut(UiText text, float baseSize, UIRect rect, float alpha = 1f)
    {
        var runs = text.Runs;
        float scale = baseSize / MathF.Max(1, text.FontSize);
        _pieces.Clear();
        _lines.Clear();
        foreach (var run in runs)
        {
            float size = run.Size > 0 ? run.Size * scale : baseSize;
            var color = UiRenderer.ToColor(run.Color * new UIColor(1, 1, 1, alpha));
            // The cache keeps each text's words, so a text drawn every frame is split once.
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
            if (w > 0 && w + Inked(p) > maxWidth)
            {
                _lines.Add((start, k, w, h));
                start = k; w = 0; h = 0;
            }
            w += p.Width;
            h = MathF.Max(h, p.Size);
        }
        _lines.Add((start, _pieces.Count, w, h));

        float widest = 0, total = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            float lw = TrimmedWidth(l.Start, l.End, l.Width);
            _lines[i] = l with { Width = lw };
            widest = MathF.Max(widest, lw);
            total += i == _lines.Count - 1 ? l.Height : l.Height * LineHeight;
        }
        return (widest, total);
    }

    // A word's trailing spaces may hang past the box edge.
    float Inked((string Text, Color Color, float Size, float Width) p)
    {
        int spaces = 0;
        for (int i = p.Text.Length - 1; i >= 0 && p.Text[i] == ' '; i--) spaces++;
        return spaces == 0 ? p.Width : p.Width - Measure(" ", p.Size) * spaces;
    }

    float TrimmedWidth(int start, int end, float width)
    {
        if (end <= start) return width;
        var last = _pieces[end - 1];
        return last.Text == "\n" ? width : width - (last.Width - Inked(last));
    }

    public float Measure(string s, float size)
    {
        var font = _fonts.Get(size, out _);
        return _text.Measure(font, s, size).X;
    }
}
