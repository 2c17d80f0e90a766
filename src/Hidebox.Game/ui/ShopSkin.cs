using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>A skin's preview model in the shop.</summary>
public sealed class ShopSkin : Behaviour
{
    /// <summary>Animator with the integer parameter "state" (scene-set).</summary>
    public Animator anim = null!;

    /// <summary>Plays the dance.</summary>
    public void DanceAnim()
    {
    }
}
