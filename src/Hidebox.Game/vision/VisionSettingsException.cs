namespace Hidebox.Game;

/// <summary>The vision settings file is missing, unreadable, or holds a bad field.</summary>
public sealed class VisionSettingsException : Exception
{
    public VisionSettingsException(string file, string? field, string problem, Exception? inner = null)
        : base(field == null ? $"{file}: {problem}" : $"{file}: field \"{field}\" {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>The dotted path of the bad field, or null when the file as a whole is at fault.</summary>
    public string? Field { get; }
}
