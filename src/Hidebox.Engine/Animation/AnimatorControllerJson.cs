/*
 * Turns JSON text into a frozen AnimatorController by driving the same builder methods that code
 * would use. Parse walks parameters, states and transitions in turn, checking the shape of each
 * object (known fields, JSON types, required values) through the nested Reader. Rules on ranges,
 * duplicates and references between names are left to the controller's Compile, which runs last.
 * Errors from either stage are InvalidDataException with the source and a path such as
 * states[2].events[0].time.
 */
using System.Text.Json;

namespace Hidebox.Engine.Animation;

/// <summary>
/// Reads a controller from JSON:
/// <code>
/// {
///   "name": "hider",
///   "defaultState": "Idle",
///   "parameters": [ { "name": "state", "type": "int", "default": 0 }, { "name": "Plus", "type": "trigger" } ],
///   "states": [ { "name": "Hide", "length": 1.2, "loop": false, "speed": 1,
///                 "events": [ { "method": "BoxAppear", "time": 0.3 }, { "method": "HideComplete", "normalizedTime": 1 } ] } ],
///   "transitions": [ { "from": "*", "to": "Hide", "exitTime": 0.9, "canTransitionToSelf": false,
///                      "conditions": [ { "parameter": "state", "mode": "equals", "value": 5 } ] } ]
/// }
/// </code>
/// "type" is int, bool, float or trigger; "from" is a state name or "*" for any state; "mode" is equals, notEquals,
/// greater, less (these take "value"), true, false or trigger. An event gives "time" in seconds or "normalizedTime".
/// Unknown fields are errors, so a misspelt one is caught at load.
/// </summary>
internal static class AnimatorControllerJson
{
    public static AnimatorController Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are tolerated, which strict JSON would refuse.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1. The parser's exception is kept as the
            // inner one.
            throw new InvalidDataException($"{source}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // The elements read below are views into the document and must not outlive it; the
        // controller receives only strings, numbers and flags taken from them.
        using (doc)
        {
            var r = new Reader(source);
            var root = doc.RootElement;
            // Each object goes through this check before its fields are read, because
            // TryGetProperty throws a different exception on an element that is not an object.
            r.Object(root, "(root)", "name", "defaultState", "parameters", "states", "transitions");
            // An unnamed controller takes the source as its name.
            var c = new AnimatorController(r.OptString(root, "name", "(root)") ?? source);
            // Set before any state exists, which works because Compile resolves the name at the
            // end.
            if (r.OptString(root, "defaultState", "(root)") is { } def) c.DefaultState = def;

            if (r.OptArray(root, "parameters", "(root)") is { } ps)
            {
                int i = 0;
                foreach (var p in ps.EnumerateArray())
                {
                    // The index advances while the path is built, so a later continue or throw
                    // cannot leave it out of step with the element.
                    string at = $"parameters[{i++}]";
                    r.Object(p, at, "name", "type", "default");
                    string name = r.String(p, "name", at);
                    var type = r.String(p, "type", at) switch
                    {
                        "int" => AnimatorParameterType.Int,
                        "bool" => AnimatorParameterType.Bool,
                        "float" => AnimatorParameterType.Float,
                        "trigger" => AnimatorParameterType.Trigger,
                        var other => throw r.Fail($"{at}.type", $"'{other}' is not int, bool, float or trigger"),
                    };
                    // Used when "default" is absent: 0, false or unset, depending on the type.
                    float value = 0f;
                    if (p.TryGetProperty("default", out var d))
                    {
                        if (type == AnimatorParameterType.Trigger) throw r.Fail($"{at}.default", "a trigger has no default");
                        // Bools accept only JSON true and false; a 0 or 1 here is an error.
                        if (type == AnimatorParameterType.Bool)
                            value = d.ValueKind switch
                            {
                                JsonValueKind.True => 1f,
                                JsonValueKind.False => 0f,
                                _ => throw r.Fail($"{at}.default", "must be true or false"),
                            };
                        else
                        {
                            value = r.Number(d, $"{at}.default");
                            // AnimatorParameter would silently truncate 2.5 to 2, so a fractional
                            // int default has to be caught before it gets there.
                            if (type == AnimatorParameterType.Int && value != MathF.Truncate(value))
                                throw r.Fail($"{at}.default", $"{value} is not a whole number");
                        }
                    }
                    c.AddParameter(name, type, value);
                }
            }

            // The one required section. An empty array passes here and is refused by Compile,
            // which needs at least one state.
            var states = r.OptArray(root, "states", "(root)") ?? throw r.Fail("states", "is missing");
            {
                int i = 0;
                foreach (var s in states.EnumerateArray())
                {
                    string at = $"states[{i++}]";
                    r.Object(s, at, "name", "length", "loop", "speed", "events");
                    // Length must be given, while loop falls back to false and speed to 1. Only
                    // the JSON types are checked here; a negative length gets as far as Compile.
                    var state = c.AddState(
                        r.String(s, "name", at),
                        s.TryGetProperty("length", out var len) ? r.Number(len, $"{at}.length") : throw r.Fail($"{at}.length", "is missing"),
                        r.OptBool(s, "loop", at) ?? false,
                        s.TryGetProperty("speed", out var sp) ? r.Number(sp, $"{at}.speed") : 1f);
                    if (r.OptArray(s, "events", at) is not { } events) continue;
                    int e = 0;
                    foreach (var ev in events.EnumerateArray())
                    {
                        string eat = $"{at}.events[{e++}]";
                        r.Object(ev, eat, "method", "time", "normalizedTime");
                        string method = r.String(ev, "method", eat);
                        bool hasTime = ev.TryGetProperty("time", out var t);
                        bool hasNorm = ev.TryGetProperty("normalizedTime", out var n);
                        // Equal flags mean that both fields were given or neither was, and one
                        // test covers the two mistakes.
                        if (hasTime == hasNorm) throw r.Fail(eat, "give exactly one of \"time\" (seconds) and \"normalizedTime\"");
                        state.Add(hasTime
                            ? AnimationEvent.AtSeconds(method, r.Number(t, $"{eat}.time"))
                            : AnimationEvent.AtNormalized(method, r.Number(n, $"{eat}.normalizedTime")));
                    }
                }
            }

            if (r.OptArray(root, "transitions", "(root)") is { } ts)
            {
                int i = 0;
                foreach (var t in ts.EnumerateArray())
                {
                    string at = $"transitions[{i++}]";
                    r.Object(t, at, "from", "to", "conditions", "exitTime", "canTransitionToSelf");
                    string from = r.String(t, "from", at);
                    string to = r.String(t, "to", at);
                    // "*" is recognised only here, so a state with that name could not be given as
                    // a source in JSON, though it could be a target.
                    var tr = from == "*" ? c.AddAnyStateTransition(to) : c.AddTransition(from, to);
                    if (t.TryGetProperty("exitTime", out var x)) tr.WithExitTime(r.Number(x, $"{at}.exitTime"));
                    if (r.OptBool(t, "canTransitionToSelf", at) is { } self) tr.AllowTransitionToSelf(self);
                    // Conditions may be left out, but Compile then insists on an exit time.
                    if (r.OptArray(t, "conditions", at) is not { } conds) continue;
                    int k = 0;
                    foreach (var cond in conds.EnumerateArray())
                    {
                        string cat = $"{at}.conditions[{k++}]";
                        r.Object(cond, cat, "parameter", "mode", "value");
                        string parameter = r.String(cond, "parameter", cat);
                        // The words are matched case-sensitively, so "Equals" is rejected.
                        var mode = r.String(cond, "mode", cat) switch
                        {
                            "equals" => AnimatorConditionMode.Equals,
                            "notEquals" => AnimatorConditionMode.NotEquals,
                            "greater" => AnimatorConditionMode.Greater,
                            "less" => AnimatorConditionMode.Less,
                            "true" => AnimatorConditionMode.True,
                            "false" => AnimatorConditionMode.False,
                            "trigger" => AnimatorConditionMode.Trigger,
                            var other => throw r.Fail($"{cat}.mode", $"'{other}' is not equals, notEquals, greater, less, true, false or trigger"),
                        };
                        // Only these four modes read the threshold. Whether the mode suits the
                        // parameter's type is left to Compile, since this loop does not look the
                        // parameter up.
                        bool compares = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals
                            or AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
                        bool hasValue = cond.TryGetProperty("value", out var v);
                        if (compares && !hasValue) throw r.Fail($"{cat}.value", "is missing");
                        if (!compares && hasValue) throw r.Fail($"{cat}.value", $"mode '{mode}' takes no value");
                        // Modes that take no value store a threshold of 0, which also passes
                        // Compile's test for a finite number.
                        tr.When(parameter, mode, hasValue ? r.Number(v, $"{cat}.value") : 0f);
                    }
                }
            }

            // Compiling here makes a bad file fail at load rather than at first use, and passing
            // the source makes the messages name the file instead of the controller. It also
            // freezes the result, so callers cannot add to a controller read from JSON.
            c.Compile(source);
            return c;
        }
    }

    /// <summary>
    /// Typed access to fields, holding the source so that each failure can name it. The Opt methods
    /// return null only for an absent field; one that is present with the wrong type, JSON null
    /// included, is an error.
    /// </summary>
    sealed class Reader(string source)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write throw
        /// expressions inside switch arms and after ??.
        /// </summary>
        public InvalidDataException Fail(string path, string problem) => new($"{source}: {path}: {problem}");

        public void Object(JsonElement e, string at, params string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
            // Names are compared exactly, so a field that differs only in case counts as unknown.
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0) throw Fail(Join(at, p.Name), "is not a known field");
        }

        /// <summary>
        /// An empty string is reported by OptString as invalid, so "is missing" is used only when
        /// the field is absent.
        /// </summary>
        public string String(JsonElement e, string field, string at) =>
            OptString(e, field, at) ?? throw Fail(Join(at, field), "is missing");

        public string? OptString(JsonElement e, string field, string at)
        {
            if (!e.TryGetProperty(field, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
                throw Fail(Join(at, field), "must be a non-empty string");
            return v.GetString();
        }

        public bool? OptBool(JsonElement e, string field, string at)
        {
            if (!e.TryGetProperty(field, out var v)) return null;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(Join(at, field), "must be true or false"),
            };
        }

        public JsonElement? OptArray(JsonElement e, string field, string at)
        {
            if (!e.TryGetProperty(field, out var v)) return null;
            if (v.ValueKind != JsonValueKind.Array) throw Fail(Join(at, field), "must be an array");
            // The element is a view into the parsed document, to be enumerated while that is still
            // open.
            return v;
        }

        public float Number(JsonElement v, string path)
        {
            // The kind is tested first because TryGetDouble throws on an element that is not a
            // number.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Fail(path, "must be a number");
            // A finite double can exceed the float range: 1e39 becomes infinity here and is then
            // turned down by the finite-number checks in Compile.
            return (float)d;
        }

        /// <summary>
        /// Leaves the root marker out of paths, giving "defaultState" at the top level but
        /// "states[0].name" below it.
        /// </summary>
        static string Join(string at, string field) => at == "(root)" ? field : $"{at}.{field}";
    }
}
