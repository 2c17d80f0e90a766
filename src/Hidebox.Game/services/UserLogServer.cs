namespace Hidebox.Game;

/// <summary>The one access point to the active event log server, built on first use.</summary>
public static class UserLogServer
{
    [Flags]
    public enum ServerType
    {
        Debug = 1,
        Firebase = 2,
    }

    private static IUserLog? _logServer;
    private static ServerType _serverType = ServerType.Firebase;
    private static readonly List<IUserLog> _serverList = new();

    public static IUserLog LogServer => _logServer ??= ServerFactory();

    /// <summary>Chooses the servers before the first use (a debug host adds <see cref="ServerType.Debug"/>).</summary>
    /// <exception cref="InvalidOperationException">The log server has already been built.</exception>
    public static void UseServers(ServerType type)
    {
        if (_logServer is not null)
        {
            throw new InvalidOperationException("The log server is already built; choose its servers before the first event.");
        }
        _serverType = type;
    }

    /// <summary>Forgets the built server (tests and a restarted host).</summary>
    internal static void Reset(ServerType type = ServerType.Firebase)
    {
        _logServer = null;
        _serverList.Clear();
        _serverType = type;
    }

    internal static IReadOnlyList<IUserLog> Servers => _serverList;

    private static IUserLog ServerFactory()
    {
        if ((_serverType & ServerType.Debug) != 0)
        {
            _serverList.Add(new MockLogServer());
        }
        if ((_serverType & ServerType.Firebase) != 0)
        {
            _serverList.Add(new FirebaseLogServer(
                () => ApplicationStart.Platform?.Analytics,
                () => ApplicationStart.World?.Routines));
        }
        return new MultiLogServer(_serverList);
    }
}
