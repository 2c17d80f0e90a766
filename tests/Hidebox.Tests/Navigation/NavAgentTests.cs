/*
 * Runs agents through a small world on baked or drawn grids and checks how they move, stop, warp
 * and plan again. Each test gets its world and agent from NavFixture, sets a destination, advances
 * time with Step, Frame or RunFor, then reads the transform and the path. SetDestination plans at
 * once, while a change made behind the agent's back, such as a moved transform or a blocked cell,
 * is picked up in the next frame. Run times are longer than the routes need, so the end checks see
 * an agent that has arrived.
 */
using System.Numerics;
using Hidebox.Engine.Navigation;
using static Hidebox.Tests.Navigation.NavFixture;

namespace Hidebox.Tests.Navigation;

public class NavAgentTests
{
    const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(0f, 8f)]
    [InlineData(1.5f, 8f)]
    public void Agent_walks_at_its_speed_and_stops_within_stopping_distance(float stopping, float acceleration)
    {
        var (w, _) = World(WalledGrid());
        var start = new Vector3(-5, 0, -5);
        var goal = new Vector3(-5, 0, 3);
        var a = Agent(w, start, speed: 4f);
        a.StoppingDistance = stopping;
        a.Acceleration = acceleration;

        Assert.True(a.SetDestination(goal));
        Assert.False(a.PathPending);
        Assert.True(a.HasPath);
        w.Step(30);
        float moved = Vector3.Distance(start, a.Transform.Position);
        // Thirty steps are half a second. At a constant 4 units a second that is 2 units; with
        // acceleration 8 the ramp takes the whole half second and covers about 1, yet ends at the
        // full speed checked below.
        if (acceleration == 0) Assert.Equal(2f, moved, 2);
        else Assert.InRange(moved, 0.5f, 1.95f);
        Assert.True(a.Transform.Forward.Z > 0.99f, "faces where it walks");
        Assert.Equal(4f, a.Velocity.Length(), 2);

        w.RunFor(3f);
        Assert.Equal(stopping, Vector3.Distance(a.Transform.Position, goal), 2);
        Assert.InRange(a.RemainingDistance, 0f, stopping + 1e-3f);
        Assert.Equal(Vector3.Zero, a.Velocity);
        // Arriving does not clear the path; the agent only stands still at the end of it.
        Assert.True(a.HasPath);
    }

    [Fact]
    public void Agent_walks_around_the_wall_on_walkable_cells()
    {
        var grid = WalledGrid();
        var (w, _) = World(grid);
        var a = Agent(w, new Vector3(-5, 0, 0), speed: 6f);
        var goal = new Vector3(5, 0, 0);
        a.SetDestination(goal);

        // The way round is about 15.6 units and 240 frames at speed 6 allow 24. Checking every
        // frame catches a cut corner that the final position would hide.
        for (int i = 0; i < 240; i++)
        {
            w.Frame(Dt);
            Assert.True(grid.IsOnGrid(a.Transform.Position), $"frame {i}: {a.Transform.Position} is off the walkable cells");
        }
        Assert.Equal(0f, Vector3.Distance(a.Transform.Position, goal), 3);
    }

    [Fact]
    public void Disabled_agent_keeps_its_position()
    {
        var (w, _) = World(WalledGrid());
        var a = Agent(w, new Vector3(-5, 0, -5));
        a.SetDestination(new Vector3(-5, 0, 5));
        w.Step(10);

        // Disabling drops the path and makes SetDestination and Warp return false, so the
        // destination has to be given again after enabling.
        a.Enabled = false;
        var held = a.Transform.Position;
        w.Step(60);
        Assert.Equal(held, a.Transform.Position);
        Assert.False(a.HasPath);
        Assert.False(a.SetDestination(new Vector3(-5, 0, 5)));
        Assert.False(a.Warp(new Vector3(-6, 0, 0)));
        Assert.Equal(held, a.Transform.Position);

        a.Enabled = true;
        Assert.True(a.SetDestination(new Vector3(-5, 0, 5)));
        w.Step(10);
        Assert.True(a.Transform.Position.Z > held.Z + 0.5f);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_grid_and_replans_from_there()
    {
        var grid = WalledGrid();
        var (w, _) = World(grid);
        var a = Agent(w, new Vector3(-5, 0, -5));
        var goal = new Vector3(-5, 0, 5);
        a.SetDestination(goal);
        w.Step(5);

        Assert.True(a.Warp(new Vector3(0.2f, 0.5f, -3f))); // inside the wall, raised
        var p = a.Transform.Position;
        Assert.True(grid.IsOnGrid(p));
        Assert.Equal(0f, p.Y);
        // The wall blocks centres with |x| below 0.5 + 0.5 = 1. With 0.5 cells the centres lie at
        // 0.25, 0.75 and 1.25, so 1.25 is the first one free.
        Assert.Equal(1.25f, MathF.Abs(p.X), 3); // first free cell column beside the grown wall
        // The goal set before the warp is kept: the new path starts at the landing point without
        // another SetDestination.
        Assert.Equal(p, a.Path[0]);
        Assert.Equal(goal, a.Path[^1]);

        w.RunFor(4f);
        Assert.Equal(0f, Vector3.Distance(a.Transform.Position, goal), 3);
    }

    public enum Change { DestinationNudged, DestinationMoved, PushedAcrossTheWall, GridReplaced, CellsBlocked }

    [Theory]
    [InlineData(Change.DestinationNudged)]
    [InlineData(Change.DestinationMoved)]
    [InlineData(Change.PushedAcrossTheWall)]
    [InlineData(Change.GridReplaced)]
    [InlineData(Change.CellsBlocked)]
    public void Agent_replans_when_the_destination_moves_or_it_is_moved(Change change)
    {
        var grid = WalledGrid();
        var (w, nav) = World(grid);
        var a = Agent(w, new Vector3(-5, 0, -5), speed: 6f);
        var goal = new Vector3(-3, 0, -8);
        a.SetDestination(goal);
        w.Step(5);
        // A copy, so the nudged case compares against the old points and not against the agent's
        // live path.
        var before = a.Path.ToArray();

        switch (change)
        {
            case Change.DestinationNudged:
                a.SetDestination(goal + new Vector3(0.3f, 0, 0.2f)); // within a cell: same path
                w.Frame(Dt);
                Assert.Equal(before, a.Path);
                // The path still ends at the old goal, not the nudged one, so the shared checks
                // after the switch do not apply.
                return;
            case Change.DestinationMoved:
                goal = new Vector3(5, 0, -8); // the far side of the wall
                a.SetDestination(goal);
                break;
            case Change.PushedAcrossTheWall:
                // Only the transform is written. The goal stays on the left, so the agent now has
                // to come back over the top of the wall.
                a.Transform.Position = new Vector3(4, 0, -6);
                w.Frame(Dt);
                Assert.Equal(4f, a.Path[0].X, 3); // planned again from where it was put
                break;
            case Change.GridReplaced:
                nav.Grid = NavGrid.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), 0.5f, 0.5f, (_, _) => false);
                goal = new Vector3(5, 0, -8);
                a.SetDestination(goal);
                Assert.Equal(2, a.Path.Count); // nothing in the way now
                break;
            case Change.CellsBlocked:
                for (int x = 0; x < 13; x++) grid.SetCell(x, 6, walkable: false); // a fence at z = -7 up to x = -3.5
                w.Frame(Dt);
                Assert.Contains(a.Path, p => p.X > -3.5f); // around the end of the fence
                break;
        }

        Assert.Equal(goal, a.Path[^1]);
        // Six seconds at speed 6 give 36 units, enough for the longest detour here of about 27.5.
        w.RunFor(6f);
        Assert.Equal(0f, Vector3.Distance(a.Transform.Position, goal), 3);
        AssertWalkable(nav.Grid!, a.Path, NavGrid.AllAreas);
    }

    [Fact]
    public void Agent_with_the_seeker_mask_never_steps_on_excluded_areas()
    {
        var grid = FromRows(1f,
            "..........",
            "..........",
            "3333333311",
            "3333333311",
            "..........",
            "..........");
        var (w, _) = World(grid);
        var a = Agent(w, new Vector3(1.5f, 0, 0.5f), speed: 5f);
        // One bit per area: 7 is 1 + 2 + 4, which allows areas 0, 1 and 2 and shuts out 3. The
        // only crossing left is the area-1 end at x = 8 and beyond.
        a.AreaMask = 7;
        var goal = new Vector3(1.5f, 0, 5.5f);
        Assert.True(a.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, a.PathStatus);

        for (int i = 0; i < 300; i++)
        {
            w.Frame(Dt);
            grid.TryGetCell(a.Transform.Position, out int x, out int z);
            Assert.InRange(grid.AreaAt(x, z), 0, 2);
        }
        Assert.Equal(0f, Vector3.Distance(a.Transform.Position, goal), 3);

        // A destination the mask excludes is still accepted, but the path is only partial. The
        // closest allowed centre is (1.5, 4.5), 1.3 away, against 1.7 for (1.5, 1.5) below the
        // band.
        Assert.True(a.SetDestination(new Vector3(1.5f, 0, 3.2f))); // inside the band, nearest the top side
        Assert.Equal(NavPathStatus.Partial, a.PathStatus);
        w.RunFor(2f);
        Assert.Equal(new Vector3(1.5f, 0, 4.5f), a.Transform.Position);
    }
}
