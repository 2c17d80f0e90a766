namespace Hidebox.Game;

// Map loading, the order in which maps are played, and the seeker and camera points of a map.
public partial class GameController
{
    /// <summary>Loads catalogue entry and map <paramref name="index"/>: a new instance, or the current one reset after a loss.</summary>
    public void CreateMap(int index)
    {
    }

    /// <summary>Destroys the replaced map instance, if any.</summary>
    public void DeletePreviousMap()
    {
    }

    /// <summary>Shuffles the map order; a <paramref name="firstElement"/> other than -1 is swapped to the front.</summary>
    public void SufferListMapIndex(int firstElement)
    {
    }

    /// <summary>Places the current map's third camera point for the mode-select glide.</summary>
    public void SetupCamera3Position(GameMode mode)
    {
    }

    /// <summary>Puts every seeker of the cast (except an orange one in hide mode) on its start point.</summary>
    public void SetupBossPosition()
    {
    }

    /// <summary>A random value from <paramref name="a"/> to <paramref name="b"/> - 1, with 1 replaced by 2.</summary>
    public int RandomBossForPurpleMap(int a, int b)
    {
        return default;
    }
}
