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
        {
            var root = Reader.Root(ContentJson.Open(json, file, static (f, field, problem) => new VisionSettingsException(f, field, problem),
                static (f, line, detail, e) => new VisionSettingsException(f, null, $"is not valid JSON (line {line}): {detail}", e, line)));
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
            colors[type] = Reader.Color(value);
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
            SeekerSilhouetteAlpha = r.Number("seekerSilhouetteAlpha", 0, 1),
        };
    }

    /// <summary>Named fields of one JSON object, read through <see cref="ContentJson"/>, with errors naming the file
    /// and the dotted field.</summary>
    sealed class Reader
    {
        readonly ContentJson _json;

        Reader(ContentJson json) => _json = json;

        public static Reader Root(ContentJson root) =>
            root.Kind == JsonValueKind.Object ? new(root) : throw new VisionSettingsException(root.File, null, "must be a JSON object");

        public VisionSettingsException Fail(string field, string problem) =>
            new(_json.File, _json.Path.Length == 0 ? field : _json.Path + "." + field, problem);

        public Reader Object(string field) => new(_json.Field(field).Must(JsonValueKind.Object, "a JSON object"));

        public IEnumerable<(string, ContentJson)> Properties() => _json.Properties();

        public float Number(string field, double min, double max)
        {
            var v = _json.Field(field);
            if (v.Kind != JsonValueKind.Number) throw v.Fail("must be a number");
            double d = v.RawDouble;
            if (!(d >= min && d <= max))
                throw v.Fail(string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}"));
            return (float)d;
        }

        public int Integer(string field, int min, int max) => _json.Integer(field, min, max);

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
            var v = _json.Field(field);
            string? s = v.RawText;
            if (s != null && System.Enum.TryParse(s, false, out T t) && System.Enum.IsDefined(t) && !int.TryParse(s, out _))
                return t;
            throw v.Fail($"must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
        }

        /// <summary>A layer list left over here would silently disagree with the scene's layers: refuse it.</summary>
        public void NoLayerLists()
        {
            foreach (var field in LayerFields)
                if (_json.Has(field))
                    throw Fail(field, "is not read here: the cones' layers come from the scene's masks (scene/scene.json)");
        }

        public Color Color(string field) => Color(_json.Field(field));

        public static Color Color(ContentJson v)
        {
            if (Hidebox.Engine.Rendering.Color.TryParseHex(v.RawText, out var c) && v.RawText != null) return c;
            throw v.Fail("must be a colour of the form #RRGGBB or #RRGGBBAA");
        }
    }
}
