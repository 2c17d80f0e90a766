using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>Grows its object a little and back while its animator plays one state (a page turn, a button nudge).</summary>
internal sealed class MenuPulse : Behaviour
{
    public Animator anim = null!;
    /// <summary>The state that pulses, by its short name.</summary>
    public string state = "";
    /// <summary>Growth at the middle of the state, as a share of the size.</summary>
    public float grow;

    public override void LateUpdate()
    {
        float s = 1f;
        if (anim != null && anim.IsInState(state))
        {
            float t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
            s += grow * MathF.Sin(MathF.PI * t);
        }
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
