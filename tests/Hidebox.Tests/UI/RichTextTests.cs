/*
 * Checks how RichText.Parse splits tagged text into styled runs, and that a Text label keeps its
 * runs in step with its properties. Both tests flatten the runs through Describe and Name into
 * strings such as x|red|b|0, so a row can state text, colour, weight and size at once. A colour of
 * D means that no tag coloured the run and it kept the default passed to Parse.
 */
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// The default colour for the parse cases. It has to differ from the colours the tags use,
    /// because Name tests it first and would print D for them.
    /// </summary>
    static readonly UIColor Grey = UIColor.FromBytes(0x80, 0x80, 0x80);
    static readonly UIColor Red = UIColor.Red;
    static readonly UIColor Green = UIColor.Green;
    static readonly UIColor White = UIColor.White;

    // Each run written as text|colour|b for bold|size (0 = the label's own).
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|D||0"] },
        { "<color=red>03</color> / 10", ["03|red||0", " / 10|D||0"] },
        { "<color=red>Bonbon</color> \n has been found", ["Bonbon|red||0", " \n has been found|D||0"] },
        { "<color=#ffffff>Jumbott</color>", ["Jumbott|white||0"] },
        { "<color=\"#0F0\">x</color>", ["x|lime||0"] },
        { "<color=GREEN>x</color>", ["x|green||0"] },
        { "a<color=red>b<color=#00ff00>c</color>d</color>e", ["a|D||0", "b|red||0", "c|lime||0", "d|red||0", "e|D||0"] },
        { "<b>big</b> <size=60>news</size>", ["big|D|b|0", " |D||0", "news|D||60"] },
        { "<b><color=red>x</b>y</color>", ["x|red|b|0", "y|red||0"] },
        // Malformed: printed as they stand.
        { "<color=red>never closed", ["<color=red>never closed|D||0"] },
        { "closed </color>never opened", ["closed </color>never opened|D||0"] },
        { "<color=nope>x</color>", ["<color=nope>x</color>|D||0"] },
        { "<color=#12345>x</color>", ["<color=#12345>x</color>|D||0"] },
        { "<size=-3>x</size>", ["<size=-3>x</size>|D||0"] },
        { "<i>x</i>", ["<i>x</i>|D||0"] },
        { "5 < 6 <b>ok</b>", ["5 < 6 |D||0", "ok|D|b|0"] },
        { "a > b <color=red", ["a > b <color=red|D||0"] },
        { "<color=red>a<color=blue>b</color>", ["<color=red>a|D||0", "b|blue||0"] },
        { "<color=red></color>", [] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_bad_tags_stay_as_text(string text, string[] expected)
    {
        var runs = new List<TextRun>();
        // Parse must empty the list it is given. Otherwise this run would head each result, and
        // the rows that expect no runs would fail too.
        runs.Add(new TextRun("stale", White, false, 0));
        RichText.Parse(text, Grey, runs);
        Assert.Equal(expected, runs.Select(Describe));
    }

    [Fact]
    public void A_label_reparses_when_its_text_or_colour_changes()
    {
        var label = Hidebox.Engine.SceneObject.CreateTemplate("label").Add<Text>();
        label.Value = "<color=red>1</color>:0";
        // Set after the text, so the untagged ":0" must turn green while the tagged "1" stays red.
        // No frame runs before Runs is read.
        label.Color = Green;
        Assert.Equal(new[] { "1|red||0", ":0|green||0" }, label.Runs.Select(Describe));
        Assert.Equal("1:0", label.PlainText);

        label.Value = "x";
        Assert.Equal(new[] { "x|green||0" }, label.Runs.Select(Describe));
        label.RichText = false;
        label.Value = "<b>raw</b>";
        Assert.Equal(new[] { "<b>raw</b>|green||0" }, label.Runs.Select(Describe));
    }

    static string Describe(TextRun r) => $"{r.Text}|{Name(r.Color)}|{(r.Bold ? "b" : "")}|{r.Size}";

    /// <summary>
    /// Turns a colour back into a name by trying each candidate in turn. Green and lime are
    /// different colours here: #00ff00 comes out as lime. A colour that matches nothing is printed
    /// by its own ToString, so it shows up in the failed comparison.
    /// </summary>
    static string Name(UIColor c)
    {
        if (c == Grey) return "D";
        foreach (var n in new[] { "red", "green", "lime", "blue", "white" })
            if (UIColor.TryParse(n, out var k) && k == c) return n;
        return c.ToString();
    }
}
