/*
 * Checks that the shipped character content parses and that broken content is refused with a
 * useful message. Text goes straight into PlayerData.Parse and CharacterAnimator.Parse, whose
 * second argument is the file name that opens each error. No world or scene is built, so a failure
 * here points at the content or its parser.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

public class CharacterContentTests
{
    static readonly string Dir = CharacterScene.ContentDir;

    [Fact]
    public void The_shipped_tuning_and_animator_load()
    {
        var data = PlayerData.Parse(File.ReadAllText(Path.Combine(Dir, PlayerData.FileName)), PlayerData.FileName);
        Assert.Equal((6f, 3f, 2f), (data.defaultSpeed, data.hideSpeed, data.timeWarning));

        var c = CharacterAnimator.Parse(File.ReadAllText(Path.Combine(Dir, CharacterAnimator.FileName)), CharacterAnimator.FileName);
        // The comparison covers order as well as names, so moving a state within the file also
        // fails here.
        Assert.Equal(new[] { "Idle", "IdleCarry", "Run", "RunCarry", "DanceWin", "DanceLose", "Attack", "Hide", "Caught" },
            c.States.Select(s => s.Name));
    }

    /// <summary>
    /// Zero and a non-number share one message, and an unknown field is an error rather than
    /// ignored, so a misspelt name cannot slip through.
    /// </summary>
    [Theory]
    [InlineData("""{ "defaultSpeed": 6, "hideSpeed": 2 }""", "player.json: timeWarning: is missing")]
    [InlineData("""{ "defaultSpeed": 0, "hideSpeed": 2, "timeWarning": 3 }""", "player.json: defaultSpeed: must be a positive number")]
    [InlineData("""{ "defaultSpeed": 6, "hideSpeed": "fast", "timeWarning": 3 }""", "player.json: hideSpeed: must be a positive number")]
    [InlineData("""{ "defaultSpeed": 6, "hideSpeed": 2, "timeWarning": 3, "speed": 1 }""", "player.json: speed: is not a known field")]
    [InlineData("""{ "defaultSpeed": 6, """, "player.json: not valid JSON")]
    public void Broken_tuning_names_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => PlayerData.Parse(json, "player.json"));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// A valid parameter list, so the cases that use it can only fail on their events.
    /// </summary>
    const string Params = """[ { "name": "state", "type": "int" }, { "name": "carry", "type": "bool" } ]""";

    [Theory]
    [InlineData("""[ { "name": "state", "type": "int" } ]""",
        """[ { "method": "BoxAppear", "time": 0.1 }, { "method": "HideComplete", "time": 0.2 } ]""", "parameters: 'carry' is missing")]
    [InlineData("""[ { "name": "state", "type": "float" }, { "name": "carry", "type": "bool" } ]""",
        """[ { "method": "BoxAppear", "time": 0.1 }, { "method": "HideComplete", "time": 0.2 } ]""", "parameters.state: must be of type Int")]
    [InlineData(Params, """[ { "method": "BoxAppear", "time": 0.1 } ]""", "states.Hide.events: 'HideComplete' is missing")]
    [InlineData(Params, """[ { "method": "BoxAppear", "time": 0.3 }, { "method": "HideComplete", "time": 0.2 } ]""",
        "states.Hide.events: BoxAppear must come before HideComplete")]
    public void A_character_animator_must_drive_hiding(string parameters, string events, string message)
    {
        // With two dollar signs, only doubled braces insert values; single braces are literal
        // JSON.
        string json = $$"""{ "parameters": {{parameters}}, "states": [ { "name": "Hide", "length": 0.5, "events": {{events}} } ] }""";
        var e = Assert.Throws<ContentException>(() => CharacterAnimator.Parse(json, "animator.json"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("animator.json: ", e.Message);
    }
}
