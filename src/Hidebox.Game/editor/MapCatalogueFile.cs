using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hidebox.Game.Editor;

/// <summary>Adds a saved map to the maps' catalogue, keeping the catalogue's layout (one map a line).</summary>
public static class MapCatalogueFile
{
    /// <summary>The catalogue text with <paramref name="file"/> listed as <paramref name="name"/>: renamed where it is
    /// already listed, else added at the end of the play order.</summary>
    public static string Add(string text, string name, string file)
    {
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        if (root["maps"] is not JsonArray maps)
        {
            maps = [];
            root["maps"] = maps;
        }
        var entry = maps.OfType<JsonObject>().FirstOrDefault(m => m["file"]?.GetValue<string>() == file);
        if (entry != null) entry["name"] = name;
        else maps.Add(new JsonObject { ["name"] = name, ["file"] = file });
        return Write(root);
    }

    /// <summary><see cref="Add(string, string, string)"/> on the catalogue file at <paramref name="path"/>.</summary>
    public static void AddToFile(string path, string name, string file) =>
        File.WriteAllText(path, Add(File.ReadAllText(path), name, file));

    static string Write(JsonObject root)
    {
        var sb = new StringBuilder("{\n");
        bool first = true;
        foreach (var (key, value) in root)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ");
            MapDocumentWriter.String(sb, key);
            sb.Append(": ");
            if (key == "maps" && value is JsonArray maps && maps.Count > 0)
            {
                sb.Append("[\n");
                for (int i = 0; i < maps.Count; i++)
                {
                    if (i > 0) sb.Append(",\n");
                    sb.Append("    { ");
                    bool firstField = true;
                    foreach (var (k, v) in (JsonObject)maps[i]!)
                    {
                        if (!firstField) sb.Append(", ");
                        firstField = false;
                        MapDocumentWriter.String(sb, k);
                        sb.Append(": ");
                        MapDocumentWriter.Inline(sb, v);
                    }
                    sb.Append(" }");
                }
                sb.Append("\n  ]");
            }
            else
            {
                MapDocumentWriter.Inline(sb, value);
            }
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }
}
