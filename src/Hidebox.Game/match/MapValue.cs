using Hidebox.Engine;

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

    /// <summary>A random seeker type weighted by this map's own type (orange only on orange maps). With no match
    /// running there is no game random source to draw from, so the map's own type is the answer.</summary>
    public TypeBossPerMap RandomBossPerGame()
    {
        var random = GameController.instance?.World?.Random;
        return random is null ? typeBossperMap : RandomBossPerGame(random);
    }

    /// <summary>As <see cref="RandomBossPerGame()"/>, drawing from <paramref name="random"/>.</summary>
    public TypeBossPerMap RandomBossPerGame(GameRandom random)
    {
        float f = random.Value;
        if (typeBossperMap == TypeBossPerMap.Orange)
        {
            if (f < 0.2f) return TypeBossPerMap.Blue;
            if (f < 0.4f) return TypeBossPerMap.Green;
            if (f < 0.6f) return TypeBossPerMap.Orange;
            if (f < 0.8f) return TypeBossPerMap.Purple;
            return TypeBossPerMap.Pink;
        }
        if (f < 0.25f) return TypeBossPerMap.Blue;
        if (f < 0.5f) return TypeBossPerMap.Green;
        if (f < 0.75f) return TypeBossPerMap.Purple;
        return TypeBossPerMap.Pink;
    }
}
