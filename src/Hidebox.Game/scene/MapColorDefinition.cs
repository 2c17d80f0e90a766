/*
 * Converts between three colour bytes and "#RRGGBB" text, reporting bad text by returning false
 * with the default colour.
 */
using System.Globalization;

namespace Hidebox.Game;

/// <summary>An sRGB colour written "#RRGGBB" in map files.</summary>
public readonly record struct MapColorDefinition(byte R, byte G, byte B)
{
    public static bool TryParse(string? text, out MapColorDefinition color)
    {
        color = default;
        if (text is null || text.Length != 7 || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        // Each cast keeps the low eight bits: "#1A2B3C" parses to 0x1A2B3C, giving R 0x1A, G 0x2B
        // and B 0x3C.
        color = new MapColorDefinition((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
