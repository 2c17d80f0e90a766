using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>
/// The player's desktop settings and remembered choices, saved with the progress under keys of the game's own:
/// volumes, window mode, size and place, frame cap, vsync, edge smoothing, the frame-rate counter and the seeker
/// count. Each value read back is checked; one out of range (or of the wrong kind) falls back to its default.
/// </summary>
public sealed class GameSettings
{
    public const string MusicVolumeKey = "hidebox.music_volume";
    public const string EffectsVolumeKey = "hidebox.effects_volume";
    public const string FullscreenKey = "hidebox.fullscreen";
    public const string WindowWidthKey = "hidebox.window_width";
    public const string WindowHeightKey = "hidebox.window_height";
    public const string WindowXKey = "hidebox.window_x";
    public const string WindowYKey = "hidebox.window_y";
    public const string FrameCapKey = "hidebox.frame_cap";
    public const string VsyncKey = "hidebox.vsync";
    public const string SmoothEdgesKey = "hidebox.smooth_edges";
    public const string ShowFrameRateKey = "hidebox.show_frame_rate";
    public const string SeekersKey = "hidebox.seekers";

    /// <summary>The frame caps offered, in the order the settings panel steps through them; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    public const int DefaultFrameCap = 60;
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;
    const int MaxWindowPlace = 65536;

    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public bool Fullscreen { get; set; }
    /// <summary>The window's size and place as last left; 0 wide when none was saved.</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int WindowX { get; set; }
    public int WindowY { get; set; }
    public bool HasWindowPlace => WindowWidth > 0 && WindowHeight > 0;
    public int FrameCap { get; set; } = DefaultFrameCap;
    public bool Vsync { get; set; } = true;
    public bool SmoothEdges { get; set; }
    public bool ShowFrameRate { get; set; }
    /// <summary>Seekers of the start screen's switch, 1 or 2; 0 when the player never chose.</summary>
    public int Seekers { get; set; }

    /// <summary>Bumped by every change made through <see cref="Changed"/>, so the host applies them once.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the saved settings; what is missing or damaged takes its default.</summary>
    public static GameSettings Read(PreferenceStore store)
    {
        var s = new GameSettings();
        s.MusicVolume = Ranged(store, MusicVolumeKey, 0, 100, s.MusicVolume);
        s.EffectsVolume = Ranged(store, EffectsVolumeKey, 0, 100, s.EffectsVolume);
        s.Fullscreen = Flag(store, FullscreenKey, s.Fullscreen);
        int w = Ranged(store, WindowWidthKey, MinWindowSide, MaxWindowSide, 0);
        int h = Ranged(store, WindowHeightKey, MinWindowSide, MaxWindowSide, 0);
        if (w > 0 && h > 0)
        {
            (s.WindowWidth, s.WindowHeight) = (w, h);
            s.WindowX = Ranged(store, WindowXKey, -MaxWindowPlace, MaxWindowPlace, 0);
            s.WindowY = Ranged(store, WindowYKey, -MaxWindowPlace, MaxWindowPlace, 0);
        }
        int cap = store.GetInt(FrameCapKey, DefaultFrameCap);
        s.FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        s.Vsync = Flag(store, VsyncKey, s.Vsync);
        s.SmoothEdges = Flag(store, SmoothEdgesKey, s.SmoothEdges);
        s.ShowFrameRate = Flag(store, ShowFrameRateKey, s.ShowFrameRate);
        s.Seekers = Ranged(store, SeekersKey, 1, 2, 0);
        return s;
    }

    /// <summary>Writes every setting in one save.</summary>
    public void Write(PreferenceStore store)
    {
        store.SetInts(
        [
            (MusicVolumeKey, MusicVolume), (EffectsVolumeKey, EffectsVolume), (FullscreenKey, Fullscreen ? 1 : 0),
            (WindowWidthKey, WindowWidth), (WindowHeightKey, WindowHeight), (WindowXKey, WindowX), (WindowYKey, WindowY),
            (FrameCapKey, FrameCap), (VsyncKey, Vsync ? 1 : 0), (SmoothEdgesKey, SmoothEdges ? 1 : 0),
            (ShowFrameRateKey, ShowFrameRate ? 1 : 0), (SeekersKey, Seekers),
        ]);
    }

    /// <summary>Marks a change for the host to apply.</summary>
    public void Changed() => Version++;

    /// <summary>The next frame cap after <paramref name="cap"/> in <see cref="FrameCaps"/>, wrapping.</summary>
    public static int NextFrameCap(int cap, int by)
    {
        int i = Array.IndexOf(FrameCaps, cap);
        int n = FrameCaps.Length;
        return FrameCaps[((Math.Max(i, 0) + by) % n + n) % n];
    }

    /// <summary>A saved size that does not fit on a screen of <paramref name="screenW"/> by <paramref name="screenH"/>
    /// falls back to <paramref name="fallbackW"/> by <paramref name="fallbackH"/>, placed by the system.</summary>
    public (int Width, int Height, bool Placed) WindowFor(int screenW, int screenH, int fallbackW, int fallbackH)
    {
        if (!HasWindowPlace || screenW <= 0 || screenH <= 0) return (fallbackW, fallbackH, false);
        if (WindowWidth > screenW || WindowHeight > screenH) return (Math.Min(fallbackW, screenW), Math.Min(fallbackH, screenH), false);
        bool onScreen = WindowX > -WindowWidth / 2 && WindowY >= 0 && WindowX < screenW - 40 && WindowY < screenH - 40;
        return (WindowWidth, WindowHeight, onScreen);
    }

    static int Ranged(PreferenceStore store, string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        return v >= min && v <= max ? v : fallback;
    }

    static bool Flag(PreferenceStore store, string key, bool fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        return v is 0 or 1 ? v == 1 : fallback;
    }
}
