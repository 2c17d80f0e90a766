/*
 * Keeps a local attribution log in which each report becomes one appended JSON line. InitSdk has
 * to succeed first: until then SendEvent drops its events, while UpdateServerUninstallToken writes
 * regardless. InitSdk can also arm a flag that the next Tick consumes to raise
 * ConversionDataReceived, so listeners must be attached before that Tick. A marker file in the
 * same folder tells a first launch from later ones.
 */
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own attribution service: records the install, events and the uninstall-tracking token as JSON
/// lines in "attribution.jsonl" in the user data folder. With conversion data on, it reports an organic
/// install to its listeners in the tick after it starts. The developer key is checked but never written.
/// </summary>
public sealed class LocalAttributionService
{
    public const string FileName = "attribution.jsonl";
    private const string InstallMarker = "attribution_installed";

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly JsonLinesFile _file;
    private bool _conversionPending;

    public LocalAttributionService(string userDataFolder, IClock clock)
    {
        _folder = userDataFolder;
        _clock = clock;
        _file = new JsonLinesFile(Path.Combine(userDataFolder, FileName));
    }

    public bool IsStarted { get; private set; }
    public string AppId { get; private set; } = "";
    public bool ConversionDataEnabled { get; private set; }
    public string UninstallToken { get; private set; } = "";

    /// <summary>Conversion data of this install: status, media source, campaign.</summary>
    public event Action<IReadOnlyDictionary<string, string>>? ConversionDataReceived;

    /// <summary>Starts the service; a second call does nothing.</summary>
    public void InitSdk(string devKey, string appId, bool getConversionData)
    {
        if (IsStarted)
        {
            return;
        }
        // A null or empty key returns before IsStarted is set, so a later call with a real key can
        // still start the service.
        if (string.IsNullOrEmpty(devKey))
        {
            Log.Warning("Attribution: no developer key, the service stays off");
            return;
        }
        IsStarted = true;
        // Set before the Write below, which puts it in the "app_id" field.
        AppId = appId;
        ConversionDataEnabled = getConversionData;
        _conversionPending = getConversionData;
        string marker = Path.Combine(_folder, InstallMarker);
        // Only the marker's existence counts; the time inside is not read back here. If writing it
        // fails, this run still logs "install", and so will the next start that finds no marker.
        bool firstLaunch = !File.Exists(marker);
        if (firstLaunch)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                File.WriteAllText(marker, _clock.UtcNow.ToString("O"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Attribution: cannot keep the install marker: " + e.Message);
            }
        }
        Write(firstLaunch ? "install" : "launch", null);
    }

    public void UpdateServerUninstallToken(string token)
    {
        UninstallToken = token;
        // Logs only the token's length, so a 40-character token leaves 40 in the file; the text
        // itself stays in UninstallToken.
        _file.Append(w =>
        {
            w.WriteString("time", _clock.UtcNow.ToString("O"));
            w.WriteString("kind", "uninstall_token");
            w.WriteNumber("length", token.Length);
        });
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (!IsStarted)
        {
            return;
        }
        Write(name, values);
    }

    public void Tick()
    {
        if (!_conversionPending)
        {
            return;
        }
        // Cleared before the event is raised, so a listener that throws or calls Tick again cannot
        // cause a second delivery.
        _conversionPending = false;
        var data = new Dictionary<string, string>
        {
            ["af_status"] = "Organic",
            ["media_source"] = "",
            ["campaign_name"] = "",
        };
        ConversionDataReceived?.Invoke(data);
    }

    private void Write(string name, IReadOnlyDictionary<string, string>? values)
    {
        _file.Append(w =>
        {
            w.WriteString("time", _clock.UtcNow.ToString("O"));
            w.WriteString("kind", "event");
            w.WriteString("name", name);
            w.WriteString("app_id", AppId);
            // Null leaves "values" out, as for the install and launch lines, while an empty
            // dictionary writes an empty object. Nesting keeps a caller's keys from colliding with
            // "time", "kind" or "name".
            if (values is not null)
            {
                w.WriteStartObject("values");
                foreach (KeyValuePair<string, string> kv in values)
                {
                    w.WriteString(kv.Key, kv.Value);
                }
                w.WriteEndObject();
            }
        });
    }
}
