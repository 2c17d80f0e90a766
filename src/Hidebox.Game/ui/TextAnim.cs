using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>
/// A summary number that pops when it counts up: its animation ends in <see cref="EndAnim"/>, which sets the
/// "Plus" trigger for the short settle that follows. The pop is drawn by scaling the label while a state other
/// than the resting one plays.
/// </summary>
public sealed class TextAnim : Behaviour
{
    /// <summary>Animator of the label (scene-set).</summary>
    public Animator anim = null!;

    /// <summary>The state the label rests in, unscaled.</summary>
    public string restState = "Idle";
    /// <summary>Extra size at the height of the pop, as a share of the label's size.</summary>
    public float popScale = 0.25f;

    /// <summary>Called by the text animation when it ends.</summary>
    public void EndAnim()
    {
        anim?.SetTrigger("Plus");
    }

    public override void LateUpdate()
    {
        if (anim == null) return;
        float s = 1f;
        if (anim.CurrentStateName is { } name && name != restState)
            s += popScale * MathF.Sin(MathF.PI * Math.Clamp(anim.NormalizedTime, 0f, 1f));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
