/*
 * Turns the text of the interface layout file into one immutable object that HudLayout reads while
 * it builds the canvas. Parse hands the opened JSON to the nested Reader, which checks kinds,
 * field names and ranges and throws at the first fault, so a caller gets either a finished layout
 * or an exception. Elements and colours end up in two dictionaries that Element and Color query by
 * name, while single values become properties. RequiredElements and RequiredColors are the
 * vocabulary for both sides: a name used by the builder has to be listed there before the file may
 * contain it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The in-round interface's layout, colours and camera values, read from "content/ui/hud.json". Every fault is an
/// <see cref="ContentException"/> naming the file and the field ("elements.clock.size").
/// </summary>
public sealed class HudLayoutData
{
    /// <summary>
    /// Passed by Element and Color to the lookup; Parse takes its own file name as an argument.
    /// </summary>
    public const string FileName = "hud.json";

    /// <summary>Every element the layout places, with the optional sizes each one needs.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredElements = new Dictionary<string, string[]>
    {
        ["clock"] = ["fontSize"],
        ["hiders"] = ["iconSize", "spacing"],
        ["level"] = ["fontSize"],
        ["seekerName"] = ["fontSize"],
        ["purse"] = ["iconSize", "fontSize"],
        ["objects"] = ["iconSize", "fontSize"],
        ["found"] = ["fontSize"],
        ["countdown"] = ["iconSize"],
        ["dragHint"] = ["iconSize", "fontSize"],
        ["spotted"] = ["fontSize"],
        ["hideButton"] = ["iconSize"],
        ["objectMarker"] = ["iconSize", "spacing"],
        ["joystickArea"] = [],
        ["joystickRing"] = [],
        ["joystickKnob"] = [],
        ["joystickHint"] = [],
    };

    /// <summary>Every colour the layout paints with.</summary>
    public static readonly string[] RequiredColors =
    [
        "panel", "shadow", "primary", "secondary", "text", "pill", "outline", "notice", "warning", "joystick",
        "joystickHint",
    ];

    /// <summary>
    /// Both dictionaries compare names ordinally, so "Clock" does not find "clock".
    /// </summary>
    readonly Dictionary<string, HudRect> _elements;
    readonly Dictionary<string, UIColor> _colors;

    /// <summary>
    /// Private, so Reader.Layout is the one place that creates a layout, and the values have passed
    /// its checks by then.
    /// </summary>
    HudLayoutData(Dictionary<string, HudRect> elements, Dictionary<string, UIColor> colors)
    {
        _elements = elements;
        _colors = colors;
    }

    public Vector2 ReferenceResolution { get; private init; }
    public float MatchWidthOrHeight { get; private init; }
    /// <summary>Reference units the canvas keeps across on narrow and portrait screens.</summary>
    public float MinCanvasWidth { get; private init; }
    public float PanelRadius { get; private init; }
    public Vector2 ShadowOffset { get; private init; }
    /// <summary>
    /// The full depth of the red edge, which HudLayout splits over its bands: with three bands, 90
    /// gives strips of 30, 60 and 90 units that overlap at the rim.
    /// </summary>
    public float WarningThickness { get; private init; }
    public string DragHintText { get; private init; } = "";
    /// <summary>The notice a hider gets while a seeker has spotted them.</summary>
    public string SpottedText { get; private init; } = "";

    /// <summary>Pictures of the waiting countdown, digit 0 first.</summary>
    public IReadOnlyList<string> CountdownDigits { get; private init; } = Array.Empty<string>();

    /// <summary>
    /// HudLayout sets this on the camera at once, while HideFov and SeekFov are only handed to the
    /// interface manager for later.
    /// </summary>
    public float IntroFov { get; private init; }
    public float HideFov { get; private init; }
    public float SeekFov { get; private init; }
    public Vector3 FollowOffset { get; private init; }

    public HudRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    /// <summary>Canvas units at the top of the screen that the clock, the hider icons and the corner panels cover,
    /// down to the icons' row: what lies under them is not seen.</summary>
    public float TopBand
    {
        get
        {
            var hiders = Element("hiders");
            // Positions count upwards, so a row hanging from the top edge has a negative Y:
            // position -100 with height 50 gives 100 + 50 = 150. This holds while "hiders" is
            // anchored to the top with its pivot at its own top; another pivot in the file would
            // shift the result.
            return -hiders.Position.Y + hiders.Size.Y;
        }
    }

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    /// <summary>
    /// Works on text the caller has already loaded; fileName goes to the JSON reader together with
    /// it.
    /// </summary>
    public static HudLayoutData Parse(string json, string fileName) => Reader.Layout(ContentJson.Open(json, fileName));

    // The screen's own wording of each fault, over the one field reader.
    static class Reader
    {
        public static HudLayoutData Layout(ContentJson root)
        {
            Expect(root, JsonValueKind.Object);
            // A new setting has to be added to this list as well as read below, otherwise a file
            // that contains it is refused.
            Only(root, "referenceResolution", "matchWidthOrHeight", "minCanvasWidth", "panelRadius", "shadowOffset", "warningThickness",
                "dragHintText", "spottedText", "countdownDigits", "colors", "camera", "elements");

            // The field is kept beside its value so that a failed check can point at this field
            // and not at the whole root.
            var referenceField = root.Required("referenceResolution");
            var reference = Vec2(referenceField);
            if (reference.X <= 0 || reference.Y <= 0) throw referenceField.Fail("must be two positive numbers");

            var colors = Colors(root.Required("colors"));
            var camera = root.Required("camera");
            Expect(camera, JsonValueKind.Object);
            Only(camera, "introFov", "hideFov", "seekFov", "followOffset");

            var elements = Elements(root.Required("elements"));
            var digits = Digits(root.Required("countdownDigits"));

            // Only null is refused here, so an empty hint passes, unlike the picture names in
            // Digits.
            var hintField = root.Required("dragHintText");
            string hint = hintField.RawText ?? throw hintField.Fail("must be a text");
            var spottedField = root.Required("spottedText");
            string spotted = spottedField.RawText ?? throw spottedField.Fail("must be a text");

            return new HudLayoutData(elements, colors)
            {
                ReferenceResolution = reference,
                MatchWidthOrHeight = Number(root, "matchWidthOrHeight", 0f, 1f),
                MinCanvasWidth = Number(root, "minCanvasWidth", 0f, 100000f),
                PanelRadius = Number(root, "panelRadius", 0f, 200f),
                ShadowOffset = Vec2(root.Required("shadowOffset")),
                WarningThickness = Number(root, "warningThickness", 1f, 540f),
                DragHintText = hint,
                SpottedText = spotted,
                CountdownDigits = digits,
                IntroFov = Number(camera, "introFov", 1f, 179f),
                HideFov = Number(camera, "hideFov", 1f, 179f),
                SeekFov = Number(camera, "seekFov", 1f, 179f),
                FollowOffset = Vec3(camera.Required("followOffset")),
            };
        }

        static Dictionary<string, UIColor> Colors(ContentJson el)
        {
            Expect(el, JsonValueKind.Object);
            var colors = new Dictionary<string, UIColor>(StringComparer.Ordinal);
            foreach (var (name, value) in el.Properties())
            {
                // Checked before the value is parsed, so a misspelt name is reported as unknown
                // even when its colour is also malformed.
                if (Array.IndexOf(RequiredColors, name) < 0)
                    throw value.Fail($"unknown colour (known: {string.Join(", ", RequiredColors)})");
                if (!UIColor.TryParse(value.RawText, out var c))
                    throw value.Fail("must be a colour such as \"#FFC233\" or \"#FFFFFFEB\"");
                // The indexer overwrites, so a name that comes up twice keeps the later colour
                // instead of throwing.
                colors[name] = c;
            }
            foreach (var name in RequiredColors)
                if (!colors.ContainsKey(name)) el.Field(name);
            return colors;
        }

        static Dictionary<string, HudRect> Elements(ContentJson el)
        {
            Expect(el, JsonValueKind.Object);
            var rects = new Dictionary<string, HudRect>(StringComparer.Ordinal);
            foreach (var (name, value) in el.Properties())
            {
                // The lookup does two jobs: it refuses unknown names and yields the optional sizes
                // that Rect must read for this element.
                if (!RequiredElements.TryGetValue(name, out var extras))
                    throw value.Fail($"unknown element (known: {string.Join(", ", RequiredElements.Keys)})");
                rects[name] = Rect(value, extras);
            }
            foreach (var name in RequiredElements.Keys)
                if (!rects.ContainsKey(name)) el.Field(name);
            return rects;
        }

        static HudRect Rect(ContentJson el, string[] extras)
        {
            Expect(el, JsonValueKind.Object);
            Only(el, "anchor", "anchorMin", "anchorMax", "pivot", "position", "size", "fontSize", "iconSize", "spacing");
            Vector2 min, max;
            if (el.Has("anchor"))
            {
                var anchor = el.Field("anchor");
                if (el.Has("anchorMin") || el.Has("anchorMax"))
                    throw anchor.Fail("give either \"anchor\" or \"anchorMin\" and \"anchorMax\", not both");
                // One point for both corners means neither axis stretches, so the size check below
                // demands a positive width and height.
                min = max = Fraction(anchor);
            }
            else
            {
                // Differing values stretch an axis, equal ones fix it. With anchorMin (0, 1) and
                // anchorMax (1, 1) the width stretches and the height is fixed: size (-40, 60)
                // passes as an inset strip, size (-40, 0) fails.
                min = Fraction(el.Required("anchorMin"));
                var maxField = el.Required("anchorMax");
                max = Fraction(maxField);
                if (max.X < min.X || max.Y < min.Y) throw maxField.Fail("must not be below anchorMin");
            }
            var pivot = Fraction(el.Required("pivot"));
            var position = Vec2(el.Required("position"));
            var sizeField = el.Required("size");
            var size = Vec2(sizeField);
            // A fixed axis needs a size of its own; a stretched one may add nothing to its span.
            if ((min.X == max.X && size.X <= 0) || (min.Y == max.Y && size.Y <= 0))
                throw sizeField.Fail("must be positive along an axis that does not stretch");

            // The field list above admits the three sizes for any element; this narrows them to
            // the ones the element uses. A fontSize on "hiders" fails, since that entry lists only
            // iconSize and spacing.
            foreach (var (name, value) in el.Properties())
                if (name is "fontSize" or "iconSize" or "spacing" && Array.IndexOf(extras, name) < 0)
                    throw value.Fail("is not used by this element");
            // The range is tested before the cast, which drops the fraction: 24.7 becomes 24.
            // Sizes the element does not use stay 0.
            int font = extras.Contains("fontSize") ? (int)Number(el, "fontSize", 8f, 400f) : 0;
            float icon = extras.Contains("iconSize") ? Number(el, "iconSize", 1f, 1080f) : 0f;
            float spacing = extras.Contains("spacing") ? Number(el, "spacing", 0f, 500f) : 0f;
            return new HudRect(min, max, pivot, position, size, font, icon, spacing);
        }

        static List<string> Digits(ContentJson el)
        {
            Expect(el, JsonValueKind.Array);
            var list = new List<string>();
            foreach (var d in el.Items())
            {
                if (string.IsNullOrWhiteSpace(d.RawText)) throw d.Fail("must be a picture name");
                list.Add(d.RawText!);
            }
            // HudLayout starts the countdown on the last picture of this list, an index that would
            // throw on an empty one.
            if (list.Count == 0) throw el.Fail("needs at least one picture");
            return list;
        }

        static float Number(ContentJson el, string name, float min, float max)
        {
            var v = el.Required(name);
            if (v.Kind != JsonValueKind.Number) throw v.Fail("must be a number");
            float f = v.Raw;
            // Both limits are allowed. The test is written as a negated "inside" so that NaN,
            // which fails every comparison, is refused too.
            if (!(f >= min && f <= max))
                throw v.Fail(string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {f}"));
            return f;
        }

        /// <summary>
        /// For anchors and pivots, which are shares of a rectangle; exactly 0 and 1 are valid
        /// because they mean its edges.
        /// </summary>
        static Vector2 Fraction(ContentJson el)
        {
            var v = Vec2(el);
            if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1) throw el.Fail("must be two numbers from 0 to 1");
            return v;
        }

        static Vector2 Vec2(ContentJson el)
        {
            var f = Numbers(el, 2);
            return new Vector2(f[0], f[1]);
        }

        static Vector3 Vec3(ContentJson el)
        {
            var f = Numbers(el, 3);
            return new Vector3(f[0], f[1], f[2]);
        }

        static float[] Numbers(ContentJson el, int count)
        {
            // The length is settled before the array is filled, so the callers can index their two
            // or three entries directly. A bad entry is reported on the whole list, not on the
            // entry.
            if (el.Kind != JsonValueKind.Array || el.Count != count) throw el.Fail($"must be a list of {count} numbers");
            var f = new float[count];
            int i = 0;
            foreach (var n in el.Items())
            {
                if (n.Kind != JsonValueKind.Number) throw el.Fail($"must be a list of {count} numbers");
                f[i++] = n.Raw;
            }
            return f;
        }

        /// <summary>
        /// Callers pass only Object or Array; another kind would be worded as "a list" and needs
        /// its own text here.
        /// </summary>
        static void Expect(ContentJson el, JsonValueKind kind) =>
            el.Must(kind, kind == JsonValueKind.Object ? "an object" : "a list");

        static void Only(ContentJson el, params string[] allowed)
        {
            if (el.Unknown(allowed) is { } unknown)
                throw unknown.Fail($"unknown field (known: {string.Join(", ", allowed)})");
        }
    }
}
