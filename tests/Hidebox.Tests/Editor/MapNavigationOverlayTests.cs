/*
 * Checks two aids of the map editor: the navigation overlay, which marks how cells can be used and
 * lists markers that cannot be reached, and the setup hints, which point out crowded placements.
 * Shipped maps must give no unreachable markers and no hints. The other tests then break a map on
 * purpose with MapEditor, pass it through MapValidation to get the parsed map, and look for the
 * expected findings. Both aids work on a parsed map, so an edited document has to pass validation
 * first.
 */
using Hidebox.Game;
using Hidebox.Game.Editor;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Maps;

namespace Hidebox.Tests.Editor;

public class MapNavigationOverlayTests
{
    /// <summary>
    /// Uses the navigation settings from the game's content instead of numbers fixed here.
    /// </summary>
    static NavigationSettings Settings => GameWorld.Content.Settings.Navigation;

    [Fact]
    public void On_every_shipped_map_seekers_reach_their_floor_and_every_marker_is_reachable()
    {
        foreach (var m in ShippedMaps.Catalogue.Maps)
        {
            var nav = MapNavigationOverlay.Build(m, Settings);
            Assert.True(nav.Unreachable.Count == 0, $"{m.FileName}: {string.Join(", ", nav.Unreachable.Select(u => u.Position))}");
            // Finding both kinds of floor shows that the overlay was really filled in; an empty
            // one would also list nothing as unreachable.
            Assert.Contains(NavCellUse.SeekerFloor, nav.Cells);
            Assert.Contains(NavCellUse.HiderOnly, nav.Cells);
        }
    }

    [Fact]
    public void A_hiding_marker_walled_in_and_a_seeker_start_in_a_cut_off_corner_are_listed()
    {
        var e = new MapEditor(MapDocument.Parse(MapFixture.FileName, MapFixture.Text()));
        var fixture = MapValidation.Check(e.Map).Map!;
        var before = MapNavigationOverlay.Build(fixture, Settings);
        // The two markers in the one-cell gap by the east wall are too narrow for an agent even now.
        Assert.Equal([new System.Numerics.Vector3(7, 1.5f, -5), new System.Numerics.Vector3(7, 1.5f, -6)], before.Unreachable.Select(u => u.Position));

        // The hiding marker at line 2, column 2 boxed in by wall; the seeker start at line 5, column 13 shut off
        // from the other seekers by hider-only floor.
        e.Paint(2, 1, '#');
        // The note above counts lines and columns from 1, while Paint counts from 0. The marker is
        // therefore cell (1, 1), and these three cells close it off together with the outer wall.
        e.Paint(1, 2, '#');
        e.Paint(2, 2, '#');
        // The key is added to the legend before it is painted, so that ':' has a meaning when the
        // map is checked.
        e.Map.SetLegendEntry(':', System.Text.Json.Nodes.JsonNode.Parse("""{"kind": "floor", "area": 3}""")!.AsObject());
        // These are the four cells that share a side with the seeker start at (12, 4); its own
        // cell is left alone.
        foreach (var (c, r) in new[] { (11, 4), (13, 4), (12, 3), (12, 5) }) e.Paint(c, r, ':');
        var check = MapValidation.Check(e.Map);
        Assert.True(check.Passes, string.Join("; ", check.Issues.Select(i => i.Message)));
        var after = MapNavigationOverlay.Build(check.Map!, Settings);

        // The checks rely on list order: the walled-in marker is the first hiding marker and the
        // cut-off start is the last seeker start. The first seeker start serves as the control
        // that must stay reachable.
        var hide = check.Map!.HidingMarkers[0];
        Assert.Contains(hide, after.Unreachable);
        Assert.Contains(check.Map.SeekerStarts[^1], after.Unreachable);
        Assert.DoesNotContain(check.Map.SeekerStarts[0], after.Unreachable);
        Assert.True(after.Grid.TryGetCell(check.Map.SeekerStarts[^1].Position, out int x, out int z));
        Assert.Equal(NavCellUse.SeekerCutOff, after[x, z]);
    }
}

public class MapSetupHintsTests
{
    [Fact]
    public void The_shipped_maps_need_no_hints_and_a_crowded_marker_gets_one()
    {
        Assert.All(ShippedMaps.Catalogue.Maps, m => Assert.Empty(MapSetupHints.Find(m)));

        // Backyard: a hiding marker moved next to the shed wall, an object beside another, a balloon by the base.
        string file = ShippedMaps.Catalogue.Maps[0].FileName;
        var e = new MapEditor(MapDocument.Parse(file, File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, file))));
        e.Paint(30, 12, 'h');
        // Clears the marker's old cell, which together with the paint above makes a move and not
        // an extra marker.
        e.Paint(40, 6, '.');
        e.Paint(7, 7, 'o');
        e.Paint(17, 18, 'b');
        var check = MapValidation.Check(e.Map);
        // Hints are not load faults: the crowded map must still pass validation.
        Assert.True(check.Passes, string.Join("; ", check.Issues.Select(i => i.Message)));
        var hints = MapSetupHints.Find(check.Map!).Select(h => h.Problem).ToList();
        Assert.Contains(hints, h => h.StartsWith("hiding marker at (9.1, 14.3) is 0.6 from walls", StringComparison.Ordinal));
        Assert.Contains(hints, h => h.StartsWith("objects at ", StringComparison.Ordinal) && h.EndsWith("are closer than 3", StringComparison.Ordinal));
        Assert.Contains(hints, h => h.StartsWith("balloon at (-7.8, 6.5) is", StringComparison.Ordinal) && h.Contains("from the base"));
        // Exactly one hint per change, so none of the three sets off a second one.
        Assert.Equal(3, hints.Count);
    }
}
