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

    // Kept per game session.
    private static LogServerState State => GameSession.Current.LogServer;

    public static IUserLog LogServer
    {
        get
        {
            LogServerState state = State;
            return state.LogServer ??= ServerFactory(state);
        }
    }

    /// <summary>Chooses the servers before the first use (a debug host adds <see cref="ServerType.Debug"/>).</summary>
    /// <exception cref="InvalidOperationException">The log server has already been built.</exception>
    public static void UseServers(ServerType type)
    {
        LogServerState state = State;
        if (state.LogServer is not null)
        {
            throw new InvalidOperationException("The log server is already built; choose its servers before the first event.");
        }
        state.ServerType = type;
    }

    /// <summary>Forgets the built server (tests and a restarted host).</summary>
    internal static void Reset(ServerType type = ServerType.Firebase) => GameSession.Current.LogServer = new LogServerState(type);

    internal static IReadOnlyList<IUserLog> Servers => State.ServerList;

    private static IUserLog ServerFactory(LogServerState state)
    {
        // The server belongs to the session it was built in, whichever session is current when it reports.
        GameSession session = GameSession.Current;
        if ((state.ServerType & ServerType.Debug) != 0)
        {
            state.ServerList.Add(new MockLogServer());
        }
        if ((state.ServerType & ServerType.Firebase) != 0)
        {
            state.ServerList.Add(new FirebaseLogServer(
                () => session.Platform?.Analytics,
                () => session.ServicesWorld?.Routines));
        }
        return new MultiLogServer(state.ServerList);
    }
}
