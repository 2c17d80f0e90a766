/*
 * Checks that MapValidation reports the load faults of a broken map to the editor with their field
 * and position, using the broken maps that MapFileParserTests defines, and that a fault goes away
 * once its edit is undone.
 */
using Hidebox.Game;
using Hidebox.Game.Editor;
using Hidebox.Tests.Maps;

namespace Hidebox.Tests.Editor;

public class MapValidationTests
{
    [Theory]
    [MemberData(nameof(MapFileParserTests.BrokenMapNames), MemberType = typeof(MapFileParserTests))]
    public void Every_load_fault_of_a_broken_map_shows_in_the_editor_with_its_field_and_line(string name)
    {
        var (edit, field, line, says) = MapFileParserTests.BrokenMaps[name];
        var doc = MapDocument.Parse(MapFixture.FileName, MapFixture.Text(edit));

        var check = MapValidation.Check(doc);

        Assert.False(check.Passes);
        // A map that does not pass is not handed out, so callers must look at Passes before they
        // use Map.
        Assert.Null(check.Map);
        var issue = Assert.Single(check.Issues);
        Assert.Equal((field, line), (issue.Field, issue.GridLine));
        Assert.Contains(says, issue.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cell_fault_names_the_cell_and_clears_once_it_is_painted_over()
    {
        var editor = new MapEditor(MapDocument.Parse(MapFixture.FileName, MapFixture.Text()));
        Assert.True(MapValidation.Check(editor.Map).Passes);

        editor.Paint(3, 0, '.');
        var issue = Assert.Single(MapValidation.Check(editor.Map).Issues);
        Assert.Equal(("grid", 1, 4), (issue.Field, issue.GridLine, issue.GridColumn));

        editor.Undo();
        Assert.True(MapValidation.Check(editor.Map).Passes);
    }
}
