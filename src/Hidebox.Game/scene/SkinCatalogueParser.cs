/*
 * Turns the text of skins.json into a checked SkinCatalogue, or throws at the first fault found.
 * Parse reads the shared colours and the rig first, because skins and seekers are built on both
 * and boxes use the colours. Entries works in two passes: it reads raw entries in which absent
 * fields stay null, then, in file order, lets Merge fill them from a parent and Build turn the
 * result into a SkinDefinition. Part colours stay names until Resolve, so an inheriting entry that
 * changes a colour also recolours the parts it took over. Nothing is kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// Reads content/skins/skins.json: the shared rig of every character, the ordinary skins, the seeker skins and the
/// boxes. Part colours name one of the entry's colours ("body", "accent", "belly", the file's "colors", the entry's
/// own "colors") or are written "#RRGGBB". An entry may "inherit" an earlier entry of its list and change what it
/// names. Every fault names the file and the field.
/// </summary>
public static class SkinCatalogueParser
{
    /// <summary>
    /// Also the short name used in error messages and in SkinCatalogue.FileName when Load is the
    /// entry point.
    /// </summary>
    public const string FileName = "skins.json";

    /// <summary>
    /// Bounds a part's centre (-6 to 6 on each axis) and its size, before the entry's own scale is
    /// applied. A centre at 6 in a skin of scale 3 therefore ends up 18 from the model's origin.
    /// </summary>
    private const float MaxPartExtent = 6f;

    /// <summary>
    /// Only feeds the error text of ShapeOf. The switch there decides what is accepted, so a new
    /// shape has to be added in both places.
    /// </summary>
    private static readonly string[] Shapes = ["cube", "sphere", "capsule", "cylinder", "cone", "torus", "plane"];

    /// <summary>Reads skins.json from <paramref name="folder"/> (content/skins).</summary>
    public static SkinCatalogue Load(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        return Parse(FileName, SceneContentReader.ReadText(path, FileName));
    }

    /// <summary>
    /// Throws instead of returning a partial catalogue, so a caller that gets a result can rely on
    /// the minimum counts and on one skin per seeker type.
    /// </summary>
    public static SkinCatalogue Parse(string fileName, string json)
    {
        // Must stay open until the end of the method: the raw entries hold JsonElement values that
        // still read from it when Build applies rig overrides. The finished definitions hold none,
        // so they outlive it.
        using var doc = SceneContentReader.ParseDocument(fileName, json);
        var root = new SceneContentReader(fileName, "", doc.RootElement);
        root.OnlyFields("notes", "colors", "rig", "skins", "seekers", "boxes");
        var shared = Colors(root, "colors");
        var rig = root.Array("rig", (path, e) => ReadPart(fileName, path, e));
        // Overrides are looked up by part name, so two rig parts sharing a name would both take
        // the same override.
        CheckUniqueNames(fileName, "rig", rig.Select(p => p.Name).ToList());

        var skins = Entries(root, "skins", shared, rig, seekers: false);
        // Position in the list is the skin number. More than 17 entries are fine, fewer are not.
        if (skins.Count < SkinCatalogue.MinSkins)
        {
            throw root.Fail("skins", $"holds {skins.Count} skins; the game needs at least {SkinCatalogue.MinSkins} (0 to 16, bots wear 5 to 16)");
        }
        var seekers = Entries(root, "seekers", shared, rig, seekers: true);
        // One slot per enum member, indexed by the member's numeric value, so the values of
        // TypeBossPerMap must run from 0 without gaps.
        var byType = new SkinDefinition?[System.Enum.GetValues<TypeBossPerMap>().Length];
        for (int i = 0; i < seekers.Count; i++)
        {
            // Has a value here because Entries reads "type" from the entry itself when seekers is
            // true; it is not left to inheritance.
            int t = (int)seekers[i].Seeker!.Value;
            if (byType[t] != null)
            {
                throw new SceneContentException(fileName, $"seekers[{i}].type", $"{seekers[i].Seeker} has a skin already; each seeker type has exactly one");
            }
            byType[t] = seekers[i];
        }
        // Duplicates were rejected above, so an empty slot means that no entry names that type.
        // File order does not matter: an entry whose type has the value 2 lands at index 2 even
        // when it is listed first.
        for (int t = 0; t < byType.Length; t++)
        {
            if (byType[t] == null)
            {
                throw root.Fail("seekers", $"has no skin for the seeker type {(TypeBossPerMap)t}; every type needs one");
            }
        }

        var boxes = Boxes(root, shared);
        if (boxes.Count < SkinCatalogue.MinBoxes)
        {
            throw root.Fail("boxes", $"holds {boxes.Count} boxes; the game needs at least {SkinCatalogue.MinBoxes} (bots use 0 to 7)");
        }
        return new SkinCatalogue(fileName, skins.AsReadOnly(), byType.Select(s => s!).ToList().AsReadOnly(), boxes.AsReadOnly(),
            rig.Select(p => p.Name).ToList().AsReadOnly());
    }

    // ---- entries -------------------------------------------------------------------------------------

    private sealed class RawPart
    {
        public required string Name;
        /// <summary>
        /// Where the part was written in the JSON, for error messages. With replaces it by the
        /// override's path, so a bad colour in an override is reported there and not at the rig.
        /// </summary>
        public required string Path;
        public required PrimitiveShape Shape;
        public required Vector3 At;
        public required Vector3 Size;
        public required Vector3 Rotation;
        /// <summary>
        /// A colour name or "#RRGGBB", kept as text because the same rig part gets a different
        /// colour in different skins.
        /// </summary>
        public required string Color;

        /// <summary>
        /// Returns a changed copy and leaves this part alone, since the rig's parts are shared by
        /// all skins. Fields the override omits keep their values, and "name" is not accepted, so
        /// an override cannot rename a part.
        /// </summary>
        public RawPart With(SceneContentReader r)
        {
            r.OnlyFields("shape", "at", "size", "rot", "color");
            return new RawPart
            {
                Name = Name,
                Path = r.Path,
                Shape = r.Has("shape") ? ShapeOf(r, "shape") : Shape,
                At = r.Vector("at", At, -MaxPartExtent, MaxPartExtent),
                Size = r.Has("size") ? Size3(r) : Size,
                Rotation = r.Vector("rot", Rotation, -360f, 360f),
                Color = r.Has("color") ? r.String("color") : Color,
            };
        }
    }

    // What an entry says before its parent is applied; null means "not given here".
    private sealed class RawEntry
    {
        public required string Name;
        public required string Path;
        /// <summary>
        /// Name of an earlier entry in the same list. Merge leaves it null in its result, which
        /// already contains the parent's values.
        /// </summary>
        public string? Inherits;
        public float? Scale;
        public TypeBossPerMap? Type;
        public Dictionary<string, (string Path, Color Color)> Colors = new();
        /// <summary>
        /// Null takes the parent's accessories, while an empty list replaces them with none.
        /// </summary>
        public List<RawPart>? Parts;
        /// <summary>
        /// Kept as raw JSON by rig part name and only read in Build, so a fault inside an override
        /// shows up there and not while the entry is read.
        /// </summary>
        public Dictionary<string, JsonElement> RigOverrides = new();
        /// <summary>
        /// Must hold the same keys as RigOverrides, because Build indexes it for each override it
        /// finds.
        /// </summary>
        public Dictionary<string, string> RigOverridePaths = new();
    }

    /// <summary>
    /// Reads one list of skins and resolves inheritance within it. A seeker cannot inherit from an
    /// ordinary skin, because each call has its own set of resolved entries.
    /// </summary>
    private static List<SkinDefinition> Entries(SceneContentReader root, string field,
        Dictionary<string, (string Path, Color Color)> shared, List<RawPart> rig, bool seekers)
    {
        string file = root.File;
        var raws = root.Array(field, (path, e) =>
        {
            var r = new SceneContentReader(file, path, e);
            if (seekers)
            {
                r.OnlyFields("name", "type", "inherits", "scale", "body", "accent", "belly", "colors", "parts", "rigOverrides", "notes");
            }
            else
            {
                r.OnlyFields("name", "inherits", "scale", "body", "accent", "belly", "colors", "parts", "rigOverrides", "notes");
            }
            var raw = new RawEntry { Name = r.String("name"), Path = path, Inherits = r.OptString("inherits") };
            if (seekers)
            {
                raw.Type = r.Enum<TypeBossPerMap>("type");
            }
            if (r.Has("scale"))
            {
                raw.Scale = r.Number("scale", 0.2f, 3f);
            }
            foreach (string slot in new[] { "body", "accent", "belly" })
            {
                // Optional at this point, because a parent may supply the slot. Build insists on
                // all three after merging.
                if (r.Has(slot))
                {
                    raw.Colors[slot] = (r.FieldPath(slot), r.Color(slot));
                }
            }
            // Runs after the slots, so a "body" inside "colors" wins over the entry's direct
            // "body" field.
            foreach (var (name, value) in Colors(r, "colors"))
            {
                raw.Colors[name] = value;
            }
            if (r.Has("parts"))
            {
                raw.Parts = r.Array("parts", (p, pe) => ReadPart(file, p, pe));
                CheckUniqueNames(file, r.FieldPath("parts"), raw.Parts.Select(x => x.Name).ToList());
            }
            if (r.Has("rigOverrides"))
            {
                var o = r.Object("rigOverrides");
                foreach (var (name, value) in o.Properties())
                {
                    // Build only looks up names that are in the rig, so without this check a
                    // misspelt override would be ignored silently.
                    if (!rig.Exists(p => p.Name == name))
                    {
                        throw o.Fail(name, $"is not a part of the rig ({string.Join(", ", rig.Select(p => p.Name))})");
                    }
                    raw.RigOverrides[name] = value;
                    raw.RigOverridePaths[name] = o.FieldPath(name);
                }
            }
            return raw;
        });
        // Has to come before resolving: the dictionary below is keyed by name, and a repeated name
        // would change which entry a later "inherits" finds.
        CheckUniqueNames(file, field, raws.Select(x => x.Name).ToList());

        // Holds entries after merging, so chains work: if C inherits B and B inherits A, C gets
        // A's values through B. An entry is added only after its own merge, so naming itself or a
        // later entry fails and no cycle can form.
        var resolved = new Dictionary<string, RawEntry>();
        var result = new List<SkinDefinition>();
        for (int i = 0; i < raws.Count; i++)
        {
            var raw = raws[i];
            if (raw.Inherits != null)
            {
                if (!resolved.TryGetValue(raw.Inherits, out var parent))
                {
                    throw new SceneContentException(file, raw.Path + ".inherits", $"is \"{raw.Inherits}\", which is not an earlier entry of {field}");
                }
                raw = Merge(parent, raw);
            }
            resolved[raw.Name] = raw;
            result.Add(Build(file, raw, shared, rig));
        }
        return result;
    }

    /// <summary>
    /// The child's values win and the parent fills the gaps: with a parent scale of 1.5, a child
    /// without a scale gets 1.5 and a child with 0.8 keeps 0.8. The dictionaries are copied so that
    /// writing the child's values leaves the parent unchanged for its other heirs.
    /// </summary>
    private static RawEntry Merge(RawEntry parent, RawEntry child)
    {
        var m = new RawEntry
        {
            Name = child.Name,
            Path = child.Path,
            Scale = child.Scale ?? parent.Scale,
            Type = child.Type ?? parent.Type,
            Parts = child.Parts ?? parent.Parts,
            Colors = new Dictionary<string, (string, Color)>(parent.Colors),
            RigOverrides = new Dictionary<string, JsonElement>(parent.RigOverrides),
            RigOverridePaths = new Dictionary<string, string>(parent.RigOverridePaths),
        };
        foreach (var (k, v) in child.Colors) m.Colors[k] = v;
        // An override is replaced whole, not field by field. If the parent's "Head" sets size and
        // color and the child's sets only color, the child's head goes back to the rig's size.
        foreach (var (k, v) in child.RigOverrides)
        {
            m.RigOverrides[k] = v;
            m.RigOverridePaths[k] = child.RigOverridePaths[k];
        }
        return m;
    }

    /// <summary>
    /// Expects an entry that is already merged. A null scale becomes 1.
    /// </summary>
    private static SkinDefinition Build(string file, RawEntry raw, Dictionary<string, (string Path, Color Color)> shared, List<RawPart> rig)
    {
        foreach (string slot in new[] { "body", "accent", "belly" })
        {
            if (!raw.Colors.ContainsKey(slot))
            {
                throw new SceneContentException(file, $"{raw.Path}.{slot}", "is missing (every skin names its body, accent and belly colours)");
            }
        }
        var parts = new List<SkinPartDefinition>();
        // Rig parts come first and in rig order, so the leading parts of any skin line up with
        // SkinCatalogue.RigParts; the accessories follow.
        foreach (var p in rig)
        {
            var part = p;
            if (raw.RigOverrides.TryGetValue(p.Name, out var o))
            {
                part = p.With(new SceneContentReader(file, raw.RigOverridePaths[p.Name], o));
            }
            parts.Add(Resolve(file, part, raw.Colors, shared, raw.Path));
        }
        foreach (var p in raw.Parts ?? new List<RawPart>())
        {
            // The earlier uniqueness check covered the accessories only among themselves, so a
            // clash with the rig has to be caught here.
            if (rig.Exists(r => r.Name == p.Name))
            {
                throw new SceneContentException(file, p.Path + ".name", $"\"{p.Name}\" is a rig part; change it under rigOverrides instead");
            }
            parts.Add(Resolve(file, p, raw.Colors, shared, raw.Path));
        }
        return new SkinDefinition(raw.Name, raw.Scale ?? 1f, raw.Type, parts.AsReadOnly());
    }

    /// <summary>
    /// Boxes have no inheritance and no required colour slots; their parts use the box's own
    /// "colors", the shared ones or a hex value.
    /// </summary>
    private static List<BoxDefinition> Boxes(SceneContentReader root, Dictionary<string, (string Path, Color Color)> shared)
    {
        string file = root.File;
        var boxes = root.Array("boxes", (path, e) =>
        {
            var r = new SceneContentReader(file, path, e);
            r.OnlyFields("name", "closedScale", "colors", "parts", "notes");
            var colors = Colors(r, "colors");
            var parts = r.Array("parts", (p, pe) => ReadPart(file, p, pe));
            if (parts.Count == 0)
            {
                throw r.Fail("parts", "is empty; a box needs at least one part");
            }
            CheckUniqueNames(file, r.FieldPath("parts"), parts.Select(x => x.Name).ToList());
            // The upper limit of 1 keeps the closed form from being larger than the open one, as
            // both are built from the same parts.
            return new BoxDefinition(r.String("name"), r.Number("closedScale", 0.1f, 1f),
                parts.Select(p => Resolve(file, p, colors, shared, path)).ToList().AsReadOnly());
        });
        CheckUniqueNames(file, "boxes", boxes.Select(b => b.Name).ToList());
        return boxes;
    }

    // ---- parts and colours ---------------------------------------------------------------------------

    private static RawPart ReadPart(string file, string path, JsonElement e)
    {
        var r = new SceneContentReader(file, path, e);
        r.OnlyFields("name", "shape", "at", "size", "rot", "color");
        return new RawPart
        {
            Name = r.String("name"),
            Path = path,
            Shape = ShapeOf(r, "shape"),
            At = r.Vector("at", -MaxPartExtent, MaxPartExtent),
            Size = Size3(r),
            Rotation = r.Vector("rot", Vector3.Zero, -360f, 360f),
            Color = r.String("color"),
        };
    }

    private static Vector3 Size3(SceneContentReader r)
    {
        // The range allows zero and negatives, so the check below is what rejects them: [1, 0, 2]
        // passes here and then fails with all three numbers in the message.
        var s = r.Vector("size", -MaxPartExtent, MaxPartExtent);
        if (s.X <= 0 || s.Y <= 0 || s.Z <= 0)
        {
            throw r.Fail("size", $"is [{s.X}, {s.Y}, {s.Z}]; every extent must be above 0");
        }
        return s;
    }

    /// <summary>A part's primitive by name; skins and props name them the same way.</summary>
    internal static PrimitiveShape ShapeOf(SceneContentReader r, string field)
    {
        string s = r.String(field);
        // Matching is case-sensitive, so "Cube" is refused.
        return s switch
        {
            "cube" => PrimitiveShape.Cube,
            "sphere" => PrimitiveShape.Sphere,
            "capsule" => PrimitiveShape.Capsule,
            "cylinder" => PrimitiveShape.Cylinder,
            "cone" => PrimitiveShape.Cone,
            "torus" => PrimitiveShape.Torus,
            "plane" => PrimitiveShape.Plane,
            _ => throw r.Fail(field, $"is \"{s}\"; it must be one of {string.Join(", ", Shapes)}"),
        };
    }

    /// <summary>
    /// Turns a part's colour text into a colour. A leading "#" means hex and nothing else;
    /// otherwise the entry's own names are tried before the shared ones, so an entry can redefine a
    /// shared name for itself.
    /// </summary>
    private static SkinPartDefinition Resolve(string file, RawPart p, Dictionary<string, (string Path, Color Color)> own,
        Dictionary<string, (string Path, Color Color)> shared, string entryPath)
    {
        Color color;
        if (p.Color.StartsWith('#'))
        {
            if (!Color.TryParseHex(p.Color, out color))
            {
                throw new SceneContentException(file, p.Path + ".color", $"\"{p.Color}\" is not a colour written \"#RRGGBB\"");
            }
        }
        else if (own.TryGetValue(p.Color, out var o))
        {
            color = o.Color;
        }
        else if (shared.TryGetValue(p.Color, out var s))
        {
            color = s.Color;
        }
        else
        {
            // Distinct, because a name may exist both in the entry and in the shared colours.
            var known = own.Keys.Concat(shared.Keys).Distinct();
            throw new SceneContentException(file, p.Path + ".color",
                $"names the colour \"{p.Color}\", which {entryPath} does not have (known: {string.Join(", ", known)}, or \"#RRGGBB\")");
        }
        return new SkinPartDefinition(p.Name, p.Shape, p.At, p.Size, p.Rotation, color);
    }

    /// <summary>
    /// A missing field gives an empty dictionary, which makes "colors" optional wherever it is
    /// read.
    /// </summary>
    private static Dictionary<string, (string Path, Color Color)> Colors(SceneContentReader r, string field)
    {
        var d = new Dictionary<string, (string, Color)>();
        if (!r.Has(field))
        {
            return d;
        }
        var o = r.Object(field);
        foreach (var (name, _) in o.Properties())
        {
            d[name] = (o.FieldPath(name), o.Color(name));
        }
        return d;
    }

    /// <summary>
    /// Compares names exactly, including case, and reports the later occurrence: for Head, Hat,
    /// Head the error points at index 2.
    /// </summary>
    private static void CheckUniqueNames(string file, string path, List<string> names)
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < names.Count; i++)
        {
            if (!seen.Add(names[i]))
            {
                throw new SceneContentException(file, $"{path}[{i}].name", $"\"{names[i]}\" is used twice; names must be unique");
            }
        }
    }
}
