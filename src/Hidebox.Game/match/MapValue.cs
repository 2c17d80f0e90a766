namespace Hidebox.Game;

/// <summary>One entry of the map catalogue: bounds, seeker type, object count and object picture.</summary>
public sealed class MapValue
{
    /// <summary>The map's name; nothing reads it.</summary>
    public string name = "";
    /// <summary>Upper z bound of the play area, map-local.</summary>
    public float maxUp;
    /// <summary>Lower z bound of the play area, map-local.</summary>
    public float maxDown;
    /// <summary>Lower x bound of the play area, map-local.</summary>
    public float maxLeft;
    /// <summary>Upper x bound of the play area, map-local.</summary>
    public float maxRight;
    /// <summary>The seeker type of every level played on this map.</summary>
    public TypeBossPerMap typeBossperMap;
    /// <summary>Picture of the map's object kind.</summary>
    public string? objectSprite;
    /// <summary>Number of objects the hiders must deliver.</summary>
    public int maxObjects;

    /// <summary>A random seeker type weighted by this map's own type (orange only on orange maps).</summary>
    public TypeBossPerMap RandomBossPerGame()
    {
        return default;
    }
}
