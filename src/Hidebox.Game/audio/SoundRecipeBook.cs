namespace Hidebox.Game;

/// <summary>
/// Every clip recipe of the game, read from the audio content file: the named clips of the sound
/// manager, the shop's character voices, and how positional one-shots fade with distance.
/// </summary>
public sealed record SoundRecipeBook(
    string SourceName,
    int SampleRate,
    IReadOnlyDictionary<string, ClipRecipe> Clips,
    IReadOnlyList<ClipRecipe> SkinClips,
    float PositionalMinDistance,
    float PositionalMaxDistance);
