using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Plain text at a point, or centred in a box: wrapped between words where the box allows it and drawn
/// smaller (down to <see cref="TextLayout.MinFitShare"/> of its size) until it fits.</summary>
public sealed class TextLayoutHelper
{
    readonly FontCache _fonts;
    readonly TextCache _text;
    readonly List<string> _lines = new();

    public TextLayoutHelper(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = text;
    }

    public void Draw(string text, Vector2 at, float size, Color color, bool centred)
    {
        var font = _fonts.Get(size, out _);
        var m = _text.Measure(font, text, size);
        var pos = centred ? at - m / 2 : new Vector2(at.X, at.Y - m.Y / 2);
        _text.Draw(font, text, new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y)), size, color);
    }

    /// <summary>The size the text is drawn at in <paramref name="box"/>, and whether it fits there.</summary>
    public (float Size, bool Fits, Vector2 Needed) Fit(string text, Rectangle box, float size, bool wrap)
    {
        float s = size;
        for (int pass = 0; pass < 6; pass++)
        {
            var need = Lay(text, box.Width, s, wrap);
            if (need.X <= box.Width + 2 && need.Y <= box.Height + 2) return (s, true, need);
            if (s <= size * TextLayout.MinFitShare + 0.01f) return (s, false, need);
            s = MathF.Max(size * TextLayout.MinFitShare, s * MathF.Min(0.92f, MathF.Min(box.Width / need.X, box.Height / need.Y)));
        }
        return (s, false, Lay(text, box.Width, s, wrap));
    }

    /// <summary>Draws the text centred in <paramref name="box"/>, fitted.</summary>
    public void DrawIn(string text, Rectangle box, float size, Color color, bool wrap)
    {
        var (s, _, need) = Fit(text, box, size, wrap);
        Lay(text, box.Width, s, wrap);
        var font = _fonts.Get(s, out _);
        float y = box.Y + (box.Height - need.Y) / 2;
        foreach (var line in _lines)
        {
            float w = Raylib.MeasureTextEx(font, line, s, 0).X;
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(box.X + (box.Width - w) / 2), MathF.Round(y)), s, 0, color);
            y += s * 1.1f;
        }
    }

    // Breaks the text into lines no wider than the box (when wrapping); returns the widest line and the height.
    Vector2 Lay(string text, float width, float size, bool wrap)
    {
        _lines.Clear();
        var font = _fonts.Get(size, out _);
        if (!wrap) _lines.Add(text);
        else
        {
            var line = "";
            foreach (var word in text.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > width)
                {
                    _lines.Add(line);
                    line = word;
                }
                else line = next;
            }
            _lines.Add(line);
        }
        float widest = 0;
        foreach (var l in _lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, size, 0).X);
        return new Vector2(widest, size * (1.1f * (_lines.Count - 1) + 1f));
    }
}
