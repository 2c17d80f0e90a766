namespace Hidebox.Engine;

/// <summary>Application-wide settings and signals: frame rate, vsync, screen sleep, reachability, pause, focus,
/// low memory. The host reads the settings and raises the signals.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims for; -1 for as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;

    /// <summary>Keep the screen awake while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Where network reachability comes from; the host supplies the operating system's answer.</summary>
    public Func<NetworkReachability> ReachabilitySource { get; set; } = () => NetworkReachability.ReachableViaLocalArea;
    public NetworkReachability InternetReachability => ReachabilitySource();

    /// <summary>The folder for saved data (preferences, logs, analytics).</summary>
    public string DataPath { get; set; } = "";

    /// <summary>The game asked to close (the player chose Quit); the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    public event Action<bool>? Paused;
    public event Action<bool>? FocusChanged;
    public event Action? LowMemory;
    public event Action? Quitting;

    internal void RaisePause(bool paused) { IsPaused = paused; Paused?.Invoke(paused); }
    internal void RaiseFocus(bool focused) { IsFocused = focused; FocusChanged?.Invoke(focused); }
    public void RaiseLowMemory() => LowMemory?.Invoke();
    public void RaiseQuitting() => Quitting?.Invoke();
}
