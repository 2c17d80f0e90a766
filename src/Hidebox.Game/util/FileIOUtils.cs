using System.Text;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Whole-file text reads and writes.</summary>
public static class FileIOUtils
{
    /// <summary>
    /// The whole file as UTF-8 text. A name without its ".txt" is tried again with it; a missing file is
    /// logged under the name as given and gives null, and so does a failed read (logged as a warning).
    /// </summary>
    public static string? ReadTextFile(string sFileName)
    {
        string path = sFileName;
        if (!File.Exists(path))
        {
            path = sFileName + ".txt";
            if (!File.Exists(path))
            {
                Log.Info("Could not find file '" + sFileName + "'.");
                return null;
            }
        }

        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e)
        {
            Log.Warning("Something went wrong with read.  " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Creates or overwrites the file with <paramref name="sTextContents"/> and one line end (the platform's).
    /// Failures reach the caller.
    /// </summary>
    public static void WriteTextFile(string sFilePathAndName, string sTextContents)
    {
        using var writer = new StreamWriter(sFilePathAndName, append: false);
        writer.WriteLine(sTextContents);
        writer.Flush();
    }
}
