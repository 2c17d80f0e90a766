namespace Hidebox.Desktop.Host;

/// <summary>What the command line asked of the desktop program.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Smooth edges with 4x multisampling.</summary>
    public bool Msaa { get; init; }
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
    /// <summary>Write a PNG of the last frame here.</summary>
    public string? Screenshot { get; init; }
    public bool Sandbox { get; init; }
    public bool Dev { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Feed the engine a fixed step per frame instead of wall time (replays and smoke runs).</summary>
    public bool FixedStep { get; init; }
    /// <summary>Close every ad card at once (screenshots and soak runs).</summary>
    public bool SkipAds { get; init; }
    /// <summary>Keys to press on given frames (scripted screenshot runs).</summary>
    public KeyScript? Keys { get; init; }
    /// <summary>Folder the game's content is read from; null is the one shipped next to the program.</summary>
    public string? ContentFolder { get; init; }
    /// <summary>Write the run's replay (seed, options, every frame's input) to this file at the end.</summary>
    public string? RecordPath { get; init; }
    /// <summary>A replay to play back instead of the window's input.</summary>
    public Hidebox.Engine.InputRecording? Replay { get; init; }
    /// <summary>Run the layout check instead of the game.</summary>
    public bool CheckLayout { get; init; }
    /// <summary>The options a replay of this run must start with (those that shape the game, not the run).</summary>
    public IReadOnlyList<string> RecordedOptions { get; init; } = Array.Empty<string>();
}
