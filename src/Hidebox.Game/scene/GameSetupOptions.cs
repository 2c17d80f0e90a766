using Hidebox.Engine.Audio;
using Hidebox.Engine.Storage;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>How <see cref="GameSetup"/> installs the game into a world.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The content folder every content file is read from, once, when the game is installed.</summary>
    public string ContentFolder { get; init; } = GameContent.DefaultFolder;

    /// <summary>Content read beforehand (tests share one copy); null reads <see cref="ContentFolder"/>.</summary>
    public GameContent? Content { get; init; }

    /// <summary>Plays the sounds; null keeps them headless.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Start the platform services before the first scene, as the shipped game does.</summary>
    public bool StartServices { get; init; } = true;

    /// <summary>The wall clock the services read; null is the system clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Ads close by themselves (headless runs).</summary>
    public bool? AutoCloseAds { get; init; }

    /// <summary>Switch the engine's info and warning output off once the services start, as the shipped game does.</summary>
    public bool EngineLogOff { get; init; } = true;

    /// <summary>The preference store; null opens the one in the world's data folder.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Builds the interface canvas; null uses <see cref="GameCanvas.Build"/>.</summary>
    public Action<GameScene>? BuildCanvas { get; init; }

    /// <summary>Load the loading scene at once (otherwise the caller loads scene 0 or 1 itself).</summary>
    public bool LoadFirstScene { get; init; } = true;
}
