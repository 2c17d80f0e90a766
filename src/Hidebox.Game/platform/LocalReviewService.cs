/*
 * Decides whether the player may be asked for a rating and remembers the outcome across runs. The
 * constructor loads the saved state; TryOpenDialog checks it, records the prompt and opens the
 * dialog, whose callback stores the stars. Both changes are written at once through SaveState, and
 * file access failures are logged rather than thrown. Separately, Schedule queues actions that the
 * next Tick runs.
 */
using System.Globalization;
using System.Text.Json;
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own store review service. A launched flow opens the in-game <see cref="ReviewDialog"/> unless
/// the player has rated already or was asked within the configured number of days; the rating and the last
/// prompt are kept in "review.json" in the user data folder. Requests need the network, as a store does.
/// </summary>
public sealed class LocalReviewService
{
    public const string FileName = "review.json";

    private readonly ReviewSettings _settings;
    private readonly IClock _clock;
    private readonly string _path;
    private readonly List<Action> _due = new();
    private readonly List<Action> _running = new();

    public LocalReviewService(ReviewSettings settings, string userDataFolder, IClock clock, IReachability reachability)
    {
        _settings = settings;
        _clock = clock;
        Reachability = reachability;
        _path = Path.Combine(userDataFolder, FileName);
        // Runs last because it reads _path.
        LoadState();
    }

    public ReviewDialog Dialog { get; } = new();

    /// <summary>The stars the player gave, 0 if never rated.</summary>
    public int Rating { get; private set; }

    public DateTime? LastPrompt { get; private set; }

    internal IReachability Reachability { get; }

    public ReviewManager CreateManager() => new(this);

    public void Tick()
    {
        if (_due.Count == 0)
        {
            return;
        }
        // The batch moves to a second list because an action may call Schedule, and adding to a
        // list while it is enumerated throws. Anything queued meanwhile lands in _due and waits
        // for the next Tick.
        _running.AddRange(_due);
        _due.Clear();
        foreach (Action a in _running)
        {
            a();
        }
        _running.Clear();
    }

    internal void Schedule(Action a) => _due.Add(a);

    internal bool TryOpenDialog()
    {
        DateTime now = _clock.UtcNow;
        // With MinDaysBetweenPrompts at 30, a prompt 29.5 days ago refuses and one exactly 30 days
        // ago allows. A last prompt that lies in the future, as after the clock is set back, does
        // not block.
        if (Dialog.IsOpen || Rating > 0 ||
            (LastPrompt is DateTime last && (now - last).TotalDays < _settings.MinDaysBetweenPrompts && now >= last))
        {
            return false;
        }
        // Saved before the player answers, so closing the dialog without rating still starts the
        // waiting period.
        LastPrompt = now;
        SaveState();
        Dialog.Open(stars =>
        {
            Rating = stars;
            SaveState();
        }, () => { });
        return true;
    }

    private void LoadState()
    {
        string text;
        try
        {
            if (!File.Exists(_path))
            {
                return;
            }
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read stays in place and the defaults stand; content that fails
            // to parse goes to DamagedDataFile instead.
            Log.Warning($"Review: {_path} is unreadable and is ignored: {e.Message}");
            return;
        }
        try
        {
            (Rating, LastPrompt) = ParseState(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            DamagedDataFile.SetAside(_path, "Review", e.Message);
        }
    }

    /// <summary>The rating and last prompt of a state file; a missing field is its default.</summary>
    /// <exception cref="FormatException">The file holds anything but what <see cref="SaveState"/> writes.</exception>
    private static (int Rating, DateTime? LastPrompt) ParseState(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the top level is {root.ValueKind}, not an object");
        }
        int rating = 0;
        // A missing field skips the checks and leaves 0; 2.5 is stopped by TryGetInt32 and 6 by
        // the range test.
        if (root.TryGetProperty("rating", out JsonElement r) &&
            (r.ValueKind != JsonValueKind.Number || !r.TryGetInt32(out rating) || rating < 0 || rating > 5))
        {
            throw new FormatException("\"rating\" is not a whole number from 0 to 5");
        }
        DateTime? lastPrompt = null;
        if (root.TryGetProperty("lastPrompt", out JsonElement l))
        {
            if (l.ValueKind != JsonValueKind.String ||
                !DateTime.TryParse(l.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime last))
            {
                throw new FormatException("\"lastPrompt\" is not a date and time");
            }
            // RoundtripKind keeps a time ending in "Z" as UTC, while ToUniversalTime takes one
            // without a zone as local. Either way the result is UTC, which TryOpenDialog needs to
            // compare it with UtcNow.
            lastPrompt = last.ToUniversalTime();
        }
        return (rating, lastPrompt);
    }

    private void SaveState()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Writing a temporary file and then moving it means a failed write leaves the earlier
            // state file whole. The using block must end before the move, since disposal flushes
            // the JSON and closes the file.
            string tmp = _path + ".tmp";
            using (var fs = File.Create(tmp))
            using (var w = new Utf8JsonWriter(fs))
            {
                w.WriteStartObject();
                w.WriteNumber("rating", Rating);
                if (LastPrompt is DateTime last)
                {
                    w.WriteString("lastPrompt", last.ToString("O", CultureInfo.InvariantCulture));
                }
                w.WriteEndObject();
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Review: cannot write {_path}: {e.Message}");
        }
    }
}
