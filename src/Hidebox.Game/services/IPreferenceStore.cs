namespace Hidebox.Game;

/// <summary>The integer side of the key-value preference store, as the analytics counters need it.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>Writes pending changes to disk.</summary>
    void Save();
}
