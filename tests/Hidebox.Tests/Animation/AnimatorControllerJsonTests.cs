/*
 * Feeds JSON text to AnimatorController.FromJson and checks both outcomes. A good document must
 * give a controller that an Animator can run in a real World, with an EventRecorder on the same
 * object noting the events raised. A bad document must be refused with an error that leads to the
 * faulty field. Both tests pass a file name beside the text, and nothing is read from disk under
 * it.
 */
using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Tests.Animation;

public class AnimatorControllerJsonTests
{
    /// <summary>
    /// HideComplete is written before BoxAppear although it falls later (1 × 1.2 s against 0.3 s),
    /// so the expected call order also shows that events are sorted by time. Hide leaves out "loop"
    /// and is expected to hold its end instead of starting over.
    /// </summary>
    const string Hider = """
        {
          "name": "hider",
          "defaultState": "Idle",
          "parameters": [
            { "name": "state", "type": "int", "default": 0 },
            { "name": "carry", "type": "bool" },
            { "name": "Plus", "type": "trigger" }
          ],
          "states": [
            { "name": "Idle", "length": 1, "loop": true },
            { "name": "Hide", "length": 1.2,
              "events": [ { "method": "HideComplete", "normalizedTime": 1 }, { "method": "BoxAppear", "time": 0.3 } ] }
          ],
          "transitions": [
            { "from": "*", "to": "Hide", "conditions": [ { "parameter": "state", "mode": "equals", "value": 5 } ] },
            { "from": "Hide", "to": "Idle", "exitTime": 1, "conditions": [ { "parameter": "state", "mode": "notEquals", "value": 5 } ] }
          ]
        }
        """;

    [Fact]
    public void A_controller_read_from_json_plays_like_one_built_in_code()
    {
        var c = AnimatorController.FromJson(Hider, "hider.json");
        var w = new World(new WorldOptions { StrictErrors = true });
        w.AddSystem(new AnimationSystem());
        var o = w.CreateObject("skin");
        var rec = o.Add<EventRecorder>();
        var a = o.Add<Animator>();
        a.Controller = c;

        // The "*" transition stays satisfied while "state" is 5. If it restarted Hide on each
        // frame, the clip would never reach 0.3 s and BoxAppear would be missing.
        a.SetInteger("state", 5);
        // Two seconds outlast the 1.2 s clip, so a second pass would show up as extra calls.
        w.RunFor(2f, 0.05f);
        Assert.Equal(new[] { "BoxAppear", "HideComplete" }, rec.Calls);
        Assert.Equal("Hide", a.CurrentStateName); // held: "state" is still 5

        // Hide has already played past exit time 1, so dropping the value 5 is all its exit still
        // needs, and one frame is enough.
        a.SetInteger("state", 0);
        w.Frame(0.05f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// Each row pairs a document with a fragment its message must contain, mostly the path of the
    /// field with zero-based indexes. In the "exittime" row the transition also lacks a real exit
    /// time, yet the misspelt name is what must be reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ] ,}x""", "not valid JSON")]
    [InlineData("""{ "parameters": [] }""", "states: is missing")]
    [InlineData("""{ "states": [ { "name": "A", "length": -1 } ] }""", "states[0].length: must be a positive number")]
    [InlineData("""{ "states": [ { "name": "A" } ] }""", "states[0].length: is missing")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 }, { "name": "A", "length": 1 } ] }""", "states[1].name: 'A' is declared twice")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "events": [ { "method": "X", "time": 2 } ] } ] }""", "states[0].events[0].time")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1, "events": [ { "method": "X", "time": 0, "normalizedTime": 0 } ] } ] }""", "states[0].events[0]: give exactly one")]
    [InlineData("""{ "parameters": [ { "name": "p", "type": "string" } ], "states": [ { "name": "A", "length": 1 } ] }""", "parameters[0].type")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] }""", "transitions[0].to: no state is named 'B'")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "A", "to": "A", "exittime": 1 } ] }""", "transitions[0].exittime: is not a known field")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A" } ] }""", "transitions[0]: needs a condition or an exit time")]
    [InlineData("""{ "parameters": [ { "name": "b", "type": "bool" } ], "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "b", "mode": "greater", "value": 1 } ] } ] }""", "transitions[0].conditions[0].mode: 'Greater' cannot test the Bool parameter 'b'")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "q", "mode": "trigger" } ] } ] }""", "transitions[0].conditions[0].parameter: no parameter is named 'q'")]
    [InlineData("""{ "parameters": [ { "name": "n", "type": "int" } ], "states": [ { "name": "A", "length": 1 } ], "transitions": [ { "from": "*", "to": "A", "conditions": [ { "parameter": "n", "mode": "equals" } ] } ] }""", "transitions[0].conditions[0].value: is missing")]
    [InlineData("""{ "states": [ { "name": "A", "length": 1 } ], "defaultState": "B" }""", "defaultState: no state is named 'B'")]
    public void A_malformed_controller_is_refused_naming_the_file_and_the_field(string json, string expected)
    {
        // Assert.Throws accepts this exact type only, so a switch to a derived exception would
        // fail every row.
        var e = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json, "door.json"));
        Assert.StartsWith("door.json: ", e.Message);
        // Matching a fragment leaves the rest of the wording free to change.
        Assert.Contains(expected, e.Message);
    }
}
