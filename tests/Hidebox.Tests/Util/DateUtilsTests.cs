/*
 * Checks the epoch value and the clock that DateUtils forms from device time plus the offset
 * DELTA_TIME. The sequence test goes from no offset to a server one hour ahead and then to one at
 * the epoch, and finally puts back the offset it found.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public class DateUtilsTests
{
    private static long DeviceMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    [Fact]
    public void Epoch_is_1970_utc()
    {
        Assert.Equal(DateTimeOffset.UnixEpoch.UtcDateTime, DateUtils.Epoch);
        Assert.Equal(DateTimeKind.Utc, DateUtils.Epoch.Kind);
    }

    // One test for the whole sequence: DELTA_TIME is shared static state.
    [Fact]
    public void CurrentTime_follows_the_device_until_a_server_time_is_set()
    {
        long saved = DateUtils.DELTA_TIME;
        try
        {
            Assert.Equal(0L, DateUtils.DELTA_TIME);
            // Reading the device clock on both sides brackets the result, so no tolerance is
            // needed.
            long before = DeviceMs();
            long current = DateUtils.CurrentTime;
            long after = DeviceMs();
            Assert.InRange(current, before, after);

            const long hourAhead = 3_600_000L;
            DateUtils.SetDeltaTime(DeviceMs() + hourAhead);
            // The offset is server time minus device time. The 50 ms allow for the moment between
            // the two clock readings.
            Assert.InRange(DateUtils.DELTA_TIME, hourAhead - 50, hourAhead + 50);
            before = DeviceMs();
            current = DateUtils.CurrentTime;
            after = DeviceMs();
            Assert.InRange(current, before + DateUtils.DELTA_TIME, after + DateUtils.DELTA_TIME);

            DateUtils.SetDeltaTime(0L); // a server at the epoch: far behind
            Assert.InRange(DateUtils.CurrentTime, -50L, 50L);
        }
        finally
        {
            DateUtils.DELTA_TIME = saved;
        }
    }
}
