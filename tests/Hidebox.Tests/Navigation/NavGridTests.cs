/*
 * Checks the grid's own searches without any agent: FindPath around a wall and a diagonal barrier,
 * Raycast against cell edges and corners, and the settings that Bake refuses. The two grids are
 * static and shared by the tests, which only query them; a test that changes cells should bake its
 * own.
 */
using System.Numerics;
using Hidebox.Engine.Navigation;
using static Hidebox.Tests.Navigation.NavFixture;

namespace Hidebox.Tests.Navigation;

public class NavGridTests
{
    static readonly NavGrid Walled = WalledGrid();

    [Theory]
    [InlineData(-5, 0, 5, 0)]
    [InlineData(-3, -6, 4, 2)]
    [InlineData(-8, 4, 8, -8)]
    public void Path_goes_around_the_wall_close_to_the_shortest_line(float ax, float az, float bx, float bz)
    {
        var a = new Vector3(ax, 0, az);
        var b = new Vector3(bx, 0, bz);
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Complete, Walled.FindPath(a, b, NavGrid.AllAreas, path));

        Assert.Equal(a, path[0]);
        Assert.Equal(b, path[^1]);
        AssertWalkable(Walled, path, NavGrid.AllAreas);
        // The ideal route touches both grown corners, which are 2 apart. From (-5, 0) to (5, 0) it
        // is 6.8 + 2 + 6.8 = 15.6, and two cells of slack allow up to 16.6.
        float shortest = Vector3.Distance(a, WallCornerLeft) + 2f + Vector3.Distance(WallCornerRight, b);
        float length = Length(path);
        Assert.InRange(length, shortest - 0.05f, shortest + 2 * Walled.CellSize);
        Assert.InRange(path.Count, 3, 5); // string pulling leaves only the turns
    }

    // A diagonal wall of cells touching only at their corners; the one way across is the open cell (6, 0).
    static readonly NavGrid Diagonal = FromRows(1f,
        ".......",
        ".....#.",
        "....#..",
        "...#...",
        "..#....",
        ".#.....",
        "#......",
        ".......");

    [Fact]
    public void No_path_slips_through_a_diagonal_gap()
    {
        var path = new List<Vector3>();
        var from = P(Diagonal, 1.5f, 2.5f);
        var to = P(Diagonal, 4.5f, 4.5f);

        Assert.Equal(NavPathStatus.Complete, Diagonal.FindPath(from, to, NavGrid.AllAreas, path));

        AssertWalkable(Diagonal, path, NavGrid.AllAreas);
        Assert.Contains(path, p => p.Z < 1f && p.X > 5f); // around through the opening
        // The straight line between the points is only about 3.6 long, so a length over 9 can't
        // come from slipping between two blocked cells.
        Assert.True(Length(path) > 9f, $"path of {Length(path)} cuts across");
    }

    [Theory]
    [InlineData(2.5f, 3.5f, 3.5f, 4.5f, true, 3f, 4f)]     // through the corner between two blocked cells
    [InlineData(0.5f, 0.5f, 2.5f, 2.5f, false, 2.5f, 2.5f)] // through corners between free cells
    [InlineData(0.5f, 0.5f, 6.5f, 0.5f, false, 6.5f, 0.5f)] // along the open row
    [InlineData(0.5f, 2.5f, 6.5f, 2.5f, true, 4f, 2.5f)]    // into the side of a blocked cell
    [InlineData(6.5f, 6.5f, 6.5f, 9f, true, 6.5f, 8f)]      // off the edge of the grid
    public void Raycast_stops_where_the_line_leaves_walkable_cells(float ax, float az, float bx, float bz,
        bool blocked, float hx, float hz)
    {
        // When nothing blocks the line, the hit is its end point; otherwise it is the point where
        // the line leaves the walkable cells.
        Assert.Equal(blocked, Diagonal.Raycast(P(Diagonal, ax, az), P(Diagonal, bx, bz), NavGrid.AllAreas, out var hit));
        Assert.Equal(hx, hit.X, 3);
        Assert.Equal(hz, hit.Z, 3);
    }

    /// <summary>
    /// Areas run from 0 to 31, one per bit of an int mask, so 32 and -1 are both refused. The first
    /// case has a bad cell size and a bad area, and the message must name the cell size.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 32, "cell size")]
    [InlineData(0.5f, -1f, 0, "radius")]
    [InlineData(0.5f, 0f, 32, "area")]
    [InlineData(0.5f, 0f, -1, "area")]
    public void Bake_rejects_bad_settings_with_a_clear_message(float cellSize, float radius, int area, string named)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() =>
            NavGrid.Bake(Vector3.Zero, new Vector3(4, 0, 4), cellSize, radius, (_, _) => false, _ => area));
        Assert.Contains(named, e.Message);
    }
}
