namespace Hidebox.Game;

/// <summary>What <see cref="UserLogServer"/> keeps for one game session: the chosen servers and the one built.</summary>
internal sealed class LogServerState(UserLogServer.ServerType type)
{
    public IUserLog? LogServer;
    public UserLogServer.ServerType ServerType = type;
    public readonly List<IUserLog> ServerList = new();
}
