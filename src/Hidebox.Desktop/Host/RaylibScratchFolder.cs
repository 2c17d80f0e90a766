using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>
/// Opens the window from a scratch folder of its own, deleted at the end. Raylib takes its own screenshot on F12
/// (screenshotNNN.png) into the working folder it saw at window start, and the build offers no switch to stop it;
/// started from here, those files land in the scratch folder and go with it, while the game's own F12 screenshot
/// goes to the data folder. Nothing else reads that folder: every other path the program uses is absolute.
/// </summary>
public sealed class RaylibScratchFolder : IDisposable
{
    RaylibScratchFolder(string? path) => Path = path;

    public string? Path { get; }

    public static RaylibScratchFolder InitWindow(int width, int height, string title)
    {
        string? scratch = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"hidebox-window-{Environment.ProcessId}");
        string back = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scratch = null; // a stray screenshot in the working folder is the lesser harm
        }
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            if (scratch != null) Directory.SetCurrentDirectory(back);
        }
        return new RaylibScratchFolder(scratch);
    }

    public void Dispose()
    {
        if (Path == null) return;
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
