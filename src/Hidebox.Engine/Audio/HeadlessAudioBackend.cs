namespace Hidebox.Engine.Audio;

/// <summary>
/// A backend with no output that keeps voice state only: a voice runs for its clip's length in
/// unscaled time (forever when looping), a paused voice does not advance.
/// Used by tests and whenever the host has no sound device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public bool Paused;
        public float Volume;
        public double Time;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HashSet<AudioClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _finished = new();
    private int _nextId = 1;

    public bool IsDeviceAvailable => false;

    /// <summary>Clips registered so far.</summary>
    public int RegisteredClipCount => _clips.Count;

    /// <summary>Voices that are still active (playing or paused).</summary>
    public int ActiveVoiceCount => _voices.Count;

    public void RegisterClip(AudioClip clip) => _clips.Add(clip);

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        if (clip.SampleCount == 0) return 0;
        int id = _nextId++;
        _voices[id] = new Voice { Clip = clip, Loop = loop, Volume = volume };
        return id;
    }

    public void StopVoice(int voice) => _voices.Remove(voice);

    public void SetVoicePaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Ending a loop finishes the current pass, not every pass already played.
        if (v.Loop && !loop) v.Time %= v.Clip.Length;
        v.Loop = loop;
    }

    public bool IsVoiceActive(int voice) => _voices.ContainsKey(voice);

    /// <summary>The effective volume a voice was last given (NaN for an unknown voice).</summary>
    public float GetVoiceVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : float.NaN;

    public float GetVoiceTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        double len = v.Clip.Length;
        return (float)(v.Loop ? v.Time % len : Math.Min(v.Time, len));
    }

    public void Update(float unscaledDeltaSeconds)
    {
        if (unscaledDeltaSeconds <= 0f || _voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            v.Time += unscaledDeltaSeconds;
            if (!v.Loop && v.Time >= v.Clip.Length) _finished.Add(id);
        }
        foreach (int id in _finished) _voices.Remove(id);
    }
}
