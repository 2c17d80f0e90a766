using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Plain text at a point, or centred in a box: wrapped between words where the box allows it and drawn
/// smaller (down to <see cref="TextLayout.MinFitShare"/> of its size) until it fits.</summary>
public sealed class TextLayoutHelper
{
    readonly FontCache _fonts;
    readonly TextCache _text;
    readonly List<(int Start, int End, float Width)> _lines = new();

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
        var words = Break(text, box.Width, s, wrap);
        var font = _fonts.Get(s, out _);
        float y = box.Y + (box.Height - need.Y) / 2;
        foreach (var (start, end, width) in _lines)
        {
            float x = MathF.Round(box.X + (box.Width - width) / 2);
            for (int k = start; k < end; k++)
            {
                if (words[k] == "\n") continue;
                _text.Draw(font, words[k], new Vector2(x, MathF.Round(y)), s, color);
                x += _text.Measure(font, words[k], s).X;
            }
            y += s * 1.1f;
        }
    }

    // Breaks the text's cached words into lines no wider than the box (when wrapping); returns the widest line and
    // the height. Words and their sizes come from the text cache, so a card drawn every frame allocates nothing.
    Vector2 Lay(string text, float width, float size, bool wrap)
    {
        Break(text, width, size, wrap);
        float widest = 0;
        foreach (var l in _lines) widest = MathF.Max(widest, l.Width);
        return new Vector2(widest, size * (1.1f * (_lines.Count - 1) + 1f));
    }

    string[] Break(string text, float width, float size, bool wrap)
    {
        _lines.Clear();
        var font = _fonts.Get(size, out _);
        var words = _text.Words(text);
        float space = _text.Measure(font, " ", size).X;
        int start = 0;
        float w = 0;
        for (int k = 0; k < words.Length; k++)
        {
            if (words[k] == "\n")
            {
                Close(start, k + 1, w);
                start = k + 1; w = 0;
                continue;
            }
            float ww = _text.Measure(font, words[k], size).X;
            float inked = ww - space * TrailingSpaces(words[k]);
            if (wrap && k > start && w + inked > width)
            {
                Close(start, k, w);
                start = k; w = 0;
            }
            w += ww;
        }
        Close(start, words.Length, w);
        return words;

        void Close(int from, int to, float lineWidth)
        {
            // A line's last word may end in spaces that take no room on screen.
            if (to > from && words[to - 1] != "\n") lineWidth -= space * TrailingSpaces(words[to - 1]);
            _lines.Add((from, to, lineWidth));
        }
    }

    static int TrailingSpaces(string word)
    {
        int n = 0;
        for (int i = word.Length - 1; i >= 0 && word[i] == ' '; i--) n++;
        return n;
    }
}
