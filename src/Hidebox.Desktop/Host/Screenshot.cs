using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>Writes the back buffer to a PNG at an absolute path (Raylib's own screenshot keeps only the file name).</summary>
public static class Screenshot
{
    /// <summary>A new file in <paramref name="folder"/> named by the local time; a second picture within the same
    /// second gets "-2", "-3", ... rather than writing over the first.</summary>
    public static string NextName(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, $"hidebox-{now:yyyyMMdd-HHmmss}");
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }

    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return ok;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"hidebox: screenshot to {path} failed: {e.Message}");
            return false;
        }
    }
}
