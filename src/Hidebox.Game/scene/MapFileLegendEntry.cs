/*
 * Resolves one character of a map's legend into the set of values that its cells share. Read takes
 * the key and its JSON value: the kind name picks the kind, and the kind decides which fields are
 * permitted, which are demanded and which defaults apply. Numbers that a kind has no use for are
 * set to 0 rather than left absent, so Kind must be consulted before they are trusted. The grid
 * code later selects cells by Kind and IsSolid.
 */
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>What a grid character stands for.</summary>
internal enum MapFileCellKind
{
    Floor,
    Wall,
    Decor,
    /// <summary>
    /// Start walls, barriers and doors become boxes but are not solid: their cells keep the area
    /// number from the legend.
    /// </summary>
    StartWall,
    Barrier,
    Door,
    Base,
    Center,
    Hide,
    SeekerStart,
    Object,
    Balloon,
    Skill,
    Coin,
    DrainPod,
    Teleport,
    Paint,
    SafeArea,
}

/// <summary>One legend entry of a map file: the kind of a grid character and the values that kind needs.</summary>
internal sealed record MapFileLegendEntry(
    char Key,
    MapFileCellKind Kind,
    string Style,
    MapColorDefinition Color,
    float Height,
    int Area,
    float Y,
    float Yaw,
    float RadiusOpenDoor,
    float RadiusCloseDoor)
{
    /// <summary>Highest navigation area number a cell may carry (areas are bits of a 32-bit mask).</summary>
    public const int MaxArea = 31;

    /// <summary>Seekers walk areas 0, 1 and 2 only (area mask 7); higher areas are for hiders.</summary>
    public const int MaxSeekerArea = 2;

    /// <summary>
    /// Names as the file writes them, matched with case. KindName searches the table backwards and
    /// throws if a kind is absent, so a new enum member needs a line here too.
    /// </summary>
    private static readonly Dictionary<string, MapFileCellKind> KindNames = new()
    {
        ["floor"] = MapFileCellKind.Floor,
        ["wall"] = MapFileCellKind.Wall,
        ["decor"] = MapFileCellKind.Decor,
        ["startWall"] = MapFileCellKind.StartWall,
        ["barrier"] = MapFileCellKind.Barrier,
        ["door"] = MapFileCellKind.Door,
        ["base"] = MapFileCellKind.Base,
        ["center"] = MapFileCellKind.Center,
        ["hide"] = MapFileCellKind.Hide,
        ["seekerStart"] = MapFileCellKind.SeekerStart,
        ["object"] = MapFileCellKind.Object,
        ["balloon"] = MapFileCellKind.Balloon,
        ["skill"] = MapFileCellKind.Skill,
        ["coin"] = MapFileCellKind.Coin,
        ["drainPod"] = MapFileCellKind.DrainPod,
        ["teleport"] = MapFileCellKind.Teleport,
        ["paint"] = MapFileCellKind.Paint,
        ["safeArea"] = MapFileCellKind.SafeArea,
    };

    public static string KindName(MapFileCellKind kind) => KindNames.First(p => p.Value == kind).Key;

    public bool IsSolid => Kind is MapFileCellKind.Wall or MapFileCellKind.Decor;

    /// <summary>Kinds drawn as boxes need a height; floor and point markers do not.</summary>
    private static bool HasHeight(MapFileCellKind k) => k is not MapFileCellKind.Floor && !IsPointKind(k);

    /// <summary>
    /// These kinds become a marker at the cell's centre and take y and yaw; the others, floor
    /// apart, take a height instead.
    /// </summary>
    private static bool IsPointKind(MapFileCellKind k) => k is MapFileCellKind.Center or MapFileCellKind.Hide
        or MapFileCellKind.SeekerStart or MapFileCellKind.Object or MapFileCellKind.Balloon or MapFileCellKind.Skill
        or MapFileCellKind.Coin;

    public static MapFileLegendEntry Read(string file, string key, JsonElement e, MapThemeDefinition theme)
    {
        var r = new MapFileReader(file, $"legend.{key}", e);
        // Length counts UTF-16 units, so a symbol that needs two of them, such as most emoji, is
        // refused. Grid rows are matched unit by unit and could not find it.
        if (key.Length != 1 || char.IsWhiteSpace(key[0]) || char.IsControl(key[0]))
        {
            throw new MapFileException(file, $"legend.{key}", "a legend key must be one visible character");
        }
        string kindText = r.String("kind");
        if (!KindNames.TryGetValue(kindText, out var kind))
        {
            throw r.Fail("kind", $"is \"{kindText}\"; it must be one of {string.Join(", ", KindNames.Keys)}");
        }

        // The list grows by the same kind tests that guard the reads further down. Change both
        // together, or a field would be read that the list does not permit.
        var fields = new List<string> { "kind", "style", "color" };
        bool solid = kind is MapFileCellKind.Wall or MapFileCellKind.Decor;
        if (!solid)
        {
            fields.Add("area");
        }
        if (HasHeight(kind))
        {
            fields.Add("height");
        }
        if (IsPointKind(kind))
        {
            fields.Add("y");
            fields.Add("yaw");
        }
        if (kind == MapFileCellKind.Door)
        {
            fields.Add("radiusOpenDoor");
            fields.Add("radiusCloseDoor");
        }
        r.OnlyFields([.. fields]);

        string style = r.Has("style") ? r.String("style") : kindText;
        var defaultColor = kind switch
        {
            MapFileCellKind.Wall or MapFileCellKind.Door => theme.Wall,
            MapFileCellKind.Decor => theme.Decor,
            MapFileCellKind.Base => theme.Base,
            MapFileCellKind.Floor => theme.FloorA,
            _ => theme.Accent,
        };
        var color = r.Color("color", defaultColor);
        // Needed because the fallback above has already given such an entry the style "decor",
        // which does not say what to show.
        if (kind == MapFileCellKind.Decor && !r.Has("style"))
        {
            throw r.Fail("style", "is missing; decor names what it is (\"crate\", \"hedge\", ...)");
        }
        // Height and y are asked for without a default, while area and yaw fall back to 0.
        float height = HasHeight(kind) ? r.Number("height", 0.01f, 20f) : 0f;
        int area = solid ? 0 : r.Int("area", 0, MaxArea, 0);
        float y = IsPointKind(kind) ? r.Number("y", -5f, 20f) : 0f;
        float yaw = IsPointKind(kind) ? r.Number("yaw", -360f, 360f, 0f) : 0f;
        float open = 0f, close = 0f;
        if (kind == MapFileCellKind.Door)
        {
            open = r.Number("radiusOpenDoor", 0.1f, 20f);
            close = r.Number("radiusCloseDoor", 0.1f, 20f);
        }
        // A left-out area reads as 0 and fails here as well, so a safe area has to state a number
        // from 3 to 31.
        if (kind == MapFileCellKind.SafeArea && area <= MaxSeekerArea)
        {
            throw r.Fail("area", $"is {area}; a safe area must be a hider-only area ({MaxSeekerArea + 1} or more) so seekers never walk in");
        }
        return new MapFileLegendEntry(key[0], kind, style, color, height, area, y, yaw, open, close);
    }
}
