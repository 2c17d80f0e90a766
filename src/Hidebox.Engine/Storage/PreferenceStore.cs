using System.Text.Json;

namespace Hidebox.Engine.Storage;

/// <summary>
/// Integers and strings under string keys, kept in one JSON file. Every change is written at once (a Set that
/// leaves the value as it was writes nothing), so a crash never loses progress; <see cref="Save"/> writes on demand.
/// </summary>
/// <remarks>
/// A write goes to "&lt;file&gt;.tmp" in the same folder, is flushed to disk, and then replaces the file in one move, so
/// the file always holds either the old or the new content. A failed write is tried once more at once; if that fails
/// too it is logged, the old file stays as it was, and the new values stay in memory and go out with the next write
/// that succeeds (<see cref="Flush"/> tries again). After <see cref="FailuresBeforeNotice"/> failed writes in a row
/// <see cref="SavesFailing"/> is raised, once, so the player can be told.
/// A damaged file keeps what it can: it is read key by key (see <see cref="PreferenceFileReader"/>), and only what
/// cannot be read is set aside in a numbered "&lt;file&gt;.corrupt.N" copy (the whole file when it is not JSON at all).
/// A store opened with saving off reads its file but never writes (a data folder that cannot be written).
/// A key holds one value: setting an int replaces a string under the same key and the other way round.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Failed writes in a row after which <see cref="SavesFailing"/> is raised.</summary>
    public const int FailuresBeforeNotice = 3;

    readonly object _gate = new();
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    int _writeCount;
    int _failuresInARow;
    bool _toldFailing;

    /// <summary>Opens the store at <paramref name="filePath"/>, reading it when it exists. With
    /// <paramref name="saving"/> off the file is read but never written.</summary>
    public PreferenceStore(string filePath, bool saving = true)
    {
        FilePath = Path.GetFullPath(filePath);
        SavingOn = saving;
        Load();
    }

    /// <summary>The store in the data folder's preferences file.</summary>
    public static PreferenceStore Open(DataPaths paths, bool saving = true) => new(paths.PreferencesFile, saving);

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";

    /// <summary>False when the store only reads (its folder cannot be written).</summary>
    public bool SavingOn { get; }

    /// <summary>Changes are held in memory that the file does not have yet (the last write failed).</summary>
    public bool Pending { get; private set; }

    /// <summary>Raised once, with a line for the player, when writes keep failing.</summary>
    public event Action<string>? SavesFailing;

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

    /// <summary>Writes what an earlier failed write left in memory; true when nothing is left pending.</summary>
    public bool Flush()
    {
        lock (_gate) return !Pending || Write();
    }

    /// <summary>The numbered copies of unreadable content set aside so far, oldest first.</summary>
    public IReadOnlyList<string> CorruptCopies() => CorruptCopyFiles.List(FilePath);

    bool Write()
    {
        if (!SavingOn) return false;
        _writeCount++;
        string? error = null;
        // A second try at once rides over a passing fault (another program holding the file a moment).
        for (int attempt = 0; attempt < 2; attempt++)
        {
            error = TryWrite();
            if (error == null) break;
        }
        if (error == null)
        {
            if (_failuresInARow > 0) Log.Info($"Preferences: saving to {FilePath} works again");
            _failuresInARow = 0;
            Pending = false;
            return true;
        }
        Pending = true;
        _failuresInARow++;
        // A full disk fails every write: one line when it starts, one when it looks lasting, not one per change.
        if (_failuresInARow == 1) Log.Error($"Preferences: could not save {FilePath}: {error}");
        if (_failuresInARow == FailuresBeforeNotice && !_toldFailing)
        {
            _toldFailing = true;
            Log.Error($"Preferences: saving to {FilePath} keeps failing ({error}); progress is kept in memory until it works again");
            SavesFailing?.Invoke("Progress cannot be saved (is the disk full?). The game keeps trying.");
        }
        return false;
    }

    // Null on success, else the reason.
    string? TryWrite()
    {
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
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(TempPath)) TryDelete(TempPath);
            return e.Message;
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
        if (SavingOn && File.Exists(TempPath)) TryDelete(TempPath); // left by a crash before the move: the file itself is intact
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to keep, and nothing to set aside either: the file may be fine once the fault passes.
            Log.Warning($"Preferences: {FilePath} could not be read ({e.Message}); starting from defaults");
            return;
        }

        var read = PreferenceFileReader.Read(bytes, _ints, _strings);
        if (read.Unreadable == null) return;
        if (!SavingOn)
        {
            Log.Warning($"Preferences: {FilePath}: {read.Problem}; kept {_ints.Count + _strings.Count} readable keys (saving is off, the file is left as it is)");
            return;
        }
        var copy = CorruptCopyFiles.Write(FilePath, read.Unreadable);
        string kept = read.WholeFile ? "starting from defaults" : $"kept {_ints.Count + _strings.Count} readable keys";
        Log.Warning(copy != null
            ? $"Preferences: {FilePath}: {read.Problem}; set aside in {copy}, {kept}"
            : $"Preferences: {FilePath}: {read.Problem}; could not be set aside, {kept}");
        if (copy == null) return;
        // The file keeps only what was read, so the next start does not set the same damage aside again.
        if (read.WholeFile) TryDelete(FilePath);
        else Write();
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
