using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// Fans every call out to its servers in order. Each server is called inside its own guard: one that throws
/// is logged and the others still get the call, so analytics never breaks the game that calls it.
/// </summary>
public sealed class MultiLogServer : IUserLog
{
    private readonly IReadOnlyList<IUserLog> _serverList;

    public MultiLogServer(IReadOnlyList<IUserLog> serverList)
    {
        _serverList = serverList;
    }

    public void LogEvent(string key) => Each(nameof(LogEvent), s => s.LogEvent(key));
    public void LogEvent(string name, LogParameter[] parameters) => Each(nameof(LogEvent), s => s.LogEvent(name, parameters));
    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Each(nameof(LogEvent), s => s.LogEvent(name, parameterName, parameterValue));
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Each(nameof(LogEvent), s => s.LogEvent(name, parameterName, parameterValue));
    public void LogEvent(string name, string param1, string value1, string param2, string value2) =>
        Each(nameof(LogEvent), s => s.LogEvent(name, param1, value1, param2, value2));
    public void LogScene(string sceneName) => Each(nameof(LogScene), s => s.LogScene(sceneName));
    public void SetUserProperty(string name, string val) => Each(nameof(SetUserProperty), s => s.SetUserProperty(name, val));
    public void InitComplete(bool isComplete) => Each(nameof(InitComplete), s => s.InitComplete(isComplete));

    private void Each(string operation, Action<IUserLog> call)
    {
        for (int i = 0; i < _serverList.Count; i++)
        {
            IUserLog server = _serverList[i];
            try
            {
                call(server);
            }
            catch (Exception e)
            {
                Log.Error($"Log server {server.GetType().Name}.{operation} failed: {e.Message}");
            }
        }
    }
}
