/*
 * Turns sample data into Raylib sounds and tracks each playing voice under an integer id. Starting
 * a voice registers its clip if needed, then plays an alias of the shared sound; the other calls
 * find the voice by id and ignore unknown ids. Update has to run regularly, because it advances
 * the voice times, restarts loops and drops finished voices. Dispose frees the voices first and
 * the sounds after them.
 */
using Hidebox.Engine.Audio;
using Raylib_cs;

namespace Hidebox.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib: each clip is uploaded once as a sound, each voice is an alias of it.
/// Without a device nothing plays, and voices are timed by their clip's length so the game sees the same states.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public Sound Alias;
        /// <summary>
        /// False for a voice that makes no sound; Update then ends it by its clip's length.
        /// </summary>
        public bool HasAlias;
        public AudioClip Clip = null!;
        public bool Loop;
        public bool Paused;
        public float Time;
    }

    /// <summary>
    /// Keyed by object identity, so two clips with the same content get separate sounds.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    int _nextId = 1;

    public bool IsDeviceAvailable => Raylib.IsAudioDeviceReady();

    public void RegisterClip(AudioClip clip)
    {
        if (_sounds.ContainsKey(clip)) return;
        var sound = default(Sound);
        if (IsDeviceAvailable && clip.SampleCount > 0)
        {
            var samples = clip.Samples;
            // Allocated by Raylib because UnloadWave below frees it with Raylib's own allocator.
            var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            for (int i = 0; i < samples.Length; i++)
                data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        // An empty sound is stored too, so a clip registered without a device stays silent later.
        _sounds[clip] = sound;
    }

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        RegisterClip(clip);
        var v = new Voice { Clip = clip, Loop = loop };
        var sound = _sounds[clip];
        if (IsDeviceAvailable && Raylib.IsSoundValid(sound))
        {
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.HasAlias = true;
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        int id = _nextId++;
        _voices[id] = v;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!v.HasAlias) return;
        if (paused) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsVoiceActive(int voice) => _voices.ContainsKey(voice);

    public float GetVoiceTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    public void Update(float unscaledDeltaSeconds)
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            // A paused alias doesn't count as playing, so without this skip it would be taken for
            // finished.
            if (v.Paused) continue;
            v.Time += unscaledDeltaSeconds;
            float length = v.Clip.Length;
            // The first 0.05 seconds are exempt, so a voice that has only just started isn't
            // dropped.
            bool done = v.HasAlias ? !Raylib.IsSoundPlaying(v.Alias) && v.Time > 0.05f : v.Time >= length;
            if (!done) continue;
            if (v.Loop)
            {
                // Carries the overshoot into the next round: 2.3 seconds into a 2 second clip
                // becomes 0.3. A zero length would give NaN, hence the check.
                v.Time = length > 0 ? v.Time % length : 0;
                if (v.HasAlias) Raylib.PlaySound(v.Alias);
            }
            else _finished.Add(id);
        }
        // Stopped after the walk, so the dictionary isn't changed while it is enumerated.
        foreach (var id in _finished) StopVoice(id);
    }

    void Release(Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
    }

    public void Dispose()
    {
        // Aliases share their sound's sample data, so they must go before the sounds do.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
