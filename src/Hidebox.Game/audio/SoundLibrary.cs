using Hidebox.Engine.Audio;

namespace Hidebox.Game;

/// <summary>
/// The game's clips made from a <see cref="SoundRecipeBook"/>. Clips render on first use of their
/// samples, so a headless run (which never reads them) costs nothing; <see cref="RenderAll"/> renders
/// every clip up front for a host with a sound device.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(SoundRecipeBook book)
    {
        Book = book;
        _clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, recipe) in book.Clips) _clips[name] = Make(recipe, book.SampleRate);
        SkinClips = book.SkinClips.Select(r => Make(r, book.SampleRate)).ToArray();
    }

    public SoundRecipeBook Book { get; }
    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;
    public IReadOnlyList<AudioClip> SkinClips { get; }

    public static SoundLibrary FromBook(SoundRecipeBook book) => new(book);

    /// <summary>The clip of that name, or null.</summary>
    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Renders every clip now (a host with a device calls this at start-up).</summary>
    public void RenderAll()
    {
        foreach (var c in _clips.Values) _ = c.Samples;
        foreach (var c in SkinClips) _ = c.Samples;
    }

    private static AudioClip Make(ClipRecipe recipe, int rate)
    {
        int count = Math.Max(1, (int)MathF.Round(recipe.Length * rate));
        return new AudioClip(recipe.Name, rate, count, () => Synthesizer.Render(recipe, rate));
    }
}
