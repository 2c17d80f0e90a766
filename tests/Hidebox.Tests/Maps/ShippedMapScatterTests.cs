/*
 * Measures the shipped maps against the distance rules for scattered things and against the layout
 * of the round start. The first test applies the rules to hand-placed markers, and the second
 * draws seeded random candidates and counts how many pass. The third flood-fills the start
 * enclosure over the grid cells to see who is shut in. All of them take a map index, so a failure
 * names its map.
 */
using System.Numerics;
using Hidebox.Game;

namespace Hidebox.Tests.Maps;

/// <summary>
/// The round setup scatters hiding spots on the edges of the bounds (3 clear of walls and decor, more than
/// 12 from the base), objects inside them (2 clear, more than 15 from the base, 3 apart) and balloons
/// (3 clear, more than 10 from the base). These checks keep the shipped maps roomy enough that the
/// 10000-attempt budget is never the thing that places anything.
/// </summary>
public class ShippedMapScatterTests
{
    private static MapDefinition Map(int index) => ShippedMaps.Catalogue.Maps[index];

    /// <summary>
    /// Distance to the nearest wall or decor box. Min throws on an empty sequence, so a map needs
    /// at least one of them.
    /// </summary>
    private static float Clearance(MapDefinition m, Vector3 p) =>
        m.Walls.Concat(m.Decor).Min(b => b.FloorDistance(p));

    /// <summary>
    /// Measured on the floor from the middle of the platform, not from its edge, and height is
    /// ignored.
    /// </summary>
    private static float FromBase(MapDefinition m, Vector3 p) =>
        Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(m.Base.Platform.Center.X, m.Base.Platform.Center.Z));

    /// <summary>
    /// Limits are strict, so a spot at exactly 3 from a wall or 12 from the base is refused.
    /// </summary>
    private static bool HidingSpotFits(MapDefinition m, Vector3 p) => Clearance(m, p) > 3f && FromBase(m, p) > 12f;

    private static bool ObjectSpotFits(MapDefinition m, Vector3 p) => Clearance(m, p) > 2f && FromBase(m, p) > 15f;

    private static bool BalloonSpotFits(MapDefinition m, Vector3 p) => Clearance(m, p) > 3f && FromBase(m, p) > 10f;

    [Theory]
    [MemberData(nameof(ShippedMaps.Indices), MemberType = typeof(ShippedMaps))]
    public void Authored_markers_keep_the_distances_of_the_scatter_rules(int index)
    {
        var m = Map(index);
        Assert.All(m.HidingMarkers, h => Assert.True(HidingSpotFits(m, h.Position),
            $"{m.FileName}: hiding marker at {h.Position} is {Clearance(m, h.Position)} from walls, {FromBase(m, h.Position)} from the base"));
        Assert.All(m.Objects, o => Assert.True(ObjectSpotFits(m, o.Position),
            $"{m.FileName}: object at {o.Position} is {Clearance(m, o.Position)} from walls, {FromBase(m, o.Position)} from the base"));
        for (int i = 0; i < m.Objects.Count; i++)
        {
            // Stopping below i visits each pair once and keeps an object from being compared with
            // itself.
            for (int j = 0; j < i; j++)
            {
                Assert.True(Vector3.Distance(m.Objects[i].Position, m.Objects[j].Position) >= 3f, $"{m.FileName}: objects {j} and {i}");
            }
        }
        // Balloons must also keep more than 3.5 from every object, which the helper does not look
        // at.
        Assert.All(m.Balloons, b => Assert.True(BalloonSpotFits(m, b.Position) && m.Objects.All(o => Vector3.Distance(o.Position, b.Position) > 3.5f),
            $"{m.FileName}: balloon at {b.Position}"));
        Assert.All(m.HidingMarkers.Concat(m.Objects).Concat(m.Balloons), p =>
        {
            Assert.InRange(p.Position.X, m.Value.MaxLeft, m.Value.MaxRight);
            Assert.InRange(p.Position.Z, m.Value.MaxDown, m.Value.MaxUp);
        });
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.Indices), MemberType = typeof(ShippedMaps))]
    public void Most_random_candidates_pass_so_the_scatter_rarely_falls_back(int index)
    {
        var m = Map(index);
        var v = m.Value;
        // A fixed seed per map makes the counts repeat from run to run, so a failure points to a
        // changed map or rule, not to luck.
        var rng = new Random(7 + index);
        float Between(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        const int Draws = 2000;
        int edge = 0, inside = 0, balloon = 0;
        for (int i = 0; i < Draws; i++)
        {
            // Cycling through the four edges gives each one 500 of the 2000 draws, whatever its
            // length.
            var candidate = (i % 4) switch
            {
                0 => new Vector3(Between(v.MaxLeft, v.MaxRight), 1.5f, v.MaxUp),
                1 => new Vector3(Between(v.MaxLeft, v.MaxRight), 1.5f, v.MaxDown),
                2 => new Vector3(v.MaxRight, 1.5f, Between(v.MaxDown, v.MaxUp)),
                _ => new Vector3(v.MaxLeft, 1.5f, Between(v.MaxDown, v.MaxUp)),
            };
            edge += HidingSpotFits(m, candidate) ? 1 : 0;
            var p = new Vector3(Between(v.MaxLeft, v.MaxRight), 1f, Between(v.MaxDown, v.MaxUp));
            inside += ObjectSpotFits(m, p) ? 1 : 0;
            balloon += BalloonSpotFits(m, p) ? 1 : 0;
        }
        // More than 1200 of the 2000 edge candidates must pass; the other two kinds need more than
        // 400.
        Assert.True(edge > Draws * 0.6, $"{m.FileName}: {edge} of {Draws} edge spots fit");
        Assert.True(inside > Draws * 0.2, $"{m.FileName}: {inside} of {Draws} object spots fit");
        Assert.True(balloon > Draws * 0.2, $"{m.FileName}: {balloon} of {Draws} balloon spots fit");
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.Indices), MemberType = typeof(ShippedMaps))]
    public void The_start_enclosure_holds_both_start_grids_and_nobody_else(int index)
    {
        var m = Map(index);
        var g = m.Grid;
        // Start walls are tested by their boxes in addition to the solid cells, so the fill stops
        // at the ring.
        bool Blocked(int c, int r)
        {
            var p = g.CellCenter(c, r);
            return g.AreaOf(c, r) == MapGridDefinition.Solid || m.StartWalls.Any(w => w.FloorDistance(p) == 0f);
        }
        Assert.True(g.TryGetCell(m.Center.Position.X, m.Center.Position.Z, out int c0, out int r0));
        var inside = new HashSet<(int, int)> { (c0, r0) };
        var todo = new Queue<(int C, int R)>(inside);
        while (todo.Count > 0)
        {
            var (c, r) = todo.Dequeue();
            foreach (var n in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
            {
                // Add returns false for a cell already seen, so each cell is queued once and the
                // loop ends.
                if (!Blocked(n.Item1, n.Item2) && inside.Add(n))
                {
                    todo.Enqueue(n);
                }
            }
        }
        // A gap in the ring would let the fill spread over the open map, and a large count reveals
        // it.
        Assert.True(inside.Count < 150, $"{m.FileName}: the enclosure leaks ({inside.Count} cells reachable from the centre)");

        // The grids of the menu (spacing 2) and of a mode start (spacing 3), as the round setup lays them.
        var center = m.Center.Position;
        foreach (float space in new[] { 2f, 3f })
        {
            for (int i = 0; i < m.HidingMarkers.Count; i++)
            {
                // Three points to a row, and i / 3 is whole-number division. With spacing 3, point
                // 0 lies at (-3, -6) from the centre and point 5 at (3, -3).
                var p = new Vector3(center.X + i % 3 * space - space, 1.5f, center.Z + i / 3 * space - space - 3);
                Assert.True(g.TryGetCell(p.X, p.Z, out int c, out int r) && inside.Contains((c, r)), $"{m.FileName}: grid point {p} (spacing {space})");
                // Half a unit of free floor is required on all sides, so being in an enclosed cell
                // is not enough.
                Assert.True(Clearance(m, p) >= 0.5f && m.StartWalls.All(w => w.FloorDistance(p) >= 0.5f), $"{m.FileName}: grid point {p} is cramped");
            }
        }
        // Seekers and pickups inside the ring would be cut off from the map, so their cells must
        // be ones the fill did not reach.
        foreach (var outside in m.SeekerStarts.Concat(m.Objects).Concat(m.Skills).Concat(m.Golds))
        {
            Assert.True(g.TryGetCell(outside.Position.X, outside.Position.Z, out int c, out int r) && !inside.Contains((c, r)),
                $"{m.FileName}: {outside.Position} is shut in the start enclosure");
        }
    }
}
