/*
 * Feeds small JSON books to the sound recipe parser and checks both the values it reads and the
 * text of its errors. Book wraps one clip, under the name goldClip, in an otherwise valid book, so
 * a fault can come only from the part that a test passes in. Errors arrive as ContentException,
 * and the theories match the path of the faulty field as part of the message.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Audio;

public class SoundRecipeParserTests
{
    const string Good = """{ "events": [ { "dur": 0.1, "freq": 440 } ] }""";

    /// <summary>
    /// In a string opened with $$ only double braces insert a value, so the single braces of the
    /// JSON stay literal.
    /// </summary>
    static string Book(string clip, string positional = """{ "minDistance": 1, "maxDistance": 2 }""") =>
        $$"""{ "sampleRate": 22050, "positional": {{positional}}, "clips": { "goldClip": {{clip}} }, "skinClips": [ {{Good}} ] }""";

    /// <summary>
    /// Each row breaks one thing, and indexes in the path count from zero: env[2] is the third
    /// envelope value, here 2, which is out of range.
    /// </summary>
    [Theory]
    [InlineData("""{ "events": [ { "dur": 0.1, "wave": "sqare", "freq": 440 } ] }""", "clips.goldClip.events[0].wave")]
    [InlineData("""{ "events": [ { "freq": 440 } ] }""", "clips.goldClip.events[0].dur: is missing")]
    [InlineData("""{ "events": [ { "dur": 0.1, "freq": "H4" } ] }""", "clips.goldClip.events[0].freq")]
    [InlineData("""{ "events": [ { "dur": 0.1, "freq": 440, "env": [0, 0, 2, 0] } ] }""", "clips.goldClip.events[0].env[2]")]
    [InlineData("""{ "events": [ { "dur": 0.1, "freq": 440, "volume": 1 } ] }""", "clips.goldClip.events[0].volume: is not a known field")]
    [InlineData("""{ "events": [ { "dur": 0.1 } ] }""", "clips.goldClip.events[0].freq: is required")]
    [InlineData("""{ "events": [] }""", "clips.goldClip: has no events")]
    [InlineData("""{ "sequence": { "bpm": 120, "tracks": [ { "pattern": "- C4" } ] } }""", "clips.goldClip.sequence.tracks[0].pattern: cannot start with a tie")]
    [InlineData("""{ "sequence": { "bpm": 120, "tracks": [ { "pattern": "C4 Q9" } ] } }""", "'Q9' is not a note")]
    [InlineData("""{ "sequence": { "bpm": 120, "tracks": [ { "wave": "square", "pattern": "x ." } ] } }""", "hit 'x' needs the track's own freq")]
    public void Faults_name_the_file_and_the_field(string clip, string expected)
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipeParser.Parse(Book(clip), "sounds.json"));
        Assert.StartsWith("sounds.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Equal distances leave no room for a fade, so 5 and 5 is refused and the maximum is named as
    /// the faulty field.
    /// </summary>
    [Theory]
    [InlineData("""{ "minDistance": 5, "maxDistance": 5 }""", "positional.maxDistance")]
    [InlineData("""{ "minDistance": 5 }""", "positional.maxDistance: is missing")]
    public void Positional_fade_must_be_a_real_range(string positional, string expected)
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipeParser.Parse(Book(Good, positional), "sounds.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Broken_json_reports_its_line()
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipeParser.Parse("{\n \"sampleRate\": 22050,\n oops }", "sounds.json"));
        Assert.Contains("sounds.json: not valid JSON (line 3)", e.Message);
    }

    [Fact]
    public void Notes_chords_repeats_and_the_natural_length_are_read()
    {
        var book = SoundRecipeParser.Parse(Book("""
            { "events": [
                { "at": 0.1, "dur": 0.2, "freq": ["A4", "C#5"], "env": [0, 0, 1, 0.3],
                  "repeat": { "count": 3, "every": 0.5, "transpose": 12, "fade": 0.5 } } ] }
            """), "sounds.json");
        var clip = book.Clips["goldClip"];
        // The repeat is expanded into three events, at 0.1, 0.6 and 1.1 s. Each one rises by 12
        // semitones, which doubles the frequency, and halves the volume: the third has 440 * 4 =
        // 1760 Hz and 0.5 * 0.5 = 0.25.
        Assert.Equal(3, clip.Events.Count);
        Assert.Equal(new[] { 440f, 554.37f }, clip.Events[0].Frequencies, new Near(0.05f));
        Assert.Equal(new[] { 1760f, 2217.46f }, clip.Events[2].Frequencies, new Near(0.05f));
        Assert.Equal(0.25f, clip.Events[2].Volume, 4);
        // With no "length" given, the clip ends with its last event: 1.1 + 0.2 for dur + 0.3 for
        // the release, the fourth env value.
        Assert.Equal(1.6f, clip.Length, 4); // the last repeat starts at 1.1 and releases until 1.6
    }

    sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
