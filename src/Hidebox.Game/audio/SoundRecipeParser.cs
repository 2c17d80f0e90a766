/*
 * Turns the JSON text into a recipe book by walking it once, from the root through clips down to
 * events, sequences and tones. Objects are checked for their kind and for unknown keys before
 * their fields are read with range checks, and the first fault throws, so a partial book is never
 * returned. Event and Sequence both build on Tone: Event adds timing and unrolls repeats, while
 * Sequence pairs the tone with the steps that Pattern reads. Nothing is rendered here; Synthesizer
 * later works from the resulting records.
 */
using System.Globalization;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// Reads the audio content file into a <see cref="SoundRecipeBook"/>. Any fault is reported as an
/// <see cref="ContentException"/> naming the file and the field ("clips.goldClip.events[1].wave").
/// </summary>
/// <remarks>
/// Shape: <c>{ "sampleRate", "peak", "positional": {"minDistance","maxDistance"}, "clips": {name: clip},
/// "skinClips": [clip] }</c>. A clip has <c>length</c> (seconds; optional, else it ends with its last
/// sound), <c>loop</c>, <c>peak</c>, <c>events</c> and/or a <c>sequence</c>. An event has <c>at</c>,
/// <c>dur</c>, <c>wave</c>, <c>freq</c> (Hz, note name, or a list of them for a chord), <c>to</c>,
/// <c>glide</c>, <c>vol</c>, <c>duty</c>, <c>env</c> ([attack, decay, sustain, release]),
/// <c>vibrato</c>/<c>tremolo</c> ({rate, depth}), <c>filter</c> ({type, cutoff, to, q}) and
/// <c>repeat</c> ({count, every, transpose, fade}). A sequence has <c>bpm</c>, <c>stepsPerBeat</c> and
/// <c>tracks</c>: an event's tone fields plus <c>gate</c> and a <c>pattern</c> of steps separated by
/// spaces: a note or chord ("C4", "C4+E4+G4"), "." rest, "-" tie, "x"/"X" soft/loud hit, "|" bar line.
/// </remarks>
public static class SoundRecipeParser
{
    public static SoundRecipeBook Parse(string json, string fileName) => new Reader(fileName).Book(ContentJson.Open(json, fileName));

    // The sounds' own wording of each fault, over the one field reader.
    private sealed class Reader(string file)
    {
        public SoundRecipeBook Book(ContentJson root)
        {
            Expect(root, JsonValueKind.Object);
            Only(root, "sampleRate", "peak", "positional", "clips", "skinClips");
            // The range is checked before the cast, which then drops any fraction: 44100.9 becomes
            // 44100.
            int rate = (int)Number(root, "sampleRate", 8000, 96000, null);
            // Serves as the default for clips and voices that give no peak of their own.
            float peak = Number(root, "peak", 0.05f, 1f, 0.8f);

            var pos = root.Field("positional");
            Expect(pos, JsonValueKind.Object);
            Only(pos, "minDistance", "maxDistance");
            float min = Number(pos, "minDistance", 0f, 10000f, null);
            float max = Number(pos, "maxDistance", 0f, 10000f, null);
            // Equal distances are refused too, so the fade always spans a range greater than zero.
            if (max <= min) throw pos.FailAt("maxDistance", "must be greater than minDistance");

            var clipsEl = root.Field("clips");
            Expect(clipsEl, JsonValueKind.Object);
            var clips = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal);
            foreach (var (name, value) in clipsEl.Properties())
                clips[name] = Clip(value, name, peak);

            var skinEl = root.Field("skinClips");
            Expect(skinEl, JsonValueKind.Array);
            var skins = new List<ClipRecipe>();
            int i = 0;
            foreach (var e in skinEl.Items())
            {
                Expect(e, JsonValueKind.Object);
                // An unnamed voice is named by its position, so the third one becomes skinClip2.
                // The name also matters to the sound, because Synthesizer seeds its noise from it;
                // distinct names give distinct noise.
                string name = (e.Has("name") ? e.Field("name").RawText : null) ?? $"skinClip{i}";
                skins.Add(Clip(e, name, peak));
                i++;
            }
            if (skins.Count == 0) throw skinEl.Fail("needs at least one voice");
            return new SoundRecipeBook(file, rate, clips, skins, min, max);
        }

        private ClipRecipe Clip(ContentJson e, string name, float defaultPeak)
        {
            Expect(e, JsonValueKind.Object);
            Only(e, "name", "length", "loop", "peak", "events", "sequence");
            var events = new List<ToneEvent>();
            if (e.Has("events"))
            {
                var evs = e.Field("events");
                Expect(evs, JsonValueKind.Array);
                foreach (var ev in evs.Items())
                    Event(ev, events);
            }
            StepSequence? seq = e.Has("sequence") ? Sequence(e.Field("sequence")) : null;
            // A sequence with an empty track list counts as silent, but it is accepted when the
            // clip also has events.
            if (events.Count == 0 && (seq == null || seq.Tracks.Count == 0))
                throw e.Fail("has no events and no sequence: it would be silent");

            // The later of the last event's end and the longest pattern wins: events ending at 1.2
            // s beside a 2 s pattern give 2 s. A written length replaces this, and Synthesizer
            // then leaves out events that start at or after it.
            float natural = Math.Max(events.Count == 0 ? 0f : events.Max(x => x.End), seq?.Length ?? 0f);
            float length = e.Has("length") ? Number(e, "length", 0.01f, 120f, null) : natural;
            return new ClipRecipe
            {
                Name = name,
                Length = length,
                Loop = Bool(e, "loop", false),
                Peak = Number(e, "peak", 0.05f, 1f, defaultPeak),
                Events = events,
                Sequence = seq,
            };
        }

        /// <summary>
        /// Both the event and the track key lists are built from these names, so a new tone field
        /// must be added here as well as read in Tone, or the Only check refuses it.
        /// </summary>
        private static readonly string[] ToneKeys =
            ["wave", "freq", "to", "glide", "vol", "duty", "env", "vibrato", "tremolo", "filter"];

        /// <summary>
        /// Appends to the caller's list instead of returning a value, because one entry with a
        /// repeat becomes several events.
        /// </summary>
        private void Event(ContentJson e, List<ToneEvent> into)
        {
            Expect(e, JsonValueKind.Object);
            Only(e, [.. ToneKeys, "at", "dur", "repeat"]);
            // Tone leaves start and duration unset since a track's are worked out per step in
            // Synthesizer.ExpandTones; only a plain event reads them from the file.
            var tone = Tone(e) with
            {
                At = Number(e, "at", 0f, 120f, 0f),
                Duration = Number(e, "dur", 0.001f, 120f, null),
            };
            if (!e.Has("repeat"))
            {
                into.Add(tone);
                return;
            }
            var r = e.Field("repeat");
            Expect(r, JsonValueKind.Object);
            Only(r, "count", "every", "transpose", "fade");
            int count = (int)Number(r, "count", 1, 1000, null);
            float every = Number(r, "every", 0.001f, 120f, null);
            float transpose = Number(r, "transpose", -48f, 48f, 0f);
            float fade = Number(r, "fade", 0f, 2f, 1f);
            for (int k = 0; k < count; k++)
            {
                // Transpose is in semitones and adds up per copy. With at 1, count 3, every 0.5,
                // transpose 12 and fade 0.5, the copies start at 1, 1.5 and 2 s, with pitch ratios
                // 1, 2 and 4 and volumes scaled by 1, 0.5 and 0.25. Copy 0 is unchanged even when
                // fade is 0, as 0 to the power 0 is 1. The sweep target is scaled too, which keeps
                // its interval.
                float ratio = MathF.Pow(2f, transpose * k / 12f);
                into.Add(tone with
                {
                    At = tone.At + every * k,
                    Frequencies = tone.Frequencies.Select(f => f * ratio).ToArray(),
                    SweepTo = tone.SweepTo * ratio,
                    Volume = tone.Volume * MathF.Pow(fade, k),
                });
            }
        }

        private ToneEvent Tone(ContentJson e)
        {
            var wave = Wave(e);
            float[] freqs = e.Has("freq") ? Frequencies(e.Field("freq")) : [];
            // Noise can do without a pitch, and a track tone can take its pitch from the pattern;
            // Pattern then refuses a hit that would have none.
            if (freqs.Length == 0 && wave != Waveform.Noise && !IsTrackPath(e.Path))
                throw e.FailAt("freq", "is required for a pitched wave");
            float? to = e.Has("to") ? Frequency(e.Field("to")) : null;
            // Synthesizer computes a sweep as a ratio to the first frequency, so a target alone
            // means nothing. This also holds for tracks: one that uses "to" must give its own freq
            // even if its pattern has notes.
            if (to != null && freqs.Length == 0) throw e.FailAt("to", "needs a freq to sweep from");
            // Null carries meaning for the optional parts: without a glide the sweep takes the
            // tone's whole duration, and without a modulation or filter that stage is skipped.
            // Vibrato depth is in semitones, up to 24, while tremolo depth is a share of the
            // volume, up to 1.
            return new ToneEvent
            {
                Wave = wave,
                Frequencies = freqs,
                SweepTo = to,
                Glide = e.Has("glide") ? Number(e, "glide", 0.001f, 120f, null) : null,
                Volume = Number(e, "vol", 0f, 4f, 1f),
                Duty = Number(e, "duty", 0.01f, 0.99f, 0.5f),
                Envelope = e.Has("env") ? Env(e.Field("env")) : Envelope.Default,
                Vibrato = Mod(e, "vibrato", 24f),
                Tremolo = Mod(e, "tremolo", 1f),
                Filter = e.Has("filter") ? Filter(e.Field("filter")) : null,
            };
        }

        // Track tones may leave the frequency to their pattern.
        private static bool IsTrackPath(string path) => path.Contains(".tracks[", StringComparison.Ordinal);

        private StepSequence Sequence(ContentJson e)
        {
            Expect(e, JsonValueKind.Object);
            Only(e, "bpm", "stepsPerBeat", "tracks");
            // The lower limits on tempo and steps keep StepSeconds from dividing by zero. At 120
            // bpm with 4 steps per beat, a step lasts 60 / 120 / 4 = 0.125 s.
            float bpm = Number(e, "bpm", 20f, 400f, null);
            int spb = (int)Number(e, "stepsPerBeat", 1, 16, 4);
            var tracksEl = e.Field("tracks");
            Expect(tracksEl, JsonValueKind.Array);
            var tracks = new List<SequenceTrack>();
            foreach (var t in tracksEl.Items())
            {
                Expect(t, JsonValueKind.Object);
                Only(t, [.. ToneKeys, "gate", "pattern"]);
                var tone = Tone(t);
                // Gate is the share of the held time that a note sounds: 0.9 of a 0.125 s step is
                // 0.1125 s, leaving a small gap, while a value above 1 overlaps the next step.
                float gate = Number(t, "gate", 0.05f, 4f, 0.9f);
                var pat = t.Field("pattern");
                string text = pat.RawText ?? throw pat.Fail("must be a text of steps");
                // The tone must be read before the pattern, because "x" and "X" steps borrow its
                // frequencies.
                tracks.Add(new SequenceTrack(tone, gate, Pattern(text, pat, tone)));
            }
            return new StepSequence(bpm, spb, tracks);
        }

        /// <summary>
        /// Produces one step per token, except for bar lines, which add none: "C4 - . x | X" gives
        /// five steps, namely a note, a tie, a rest, a hit at 0.6 and a hit at 1.
        /// </summary>
        private static List<SequenceStep> Pattern(string text, ContentJson at, ToneEvent tone)
        {
            var steps = new List<SequenceStep>();
            foreach (var tok in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                switch (tok)
                {
                    case "|": continue;
                    case ".": steps.Add(SequenceStep.Rest); continue;
                    case "-":
                        // A tie lengthens the step before it, so it needs one. Bar lines are not
                        // steps, so "| -" is refused as well.
                        if (steps.Count == 0) throw at.Fail("cannot start with a tie '-'");
                        steps.Add(SequenceStep.Tie);
                        continue;
                    case "x" or "X":
                        if (tone.Frequencies.Length == 0 && tone.Wave != Waveform.Noise)
                            throw at.Fail($"hit '{tok}' needs the track's own freq");
                        // The frequencies may be empty here only for noise, which then renders
                        // unpitched.
                        steps.Add(new SequenceStep(false, tone.Frequencies, tok == "X" ? 1f : 0.6f));
                        continue;
                }
                var notes = new List<float>();
                foreach (var n in tok.Split('+'))
                {
                    // One unreadable note rejects the whole chord, and the message quotes the full
                    // token.
                    if (!NoteNames.TryParse(n, out float hz))
                        throw at.Fail($"'{tok}' is not a note, chord, '.', '-', 'x' or 'X'");
                    notes.Add(hz);
                }
                steps.Add(new SequenceStep(false, notes.ToArray(), 1f));
            }
            // A text of nothing but spaces and bar lines ends up here. An empty list would make
            // the modulo by the step count fail in Synthesizer.ExpandTones.
            if (steps.Count == 0) throw at.Fail("has no steps");
            return steps;
        }

        private static Waveform Wave(ContentJson e)
        {
            // A missing wave means sine, but a misspelt one is an error; matching is
            // case-sensitive, so "Sine" is refused.
            if (!e.Has("wave")) return Waveform.Sine;
            var w = e.Field("wave");
            return w.RawText switch
            {
                "sine" => Waveform.Sine,
                "square" => Waveform.Square,
                "triangle" => Waveform.Triangle,
                "saw" => Waveform.Saw,
                "noise" => Waveform.Noise,
                _ => throw w.Fail($"unknown wave '{w.Element}' (sine, square, triangle, saw, noise)"),
            };
        }

        private static float[] Frequencies(ContentJson e)
        {
            if (e.Kind != JsonValueKind.Array) return [Frequency(e)];
            var list = new List<float>();
            foreach (var x in e.Items()) list.Add(Frequency(x));
            // Refusing an empty list means that an empty array in Tone can only stand for a
            // missing freq.
            if (list.Count == 0) throw e.Fail("is an empty chord");
            return list.ToArray();
        }

        private static float Frequency(ContentJson e)
        {
            // The lower bound keeps zero and negative numbers out, since Synthesizer divides by
            // frequencies and takes logarithms of their ratios.
            if (e.Kind == JsonValueKind.Number && e.Element.TryGetSingle(out float hz) && hz >= 1f && hz <= 20000f)
                return hz;
            if (e.RawText is { } name && NoteNames.TryParse(name, out hz))
                return hz;
            throw e.Fail($"'{e.Element}' is not a frequency (1 to 20000 Hz) or a note name like \"A4\"");
        }

        private static Envelope Env(ContentJson e)
        {
            if (e.Kind != JsonValueKind.Array || e.Count != 4)
                throw e.Fail("must be [attack, decay, sustain, release]");
            var items = e.Items().ToArray();
            var v = new float[4];
            for (int i = 0; i < 4; i++)
            {
                var x = items[i];
                if (x.Kind != JsonValueKind.Number || !x.Element.TryGetSingle(out v[i]) || v[i] < 0f || v[i] > 60f)
                    throw x.Fail("must be a number of seconds from 0 to 60");
            }
            // The loop applies the limit for seconds to all four values, but the third is a level
            // and needs this tighter one: [0.01, 0.1, 1.5, 0.2] passes the loop and fails here.
            if (v[2] > 1f) throw items[2].Fail("sustain is a level from 0 to 1");
            return new Envelope(v[0], v[1], v[2], v[3]);
        }

        /// <summary>
        /// Leaving the key out turns the modulation off; once it is present, both rate and depth
        /// are required. The caller supplies the depth limit because the unit differs between
        /// vibrato and tremolo.
        /// </summary>
        private static Modulation? Mod(ContentJson e, string key, float maxDepth)
        {
            if (!e.Has(key)) return null;
            var m = e.Field(key);
            Expect(m, JsonValueKind.Object);
            Only(m, "rate", "depth");
            return new Modulation(Number(m, "rate", 0.01f, 200f, null), Number(m, "depth", 0f, maxDepth, null));
        }

        private static ToneFilter Filter(ContentJson e)
        {
            Expect(e, JsonValueKind.Object);
            Only(e, "type", "cutoff", "to", "q");
            string? type = e.Has("type") ? e.Field("type").RawText : null;
            // A missing type is null and reaches the default arm, so a filter has to name its
            // type.
            var kind = type switch
            {
                "lowpass" => FilterKind.LowPass,
                "highpass" => FilterKind.HighPass,
                "bandpass" => FilterKind.BandPass,
                _ => throw e.FailAt("type", $"unknown filter '{type}' (lowpass, highpass, bandpass)"),
            };
            float cutoff = Frequency(e.Field("cutoff"));
            float? to = e.Has("to") ? Frequency(e.Field("to")) : null;
            // The lower limit for q matters because Synthesizer uses 1 / q.
            return new ToneFilter(kind, cutoff, to, Number(e, "q", 0.1f, 30f, 0.707f));
        }

        /// <summary>
        /// The wording treats any kind other than Object as a list, so this fits only the Object
        /// and Array checks made here.
        /// </summary>
        private static void Expect(ContentJson e, JsonValueKind kind) =>
            e.Must(kind, kind == JsonValueKind.Object ? "an object" : "a list");

        private static void Only(ContentJson e, params string[] keys)
        {
            // Without this check a misspelt optional key would go unnoticed and its default would
            // be used.
            if (e.Unknown(keys) is { } unknown) throw unknown.Fail("is not a known field");
        }

        /// <summary>
        /// A null fallback marks the field as required. Both limits are inclusive, and they apply
        /// to values from the file, not to the fallback.
        /// </summary>
        private static float Number(ContentJson e, string key, float min, float max, float? fallback)
        {
            if (!e.Has(key)) return fallback ?? throw e.FailAt(key, "is missing");
            var v = e.Field(key);
            // A number such as 1e40 is valid JSON but can be read as infinity in a float, hence
            // the finite test.
            if (v.Kind != JsonValueKind.Number || !v.Element.TryGetSingle(out float x) || !float.IsFinite(x))
                throw v.Fail("must be a number");
            // The invariant culture keeps a decimal point in the message whatever the machine's
            // locale.
            if (x < min || x > max)
                throw v.Fail(string.Create(CultureInfo.InvariantCulture, $"{x} is outside {min} to {max}"));
            return x;
        }

        private static bool Bool(ContentJson e, string key, bool fallback)
        {
            if (!e.Has(key)) return fallback;
            var v = e.Field(key);
            // Only JSON's own true and false count; 1 or the text "true" is an error.
            return v.Kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw v.Fail("must be true or false"),
            };
        }
    }
}
