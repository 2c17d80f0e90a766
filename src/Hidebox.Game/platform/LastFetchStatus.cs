namespace Hidebox.Game.Platform;

/// <summary>Outcome of the remote configuration store's last fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
