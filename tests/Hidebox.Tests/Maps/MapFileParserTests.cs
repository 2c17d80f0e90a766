/*
 * Pins down how map JSON becomes a MapDefinition and how a bad map is reported. Each test starts
 * from the fixture, usually edits its JSON tree through a callback, and parses the resulting text.
 * Valid variants are compared with positions worked out by hand from the grid drawing, and broken
 * ones with the field, grid line and message of the exception. Moving a character in the fixture
 * therefore shifts numbers here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hidebox.Game;
using static Hidebox.Tests.Maps.MapFixture;

namespace Hidebox.Tests.Maps;

public class MapFileParserTests
{
    /// <summary>
    /// The edit runs on a newly parsed tree, so a test can change it freely without affecting the
    /// next one.
    /// </summary>
    private static MapDefinition ParseFixture(Action<JsonObject>? edit = null) => MapFileParser.Parse(FileName, Text(edit));

    [Fact]
    public void The_fixture_reads_into_map_local_parts_placed_where_the_grid_draws_them()
    {
        var m = ParseFixture();

        // The four bounds come in the order up, down, left, right: 5, -5, -6, 6.
        Assert.Equal(new MapValueDefinition("Fixture", 5, -5, -6, 6, TypeBossPerMap.Blue, "egg", 6), m.Value);
        Assert.Equal(TypeObject.Egg, m.TypeObj);
        // Column c sits at x = c - 9, line l at z = 8 - l.
        Assert.Equal(new Vector3(1, 1.5f, -1), m.Center.Position);
        Assert.Equal(new Vector3(-4, 0.1f, 1), m.Base.Platform.Center);
        Assert.Equal(new Vector3(3, 0.2f, 3), m.Base.Platform.Size);
        // Slots are offsets from the platform centre: [-1, 1] added to (-4, 1) gives (-5, 2), and
        // y is slotHeight.
        Assert.Equal(new Vector3(-5, 0.3f, 2), m.Base.Slots[0].Position);
        Assert.Equal(8, m.HidingMarkers.Count);
        Assert.Equal(new Vector3(-7, 1.5f, 6), m.HidingMarkers[0].Position); // reading order: top line first
        Assert.Equal(3, m.SeekerStarts.Count);
        Assert.Equal(6, m.Objects.Count);
        Assert.All(m.Objects, o => Assert.Equal(1f, o.Position.Y));
        Assert.Single(m.Balloons);
        Assert.Single(m.Skills);
        Assert.Single(m.Golds);
        Assert.Single(m.DrainPods);
        Assert.Single(m.Paints);
        Assert.Equal(new Vector3(2, 0.3f, 2), m.Paints[0].Size);
        Assert.Equal("#FF5FB1", m.Paints[0].Color.ToString());
        var pair = Assert.Single(m.Teleports);
        Assert.Equal(new Vector3(3, 0.1f, 2), pair.PadA.Center);
        Assert.Equal(new Vector3(5, 0.1f, -1), pair.PadB.Center);
        var safe = Assert.Single(m.SafeArea.Areas);
        Assert.Equal(new Vector3(-1.5f, 3, -4.5f), m.SafeArea.PanelPosition);
        Assert.Equal(3, safe.Area);
        Assert.Null(m.Drone);
        Assert.Empty(m.OrangePaths);

        // The enclosure ring merges into four boxes around the centre; the barrier is one box.
        Assert.Equal(4, m.StartWalls.Count);
        // The centre cell is one unit wide, so the boxes around it begin 0.5 away.
        Assert.All(m.StartWalls, w => Assert.True(w.FloorDistance(m.Center.Position) <= 1f));
        Assert.Equal(new Vector3(3, 0.5f, -5), Assert.Single(m.Barrier).Center);

        Assert.Equal(MapGridDefinition.Solid, m.Grid.AreaAt(0, 7));
        Assert.Equal(3, m.Grid.AreaAt(-2, -4));
        // This is a seeker start whose legend entry names no area, so it falls back to 0.
        Assert.Equal(0, m.Grid.AreaAt(0, 3));
        // A point beyond the grid counts as solid too, so callers get an answer for it without
        // checking bounds first.
        Assert.Equal(MapGridDefinition.Solid, m.Grid.AreaAt(40, 0));
    }

    [Fact]
    public void Walls_are_merged_into_boxes_that_cover_exactly_the_wall_cells()
    {
        var m = ParseFixture();
        for (int r = 0; r < m.Grid.Height; r++)
        {
            for (int c = 0; c < m.Grid.Width; c++)
            {
                var p = m.Grid.CellCenter(c, r);
                // Strict comparisons leave out boxes that only touch the point. Cell centres lie
                // half a cell inside any box covering them, so a covered cell still counts.
                int covering = m.Walls.Count(w => w.FloorDistance(p) == 0 && MathF.Abs(p.X - w.Center.X) < w.Size.X / 2 && MathF.Abs(p.Z - w.Center.Z) < w.Size.Z / 2);
                // Expecting exactly 1 also catches overlapping boxes, which a plain "is covered"
                // check would let through. The drawing is indexed row first, CellCenter column
                // first.
                Assert.Equal(Grid[r][c] == '#' ? 1 : 0, covering);
            }
        }
    }

    [Fact]
    public void A_door_swings_across_the_gap_its_cells_draw()
    {
        // A one-cell door between walls west and east spans x and faces +z; hinge on its west edge.
        var single = Assert.Single(ParseFixture().Doors);
        Assert.Equal(new Vector3(4.5f, 0, -4), single.Hinge);
        Assert.Equal(0f, single.Yaw);
        Assert.Equal(1f, single.Width);
        Assert.Equal((2.5f, 3.5f), (single.RadiusOpenDoor, single.RadiusCloseDoor));

        // Two cells down a column span z and face +x; hinge on the north edge.
        var tall = Assert.Single(ParseFixture(root =>
        {
            // This line equals the fixture's own; the change is the second D below it.
            SetRow(root, 12, "#.....ss....#D#.#");
            SetRow(root, 13, "#h..k.ss...x#D#h#");
        }).Doors);
        // The cells are centred at z -4 and -5, so the north edge of the upper one is -3.5.
        Assert.Equal(new Vector3(5, 0, -3.5f), tall.Hinge);
        Assert.Equal(90f, tall.Yaw);
        Assert.Equal(2f, tall.Width);
    }

    [Fact]
    public void Orange_path_markers_are_laid_along_the_way_points_facing_the_way_they_run()
    {
        var m = ParseFixture(root =>
        {
            // The path is given along with the type because an Orange map with an empty path list
            // is rejected.
            root["typeBossperMap"] = "Orange";
            root["orangePaths"] = JsonNode.Parse("""[{"markerSpacing": 2, "wayPoints": [[-7, 5], [-2, 5], [-2, 2]]}]""");
        });
        var path = Assert.Single(m.OrangePaths);
        Assert.Equal([new Vector3(-7, 0, 5), new Vector3(-2, 0, 5), new Vector3(-2, 0, 2)], path.WayPoints.Select(w => w.Position));
        // 8 units of path, a marker every 2 from the start: 0, 2, 4 east; 6, 8 south (the second stretch
        // starts 1 unit in, where the spacing carries over the corner).
        Assert.Equal(
            [(new Vector3(-7, 0, 5), 90f), (new Vector3(-5, 0, 5), 90f), (new Vector3(-3, 0, 5), 90f), (new Vector3(-2, 0, 4), 180f), (new Vector3(-2, 0, 2), 180f)],
            path.Markers.Select(k => (k.Position, k.Yaw)));
    }

    [Fact]
    public void A_grid_fault_names_the_file_line_that_holds_the_grid_line()
    {
        string text = Text(root => ReplaceInRow(root, 5, 3, '?'));
        var e = Assert.Throws<MapFileException>(() => MapFileParser.Parse(FileName, text));
        // The expected line is searched for in the text itself, so adding fields above the grid
        // does not break the test. FindIndex counts from 0, file lines from 1.
        int fileLine = Array.FindIndex(text.Split('\n'), l => l.Contains("\"#.?.....S.S.S...#\"", StringComparison.Ordinal)) + 1;
        Assert.Equal((5, 3, fileLine), (e.GridLine, e.GridColumn, e.FileLine));
        Assert.Equal($"fixture.json: grid line 5 (file line {fileLine}), column 3: '?' is not in the legend", e.Message);
    }

    public static readonly Dictionary<string, (Action<JsonObject> Edit, string Field, int? Line, string Says)> BrokenMaps = new()
    {
        ["missing field"] = (r => r.Remove("maxObjects"), "maxObjects", null, "is missing"),
        ["misspelt field"] = (r => r["maxobjects"] = 6, "maxobjects", null, "not a known field"),
        ["seeker type out of range"] = (r => r["typeBossperMap"] = 5, "typeBossperMap", null, "is 5; it must be one of Blue, Orange, Green, Purple, Pink (or their numbers 0 to 4)"),
        ["seeker type unknown name"] = (r => r["typeBossperMap"] = "Red", "typeBossperMap", null, "is \"Red\""),
        ["object kind unknown"] = (r => r["typeObj"] = 4, "typeObj", null, "is 4"),
        ["left bound not left of right"] = (r => r["maxLeft"] = 6, "maxRight", null, "must be greater than maxLeft"),
        ["lower bound not below upper"] = (r => r["maxDown"] = 7, "maxUp", null, "must be greater than maxDown"),
        ["bound outside the grid"] = (r => r["maxLeft"] = -9, "maxLeft", null, "outside the map"),
        ["negative objects"] = (r => r["maxObjects"] = -1, "maxObjects", null, "is -1; it must be from 0 to 12"),
        ["objects and maxObjects differ"] = (r => r["maxObjects"] = 7, "maxObjects", null, "is 7 but the grid has 6 objects"),
        ["slot off the platform"] = (r => r["base"]!["slots"]!.AsArray()[2] = JsonNode.Parse("[2, 0]"), "base.slots[2]", null, "off the base platform"),
        ["seven hiding markers"] = (r => ReplaceInRow(r, 2, 2, '.'), "grid", null, "has 7 hiding markers"),
        ["two seeker starts"] = (r => ReplaceInRow(r, 5, 9, '.'), "grid", null, "has 2 seeker start points"),
        ["seeker start on a hider-only area"] = (r => { r["legend"]!["S"]!["area"] = 3; }, "grid", 5, "seekers walk areas 0 to 2 only"),
        ["no base"] = (r => { for (int l = 6; l <= 8; l++) SetRow(r, l, Grid[l - 1].Replace('B', '.')); }, "grid", null, "has no base"),
        ["second base"] = (r => ReplaceInRow(r, 14, 12, 'B'), "grid", 14, "starts a second base"),
        ["no centre"] = (r => ReplaceInRow(r, 9, 10, '.'), "grid", null, "has no centre"),
        ["second centre"] = (r => ReplaceInRow(r, 14, 10, 'C'), "grid", 14, "second centre"),
        ["no barrier"] = (r => ReplaceInRow(r, 13, 12, '.'), "grid", null, "no seek-mode barrier"),
        ["two camera points"] = (r => r["cameras"]!.AsArray().RemoveAt(2), "cameras", null, "has 2 camera points"),
        ["camera looking at itself"] = (r => r["cameras"]![1]!["lookAt"] = JsonNode.Parse("[0, 10, -12]"), "cameras[1].lookAt", null, "must look somewhere"),
        ["camera point not 3D"] = (r => r["cameras"]![0]!["position"] = JsonNode.Parse("[0, 30]"), "cameras[0].position", null, "[x, y, z]"),
        ["no orange path controller"] = (r => r.Remove("orangePaths"), "orangePaths", null, "is missing"),
        ["orange map without a path"] = (r => r["typeBossperMap"] = "Orange", "orangePaths", null, "seeker type is Orange"),
        ["orange path without way points"] = (r => { r["typeBossperMap"] = 1; r["orangePaths"] = JsonNode.Parse("""[{"markerSpacing": 2, "wayPoints": []}]"""); }, "orangePaths[0].wayPoints", null, "at least one way point"),
        ["way point in a wall"] = (r => r["orangePaths"] = JsonNode.Parse("""[{"markerSpacing": 2, "wayPoints": [[-7, 5], [0, 7]]}]"""), "orangePaths[0].wayPoints[1]", null, "lies in '#' (wall) at grid line 1, column 9"),
        ["way point where seekers cannot walk"] = (r => r["orangePaths"] = JsonNode.Parse("""[{"markerSpacing": 2, "wayPoints": [[-2, -4]]}]"""), "orangePaths[0].wayPoints[0]", null, "lies on area 3"),
        ["unpaired teleport"] = (r => ReplaceInRow(r, 9, 14, '.'), "grid", 6, "has no partner"),
        ["third teleport pad"] = (r => ReplaceInRow(r, 14, 14, 'T'), "grid", 14, "third teleport pad"),
        ["paint pool not a rectangle"] = (r => ReplaceInRow(r, 11, 4, '.'), "grid", 10, "paint pool drawn with '~' starting here is not a filled rectangle"),
        ["door with no wall to hang on"] = (r => { ReplaceInRow(r, 12, 13, '.'); }, "grid", 12, "one-cell door"),
        ["door closing inside its opening reach"] = (r => r["legend"]!["D"]!["radiusCloseDoor"] = 2, "legend.D.radiusCloseDoor", null, "must not be smaller than radiusOpenDoor"),
        ["no safe-area panel"] = (r => r.Remove("safeAreaPanel"), "safeAreaPanel", null, "is missing"),
        ["safe area seekers could walk into"] = (r => r["legend"]!["s"]!["area"] = 0, "legend.s.area", null, "must be a hider-only area"),
        ["unknown grid character"] = (r => ReplaceInRow(r, 7, 12, 'Q'), "grid", 7, "'Q' is not in the legend"),
        ["ragged grid line"] = (r => SetRow(r, 11, "#.~~.........P.#"), "grid", 11, "has 16 cells but line 1 has 17"),
        ["open edge"] = (r => ReplaceInRow(r, 1, 4, '.'), "grid", 1, "on the outer edge"),
        ["unknown legend kind"] = (r => r["legend"]!["#"]!["kind"] = "tower", "legend.#.kind", null, "is \"tower\""),
        ["legend field the kind does not use"] = (r => r["legend"]!["#"]!["y"] = 1, "legend.#.y", null, "not a known field"),
        ["wall without a height"] = (r => r["legend"]!["#"]!.AsObject().Remove("height"), "legend.#.height", null, "is missing"),
        ["decor without a style"] = (r => r["legend"]!["#"] = JsonNode.Parse("""{"kind": "decor", "height": 1}"""), "legend.#.style", null, "decor names what it is"),
        ["area beyond the mask"] = (r => r["legend"]!["."]!["area"] = 32, "legend...area", null, "from 0 to 31"),
        ["bad colour"] = (r => r["theme"]!["wall"] = "orange", "theme.wall", null, "\"#RRGGBB\""),
        ["missing theme"] = (r => r.Remove("theme"), "theme", null, "is missing"),
        ["drone outside the map"] = (r => r["drone"] = JsonNode.Parse("""{"position": [30, 0, 0], "flyHeight": 5, "patrol": [], "color": "#FFFFFF"}"""), "drone.position", null, "outside the grid"),
    };

    /// <summary>
    /// Passing only the key gives xUnit a plain string to show as the test name, which a delegate
    /// could not provide.
    /// </summary>
    public static IEnumerable<object[]> BrokenMapNames => BrokenMaps.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(BrokenMapNames))]
    public void A_broken_map_fails_naming_the_file_the_field_and_the_grid_line(string name)
    {
        var (edit, field, line, says) = BrokenMaps[name];
        var e = Assert.Throws<MapFileException>(() => ParseFixture(edit));
        Assert.Equal(FileName, e.FileName);
        Assert.Equal(field, e.Field);
        // Null is compared as well, so a fault of the whole grid, such as a missing base, must not
        // claim a line.
        Assert.Equal(line, e.GridLine);
        Assert.StartsWith($"{FileName}: {field}", e.Message, StringComparison.Ordinal);
        if (line is not null)
        {
            Assert.Contains($"line {line}", e.Message, StringComparison.Ordinal);
        }
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_that_is_not_json_fails_with_its_text_line()
    {
        // The stray word stands on the third line of the text, counting from 1. System.Text.Json
        // counts from 0, so an unadjusted number would read 2.
        var e = Assert.Throws<MapFileException>(() => MapFileParser.Parse("broken.json", "{\n  \"name\": \"x\",\n  oops\n}"));
        Assert.Equal("broken.json", e.FileName);
        Assert.Equal("text line 3", e.Field);
    }
}
