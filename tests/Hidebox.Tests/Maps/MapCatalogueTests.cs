/*
 * Checks how a catalogue of maps is read, in what order its maps are kept and how its faults are
 * reported. Most tests pass JSON text together with the Read function, which stands in for the
 * disk, so the parser fetches map files from memory. One test goes further and plays a map inside
 * the game scene, and another uses a real empty folder.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Maps;

public class MapCatalogueTests
{
    private static readonly string Fixture = MapFixture.Text();
    /// <summary>
    /// Same map under another name, so the tests can tell order and name mismatches apart.
    /// </summary>
    private static readonly string Second = MapFixture.Text(r => r["name"] = "Second");

    /// <summary>
    /// The throw for an unknown name acts as a missing file; the "gone.json" case expects it to
    /// come back as a MapFileException on the entry's file field.
    /// </summary>
    private static string Read(string file) => file switch
    {
        "a.json" => Fixture,
        "b.json" => Second,
        "broken.json" => MapFixture.Text(r => r["maxObjects"] = 7),
        _ => throw new FileNotFoundException($"no file {file}"),
    };

    [Fact]
    public void The_catalogue_keeps_the_maps_in_the_order_it_lists_them()
    {
        var c = MapFileParser.ParseCatalogue("catalogue.json", """
            { "maps": [ {"name": "Second", "file": "b.json"}, {"name": "Fixture", "file": "a.json"} ] }
            """, Read);
        Assert.Equal(["Second", "Fixture"], c.Maps.Select(m => m.Value.Name));
        Assert.Equal(["b.json", "a.json"], c.Maps.Select(m => m.FileName));
    }

    [Fact]
    public void A_map_made_in_memory_is_built_and_played_by_the_game_scene()
    {
        // With one map in the catalogue, whichever map the game picks has to be the fixture.
        var maps = new MapCatalogueDefinition("catalogue.json", [MapFileParser.Parse(MapFixture.FileName, Fixture)]);
        using var w = new GameWorld(content: GameWorld.Content.WithMaps(maps));

        var map = w.Game.curMap!;
        Assert.Equal("Fixture", w.Game.mapValue.listMaps[w.Game.map_index].name);
        // The expected number is counted from the drawing, where 'h' occurs 8 times, so redrawing
        // the fixture keeps this check valid.
        Assert.Equal(MapFixture.Grid.Sum(r => r.Count(c => c == 'h')), map.listPositionToHides.Count);
        Assert.Equal(6, map.listObjects.Count);

        w.UI.SelectHideModeButton();
        w.RunUntil(() => w.Game._gameState == GameState.Playing, 20f);
        Assert.Equal(6, w.Game._listPlayers.Count(p => p._role == Role.Hide));
    }

    /// <summary>
    /// The two duplicate cases differ in the file: b.json holds "Second", so the name check fails,
    /// while listing a.json twice passes the name check and fails on the file. The last case blames
    /// broken.json itself, since the fault lies in the map and not in the catalogue.
    /// </summary>
    [Theory]
    [InlineData("""{ "maps": [] }""", "catalogue.json", "maps", "is empty")]
    [InlineData("""{ "maps": [ {"name": "Fixture", "file": "a.json"}, {"name": "Fixture", "file": "b.json"} ] }""", "catalogue.json", "maps[1].name", "b.json is the map \"Second\"")]
    [InlineData("""{ "maps": [ {"name": "Fixture", "file": "a.json"}, {"name": "Fixture", "file": "a.json"} ] }""", "catalogue.json", "maps[1].file", "a second time")]
    [InlineData("""{ "maps": [ {"name": "Fixture", "file": "../a.json"} ] }""", "catalogue.json", "maps[0].file", "plain .json file name")]
    [InlineData("""{ "maps": [ {"name": "Fixture", "file": "/etc/a.json"} ] }""", "catalogue.json", "maps[0].file", "plain .json file name")]
    [InlineData("""{ "maps": [ {"name": "Gone", "file": "gone.json"} ] }""", "catalogue.json", "maps[0].file", "cannot be read")]
    [InlineData("""{ "maps": [ {"name": "Fixture"} ] }""", "catalogue.json", "maps[0].file", "is missing")]
    [InlineData("""{ "maps": [ {"name": "Fixture", "file": "broken.json"} ] }""", "broken.json", "maxObjects", "is 7 but the grid has 6")]
    public void A_broken_catalogue_names_the_file_and_the_entry(string json, string file, string field, string says)
    {
        var e = Assert.Throws<MapFileException>(() => MapFileParser.ParseCatalogue("catalogue.json", json, Read));
        Assert.Equal((file, field), (e.FileName, e.Field));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_without_a_catalogue_fails_naming_it()
    {
        // The random suffix keeps parallel or aborted runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "hidebox-no-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var e = Assert.Throws<MapFileException>(() => MapFileParser.LoadCatalogue(folder));
            Assert.Equal(MapFileParser.CatalogueFileName, e.FileName);
        }
        finally
        {
            // A non-recursive delete is enough because nothing was written into the folder.
            Directory.Delete(folder);
        }
    }
}
