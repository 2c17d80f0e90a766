namespace Hidebox.Game;

/// <summary>A scene content file (skins, scene settings, skies, names, animators) that cannot be used.
/// The message reads "file: field: problem".</summary>
public sealed class SceneContentException : ContentException
{
    public SceneContentException(string fileName, string field, string problem, Exception? inner = null)
        : base(fileName, field, problem, inner: inner)
    {
    }

    public SceneContentException(string fileName, string field, string problem, int line, Exception? inner)
        : base(fileName, field, problem, line, inner)
    {
    }

    public string FileName => File;
}
