namespace Hidebox.Game;

/// <summary>
/// A clock corrected to a server's time: the server tells us its time once, we keep the difference from
/// the device clock and add it to every later reading.
/// </summary>
public static class DateUtils
{
    public static readonly DateTime Epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Server clock minus device clock, in milliseconds.</summary>
    public static long DELTA_TIME
    {
        get => GameSession.Current.ServerTimeDelta;
        set => GameSession.Current.ServerTimeDelta = value;
    }

    /// <summary>Stores the offset between <paramref name="serverCurrentTime"/> (ms since <see cref="Epoch"/>) and the device clock.</summary>
    public static void SetDeltaTime(long serverCurrentTime)
    {
        DELTA_TIME = serverCurrentTime - DeviceTime();
    }

    /// <summary>Milliseconds since <see cref="Epoch"/> on the server's clock.</summary>
    public static long CurrentTime => DeviceTime() + DELTA_TIME;

    private static long DeviceTime() => (DateTime.UtcNow.Ticks - Epoch.Ticks) / TimeSpan.TicksPerMillisecond;
}
