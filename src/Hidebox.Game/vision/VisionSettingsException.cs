namespace Hidebox.Game;

/// <summary>The vision settings file is missing, unreadable, or holds a bad field.</summary>
public sealed class VisionSettingsException : ContentException
{
    public VisionSettingsException(string file, string? field, string problem, Exception? inner = null, int? line = null)
        : base(field == null ? $"{file}: {problem}" : $"{file}: field \"{field}\" {problem}", file, field, problem, line, inner)
    {
    }
}
