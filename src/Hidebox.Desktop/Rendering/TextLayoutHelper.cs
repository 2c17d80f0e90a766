using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Single-line text at a point, left-aligned or centred, at the nearest crisp atlas size.</summary>
public sealed class TextLayoutHelper
{
    readonly FontCache _fonts;
    readonly TextCache _text;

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
}
