using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>Writes the back buffer to a PNG at an absolute path (Raylib's own screenshot keeps only the file name).</summary>
public static class Screenshot
{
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
