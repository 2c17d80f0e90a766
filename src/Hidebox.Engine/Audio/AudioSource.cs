namespace Hidebox.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Clip"/> through <see cref="Play"/>) plus any
/// number of one-shots layered on top (<see cref="PlayOneShot"/>). Sound runs in unscaled time: the
/// time scale does not slow or freeze it.
/// </summary>
/// <remarks>
/// <see cref="IsPlaying"/> is false while paused. A source that stops being live (object deactivated,
/// component disabled or destroyed) stops. Mute keeps the voices running silently, so unmuting picks up
/// where the sound is now. A source that is not live ignores <see cref="Play"/>.
/// </remarks>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private bool _isMusic;
    private bool _loop;
    private bool _paused;
    private int _voice;
    private List<(int Voice, float Scale)> _oneShots = new();
    private int _generation;
    private AudioSystem? _system;

    /// <summary>The clip <see cref="Play"/> plays. Changing it does not stop what is playing.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (HasVoices(out var sys) && _voice != 0) sys.SetLoop(_voice, value);
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Music rather than an effect: scaled by the audio system's music volume instead of its effects
    /// volume.</summary>
    public bool IsMusic
    {
        get => _isMusic;
        set
        {
            _isMusic = value;
            ApplyVolume();
        }
    }

    /// <summary>0: heard at full volume anywhere; 1: fades with distance to the audio system's listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>True while the main voice or a one-shot is sounding and the source is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused || !HasVoices(out var sys)) return false;
            if (_voice != 0 && !sys.IsActive(_voice)) _voice = 0;
            PruneOneShots(sys);
            return _voice != 0 || _oneShots.Count > 0;
        }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or the next Play or Stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>Play position of the main voice in seconds (0 when it is not playing).</summary>
    public float Time => _voice != 0 && HasVoices(out var sys) ? sys.GetTime(_voice) : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main voice (one-shots go on).</summary>
    public void Play()
    {
        var world = World;
        if (world == null || !IsActiveAndEnabled)
        {
            Log.Warning($"cannot play audio on '{Owner?.Name}': the source is not active");
            return;
        }
        var sys = System(world);
        HasVoices(out _); // forgets ids of a replaced backend before stopping anything
        if (_voice != 0) sys.StopVoice(_voice);
        _voice = 0;
        if (_paused)
        {
            foreach (var (v, _) in _oneShots) sys.SetPaused(v, false);
            _paused = false;
        }
        if (Clip == null) return;
        _voice = sys.StartVoice(Clip, _loop, EffectiveVolume(sys, 1f));
        _generation = sys.Generation;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <see cref="Volume"/> times
    /// <paramref name="volumeScale"/>. It does not change <see cref="Clip"/>; on a paused source it waits
    /// for <see cref="UnPause"/> with the rest.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var world = World;
        if (world == null || !IsActiveAndEnabled) return;
        var sys = System(world);
        HasVoices(out _);
        float scale = Math.Max(0f, volumeScale);
        int id = sys.StartVoice(clip, false, EffectiveVolume(sys, scale));
        _generation = sys.Generation;
        if (id == 0) return;
        if (_paused) sys.SetPaused(id, true);
        _oneShots.Add((id, scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        if (!HasVoices(out var sys))
        {
            _voice = 0;
            _oneShots.Clear();
            return;
        }
        if (_voice != 0) sys.StopVoice(_voice);
        _voice = 0;
        foreach (var (v, _) in _oneShots) sys.StopVoice(v);
        _oneShots.Clear();
    }

    /// <summary>Holds everything playing where it is.</summary>
    public void Pause()
    {
        if (_paused || !HasVoices(out var sys)) return;
        if (_voice != 0 && !sys.IsActive(_voice)) _voice = 0;
        PruneOneShots(sys);
        if (_voice == 0 && _oneShots.Count == 0) return;
        _paused = true;
        if (_voice != 0) sys.SetPaused(_voice, true);
        foreach (var (v, _) in _oneShots) sys.SetPaused(v, true);
    }

    /// <summary>Resumes after <see cref="Pause"/>; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!HasVoices(out var sys)) return;
        if (_voice != 0) sys.SetPaused(_voice, false);
        foreach (var (v, _) in _oneShots) sys.SetPaused(v, false);
    }

    /// <summary>Pushes the current volume, mute and distance fade to the playing voices.</summary>
    internal void ApplyVolume()
    {
        if (!HasVoices(out var sys)) return;
        if (_voice != 0) sys.SetVolume(_voice, EffectiveVolume(sys, 1f));
        for (int i = 0; i < _oneShots.Count; i++)
            sys.SetVolume(_oneShots[i].Voice, EffectiveVolume(sys, _oneShots[i].Scale));
    }

    protected internal override void OnDisabledInWorld() => Stop();

    internal override void ResetEngineState()
    {
        _voice = 0;
        _paused = false;
        _oneShots = new();
        _system = null;
        _generation = 0;
    }

    private float EffectiveVolume(AudioSystem sys, float scale) =>
        _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f) * sys.Attenuation(Transform.Position, SpatialBlend)
            * (_isMusic ? sys.MusicVolume : sys.EffectsVolume);

    private AudioSystem System(World world)
    {
        if (_system == null || _system.World != world) _system = AudioSystem.Of(world);
        return _system;
    }

    /// <summary>True when this source may hold voices of the system's current backend; voices of a
    /// replaced backend are forgotten.</summary>
    private bool HasVoices(out AudioSystem sys)
    {
        sys = null!;
        var world = World;
        if (world == null) return false;
        sys = System(world);
        if (_generation != sys.Generation)
        {
            _voice = 0;
            _oneShots.Clear();
            _paused = false;
            _generation = sys.Generation;
        }
        return _voice != 0 || _oneShots.Count > 0;
    }

    private void PruneOneShots(AudioSystem sys)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!sys.IsActive(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }
}
