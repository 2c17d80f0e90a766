using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Game.Platform;

/// <summary>
/// What the services do with a file of theirs in the user data folder that reads but does not hold what they
/// wrote: keep it aside as a numbered "&lt;file&gt;.corrupt.N" copy (the same copies the progress file keeps, so a
/// second damaged file never wipes the first one's), remove it, and go on with defaults, so one damaged file cannot
/// stop every launch.
/// </summary>
internal static class DamagedDataFile
{
    public static void SetAside(string path, string service, string reason)
    {
        try
        {
            string? aside = CorruptCopyFiles.Write(path, File.ReadAllBytes(path));
            File.Delete(path);
            Log.Warning(aside != null
                ? $"{service}: {path} is damaged ({reason}); kept as {aside}, going on with defaults"
                : $"{service}: {path} is damaged ({reason}) and no copy could be kept; going on with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{service}: {path} is damaged ({reason}) and cannot be set aside ({e.Message}); going on with defaults");
        }
    }
}
