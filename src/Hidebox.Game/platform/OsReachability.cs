/*
 * Answers reachability from the state of the network interfaces, without contacting any host.
 * Reading Current returns the last result while it is fresh, and otherwise runs Probe and stores
 * the answer with its time.
 */
using System.Net.NetworkInformation;
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// Reachability read from the operating system: reachable when some interface other than loopback is up.
/// The answer is cached for a short while because the services ask every second or every frame.
/// </summary>
public sealed class OsReachability : IReachability
{
    private readonly IClock _clock;
    private readonly TimeSpan _cacheFor;
    private DateTime _checkedAt = DateTime.MinValue;
    private NetworkReachability _last;

    public OsReachability(IClock clock, TimeSpan cacheFor)
    {
        _clock = clock;
        _cacheFor = cacheFor;
    }

    public NetworkReachability Current
    {
        get
        {
            DateTime now = _clock.UtcNow;
            // With a 5-second window, a check at 12:00:00 serves reads until 12:00:05, when the
            // next read probes again. The second test covers a clock set back: without it the old
            // answer would hold until time caught up.
            if (now - _checkedAt >= _cacheFor || now < _checkedAt)
            {
                _last = Probe();
                _checkedAt = now;
            }
            return _last;
        }
    }

    private static NetworkReachability Probe()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up ||
                    nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }
                // The first interface that is up decides, so with mobile and other links both up,
                // the enumeration order picks the answer.
                return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrier
                    : NetworkReachability.ReachableViaLocalArea;
            }
            return NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
