using System.Numerics;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Tests.Physics;

namespace Hidebox.Tests.Navigation;

public class NavGridBuilderTests
{
    const int WallLayer = 3;

    static (PhysicsScene scene, NavGrid grid) Baked(int layerMask = LayerMask.Everything)
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("wall", new Vector3(0, 1.25f, 0), new Vector3(1, 2.5f, 10), layer: WallLayer); // x -0.5..0.5, z -5..5
        s.Box("beam", new Vector3(5, 3f, 0), new Vector3(1, 1, 10));        // over the agents' heads
        s.Box("shelf", new Vector3(-5, 1.5f, 6), new Vector3(1, 0.4f, 1));  // at head height, off the floor
        s.Box("kerb", new Vector3(-5, 0.05f, 0), new Vector3(1, 0.1f, 4));  // lower than a step
        s.Box("zone", new Vector3(3, 1, 3), new Vector3(2, 2, 2), trigger: true);
        s.Walker("runner", new Vector3(-3, 1, -3), Vector3.Zero);
        s.Steps(1);
        var grid = NavGridBuilder.FromPhysics(s.Physics, new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.4f,
            c => c.X > 8 ? 3 : 0, layerMask);
        return (s, grid);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, false)]  // inside the wall
    [InlineData(0.75f, 2.25f, false)]  // 0.25 from its face, closer than the radius
    [InlineData(1.25f, 2.25f, true)]   // 0.75 from it
    [InlineData(0.25f, 5.25f, false)]  // past its end by less than the radius
    [InlineData(0.25f, 5.75f, true)]
    [InlineData(5.25f, 0.25f, true)]   // under the beam
    [InlineData(-5.25f, 0.25f, true)]  // over the kerb
    [InlineData(-5.25f, 6.25f, false)] // under the shelf, which meets the head
    [InlineData(3.25f, 3.25f, true)]   // inside the trigger
    [InlineData(-3.25f, -3.25f, true)] // where the moving body stands
    [InlineData(-9.75f, -9.75f, true)] // plain floor
    public void Solid_static_colliders_block_the_cells_an_agent_would_touch(float x, float z, bool walkable)
    {
        var (_, grid) = Baked();
        Assert.Equal(walkable, grid.IsOnGrid(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Baked_grid_routes_around_the_wall_with_areas_and_layer_mask()
    {
        var (_, grid) = Baked();
        var path = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavGrid.AllAreas, path));
        Assert.Contains(path, p => p.Z > 5f);
        Assert.Equal(3, grid.AreaAt(grid.Width - 1, 0));
        Assert.Equal(0, grid.AreaAt(0, 0));

        var (_, noWalls) = Baked(~LayerMask.Of(WallLayer));
        Assert.True(noWalls.IsOnGrid(new Vector3(0.25f, 0, 0.25f)));
    }
}
