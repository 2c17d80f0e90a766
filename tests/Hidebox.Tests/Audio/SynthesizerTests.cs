/*
 * Renders short recipes at 22050 samples per second and checks the result mostly by measuring it,
 * not by comparing stored waveforms. Recipe parses the JSON of one clip, Synthesizer.Render turns
 * it into samples, and Pitch or Rms measures a window given in seconds. Pitch windows stay clear
 * of note edges, where a neighbouring step or the envelope would disturb the count.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Audio;

public class SynthesizerTests
{
    const int Rate = 22050;

    static ClipRecipe Recipe(string json) =>
        SoundRecipeParser.Parse(
            $$"""{ "sampleRate": {{Rate}}, "positional": { "minDistance": 1, "maxDistance": 2 }, "clips": { "t": {{json}} }, "skinClips": [ {{json}} ] }""",
            "test.json").Clips["t"];

    /// <summary>Frequency estimated from upward zero crossings over a window.</summary>
    static float Pitch(float[] s, float from, float to)
    {
        // A plain tone crosses zero upwards once per cycle, so crossings divided by seconds give
        // Hz. One crossing more or less in a 0.1 s window shifts the result by 10 Hz.
        int a = (int)(from * Rate), b = (int)(to * Rate), n = 0;
        for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n / (to - from);
    }

    static float Rms(float[] s, float from, float to)
    {
        // The end is capped at the sample count, and the divisor is at least 1, so an empty window
        // gives 0.
        int a = (int)(from * Rate), b = Math.Min(s.Length, (int)(to * Rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void Tones_have_their_pitch_sweep_and_are_scaled_to_the_peak()
    {
        var steady = Synthesizer.Render(Recipe("""{ "events": [ { "dur": 1, "freq": "A4", "env": [0.01, 0, 1, 0.01] } ], "peak": 0.5 }"""), Rate);
        Assert.InRange(Pitch(steady, 0.1f, 0.9f), 435, 445);
        Assert.Equal(0.5f, steady.Max(Math.Abs), 3);

        var sweep = Synthesizer.Render(Recipe("""{ "events": [ { "dur": 1, "wave": "triangle", "freq": 200, "to": 800, "env": [0.01, 0, 1, 0.01] } ] }"""), Rate);
        // The pitch keeps moving inside each 0.1 s window, so the ranges lean above 200 at the
        // start and below 800 at the end.
        Assert.InRange(Pitch(sweep, 0.02f, 0.12f), 190, 240);
        Assert.InRange(Pitch(sweep, 0.88f, 0.98f), 700, 810);
    }

    [Fact]
    public void Sequence_steps_rest_tie_and_repeat_their_pattern()
    {
        // 120 bpm, one step per beat: 0.5 s steps. "C5 . E5 -" then the pattern again.
        var s = Synthesizer.Render(Recipe("""
            { "length": 4, "sequence": { "bpm": 120, "stepsPerBeat": 1, "tracks": [
              { "wave": "sine", "gate": 1, "env": [0.005, 0, 1, 0.005], "pattern": "C5 . E5 -" } ] } }
            """), Rate);
        // Four steps of 0.5 s make a pattern of 2 s, so the 4 s clip holds it twice and the second
        // C5 starts at 2.0 s.
        Assert.InRange(Pitch(s, 0.05f, 0.45f), 515, 535);     // C5
        Assert.True(Rms(s, 0.55f, 0.95f) < 1e-4f);            // rest
        Assert.InRange(Pitch(s, 1.05f, 1.95f), 650, 670);     // E5 held through the tie
        Assert.InRange(Pitch(s, 2.05f, 2.45f), 515, 535);     // the pattern came round again
    }

    [Fact]
    public void A_loop_folds_its_tail_onto_its_start()
    {
        // A long note starting near the end of a looping clip must sound at the loop's start.
        var s = Synthesizer.Render(Recipe("""{ "length": 1, "loop": true, "events": [ { "at": 0.9, "dur": 0.3, "freq": 440, "env": [0.005, 0, 1, 0.01] } ] }"""), Rate);
        // The note lasts from 0.9 to 1.2 s but the clip only 1 s. The 0.2 s beyond the end are
        // laid over the start, so sound is expected up to about 0.2 s and silence from there to
        // 0.9 s.
        Assert.Equal(Rate, s.Length);
        Assert.True(Rms(s, 0.02f, 0.18f) > 0.1f);
        Assert.True(Rms(s, 0.3f, 0.85f) < 1e-4f);
    }

    [Fact]
    public void A_recipe_that_makes_no_sound_is_refused()
    {
        // At vol 0 every sample is 0, so there is no peak that could be scaled to the target.
        var e = Assert.Throws<InvalidDataException>(() =>
            Synthesizer.Render(Recipe("""{ "length": 1, "events": [ { "at": 0.5, "dur": 0.1, "freq": 440, "vol": 0 } ] }"""), Rate));
        Assert.Contains("silent", e.Message);
    }

    [Fact]
    public void Noise_is_the_same_on_every_render()
    {
        var r = Recipe("""{ "events": [ { "dur": 0.2, "wave": "noise", "filter": { "type": "bandpass", "cutoff": 1000, "to": 4000 } } ] }""");
        // Both renders must agree sample by sample, so the noise may not depend on state that
        // changes between calls.
        Assert.Equal(Synthesizer.Render(r, Rate), Synthesizer.Render(r, Rate));
    }
}
