namespace Hidebox.Engine.Audio;

/// <summary>
/// What the host's sound output must offer. The engine keeps all source state itself (clip, loop,
/// volume, mute, pause) and drives the backend through voices: one voice is one playing instance of
/// a clip. Voice ids are positive; 0 means "no voice".
/// </summary>
/// <remarks>
/// A backend must never throw because there is no device: it then plays nothing but still answers
/// <see cref="IsVoiceActive"/> sensibly (a backend that cannot time its voices may report them
/// finished at once; <see cref="HeadlessAudioBackend"/> times them by the clip's length).
/// If a backend does throw, the audio system logs it and falls back to the headless backend.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsDeviceAvailable { get; }

    /// <summary>Makes the clip known to the backend (upload samples). Called once per clip before its
    /// first voice; calling it again for the same clip does nothing.</summary>
    void RegisterClip(AudioClip clip);

    /// <summary>Starts a new voice of <paramref name="clip"/> from its beginning.</summary>
    /// <param name="volume">Effective volume in [0, 1] (mute is already folded in as 0).</param>
    /// <returns>The voice id, or 0 when the voice could not start.</returns>
    int StartVoice(AudioClip clip, bool loop, float volume);

    /// <summary>Stops a voice for good; its id becomes invalid. Unknown ids are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>Pauses or resumes a voice where it is.</summary>
    void SetVoicePaused(int voice, bool paused);

    void SetVoiceVolume(int voice, float volume);

    void SetVoiceLoop(int voice, bool loop);

    /// <summary>True while the voice still has sound to give: playing or paused, not finished or stopped.</summary>
    bool IsVoiceActive(int voice);

    /// <summary>Play position of a voice in seconds (0 for an unknown voice).</summary>
    float GetVoiceTime(int voice);

    /// <summary>Advances the backend by one frame of unscaled (real) time. Sound ignores the time scale.</summary>
    void Update(float unscaledDeltaSeconds);
}
