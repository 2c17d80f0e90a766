/*
 * Forwards each call unchanged to the engine's store, holding no values of its own; SetInt here
 * does not call Save, so callers must do that themselves.
 */
using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>The engine's saved preference store seen as the analytics counters' store.</summary>
public sealed class PreferenceStoreAdapter : IPreferenceStore
{
    /// <summary>
    /// Supplied by the caller, so other holders of the same store work on the same values.
    /// </summary>
    private readonly PreferenceStore _store;

    public PreferenceStoreAdapter(PreferenceStore store)
    {
        _store = store;
    }

    public bool HasKey(string key) => _store.HasKey(key);
    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _store.SetInt(key, value);
    public void Save() => _store.Save();
}
