using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The short-lived coin effect of a rescue or a collected coin.</summary>
/// <remarks>Its animation ends with "EndRescue", which removes the effect.</remarks>
public sealed class GoldRescue : Behaviour
{
    /// <summary>Animation event: the effect ended.</summary>
    public void EndRescue()
    {
        W.Destroy(Owner);
    }
}
