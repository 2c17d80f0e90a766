/*
 * Checks how an audio source starts, pauses, mutes, loops and ends its voices by stepping a world
 * through simulated frames. Setup builds a world with one source and an audio system over a
 * recording backend; tests then call the source, advance with RunFor or Frame, and compare the
 * source's own state with the voices in the backend. Inner tells which voices are live and how
 * loud they are, while Started is a journal that also keeps voices already ended.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;

namespace Hidebox.Tests.Audio;

public class AudioSourceTests
{
    const float Dt = 0.05f;

    /// <summary>
    /// The clip holds only zero samples at 1000 per second, so 0.3 s means about 300 samples.
    /// Silence is enough here, since the tests look at timing and volume settings.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "c") => new(name, 1000, new float[(int)(seconds * 1000)]);

    static (World w, AudioSystem sys, RecordingAudioBackend be, AudioSource src) Setup()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var be = new RecordingAudioBackend();
        var sys = w.AddSystem(new AudioSystem(be));
        var src = w.CreateObject("speaker").Add<AudioSource>();
        return (w, sys, be, src);
    }

    /// <summary>
    /// With a 0.9 s clip the voice still runs after 0.8 s and is over after 1.0 s, also at time
    /// scale 0. The looping row waits 5 s, more than five passes.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0f, false)]
    [InlineData(false, 0f, 1.0f, false)] // sound ignores the time scale
    [InlineData(false, 1f, 0.8f, true)]
    [InlineData(true, 1f, 5.0f, true)]
    public void A_voice_lasts_its_clip_length_in_unscaled_time(bool loop, float timeScale, float after, bool playing)
    {
        var (w, _, _, src) = Setup();
        w.Time.TimeScale = timeScale;
        src.Clip = Clip(0.9f);
        src.Loop = loop;
        src.Play();
        Assert.True(src.IsPlaying);
        w.RunFor(after, Dt);
        Assert.Equal(playing, src.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_plays_the_rest()
    {
        var (w, _, _, src) = Setup();
        src.Clip = Clip(1f);
        src.Play();
        // After 0.4 s there are 0.6 s left, and the 3 s spent paused must not use them up. Once
        // resumed, 0.5 s more reaches 0.9 s and still plays; another 0.15 s passes the end at 1 s.
        w.RunFor(0.4f, Dt);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        w.RunFor(3f, Dt);
        Assert.InRange(src.Time, 0.39f, 0.41f);

        src.UnPause();
        Assert.True(src.IsPlaying);
        w.RunFor(0.5f, Dt);
        Assert.True(src.IsPlaying);
        w.RunFor(0.15f, Dt);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_volume_reaches_the_voice()
    {
        var (w, _, be, src) = Setup();
        src.Clip = Clip(2f);
        src.Volume = 0.5f;
        src.Play();
        int voice = be.Started.Single().Voice;
        Assert.Equal(0.5f, be.Inner.GetVoiceVolume(voice));

        src.Mute = true;
        w.RunFor(0.5f, Dt);
        Assert.True(src.IsPlaying);
        Assert.Equal(0f, be.Inner.GetVoiceVolume(voice));

        // No frame runs between clearing Mute and the check, so the setter itself has to bring the
        // voice back to 0.5.
        src.Mute = false;
        Assert.Equal(0.5f, be.Inner.GetVoiceVolume(voice));
        Assert.InRange(src.Time, 0.49f, 0.51f); // it kept running while muted
    }

    [Fact]
    public void Play_restarts_the_main_voice_while_one_shots_layer_on_top_and_Stop_ends_all()
    {
        var (w, _, be, src) = Setup();
        var music = Clip(10f, "music");
        src.Clip = music;
        src.Play();
        w.RunFor(1f, Dt);
        src.PlayOneShot(Clip(0.3f, "blip"), 0.5f);
        Assert.Same(music, src.Clip);
        Assert.Equal(0.5f, be.Started[1].Volume);

        // No time has passed since the 0.3 s blip began, so it is still live. If the old music
        // voice were left running beside the new one, the count would be 3.
        src.Play();
        Assert.InRange(src.Time, 0f, 0.001f);
        Assert.Equal(2, be.Inner.ActiveVoiceCount); // the new main voice and the blip

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, be.Inner.ActiveVoiceCount);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var (w, _, _, src) = Setup();
        // The source has no main clip, so IsPlaying must take one-shot voices into account.
        src.PlayOneShot(Clip(0.3f));
        Assert.True(src.IsPlaying);
        w.RunFor(0.35f, Dt);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Ending_a_loop_finishes_the_current_pass()
    {
        var (w, _, _, src) = Setup();
        src.Clip = Clip(1f);
        src.Loop = true;
        src.Play();
        // 2.5 s is the middle of the third pass. Clearing Loop there leaves 0.5 s: the voice still
        // plays at 2.9 s and is over at 3.05 s.
        w.RunFor(2.5f, Dt);
        src.Loop = false;
        Assert.True(src.IsPlaying);
        w.RunFor(0.4f, Dt);
        Assert.True(src.IsPlaying);
        w.RunFor(0.15f, Dt);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_deactivated_source_stops_and_an_inactive_one_does_not_start()
    {
        var (w, _, be, src) = Setup();
        src.Clip = Clip(5f);
        src.Play();
        src.Owner.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, be.Inner.ActiveVoiceCount);

        // Play under an inactive owner must not reach the backend at all, so the journal keeps the
        // single entry of the first Play.
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Single(be.Started);
    }

    [Fact]
    public void A_one_shot_at_a_point_fades_with_distance_and_its_object_goes_when_it_ends()
    {
        var (w, sys, be, _) = Setup();
        var listener = w.CreateObject("camera");
        sys.Listener = listener.Transform;
        sys.RolloffMinDistance = 10;
        sys.RolloffMaxDistance = 30;

        // Distance 5 lies inside the minimum and gives factor 1; 20 is halfway from 10 to 30 and
        // gives 0.5, so 0.8 becomes 0.4; 40 lies beyond the maximum and gives 0.
        var near = AudioPlayer.PlayClipAtPoint(w, Clip(0.5f), new Vector3(0, 0, 5));
        var mid = AudioPlayer.PlayClipAtPoint(w, Clip(0.5f), new Vector3(0, 0, 20), 0.8f);
        var far = AudioPlayer.PlayClipAtPoint(w, Clip(0.5f), new Vector3(0, 40, 0));
        Assert.Equal(new[] { 1f, 0.4f, 0f }, be.Started.Select(s => s.Volume).ToArray(), new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(0, 0, 20), mid.Transform.Position);
        Assert.Equal(3, sys.ActiveOneShotCount);

        listener.Transform.Position = new Vector3(0, 0, 20); // the listener walks up to the middle one
        // One frame is needed because the fade is worked out again as the world advances. At
        // distance 0 the middle voice returns to its full 0.8.
        w.Frame(Dt);
        Assert.Equal(0.8f, be.Inner.GetVoiceVolume(be.Started[1].Voice), 4);

        w.RunFor(0.6f, Dt);
        Assert.Equal(0, sys.ActiveOneShotCount);
        Assert.True(near.Owner.IsDestroyed && mid.Owner.IsDestroyed && far.Owner.IsDestroyed);
    }

    [Fact]
    public void A_failing_device_falls_back_to_silent_state_keeping_without_an_exception()
    {
        var (w, sys, be, src) = Setup();
        // Log sinks are shared static state, so the finally block takes this one out even when an
        // assertion fails; otherwise it would go on collecting lines from later tests.
        var warnings = new ListSink();
        Log.AddSink(warnings);
        try
        {
            src.Clip = Clip(1f);
            src.Play();
            // The next backend call throws, and the frame has to absorb that, log the message and
            // put a headless backend in place.
            be.Fail = true;
            w.Frame(Dt);
            Assert.IsType<HeadlessAudioBackend>(sys.Backend);
            Assert.Contains(warnings.Lines, l => l.Contains("device unplugged"));
            Assert.False(src.IsPlaying); // the old device's voice is gone

            src.Play();
            Assert.True(src.IsPlaying);
            w.RunFor(1.05f, Dt);
            Assert.False(src.IsPlaying);
        }
        finally { Log.RemoveSink(warnings); }
    }

    [Fact]
    public void A_world_without_an_audio_system_still_keeps_source_state()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var src = w.CreateObject("speaker").Add<AudioSource>();
        src.Clip = Clip(0.5f);
        src.Play();
        Assert.True(src.IsPlaying);
        w.RunFor(0.55f, Dt);
        Assert.False(src.IsPlaying);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    sealed class ListSink : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message) { lock (Lines) Lines.Add(message); }
    }
}
