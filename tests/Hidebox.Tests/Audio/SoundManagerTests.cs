/*
 * Drives the game's sound manager in a small world and checks which source plays which clip, at
 * what volume and when. Each test builds its own Fixture, which wires the world, the audio system
 * and the manager and runs one frame before the test acts. Calls on the manager then show up in
 * two places: as entries in Backend.Started, which outlive their voices, and as playing sources,
 * which Playing lists by the names of their owners. The recipe book is shared by all fixtures, so
 * tests must not alter it.
 */
using Hidebox.Tests.Harness;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Game;

namespace Hidebox.Tests.Audio;

public class SoundManagerTests
{
    const float Dt = 1f / 60f;
    static readonly string SoundsFile = Path.Combine(AppContext.BaseDirectory, "content", "audio", "sounds.json");
    static readonly Lazy<SoundRecipeBook> Book = new(() => GameWorld.Content.Sounds.Book);

    sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { StrictErrors = true, Seed = 7 });
        public readonly RecordingAudioBackend Backend = new();
        public readonly SoundManager Sound;
        public bool SoundOn = true;

        public Fixture()
        {
            World.AddSystem(new AudioSystem(Backend));
            Sound = World.CreateObject("SoundManager").Add<SoundManager>();
            // Clips and both delegates are set before the first frame runs, so the manager has
            // them in place when the world first advances.
            Sound.LoadClips(SoundLibrary.FromBook(Book.Value));
            // The lambda reads the field at the time of the call. That is why new Fixture {
            // SoundOn = false } works although the initializer assigns it after this constructor
            // has ended, and why a test can flip the switch halfway.
            Sound.IsSoundOn = () => SoundOn;
            Sound.MainPlayerPosition = () => new Vector3(1, 0, 2);
            World.Frame(Dt);
        }

        /// <summary>
        /// The array is built anew on each read, and its order is the order in which Playing
        /// returns names.
        /// </summary>
        public AudioSource[] AllSources => new[]
        {
            Sound.skinSound!, Sound.backgroundSound!, Sound.endGameSound!, Sound.clickBtnSound!,
            Sound.fifthteenSecSound!, Sound.mainPlayerSound!, Sound.bossSound_1!, Sound.bossSound_2!, Sound.halfTime!,
        };

        /// <summary>
        /// Sounds played at a point live on objects of their own, so they never appear here; tests
        /// look for them in Started or among the world's objects.
        /// </summary>
        public List<string> Playing() =>
            AllSources.Where(s => s.IsPlaying).Select(s => s.Owner.Name).ToList();
    }

    /// <summary>What the game calls, by caller, and which source then plays which clip.</summary>
    public static TheoryData<string> SwitchedCalls() => new()
    {
        "music", "alarm", "halfTime", "capturedMain", "capturedBot", "endScreen", "stinger", "shop", "skinVoice", "box",
        "pod", "positional", "underBox",
    };

    /// <summary>
    /// Turns a case name into one manager call. An unknown name throws, so an entry added to
    /// SwitchedCalls without a branch here fails at once.
    /// </summary>
    static void Call(Fixture f, string what)
    {
        var m = f.Sound;
        switch (what)
        {
            case "music": m.PlayBGSound(); break;
            case "alarm": m.PlaySoundWithSource(m.fifthteenSecSound, m.fifteenSecLeftClip, false, 1); break;
            case "halfTime": m.PlaySoundWithSource(m.halfTime, m.halfTimeCountClip, false, 1); break;
            case "capturedMain": m.PlaySoundWithSource(m.mainPlayerSound, m.capturedMainClip, false, 1); break;
            case "capturedBot": m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1); break;
            case "endScreen": m.PlaySoundWithSource(m.endGameSound, m.winningClip, false, 1); break;
            case "stinger": m.PlayEndGameSound(TypeSoundFor.Seeker, true); break;
            case "shop": m.PlaySkinSound(true); break;
            case "skinVoice": m.SkinSound(); break;
            case "box": m.PlayBoxSound(m.skinSound, true); break;
            case "pod": m.PlaySoundWithSource(m.endGameSound, m.purpleClip, false, 1); break;
            case "positional": m.PlayASound(m.goldClip, new Vector3(3, 0, 3)); break;
            case "underBox": m.HideUnderBoxSound(); break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(SwitchedCalls))]
    public void With_the_switch_off_nothing_plays_and_with_it_on_the_sound_starts(string what)
    {
        var off = new Fixture { SoundOn = false };
        Call(off, what);
        Assert.Empty(off.Backend.Started);
        // This matters for the "shop" case: opening the shop with the switch off must not set the
        // flag.
        Assert.False(off.Sound.isInShop);

        // The second fixture gives the first half its meaning: a call that could not start a sound
        // at all would pass the silent check too.
        var on = new Fixture();
        Call(on, what);
        Assert.NotEmpty(on.Backend.Started);
    }

    [Fact]
    public void Clicks_play_on_the_click_source_with_the_switch_off_and_muted_sources()
    {
        var f = new Fixture { SoundOn = false };
        // A click has to get past both the switch and the mute. MuteAllSound leaves the click
        // source out, so the voice starts at volume 1 and not 0.
        f.Sound.MuteAllSound(true);
        f.Sound.PlayClickSound(f.Sound.clickBtnSound, f.Sound.clickClip, false, 1);
        Assert.Equal(new[] { "clickBtnSound" }, f.Playing());
        Assert.Equal(1f, f.Backend.Started.Single().Volume);
        Assert.Equal("clickClip", f.Backend.Started.Single().Clip.Name);
    }

    [Fact]
    public void The_music_loops_at_volume_0_7_and_a_second_start_replaces_it()
    {
        var f = new Fixture();
        f.Sound.PlayBGSound();
        f.Sound.PlayBGSound();
        Assert.Equal(new[] { "backgroundSound" }, f.Playing());
        var (_, clip, loop, volume) = f.Backend.Started.Last();
        Assert.Equal(("backgroundClip", true, 0.7f), (clip.Name, loop, volume));
        // A second voice left running beside the first would make this 2, although the source and
        // the last journal entry would look the same.
        Assert.Equal(1, f.Backend.Inner.ActiveVoiceCount);
        // 40 s goes past two full passes of the 15 s clip, so only looping can keep it playing.
        f.World.RunFor(40f, 0.1f);
        Assert.True(f.Sound.backgroundSound!.IsPlaying);

        f.Sound.StopBGSound();
        Assert.Empty(f.Playing());
    }

    [Fact]
    public void A_second_bot_capture_does_not_cut_the_first_but_plays_once_it_is_over()
    {
        var f = new Fixture();
        var m = f.Sound;
        m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1);
        f.World.RunFor(0.2f, Dt);
        // This request comes while the first sound still runs and is dropped, not queued: the
        // journal gains no entry and the position is not reset.
        m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1);
        Assert.Single(f.Backend.Started);
        Assert.InRange(m.mainPlayerSound!.Time, 0.19f, 0.22f); // the first one runs on

        // A full clip length on top of the 0.2 s already played takes the first voice past its
        // end. A queued second sound would have begun 0.2 s ago and still be playing, so the
        // silence shows that none was waiting.
        f.World.RunFor(m.capturedClip!.Length, Dt);
        Assert.False(m.mainPlayerSound.IsPlaying);
        m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1);
        Assert.Equal(2, f.Backend.Started.Count);
    }

    [Fact]
    public void The_player_capture_cuts_a_bot_capture_but_a_bot_capture_waits_for_the_player_one()
    {
        var f = new Fixture();
        var m = f.Sound;
        // Three requests on one source give two starts: PlaySoundWithSource replaces what is
        // playing, while PlaySoundWaitingOther gives way to it.
        m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1);
        m.PlaySoundWithSource(m.mainPlayerSound, m.capturedMainClip, false, 1);
        m.PlaySoundWaitingOther(m.mainPlayerSound, m.capturedClip, false, 1);
        Assert.Equal(new[] { "capturedClip", "capturedMainClip" }, f.Backend.StartedNames);
        Assert.Same(m.capturedMainClip, m.mainPlayerSound!.Clip);
        Assert.Equal(1, f.Backend.Inner.ActiveVoiceCount);
    }

    [Fact]
    public void MuteAllSound_mutes_exactly_its_six_sources_and_they_keep_playing()
    {
        var f = new Fixture();
        // Each source gets one looping voice at full volume first, so the journal holds one voice
        // per source and the mute can be read from the backend as well as from the flags.
        foreach (var s in f.AllSources)
        {
            s.Clip = f.Sound.backgroundClip;
            s.Loop = true;
            s.Play();
        }
        f.Sound.MuteAllSound(true);
        var muted = f.AllSources.Where(s => s.Mute).Select(s => s.Owner.Name).ToHashSet();
        Assert.Equal(new HashSet<string> { "skinSound", "mainPlayerSound", "backgroundSound", "fifthteenSecSound", "endGameSound", "halfTime" }, muted);
        // Muting changes volume only, so nine sources still play: six voices at 0, and three at 1
        // for the click source and the two boss sources.
        Assert.Equal(9, f.Playing().Count);
        foreach (var (voice, _, _, _) in f.Backend.Started)
            Assert.Contains(f.Backend.Inner.GetVoiceVolume(voice), new[] { 0f, 1f });
        Assert.Equal(6, f.Backend.Started.Count(s => f.Backend.Inner.GetVoiceVolume(s.Voice) == 0f));

        f.Sound.MuteAllSound(false);
        Assert.All(f.AllSources, s => Assert.False(s.Mute));
        Assert.All(f.Backend.Started, s => Assert.Equal(1f, f.Backend.Inner.GetVoiceVolume(s.Voice)));
    }

    [Fact]
    public void ResetAllSound_clears_the_round_sources_and_leaves_the_music()
    {
        var f = new Fixture();
        var m = f.Sound;
        m.PlayBGSound();
        m.PlaySoundWithSource(m.fifthteenSecSound, m.fifteenSecLeftClip, false, 1);
        m.PlaySoundWithSource(m.halfTime, m.halfTimeCountClip, false, 1);
        m.PlaySoundWithSource(m.endGameSound, m.loseClip, false, 1);
        // The stinger goes to mainPlayerSound, so each of the four sources checked for a null clip
        // has held one before the reset.
        m.PlayEndGameSound(TypeSoundFor.Hider, false);

        m.ResetAllSound();
        Assert.Equal(new[] { "backgroundSound" }, f.Playing());
        Assert.All(new[] { m.endGameSound, m.fifthteenSecSound, m.mainPlayerSound, m.halfTime }, s => Assert.Null(s!.Clip));

        // StopSound ends the voice and also drops the clip, even for the music that the reset
        // spared.
        m.StopSound(m.backgroundSound);
        Assert.Empty(f.Playing());
        Assert.Null(m.backgroundSound!.Clip);
    }

    /// <summary>
    /// The last row passes 5, which is neither Hider nor Seeker here, and expects silence without
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(TypeSoundFor.Hider, true, "hiderWinClip")]
    [InlineData(TypeSoundFor.Hider, false, "hiderLoseClip")]
    [InlineData(TypeSoundFor.Seeker, true, "seekerWinClip")]
    [InlineData(TypeSoundFor.Seeker, false, "seekerLoseClip")]
    [InlineData((TypeSoundFor)5, true, null)]
    public void End_of_round_stingers_play_on_the_main_player_source(TypeSoundFor type, bool isWin, string? clip)
    {
        var f = new Fixture();
        f.Sound.PlayEndGameSound(type, isWin);
        if (clip == null)
        {
            Assert.Empty(f.Backend.Started);
            return;
        }
        var s = f.Backend.Started.Single();
        Assert.Equal((clip, false, 1f), (s.Clip.Name, s.Loop, s.Volume));
        Assert.Equal(new[] { "mainPlayerSound" }, f.Playing());
    }

    [Fact]
    public void The_shop_plays_a_voice_on_opening_and_then_every_four_seconds_until_it_closes()
    {
        var f = new Fixture();
        var m = f.Sound;
        var voices = m.skinClips.ToHashSet();
        // Counts starts of skin clips only, ended voices included, so the number can only grow.
        int Voices() => f.Backend.Started.Count(s => voices.Contains(s.Clip));

        m.PlaySkinSound(true);
        Assert.True(m.isInShop);
        Assert.Equal(1, Voices());
        // The checks fall 3.9, 4.2 and 12.7 s after opening. With a frame of 0.1 s the voices come
        // at 0 and at about 4.1, 8.2 and 12.3 s, which gives the counts 1, 2 and 4.
        f.World.RunFor(3.9f, 0.1f);
        Assert.Equal(1, Voices());
        f.World.RunFor(0.3f, 0.1f);
        Assert.Equal(2, Voices());
        f.World.RunFor(8.5f, 0.1f); // the timer restarts from 4 after it passes 0, so each gap is 4 s and a frame
        Assert.Equal(4, Voices());

        m.PlaySkinSound(false);
        Assert.False(m.isInShop);
        Assert.False(m.skinSound!.IsPlaying);
        // Two more voices would fall into these 10 s if the cycle went on after closing.
        f.World.RunFor(10f, 0.1f);
        Assert.Equal(4, Voices());
    }

    [Fact]
    public void Leaving_the_shop_with_the_switch_off_keeps_the_voice_and_the_shop_flag()
    {
        var f = new Fixture();
        var m = f.Sound;
        m.PlaySkinSound(true);
        f.SoundOn = false;
        // With the switch off this call has no effect, so neither the running voice nor the flag
        // set on opening changes.
        m.PlaySkinSound(false);
        Assert.True(m.isInShop);
        Assert.True(m.skinSound!.IsPlaying);

        f.World.RunFor(4.5f, 0.1f); // the timer still runs, but the next voice respects the switch
        Assert.Single(f.Backend.Started);
    }

    [Fact]
    public void The_box_sound_replaces_whatever_the_shop_source_plays()
    {
        var f = new Fixture();
        var m = f.Sound;
        m.PlaySkinSound(true);
        m.PlayBoxSound(m.skinSound, true);
        // Two sounds were started on the same source, but only one is live: the box sound ends the
        // skin voice and does not layer over it.
        Assert.Equal(1, f.Backend.Inner.ActiveVoiceCount);
        Assert.Equal("boxClip", f.Backend.Started.Last().Clip.Name);

        m.PlayBoxSound(m.skinSound, false);
        Assert.False(m.skinSound!.IsPlaying);
    }

    [Fact]
    public void Half_time_pauses_the_capture_sound_and_resumes_it()
    {
        var f = new Fixture();
        var m = f.Sound;
        m.PlaySoundWithSource(m.mainPlayerSound, m.capturedMainClip, false, 1);
        f.World.RunFor(0.5f, Dt);
        m.PauseSoundControl(true);
        // Sound runs in unscaled time, so a time scale of 0 does not hold the voice. Over these 5
        // s only the pause keeps its position near 0.5 s.
        f.World.Time.TimeScale = 0;
        f.World.RunFor(5f, Dt);
        Assert.True(m.mainPlayerSound!.IsPaused);

        m.PauseSoundControl(false);
        Assert.True(m.mainPlayerSound.IsPlaying);
        Assert.InRange(m.mainPlayerSound.Time, 0.49f, 0.52f);
    }

    [Fact]
    public void Positional_sounds_play_at_their_point_and_are_not_reached_by_the_mute()
    {
        var f = new Fixture();
        f.Sound.MuteAllSound(true);
        f.Sound.HideUnderBoxSound();
        // The one-shot belongs to the audio system and not to any of the six muted sources, which
        // is why its voice is heard despite the mute.
        var sys = f.World.GetSystem<AudioSystem>()!;
        Assert.Equal(1, sys.ActiveOneShotCount);
        var voice = f.Backend.Started.Single();
        Assert.Equal("boxClip", voice.Clip.Name);
        Assert.True(voice.Volume > 0f);
        var oneShot = f.World.Objects.Single(o => o.Name == "One shot audio");
        // The point comes from the MainPlayerPosition delegate that the fixture sets, since
        // HideUnderBoxSound takes no position.
        Assert.Equal(new Vector3(1, 0, 2), oneShot.Transform.Position);
    }

    [Fact]
    public void Clips_must_match_the_fields_exactly()
    {
        var book = Book.Value;
        // The with expression copies the record and swaps its Clips, so the shared book stays
        // intact for other tests. The extra entry reuses a valid recipe, which leaves its name as
        // the only fault.
        var missing = book with { Clips = book.Clips.Where(kv => kv.Key != "doorClip").ToDictionary() };
        var extra = book with { Clips = book.Clips.Append(new("doorClipp", book.Clips["doorClip"])).ToDictionary() };
        var f = new Fixture();
        Assert.Contains("clips.doorClip: is missing",
            Assert.Throws<ContentException>(() => f.Sound.LoadClips(SoundLibrary.FromBook(missing))).Message);
        Assert.Contains("clips.doorClipp: no such sound",
            Assert.Throws<ContentException>(() => f.Sound.LoadClips(SoundLibrary.FromBook(extra))).Message);
    }
}
