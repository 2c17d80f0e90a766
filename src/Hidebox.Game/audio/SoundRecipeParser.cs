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
    public static SoundRecipeBook Parse(string json, string fileName)
    {
        return ContentFile.Read(fileName, json, new Reader(fileName).Book);
    }

    private sealed class Reader(string file)
    {
        private ContentException Fail(string path, string message) => new(file, path, message);

        public SoundRecipeBook Book(JsonElement root)
        {
            Expect(root, JsonValueKind.Object, "(root)");
            Only(root, "(root)", "sampleRate", "peak", "positional", "clips", "skinClips");
            int rate = (int)Number(root, "sampleRate", "", 8000, 96000, null);
            float peak = Number(root, "peak", "", 0.05f, 1f, 0.8f);

            var pos = Required(root, "positional", "");
            Expect(pos, JsonValueKind.Object, "positional");
            Only(pos, "positional", "minDistance", "maxDistance");
            float min = Number(pos, "minDistance", "positional.", 0f, 10000f, null);
            float max = Number(pos, "maxDistance", "positional.", 0f, 10000f, null);
            if (max <= min) throw Fail("positional.maxDistance", "must be greater than minDistance");

            var clipsEl = Required(root, "clips", "");
            Expect(clipsEl, JsonValueKind.Object, "clips");
            var clips = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal);
            foreach (var p in clipsEl.EnumerateObject())
                clips[p.Name] = Clip(p.Value, p.Name, $"clips.{p.Name}", peak);

            var skinEl = Required(root, "skinClips", "");
            Expect(skinEl, JsonValueKind.Array, "skinClips");
            var skins = new List<ClipRecipe>();
            int i = 0;
            foreach (var e in skinEl.EnumerateArray())
            {
                string path = $"skinClips[{i}]";
                Expect(e, JsonValueKind.Object, path);
                string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()! : $"skinClip{i}";
                skins.Add(Clip(e, name, path, peak));
                i++;
            }
            if (skins.Count == 0) throw Fail("skinClips", "needs at least one voice");
            return new SoundRecipeBook(file, rate, clips, skins, min, max);
        }

        private ClipRecipe Clip(JsonElement e, string name, string path, float defaultPeak)
        {
            Expect(e, JsonValueKind.Object, path);
            Only(e, path, "name", "length", "loop", "peak", "events", "sequence");
            var events = new List<ToneEvent>();
            if (e.TryGetProperty("events", out var evs))
            {
                Expect(evs, JsonValueKind.Array, path + ".events");
                int i = 0;
                foreach (var ev in evs.EnumerateArray())
                    Event(ev, $"{path}.events[{i++}]", events);
            }
            StepSequence? seq = e.TryGetProperty("sequence", out var s) ? Sequence(s, path + ".sequence") : null;
            if (events.Count == 0 && (seq == null || seq.Tracks.Count == 0))
                throw Fail(path, "has no events and no sequence: it would be silent");

            float natural = Math.Max(events.Count == 0 ? 0f : events.Max(x => x.End), seq?.Length ?? 0f);
            float length = e.TryGetProperty("length", out _)
                ? Number(e, "length", path + ".", 0.01f, 120f, null)
                : natural;
            return new ClipRecipe
            {
                Name = name,
                Length = length,
                Loop = Bool(e, "loop", path + ".", false),
                Peak = Number(e, "peak", path + ".", 0.05f, 1f, defaultPeak),
                Events = events,
                Sequence = seq,
            };
        }

        private static readonly string[] ToneKeys =
            ["wave", "freq", "to", "glide", "vol", "duty", "env", "vibrato", "tremolo", "filter"];

        private void Event(JsonElement e, string path, List<ToneEvent> into)
        {
            Expect(e, JsonValueKind.Object, path);
            Only(e, path, [.. ToneKeys, "at", "dur", "repeat"]);
            var tone = Tone(e, path) with
            {
                At = Number(e, "at", path + ".", 0f, 120f, 0f),
                Duration = Number(e, "dur", path + ".", 0.001f, 120f, null),
            };
            if (!e.TryGetProperty("repeat", out var r))
            {
                into.Add(tone);
                return;
            }
            string rp = path + ".repeat";
            Expect(r, JsonValueKind.Object, rp);
            Only(r, rp, "count", "every", "transpose", "fade");
            int count = (int)Number(r, "count", rp + ".", 1, 1000, null);
            float every = Number(r, "every", rp + ".", 0.001f, 120f, null);
            float transpose = Number(r, "transpose", rp + ".", -48f, 48f, 0f);
            float fade = Number(r, "fade", rp + ".", 0f, 2f, 1f);
            for (int k = 0; k < count; k++)
            {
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

        private ToneEvent Tone(JsonElement e, string path)
        {
            string pre = path + ".";
            var wave = Wave(e, path);
            float[] freqs = e.TryGetProperty("freq", out var f) ? Frequencies(f, pre + "freq") : [];
            if (freqs.Length == 0 && wave != Waveform.Noise && !IsTrackPath(path))
                throw Fail(pre + "freq", "is required for a pitched wave");
            float? to = e.TryGetProperty("to", out var t) ? Frequency(t, pre + "to") : null;
            if (to != null && freqs.Length == 0) throw Fail(pre + "to", "needs a freq to sweep from");
            return new ToneEvent
            {
                Wave = wave,
                Frequencies = freqs,
                SweepTo = to,
                Glide = e.TryGetProperty("glide", out _) ? Number(e, "glide", pre, 0.001f, 120f, null) : null,
                Volume = Number(e, "vol", pre, 0f, 4f, 1f),
                Duty = Number(e, "duty", pre, 0.01f, 0.99f, 0.5f),
                Envelope = e.TryGetProperty("env", out var env) ? Env(env, pre + "env") : Envelope.Default,
                Vibrato = Mod(e, "vibrato", pre, 24f),
                Tremolo = Mod(e, "tremolo", pre, 1f),
                Filter = e.TryGetProperty("filter", out var fl) ? Filter(fl, pre + "filter") : null,
            };
        }

        // Track tones may leave the frequency to their pattern.
        private static bool IsTrackPath(string path) => path.Contains(".tracks[", StringComparison.Ordinal);

        private StepSequence Sequence(JsonElement e, string path)
        {
            Expect(e, JsonValueKind.Object, path);
            Only(e, path, "bpm", "stepsPerBeat", "tracks");
            float bpm = Number(e, "bpm", path + ".", 20f, 400f, null);
            int spb = (int)Number(e, "stepsPerBeat", path + ".", 1, 16, 4);
            var tracksEl = Required(e, "tracks", path + ".");
            Expect(tracksEl, JsonValueKind.Array, path + ".tracks");
            var tracks = new List<SequenceTrack>();
            int i = 0;
            foreach (var t in tracksEl.EnumerateArray())
            {
                string tp = $"{path}.tracks[{i++}]";
                Expect(t, JsonValueKind.Object, tp);
                Only(t, tp, [.. ToneKeys, "gate", "pattern"]);
                var tone = Tone(t, tp);
                float gate = Number(t, "gate", tp + ".", 0.05f, 4f, 0.9f);
                var pat = Required(t, "pattern", tp + ".");
                if (pat.ValueKind != JsonValueKind.String) throw Fail(tp + ".pattern", "must be a text of steps");
                var steps = Pattern(pat.GetString()!, tp + ".pattern", tone);
                tracks.Add(new SequenceTrack(tone, gate, steps));
            }
            return new StepSequence(bpm, spb, tracks);
        }

        private List<SequenceStep> Pattern(string text, string path, ToneEvent tone)
        {
            var steps = new List<SequenceStep>();
            foreach (var tok in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                switch (tok)
                {
                    case "|": continue;
                    case ".": steps.Add(SequenceStep.Rest); continue;
                    case "-":
                        if (steps.Count == 0) throw Fail(path, "cannot start with a tie '-'");
                        steps.Add(SequenceStep.Tie);
                        continue;
                    case "x" or "X":
                        if (tone.Frequencies.Length == 0 && tone.Wave != Waveform.Noise)
                            throw Fail(path, $"hit '{tok}' needs the track's own freq");
                        steps.Add(new SequenceStep(false, tone.Frequencies, tok == "X" ? 1f : 0.6f));
                        continue;
                }
                var notes = new List<float>();
                foreach (var n in tok.Split('+'))
                {
                    if (!NoteNames.TryParse(n, out float hz))
                        throw Fail(path, $"'{tok}' is not a note, chord, '.', '-', 'x' or 'X'");
                    notes.Add(hz);
                }
                steps.Add(new SequenceStep(false, notes.ToArray(), 1f));
            }
            if (steps.Count == 0) throw Fail(path, "has no steps");
            return steps;
        }

        private Waveform Wave(JsonElement e, string path)
        {
            if (!e.TryGetProperty("wave", out var w)) return Waveform.Sine;
            string? s = w.ValueKind == JsonValueKind.String ? w.GetString() : null;
            return s switch
            {
                "sine" => Waveform.Sine,
                "square" => Waveform.Square,
                "triangle" => Waveform.Triangle,
                "saw" => Waveform.Saw,
                "noise" => Waveform.Noise,
                _ => throw Fail(path + ".wave", $"unknown wave '{w}' (sine, square, triangle, saw, noise)"),
            };
        }

        private float[] Frequencies(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array) return [Frequency(e, path)];
            var list = new List<float>();
            int i = 0;
            foreach (var x in e.EnumerateArray()) list.Add(Frequency(x, $"{path}[{i++}]"));
            if (list.Count == 0) throw Fail(path, "is an empty chord");
            return list.ToArray();
        }

        private float Frequency(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float hz) && hz >= 1f && hz <= 20000f)
                return hz;
            if (e.ValueKind == JsonValueKind.String && NoteNames.TryParse(e.GetString()!, out hz))
                return hz;
            throw Fail(path, $"'{e}' is not a frequency (1 to 20000 Hz) or a note name like \"A4\"");
        }

        private Envelope Env(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4)
                throw Fail(path, "must be [attack, decay, sustain, release]");
            var v = new float[4];
            for (int i = 0; i < 4; i++)
            {
                var x = e[i];
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out v[i]) || v[i] < 0f || v[i] > 60f)
                    throw Fail($"{path}[{i}]", "must be a number of seconds from 0 to 60");
            }
            if (v[2] > 1f) throw Fail(path + "[2]", "sustain is a level from 0 to 1");
            return new Envelope(v[0], v[1], v[2], v[3]);
        }

        private Modulation? Mod(JsonElement e, string key, string pre, float maxDepth)
        {
            if (!e.TryGetProperty(key, out var m)) return null;
            string path = pre + key;
            Expect(m, JsonValueKind.Object, path);
            Only(m, path, "rate", "depth");
            return new Modulation(Number(m, "rate", path + ".", 0.01f, 200f, null),
                Number(m, "depth", path + ".", 0f, maxDepth, null));
        }

        private ToneFilter Filter(JsonElement e, string path)
        {
            Expect(e, JsonValueKind.Object, path);
            Only(e, path, "type", "cutoff", "to", "q");
            string? type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var kind = type switch
            {
                "lowpass" => FilterKind.LowPass,
                "highpass" => FilterKind.HighPass,
                "bandpass" => FilterKind.BandPass,
                _ => throw Fail(path + ".type", $"unknown filter '{type}' (lowpass, highpass, bandpass)"),
            };
            float cutoff = Frequency(Required(e, "cutoff", path + "."), path + ".cutoff");
            float? to = e.TryGetProperty("to", out var tt) ? Frequency(tt, path + ".to") : null;
            return new ToneFilter(kind, cutoff, to, Number(e, "q", path + ".", 0.1f, 30f, 0.707f));
        }

        private JsonElement Required(JsonElement e, string key, string pre) =>
            e.TryGetProperty(key, out var v) ? v : throw Fail(pre + key, "is missing");

        private void Expect(JsonElement e, JsonValueKind kind, string path)
        {
            if (e.ValueKind != kind) throw Fail(path, $"must be {(kind == JsonValueKind.Object ? "an object" : "a list")}");
        }

        private void Only(JsonElement e, string path, params string[] keys)
        {
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(keys, p.Name) < 0)
                    throw Fail(path == "(root)" ? p.Name : $"{path}.{p.Name}", "is not a known field");
        }

        private float Number(JsonElement e, string key, string pre, float min, float max, float? fallback)
        {
            if (!e.TryGetProperty(key, out var v))
                return fallback ?? throw Fail(pre + key, "is missing");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float x) || !float.IsFinite(x))
                throw Fail(pre + key, "must be a number");
            if (x < min || x > max)
                throw Fail(pre + key, string.Create(CultureInfo.InvariantCulture, $"{x} is outside {min} to {max}"));
            return x;
        }

        private bool Bool(JsonElement e, string key, string pre, bool fallback)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(pre + key, "must be true or false"),
            };
        }
    }
}
