namespace Hidebox.Game;

/// <summary>The map catalogue; the index into <see cref="listMaps"/> is the map index.</summary>
public sealed class MapData
{
    /// <summary>One entry per map.</summary>
    public List<MapValue> listMaps = new();
}
