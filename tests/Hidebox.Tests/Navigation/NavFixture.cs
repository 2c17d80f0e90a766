using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;

namespace Hidebox.Tests.Navigation;

/// <summary>Small grids drawn as text, and a world with a navigation system.</summary>
static class NavFixture
{
    /// <summary>One character per cell, the first row at z = 0: '#' blocked, '.' area 0, a digit that area,
    /// 'r' area 0 too (lets a test mark a region).</summary>
    public static NavGrid FromRows(float cellSize, params string[] rows)
    {
        int w = rows[0].Length, d = rows.Length;
        char At(Vector3 c) => rows[(int)(c.Z / cellSize)][(int)(c.X / cellSize)];
        return NavGrid.Bake(Vector3.Zero, new Vector3(w * cellSize, 0, d * cellSize), cellSize, 0.4f,
            (c, _) => At(c) == '#',
            c => char.IsDigit(At(c)) ? At(c) - '0' : 0);
    }

    /// <summary>A 20 x 20 floor with a 1-thick wall at x = 0 from the bottom edge up to z = 5, baked for a 0.5
    /// radius: the only way past is over its top, around the grown corners (-1, 5.5) and (1, 5.5).</summary>
    public static NavGrid WalledGrid() => NavGrid.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.5f,
        (c, r) => MathF.Abs(c.X) < 0.5f + r && c.Z < 5f + r);

    public static readonly Vector3 WallCornerLeft = new(-1, 0, 5.5f);
    public static readonly Vector3 WallCornerRight = new(1, 0, 5.5f);

    /// <summary>Cell-unit coordinates (x, z) to a world point.</summary>
    public static Vector3 P(NavGrid g, float x, float z) => new(x * g.CellSize, 0, z * g.CellSize);

    public static float Length(IReadOnlyList<Vector3> path)
    {
        float sum = 0;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>Every leg of the path is a straight walkable line for the mask.</summary>
    public static void AssertWalkable(NavGrid g, IReadOnlyList<Vector3> path, int mask)
    {
        for (int i = 1; i < path.Count; i++)
            Assert.True(g.IsLineClear(path[i - 1], path[i], mask), $"leg {i - 1} {path[i - 1]} -> {path[i]} crosses a blocked cell");
    }

    public static (World world, NavigationSystem nav) World(NavGrid grid)
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var nav = w.AddSystem(new NavigationSystem { Grid = grid });
        return (w, nav);
    }

    public static NavAgent Agent(World w, Vector3 at, float speed = 4f)
    {
        var o = w.CreateObject("agent");
        o.Transform.Position = at;
        var a = o.Add<NavAgent>();
        a.Speed = speed;
        return a;
    }
}
