namespace Hidebox.Engine.Storage;

/// <summary>What the game can do with its data folder, found at start by making it and writing a probe file.</summary>
public readonly record struct DataFolderCheck(bool Exists, bool Writable, string? Problem)
{
    const string ProbeName = ".write-probe";

    public static DataFolderCheck Run(string root)
    {
        try
        {
            Directory.CreateDirectory(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderCheck(false, false, $"cannot be created ({e.Message})");
        }
        var probe = Path.Combine(root, ProbeName);
        try
        {
            // Enough bytes that a nearly full disk shows here rather than in the first save.
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(new byte[4096]);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return new DataFolderCheck(true, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(probe)) File.Delete(probe); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return new DataFolderCheck(true, false, $"cannot be written ({e.Message})");
        }
    }
}
