/*
 * Holds the shipped maps to what the game needs of them, beyond what makes a map file valid. Two
 * tests look at the catalogue as a whole, its order and the features it covers, one checks the
 * contents of each map by index, and one follows the orange paths. All read the same ShippedMaps
 * catalogue and change nothing in it.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Maps;

public class ShippedMapTests
{
    private static IReadOnlyList<MapDefinition> Maps => ShippedMaps.Catalogue.Maps;

    [Fact]
    public void The_catalogue_lists_the_maps_in_play_order()
    {
        Assert.Equal(["Backyard", "Warehouse", "Garden", "Lab", "Candy Hall", "Harbor", "Kitchen", "School Yard", "Museum", "Rooftop", "Beach", "Winter Village"], Maps.Select(m => m.Value.Name));
        // Comparing the two sequences in order ties each theme name to its own map.
        Assert.Equal(Maps.Select(m => m.Value.Name), Maps.Select(m => m.Theme.Name));
    }

    [Fact]
    public void Between_them_the_maps_bring_every_seeker_type_object_kind_and_feature()
    {
        // Comparing sets ignores order and repeats, so a new enum value fails here until some map
        // uses it.
        Assert.Equal(Enum.GetValues<TypeBossPerMap>().ToHashSet(), Maps.Select(m => m.Value.TypeBossperMap).ToHashSet());
        Assert.Equal(Enum.GetValues<TypeObject>().ToHashSet(), Maps.Select(m => m.TypeObj).ToHashSet());
        Assert.All(Maps.Where(m => m.Value.TypeBossperMap == TypeBossPerMap.Orange), m => Assert.Equal(3, m.OrangePaths.Count));
        Assert.All(Maps.Where(m => m.Value.TypeBossperMap == TypeBossPerMap.Purple), m => Assert.True(m.DrainPods.Count >= 3, m.FileName));
        Assert.Contains(Maps, m => m.Doors.Count > 0);
        Assert.Contains(Maps, m => m.Teleports.Count > 0);
        Assert.Contains(Maps, m => m.Paints.Count > 0);
        Assert.Contains(Maps, m => m.SafeArea.Areas.Count > 0);
        Assert.Contains(Maps, m => m.Drone is not null);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.Indices), MemberType = typeof(ShippedMaps))]
    public void Every_map_carries_what_a_round_uses(int index)
    {
        var m = Maps[index];
        // Tighter than the parser, which accepts 0 to 12 objects.
        Assert.InRange(m.Value.MaxObjects, 6, 12);
        Assert.True(m.Skills.Count >= 6, "skill pickup spots");
        Assert.InRange(m.Golds.Count, 5, 10);
        Assert.NotEmpty(m.Balloons);
        Assert.NotEmpty(m.StartWalls);
        // The cast is at most 8 and seeker i stands on start point i, so 3 points serve two seekers.
        Assert.True(m.HidingMarkers.Count >= 8 && m.SeekerStarts.Count >= 3);
        // The mode-selection point follows the game camera: 23.5 up and 22 to 25 behind what it watches.
        Assert.Equal(23.5f, m.CameraPosition3.Position.Y);
        // The camera stands on the lower z side, so centre minus camera is the distance behind.
        Assert.InRange(m.Center.Position.Z - m.CameraPosition3.Position.Z, 22f, 25f);
        Assert.All(m.Walls.Concat(m.Decor), b => Assert.True(b.Size.Y > 0));
    }

    [Fact]
    public void Orange_paths_hand_over_end_to_start_and_stay_on_floor_seekers_walk()
    {
        // Maps are picked by having paths, not by seeker type, so paths on a map of another type
        // are checked too.
        foreach (var m in Maps.Where(m => m.OrangePaths.Count > 0))
        {
            for (int i = 0; i < m.OrangePaths.Count; i++)
            {
                var path = m.OrangePaths[i];
                // The remainder wraps the last path round to the first, so three paths must form a
                // loop: 0 to 1, 1 to 2, 2 to 0.
                var next = m.OrangePaths[(i + 1) % m.OrangePaths.Count];
                Assert.True(System.Numerics.Vector3.Distance(path.WayPoints[^1].Position, next.WayPoints[0].Position) < 1f,
                    $"{m.FileName}: path {i} ends where path {(i + 1) % m.OrangePaths.Count} starts");
                Assert.NotEmpty(path.Markers);
                foreach (var p in path.Markers.Concat(path.WayPoints).Select(k => k.Position))
                {
                    // Areas 0 to 2 are the ones seekers walk. Markers are checked along with way
                    // points, because a stretch between two good way points can still cross a wall
                    // or a hider-only area.
                    Assert.InRange(m.Grid.AreaAt(p.X, p.Z), 0, 2);
                }
            }
        }
    }
}
