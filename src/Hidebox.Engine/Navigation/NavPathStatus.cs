namespace Hidebox.Engine.Navigation;

/// <summary>What a planned path reaches.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination is blocked, not allowed or cut off; the path ends at the nearest cell that can be reached.</summary>
    Partial,

    /// <summary>No path: the grid has no cell the area mask allows.</summary>
    Invalid,
}
