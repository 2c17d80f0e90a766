using Hidebox.Engine.Navigation;

namespace Hidebox.Game.Editor;

/// <summary>What a navigation cell of an edited map is to the characters that walk it.</summary>
public enum NavCellUse : byte
{
    Blocked,
    /// <summary>Seeker floor joined to the base.</summary>
    SeekerFloor,
    /// <summary>Seeker floor cut off from the base: seekers there never reach the rest.</summary>
    SeekerCutOff,
    /// <summary>Hider-only floor (dens, vents, safe areas) the hiders reach from the centre.</summary>
    HiderOnly,
    /// <summary>Floor nobody reaches from the start.</summary>
    CutOff,
}

/// <summary>
/// The navigation grid of an edited map baked as the game bakes it, with each cell sorted by who can reach it:
/// seekers the floor joined to the base, hiders everything joined to the centre (walking any area). Hiding markers and seeker starts that
/// nobody reaches are listed, since a round on such a map cannot be won fairly.
/// </summary>
public sealed class MapNavigationOverlay
{
    MapNavigationOverlay(NavGrid grid, NavCellUse[] cells, List<MapMarkerDefinition> unreachable)
    {
        Grid = grid;
        Cells = cells;
        Unreachable = unreachable;
    }

    public NavGrid Grid { get; }

    /// <summary>One entry per navigation cell, row by row along z.</summary>
    public IReadOnlyList<NavCellUse> Cells { get; }

    /// <summary>Hiding markers hiders cannot reach from the centre, and seeker starts stuck off the seeker floor.</summary>
    public IReadOnlyList<MapMarkerDefinition> Unreachable { get; }

    public NavCellUse this[int x, int z] => Cells[z * Grid.Width + x];

    public static MapNavigationOverlay Build(MapDefinition map, NavigationSettings settings)
    {
        var grid = MapNavigation.Bake(map, settings, System.Numerics.Vector3.Zero);
        var seekers = Flood(grid, [new MapMarkerDefinition(map.Base.Platform.Center with { Y = 0 }, 0f)], settings.SeekerAreaMask);
        var hiders = Flood(grid, [map.Center], NavGrid.AllAreas);
        var cells = new NavCellUse[grid.Width * grid.Depth];
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                int i = z * grid.Width + x;
                int area = grid.AreaAt(x, z);
                bool seekerArea = area >= 0 && (settings.SeekerAreaMask & (1 << area)) != 0;
                cells[i] = area < 0 ? NavCellUse.Blocked
                    : seekerArea ? (seekers[i] ? NavCellUse.SeekerFloor : hiders[i] ? NavCellUse.SeekerCutOff : NavCellUse.CutOff)
                    : hiders[i] ? NavCellUse.HiderOnly : NavCellUse.CutOff;
            }
        }
        var unreachable = new List<MapMarkerDefinition>();
        foreach (var h in map.HidingMarkers)
        {
            if (!Reached(grid, hiders, h)) unreachable.Add(h);
        }
        foreach (var s in map.SeekerStarts)
        {
            if (!Reached(grid, seekers, s)) unreachable.Add(s);
        }
        return new MapNavigationOverlay(grid, cells, unreachable);
    }

    static bool Reached(NavGrid grid, bool[] reached, MapMarkerDefinition m) =>
        grid.SamplePosition(m.Position, 1f, NavGrid.AllAreas, out var p) && grid.TryGetCell(p, out int x, out int z) && reached[z * grid.Width + x];

    static bool[] Flood(NavGrid grid, IEnumerable<MapMarkerDefinition> from, int mask)
    {
        var reached = new bool[grid.Width * grid.Depth];
        var todo = new Queue<(int X, int Z)>();
        foreach (var m in from)
        {
            if (grid.SamplePosition(m.Position, 1f, mask, out var p) && grid.TryGetCell(p, out int x, out int z) && !reached[z * grid.Width + x])
            {
                reached[z * grid.Width + x] = true;
                todo.Enqueue((x, z));
            }
        }
        while (todo.Count > 0)
        {
            var (x, z) = todo.Dequeue();
            foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
            {
                if (grid.IsPassable(nx, nz, mask) && !reached[nz * grid.Width + nx])
                {
                    reached[nz * grid.Width + nx] = true;
                    todo.Enqueue((nx, nz));
                }
            }
        }
        return reached;
    }
}
