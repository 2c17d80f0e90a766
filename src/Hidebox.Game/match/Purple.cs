using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>A drain pod: while open, a hider lingering over it is warned and then pulled in.</summary>
public sealed class Purple : Behaviour
{
    /// <summary>The pod is the open one.</summary>
    public bool isPurpleHideIn;
    /// <summary>An attack is running; no new attack starts.</summary>
    public bool isAttacking;
    /// <summary>The pod's animator with the integer parameter "drain" (scene-set).</summary>
    public Animator anim = null!;
    /// <summary>Nothing reads it (scene-set).</summary>
    public SceneObject? positionTele;
    /// <summary>The pod's teleport effect (scene-set).</summary>
    public ParticleSystem teleportEffect = null!;
    /// <summary>Nothing reads it (scene-set).</summary>
    public int index;

    /// <summary>While playing in hide mode, warns a hider over the open pod and starts the attack.</summary>
    public override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Closes the pod.</summary>
    public void PurpleDontHideIn()
    {
    }

    /// <summary>Opens the pod.</summary>
    public void PurpleHideIn()
    {
    }

    /// <summary>Ends an attack; the next may start 0.5 s later.</summary>
    public void AttackComplete()
    {
    }

    /// <summary>While playing, catches every hider of the cast that marked itself as this pod's prey.</summary>
    public void Caught()
    {
    }

    /// <summary>Allows the next attack (delayed call).</summary>
    public void AttackAgain()
    {
    }

    /// <summary>Restarts the teleport effect.</summary>
    public void PlayParticle_Teleport()
    {
    }
}
