/*
 * Renders the sounds of the loaded game content and measures them against their recipes and fixed
 * limits. Library is a shared lazy value, so the first test to ask for it pays for the rendering
 * and the others read the same clips. AllClips takes its names from the book alone, so the
 * theory's cases can be listed without rendering.
 */
using Hidebox.Tests.Harness;
using Hidebox.Game;

namespace Hidebox.Tests.Audio;

/// <summary>The sounds the game ships: every clip field has one, and each is audible, unclipped and as long as meant.</summary>
public class ShippedSoundsTests
{
    static readonly string SoundsFile = Path.Combine(AppContext.BaseDirectory, "content", "audio", "sounds.json");
    static readonly Lazy<SoundLibrary> Library = new(() =>
    {
        var lib = SoundLibrary.FromBook(GameWorld.Content.Sounds.Book);
        lib.RenderAll();
        return lib;
    });

    public static TheoryData<string> AllClips()
    {
        var book = GameWorld.Content.Sounds.Book;
        var data = new TheoryData<string>();
        foreach (var name in book.Clips.Keys) data.Add(name);
        foreach (var r in book.SkinClips) data.Add(r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_and_not_clipped(string name)
    {
        var lib = Library.Value;
        // Field clips are looked up by key and skin clips by searching a list; Single throws if a
        // skin name is absent or occurs twice.
        var clip = lib.Get(name) ?? lib.SkinClips.Single(c => c.Name == name);
        var recipe = lib.Book.Clips.GetValueOrDefault(name) ?? lib.Book.SkinClips.Single(r => r.Name == name);
        var s = clip.Samples;
        Assert.Equal(recipe.Length, clip.Length, 3);
        // Peak and RMS catch different faults: one short click could reach 0.3 in an otherwise
        // silent clip, and only the RMS limit would reject it.
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        double rms = Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms:0.000})");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }

    [Theory]
    [InlineData("backgroundClip", 15.0, true)]
    [InlineData("fifteenSecLeftClip", 15.0, false)]   // runs from 0:15 to 0:00
    [InlineData("halfTimeCountClip", 6.6, false)]     // covers the 6-tick half-time count
    [InlineData("clickClip", 0.05, false)]
    public void Timed_clips_have_their_intended_length(string name, double seconds, bool loops)
    {
        var recipe = Library.Value.Book.Clips[name];
        Assert.Equal(seconds, recipe.Length, 3);
        Assert.Equal(loops, recipe.Loop);
    }

    [Fact]
    public void The_alarm_sounds_through_its_whole_fifteen_seconds()
    {
        var s = Library.Value.Get("fifteenSecLeftClip")!.Samples;
        int second = Library.Value.Book.SampleRate;
        for (int k = 0; k < 15; k++)
        {
            double sum = 0;
            // Each second gets its own RMS, so a silent gap cannot hide behind louder seconds.
            for (int i = k * second; i < (k + 1) * second; i++) sum += s[i] * s[i];
            Assert.True(Math.Sqrt(sum / second) > 0.05, $"second {k} of the alarm is quiet");
        }
    }

    [Fact]
    public void The_sound_manager_takes_every_clip_of_the_shipped_file()
    {
        var names = Library.Value.Clips.Keys.ToHashSet();
        // Comparing sets works both ways: a field without a sound fails, and so does a sound
        // without a field.
        Assert.Equal(SoundManager.ClipFieldNames.ToHashSet(), names);
        Assert.True(Library.Value.SkinClips.Count >= 3);
    }
}
