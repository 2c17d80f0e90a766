/*
 * Holds a colour as four bytes and parses one from settings text; a failed parse returns false and
 * leaves all four channels at 0.
 */
namespace Hidebox.Game.Platform;

/// <summary>An RGBA colour, 0-255 per channel, for banner backgrounds and card accents.</summary>
public readonly record struct AdColor(byte R, byte G, byte B, byte A)
{
    public static readonly AdColor Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out AdColor color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Six digits carry no alpha, so they move up one byte and alpha becomes 255: #FF8000
            // turns into 0xFF8000FF.
            v = (v << 8) | 0xFF;
        }
        color = new AdColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
