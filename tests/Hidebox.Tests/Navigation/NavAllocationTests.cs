using System.Numerics;
using Hidebox.Engine.Navigation;
using Hidebox.Tests.Harness;
using static Hidebox.Tests.Navigation.NavFixture;

namespace Hidebox.Tests.Navigation;

public class NavAllocationTests
{
    static readonly (Vector3 From, Vector3 To)[] Trips =
    {
        (new(-5, 0, 0), new(5, 0, 0)),     // around the wall
        (new(-9, 0, -9), new(9, 0, 9)),    // corner to corner
        (new(0, 0, 0), new(-4, 0, -4)),    // starting inside the wall
        (new(-5, 0, -5), new(0, 0, -5)),   // ending inside the wall
        (new(-5, 0, 5), new(30, 0, 30)),   // ending off the grid
    };

    [Fact]
    public void Find_path_allocates_nothing_once_warm()
    {
        var grid = WalledGrid();
        var path = new List<Vector3>(64);
        void Rounds(int count)
        {
            for (int round = 0; round < count; round++)
                foreach (var (a, b) in Trips)
                {
                    grid.FindPath(a, b, round % 2 == 0 ? NavGrid.AllAreas : 7, path); // the first search with a mask maps its regions
                    grid.SamplePosition(b, 3f, NavGrid.AllAreas, out _);
                    grid.Raycast(a, b, NavGrid.AllAreas, out _);
                }
        }
        Rounds(2); // every call once with each mask: what the first use builds is built

        Assert.Equal(0, Allocations.Quietest(() => Rounds(20)));
    }

    [Fact]
    public void Agents_replanning_every_frame_allocate_nothing()
    {
        var (w, nav) = World(WalledGrid());
        var agents = new[] { Agent(w, new Vector3(-5, 0, 0)), Agent(w, new Vector3(5, 0, -5)), Agent(w, new Vector3(-8, 0, 8)) };
        void Frame(int i)
        {
            var target = new Vector3(MathF.Sin(i * 0.3f) * 8f, 0, MathF.Cos(i * 0.3f) * 8f); // jumps more than a cell
            foreach (var a in agents) a.SetDestination(target);
            if (i % 7 == 0) agents[0].Transform.Position += new Vector3(0.5f, 0, 0); // pushed: re-plan in the pass
            nav.AfterUpdate(1f / 60f);
        }
        for (int i = 0; i < 30; i++) Frame(i);

        int frame = 30;
        Assert.Equal(0, Allocations.Quietest(() => { for (int end = frame + 120; frame < end; frame++) Frame(frame); }));
    }
}
