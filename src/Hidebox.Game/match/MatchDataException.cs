namespace Hidebox.Game;

/// <summary>The match's scene data (map catalogue, map templates, character pool, names, skies) is unusable.
/// The message names the map or the field at fault.</summary>
public sealed class MatchDataException : ContentException
{
    public MatchDataException(string message) : base(message, "match data", null, message, null, null)
    {
    }
}
