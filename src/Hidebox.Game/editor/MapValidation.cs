namespace Hidebox.Game.Editor;

/// <summary>
/// Checks an edited map with the game's own load: the map is written out and read back exactly as a shipped map
/// is, so every rule the load knows (now or later) shows in the editor with the field and cell it names.
/// </summary>
public sealed class MapValidation
{
    MapValidation(MapDefinition? map, IReadOnlyList<MapIssue> issues)
    {
        Map = map;
        Issues = issues;
    }

    /// <summary>The map as the game reads it; null while the load refuses it.</summary>
    public MapDefinition? Map { get; }

    /// <summary>What the load refuses; the load stops at its first fault, so this holds at most one.</summary>
    public IReadOnlyList<MapIssue> Issues { get; }

    public bool Passes => Map != null;

    public static MapValidation Check(MapDocument doc)
    {
        try
        {
            return new MapValidation(MapFileParser.Parse(doc.FileName, doc.Write()), []);
        }
        catch (MapFileException e)
        {
            return new MapValidation(null, [MapIssue.From(e)]);
        }
    }
}
