/*
 * Checks that settings survive a restart and that bad saved values do no harm. A restart is played
 * by reading the same file through a new PreferenceStore, or by starting a GameWorld with values
 * seeded through its saved callback. The panel tests go by button presses and compare the shown
 * text, the audio volumes and the stored values. The tests of damaged values and window sizes work
 * on GameSettings directly, without a game scene.
 */
using Hidebox.Engine.Audio;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Pause;

/// <summary>Settings and the seeker count are saved under the game's own keys and come back after a restart; a
/// damaged value falls back to its default.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void Settings_changed_on_the_panel_come_back_after_a_restart_and_set_the_volumes()
    {
        using var g = new GameWorld();
        var pause = g.Pause();
        g.PressButton(PauseLayout.StartSettingsButtonName);
        Assert.True(pause.settingsPanel.ActiveSelf);
        // Each press takes off 10 from a starting 100: three presses give 70 for the music and one
        // gives 90 for the effects.
        for (int i = 0; i < 3; i++) g.PressButton("MusicDown");
        g.PressButton("EffectsDown");
        g.PressButton("WindowMode");
        g.PressButton("FrameCap");
        g.PressButton("Vsync");
        g.PressButton("SmoothEdges");
        g.PressButton("ShowFrameRate");
        Assert.Equal("70", pause.musicText.Value);
        Assert.Equal("Fullscreen", pause.windowText.Value);
        Assert.Equal("120", pause.frameCapText.Value);

        var audio = g.World.GetSystem<AudioSystem>()!;
        // The panel counts in percent and the audio system from 0 to 1, so 70 becomes 0.7; the
        // comparison allows for float rounding.
        Assert.Equal(0.7f, audio.MusicVolume, 3);
        Assert.Equal(0.9f, audio.EffectsVolume, 3);
        // Read back as the program reads it at its next start.
        var again = GameSettings.Read(new PreferenceStore(g.Preferences.FilePath));
        // The switches were pressed once each, so these are the opposites of their defaults: Vsync
        // starts on, while full screen, smooth edges and the frame rate counter start off.
        Assert.Equal((70, 90, true, 120, false, true, true),
            (again.MusicVolume, again.EffectsVolume, again.Fullscreen, again.FrameCap, again.Vsync, again.SmoothEdges, again.ShowFrameRate));
    }

    [Fact]
    public void F11_and_F3_flip_full_screen_and_the_frame_rate_counter_on_any_screen_and_save_them()
    {
        using var g = Keys.Round();
        var settings = g.Session.Settings!;
        // Noted first, as only the growth matters: two key presses must raise it by exactly two.
        int version = settings.Version;
        g.Press(Hidebox.Engine.Key.F11);
        g.Press(Hidebox.Engine.Key.F3);
        Assert.True(settings.Fullscreen);
        Assert.True(settings.ShowFrameRate);
        Assert.Equal(version + 2, settings.Version); // the host applies each change once
        // A new store on the same file finds only what was really written, not what the running
        // game holds in memory.
        var saved = GameSettings.Read(new PreferenceStore(g.Preferences.FilePath));
        Assert.True(saved.Fullscreen && saved.ShowFrameRate);
        Assert.False(g.Pause().IsOpen);
        g.Press(Hidebox.Engine.Key.F11);
        Assert.False(settings.Fullscreen);
    }

    [Fact]
    public void A_restarted_game_applies_the_saved_volumes_and_shows_them()
    {
        // The values are in the preferences before the game reads them. The 0 is a real choice and
        // must not be taken for a missing value.
        using var g = new GameWorld(saved: p => p.SetInts([(GameSettings.MusicVolumeKey, 30), (GameSettings.EffectsVolumeKey, 0)]));
        var audio = g.World.GetSystem<AudioSystem>()!;
        Assert.Equal((0.3f, 0f), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal("30", g.Pause().musicText.Value);
        Assert.Equal("0", g.Pause().effectsText.Value);
    }

    /// <summary>
    /// Each row damages one key with either a number or a text, the other being null: values
    /// outside the range, a frame cap that is not accepted, 2 for a switch, and words where a
    /// number belongs.
    /// </summary>
    public static TheoryData<string, int?, string?> Damaged => new()
    {
        { GameSettings.MusicVolumeKey, 101, null },
        { GameSettings.EffectsVolumeKey, -5, null },
        { GameSettings.FrameCapKey, 75, null },
        { GameSettings.FrameCapKey, null, "sixty" },
        { GameSettings.FullscreenKey, 2, null },
        { GameSettings.VsyncKey, null, "yes" },
        { GameSettings.WindowWidthKey, 100000, null },
        { GameSettings.SeekersKey, 3, null },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_falls_back_to_its_default_and_leaves_the_others(string key, int? number, string? text)
    {
        using var folder = new Storage.TempFolder();
        var store = new PreferenceStore(Path.Combine(folder.Path, "preferences.json"));
        // Good values go in first, then one is overwritten. With the frame cap set to 75, for
        // example, the cap must return to its default while music stays 40 and seekers stay 2.
        store.SetInts([(GameSettings.MusicVolumeKey, 40), (GameSettings.FrameCapKey, 30), (GameSettings.SeekersKey, 2),
            (GameSettings.WindowWidthKey, 900), (GameSettings.WindowHeightKey, 700)]);
        if (number is int n) store.SetInt(key, n); else store.SetString(key, text!);

        var read = GameSettings.Read(new PreferenceStore(store.FilePath));
        // Untouched settings supply the expected default, so the test need not repeat the numbers.
        var fresh = new GameSettings();

        // Brings the setting behind the key to an int, switches as 1 or 0, so one comparison
        // serves all rows. The last arm is reached by the seekers key.
        int Value(GameSettings s) => key switch
        {
            GameSettings.MusicVolumeKey => s.MusicVolume,
            GameSettings.EffectsVolumeKey => s.EffectsVolume,
            GameSettings.FrameCapKey => s.FrameCap,
            GameSettings.FullscreenKey => s.Fullscreen ? 1 : 0,
            GameSettings.VsyncKey => s.Vsync ? 1 : 0,
            GameSettings.WindowWidthKey => s.WindowWidth,
            _ => s.Seekers,
        };
        Assert.Equal(Value(fresh), Value(read));
        // The damaged key is left out of its own check, since it no longer holds the good value
        // written above.
        if (key != GameSettings.MusicVolumeKey) Assert.Equal(40, read.MusicVolume);
        if (key != GameSettings.FrameCapKey) Assert.Equal(30, read.FrameCap);
        if (key != GameSettings.SeekersKey) Assert.Equal(2, read.Seekers);
    }

    /// <summary>
    /// 900 by 700 fits on a 1920 by 1080 screen and is kept; 2560 by 1440 does not fit, and 0 by 0
    /// is no usable size, so both give the fallback of 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(900, 700, 1920, 1080, 900, 700)]
    [InlineData(2560, 1440, 1920, 1080, 1280, 720)]
    [InlineData(0, 0, 1920, 1080, 1280, 720)]
    public void A_saved_window_larger_than_the_screen_falls_back(int w, int h, int screenW, int screenH, int wantW, int wantH)
    {
        var s = new GameSettings { WindowWidth = w, WindowHeight = h, WindowX = 10, WindowY = 10 };
        var (width, height, _) = s.WindowFor(screenW, screenH, 1280, 720);
        Assert.Equal((wantW, wantH), (width, height));
    }

    [Fact]
    public void The_seeker_count_is_remembered_across_restarts()
    {
        string file;
        // The first world is closed before the second starts, because the game's singletons serve
        // one world at a time.
        using (var g = new GameWorld())
        {
            Assert.Equal(1, g.Game.numberOfSeekers);
            g.Get<Hidebox.Game.Toggle>().UpdateToggle(true);
            Assert.Equal(2, g.Game.numberOfSeekers);
            file = g.Preferences.FilePath;
            // Read from the file while the game is still running, so the count is saved at the
            // change and not on closing.
            Assert.Equal(2, new PreferenceStore(file).GetInt(GameSettings.SeekersKey));
        }
        // The second world gets the 2 seeded into its own preferences, and both the game and the
        // toggle on screen must follow it.
        using var again = new GameWorld(saved: p => p.SetInt(GameSettings.SeekersKey, 2));
        var toggle = again.Get<Hidebox.Game.Toggle>();
        Assert.Equal(2, again.Game.numberOfSeekers);
        Assert.False(toggle.isOneSeekers);
        Assert.True(toggle.twoSeekers.ActiveSelf);
    }
}
