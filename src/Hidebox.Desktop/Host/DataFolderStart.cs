using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Desktop.Host;

/// <summary>
/// The data folder at start: made and probed once. A folder given with --data-dir that cannot be made is the
/// player's typing, so it is a usage error (exit 2). Any other folder that cannot be made or written is reported in
/// one line, and the game plays on with saving off (progress already there is still read).
/// </summary>
public sealed class DataFolderStart
{
    DataFolderStart(DataPaths paths, bool saving, string? notice, FileLogSink? log)
    {
        Paths = paths;
        Saving = saving;
        Notice = notice;
        FileLog = log;
    }

    public DataPaths Paths { get; }
    public bool Saving { get; }
    /// <summary>The line the player sees on screen when saving is off; null when all is well.</summary>
    public string? Notice { get; }
    /// <summary>The log file's sink (already added to the log), or null when the folder cannot take one.</summary>
    public FileLogSink? FileLog { get; }

    /// <summary>Null, with the exit code, when the program must stop.</summary>
    public static DataFolderStart? Open(string? dataDirOption, TextWriter stderr, out int exitCode)
    {
        exitCode = 0;
        DataPaths paths;
        try
        {
            paths = DataPaths.Resolve(dataDirOption);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            stderr.WriteLine($"hidebox: --data-dir {dataDirOption}: not a usable path ({e.Message})");
            exitCode = 2;
            return null;
        }
        var check = DataFolderCheck.Run(paths.Root);
        if (!check.Exists && dataDirOption != null)
        {
            stderr.WriteLine($"hidebox: --data-dir {paths.Root}: {check.Problem}");
            stderr.WriteLine("Try 'hidebox --help' for the options.");
            exitCode = 2;
            return null;
        }
        if (!check.Writable)
        {
            stderr.WriteLine($"hidebox: the data folder {paths.Root} {check.Problem}; playing on with saving off");
            return new DataFolderStart(paths, false, "Saving is off: the data folder cannot be written.", null);
        }
        var log = FileLogSink.TryOpen(paths.LogFile, out var error);
        if (log == null) stderr.WriteLine($"hidebox: the log file {paths.LogFile} cannot be opened ({error}); playing on without it");
        else Log.AddSink(log);
        return new DataFolderStart(paths, true, null, log);
    }
}
