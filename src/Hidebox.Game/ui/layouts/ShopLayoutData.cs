/*
 * Turns the shop's layout JSON into one typed object that other code asks for values by property
 * or by name. Parse is the way in: it parses the text, and Read checks field names and ranges,
 * then fills the properties and three private dictionaries for elements, colours and texts.
 * Colours are read before the two figures, since each figure part is checked against them. A fault
 * throws out of Parse, so a caller gets a fully read layout or none. Afterwards Element, Color and
 * Text look names up in those dictionaries.
 */
using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The shop screens' layout, colours, words, item pictures and small animations, read from
/// "content/shop/layout.json". Every fault is an <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class ShopLayoutData
{
    /// <summary>
    /// Named in the errors of Element, Color and Text; parsing errors use the file name handed to
    /// Parse instead.
    /// </summary>
    public const string FileName = "layout.json";

    /// <summary>Every element the shop places, with the optional sizes each one needs.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredElements = new Dictionary<string, string[]>
    {
        ["shopTitle"] = ["fontSize"],
        ["backButton"] = ["fontSize"],
        ["shopPurse"] = ["fontSize", "iconSize"],
        ["homePurse"] = ["fontSize", "iconSize"],
        ["previewCard"] = [],
        ["skinHolder"] = ["fontSize"],
        ["boxHolder"] = [],
        ["skinTab"] = ["fontSize"],
        ["boxTab"] = ["fontSize"],
        ["skinGrid"] = ["columns", "cell", "spacing"],
        ["boxGrid"] = ["columns", "cell", "spacing"],
        ["watchAds"] = ["fontSize", "iconSize"],
        ["adBadge"] = ["fontSize"],
        ["itemPicture"] = [],
        ["boxPicture"] = [],
        ["priceTag"] = ["fontSize", "iconSize"],
        ["equippedBadge"] = ["spacing"],
        ["freeSkinBar"] = ["iconSize"],
        ["freeSkinLabel"] = ["fontSize"],
        ["freeSkinTrack"] = [],
        ["freeSkinClaim"] = ["fontSize", "iconSize"],
        ["freeSkinHint"] = ["fontSize"],
        ["claimTitle"] = ["fontSize"],
        ["claimCard"] = [],
        ["claimPicture"] = ["fontSize"],
        ["claimButton"] = ["fontSize", "iconSize"],
        ["missOut"] = ["fontSize"],
        ["popup"] = ["fontSize", "iconSize"],
        ["shopLoading"] = ["fontSize"],
    };

    /// <summary>
    /// Given to ReadColors along with the "colors" object. A figure part's colour is checked
    /// against the colours actually read, not against this list.
    /// </summary>
    public static readonly string[] RequiredColors =
    [
        "panel", "card", "previewCard", "shadow", "dim", "claimDim", "primary", "secondary", "text", "light", "outline", "badge",
        "pill", "owned", "gold", "ticket", "equipped", "tab", "tabChosen", "track", "fill", "avatarDisc",
    ];

    public static readonly string[] RequiredTexts =
    [
        "title", "back", "skins", "boxes", "watchAds", "watchTicket", "adBadge", "freeSkin", "claim", "claimTitle",
        "claimButton", "missOut", "loadingAd", "freeSkinHint",
    ];

    /// <summary>Colours an item picture takes from the item itself rather than from "colors".</summary>
    public static readonly string[] SkinColorRoles = ["body", "belly", "accent", "hat"];
    /// <summary>
    /// Apply to "boxFigure" only, as the skin roles apply to "figure" only.
    /// </summary>
    public static readonly string[] BoxColorRoles = ["shell", "trim", "detail"];

    /// <summary>
    /// These three are filled during Read and only looked up afterwards; Parts already relies on
    /// the colours while the object is still being built.
    /// </summary>
    readonly Dictionary<string, Rect> _elements = new();
    readonly Dictionary<string, UIColor> _colors = new();
    readonly Dictionary<string, string> _texts = new();

    /// <summary>
    /// Private, so outside code can only get an instance through Parse, with its values already
    /// checked.
    /// </summary>
    ShopLayoutData() { }

    /// <summary>Where one element sits and the sizes of what it holds.</summary>
    public readonly record struct Rect(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size, int FontSize,
        float IconSize, float Spacing, int Columns, Vector2 Cell) : IUIPlacement
    {
        /// <summary>
        /// The single anchor serves as both minimum and maximum, so the element is pinned to one
        /// point of its parent rather than stretched between two.
        /// </summary>
        public void ApplyTo(RectTransform rt) => UIParts.Put(rt, Anchor, Anchor, Pivot, Position, Size);
    }

    /// <summary>One rounded panel of an item picture: its corners as fractions of the picture, its corner radius and
    /// the name of its colour.</summary>
    public sealed record Part(string Name, Vector2 Min, Vector2 Max, float Radius, string Color);

    public Vector2 ReferenceResolution { get; private set; }
    public float PanelRadius { get; private set; }
    public float ButtonRadius { get; private set; }
    public Vector2 ShadowOffset { get; private set; }
    public int ShopSortOrder { get; private set; }
    public int PopupSortOrder { get; private set; }
    public float PopupLength { get; private set; }
    public float PopupRise { get; private set; }
    public float DancePeriod { get; private set; }
    public float DanceHop { get; private set; }
    public float DanceTilt { get; private set; }
    /// <summary>Share of its full size the claim card grows by each second.</summary>
    public float ClaimGrow { get; private set; }
    /// <summary>
    /// Empty only while Read is running: Parts refuses an empty list, so a parsed layout has at
    /// least one part in both figures.
    /// </summary>
    public IReadOnlyList<Part> Figure { get; private set; } = Array.Empty<Part>();
    public IReadOnlyList<Part> BoxFigure { get; private set; } = Array.Empty<Part>();

    public Rect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    /// <summary>
    /// Looks only among the read colours: a role such as "body" gives false unless "colors" also
    /// defines that name.
    /// </summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    public string Text(string name) => LayoutFile.Find(_texts, name, FileName, "text");


    public static ShopLayoutData Parse(string json, string fileName) => Read(ContentJson.Parse(json, fileName));

    static ShopLayoutData Read(ContentJson root)
    {
        // A new top-level field has to be named here as well as read below.
        root.Only("referenceResolution", "panelRadius", "buttonRadius", "shadowOffset", "shopSortOrder", "popupSortOrder",
            "colors", "texts", "popup", "dance", "claimGrow", "figure", "boxFigure", "elements");
        var d = new ShopLayoutData
        {
            ReferenceResolution = root.Vec2("referenceResolution", 1, 100000),
            PanelRadius = root.Number("panelRadius", 0, 500),
            ButtonRadius = root.Number("buttonRadius", 0, 500),
            ShadowOffset = root.Vec2("shadowOffset"),
            ShopSortOrder = root.Integer("shopSortOrder", 1, 10000),
            PopupSortOrder = root.Integer("popupSortOrder", 1, 10000),
            ClaimGrow = root.Number("claimGrow", 0.1f, 100),
        };
        // Equal orders are refused too: with the shop at 10, pop-ups need at least 11.
        if (d.PopupSortOrder <= d.ShopSortOrder) throw root.Field("popupSortOrder").Fail("must be above shopSortOrder, so pop-ups show over the shop");

        // Must come before the Parts calls, which look up part colours in d._colors.
        LayoutFile.ReadColors(root.Object("colors"), d._colors, RequiredColors);
        LayoutFile.ReadTexts(root.Object("texts"), d._texts, RequiredTexts);

        var popup = root.Object("popup").Only("length", "rise");
        // The lower bound of 0.05, here and for the dance period, keeps both above zero, so they
        // can be divided by.
        d.PopupLength = popup.Number("length", 0.05f, 30);
        d.PopupRise = popup.Number("rise", 0, 2000);
        var dance = root.Object("dance").Only("period", "hop", "tilt");
        d.DancePeriod = dance.Number("period", 0.05f, 30);
        d.DanceHop = dance.Number("hop", 0, 2000);
        d.DanceTilt = dance.Number("tilt", 0, 90);

        d.Figure = Parts(root, "figure", SkinColorRoles, d);
        d.BoxFigure = Parts(root, "boxFigure", BoxColorRoles, d);

        var elements = root.Object("elements");
        foreach (var (name, e) in elements.Properties())
        {
            e.Only("anchor", "pivot", "position", "size", "fontSize", "iconSize", "spacing", "columns", "cell");
            // A size left out becomes 0. For font size, icon size, columns and cell a given value
            // is at least 1, so 0 there means "not given"; spacing may itself be given as 0, so
            // the two cases look alike.
            d._elements[name] = new Rect(
                e.Vec2("anchor", 0, 1), e.Vec2("pivot", 0, 1), e.Vec2("position"), e.Vec2("size", 0, 100000),
                e.Has("fontSize") ? e.Integer("fontSize", 1, 1000) : 0,
                e.Has("iconSize") ? e.Number("iconSize", 1, 10000) : 0,
                e.Has("spacing") ? e.Number("spacing", 0, 10000) : 0,
                e.Has("columns") ? e.Integer("columns", 1, 100) : 0,
                e.Has("cell") ? e.Vec2("cell", 1, 10000) : Vector2.Zero);
        }
        // Comes after the loop because it takes the filled dictionary together with the JSON
        // object.
        LayoutFile.CheckElements(elements, d._elements, RequiredElements);
        return d;
    }

    /// <summary>
    /// Takes the half-built layout for its colours, and the roles that this figure may use besides
    /// them.
    /// </summary>
    static List<Part> Parts(ContentJson root, string field, string[] roles, ShopLayoutData d)
    {
        var list = root.Array(field);
        if (list.Count == 0) throw root.Field(field).Fail("must hold at least one part");
        var parts = new List<Part>();
        foreach (var p in list)
        {
            p.Only("name", "min", "max", "radius", "color");
            var min = p.Vec2("min", 0, 1);
            var max = p.Vec2("max", 0, 1);
            // Both sides must be longer than zero: min (0.2, 0.1) with max (0.8, 0.1) fails,
            // because the heights are equal.
            if (max.X <= min.X || max.Y <= min.Y) throw p.Field("max").Fail("must lie above and right of 'min'");
            var color = p.Text("color");
            // A role name passes without being in "colors". In "figure", "hat" passes as a role
            // and "gold" as a read colour, while "shell" fails unless "colors" defines it.
            if (Array.IndexOf(roles, color) < 0 && !d._colors.ContainsKey(color))
                throw p.Field("color").Fail($"is \"{color}\", neither a colour of 'colors' nor one of {string.Join(", ", roles)}");
            parts.Add(new Part(p.Text("name"), min, max, p.Number("radius", 0, 100000), color));
        }
        return parts;
    }
}
