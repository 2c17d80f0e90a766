using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// What the services do with a file of theirs in the user data folder that reads but does not hold what they
/// wrote: move it aside as "&lt;file&gt;.corrupt" (kept for a look, never read again) and go on with defaults, so
/// one damaged file cannot stop every launch.
/// </summary>
internal static class DamagedDataFile
{
    public static string AsidePath(string path) => path + ".corrupt";

    public static void SetAside(string path, string service, string reason)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"{service}: {path} is damaged ({reason}); kept as {aside}, going on with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{service}: {path} is damaged ({reason}) and cannot be set aside ({e.Message}); going on with defaults");
        }
    }
}
