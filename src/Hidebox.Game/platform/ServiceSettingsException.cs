namespace Hidebox.Game.Platform;

/// <summary>A service settings file that is missing, unreadable or holds a bad field.</summary>
/// <remarks>The message names the file and the field, never the field's value: some of them are keys.</remarks>
public sealed class ServiceSettingsException : ContentException
{
    public ServiceSettingsException(string file, string? field, string problem, Exception? inner = null, int? line = null)
        : base(field is null ? $"{file}: {problem}" : $"{file}: field \"{field}\" {problem}", file, field, problem, line, inner)
    {
    }
}
