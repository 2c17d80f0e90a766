/*
 * Checks that the shipped menu and tutorial files load and that damaged ones are refused with a
 * message a content editor can act on. Tutorial cases are assembled as JSON text by Page and File
 * and parsed from memory; menu cases take the shipped file and replace one piece of it. The
 * expected texts include the file and the field's path wherever the fault has one.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Menus;

public class MenuContentTests
{
    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones insert a value. The
    /// extra text follows the last field directly, so it must bring its own leading comma.
    /// </summary>
    static string Page(int index, string extra = "") =>
        $$"""{ "index": {{index}}, "title": "T", "text": "x", "picture": "star", "color": "#FFFFFF"{{extra}} }""";

    static (string, string) File(string name, params int[] pages) =>
        (name, $$"""{ "name": "n", "pages": [ {{string.Join(",", pages.Select(p => Page(p)))}} ] }""");

    [Fact]
    public void The_shipped_menus_and_all_twelve_tutorial_pages_load()
    {
        var layout = GameWorld.Content.Menus;
        Assert.Equal(2f, layout.TimeLoad);
        Assert.Equal(5, layout.Seekers.Count);
        var book = GameWorld.Content.Tutorials;
        // Compares the sequence, not just the set, so the pages must also come out in order from 0
        // to 11.
        Assert.Equal(Enumerable.Range(0, 12), book.Pages.Select(p => p.Index));
        Assert.All(book.Pages, p => Assert.False(string.IsNullOrWhiteSpace(p.Text)));
    }

    [Fact]
    public void Bad_tutorial_files_name_the_file_and_the_field()
    {
        var all = Enumerable.Range(0, 12).ToArray();
        // A complete set needs pages 0 to 11. The first case stops at 10, and the second repeats
        // page 3 in another file. The unknown-field case supplies the missing page 11 in its
        // second file, so the misspelt field is the only thing wrong with the set.
        var cases = new (IEnumerable<(string, string)> Files, string Expect)[]
        {
            ([File("a.json", all[..11])], "page 11"),
            ([File("a.json", all), File("b.json", 3)], "b.json: pages[0].index: page 3 is given already in a.json"),
            ([File("a.json", all[..11]), ("b.json", $$"""{ "name": "n", "pages": [ {{Page(11, ", \"colour\": \"#fff\"")}} ] }""")],
                "b.json: pages[0].colour: is not a known field"),
            ([File("a.json", all[..11]), ("b.json", """{ "name": "n", "pages": [ { "index": 12, "title": "T", "text": "x", "picture": "p", "color": "#fff" } ] }""")],
                "b.json: pages[0].index: must lie between 0 and 11"),
            ([("a.json", """{ "name": "n", "pages": [ """)], "a.json: not valid JSON"),
        };
        foreach (var (files, expect) in cases)
        {
            var e = Assert.Throws<ContentException>(() => TutorialBook.Parse(files));
            Assert.Contains(expect, e.Message);
        }
    }

    [Fact]
    public void A_bad_menu_layout_names_the_field()
    {
        string json = System.IO.File.ReadAllText(Path.Combine(Path.Combine(GameWorld.ContentFolder, "ui"), MenuLayoutData.FileName));
        var cases = new (string From, string To, string Expect)[]
        {
            ("\"timeLoad\": 2", "\"timeLoad\": 0", "menus.json: loading.timeLoad: must lie between"),
            ("\"type\": \"Orange\"", "\"type\": \"Green\"", "menus.json: seekers[1].type: must be Orange"),
            ("\"gotIt\": \"Got it!\",", "", "menus.json: texts.gotIt: is missing"),
            ("\"primary\": \"#FFC233\"", "\"primary\": \"gold\"", "menus.json: colors.primary: 'gold' is not a colour"),
        };
        foreach (var (from, to, expect) in cases)
        {
            // Replace does nothing when the text is absent. Without this check, a reworded menu
            // file would be parsed undamaged and the failure would point at the parser instead of
            // at the outdated case.
            Assert.Contains(from, json);
            var e = Assert.Throws<ContentException>(() => MenuLayoutData.Parse(json.Replace(from, to), "menus.json"));
            Assert.Contains(expect, e.Message);
        }
    }
}
