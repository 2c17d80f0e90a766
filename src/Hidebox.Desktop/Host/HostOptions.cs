namespace Hidebox.Desktop.Host;

/// <summary>What the command line asked of the desktop program.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--width or --height was given: the saved window size and place are left alone for this run.</summary>
    public bool WindowGiven { get; init; }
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
    /// <summary>The share of its speed the game runs at: 1 plays normally; less is slow motion for trying a round.</summary>
    public float SlowMotion { get; init; } = 1f;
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
    /// <summary>Time frames of play and write a summary here, then quit (the render benchmark).</summary>
    public string? Profile { get; init; }
    /// <summary>Frames of play the profile records.</summary>
    public int ProfileFrames { get; init; } = 600;
    /// <summary>Mode of the first round the autoplay brain starts.</summary>
    public string? Round { get; init; }
    /// <summary>Number of seekers to start with (1 or 2); 0 keeps the game's choice.</summary>
    public int Seekers { get; init; }
    /// <summary>Open the map editor instead of the game.</summary>
    public bool Editor { get; init; }
    /// <summary>The map the editor opens (null: a new map).</summary>
    public string? EditorMap { get; init; }
}
