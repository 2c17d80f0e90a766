using System.Text.Json;

namespace Hidebox.Engine.Storage;

/// <summary>
/// Integers and strings under string keys, kept in one JSON file. Every change is written at once (a Set that
/// leaves the value as it was writes nothing), so a crash never loses progress; <see cref="Save"/> writes on demand.
/// </summary>
/// <remarks>
/// A write goes to "&lt;file&gt;.tmp" in the same folder, is flushed to disk, and then replaces the file in one move, so
/// the file always holds either the old or the new content. A failed write is logged and leaves the old file as it was; the
/// new values stay in memory and go out with the next write that succeeds. A file that cannot be read or parsed is moved aside as "&lt;file&gt;.corrupt", a
/// warning is logged, and the store starts empty (every getter returns its default). A key holds one value: setting
/// an int replaces a string under the same key and the other way round.
/// </remarks>
public sealed class PreferenceStore
{
    readonly object _gate = new();
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    int _writeCount;

    /// <summary>Opens the store at <paramref name="filePath"/>, reading it when it exists.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store in the data folder's preferences file.</summary>
    public static PreferenceStore Open(DataPaths paths) => new(paths.PreferencesFile);

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string CorruptPath => FilePath + ".corrupt";

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _strings.Remove(key);
            _ints[key] = value;
            Write();
        }
    }

    /// <summary>Sets several integers with one write of the file (none when every value was already stored).</summary>
    public void SetInts(ReadOnlySpan<(string Key, int Value)> values)
    {
        lock (_gate)
        {
            bool changed = false;
            foreach (var (key, value) in values)
            {
                ArgumentNullException.ThrowIfNull(key);
                if (_ints.TryGetValue(key, out var old) && old == value) continue;
                _strings.Remove(key);
                _ints[key] = value;
                changed = true;
            }
            if (changed) Write();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _ints.Remove(key);
            _strings[key] = value;
            Write();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_ints.Remove(key) | _strings.Remove(key)) Write();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count == 0 && _strings.Count == 0) return;
            _ints.Clear();
            _strings.Clear();
            Write();
        }
    }

    /// <summary>Writes the file now; false (and a logged error) when it could not be written.</summary>
    public bool Save()
    {
        lock (_gate) return Write();
    }

    /// <summary>Times the file was written since the store was opened, failed attempts included.</summary>
    public int WriteCount
    {
        get { lock (_gate) return _writeCount; }
    }

    bool Write()
    {
        _writeCount++;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteStartObject("ints");
                    foreach (var k in SortedKeys(_ints.Keys)) json.WriteNumber(k, _ints[k]);
                    json.WriteEndObject();
                    json.WriteStartObject("strings");
                    foreach (var k in SortedKeys(_strings.Keys)) json.WriteString(k, _strings[k]);
                    json.WriteEndObject();
                    json.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(TempPath)) TryDelete(TempPath);
            Log.Error($"Preferences: could not save {FilePath}: {e.Message}");
            return false;
        }
    }

    // Sorted so the file reads the same from run to run.
    static string[] SortedKeys(IEnumerable<string> keys)
    {
        var a = keys.ToArray();
        Array.Sort(a, StringComparer.Ordinal);
        return a;
    }

    void Load()
    {
        if (File.Exists(TempPath)) TryDelete(TempPath); // left by a crash before the move: the file itself is intact
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException or ArgumentException)
        {
            _ints.Clear();
            _strings.Clear();
            SetAside(e.Message);
        }
    }

    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            // Unknown sections are ignored so that an older build can read a newer file.
            if (section.Name == "ints")
            {
                foreach (var p in Members(section))
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                        throw new FormatException($"\"{p.Name}\" is not a whole number in range");
                    _ints[p.Name] = v;
                }
            }
            else if (section.Name == "strings")
            {
                foreach (var p in Members(section))
                {
                    if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{p.Name}\" is not a string");
                    _strings[p.Name] = p.Value.GetString()!;
                }
            }
        }
        foreach (var k in _ints.Keys)
            if (_strings.ContainsKey(k)) throw new FormatException($"\"{k}\" is both a number and a string");
    }

    static JsonElement.ObjectEnumerator Members(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
        return section.Value.EnumerateObject();
    }

    void SetAside(string reason)
    {
        try
        {
            File.Move(FilePath, CorruptPath, overwrite: true);
            Log.Warning($"Preferences: {FilePath} could not be read ({reason}); kept as {CorruptPath}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
