using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>What <see cref="SorvelRemoteConfig"/> keeps for one game session.</summary>
/// <remarks>Fetch and activation finish on the store's task threads while the game reads on the frame thread;
/// the key set is rebuilt and read under <see cref="KeysGate"/>.</remarks>
internal sealed class RemoteConfigState(RemoteConfigStore? storeOverride)
{
    public bool IsInit;
    public bool InitSuccess;
    public Dictionary<string, string> PlayfabConfig = new(StringComparer.Ordinal);
    public readonly object KeysGate = new();
    public readonly HashSet<string> FirebaseRemoteKeys = new(StringComparer.Ordinal);
    public readonly RemoteConfigStore? StoreOverride = storeOverride;
    public Task LastFetch = Task.CompletedTask;
    public Task LastActivation = Task.CompletedTask;
}
