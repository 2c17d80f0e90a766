using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>How <see cref="ApplicationStart.Start"/> builds the services.</summary>
public sealed class ServiceStartOptions
{
    /// <summary>The service settings, as the content pipeline read them (<see cref="GameContent.Services"/>).</summary>
    public required ServiceContent Content { get; init; }

    /// <summary>Where analytics, attribution and review files go; defaults to the world's data path.</summary>
    public string? UserDataFolder { get; init; }

    /// <summary>A platform built beforehand (tests); otherwise one is built from the content settings.</summary>
    public PlatformServices? Platform { get; init; }

    /// <summary>Defaults to the world's application reachability.</summary>
    public IReachability? Reachability { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>Overrides the ad settings' auto-close (headless runs set true).</summary>
    public bool? AutoCloseAds { get; init; }

    /// <summary>Switch the engine's info and warning output off, as the shipped game does.</summary>
    public bool EngineLogOff { get; init; } = true;

    /// <summary>Also write every analytics call as a mock log line.</summary>
    public bool DebugLogServer { get; init; }
}
