using System.Numerics;

namespace Hidebox.Game;

/// <summary>
/// The drawn tile grid of a map and the navigation area of every cell. The grid is centred on the map
/// origin; line 1 is the north edge (+z), column 1 the west edge (-x).
/// </summary>
/// <param name="Width">Cells per line.</param>
/// <param name="Height">Number of lines.</param>
/// <param name="CellSize">Edge of a square cell in map units.</param>
/// <param name="Rows">The drawing as written in the file.</param>
/// <param name="Areas">Navigation area per cell, line by line; <see cref="Solid"/> for walls and decor.</param>
public sealed record MapGridDefinition(int Width, int Height, float CellSize, IReadOnlyList<string> Rows, IReadOnlyList<int> Areas)
{
    /// <summary>Area value of a cell that nothing walks on.</summary>
    public const int Solid = -1;

    public float MinX => -Width * CellSize / 2;

    public float MaxX => Width * CellSize / 2;

    public float MinZ => -Height * CellSize / 2;

    public float MaxZ => Height * CellSize / 2;

    /// <summary>Map-local centre of a cell on the floor; <paramref name="column"/> and <paramref name="row"/> from 0.</summary>
    public Vector3 CellCenter(int column, int row) =>
        new(MinX + (column + 0.5f) * CellSize, 0f, MaxZ - (row + 0.5f) * CellSize);

    /// <summary>The cell under a map-local point; false outside the grid.</summary>
    public bool TryGetCell(float x, float z, out int column, out int row)
    {
        column = (int)MathF.Floor((x - MinX) / CellSize);
        row = (int)MathF.Floor((MaxZ - z) / CellSize);
        return column >= 0 && column < Width && row >= 0 && row < Height;
    }

    /// <summary>Navigation area under a map-local point; <see cref="Solid"/> for walls, decor and outside the grid.</summary>
    public int AreaAt(float x, float z) =>
        TryGetCell(x, z, out int c, out int r) ? Areas[r * Width + c] : Solid;

    public int AreaOf(int column, int row) => Areas[row * Width + column];
}
