/*
 * Turns the text of the props file into a PropCatalogue and throws at the first fault, so a
 * half-read catalogue is never returned. Load fetches the text and hands it to Parse, which does
 * the checking. Parse reads the shared colour table first, because Model resolves each part's
 * colour against it. The carriable objects, the balloon colours, the decor forms and the single
 * models follow.
 */
using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Reads content/scene/props.json. Every fault names the file and the field.</summary>
public static class PropCatalogueParser
{
    public const string FileName = "props.json";

    /// <summary>Colour slots filled in by the map builder rather than the file.</summary>
    private static readonly string[] RuntimeSlots = ["balloon", "drone"];

    public static PropCatalogue Load(string sceneFolder) => Parse(FileName, SceneSettingsParser.Read(sceneFolder, FileName));

    public static PropCatalogue Parse(string fileName, string json)
    {
        // The document is disposed when Parse returns, so the catalogue may hold only strings,
        // colours and records taken from it, never a JsonElement.
        using var doc = SceneContentReader.ParseDocument(fileName, json);
        var root = new SceneContentReader(fileName, "", doc.RootElement);
        // "notes" is accepted but not read, which leaves the file room for remarks.
        root.OnlyFields("notes", "colors", "objects", "balloonColors", "balloon", "coin", "skillSpot", "flag", "slot", "pathArrow",
            "drone", "decorForms");
        var colors = new Dictionary<string, Color>();
        // Without a colour table, parts can still use "#RRGGBB" or a runtime slot.
        if (root.Has("colors"))
        {
            var c = root.Object("colors");
            foreach (var (name, _) in c.Properties()) colors[name] = c.Color(name);
        }

        var objects = new Dictionary<TypeObject, IReadOnlyList<PropPart>>();
        var o = root.Object("objects");
        o.OnlyFields(System.Enum.GetNames<TypeObject>());
        // Walks the enum rather than the file's fields, so a new TypeObject value needs its own
        // model in props.json before the file loads again.
        foreach (var kind in System.Enum.GetValues<TypeObject>())
        {
            objects[kind] = Model(o, kind.ToString(), colors);
        }

        var balloonColors = root.Array("balloonColors", (path, e) =>
        {
            // The kind is tested first because GetString throws on a number or an object, and that
            // exception would not name the field.
            if (e.ValueKind != JsonValueKind.String || !e.GetString()!.StartsWith('#') || !Color.TryParseHex(e.GetString(), out var c))
            {
                throw new SceneContentException(fileName, path, $"must be a colour written \"#RRGGBB\", not {SceneContentReader.Describe(e)}");
            }
            return c;
        });
        if (balloonColors.Count == 0)
        {
            throw root.Fail("balloonColors", "is empty; balloons need at least one colour");
        }

        var forms = new Dictionary<string, DecorForm>();
        // Optional: FormOf gives a style without an entry the block shape.
        if (root.Has("decorForms"))
        {
            var f = root.Object("decorForms");
            foreach (var (style, value) in f.Properties())
            {
                string s = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
                // Enum.TryParse also accepts digits, so "1" would pass as a form; int.TryParse
                // turns it away. Case is ignored.
                if (!System.Enum.TryParse(s, ignoreCase: true, out DecorForm form) || int.TryParse(s, out _))
                {
                    throw f.Fail(style, $"is {SceneContentReader.Describe(value)}; it must be one of {string.Join(", ", System.Enum.GetNames<DecorForm>().Select(n => n.ToLowerInvariant()))}");
                }
                forms[style] = form;
            }
        }

        return new PropCatalogue(fileName, objects, balloonColors.AsReadOnly(), Model(root, "balloon", colors), Model(root, "coin", colors),
            Model(root, "skillSpot", colors), Model(root, "flag", colors), Model(root, "slot", colors), Model(root, "pathArrow", colors),
            Model(root, "drone", colors), forms);
    }

    /// <summary>
    /// Reads one model as a non-empty list of parts, resolving each colour to a fixed value or to a
    /// slot name.
    /// </summary>
    private static IReadOnlyList<PropPart> Model(SceneContentReader owner, string field, Dictionary<string, Color> colors)
    {
        string file = owner.File;
        var parts = owner.Array(field, (path, e) =>
        {
            var r = new SceneContentReader(file, path, e);
            r.OnlyFields("name", "shape", "at", "size", "rot", "color");
            var shape = SkinCatalogueParser.ShapeOf(r, "shape");
            // The range lets zero and negative extents through to the next test, which gives them
            // a clearer message: [1, 0, 1] fails on Y.
            var size = r.Vector("size", -20f, 20f);
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            {
                throw r.Fail("size", "every extent must be above 0");
            }
            string colorRef = r.String("color");
            // A part with a runtime slot keeps this white; other parts get their colour here and
            // leave the slot null.
            Color color = Color.White;
            string? slot = null;
            if (colorRef.StartsWith('#'))
            {
                if (!Color.TryParseHex(colorRef, out color))
                {
                    throw r.Fail("color", $"\"{colorRef}\" is not a colour written \"#RRGGBB\"");
                }
            }
            else if (colors.TryGetValue(colorRef, out var named))
            {
                // The table is searched before the runtime slots, so a file colour called "drone"
                // would fix the colour and leave the slot null.
                color = named;
            }
            else if (System.Array.IndexOf(RuntimeSlots, colorRef) >= 0)
            {
                slot = colorRef;
            }
            else
            {
                throw r.Fail("color", $"names the colour \"{colorRef}\", which is not in colors (known: {string.Join(", ", colors.Keys.Concat(RuntimeSlots))}, or \"#RRGGBB\")");
            }
            var part = new SkinPartDefinition(r.String("name"), shape, r.Vector("at", -20f, 20f), size, r.Vector("rot", Vector3.Zero, -360f, 360f), color);
            return new PropPart(part, slot);
        });
        if (parts.Count == 0)
        {
            throw owner.Fail(field, "is empty; a model needs at least one part");
        }
        return parts.AsReadOnly();
    }
}
