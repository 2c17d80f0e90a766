/*
 * Loads three scene files along the same path: a Load method fetches the text through Read, then a
 * second method checks it without touching the disk. Scene settings and skies become records,
 * while the bot names stay plain text. In Parse the layers must come first, because the collision
 * pairs and the masks name layers that are looked up in that table. The first fault throws, so
 * callers get a complete result or none.
 */
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>
/// Reads the files of content/scene: scene.json (layers, masks, camera, light, rig, tuning), skies.json and
/// botnames.txt. Every fault names the file and the field.
/// </summary>
public static class SceneSettingsParser
{
    public const string SettingsFileName = "scene.json";
    public const string SkiesFileName = "skies.json";
    public const string BotNamesFileName = "botnames.txt";

    /// <summary>Fewest bot names: every hider of the largest cast needs its own line, with room to shuffle.</summary>
    public const int MinBotNames = 8;

    /// <summary>Fewest skies; one is drawn for each map.</summary>
    public const int MinSkies = 1;

    /// <summary>
    /// Names that scene.json must define. Parse later takes each of them from the table by key, so
    /// a name dropped here would surface as a KeyNotFoundException instead of a fault naming the
    /// field.
    /// </summary>
    private static readonly string[] LayerNames =
        ["Ground", "Wall", "Decor", "Object", "Pickup", "Feature", "Character", "CharacterTrigger", "SafeAreaBlock", "Fence"];

    public static SceneSettings Load(string folder) => Parse(SettingsFileName, Read(folder, SettingsFileName));

    public static IReadOnlyList<SkyDefinition> LoadSkies(string folder) => ParseSkies(SkiesFileName, Read(folder, SkiesFileName));

    /// <summary>The bot-name text asset as shipped (one name per line); checked, returned unchanged.</summary>
    public static string LoadBotNames(string folder) => CheckBotNames(BotNamesFileName, Read(folder, BotNamesFileName));

    /// <summary>
    /// The file name serves both as the path under the folder and as the label in fault messages.
    /// PropCatalogueParser reads its file through here too.
    /// </summary>
    public static string Read(string folder, string fileName) => SceneContentReader.ReadText(Path.Combine(folder, fileName), fileName);

    /// <summary>
    /// Builds the settings from text; the file name only labels faults and is stored in the result.
    /// </summary>
    public static SceneSettings Parse(string fileName, string json)
    {
        using var doc = SceneContentReader.ParseDocument(fileName, json);
        var root = new SceneContentReader(fileName, "", doc.RootElement);
        // "notes" and "layerNotes" are allowed but not read.
        root.OnlyFields("notes", "layers", "layerNotes", "ignoreCollisions", "masks", "camera", "light", "match", "player",
            "character", "navigation", "skills", "skillPictures");

        var layerTable = new Dictionary<string, int>();
        var layersReader = root.Object("layers");
        // Takes whatever names the file lists, so it may define layers beyond the needed ones, and
        // pairs and masks can use those as well.
        foreach (var (name, _) in layersReader.Properties())
        {
            // Layers stop at 31 because a mask is an int with one bit per layer.
            int n = layersReader.Int(name, 0, 31);
            // Two names on one number would share a mask bit and collision rules, so with Wall at
            // 3, a later Decor at 3 is refused.
            if (layerTable.ContainsValue(n))
            {
                throw layersReader.Fail(name, $"is layer {n}, which another name uses already");
            }
            layerTable[name] = n;
        }
        foreach (string needed in LayerNames)
        {
            if (!layerTable.ContainsKey(needed))
            {
                throw layersReader.Fail(needed, "is missing; the scene puts things on it");
            }
        }
        // Looks a layer name up for the pairs and the masks; the path is used only to say where an
        // unknown name stands.
        int Layer(string path, string name) => layerTable.TryGetValue(name, out int n)
            ? n
            : throw new SceneContentException(fileName, path, $"names the layer \"{name}\", which layers does not list");

        var pairs = root.Array("ignoreCollisions", (path, e) =>
        {
            if (e.ValueKind != System.Text.Json.JsonValueKind.Array || e.GetArrayLength() != 2)
            {
                throw new SceneContentException(fileName, path, "must be a pair of layer names [\"A\", \"B\"]");
            }
            var names = e.EnumerateArray().Select(x => x.ValueKind == System.Text.Json.JsonValueKind.String ? x.GetString()! : "").ToArray();
            // The index is added to the path so a fault points at the exact name, such as
            // "ignoreCollisions[2][1]" for the second name of the third pair.
            return (Layer(path + "[0]", names[0]), Layer(path + "[1]", names[1]));
        });
        // These are ten ints passed by position, so a swapped pair would compile and put things on
        // the wrong layer.
        var layers = new SceneLayerSettings(layerTable["Ground"], layerTable["Wall"], layerTable["Decor"], layerTable["Object"],
            layerTable["Pickup"], layerTable["Feature"], layerTable["Character"], layerTable["CharacterTrigger"],
            layerTable["SafeAreaBlock"], layerTable["Fence"], pairs.AsReadOnly());

        var m = root.Object("masks");
        m.OnlyFields("ground", "wall", "decor", "object", "characters", "sightBlockers", "everything");
        // Combines the named layers into one mask by OR, so order and repeats do not matter:
        // layers 0 and 3 give 1 | 8 = 9.
        int Mask(string field)
        {
            var names = m.Strings(field);
            // An empty list would give mask 0, which matches no layer, so it is refused.
            if (names.Count == 0)
            {
                throw m.Fail(field, "is empty; a mask needs at least one layer");
            }
            int mask = 0;
            for (int i = 0; i < names.Count; i++)
            {
                mask |= LayerMask.Of(Layer($"{m.FieldPath(field)}[{i}]", names[i]));
            }
            return mask;
        }
        var masks = new SceneMaskSettings(Mask("ground"), Mask("wall"), Mask("decor"), Mask("object"), Mask("characters"),
            Mask("sightBlockers"), Mask("everything"));

        var c = root.Object("camera");
        c.OnlyFields("followOffset", "followDamping", "fieldOfViewHide", "fieldOfViewSeek", "nearClip", "farClip");
        // The clip ranges meet at 10, so the near plane cannot lie beyond the far plane.
        var camera = new CameraSettings(c.Vector("followOffset", -200f, 200f), c.Number("followDamping", 0f, 5f),
            c.Number("fieldOfViewHide", 5f, 120f), c.Number("fieldOfViewSeek", 5f, 120f), c.Number("nearClip", 0.01f, 10f),
            c.Number("farClip", 10f, 10000f));

        var l = root.Object("light");
        l.OnlyFields("euler", "color", "intensity", "ambientColor", "ambientIntensity");
        var light = new LightSettings(l.Vector("euler", -360f, 360f), l.Color("color"), l.Number("intensity", 0f, 10f),
            l.Color("ambientColor"), l.Number("ambientIntensity", 0f, 10f));

        var match = root.Object("match");
        match.OnlyFields("numberOfSeekers");
        int seekers = match.Int("numberOfSeekers", 1, 2);

        var p = root.Object("player");
        p.OnlyFields("notes", "timeIgnoreSave", "footprintSide");
        var player = new PlayerTuning(p.Number("timeIgnoreSave", 0f, 60f), p.Int("footprintSide", -1, 1));

        var ch = root.Object("character");
        ch.OnlyFields("standHeight", "bodyRadius", "bodyHeight", "bodyBottom", "triggerRadius", "agentRadius", "agentAngularSpeed",
            "nameHeight", "nameSize", "warningHeight", "helpHeight", "cageRadius", "cageHeight", "closedBoxOffset",
            "skillRingHeight", "xrayReach", "carryHeight");
        // Passed by position and nearly all plain numbers, so the order here must follow the
        // record's parameters; the compiler would not notice two swapped heights.
        var rig = new CharacterRigSettings(ch.Number("standHeight", 0f, 10f), ch.Number("bodyRadius", 0.05f, 3f),
            ch.Number("bodyHeight", 0.1f, 6f), ch.Number("bodyBottom", 0f, 2f), ch.Number("triggerRadius", 0.05f, 5f),
            ch.Number("agentRadius", 0.05f, 3f), ch.Number("agentAngularSpeed", 0f, 10000f), ch.Number("nameHeight", 0f, 10f),
            ch.Number("nameSize", 4f, 200f), ch.Number("warningHeight", 0f, 10f), ch.Number("helpHeight", 0f, 10f),
            ch.Number("cageRadius", 0.1f, 5f), ch.Number("cageHeight", 0.1f, 10f), ch.Vector("closedBoxOffset", -5f, 5f),
            ch.Number("skillRingHeight", 0f, 5f), ch.Number("xrayReach", 0.1f, 50f), ch.Number("carryHeight", 0f, 10f));
        // The separate ranges cannot catch this, as it depends on two fields. A radius of 0.5
        // needs a height of at least 1; exactly 1 passes.
        if (rig.BodyRadius * 2 > rig.BodyHeight)
        {
            throw ch.Fail("bodyHeight", $"is {rig.BodyHeight}; a capsule must be at least twice its radius ({rig.BodyRadius}) tall");
        }

        var nv = root.Object("navigation");
        nv.OnlyFields("cellSize", "agentRadius", "seekerAreaMask");
        // The minimum of 1 ensures that seekers have at least one area to walk.
        var nav = new NavigationSettings(nv.Number("cellSize", 0.1f, 5f), nv.Number("agentRadius", 0f, 3f), nv.Int("seekerAreaMask", 1, int.MaxValue));

        var s = root.Object("skills");
        // GetValues sorts by unsigned numeric value, and durations follow that order without None.
        // SceneSettings indexes them by TypeSkill, so a position matches its type only while the
        // skills are numbered from 0 without gaps.
        var skillNames = System.Enum.GetValues<TypeSkill>().Where(t => t != TypeSkill.None).ToList();
        s.OnlyFields(skillNames.Select(t => t.ToString()).Append("notes").ToArray());
        // Whole seconds, one required entry per skill, so a new TypeSkill value needs a duration
        // here and a picture below.
        var durations = skillNames.Select(t => s.Int(t.ToString(), 0, 600)).ToList();

        var pictures = root.Strings("skillPictures");
        // Only the count is checked; the pictures keep the file's order, which has to match the
        // order of the skill types.
        if (pictures.Count != skillNames.Count)
        {
            throw root.Fail("skillPictures", $"holds {pictures.Count} pictures; it needs {skillNames.Count}, one per skill type (the last also shows on a pickup without a skill)");
        }

        return new SceneSettings(fileName, layers, masks, camera, light, seekers, player, rig, nav, durations.AsReadOnly(), pictures.AsReadOnly());
    }

    /// <summary>
    /// Reads the skies in file order, each with a name and two colours, and copies them out before
    /// the document is disposed.
    /// </summary>
    public static IReadOnlyList<SkyDefinition> ParseSkies(string fileName, string json)
    {
        using var doc = SceneContentReader.ParseDocument(fileName, json);
        var root = new SceneContentReader(fileName, "", doc.RootElement);
        root.OnlyFields("notes", "skies");
        var skies = root.Array("skies", (path, e) =>
        {
            var r = new SceneContentReader(fileName, path, e);
            r.OnlyFields("name", "top", "bottom");
            return new SkyDefinition(r.String("name"), r.Color("top"), r.Color("bottom"));
        });
        // An empty array reads without a fault, so the minimum is tested here, before a map has to
        // draw a sky.
        if (skies.Count < MinSkies)
        {
            throw root.Fail("skies", "is empty; the game draws one sky for each map");
        }
        return skies.AsReadOnly();
    }

    /// <summary>
    /// Counts the lines that are not blank and returns the text untouched, so whoever splits it
    /// later still meets blank lines and line endings.
    /// </summary>
    public static string CheckBotNames(string fileName, string text)
    {
        // Trim also removes the "\r" of Windows line endings, so "Ann\r\n\r\nBob" counts as 2
        // names. Repeated names count each time.
        int names = text.Split('\n').Count(line => line.Trim().Length > 0);
        if (names < MinBotNames)
        {
            // A text file has no fields, so "(lines)" stands where the message normally names one.
            throw new SceneContentException(fileName, "(lines)", $"holds {names} names; the game needs at least {MinBotNames}, one per line");
        }
        return text;
    }
}
