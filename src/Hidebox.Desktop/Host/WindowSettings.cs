using System.Numerics;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>
/// The player's saved settings as the window sees them: read before the window opens (size, full screen, vsync and
/// edge smoothing need it then), applied again whenever the settings panel or F11 changes them, and the window's size
/// and place written back at the end. What the command line gives wins for that run and is not saved.
/// </summary>
public sealed class WindowSettings
{
    readonly HostOptions _options;
    int _appliedVersion = -1;
    bool _vsync;

    WindowSettings(HostOptions options, GameSettings saved)
    {
        _options = options;
        Saved = saved;
    }

    /// <summary>The settings read at start; the game's session takes its own copy from the same file.</summary>
    public GameSettings Saved { get; }

    /// <summary>Reads the saved settings from the data folder without writing anything; a replay plays with the
    /// defaults, as it did when recorded on any machine.</summary>
    public static WindowSettings Read(HostOptions options, DataFolderStart folder)
    {
        GameSettings saved;
        if (options.Replay != null || options.Sandbox) saved = new GameSettings();
        else
        {
            try { saved = GameSettings.Read(new PreferenceStore(folder.Paths.PreferencesFile, saving: false)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { saved = new GameSettings(); }
        }
        return new WindowSettings(options, saved);
    }

    public bool Fullscreen => _options.Fullscreen || (!_options.WindowGiven && Saved.Fullscreen);
    public bool SmoothEdges => _options.Msaa || Saved.SmoothEdges;

    public ConfigFlags Flags()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (Saved.Vsync) flags |= ConfigFlags.VSyncHint;
        // 4x MSAA costs about 3 ms a frame on software GL: off unless asked for.
        if (SmoothEdges) flags |= ConfigFlags.Msaa4xHint;
        if (Fullscreen) flags |= ConfigFlags.FullscreenMode;
        _vsync = Saved.Vsync;
        return flags;
    }

    /// <summary>The size to open the window at: the command line's, else the saved one.</summary>
    public (int Width, int Height) OpeningSize =>
        !_options.WindowGiven && Saved.HasWindowPlace ? (Saved.WindowWidth, Saved.WindowHeight) : (_options.Width, _options.Height);

    /// <summary>After the window opened: a saved size too large for the screen falls back, a fitting one goes back
    /// where it was.</summary>
    public void PlaceWindow()
    {
        if (_options.WindowGiven || Fullscreen || !Saved.HasWindowPlace) return;
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h, placed) = Saved.WindowFor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), _options.Width, _options.Height);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (placed) Raylib.SetWindowPosition(Saved.WindowX, Saved.WindowY);
    }

    /// <summary>Once a frame: applies what changed since the last time (full screen, vsync).</summary>
    public void Apply(GameSettings? live)
    {
        if (live == null || live.Version == _appliedVersion) return;
        bool first = _appliedVersion < 0;
        _appliedVersion = live.Version;
        if (first) return; // the window opened with them
        if (live.Fullscreen != Raylib.IsWindowFullscreen())
        {
            if (!Raylib.IsWindowFullscreen()) Remember(live);
            Raylib.ToggleFullscreen();
        }
        if (live.Vsync != _vsync)
        {
            _vsync = live.Vsync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>The frame cap in force: the settings', 0 for none.</summary>
    public static int FrameCap(GameSettings? live, int gameDefault) => live?.FrameCap ?? (gameDefault > 0 ? gameDefault : 0);

    /// <summary>At the end: the window's size and place, unless the command line chose them for this run.</summary>
    public void SaveWindow(GameSettings? live, PreferenceStore? store)
    {
        if (live == null || store == null || _options.WindowGiven || _options.Replay != null) return;
        if (!Raylib.IsWindowFullscreen()) Remember(live);
        live.Write(store);
    }

    static void Remember(GameSettings live)
    {
        Vector2 at = Raylib.GetWindowPosition();
        live.WindowWidth = Raylib.GetScreenWidth();
        live.WindowHeight = Raylib.GetScreenHeight();
        live.WindowX = (int)at.X;
        live.WindowY = (int)at.Y;
    }
}
