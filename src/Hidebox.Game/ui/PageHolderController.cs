using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>Relays an animation event of its holder to the button animator it holds.</summary>
public sealed class PageHolderController : Behaviour
{
    /// <summary>The animator that gets the trigger (scene-set).</summary>
    public Animator anim = null!;

    /// <summary>Animation event: sets the trigger "Button".</summary>
    public void EventAnimation_Button()
    {
        anim?.SetTrigger("Button");
    }
}
