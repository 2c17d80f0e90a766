/*
 * Supplies the map editor's fixed palette, the colour of each map character and small colour
 * helpers. Of tries the character's own legend colour, then the map's theme, then a built-in
 * colour for the kind. Parse carries the fallback by returning null for anything unusable, so a
 * bad colour in the map moves on to the next source instead of failing.
 */
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>How a legend character looks in the editor's drawing: its legend colour, else its theme's, else its kind's.</summary>
public static class EditorColors
{
    public static readonly Color Error = new(255, 59, 48, 255);
    public static readonly Color Panel = new(255, 255, 255, 235);
    public static readonly Color Ink = new(43, 43, 43, 255);
    public static readonly Color Primary = new(255, 194, 51, 255);
    public static readonly Color Secondary = new(79, 195, 247, 255);
    public static readonly Color OrangePath = new(255, 138, 31, 255);
    public static readonly Color Drone = new(61, 123, 255, 255);

    /// <summary>Point kinds draw as a dot over the floor.</summary>
    public static bool IsPoint(string kind) => kind is "center" or "hide" or "seekerStart" or "object" or "balloon" or "skill" or "coin";

    /// <summary>Kinds drawn as filled rectangles: a drag paints a rectangle, not a run.</summary>
    public static bool IsFilled(string kind) => kind is "base" or "drainPod" or "teleport" or "paint" or "safeArea";

    public static Color Of(MapDocument map, char key, string kind)
    {
        if (Parse(map.LegendEntry(key)?["color"]) is Color own) return own;
        // Only these kinds follow the theme; null sends the others straight to the built-in
        // colours.
        string? themeField = kind switch
        {
            "floor" => "floorA",
            "wall" or "door" => "wall",
            "decor" => "decor",
            "base" => "base",
            _ => null,
        };
        // Doors share the wall's theme colour, so they are darkened to stand out from it.
        if (themeField != null && Parse(map.Field("theme")?[themeField]) is Color themed) return kind == "door" ? Darker(themed) : themed;
        // Walls, doors, decor and bases have no entry here, so without a usable legend or theme
        // colour they come out in the default grey.
        return kind switch
        {
            "startWall" => new Color(236, 239, 241, 255),
            "barrier" => new Color(255, 90, 95, 255),
            "center" => Primary,
            "hide" => Secondary,
            "seekerStart" => new Color(61, 123, 255, 255),
            "object" => new Color(255, 138, 31, 255),
            "balloon" => new Color(255, 95, 177, 255),
            "skill" => new Color(155, 89, 255, 255),
            "coin" => Primary,
            "drainPod" => new Color(155, 89, 255, 255),
            "teleport" => Secondary,
            "safeArea" => new Color(255, 243, 196, 255),
            "floor" => new Color(201, 205, 210, 255),
            _ => new Color(180, 180, 180, 255),
        };
    }

    public static Color Theme(MapDocument map, string field, Color fallback) => Parse(map.Field("theme")?[field]) ?? fallback;

    /// <summary>
    /// A missing node, a value that isn't a string and text that doesn't parse all give null. The
    /// result is opaque whatever the text held.
    /// </summary>
    public static Color? Parse(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue(out string? s) && MapColorDefinition.TryParse(s, out var c) ? new Color(c.R, c.G, c.B, (byte)255) : null;

    /// <summary>
    /// Alpha is left out: Primary gives #FFC233.
    /// </summary>
    public static string Hex(Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";

    /// <summary>
    /// Takes a fifth off each channel and cuts the fraction, so 201 becomes 160; alpha is kept.
    /// </summary>
    public static Color Darker(Color c) => new((byte)(c.R * 0.8f), (byte)(c.G * 0.8f), (byte)(c.B * 0.8f), c.A);

    public static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);

    /// <summary>Readable text over a colour.</summary>
    public static Color InkOver(Color c) => c.R * 0.3 + c.G * 0.59 + c.B * 0.11 > 150 ? Ink : Color.White;

    /// <summary>The colour picker's choices: twelve hues in four tones, and greys.</summary>
    public static Color Pick(int column, int row)
    {
        // Row 4 holds the greys: column 0 is black, column 5 is 115 and column 11 is white. A
        // column above 11 would overflow the byte.
        if (row == 4) return new Color((byte)(column * 255 / 11), (byte)(column * 255 / 11), (byte)(column * 255 / 11), (byte)255);
        // Twelve columns, 30 degrees apart, cover hues 0 to 330.
        float hue = column * 30f;
        (float s, float v) = row switch { 0 => (0.25f, 1f), 1 => (0.5f, 0.95f), 2 => (0.75f, 0.9f), _ => (0.8f, 0.6f) };
        return Raylib.ColorFromHSV(hue, s, v);
    }
}
