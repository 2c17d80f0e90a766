namespace Hidebox.Game.Platform;

/// <summary>Wall clock the services read, so tests can move it by hours without waiting.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>Universal date and time.</summary>
    DateTime UtcNow { get; }
}
