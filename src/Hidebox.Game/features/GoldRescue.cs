using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The short-lived coin effect of a rescue or a collected coin.</summary>
public sealed class GoldRescue : Behaviour
{
    /// <summary>Animation event: the effect ended.</summary>
    public void EndRescue()
    {
    }
}
