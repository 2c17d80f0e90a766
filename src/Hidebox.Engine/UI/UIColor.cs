/*
 * Holds a colour as four floats and converts it from bytes, names and hex text, and back to bytes
 * for drawing. Parsing trims the text, then takes the hex path on a leading '#' or else searches
 * the name table; both hex forms end in FromBytes, which divides by 255. Nothing clamps channels
 * on construction or multiplication, so values outside [0, 1] survive until ToBytes limits them.
 */
using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>An RGBA colour with channels in [0, 1], as the canvas draws it.</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Static fields initialise in textual order, so these must stay above Names, which copies some
    /// of them; placed below it, they would still be all zero when copied.
    /// </summary>
    public static readonly UIColor White = new(1, 1, 1);
    public static readonly UIColor Black = new(0, 0, 0);
    public static readonly UIColor Clear = new(0, 0, 0, 0);
    public static readonly UIColor Red = new(1, 0, 0);
    public static readonly UIColor Green = FromBytes(0x00, 0x80, 0x00);

    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UIColor WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise product (a tint applied to a colour).</summary>
    public static UIColor operator *(UIColor x, UIColor y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Bytes 0-255 for the renderer, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (Byte(R), Byte(G), Byte(B), Byte(A));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, which rounds to the even 128, while 1.2 gives 306
    /// and is cut to 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Reads a colour name ("red", "lime", ...) or "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (case-insensitive).</summary>
    public static bool TryParse(ReadOnlySpan<char> s, out UIColor color)
    {
        color = default;
        s = s.Trim();
        if (s.Length == 0) return false;
        if (s[0] == '#') return TryParseHex(s[1..], out color);
        foreach (var (name, value) in Names)
            if (s.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = value; return true; }
        return false;
    }

    static bool TryParseHex(ReadOnlySpan<char> h, out UIColor color)
    {
        color = default;
        // Checks every character first because Hex does no validation and would turn other
        // characters into meaningless numbers.
        foreach (char ch in h)
            if (!char.IsAsciiHexDigit(ch)) return false;
        switch (h.Length)
        {
            case 3 or 4: // #rgb: each digit doubled
                color = FromBytes(Nibble(h, 0), Nibble(h, 1), Nibble(h, 2), h.Length == 4 ? Nibble(h, 3) : (byte)255);
                return true;
            case 6 or 8:
                // Without a fourth pair alpha is 255, so "#FFA500" is opaque.
                color = FromBytes(Pair(h, 0), Pair(h, 2), Pair(h, 4), h.Length == 8 ? Pair(h, 6) : (byte)255);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the digit: A is 10, giving 170, or AA; F reaches the full 255.
    /// </summary>
    static byte Nibble(ReadOnlySpan<char> h, int i) => (byte)(Hex(h[i]) * 17);
    static byte Pair(ReadOnlySpan<char> h, int i) => (byte)(Hex(h[i]) * 16 + Hex(h[i + 1]));

    /// <summary>
    /// Setting bit 0x20 lowercases a letter, so 'F' and 'f' both give 15.
    /// </summary>
    static int Hex(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    // The usual rich-text colour names.
    static readonly (string Name, UIColor Value)[] Names =
    {
        ("aqua", FromBytes(0x00, 0xff, 0xff)), ("cyan", FromBytes(0x00, 0xff, 0xff)),
        ("black", Black), ("blue", FromBytes(0x00, 0x00, 0xff)), ("brown", FromBytes(0xa5, 0x2a, 0x2a)),
        ("darkblue", FromBytes(0x00, 0x00, 0xa0)), ("fuchsia", FromBytes(0xff, 0x00, 0xff)),
        ("magenta", FromBytes(0xff, 0x00, 0xff)), ("green", Green), ("grey", FromBytes(0x80, 0x80, 0x80)),
        ("gray", FromBytes(0x80, 0x80, 0x80)), ("lightblue", FromBytes(0xad, 0xd8, 0xe6)),
        ("lime", FromBytes(0x00, 0xff, 0x00)), ("maroon", FromBytes(0x80, 0x00, 0x00)),
        ("navy", FromBytes(0x00, 0x00, 0x80)), ("olive", FromBytes(0x80, 0x80, 0x00)),
        ("orange", FromBytes(0xff, 0xa5, 0x00)), ("purple", FromBytes(0x80, 0x00, 0x80)), ("red", Red),
        ("silver", FromBytes(0xc0, 0xc0, 0xc0)), ("teal", FromBytes(0x00, 0x80, 0x80)), ("white", White),
        ("yellow", FromBytes(0xff, 0xff, 0x00)),
    };
}
