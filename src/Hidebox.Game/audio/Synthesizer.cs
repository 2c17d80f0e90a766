/*
 * Builds a clip's samples in stages: ExpandTones flattens events and sequence into one tone list,
 * RenderTone adds each tone into a shared buffer, and Render folds loop tails, scales the result
 * to the clip's peak and fades a one-shot's end. Folding must come before scaling, because
 * overlapping tails can raise the loudest sample. No state is kept between calls.
 */
namespace Hidebox.Game;

/// <summary>
/// Renders a <see cref="ClipRecipe"/> to mono float samples: oscillators with ADSR envelopes, pitch
/// sweeps, vibrato and tremolo, a resonant filter per tone, chords, and a step sequencer.
/// Deterministic: the same recipe always gives the same samples (noise is seeded from the clip name).
/// </summary>
public static class Synthesizer
{
    /// <summary>Fade applied to the last samples of a one-shot so a cut tail never clicks.</summary>
    private const float EndFadeSeconds = 0.004f;

    public static float[] Render(ClipRecipe recipe, int sampleRate)
    {
        // SoundLibrary.Make uses the same rounding to give AudioClip its sample count before
        // rendering, so the two must change together.
        int n = Math.Max(1, (int)MathF.Round(recipe.Length * sampleRate));
        var tones = ExpandTones(recipe);

        // A loop keeps the tails that run past its end and folds them onto its start.
        int extra = 0;
        if (recipe.Loop)
            foreach (var t in tones)
                extra = Math.Max(extra, (int)MathF.Ceiling(t.End * sampleRate) - n);
        var buf = new float[n + Math.Max(0, extra)];

        uint seed = Fnv(recipe.Name);
        for (int i = 0; i < tones.Count; i++)
            RenderTone(buf, tones[i], sampleRate, seed + (uint)i * 7919u);

        float[] output;
        if (buf.Length == n) output = buf;
        else
        {
            output = new float[n];
            Array.Copy(buf, output, n);
            // The modulo lets a tail longer than the loop wrap more than once: with n = 100,
            // sample 250 is added to sample 50.
            for (int i = n; i < buf.Length; i++) output[i % n] += buf[i];
        }

        float peak = 0f;
        foreach (float s in output) peak = Math.Max(peak, Math.Abs(s));
        // Also protects the division below from a peak of zero.
        if (peak < 1e-6f) throw new InvalidDataException($"sound '{recipe.Name}' renders silent");
        // Quiet mixes are raised as well as loud ones lowered, so tone volumes set only the
        // balance within a clip, not its final loudness.
        float scale = recipe.Peak / peak;
        for (int i = 0; i < output.Length; i++) output[i] *= scale;

        if (!recipe.Loop)
        {
            // At 44100 Hz this is 176 samples, with the very last one multiplied by 0. Loops skip
            // it, as the dip would be heard at each seam.
            int fade = Math.Min(output.Length, Math.Max(1, (int)(EndFadeSeconds * sampleRate)));
            for (int i = 0; i < fade; i++) output[output.Length - 1 - i] *= (float)i / fade;
        }
        return output;
    }

    /// <summary>The recipe's events followed by the notes its sequence plays within the clip's length.</summary>
    public static List<ToneEvent> ExpandTones(ClipRecipe recipe)
    {
        var tones = new List<ToneEvent>(recipe.Events.Count);
        foreach (var e in recipe.Events)
            if (e.At < recipe.Length) tones.Add(e);
        var seq = recipe.Sequence;
        if (seq == null) return tones;

        float step = seq.StepSeconds;
        // The small allowance stops float rounding from losing a step: a quotient of 15.99999
        // still counts as 16.
        int totalSteps = (int)MathF.Floor(recipe.Length / step + 1e-4f);
        foreach (var track in seq.Tracks)
        {
            var steps = track.Steps;
            for (int s = 0; s < totalSteps; s++)
            {
                var st = steps[s % steps.Count];
                if (st.IsRest || st.IsTie) continue;
                // Counts the step and the ties after it, wrapping round the pattern but not past
                // the clip's end. "C4 - -" at 0.125 s per step and gate 0.9 sounds for 3 * 0.125 *
                // 0.9 = 0.3375 s.
                int held = 1;
                while (s + held < totalSteps && steps[(s + held) % steps.Count].IsTie) held++;
                var baseTone = track.Tone;
                float[] notes = st.Notes!.Length > 0 ? st.Notes : baseTone.Frequencies;
                float? sweep = null;
                // Keeps the track's sweep ratio for each note: a tone going from 200 to 100 Hz
                // makes a 400 Hz note fall to 200.
                if (baseTone.SweepTo is float to && baseTone.Frequencies.Length > 0 && notes.Length > 0)
                    sweep = notes[0] * to / baseTone.Frequencies[0];
                tones.Add(baseTone with
                {
                    At = s * step,
                    Duration = held * step * track.Gate,
                    Frequencies = notes,
                    SweepTo = sweep,
                    Volume = baseTone.Volume * st.Accent,
                });
            }
        }
        return tones;
    }

    private static void RenderTone(float[] buf, ToneEvent ev, int sr, uint seed)
    {
        int start = (int)MathF.Round(ev.At * sr);
        if (start >= buf.Length) return;
        int total = Math.Min((int)MathF.Ceiling((ev.Duration + ev.Envelope.Release) * sr), buf.Length - start);

        var freqs = ev.Frequencies;
        int voices = Math.Max(1, freqs.Length);
        Span<double> phase = stackalloc double[voices];
        // Dividing by the square root keeps chords from growing too loud: each of four notes plays
        // at half volume.
        float gain = ev.Volume / MathF.Sqrt(voices);
        float invSr = 1f / sr;

        float logSweep = 0f, glide = ev.Glide ?? ev.Duration;
        if (ev.SweepTo is float to && freqs.Length > 0) logSweep = MathF.Log(to / freqs[0]);

        // Noise: white, or held for one period of the tone's frequency (a pitched, gritty noise).
        uint rng = seed | 1u;
        float held = 0f;

        var filter = ev.Filter;
        float fLog = filter is { CutoffTo: float fTo } ? MathF.Log(fTo / filter.Cutoff) : 0f;
        float k = filter != null ? 1f / filter.Q : 0f;
        float ic1 = 0f, ic2 = 0f, a1 = 0f, a2 = 0f, a3 = 0f;
        // The release starts from the level actually reached, so a note cut short in its attack
        // does not jump: attack 0.1 and duration 0.05 release from 0.5.
        float releaseFrom = EnvelopeLevel(ev.Envelope, ev.Duration);

        for (int i = 0; i < total; i++)
        {
            float t = i * invSr;
            float env = t < ev.Duration
                ? EnvelopeLevel(ev.Envelope, t)
                : releaseFrom * Curve(1f - (t - ev.Duration) / Math.Max(ev.Envelope.Release, 1e-6f));
            // The time test is needed because the level is also 0 at the first sample of an
            // attack.
            if (env <= 0f && t >= ev.Duration) break;

            float ratio = logSweep != 0f ? MathF.Exp(logSweep * Math.Min(t / glide, 1f)) : 1f;
            if (ev.Vibrato is { } vib)
                ratio *= MathF.Pow(2f, vib.Depth * MathF.Sin(MathF.Tau * vib.Rate * t) / 12f);

            float x = 0f;
            if (ev.Wave == Waveform.Noise)
            {
                if (freqs.Length == 0) x = NextNoise(ref rng);
                else
                {
                    phase[0] += freqs[0] * ratio * invSr;
                    if (phase[0] >= 1.0 || i == 0) { phase[0] -= Math.Floor(phase[0]); held = NextNoise(ref rng); }
                    x = held;
                }
            }
            else
            {
                for (int v = 0; v < freqs.Length; v++)
                {
                    // Phase is accumulated per sample, not computed from t, so a changing pitch
                    // causes no jumps in the wave.
                    double p = phase[v] + freqs[v] * ratio * invSr;
                    p -= Math.Floor(p);
                    phase[v] = p;
                    x += Oscillator(ev.Wave, (float)p, ev.Duty);
                }
            }

            float amp = gain * env;
            if (ev.Tremolo is { } trem)
                amp *= 1f - trem.Depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * trem.Rate * t));
            x *= amp;

            if (filter != null)
            {
                // Coefficients are refreshed every eighth sample to save the costly tangent;
                // sample 0 qualifies, so they are set before first use.
                if ((i & 7) == 0)
                {
                    float c = filter.Cutoff * (fLog != 0f ? MathF.Exp(fLog * Math.Min(t / ev.Duration, 1f)) : 1f);
                    // The upper limit keeps the tangent's argument below a quarter turn, where it
                    // would blow up.
                    c = Math.Clamp(c, 10f, 0.45f * sr);
                    float g = MathF.Tan(MathF.PI * c * invSr);
                    a1 = 1f / (1f + g * (g + k));
                    a2 = g * a1;
                    a3 = g * a2;
                }
                // Trapezoidal state-variable filter: stable at any cutoff below Nyquist.
                float v3 = x - ic2;
                float v1 = a1 * ic1 + a2 * v3;
                float v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2f * v1 - ic1;
                ic2 = 2f * v2 - ic2;
                x = filter.Kind switch
                {
                    FilterKind.LowPass => v2,
                    FilterKind.BandPass => v1,
                    _ => x - k * v1 - v2,
                };
            }
            buf[start + i] += x;
        }
    }

    private static float Oscillator(Waveform wave, float p, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * p),
        Waveform.Square => p < duty ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        _ => 2f * p - 1f,
    };

    /// <summary>Level while the note is held: attack up, decay down to sustain, then sustain.</summary>
    private static float EnvelopeLevel(Envelope e, float t)
    {
        // With a zero attack this test fails at once, so there is no division by zero; the decay
        // test below works the same way.
        if (t < e.Attack) return t / e.Attack;
        float td = t - e.Attack;
        if (td < e.Decay) return e.Sustain + (1f - e.Sustain) * Curve(1f - td / e.Decay);
        return e.Sustain;
    }

    // Squared fall: percussive decays and releases sound natural rather than linear.
    private static float Curve(float x) => x <= 0f ? 0f : x * x;

    private static float NextNoise(ref uint state)
    {
        // A xorshift step maps zero to zero for ever, which is why RenderTone sets the lowest bit
        // of its seed.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / uint.MaxValue) - 1f;
    }

    private static uint Fnv(string s)
    {
        // An FNV-1a hash is the same in every run, unlike string.GetHashCode, whose per-process
        // seed would change the noise.
        uint h = 2166136261u;
        foreach (char c in s) h = (h ^ c) * 16777619u;
        return h;
    }
}
