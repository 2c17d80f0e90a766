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

    readonly Dictionary<string, RoundEndRect> _elements = new();
    readonly Dictionary<string, UIColor> _colors = new();
    readonly Dictionary<string, string> _texts = new();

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

    public RoundEndRect Element(string name) => LayoutFile.Find(_elements, name, FileName, "element");

    public UIColor Color(string name) => LayoutFile.Find(_colors, name, FileName, "colour");

    public string Text(string name) => LayoutFile.Find(_texts, name, FileName, "text");

    /// <exception cref="ContentException">The text is not valid JSON or holds a bad field.</exception>
    public static RoundEndLayoutData Parse(string json, string fileName) =>
        ContentFile.Read(fileName, json, new Reader(fileName).Read);

    sealed class Reader(string file)
    {
        ContentException Fail(string path, string message) => new(file, path, message);

        public RoundEndLayoutData Read(JsonElement root)
        {
            Kind(root, JsonValueKind.Object, "(root)");
            Only(root, "", "panelRadius", "shadowOffset", "colors", "texts", "wheelSpeed", "coinCount",
                "halfTimeTickSeconds", "countPopSeconds", "countSettleSeconds", "confetti", "elements");
            var d = new RoundEndLayoutData
            {
                PanelRadius = NonNegative(root, "panelRadius", ""),
                ShadowOffset = Vec2(Required(root, "shadowOffset", ""), "shadowOffset"),
                WheelSpeed = Positive(root, "wheelSpeed", ""),
                CoinCount = WholeAtLeast(root, "coinCount", "", 0),
                HalfTimeTickSeconds = Positive(root, "halfTimeTickSeconds", ""),
                CountPopSeconds = Positive(root, "countPopSeconds", ""),
                CountSettleSeconds = Positive(root, "countSettleSeconds", ""),
            };

            var colors = Required(root, "colors", "");
            Kind(colors, JsonValueKind.Object, "colors");
            foreach (var p in colors.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String || !UIColor.TryParse(p.Value.GetString(), out var c))
                    throw Fail("colors." + p.Name, "must be a colour such as \"#FFC233\"");
                d._colors[p.Name] = c;
            }
            foreach (var name in RequiredColors)
                if (!d._colors.ContainsKey(name)) throw Fail("colors." + name, "is missing");

            var texts = Required(root, "texts", "");
            Kind(texts, JsonValueKind.Object, "texts");
            foreach (var p in texts.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw Fail("texts." + p.Name, "must be a string");
                d._texts[p.Name] = p.Value.GetString()!;
            }
            foreach (var name in RequiredTexts)
                if (!d._texts.ContainsKey(name)) throw Fail("texts." + name, "is missing");

            var confetti = Required(root, "confetti", "");
            Kind(confetti, JsonValueKind.Object, "confetti");
            Only(confetti, "confetti", "count", "distance", "speed", "lifetime", "size", "gravity");
            d.ConfettiCount = WholeAtLeast(confetti, "count", "confetti", 0);
            d.ConfettiDistance = Positive(confetti, "distance", "confetti");
            d.ConfettiSpeed = Range(confetti, "speed", "confetti");
            d.ConfettiLifetime = Range(confetti, "lifetime", "confetti");
            d.ConfettiSize = Range(confetti, "size", "confetti");
            d.ConfettiGravity = NonNegative(confetti, "gravity", "confetti");

            var elements = Required(root, "elements", "");
            Kind(elements, JsonValueKind.Object, "elements");
            foreach (var p in elements.EnumerateObject()) d._elements[p.Name] = Rect(p.Value, "elements." + p.Name);
            foreach (var name in RequiredElements)
                if (!d._elements.ContainsKey(name)) throw Fail("elements." + name, "is missing");
            return d;
        }

        RoundEndRect Rect(JsonElement e, string at)
        {
            Kind(e, JsonValueKind.Object, at);
            Only(e, at, "anchor", "pivot", "position", "size", "fontSize", "iconSize");
            var size = Vec2(Required(e, "size", at), at + ".size");
            if (size.X <= 0 || size.Y <= 0) throw Fail(at + ".size", "must be two positive numbers");
            int font = e.TryGetProperty("fontSize", out _) ? WholeAtLeast(e, "fontSize", at, 1) : 0;
            float icon = e.TryGetProperty("iconSize", out _) ? Positive(e, "iconSize", at) : 0f;
            return new RoundEndRect(
                Vec2(Required(e, "anchor", at), at + ".anchor"),
                Vec2(Required(e, "pivot", at), at + ".pivot"),
                Vec2(Required(e, "position", at), at + ".position"),
                size, font, icon);
        }

        JsonElement Required(JsonElement o, string name, string at)
        {
            if (!o.TryGetProperty(name, out var v)) throw Fail(Join(at, name), "is missing");
            return v;
        }

        void Kind(JsonElement e, JsonValueKind kind, string at)
        {
            if (e.ValueKind != kind) throw Fail(at, $"must be {(kind == JsonValueKind.Object ? "an object" : kind.ToString().ToLowerInvariant())}");
        }

        // A misspelt field is an error, not a silent default.
        void Only(JsonElement o, string at, params string[] names)
        {
            foreach (var p in o.EnumerateObject())
                if (Array.IndexOf(names, p.Name) < 0) throw Fail(Join(at, p.Name), "is not a known field");
        }

        float Number(JsonElement o, string name, string at)
        {
            var v = Required(o, name, at);
            if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())) throw Fail(Join(at, name), "must be a number");
            return v.GetSingle();
        }

        float Positive(JsonElement o, string name, string at)
        {
            float v = Number(o, name, at);
            if (!(v > 0)) throw Fail(Join(at, name), $"must be above 0, not {v.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        float NonNegative(JsonElement o, string name, string at)
        {
            float v = Number(o, name, at);
            if (v < 0) throw Fail(Join(at, name), $"must not be below 0, not {v.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        int WholeAtLeast(JsonElement o, string name, string at, int min)
        {
            float v = Number(o, name, at);
            if (v != MathF.Truncate(v) || v < min) throw Fail(Join(at, name), $"must be a whole number of at least {min}");
            return (int)v;
        }

        Vector2 Range(JsonElement o, string name, string at)
        {
            var r = Vec2(Required(o, name, at), Join(at, name));
            if (r.X < 0 || r.Y < r.X) throw Fail(Join(at, name), "must be [low, high] with 0 <= low <= high");
            return r;
        }

        Vector2 Vec2(JsonElement e, string at)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Fail(at, "must be two numbers [x, y]");
            var x = e[0];
            var y = e[1];
            if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) throw Fail(at, "must be two numbers [x, y]");
            return new Vector2(x.GetSingle(), y.GetSingle());
        }

        static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;
    }
}
