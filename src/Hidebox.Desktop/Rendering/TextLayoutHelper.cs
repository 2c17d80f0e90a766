using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Single-line text at a point, left-aligned or centred, at the nearest crisp atlas size.</summary>
public sealed class TextLayoutHelper
{
    readonly FontCache _fonts;

    public TextLayoutHelper(FontCache fonts) => _fonts = fonts;

    public void Draw(string text, Vector2 at, float size, Color color, bool centred)
    {
        var font = _fonts.Get(size, out _);
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        var pos = centred ? at - m / 2 : new Vector2(at.X, at.Y - m.Y / 2);
        DrawStats.Texts++;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y)), size, 0, color);
    }
}
