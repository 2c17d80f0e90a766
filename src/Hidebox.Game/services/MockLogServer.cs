/*
 * Turns analytics calls into readable text in the diagnostic log, sending nothing to an analytics
 * service. Each overload builds its own message and passes it to one private writer, which adds
 * the prefix and colour. It keeps no state, so the order of calls does not matter.
 */
using System.Globalization;
using System.Text;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Writes every call as one "Mock log: " line to the diagnostic log.</summary>
public sealed class MockLogServer : IUserLog
{
    public void LogEvent(string key) => Write(key);

    /// <summary>
    /// Puts the key and each parameter on separate lines within a single log entry: key "win" with
    /// a long "level" of 3 gives "win", then "level Long 3". An empty array leaves just the key,
    /// but the array must not be null.
    /// </summary>
    public void LogEvent(string key, LogParameter[] parameters)
    {
        var sb = new StringBuilder(key).Append('\n');
        foreach (LogParameter p in parameters)
        {
            sb.Append(p).Append('\n');
        }
        Write(sb.ToString());
    }

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Write(string.Format(CultureInfo.InvariantCulture, "{0} param: {1} {2}", name, parameterName, parameterValue));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Write(name + " param: " + parameterName + " " + parameterValue);

    /// <summary>
    /// Pairs are written as (name-value), for example "buy param: (item-hat) , (shop-main)".
    /// </summary>
    public void LogEvent(string name, string param1, string value1, string param2, string value2) =>
        Write(name + " param: (" + param1 + "-" + value1 + ") , (" + param2 + "-" + value2 + ")");

    public void LogScene(string sceneName) => Write("Scene " + sceneName);

    public void SetUserProperty(string name, string val) => Write("SetProperty " + name + val);

    public void LogSelectContent(string content, string paramName, string paramValue) =>
        Write("Select content " + content + " - " + paramName + " - " + paramValue);

    public void LogSelectContent(string content) => Write("Select content " + content);

    /// <summary>
    /// Does nothing, because calls are logged the same way before and after initialization.
    /// </summary>
    public void InitComplete(bool isComplete)
    {
    }

    /// <summary>
    /// The colour tag wraps the whole message, so entries with several lines stay in one colour.
    /// </summary>
    private static void Write(string message) => Log.Info("<color=#00FFA3>Mock log: " + message + "</color>");
}
