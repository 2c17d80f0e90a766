/*
 * Drives MapEditor over a parsed map and checks painting, undo and redo, erasing, new legend kinds
 * and the building of a whole map from a blank one. Edits go through the editor, which records
 * them as steps, and the results are read from the document it holds. For finished maps,
 * MapValidation.Check runs the load and hands back the parsed map, whose contents are then
 * counted. Coordinates are column first, then row, both from zero.
 */
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Hidebox.Tests.Maps;

namespace Hidebox.Tests.Editor;

public class MapEditorTests
{
    /// <summary>
    /// Parses a new document on each call, so edits in one test do not reach another.
    /// </summary>
    static MapEditor Fixture() => new(MapDocument.Parse(MapFixture.FileName, MapFixture.Text()));

    static string Rows(MapEditor e) => string.Join("\n", e.Map.Rows);

    [Fact]
    public void Paint_erase_runs_and_rectangles_undo_and_redo_as_whole_steps()
    {
        var e = Fixture();
        string start = Rows(e);

        e.PaintLine(1, 2, 6, 2, 'k');
        Assert.Equal("#kkkkkk.........#", e.Map.Rows[2]);
        // Any two opposite corners will do: (5, 10) and (3, 9) cover columns 3 to 5 of rows 9 and
        // 10. The '~' in column 2 was already in the fixture.
        e.FillRectangle(5, 10, 3, 9, '~');
        Assert.Equal("#.~~~~..===.....#", e.Map.Rows[9]);
        Assert.Equal("#.~~~~.......P..#", e.Map.Rows[10]);
        Assert.True(e.Erase(2, 10));
        Assert.Equal('.', e.Map[2, 10]);
        // A refused paint must not leave a step behind, or the first Undo below would not bring
        // back the erased cell.
        Assert.False(e.Paint(0, 30, 'k'));

        string afterAll = Rows(e);
        Assert.True(e.Undo());  // the erase
        Assert.Equal('~', e.Map[2, 10]);
        Assert.True(e.Undo());  // the whole rectangle
        Assert.Equal(MapFixture.Grid[9], e.Map.Rows[9]);
        Assert.Equal(MapFixture.Grid[10], e.Map.Rows[10]);
        Assert.True(e.Undo());  // the whole run
        Assert.Equal(start, Rows(e));
        Assert.False(e.Undo());

        Assert.True(e.Redo());
        Assert.True(e.Redo());
        Assert.True(e.Redo());
        Assert.Equal(afterAll, Rows(e));
        Assert.False(e.Redo());

        // A new edit after an undo drops what could have been redone.
        e.Undo();
        e.SetField("name", MapDocument.Text("Renamed"));
        Assert.False(e.CanRedo);
        e.Undo();
        Assert.Equal("Fixture", e.Map.Field("name")!.GetValue<string>());
    }

    [Fact]
    public void A_drag_is_one_step_and_painting_what_is_there_is_no_step()
    {
        var e = Fixture();
        // Everything up to EndStep is collected into one step, so a single Undo takes back both
        // paints and the line.
        e.BeginStep();
        e.Paint(1, 2, 'b');
        e.Paint(2, 2, 'b');
        e.PaintLine(3, 2, 5, 2, 'b');
        e.EndStep();
        Assert.Equal("#bbbbb..........#", e.Map.Rows[2]);
        // The cell already holds 'b'. If this counted as a step, the one Undo below would reverse
        // only this paint and the run would stay.
        e.Paint(1, 2, 'b');
        e.Undo();
        Assert.Equal(MapFixture.Grid[2], e.Map.Rows[2]);
        Assert.False(e.CanUndo);
    }

    [Fact]
    public void Erase_paints_the_plain_floor_of_the_legend()
    {
        var doc = MapDocument.Parse(MapFixture.FileName, MapFixture.Text(r =>
        {
            // Puts a floor with an area of its own ahead of the fixture's entries, so an eraser
            // that took the first floor in the legend would pick ':' instead of '.'.
            var legend = new JsonObject { [":"] = JsonNode.Parse("""{"kind": "floor", "area": 3}""") };
            // A JsonNode can have only one parent, so each value is cloned before it goes into the
            // new legend.
            foreach (var (k, v) in r["legend"]!.AsObject()) legend[k] = v!.DeepClone();
            r["legend"] = legend;
        }));
        var e = new MapEditor(doc);
        Assert.Equal('.', e.EraseKey);
        e.Erase(1, 1);
        Assert.Equal('.', e.Map[1, 1]);
    }

    [Fact]
    public void A_map_painted_from_the_blank_map_passes_the_games_load()
    {
        var e = new MapEditor(MapBlank.Create("painted.json", "Painted", 25));
        var first = Assert.Single(MapValidation.Check(e.Map).Issues);
        Assert.Contains("has no base", first.Problem);

        // Columns 10 to 14 and rows 6 to 10 centre on cell (12, 8). The middle of the 25-cell grid
        // is 12, and Z grows as the row number falls, which gives 0 across and 12 - 8 = 4 up.
        e.FillRectangle(10, 6, 14, 10, 'B');             // base around (0, 4)
        e.FillRectangle(9, 13, 15, 20, '=');             // the start enclosure ...
        // Later paints overwrite earlier ones, so the solid block has to come first, then its
        // hollow, then the 'C' inside it.
        e.FillRectangle(10, 14, 14, 19, '.');            // ... hollow
        e.Paint(12, 14, 'C');
        foreach (var (c, r) in new[] { (2, 2), (7, 2), (17, 2), (22, 2), (2, 22), (7, 22), (17, 22), (22, 22) }) e.Paint(c, r, 'h');
        foreach (var c in new[] { 4, 8, 16, 20 }) e.Paint(c, 5, 'S');
        foreach (var (c, r) in new[] { (2, 12), (22, 12), (4, 17), (20, 17), (5, 20), (19, 20) }) e.Paint(c, r, 'o');
        e.Paint(3, 8, 'b');
        e.Paint(21, 8, 'k');
        e.Paint(3, 9, '$');
        e.FillRectangle(18, 10, 19, 11, 'x');
        // The two separate 'T' pads make up one teleport, as the count below expects.
        e.FillRectangle(1, 14, 2, 15, 'T');
        e.FillRectangle(22, 14, 23, 15, 'T');
        e.PaintLine(6, 8, 6, 10, '#');
        // Replaces the middle cell of the wall just drawn, so it must come after the line.
        e.Paint(6, 9, 'D');
        e.FillRectangle(20, 20, 21, 21, 's');
        e.FillRectangle(3, 3, 4, 3, '~');
        e.Paint(6, 12, 'P');
        e.SetField("typeBossperMap", MapDocument.Text("Orange"));
        e.SetField("orangePaths", JsonNode.Parse("""[{"markerSpacing": 2, "wayPoints": [[-8, -6], [8, -6]]}]"""));

        var check = MapValidation.Check(e.Map);
        Assert.True(check.Passes, string.Join("; ", check.Issues.Select(i => i.Message)));
        var m = check.Map!;
        // Eight 'h', four 'S' and six 'o' cells were painted above.
        Assert.Equal((8, 4, 6), (m.HidingMarkers.Count, m.SeekerStarts.Count, m.Objects.Count));
        // Cell (0, 4) on the blank map's 1.3 m cells.
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(0, 0.1f, 4 * MapBlank.CellSize), m.Base.Platform.Center) < 1e-4f,
            $"base at {m.Base.Platform.Center}");
        Assert.Single(m.Teleports);
        Assert.Single(m.Doors);
        Assert.Single(m.Paints);
        Assert.Single(m.DrainPods);
        Assert.Single(m.SafeArea.Areas);
        Assert.Single(m.OrangePaths);
        // What the model wrote is what the game reads: saved and opened again, it writes the same text.
        string text = e.Map.Write();
        Assert.Equal(text, MapDocument.Parse("painted.json", text).Write());
    }
}

public class MapEditorKindTests
{
    [Fact]
    public void A_kind_missing_from_the_legend_gets_a_free_character_and_paints_into_a_map_that_loads()
    {
        string file = Hidebox.Tests.Maps.ShippedMaps.Catalogue.Maps[0].FileName;
        var doc = MapDocument.Parse(file, File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, file)));
        var e = new MapEditor(doc);
        Assert.DoesNotContain(doc.Legend, l => l.Kind == "teleport");

        char pad = e.AddKind("teleport");
        char floor = e.AddKind("floor");   // '.' is taken: the next free character
        Assert.Equal('T', pad);
        Assert.NotEqual('.', floor);
        // A new kind is added at the end of the legend.
        Assert.Equal(floor, doc.Legend[^1].Key);
        e.FillRectangle(3, 3, 4, 4, pad);
        e.FillRectangle(43, 37, 44, 38, pad);

        var check = MapValidation.Check(doc);
        Assert.True(check.Passes, string.Join("; ", check.Issues.Select(i => i.Message)));
        Assert.Single(check.Map!.Teleports);
        // Four steps to take back: two added kinds and two filled pads. After them the text must
        // equal the file on disk, legend included.
        e.Undo();
        e.Undo();
        e.Undo();
        e.Undo();
        Assert.Equal(File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, file)), doc.Write());
    }
}
