namespace Hidebox.Game.Platform;

/// <summary>Where a remote configuration value came from.</summary>
public enum ValueSource
{
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
