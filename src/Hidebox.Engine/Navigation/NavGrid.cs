using System.Numerics;

namespace Hidebox.Engine.Navigation;

/// <summary>
/// A navigation mesh laid out as a grid of square cells on a flat floor. Each cell is walkable or not and carries
/// an area number from 0 to 31; an area mask (bit i allows area i) says which cells an agent may use.
/// </summary>
/// <remarks>
/// Cell (x, z) covers [Min.X + x·CellSize, +CellSize) × [Min.Z + z·CellSize, +CellSize). Every point the queries
/// return lies on the floor plane at <see cref="FloorY"/>. Queries are single-threaded: each grid owns one set of
/// search buffers, sized at bake time, so a search allocates nothing.
/// </remarks>
public sealed class NavGrid
{
    /// <summary>The mask that allows every area.</summary>
    public const int AllAreas = -1;
    public const int MaxArea = 31;

    const byte Blocked = 255;

    readonly byte[] _area; // area number, or Blocked
    readonly NavSearch _search;

    NavGrid(Vector3 min, int width, int depth, float cellSize, float agentRadius)
    {
        Min = min;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        _area = new byte[width * depth];
        _search = new NavSearch(this);
    }

    /// <summary>The corner of cell (0, 0); its y is the floor height.</summary>
    public Vector3 Min { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public float FloorY => Min.Y;
    public int CellCount => _area.Length;
    public Vector3 Max => new(Min.X + Width * CellSize, Min.Y, Min.Z + Depth * CellSize);

    /// <summary>
    /// Builds a grid over the floor rectangle from <paramref name="min"/> to <paramref name="max"/> (x and z; the
    /// floor height is <c>min.Y</c>). A cell is walkable unless <paramref name="isBlocked"/> says that an agent of
    /// <paramref name="agentRadius"/> standing at its centre would touch something solid; <paramref name="areaOf"/>
    /// gives the area number of a walkable cell from its centre (all cells are area 0 without it).
    /// </summary>
    public static NavGrid Bake(Vector3 min, Vector3 max, float cellSize, float agentRadius,
        Func<Vector3, float, bool> isBlocked, Func<Vector3, int>? areaOf = null)
    {
        ArgumentNullException.ThrowIfNull(isBlocked);
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be positive");
        if (agentRadius < 0) throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "agent radius must be 0 or more");
        if (!(max.X > min.X) || !(max.Z > min.Z))
            throw new ArgumentException($"bounds {min}..{max} are empty on the floor plane");

        int width = CellsAlong(max.X - min.X, cellSize);
        int depth = CellsAlong(max.Z - min.Z, cellSize);
        var grid = new NavGrid(new Vector3(min.X, min.Y, min.Z), width, depth, cellSize, agentRadius);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                var centre = grid.CellCentre(x, z);
                if (isBlocked(centre, agentRadius)) { grid._area[z * width + x] = Blocked; continue; }
                int area = areaOf?.Invoke(centre) ?? 0;
                if (area is < 0 or > MaxArea)
                    throw new ArgumentOutOfRangeException(nameof(areaOf), area, $"area of the cell at {centre} must be 0 to {MaxArea}");
                grid._area[z * width + x] = (byte)area;
            }
        return grid;
    }

    internal static int CellsAlong(float span, float cellSize) => Math.Max(1, (int)MathF.Ceiling(span / cellSize - 1e-4f));

    // ---- cells -----------------------------------------------------------------------------------

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _area[z * Width + x] != Blocked;

    /// <summary>The area number of a walkable cell, or -1 for a blocked or outside cell.</summary>
    public int AreaAt(int x, int z) => IsWalkable(x, z) ? _area[z * Width + x] : -1;

    /// <summary>Walkable and its area allowed by <paramref name="areaMask"/>.</summary>
    public bool IsPassable(int x, int z, int areaMask) =>
        InBounds(x, z) && Passable(z * Width + x, areaMask);

    internal bool Passable(int cell, int areaMask)
    {
        byte a = _area[cell];
        return a != Blocked && (areaMask & (1 << a)) != 0;
    }

    /// <summary>Marks a cell blocked, or walkable with an area (for maps that change after baking).</summary>
    public void SetCell(int x, int z, bool walkable, int area = 0)
    {
        if (!InBounds(x, z)) throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {z}) is outside the {Width}x{Depth} grid");
        if (area is < 0 or > MaxArea) throw new ArgumentOutOfRangeException(nameof(area), area, $"areas are 0 to {MaxArea}");
        _area[z * Width + x] = walkable ? (byte)area : Blocked;
        Version++;
    }

    /// <summary>Bumped by every <see cref="SetCell"/>; lets cached regions and paths notice the change.</summary>
    public int Version { get; private set; }

    public Vector3 CellCentre(int x, int z) =>
        new(Min.X + (x + 0.5f) * CellSize, Min.Y, Min.Z + (z + 0.5f) * CellSize);

    /// <summary>The cell under <paramref name="point"/>; false when the point is outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Min.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Min.Z) / CellSize);
        return InBounds(x, z);
    }

    /// <summary>Whether <paramref name="point"/> stands on a cell that <paramref name="areaMask"/> allows.</summary>
    public bool IsOnGrid(Vector3 point, int areaMask = AllAreas) =>
        TryGetCell(point, out int x, out int z) && IsPassable(x, z, areaMask);

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>
    /// The nearest point an agent with <paramref name="areaMask"/> may stand on, no farther than
    /// <paramref name="maxDistance"/> from <paramref name="point"/> on the floor plane: the point itself when its
    /// cell is allowed, otherwise the centre of the nearest allowed cell.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        int cell = _search.NearestPassable(point, areaMask, maxDistance);
        if (cell < 0) { nearest = default; return false; }
        nearest = OnFloor(point, cell);
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> over the cells it crosses.
    /// Returns true when the line is blocked (a cell that is not walkable or not allowed by
    /// <paramref name="areaMask"/>, or the edge of the grid), with <paramref name="hit"/> where the line leaves
    /// the last allowed cell; returns false when the whole line is walkable, with <paramref name="hit"/> at
    /// <paramref name="to"/>. A line through the shared corner of two cells needs both side cells free.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out Vector3 hit)
    {
        from.Y = to.Y = FloorY;
        if (_search.Trace(from, to, areaMask, out float t)) { hit = to; return false; }
        hit = Vector3.Lerp(from, to, t);
        return true;
    }

    /// <summary>True when the straight line between the two points crosses only cells <paramref name="areaMask"/> allows.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to, int areaMask) => _search.Trace(from, to, areaMask, out _);

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> with A* over eight neighbours (no
    /// diagonal step past a blocked corner), then drops every corner the path can see past. The corners go into
    /// <paramref name="into"/> (cleared first): the start, the turns, the end. When the destination is blocked,
    /// not allowed or cut off, the path ends at the allowed cell reachable from the start that lies nearest to the
    /// destination and the result is <see cref="NavPathStatus.Partial"/>. A start off the allowed cells begins at
    /// the nearest allowed cell.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        return _search.FindPath(from, to, areaMask, into);
    }

    internal Vector3 OnFloor(Vector3 point, int cell)
    {
        TryGetCell(point, out int x, out int z);
        if (InBounds(x, z) && z * Width + x == cell) return new Vector3(point.X, FloorY, point.Z);
        return CellCentre(cell % Width, cell / Width);
    }
}
