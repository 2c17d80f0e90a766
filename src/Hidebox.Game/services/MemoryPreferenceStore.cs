namespace Hidebox.Game;

/// <summary>A preference store that lives in memory only, used until the game wires the saved one.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _ints.ContainsKey(key);
    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;

    public int SaveCount { get; private set; }

    public void Save() => SaveCount++;
}
