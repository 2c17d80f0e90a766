namespace Hidebox.Game;

/// <summary>A scene content file (skins, scene settings, skies, names, animators) that cannot be used.
/// The message reads "file: field: problem".</summary>
public sealed class SceneContentException : Exception
{
    public SceneContentException(string fileName, string field, string problem, Exception? inner = null)
        : base($"{fileName}: {field}: {problem}", inner)
    {
        FileName = fileName;
        Field = field;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>Path of the field inside the file ("skins[3].parts[1].size").</summary>
    public string Field { get; }

    public string Problem { get; }
}
