/*
 * Wraps a headless backend and forwards voice calls to it, so voices behave as they do there while
 * tests can read what was started. StartVoice adds the new id with its clip, loop flag and
 * starting volume to Started, and entries stay after the voice ends. Once Fail is set, Check
 * throws before anything is forwarded, so a failing call changes neither Inner nor the journal.
 */
using Hidebox.Engine.Audio;

namespace Hidebox.Tests.Audio;

/// <summary>The headless backend plus a journal of every voice started, and an optional failure switch.</summary>
sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly HeadlessAudioBackend Inner = new();
    public readonly List<(int Voice, AudioClip Clip, bool Loop, float Volume)> Started = new();
    public bool Fail;

    /// <summary>
    /// Stays true even with Fail set, so a failure shows only as an exception from a call.
    /// </summary>
    public bool IsDeviceAvailable => true;

    public IEnumerable<string> StartedNames => Started.Select(s => s.Clip.Name);

    public void RegisterClip(AudioClip clip) { Check(); Inner.RegisterClip(clip); }

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        Check();
        int id = Inner.StartVoice(clip, loop, volume);
        Started.Add((id, clip, loop, volume));
        return id;
    }

    public void StopVoice(int voice) { Check(); Inner.StopVoice(voice); }
    public void SetVoicePaused(int voice, bool paused) { Check(); Inner.SetVoicePaused(voice, paused); }
    public void SetVoiceVolume(int voice, float volume) { Check(); Inner.SetVoiceVolume(voice, volume); }
    public void SetVoiceLoop(int voice, bool loop) { Check(); Inner.SetVoiceLoop(voice, loop); }
    public bool IsVoiceActive(int voice) { Check(); return Inner.IsVoiceActive(voice); }
    public float GetVoiceTime(int voice) { Check(); return Inner.GetVoiceTime(voice); }
    public void Update(float dt) { Check(); Inner.Update(dt); }

    void Check()
    {
        if (Fail) throw new IOException("device unplugged");
    }
}
