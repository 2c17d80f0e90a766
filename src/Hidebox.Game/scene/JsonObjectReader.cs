/*
 * Reads one JSON object field by field and checks kind, range and spelling before handing a value
 * on. The constructor accepts only an object, and the typed readers then go through Required,
 * which goes through Has, so absence is reported before a wrong kind. A failed check ends in an
 * exception made by the caller's delegate from file, field path and problem. Nested objects are
 * not entered here: Array gives its callback each item's path and element, from which another
 * reader can be made.
 */
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// The typed field reads the map and scene content readers share, over <see cref="ContentJson"/>'s navigation. Faults
/// go through <c>fault(file, path, problem)</c>, so each reader keeps throwing its own exception type with its own texts.
/// </summary>
internal readonly struct JsonObjectReader
{
    private readonly ContentJson _json;
    /// <summary>
    /// Returns the exception instead of throwing it, so each check writes its own throw and the
    /// compiler sees that the path ends there.
    /// </summary>
    private readonly Func<string, string, string, Exception> _fault;

    public JsonObjectReader(string file, string path, JsonElement element, Func<string, string, string, Exception> fault)
    {
        _json = ContentJson.At(file, path, element);
        _fault = fault;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw fault(file, path.Length == 0 ? "(root)" : path, $"must be an object, not {Describe(element)}");
        }
    }

    public string File => _json.File;

    public string Path => _json.Path;

    /// <summary>
    /// At the root the path is empty and "size" stays "size"; under "slots[3]" it becomes
    /// "slots[3].size".
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private Exception Fail(string name, string problem) => _fault(File, FieldPath(name), problem);

    /// <summary>
    /// An explicit null counts as absent, so Required reports it as missing.
    /// </summary>
    public bool Has(string name) => _json.Has(name) && _json.Field(name).Kind != JsonValueKind.Null;

    /// <summary>Rejects any field not in <paramref name="allowed"/>, which is how typos in a field name show up.</summary>
    public void OnlyFields(string[] allowed)
    {
        if (_json.Unknown(allowed) is { } unknown)
        {
            // The unknown field already carries its full path, so this bypasses Fail, which would
            // put the object's path in front again.
            throw _fault(File, unknown.Path, $"is not a known field here (known: {string.Join(", ", allowed)})");
        }
    }

    public IEnumerable<(string Name, JsonElement Value)> Properties()
    {
        foreach (var (name, value) in _json.Properties())
        {
            yield return (name, value.Element);
        }
    }

    public JsonElement Required(string name)
    {
        if (!Has(name))
        {
            throw Fail(name, "is missing");
        }
        return _json.Field(name).Element;
    }

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Fail(name, $"must be a text, not {Describe(v)}");
        }
        string s = v.GetString()!;
        // Text of only white space is refused, but accepted text is returned untrimmed.
        if (s.Trim().Length == 0)
        {
            throw Fail(name, "must not be empty");
        }
        return s;
    }

    public float Number(string name, float min, float max) => CheckNumber(_fault, File, FieldPath(name), Required(name), min, max);

    public int Int(string name, int min, int max)
    {
        var v = Required(name);
        // The kind is tested first because TryGetInt32 throws on an element that is not a number;
        // 2.5 or a value beyond 32 bits makes it return false.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            throw Fail(name, $"must be a whole number, not {Describe(v)}");
        }
        if (i < min || i > max)
        {
            throw Fail(name, $"is {i}; it must be from {min} to {max}");
        }
        return i;
    }

    /// <summary>
    /// An enumeration written by name or by number. An unknown number reads "is N; ..." when
    /// <paramref name="namesUnknownNumber"/> is set, otherwise it gets the general "must be ..., not ..." text.
    /// </summary>
    public T Enum<T>(string name, string choices, bool namesUnknownNumber) where T : struct, System.Enum
    {
        var v = Required(name);
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            // Enum.TryParse also accepts digits, so a quoted "2" is turned away first; names are
            // case-sensitive, and IsDefined refuses combined names whose value has no member.
            if (!int.TryParse(s, out _) && System.Enum.TryParse(s, false, out T named) && System.Enum.IsDefined(named))
            {
                return named;
            }
            throw Fail(name, $"is \"{s}\"; it must be {choices}");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            var value = (T)System.Enum.ToObject(typeof(T), n);
            if (System.Enum.IsDefined(value))
            {
                return value;
            }
            if (namesUnknownNumber)
            {
                throw Fail(name, $"is {n}; it must be {choices}");
            }
        }
        // Reached by other kinds, by numbers that are not 32-bit integers, and by undefined
        // numbers when namesUnknownNumber is false.
        throw Fail(name, $"must be {choices}, not {Describe(v)}");
    }

    /// <summary>A list of elements; each is handed to <paramref name="read"/> with its own path ("slots[3]").</summary>
    public List<T> Array<T>(string name, Func<string, JsonElement, T> read)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fail(name, $"must be a list, not {Describe(v)}");
        }
        var list = new List<T>();
        // Items come through the navigator, not from v, because it supplies each item's path; an
        // empty list gives an empty result.
        foreach (var item in _json.Field(name).Items())
        {
            list.Add(read(item.Path, item.Element));
        }
        return list;
    }

    /// <summary>
    /// Static, so a bare number such as a list item can be checked without a reader around it. Both
    /// bounds are inclusive, and the range is tested as double before narrowing to float.
    /// </summary>
    public static float CheckNumber(Func<string, string, string, Exception> fault, string file, string path, JsonElement v,
        float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw fault(file, path, $"must be a number, not {Describe(v)}");
        }
        double d = v.GetDouble();
        if (!double.IsFinite(d) || d < min || d > max)
        {
            throw fault(file, path, $"is {d}; it must be from {min} to {max}");
        }
        return (float)d;
    }

    /// <summary>
    /// Words the found value for the "must be ..., not ..." messages; numbers keep their spelling
    /// from the file, and null reads as "nothing".
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
