namespace Hidebox.Engine.Storage;

/// <summary>
/// Numbered copies of damaged content beside a file: "&lt;file&gt;.corrupt.1" up to <see cref="Kept"/>. A new copy
/// takes the first free number; when all are taken the oldest is replaced, so a second bad file never wipes the
/// first one's copy.
/// </summary>
public static class CorruptCopyFiles
{
    public const int Kept = 5;

    public static string PathOf(string file, int n) => $"{file}.corrupt.{n}";

    /// <summary>The copies that exist, oldest first.</summary>
    public static IReadOnlyList<string> List(string file)
    {
        var found = new List<string>();
        for (int n = 1; n <= Kept; n++)
            if (File.Exists(PathOf(file, n))) found.Add(PathOf(file, n));
        found.Sort((a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
        return found;
    }

    /// <summary>Writes a new copy; its path, or null when it could not be written.</summary>
    public static string? Write(string file, byte[] content)
    {
        string? target = null;
        for (int n = 1; n <= Kept && target == null; n++)
            if (!File.Exists(PathOf(file, n))) target = PathOf(file, n);
        target ??= List(file)[0];
        try
        {
            File.WriteAllBytes(target, content);
            // Written now: the newest, whatever number it has.
            File.SetLastWriteTimeUtc(target, DateTime.UtcNow);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
