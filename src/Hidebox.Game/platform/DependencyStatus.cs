namespace Hidebox.Game.Platform;

/// <summary>Outcome of the analytics service's start-up dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailablePermission = 1,
    UnavailableOther = 2,
}
