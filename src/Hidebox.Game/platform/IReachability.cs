using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>Network reachability as the device reports it.</summary>
public interface IReachability
{
    NetworkReachability Current { get; }
}
