/*
 * Plays the game's non-positional sounds through a set of named sources and passes positional
 * one-shots to the audio player. LoadClips fills the clip fields from a library, while Awake
 * registers the manager with its session and creates missing sources; the two may run in either
 * order, and the later one preloads the samples. Play methods read the sound switch at the moment
 * of the call, so turning it off does not by itself silence a source that is already playing.
 * Update repeats the shop voices, using the timer and flag that PlaySkinSound sets.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;

namespace Hidebox.Game;

/// <summary>
/// Holds every clip of the game and the sources of the non-positional sounds (music, clicks, stingers,
/// the 15-seconds-left alarm, half time, captures, shop voices). Most operations do nothing while the
/// sound switch is off; clicks and the stop/reset/mute operations ignore it.
/// </summary>
/// <remarks>
/// The game wires two things in: <see cref="IsSoundOn"/> (the interface's sound switch) and
/// <see cref="MainPlayerPosition"/> (for the hide-under-box sound). Clips come from
/// <see cref="LoadClips"/>; sources left unset by the scene are made as child objects on Awake.
/// </remarks>
public sealed class SoundManager : Behaviour
{
    /// <summary>Seconds between two character voices while the shop is open.</summary>
    public const float ShopVoiceInterval = 4f;

    private const float MusicVolume = 0.7f;

    /// <summary>The one sound manager of the current game session's scene.</summary>
    public static SoundManager instance
    {
        // The value lives in the game session rather than in a static field. The null-forgiving
        // operator hides that it is null before Awake has registered a manager and after OnDestroy
        // has cleared it.
        get => GameSession.Current.SoundManager!;
        set => GameSession.Current.SoundManager = value;
    }

    // ---- clips -------------------------------------------------------------------------------------
    public List<AudioClip> skinClips = new();
    public AudioClip? boxClip;
    public AudioClip? baseClip;
    public AudioClip? baseCardClip;
    public AudioClip? pickUpClip;
    public AudioClip? goldClip;
    public AudioClip? purpleClip;
    public AudioClip? capturedClip;
    public AudioClip? capturedMainClip;
    public AudioClip? balloonClip;
    public AudioClip? clickClip;
    public AudioClip? teleportClip;
    public AudioClip? backgroundClip;
    public AudioClip? fifteenSecLeftClip;
    public AudioClip? orangeWarningClip;
    public AudioClip? skillClip;
    public AudioClip? doorClip;
    public AudioClip? winningClip;
    public AudioClip? loseClip;
    public AudioClip? blueFootClip;
    public AudioClip? greenFootClip;
    public AudioClip? orangeFootClip;
    public AudioClip? seekerWinClip;
    public AudioClip? seekerLoseClip;
    public AudioClip? hiderWinClip;
    public AudioClip? hiderLoseClip;
    public AudioClip? halfTimeCountClip;
    public AudioClip? rengrengrengClip;

    // ---- sources -----------------------------------------------------------------------------------
    public AudioSource? skinSound;
    public AudioSource? backgroundSound;
    public AudioSource? endGameSound;
    public AudioSource? clickBtnSound;
    public AudioSource? fifthteenSecSound;
    /// <summary>
    /// Also carries the win and lose clips from PlayEndGameSound, which replace whatever this
    /// source was playing.
    /// </summary>
    public AudioSource? mainPlayerSound;
    public AudioSource? bossSound_1;
    public AudioSource? bossSound_2;
    public AudioSource? halfTime;

    // ---- shop voices -------------------------------------------------------------------------------
    public bool isInShop;
    /// <summary>
    /// Seconds left until the next shop voice; it counts down only while isInShop is true.
    /// </summary>
    public float timeRepeatSoundSkin;

    /// <summary>The interface's sound switch (on by default, as on a fresh install).</summary>
    public Func<bool> IsSoundOn { get; set; } = static () => true;

    /// <summary>Where the player-controlled character is; null plays no hide-under-box sound.</summary>
    public Func<Vector3>? MainPlayerPosition { get; set; }

    /// <summary>
    /// Pairs each clip field's name with its setter. LoadClips uses the table both to reject
    /// unknown names and to fill the fields, so a new clip field needs a row here or its name in
    /// the content is refused. Because the names come from nameof, renaming a field also changes
    /// the key the content must use.
    /// </summary>
    private static readonly (string Name, Action<SoundManager, AudioClip> Set)[] ClipFields =
    [
        (nameof(boxClip), static (m, c) => m.boxClip = c),
        (nameof(baseClip), static (m, c) => m.baseClip = c),
        (nameof(baseCardClip), static (m, c) => m.baseCardClip = c),
        (nameof(pickUpClip), static (m, c) => m.pickUpClip = c),
        (nameof(goldClip), static (m, c) => m.goldClip = c),
        (nameof(purpleClip), static (m, c) => m.purpleClip = c),
        (nameof(capturedClip), static (m, c) => m.capturedClip = c),
        (nameof(capturedMainClip), static (m, c) => m.capturedMainClip = c),
        (nameof(balloonClip), static (m, c) => m.balloonClip = c),
        (nameof(clickClip), static (m, c) => m.clickClip = c),
        (nameof(teleportClip), static (m, c) => m.teleportClip = c),
        (nameof(backgroundClip), static (m, c) => m.backgroundClip = c),
        (nameof(fifteenSecLeftClip), static (m, c) => m.fifteenSecLeftClip = c),
        (nameof(orangeWarningClip), static (m, c) => m.orangeWarningClip = c),
        (nameof(skillClip), static (m, c) => m.skillClip = c),
        (nameof(doorClip), static (m, c) => m.doorClip = c),
        (nameof(winningClip), static (m, c) => m.winningClip = c),
        (nameof(loseClip), static (m, c) => m.loseClip = c),
        (nameof(blueFootClip), static (m, c) => m.blueFootClip = c),
        (nameof(greenFootClip), static (m, c) => m.greenFootClip = c),
        (nameof(orangeFootClip), static (m, c) => m.orangeFootClip = c),
        (nameof(seekerWinClip), static (m, c) => m.seekerWinClip = c),
        (nameof(seekerLoseClip), static (m, c) => m.seekerLoseClip = c),
        (nameof(hiderWinClip), static (m, c) => m.hiderWinClip = c),
        (nameof(hiderLoseClip), static (m, c) => m.hiderLoseClip = c),
        (nameof(halfTimeCountClip), static (m, c) => m.halfTimeCountClip = c),
        (nameof(rengrengrengClip), static (m, c) => m.rengrengrengClip = c),
    ];

    /// <summary>Names of every single-clip field, in declaration order.</summary>
    public static IEnumerable<string> ClipFieldNames => ClipFields.Select(f => f.Name);

    /// <summary>
    /// Remembers the loaded library so that Awake can preload it when LoadClips ran first; null
    /// until a load has succeeded.
    /// </summary>
    private SoundLibrary? _library;

    public override void Awake()
    {
        GameSession.For(W).SoundManager = this;
        // Sources already assigned by the scene are kept; only the unset ones become child
        // objects, named after their field.
        skinSound ??= MakeSource(nameof(skinSound));
        backgroundSound ??= MakeSource(nameof(backgroundSound));
        backgroundSound.IsMusic = true; // the music volume setting, not the effects one
        endGameSound ??= MakeSource(nameof(endGameSound));
        clickBtnSound ??= MakeSource(nameof(clickBtnSound));
        fifthteenSecSound ??= MakeSource(nameof(fifthteenSecSound));
        mainPlayerSound ??= MakeSource(nameof(mainPlayerSound));
        bossSound_1 ??= MakeSource(nameof(bossSound_1));
        bossSound_2 ??= MakeSource(nameof(bossSound_2));
        halfTime ??= MakeSource(nameof(halfTime));
        // Covers a library loaded before this object woke up. In the other order _library is still
        // null here and LoadClips does the preloading.
        if (_library != null) Preload(_library);
    }

    public override void OnDestroy()
    {
        // The registration is cleared only while it still points to this manager, so a newer
        // manager that has already registered is not removed when an older one is destroyed.
        if (instance == this) instance = null!;
    }

    /// <summary>Takes every clip from <paramref name="library"/>. The library must name each clip field
    /// exactly once and have at least one character voice; anything else is a content error.</summary>
    public void LoadClips(SoundLibrary library)
    {
        string file = library.Book.SourceName;
        // Names are checked before any field is assigned, so an unknown name leaves the current
        // clips untouched. A missing clip is noticed only in the second loop, when the fields
        // earlier in the table have already been set.
        foreach (var (name, _) in library.Clips)
            if (Array.FindIndex(ClipFields, f => f.Name == name) < 0)
                throw new ContentException(file, $"clips.{name}", $"no such sound ({string.Join(", ", ClipFieldNames)})");
        foreach (var (name, set) in ClipFields)
            set(this, library.Get(name) ?? throw new ContentException(file, $"clips.{name}", "is missing"));
        // The copy gives the manager a list of its own, so editing skinClips does not alter the
        // library's voices.
        skinClips = library.SkinClips.ToList();
        _library = library;
        // Preloading goes through the world's audio system, so without a world or an active owner
        // it is left to Awake.
        if (World != null && Owner.ActiveInHierarchy) Preload(library);
    }

    public override void Update()
    {
        if (!isInShop) return;
        // The timer runs whatever the sound switch says; SkinSound makes its own check and stays
        // silent when the switch is off.
        timeRepeatSoundSkin -= W.Time.DeltaTime;
        if (timeRepeatSoundSkin < 0f)
        {
            // The timer is set to the full interval, not increased by it, so overshoot is dropped:
            // a frame that takes it from 0.01 to -0.02 still starts a fresh 4 seconds.
            timeRepeatSoundSkin = ShopVoiceInterval;
            SkinSound();
        }
    }

    // ---- operations --------------------------------------------------------------------------------

    public void PlayBGSound()
    {
        if (!IsSoundOn() || backgroundSound == null) return;
        // Stopping first makes the music start over even if it is already playing.
        backgroundSound.Stop();
        backgroundSound.Loop = true;
        backgroundSound.Clip = backgroundClip;
        backgroundSound.Volume = MusicVolume;
        backgroundSound.Play();
    }

    /// <summary>
    /// Ignores the switch, so music that started while sound was on can still be stopped after it
    /// is turned off.
    /// </summary>
    public void StopBGSound() => backgroundSound?.Stop();

    /// <summary>Plays <paramref name="clip"/> once at a world position.</summary>
    public void PlayASound(AudioClip? clip, Vector3 pos)
    {
        if (!IsSoundOn() || clip == null || World == null) return;
        AudioPlayer.PlayClipAtPoint(World, clip, pos);
    }

    /// <summary>
    /// With isTrue false this only stops the source. The switch guards the stop as well as the
    /// one-shot, so with sound off the source is left as it is.
    /// </summary>
    public void PlayBoxSound(AudioSource? source, bool isTrue)
    {
        if (!IsSoundOn() || source == null) return;
        source.Stop();
        if (isTrue && boxClip != null) source.PlayOneShot(boxClip);
    }

    public void PlaySoundWithSource(AudioSource? source, AudioClip? clip, bool isLoop, float volume)
    {
        if (!IsSoundOn()) return;
        Restart(source, clip, isLoop, volume);
    }

    /// <summary>As <see cref="PlaySoundWithSource"/> but heard whatever the switch says.</summary>
    public void PlayClickSound(AudioSource? source, AudioClip? clip, bool isLoop, float volume) =>
        Restart(source, clip, isLoop, volume);

    /// <summary>As <see cref="PlaySoundWithSource"/>, but leaves a source that is still playing alone.</summary>
    public void PlaySoundWaitingOther(AudioSource? source, AudioClip? clip, bool isLoop, float volume)
    {
        // A busy source is left with its clip, loop flag and volume unchanged, because the test
        // comes before Restart touches any of them.
        if (!IsSoundOn() || source == null || source.IsPlaying) return;
        Restart(source, clip, isLoop, volume);
    }

    /// <summary>
    /// Stops the four match sources and clears their clips. Music, shop voices, clicks and both
    /// boss sources carry on.
    /// </summary>
    public void ResetAllSound()
    {
        StopSound(endGameSound);
        StopSound(fifthteenSecSound);
        StopSound(mainPlayerSound);
        StopSound(halfTime);
    }

    /// <summary>
    /// Acts on mainPlayerSound alone, and ignores both pausing and resuming while the switch is
    /// off.
    /// </summary>
    public void PauseSoundControl(bool pause)
    {
        if (!IsSoundOn() || mainPlayerSound == null) return;
        if (pause) mainPlayerSound.Pause();
        else mainPlayerSound.UnPause();
    }

    /// <summary>Stops <paramref name="source"/> and clears its clip.</summary>
    public void StopSound(AudioSource? source)
    {
        if (source == null) return;
        source.Stop();
        source.Clip = null;
    }

    /// <summary>
    /// Sets the mute flag without stopping playback. The click source and the two boss sources are
    /// not included, so they keep their own state.
    /// </summary>
    public void MuteAllSound(bool isMute)
    {
        if (skinSound != null) skinSound.Mute = isMute;
        if (mainPlayerSound != null) mainPlayerSound.Mute = isMute;
        if (backgroundSound != null) backgroundSound.Mute = isMute;
        if (fifthteenSecSound != null) fifthteenSecSound.Mute = isMute;
        if (endGameSound != null) endGameSound.Mute = isMute;
        if (halfTime != null) halfTime.Mute = isMute;
    }

    public void HideUnderBoxSound()
    {
        if (!IsSoundOn() || MainPlayerPosition == null) return;
        // The position is asked for at the moment of the call, so the sound lands where the
        // character is now and does not follow it afterwards.
        PlayASound(boxClip, MainPlayerPosition());
    }

    public void PlaySkinSound(bool isTrue)
    {
        if (!IsSoundOn()) return;
        if (isTrue)
        {
            // The timer is set to a full interval because a voice plays at once on entry; Update
            // then plays the next one 4 seconds later.
            timeRepeatSoundSkin = ShopVoiceInterval;
            SkinSound();
            isInShop = true;
        }
        else
        {
            isInShop = false;
            skinSound?.Stop();
        }
    }

    public void PlayEndGameSound(TypeSoundFor type, bool isWin)
    {
        if (!IsSoundOn()) return;
        // A type other than Hider or Seeker gives null and returns below, before the source is
        // touched, so its current sound goes on.
        var clip = type switch
        {
            TypeSoundFor.Hider => isWin ? hiderWinClip : hiderLoseClip,
            TypeSoundFor.Seeker => isWin ? seekerWinClip : seekerLoseClip,
            _ => null,
        };
        if (clip == null) return;
        Restart(mainPlayerSound, clip, false, 1f);
    }

    /// <summary>One random character voice on <see cref="skinSound"/>.</summary>
    public void SkinSound()
    {
        // The empty-list test has to precede the draw, since there is no valid index to pick from
        // zero voices.
        if (!IsSoundOn() || skinSound == null || skinClips.Count == 0 || World == null) return;
        var clip = skinClips[World.Random.Range(0, skinClips.Count)];
        skinSound.PlayOneShot(clip);
    }

    // ---- helpers -----------------------------------------------------------------------------------

    private static void Restart(AudioSource? source, AudioClip? clip, bool isLoop, float volume)
    {
        // Shared by the switch-checked methods and by PlayClickSound, so it must not test the
        // switch itself. Loop, clip and volume are set between Stop and Play so that the new sound
        // starts with its own settings.
        if (source == null) return;
        source.Stop();
        source.Loop = isLoop;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    private AudioSource MakeSource(string name)
    {
        var o = W.CreateObject(name, Transform);
        return o.Add<AudioSource>();
    }

    private void Preload(SoundLibrary library)
    {
        var sys = AudioSystem.Of(W);
        // The fade distances belong to the world's audio system, not to a clip, so the most
        // recently preloaded library decides them for its positional sounds.
        sys.RolloffMinDistance = library.Book.PositionalMinDistance;
        sys.RolloffMaxDistance = library.Book.PositionalMaxDistance;
        foreach (var c in library.Clips.Values) sys.Preload(c);
        foreach (var c in library.SkinClips) sys.Preload(c);
    }
}
