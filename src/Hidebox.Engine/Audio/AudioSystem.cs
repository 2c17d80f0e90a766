using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hidebox.Engine.Audio;

/// <summary>
/// The world's sound: owns the backend, knows the live <see cref="AudioSource"/>s, fades spatial
/// sources by their distance to the <see cref="Listener"/>, and removes finished one-shots.
/// </summary>
/// <remarks>
/// Add it when the world is made: <c>world.AddSystem(new AudioSystem(backend))</c>. Voices run in
/// unscaled time: the system advances its backend by the world's unscaled time before every query,
/// so a source's state is right even in the middle of a frame. A backend that throws is logged once
/// and replaced by a <see cref="HeadlessAudioBackend"/>, so sound trouble never stops the game.
/// </remarks>
public sealed class AudioSystem : WorldSystem
{
    private static readonly ConditionalWeakTable<World, AudioSystem> Detached = new();

    private readonly HashSet<AudioClip> _registered = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _oneShots = new();
    private double _syncedTime;
    private float _musicVolume = 1f, _effectsVolume = 1f;

    public AudioSystem(IAudioBackend? backend = null) => Backend = backend ?? new HeadlessAudioBackend();

    public IAudioBackend Backend { get; private set; }

    /// <summary>Bumped whenever voices of an earlier backend became invalid.</summary>
    internal int Generation { get; private set; }

    /// <summary>Where sound is heard from (usually the camera). Null: spatial sources play at full volume.</summary>
    public Transform? Listener { get; set; }

    /// <summary>Spatial sources are at full volume up to this distance from the listener...</summary>
    public float RolloffMinDistance { get; set; } = 1f;

    /// <summary>...and fade linearly to silence at this distance.</summary>
    public float RolloffMaxDistance { get; set; } = 500f;

    /// <summary>The player's music volume in [0, 1], over every source marked as music.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); ApplyAllVolumes(); }
    }

    /// <summary>The player's effects volume in [0, 1], over every other source.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); ApplyAllVolumes(); }
    }

    /// <summary>Live sources in the world.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>One-shots at a point still playing (their objects are destroyed when they end).</summary>
    public int ActiveOneShotCount => _oneShots.Count;

    /// <summary>The world's audio system. A world without one gets a detached headless system (with a
    /// warning) that still keeps correct state.</summary>
    public static AudioSystem Of(World world)
    {
        var sys = world.GetSystem<AudioSystem>();
        if (sys != null) return sys;
        if (!Detached.TryGetValue(world, out sys))
        {
            Log.Warning("no audio system was added to the world; sound state is kept without output");
            sys = new AudioSystem { World = world };
            Detached.Add(world, sys);
        }
        return sys;
    }

    /// <summary>Moves to another backend (the host calls this once its device is up). Voices of the old backend
    /// are dropped: sources that were playing report stopped.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        _registered.Clear();
        Generation++;
    }

    /// <summary>Registers a clip with the backend ahead of its first play (a host with a device does this
    /// for every clip at start-up, so no play stalls on uploading samples).</summary>
    public void Preload(AudioClip clip) => Register(clip);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> on a temporary object that
    /// is destroyed when the sound ends. The mute flag of other sources does not reach it.</summary>
    public AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var o = World.CreateObject("One shot audio");
        o.Transform.Position = position;
        var s = o.Add<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.Play();
        if (s.IsPlaying) _oneShots.Add(s);
        else World.Destroy(o);
        return s;
    }

    public override void OnComponentEnabled(Component c)
    {
        if (c is AudioSource s) _sources.Add(s);
    }

    public override void OnComponentDisabled(Component c)
    {
        if (c is AudioSource s) _sources.Remove(s);
    }

    public override void AfterUpdate(float dt)
    {
        Sync();
        UpdateSpatialVolumes();
    }

    /// <summary>Distance fade of a source at <paramref name="position"/>, in [0, 1].</summary>
    public float Attenuation(Vector3 position, float spatialBlend)
    {
        if (spatialBlend <= 0f || Listener == null || Listener.Owner.IsDestroyed) return 1f;
        float d = Vector3.Distance(position, Listener.Position);
        float min = RolloffMinDistance, max = Math.Max(RolloffMaxDistance, min + 1e-3f);
        float f = d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
        return 1f + (f - 1f) * Math.Clamp(spatialBlend, 0f, 1f);
    }

    // ---- backend access for sources ----------------------------------------------------------------

    /// <summary>Advances the backend to the world's unscaled time and retires finished one-shots.</summary>
    internal void Sync()
    {
        double now = World.Time.UnscaledTime;
        if (now <= _syncedTime) return;
        float dt = (float)(now - _syncedTime);
        _syncedTime = now;
        try { Backend.Update(dt); } catch (Exception e) when (Recover(e)) { }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                _oneShots.RemoveAt(i);
                if (!s.Owner.IsDestroyed) World.Destroy(s.Owner);
            }
        }
    }

    internal int StartVoice(AudioClip clip, bool loop, float volume)
    {
        Sync();
        if (!Register(clip)) return 0;
        try { return Backend.StartVoice(clip, loop, Math.Clamp(volume, 0f, 1f)); }
        catch (Exception e) when (Recover(e)) { return 0; }
    }

    internal void StopVoice(int voice)
    {
        try { Backend.StopVoice(voice); } catch (Exception e) when (Recover(e)) { }
    }

    internal void SetPaused(int voice, bool paused)
    {
        try { Backend.SetVoicePaused(voice, paused); } catch (Exception e) when (Recover(e)) { }
    }

    internal void SetVolume(int voice, float volume)
    {
        try { Backend.SetVoiceVolume(voice, Math.Clamp(volume, 0f, 1f)); } catch (Exception e) when (Recover(e)) { }
    }

    internal void SetLoop(int voice, bool loop)
    {
        try { Backend.SetVoiceLoop(voice, loop); } catch (Exception e) when (Recover(e)) { }
    }

    internal bool IsActive(int voice)
    {
        Sync();
        try { return Backend.IsVoiceActive(voice); }
        catch (Exception e) when (Recover(e)) { return false; }
    }

    internal float GetTime(int voice)
    {
        Sync();
        try { return Backend.GetVoiceTime(voice); }
        catch (Exception e) when (Recover(e)) { return 0f; }
    }

    private bool Register(AudioClip clip)
    {
        if (_registered.Contains(clip)) return true;
        try { Backend.RegisterClip(clip); }
        catch (Exception e) when (Recover(e)) { return false; }
        _registered.Add(clip);
        return true;
    }

    private void ApplyAllVolumes()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
    }

    private void UpdateSpatialVolumes()
    {
        if (Listener == null) return;
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].SpatialBlend > 0f) _sources[i].ApplyVolume();
    }

    /// <summary>A failing device backend is swapped for the headless one; our own state keeper failing is a bug
    /// and is not hidden.</summary>
    private bool Recover(Exception e)
    {
        if (Backend is HeadlessAudioBackend) return false;
        Log.Warning($"audio output failed, continuing without sound: {e.GetType().Name}: {e.Message}");
        UseBackend(new HeadlessAudioBackend());
        return true;
    }
}
