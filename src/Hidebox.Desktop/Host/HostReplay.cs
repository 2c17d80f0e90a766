using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Desktop.Host;

/// <summary>
/// Records every frame's input and time step (always, so that a crash can leave its replay beside the log) and
/// writes it to --record's file at the end; or feeds a --replay file's frames back in place of the window's input.
/// </summary>
public sealed class HostReplay
{
    readonly HostOptions _options;
    readonly InputRecording? _playing;
    InputRecording? _recording;

    public HostReplay(HostOptions options, InputRecording? playing)
    {
        _options = options;
        _playing = playing;
    }

    public bool Replaying => _playing != null;

    /// <summary>Frames in the replay being played; 0 when none.</summary>
    public int ReplayFrames => _playing?.Count ?? 0;

    /// <summary>Before the progress store opens: a replay puts back the progress it started from, a recording
    /// notes it.</summary>
    public void StartProgress(DataPaths paths)
    {
        if (_playing != null)
        {
            try
            {
                if (_playing.StartingProgress.Length > 0) File.WriteAllText(paths.PreferencesFile, _playing.StartingProgress);
                else if (File.Exists(paths.PreferencesFile)) File.Delete(paths.PreferencesFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Replay: could not put back the starting progress in {paths.PreferencesFile}: {e.Message}");
            }
        }
        string start = "";
        try
        {
            if (File.Exists(paths.PreferencesFile)) start = File.ReadAllText(paths.PreferencesFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _recording = new InputRecording(_options.Seed, _options.RecordedOptions, start);
    }

    /// <summary>This frame's input and step: the replay's, or the window's as already polled into
    /// <paramref name="input"/> with the host's own step.</summary>
    public float Frame(int frame, InputState input, float hostDt)
    {
        float dt = hostDt;
        if (_playing != null && frame < _playing.Count)
        {
            var f = _playing[frame];
            f.Apply(input);
            dt = f.Dt;
        }
        _recording?.Add(InputFrame.Capture(input, dt));
        return dt;
    }

    /// <summary>Writes the recording to --record's file, if asked for.</summary>
    public void SaveRequested()
    {
        if (_options.RecordPath != null) TrySave(_options.RecordPath);
    }

    /// <summary>After a crash: the replay beside the log, so the run can be brought back.</summary>
    public string? SaveAfterCrash(DataPaths paths)
    {
        var path = Path.Combine(paths.Root, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}.replay");
        return TrySave(path) ? path : null;
    }

    bool TrySave(string path)
    {
        if (_recording == null) return false;
        try
        {
            _recording.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hidebox: the replay {path} could not be written: {e.Message}");
            return false;
        }
    }
}
