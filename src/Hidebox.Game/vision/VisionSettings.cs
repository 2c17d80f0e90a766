using System.Globalization;
using System.Text.Json;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The scene-set values of the view cones and the light caster, read from content/vision/vision.json and checked
/// when loaded, so that a bad value is reported with its file and field instead of breaking a sweep later. The layer
/// masks are not in the file: the caller passes them from the scene's layers (<see cref="VisionMasks"/>).
/// </summary>
public sealed class VisionSettings
{
    public const string FileName = "vision.json";

    /// <summary>The cone every character carries.</summary>
    public required ConeSettings Cone { get; init; }
    /// <summary>The player's light in hide rounds.</summary>
    public required LightSettings Light { get; init; }
    public required ViewConeLook Look { get; init; }

    /// <summary>Scene-set values of a character's <see cref="FieldOfView"/>.</summary>
    public sealed class ConeSettings
    {
        public required float MeshResolution { get; init; }
        public required int EdgeResolveIterations { get; init; }
        public required float EdgeDstThreshold { get; init; }
        public required float ViewBossAngle { get; init; }
        public required TypeDetect TypeDetect { get; init; }
        /// <summary>Layer mask of character bodies.</summary>
        public required int PlayerMask { get; init; }
        /// <summary>Layer mask of what stops rays and sight lines.</summary>
        public required int WallMask { get; init; }
        public required int MaxMask { get; init; }
        /// <summary>Height of the cone above the character's origin, where its body marker sits: where rays and sight
        /// lines start.</summary>
        public required float RayHeight { get; init; }
        /// <summary>Height above the floor at which the fan is drawn.</summary>
        public required float DrawLift { get; init; }
    }

    /// <summary>Scene-set values of the <see cref="LightCaster"/>.</summary>
    public sealed class LightSettings
    {
        public required float MeshResolution { get; init; }
        public required int EdgeResolveIterations { get; init; }
        public required float EdgeDstThreshold { get; init; }
        public required float DistanceToTarget { get; init; }
        public required int WallMask { get; init; }
        /// <summary>Height of the light above the character's origin.</summary>
        public required float RayHeight { get; init; }
        /// <summary>Height above the floor at which the fan and the dimming are drawn.</summary>
        public required float DrawLift { get; init; }
    }

    /// <summary>Fields that once held layer numbers; the layers now come with <see cref="VisionMasks"/>.</summary>
    static readonly string[] LayerFields = ["playerLayers", "wallLayers", "maxLayers"];

    /// <exception cref="VisionSettingsException">The text is not valid JSON or a field is missing or out of range.</exception>
    public static VisionSettings Parse(string file, string json, VisionMasks masks)
    {
        using var doc = ContentFile.Parse(file, json,
            (f, line, detail, e) => new VisionSettingsException(f, null, $"is not valid JSON (line {line}): {detail}", e, line));
        {
            var root = new Reader(file, "", doc.RootElement);
            var cone = root.Object("cone");
            var light = root.Object("light");
            var look = root.Object("look");
            cone.NoLayerLists();
            light.NoLayerLists();
            return new VisionSettings
            {
                Cone = new ConeSettings
                {
                    MeshResolution = cone.Resolution("meshResolution"),
                    EdgeResolveIterations = cone.Integer("edgeResolveIterations", 0, 16),
                    EdgeDstThreshold = cone.Number("edgeDstThreshold", 0, 100),
                    ViewBossAngle = cone.Number("viewBossAngle", 0, 360),
                    TypeDetect = cone.Enum<TypeDetect>("typeDetect"),
                    PlayerMask = masks.Bodies,
                    WallMask = masks.SightBlockers,
                    MaxMask = masks.Max,
                    RayHeight = cone.Number("rayHeight", -10, 10),
                    DrawLift = cone.Number("drawLift", 0, 1),
                },
                Light = new LightSettings
                {
                    MeshResolution = light.Resolution("meshResolution"),
                    EdgeResolveIterations = light.Integer("edgeResolveIterations", 0, 16),
                    EdgeDstThreshold = light.Number("edgeDstThreshold", 0, 100),
                    DistanceToTarget = light.Number("distanceToTarget", 0.1, 1000),
                    WallMask = masks.SightBlockers,
                    RayHeight = light.Number("rayHeight", -10, 10),
                    DrawLift = light.Number("drawLift", 0, 1),
                },
                Look = ReadLook(look),
            };
        }
    }

    static ViewConeLook ReadLook(Reader r)
    {
        var colors = new Dictionary<TypePlayer, Color>();
        var cones = r.Object("coneColors");
        foreach (var (name, value) in cones.Properties())
        {
            if (!Enum.TryParse(name, false, out TypePlayer type) || !Enum.IsDefined(type) || int.TryParse(name, out _))
                throw cones.Fail(name, $"is not a character type ({string.Join(", ", Enum.GetNames<TypePlayer>())})");
            colors[type] = cones.Color(name, value);
        }
        foreach (var seeker in new[] { TypePlayer.Blue, TypePlayer.Green, TypePlayer.Orange, TypePlayer.Purple, TypePlayer.Pink })
            if (!colors.ContainsKey(seeker)) throw cones.Fail(seeker.ToString(), "is missing: every seeker colour needs a cone tint");

        return new ViewConeLook
        {
            ConeColors = colors,
            DefaultConeColor = r.Color("defaultConeColor"),
            ConeCentreAlpha = r.Number("coneCentreAlpha", 0, 1),
            ConeRimAlpha = r.Number("coneRimAlpha", 0, 1),
            ConeRenderQueue = r.Integer("coneRenderQueue", Material.TransparentQueue, 5000),
            LightColor = r.Color("lightColor"),
            LightCentreAlpha = r.Number("lightCentreAlpha", 0, 1),
            LightRimAlpha = r.Number("lightRimAlpha", 0, 1),
            LightRenderQueue = r.Integer("lightRenderQueue", Material.TransparentQueue, 5000),
            ShadowColor = r.Color("shadowColor"),
            ShadowRadius = r.Number("shadowRadius", 1, 10000),
            ShadowRenderQueue = r.Integer("shadowRenderQueue", Material.TransparentQueue, 5000),
        };
    }

    /// <summary>Named fields of one JSON object, with errors naming the file and the dotted field.</summary>
    sealed class Reader
    {
        readonly string _file;
        readonly string _prefix;
        readonly JsonElement _e;

        public Reader(string file, string prefix, JsonElement e)
        {
            _file = file;
            _prefix = prefix;
            _e = e;
            if (e.ValueKind != JsonValueKind.Object)
                throw new VisionSettingsException(file, prefix.Length == 0 ? null : prefix.TrimEnd('.'), "must be a JSON object");
        }

        public VisionSettingsException Fail(string field, string problem) => new(_file, _prefix + field, problem);

        JsonElement Get(string field) =>
            _e.TryGetProperty(field, out var v) ? v : throw Fail(field, "is missing");

        public Reader Object(string field) => new(_file, _prefix + field + ".", Get(field));

        public IEnumerable<(string, JsonElement)> Properties()
        {
            foreach (var p in _e.EnumerateObject()) yield return (p.Name, p.Value);
        }

        public float Number(string field, double min, double max)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Number) throw Fail(field, "must be a number");
            double d = v.GetDouble();
            if (!(d >= min && d <= max))
                throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}"));
            return (float)d;
        }

        public int Integer(string field, int min, int max)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(field, "must be a whole number");
            if (i < min || i > max) throw Fail(field, $"must lie between {min} and {max}");
            return i;
        }

        /// <summary>Rays per degree: a full sweep must come to at least one ray step.</summary>
        public float Resolution(string field)
        {
            float r = Number(field, 0, 10);
            if (VisionGeometry.Steps(r) < 1)
                throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"is {r}: times 360 it rounds to {VisionGeometry.Steps(r)} rays; it must give at least 1"));
            return r;
        }

        public T Enum<T>(string field) where T : struct, System.Enum
        {
            var v = Get(field);
            if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(v.GetString(), false, out T t)
                && System.Enum.IsDefined(t) && !int.TryParse(v.GetString(), out _))
                return t;
            throw Fail(field, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
        }

        /// <summary>A layer list left over here would silently disagree with the scene's layers: refuse it.</summary>
        public void NoLayerLists()
        {
            foreach (var field in LayerFields)
                if (_e.TryGetProperty(field, out _))
                    throw Fail(field, "is not read here: the cones' layers come from the scene's masks (scene/scene.json)");
        }

        public Color Color(string field) => Color(field, Get(field));

        public Color Color(string field, JsonElement v)
        {
            if (v.ValueKind == JsonValueKind.String && Hidebox.Engine.Rendering.Color.TryParseHex(v.GetString(), out var c)) return c;
            throw Fail(field, "must be a colour of the form #RRGGBB or #RRGGBBAA");
        }
    }
}
