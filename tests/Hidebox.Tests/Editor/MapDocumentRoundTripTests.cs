/*
 * Checks that the editor writes map files and the catalogue back without disturbing text it was
 * not asked to change. Maps go through MapDocument.Parse and Write, with MapEditor making the
 * edits between them, and the saved text is then read by the game's own MapFileParser. The
 * catalogue is edited as text by MapCatalogueFile.Add, and the result is compared line by line.
 */
using Hidebox.Game;
using Hidebox.Game.Editor;
using Hidebox.Tests.Maps;

namespace Hidebox.Tests.Editor;

public class MapDocumentRoundTripTests
{
    public static TheoryData<string> ShippedFiles() => new(ShippedMaps.Catalogue.Maps.Select(m => m.FileName));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_map_opened_and_saved_unchanged_is_byte_identical(string file)
    {
        string text = File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, file));
        Assert.Equal(text, MapDocument.Parse(file, text).Write());
    }

    [Fact]
    public void An_edit_changes_only_the_line_it_touches_and_reads_back_in_the_game()
    {
        string file = ShippedMaps.Catalogue.Maps[0].FileName;
        string text = File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, file));
        var doc = MapDocument.Parse(file, text);
        var editor = new MapEditor(doc);
        // The three edits fall on three different lines: one grid row, maxUp and notes. That is
        // where the count of 3 changed lines below comes from.
        Assert.True(editor.Paint(5, 3, 'k'));
        editor.SetField("maxUp", MapDocument.Number(18.5f));
        editor.SetField("notes", MapDocument.Text("A \"quoted\" note, can't miss it"));

        string saved = doc.Write();
        var before = text.Split('\n');
        var after = saved.Split('\n');
        // Equal line counts make it valid to compare the two texts index by index.
        Assert.Equal(before.Length, after.Length);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).Select(i => after[i].Trim()).ToList();
        Assert.Equal(3, changed.Count);
        Assert.Contains("\"maxUp\": 18.5,", changed);
        Assert.Contains("\"notes\": \"A \\\"quoted\\\" note, can't miss it\",", changed);

        var map = MapFileParser.Parse(file, saved);
        Assert.Equal(18.5f, map.Value.MaxUp);
        // The painted 'k' cell must reach the game as one more skill.
        Assert.Equal(ShippedMaps.Catalogue.Maps[0].Skills.Count + 1, map.Skills.Count);
    }
}

public class MapCatalogueFileTests
{
    [Fact]
    public void Saving_a_map_adds_it_once_to_the_end_of_the_catalogue_and_keeps_the_rest_as_written()
    {
        string text = File.ReadAllText(Path.Combine(MapFileParser.DefaultFolder, MapFileParser.CatalogueFileName));
        string added = MapCatalogueFile.Add(text, "Attic", "13-attic.json");
        string[] before = text.Split('\n'), after = added.Split('\n');
        Assert.Equal(before.Length + 1, after.Length);
        // The new entry is fourth from the end, with the closing lines of the file after it.
        Assert.Equal("    { \"name\": \"Attic\", \"file\": \"13-attic.json\" }", after[^4]);
        // The former last entry is left out of the comparison, as before[^4] and after[^5],
        // because it gains a comma once another entry follows it.
        Assert.Equal(before[..^4], after[..^5]);

        // Saved again (renamed), it is renamed where it stands instead of listed twice.
        string renamed = MapCatalogueFile.Add(added, "Dusty Attic", "13-attic.json");
        Assert.Equal(after.Length, renamed.Split('\n').Length);
        Assert.Contains("{ \"name\": \"Dusty Attic\", \"file\": \"13-attic.json\" }", renamed);
        // Adding a map under the name and file it already has must leave the text untouched.
        Assert.Equal(text, MapCatalogueFile.Add(text, ShippedMaps.Catalogue.Maps[^1].Value.Name, ShippedMaps.Catalogue.Maps[^1].FileName));
    }
}
