using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>Reachability as the engine's application settings report it (the host plugs the OS answer in there).</summary>
public sealed class AppReachability : IReachability
{
    private readonly AppSettings _app;

    public AppReachability(AppSettings app)
    {
        _app = app;
    }

    public NetworkReachability Current => _app.InternetReachability;
}
