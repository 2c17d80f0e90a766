using System.Security.Cryptography;
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own analytics service: events and user properties go as JSON lines to "analytics.jsonl" in the
/// user data folder. The start-up dependency check makes sure that folder can be written. A messaging token,
/// made once per install and kept in the same folder, is delivered to listeners in the tick after they
/// subscribe.
/// </summary>
public sealed class LocalAnalyticsService
{
    /// <summary>File names inside the user data folder.</summary>
    public const string EventsFileName = "analytics.jsonl";
    public const string TokenFileName = "messaging_token.txt";
    private const int TokenLength = 64;

    private const int MaxNameLength = 40;
    private const int MaxValueLength = 100;

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly JsonLinesFile _file;
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private bool _tokenPending;
    private string? _token;

    public LocalAnalyticsService(string userDataFolder, IClock clock)
    {
        _folder = userDataFolder;
        _clock = clock;
        _file = new JsonLinesFile(System.IO.Path.Combine(userDataFolder, EventsFileName));
    }

    public string EventsPath => _file.Path;

    /// <summary>Events and properties written so far in this run.</summary>
    public int Written { get; private set; }

    /// <summary>A new messaging token; new listeners get the current token in the next tick.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            _tokenPending = true;
        }
        remove => _tokenReceived -= value;
    }

    /// <summary>Checks that the user data folder exists and can be written.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string probe = System.IO.Path.Combine(_folder, ".analytics-probe");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (UnauthorizedAccessException)
        {
            return Task.FromResult(DependencyStatus.UnavailablePermission);
        }
        catch (IOException)
        {
            return Task.FromResult(DependencyStatus.UnavailableOther);
        }
    }

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, string parameterName, long value) =>
        LogEvent(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, string parameterName, double value) =>
        LogEvent(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, string parameterName, string value) =>
        LogEvent(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!ValidName(name, "event"))
        {
            return;
        }
        _file.Append(w =>
        {
            w.WriteString("time", _clock.UtcNow.ToString("O"));
            w.WriteString("kind", "event");
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (AnalyticsParameter p in parameters)
            {
                if (p is null || !ValidName(p.Name, "parameter"))
                {
                    continue;
                }
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Long: w.WriteNumber(p.Name, p.LongValue); break;
                    case AnalyticsValueKind.Double:
                        if (double.IsFinite(p.DoubleValue))
                        {
                            w.WriteNumber(p.Name, p.DoubleValue);
                        }
                        else
                        {
                            w.WriteNull(p.Name);
                        }
                        break;
                    default: w.WriteString(p.Name, Clip(p.StringValue ?? "")); break;
                }
            }
            w.WriteEndObject();
        });
        Written++;
    }

    public void SetUserProperty(string name, string? value)
    {
        if (!ValidName(name, "user property"))
        {
            return;
        }
        _file.Append(w =>
        {
            w.WriteString("time", _clock.UtcNow.ToString("O"));
            w.WriteString("kind", "user_property");
            w.WriteString("name", name);
            if (value is null)
            {
                w.WriteNull("value");
            }
            else
            {
                w.WriteString("value", Clip(value));
            }
        });
        Written++;
    }

    /// <summary>Delivers the messaging token to listeners that have not had it yet.</summary>
    public void Tick()
    {
        if (!_tokenPending || _tokenReceived is null)
        {
            return;
        }
        _tokenPending = false;
        _token ??= LoadOrMakeToken();
        _tokenReceived.Invoke(this, new TokenReceivedEventArgs(_token));
    }

    private string LoadOrMakeToken()
    {
        string path = System.IO.Path.Combine(_folder, TokenFileName);
        try
        {
            if (File.Exists(path))
            {
                long length = new FileInfo(path).Length;
                // A file far longer than a token is not one; it is not read whole.
                string stored = length <= 4 * TokenLength ? File.ReadAllText(path).Trim() : "";
                if (IsToken(stored))
                {
                    return stored;
                }
                if (length > 0)
                {
                    DamagedDataFile.SetAside(path, "Analytics", "it does not hold a messaging token");
                }
            }
            string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenLength / 2));
            Directory.CreateDirectory(_folder);
            File.WriteAllText(path, token);
            return token;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A token that cannot be kept is still a token for this run.
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenLength / 2));
        }
    }

    /// <summary>A token as this service makes them: <see cref="TokenLength"/> lower-case hex digits.</summary>
    private static bool IsToken(string s) => s.Length == TokenLength && s.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static bool ValidName(string? name, string what)
    {
        bool ok = !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && char.IsAsciiLetter(name[0]);
        if (ok)
        {
            foreach (char c in name!)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                {
                    ok = false;
                    break;
                }
            }
        }
        if (!ok)
        {
            Log.Warning($"Analytics: dropped the {what} named \"{name}\" (1-{MaxNameLength} letters, digits or _, starting with a letter)");
        }
        return ok;
    }

    private static string Clip(string s) => s.Length <= MaxValueLength ? s : s[..MaxValueLength];
}
