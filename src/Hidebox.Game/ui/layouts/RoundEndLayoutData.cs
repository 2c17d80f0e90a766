/*
 * Turns the round-end layout's JSON into an object the screens query by name. Parse opens the text
 * and hands its root to the nested Reader, which checks field names, reads the single numbers,
 * then fills the colour, text and element dictionaries and the confetti values. The instance is
 * returned after the last section has passed, so a fault leaves the caller with an exception and
 * no half-filled layout. Later lookups go through LayoutFile.Find against those dictionaries. A
 * screen that needs a new name should have it added to the matching Required array, so its absence
 * is reported at load.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Layout, colours, labels and timings of the round-end and half-time screens, read from
/// "content/ui/roundend.json". Every fault is an <see cref="ContentException"/> naming the file and the field
/// ("elements.wheelDial.size").
/// </summary>
public sealed class RoundEndLayoutData
{
    public const string FileName = "roundend.json";

    /// <summary>Every element the screens place.</summary>
    public static readonly string[] RequiredElements =
    [
        "reviveCard", "reviveHint", "reviveButton",
        "secondChanceCard", "secondChanceNotice", "secondChanceOffer", "secondChanceButton", "secondChanceSkip",
        "resultBanner", "endPurse", "summaryCard", "summaryRow", "goldRow", "wheelCard", "wheelDial", "wheelMultiply",
        "wheelBonus", "wheelButton", "extraTimeButton", "replayButton", "nextButton", "skipButton", "coin",
        "halfTimeBadge", "halfTimeCard", "halfTimeHint", "halfTimeButton", "halfTimeSkip", "loadingCard",
    ];

    /// <summary>Every colour the screens paint with.</summary>
    public static readonly string[] RequiredColors =
    [
        "panel", "shadow", "backdrop", "primary", "secondary", "danger", "plain", "text", "textLight", "muted",
        "dialX2", "dialX3", "dialX4", "dialX5", "needle", "xray", "confettiA", "confettiB",
    ];

    /// <summary>Every label the screens show.</summary>
    public static readonly string[] RequiredTexts =
    [
        "caught", "caughtHint", "caughtLastHint", "revive", "timeUp", "extraTimeOffer", "xrayOffer", "secondChance", "noThanks", "win",
        "lose", "roundGold", "collected", "rescued", "hiders", "bonusTitle", "claim", "next", "replay", "skip",
        "extraTime", "halfTime", "halfTimeTitle", "halfTimeHint", "speedUp", "loading",
    ];

    /// <summary>
    /// Filled by Reader and read by Element. Keys are the JSON property names, compared exactly, so
    /// "coin" and "Coin" differ.
    /// </summary>
    readonly Dictionary<string, RoundEndRect> _elements = new();
    readonly Dictionary<string, UIColor> _colors = new();
    readonly Dictionary<string, string> _texts = new();

    /// <summary>
    /// Private, so outside code has to go through Parse; Reader can still call it because it is
    /// nested here.
    /// </summary>
    RoundEndLayoutData()
    {
    }

    public float PanelRadius { get; private set; }
    public Vector2 ShadowOffset { get; private set; }
    /// <summary>Swing speed of the wheel's needle, degrees per second.</summary>
    public float WheelSpeed { get; private set; }
    /// <summary>Coins of the burst.</summary>
    public int CoinCount { get; private set; }
    public float HalfTimeTickSeconds { get; private set; }
    public float CountPopSeconds { get; private set; }
    public float CountSettleSeconds { get; private set; }
    public int ConfettiCount { get; private set; }
    /// <summary>How far in front of the game camera the confetti bursts, world units.</summary>
    public float ConfettiDistance { get; private set; }
    public Vector2 ConfettiSpeed { get; private set; }
    public Vector2 ConfettiLifetime { get; private set; }
    public Vector2 ConfettiSize { get; private set; }
    public float ConfettiGravity { get; private set; }

    /// <summary>
    /// A name in RequiredElements is certain to be found after Parse; another name is found when
    /// the file happens to define it.
    /// </summary>
    public RoundEndRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    public string Text(string name) => LayoutFile.Find(_texts, name, FileName, "text");

    /// <exception cref="ContentException">The text is not valid JSON or holds a bad field.</exception>
    public static RoundEndLayoutData Parse(string json, string fileName) => Reader.Read(ContentJson.Open(json, fileName));

    // The screens' own wording of each fault, over the one field reader.
    static class Reader
    {
        /// <summary>
        /// Stops at the first fault, so a file with several mistakes reports them one load at a
        /// time.
        /// </summary>
        public static RoundEndLayoutData Read(ContentJson root)
        {
            Kind(root, JsonValueKind.Object);
            // A new top-level field has to be added to this list as well as read below, or files
            // that use it are refused.
            Only(root, "panelRadius", "shadowOffset", "colors", "texts", "wheelSpeed", "coinCount",
                "halfTimeTickSeconds", "countPopSeconds", "countSettleSeconds", "confetti", "elements");
            var d = new RoundEndLayoutData
            {
                PanelRadius = NonNegative(root, "panelRadius"),
                ShadowOffset = Vec2(root.Field("shadowOffset")),
                WheelSpeed = Positive(root, "wheelSpeed"),
                CoinCount = WholeAtLeast(root, "coinCount", 0),
                HalfTimeTickSeconds = Positive(root, "halfTimeTickSeconds"),
                CountPopSeconds = Positive(root, "countPopSeconds"),
                CountSettleSeconds = Positive(root, "countSettleSeconds"),
            };

            var colors = root.Field("colors");
            Kind(colors, JsonValueKind.Object);
            // Names are not checked against a closed list here, unlike the top level: extra
            // colours are parsed and kept, so a bad value in an unused colour still fails the
            // load.
            foreach (var (name, value) in colors.Properties())
            {
                if (!UIColor.TryParse(value.RawText, out var c)) throw value.Fail("must be a colour such as \"#FFC233\"");
                d._colors[name] = c;
            }
            // Field is called for the fault it raises on a missing name, and its result is
            // dropped. This keeps the wording and the field path the same as for other missing
            // fields.
            foreach (var name in RequiredColors)
                if (!d._colors.ContainsKey(name)) colors.Field(name);

            var texts = root.Field("texts");
            Kind(texts, JsonValueKind.Object);
            // Only a null RawText is refused, so a label with no characters in it is accepted.
            foreach (var (name, value) in texts.Properties())
                d._texts[name] = value.RawText ?? throw value.Fail("must be a string");
            foreach (var name in RequiredTexts)
                if (!d._texts.ContainsKey(name)) texts.Field(name);

            var confetti = root.Field("confetti");
            Kind(confetti, JsonValueKind.Object);
            Only(confetti, "count", "distance", "speed", "lifetime", "size", "gravity");
            d.ConfettiCount = WholeAtLeast(confetti, "count", 0);
            d.ConfettiDistance = Positive(confetti, "distance");
            d.ConfettiSpeed = Range(confetti, "speed");
            d.ConfettiLifetime = Range(confetti, "lifetime");
            d.ConfettiSize = Range(confetti, "size");
            d.ConfettiGravity = NonNegative(confetti, "gravity");

            var elements = root.Field("elements");
            Kind(elements, JsonValueKind.Object);
            // Extra elements are validated by Rect and kept too; the loop after this one then
            // reports a required name that is absent.
            foreach (var (name, value) in elements.Properties()) d._elements[name] = Rect(value);
            foreach (var name in RequiredElements)
                if (!d._elements.ContainsKey(name)) elements.Field(name);
            return d;
        }

        static RoundEndRect Rect(ContentJson e)
        {
            Kind(e, JsonValueKind.Object);
            Only(e, "anchor", "pivot", "position", "size", "fontSize", "iconSize");
            var sizeField = e.Field("size");
            var size = Vec2(sizeField);
            // Zero is refused as well as negative, so a placed element has an area. Throwing from
            // sizeField makes the message point at the size and not at the whole element.
            if (size.X <= 0 || size.Y <= 0) throw sizeField.Fail("must be two positive numbers");
            // When present the size must be at least 1, so a stored 0 can only mean that the field
            // was left out. The icon size below works the same way, with any value above 0
            // allowed.
            int font = e.Has("fontSize") ? WholeAtLeast(e, "fontSize", 1) : 0;
            float icon = e.Has("iconSize") ? Positive(e, "iconSize") : 0f;
            return new RoundEndRect(Vec2(e.Field("anchor")), Vec2(e.Field("pivot")), Vec2(e.Field("position")), size, font, icon);
        }

        /// <summary>
        /// Builds the expected-type wording from the enum: Object reads "an object", while a kind
        /// such as Array would read "array".
        /// </summary>
        static void Kind(ContentJson e, JsonValueKind kind) =>
            e.Must(kind, kind == JsonValueKind.Object ? "an object" : kind.ToString().ToLowerInvariant());

        // A misspelt field is an error, not a silent default.
        static void Only(ContentJson o, params string[] names)
        {
            if (o.Unknown(names) is { } unknown) throw unknown.Fail("is not a known field");
        }

        /// <summary>
        /// Returns the field next to its value so that callers can raise their own range faults at
        /// the right path.
        /// </summary>
        static (ContentJson Field, float Value) Number(ContentJson o, string name)
        {
            var v = o.Field(name);
            // The kind is tested first, so Raw is read from a number only. The finite test refuses
            // a value too large for a float, which would otherwise pass the "above 0" checks as
            // infinity.
            if (v.Kind != JsonValueKind.Number || !float.IsFinite(v.Raw)) throw v.Fail("must be a number");
            return (v, v.Raw);
        }

        static float Positive(ContentJson o, string name)
        {
            var (f, v) = Number(o, name);
            // The invariant culture keeps a decimal point in the message whatever the machine's
            // language.
            if (!(v > 0)) throw f.Fail($"must be above 0, not {v.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        static float NonNegative(ContentJson o, string name)
        {
            var (f, v) = Number(o, name);
            if (v < 0) throw f.Fail($"must not be below 0, not {v.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        static int WholeAtLeast(ContentJson o, string name, int min)
        {
            var (f, v) = Number(o, name);
            // Truncating exposes a fraction: 2.5 becomes 2, differs and is refused, while 3 or 3.0
            // passes. The minimum itself is allowed, so coinCount may be 0.
            if (v != MathF.Truncate(v) || v < min) throw f.Fail($"must be a whole number of at least {min}");
            return (int)v;
        }

        static Vector2 Range(ContentJson o, string name)
        {
            var f = o.Field(name);
            var r = Vec2(f);
            // Equal ends are allowed, so [2, 2] gives a fixed value and [3, 1] is refused. A
            // negative high end needs no test of its own, since it is either below the low end or
            // the low end is negative too.
            if (r.X < 0 || r.Y < r.X) throw f.Fail("must be [low, high] with 0 <= low <= high");
            return r;
        }

        static Vector2 Vec2(ContentJson e)
        {
            // The count is checked before indexing, so a list of one or three entries gives this
            // message and not an index error. Negative numbers are allowed here, as positions and
            // shadow offsets may need them; Rect and Range add their own limits.
            if (e.Kind != JsonValueKind.Array || e.Count != 2) throw e.Fail("must be two numbers [x, y]");
            var xy = e.Items().ToArray();
            if (xy[0].Kind != JsonValueKind.Number || xy[1].Kind != JsonValueKind.Number) throw e.Fail("must be two numbers [x, y]");
            return new Vector2(xy[0].Raw, xy[1].Raw);
        }
    }
}
