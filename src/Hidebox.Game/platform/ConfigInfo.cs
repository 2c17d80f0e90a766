namespace Hidebox.Game.Platform;

/// <summary>The remote configuration store's fetch information at one moment.</summary>
/// <param name="FetchTime">When the values last fetched arrived (UTC); the earliest time if never.</param>
/// <param name="ThrottledEndTime">When fetching is allowed again after a throttled fetch (UTC).</param>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime, DateTime FetchTime);
