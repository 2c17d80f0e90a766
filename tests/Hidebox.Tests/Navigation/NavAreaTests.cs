using System.Numerics;
using Hidebox.Engine.Navigation;
using static Hidebox.Tests.Navigation.NavFixture;

namespace Hidebox.Tests.Navigation;

/// <summary>Area masks and destinations that cannot be reached exactly.</summary>
public class NavAreaTests
{
    const int Seekers = 7; // areas 0, 1, 2

    // An area-3 band across the middle; seekers may only cross at its area-1 end.
    static readonly string[] BandRows =
    {
        "..........",
        "..........",
        "3333333311",
        "3333333311",
        "..........",
        "..........",
    };
    static readonly NavGrid Band = FromRows(1f, BandRows);

    static readonly string[] RoomRows =
    {
        "..........",
        "..........",
        "....#####.",
        "....#rrr#.",
        "....#rrr#.",
        "....#####.",
        "..........",
    };
    static readonly NavGrid Room = FromRows(1f, RoomRows);

    [Fact]
    public void Area_mask_keeps_the_path_off_excluded_areas()
    {
        var path = new List<Vector3>();
        var from = P(Band, 1.5f, 0.5f);
        var to = P(Band, 1.5f, 5.5f);

        Assert.Equal(NavPathStatus.Complete, Band.FindPath(from, to, NavGrid.AllAreas, path));
        Assert.Equal(5f, Length(path), 3); // straight across the band

        Assert.Equal(NavPathStatus.Complete, Band.FindPath(from, to, Seekers, path));
        AssertWalkable(Band, path, Seekers);
        Assert.Contains(path, p => p.X >= 8f);
        Assert.False(Band.IsLineClear(from, to, Seekers));
    }

    [Theory]
    [InlineData(2.5f, 2.7f)] // inside the excluded band
    [InlineData(5.5f, 3.2f)]
    public void Destination_in_an_excluded_area_leads_to_the_nearest_allowed_cell(float x, float z)
    {
        var path = new List<Vector3>();
        var to = P(Band, x, z);

        Assert.Equal(NavPathStatus.Partial, Band.FindPath(P(Band, 0.5f, 0.5f), to, Seekers, path));

        AssertWalkable(Band, path, Seekers);
        Assert.Equal(NearestCell(Band, BandRows, "012.", to), path[^1]);
        Assert.True(Band.SamplePosition(to, 5f, Seekers, out var sampled));
        Assert.Equal(path[^1], sampled);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 5.2f, 3.5f, '.')]  // destination inside a closed room: nearest cell outside it
    [InlineData(0.5f, 0.5f, 8.5f, 4.5f, '.')]  // destination on a wall cell
    [InlineData(0.5f, 0.5f, 20f, 0.5f, '.')]   // destination off the grid
    [InlineData(6.5f, 3.5f, 5.5f, 0.5f, 'r')]  // start shut in the room: nearest cell inside it
    public void Unreachable_destination_leads_to_the_nearest_reachable_cell(float ax, float az, float bx, float bz, char reachable)
    {
        var path = new List<Vector3>();
        var to = P(Room, bx, bz);

        Assert.Equal(NavPathStatus.Partial, Room.FindPath(P(Room, ax, az), to, NavGrid.AllAreas, path));

        AssertWalkable(Room, path, NavGrid.AllAreas);
        Assert.Equal(NearestCell(Room, RoomRows, reachable.ToString(), to), path[^1]);
    }

    [Fact]
    public void Opening_and_closing_a_door_changes_what_can_be_reached()
    {
        var room = FromRows(1f, RoomRows);
        var path = new List<Vector3>();
        var from = P(room, 0.5f, 0.5f);
        var inside = P(room, 6.5f, 3.5f);
        Assert.Equal(NavPathStatus.Partial, room.FindPath(from, inside, NavGrid.AllAreas, path));

        room.SetCell(6, 2, walkable: true); // a door in the room's lower wall
        Assert.Equal(NavPathStatus.Complete, room.FindPath(from, inside, NavGrid.AllAreas, path));
        Assert.Equal(inside, path[^1]);
        AssertWalkable(room, path, NavGrid.AllAreas);

        room.SetCell(6, 2, walkable: false);
        Assert.Equal(NavPathStatus.Partial, room.FindPath(from, inside, NavGrid.AllAreas, path));
    }

    [Theory]
    [InlineData(2.3f, 0.7f, 1f, NavGrid.AllAreas, true, 2.3f, 0.7f)] // walkable: the point itself
    [InlineData(4.3f, 2.4f, 1f, NavGrid.AllAreas, true, 3.5f, 2.5f)] // on a wall: the nearest cell centre
    [InlineData(6.5f, 2.3f, 0.5f, NavGrid.AllAreas, false, 0f, 0f)]  // nothing within reach
    [InlineData(6.5f, 2.3f, 1f, NavGrid.AllAreas, true, 6.5f, 1.5f)]
    [InlineData(20f, 6.5f, 11f, NavGrid.AllAreas, true, 9.5f, 6.5f)] // off the grid
    [InlineData(6.5f, 3.5f, 1f, 0, false, 0f, 0f)]                   // an empty mask allows nothing
    public void Sample_position_finds_the_nearest_allowed_point(float x, float z, float reach, int mask, bool found, float ex, float ez)
    {
        Assert.Equal(found, Room.SamplePosition(P(Room, x, z), reach, mask, out var nearest));
        if (!found) return;
        Assert.Equal(P(Room, ex, ez), nearest);
    }

    /// <summary>The centre of the nearest cell drawn with one of <paramref name="kinds"/>, by brute force.</summary>
    static Vector3 NearestCell(NavGrid g, string[] rows, string kinds, Vector3 to)
    {
        var best = Vector3.Zero;
        float bestD = float.MaxValue;
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
            {
                if (!kinds.Contains(rows[z][x])) continue;
                var c = g.CellCentre(x, z);
                float d = Vector3.Distance(c, to);
                if (d < bestD) { bestD = d; best = c; }
            }
        return best;
    }
}
