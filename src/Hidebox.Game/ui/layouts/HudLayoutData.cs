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
        ["hideButton"] = ["iconSize"],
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

    readonly Dictionary<string, HudRect> _elements;
    readonly Dictionary<string, UIColor> _colors;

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
    public float WarningThickness { get; private init; }
    public string DragHintText { get; private init; } = "";

    /// <summary>Pictures of the waiting countdown, digit 0 first.</summary>
    public IReadOnlyList<string> CountdownDigits { get; private init; } = Array.Empty<string>();

    public float IntroFov { get; private init; }
    public float HideFov { get; private init; }
    public float SeekFov { get; private init; }
    public Vector3 FollowOffset { get; private init; }

    public HudRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    public static HudLayoutData LoadFile(string path) => Parse(ContentFile.ReadText(path, path), path);

    public static HudLayoutData Parse(string json, string fileName) =>
        ContentFile.Read(fileName, json, new Reader(fileName).Layout);

    sealed class Reader(string file)
    {
        ContentException Fail(string path, string message) => new(file, path, message);

        public HudLayoutData Layout(JsonElement root)
        {
            Expect(root, JsonValueKind.Object, "(root)");
            Only(root, "", "referenceResolution", "matchWidthOrHeight", "minCanvasWidth", "panelRadius", "shadowOffset", "warningThickness",
                "dragHintText", "countdownDigits", "colors", "camera", "elements");

            var reference = Vec2(Required(root, "referenceResolution", ""), "referenceResolution");
            if (reference.X <= 0 || reference.Y <= 0) throw Fail("referenceResolution", "must be two positive numbers");

            var colors = Colors(Required(root, "colors", ""));
            var camera = Required(root, "camera", "");
            Expect(camera, JsonValueKind.Object, "camera");
            Only(camera, "camera.", "introFov", "hideFov", "seekFov", "followOffset");

            var elements = Elements(Required(root, "elements", ""));
            var digits = Digits(Required(root, "countdownDigits", ""));

            string hint = Required(root, "dragHintText", "").ValueKind == JsonValueKind.String
                ? root.GetProperty("dragHintText").GetString()!
                : throw Fail("dragHintText", "must be a text");

            return new HudLayoutData(elements, colors)
            {
                ReferenceResolution = reference,
                MatchWidthOrHeight = Number(root, "matchWidthOrHeight", "", 0f, 1f),
                MinCanvasWidth = Number(root, "minCanvasWidth", "", 0f, 100000f),
                PanelRadius = Number(root, "panelRadius", "", 0f, 200f),
                ShadowOffset = Vec2(Required(root, "shadowOffset", ""), "shadowOffset"),
                WarningThickness = Number(root, "warningThickness", "", 1f, 540f),
                DragHintText = hint,
                CountdownDigits = digits,
                IntroFov = Number(camera, "introFov", "camera.", 1f, 179f),
                HideFov = Number(camera, "hideFov", "camera.", 1f, 179f),
                SeekFov = Number(camera, "seekFov", "camera.", 1f, 179f),
                FollowOffset = Vec3(Required(camera, "followOffset", "camera."), "camera.followOffset"),
            };
        }

        Dictionary<string, UIColor> Colors(JsonElement el)
        {
            Expect(el, JsonValueKind.Object, "colors");
            var colors = new Dictionary<string, UIColor>(StringComparer.Ordinal);
            foreach (var p in el.EnumerateObject())
            {
                string path = "colors." + p.Name;
                if (Array.IndexOf(RequiredColors, p.Name) < 0)
                    throw Fail(path, $"unknown colour (known: {string.Join(", ", RequiredColors)})");
                if (p.Value.ValueKind != JsonValueKind.String || !UIColor.TryParse(p.Value.GetString(), out var c))
                    throw Fail(path, "must be a colour such as \"#FFC233\" or \"#FFFFFFEB\"");
                colors[p.Name] = c;
            }
            foreach (var name in RequiredColors)
                if (!colors.ContainsKey(name)) throw Fail("colors." + name, "is missing");
            return colors;
        }

        Dictionary<string, HudRect> Elements(JsonElement el)
        {
            Expect(el, JsonValueKind.Object, "elements");
            var rects = new Dictionary<string, HudRect>(StringComparer.Ordinal);
            foreach (var p in el.EnumerateObject())
            {
                string path = "elements." + p.Name;
                if (!RequiredElements.TryGetValue(p.Name, out var extras))
                    throw Fail(path, $"unknown element (known: {string.Join(", ", RequiredElements.Keys)})");
                rects[p.Name] = Rect(p.Value, path, extras);
            }
            foreach (var name in RequiredElements.Keys)
                if (!rects.ContainsKey(name)) throw Fail("elements." + name, "is missing");
            return rects;
        }

        HudRect Rect(JsonElement el, string path, string[] extras)
        {
            Expect(el, JsonValueKind.Object, path);
            Only(el, path + ".", "anchor", "anchorMin", "anchorMax", "pivot", "position", "size", "fontSize", "iconSize", "spacing");
            Vector2 min, max;
            if (el.TryGetProperty("anchor", out var a))
            {
                if (el.TryGetProperty("anchorMin", out _) || el.TryGetProperty("anchorMax", out _))
                    throw Fail(path + ".anchor", "give either \"anchor\" or \"anchorMin\" and \"anchorMax\", not both");
                min = max = Fraction(a, path + ".anchor");
            }
            else
            {
                min = Fraction(Required(el, "anchorMin", path + "."), path + ".anchorMin");
                max = Fraction(Required(el, "anchorMax", path + "."), path + ".anchorMax");
                if (max.X < min.X || max.Y < min.Y) throw Fail(path + ".anchorMax", "must not be below anchorMin");
            }
            var pivot = Fraction(Required(el, "pivot", path + "."), path + ".pivot");
            var position = Vec2(Required(el, "position", path + "."), path + ".position");
            var size = Vec2(Required(el, "size", path + "."), path + ".size");
            // A fixed axis needs a size of its own; a stretched one may add nothing to its span.
            if ((min.X == max.X && size.X <= 0) || (min.Y == max.Y && size.Y <= 0))
                throw Fail(path + ".size", "must be positive along an axis that does not stretch");

            foreach (var p in el.EnumerateObject())
                if (p.Name is "fontSize" or "iconSize" or "spacing" && Array.IndexOf(extras, p.Name) < 0)
                    throw Fail($"{path}.{p.Name}", "is not used by this element");
            int font = extras.Contains("fontSize") ? (int)Number(el, "fontSize", path + ".", 8f, 400f) : 0;
            float icon = extras.Contains("iconSize") ? Number(el, "iconSize", path + ".", 1f, 1080f) : 0f;
            float spacing = extras.Contains("spacing") ? Number(el, "spacing", path + ".", 0f, 500f) : 0f;
            return new HudRect(min, max, pivot, position, size, font, icon, spacing);
        }

        List<string> Digits(JsonElement el)
        {
            Expect(el, JsonValueKind.Array, "countdownDigits");
            var list = new List<string>();
            int i = 0;
            foreach (var d in el.EnumerateArray())
            {
                if (d.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(d.GetString()))
                    throw Fail($"countdownDigits[{i}]", "must be a picture name");
                list.Add(d.GetString()!);
                i++;
            }
            if (list.Count == 0) throw Fail("countdownDigits", "needs at least one picture");
            return list;
        }

        JsonElement Required(JsonElement el, string name, string prefix)
        {
            if (!el.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
                throw Fail(prefix + name, "is missing");
            return v;
        }

        float Number(JsonElement el, string name, string prefix, float min, float max)
        {
            var v = Required(el, name, prefix);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(prefix + name, "must be a number");
            float f = v.GetSingle();
            if (!(f >= min && f <= max))
                throw Fail(prefix + name, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {f}"));
            return f;
        }

        Vector2 Fraction(JsonElement el, string path)
        {
            var v = Vec2(el, path);
            if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1) throw Fail(path, "must be two numbers from 0 to 1");
            return v;
        }

        Vector2 Vec2(JsonElement el, string path)
        {
            var f = Numbers(el, path, 2);
            return new Vector2(f[0], f[1]);
        }

        Vector3 Vec3(JsonElement el, string path)
        {
            var f = Numbers(el, path, 3);
            return new Vector3(f[0], f[1], f[2]);
        }

        float[] Numbers(JsonElement el, string path, int count)
        {
            if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != count)
                throw Fail(path, $"must be a list of {count} numbers");
            var f = new float[count];
            int i = 0;
            foreach (var n in el.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number) throw Fail(path, $"must be a list of {count} numbers");
                f[i++] = n.GetSingle();
            }
            return f;
        }

        void Expect(JsonElement el, JsonValueKind kind, string path)
        {
            if (el.ValueKind != kind) throw Fail(path, $"must be {(kind == JsonValueKind.Object ? "an object" : "a list")}");
        }

        void Only(JsonElement el, string prefix, params string[] allowed)
        {
            foreach (var p in el.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0)
                    throw Fail(prefix + p.Name, $"unknown field (known: {string.Join(", ", allowed)})");
        }
    }
}
