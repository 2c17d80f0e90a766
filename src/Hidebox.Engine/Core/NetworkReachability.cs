/*
 * Distinguishes three connection states; an unset field reads as NotReachable, value 0.
 */
namespace Hidebox.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }
