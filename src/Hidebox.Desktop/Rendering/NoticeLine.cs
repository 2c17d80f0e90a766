using System.Numerics;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>A small line across the top of the screen for a few seconds: what the player must know but need not
/// act on at once (saving is off, saves keep failing).</summary>
public sealed class NoticeLine
{
    const float Seconds = 8f;
    readonly TextLayoutHelper _text;
    string? _line;
    float _left;
    bool _calm;

    public NoticeLine(FontCache fonts, TextCache text) => _text = new TextLayoutHelper(fonts, text);

    public string? Current => _left > 0 ? _line : null;

    /// <param name="calm">News rather than a fault (a screenshot saved): a short line on a dark strip.</param>
    public void Show(string line, bool calm = false)
    {
        _line = line;
        _calm = calm;
        _left = calm ? CalmSeconds : Seconds;
    }

    const float CalmSeconds = 2.5f;

    public void Draw(Vector2 screen, float dt)
    {
        if (_left <= 0 || _line == null) return;
        _left -= dt;
        float h = MathF.Max(22, screen.Y * 0.04f);
        byte alpha = (byte)(220 * Math.Clamp(_left, 0f, 1f));
        Raylib.DrawRectangleRec(new Rectangle(0, 0, screen.X, h), _calm ? new Color((byte)30, (byte)34, (byte)48, alpha) : new Color((byte)120, (byte)30, (byte)30, alpha));
        _text.Draw(_line, new Vector2(screen.X * 0.5f, h * 0.5f), h * 0.6f, new Color((byte)255, (byte)255, (byte)255, alpha), centred: true);
    }
}
