using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A skin's preview model in the shop.</summary>
public sealed class ShopSkin : Behaviour
{
    /// <summary>The animator's integer parameter that picks the pose.</summary>
    public const string StateParameter = "state";
    /// <summary>The value of <see cref="StateParameter"/> that dances.</summary>
    public const int DanceState = (int)AnimationIndex.DanceWin;

    /// <summary>Animator with the integer parameter "state" (scene-set).</summary>
    public Animator anim = null!;
    /// <summary>The picture that hops while the preview dances; none for a model that poses by itself.</summary>
    public RectTransform? figure;
    /// <summary>Seconds per hop.</summary>
    public float period = 1f;
    /// <summary>Height of a hop, canvas units.</summary>
    public float hop;
    /// <summary>Sway to each side, degrees.</summary>
    public float tilt;

    float _time;

    /// <summary>Plays the dance.</summary>
    public void DanceAnim()
    {
        anim?.SetInteger(StateParameter, DanceState);
    }

    public override void LateUpdate()
    {
        if (figure == null) return;
        bool dancing = anim != null && anim.HasParameter(StateParameter) && anim.GetInteger(StateParameter) == DanceState;
        if (!dancing)
        {
            _time = 0f;
            figure.AnchoredPosition = Vector2.Zero;
            figure.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        _time += W.Time.UnscaledDeltaTime;
        float beat = _time / MathF.Max(period, 1e-3f);
        // One hop per beat, swaying to the other side on each.
        figure.AnchoredPosition = new Vector2(0f, hop * MathF.Abs(MathF.Sin(MathF.PI * beat)));
        float sway = tilt * MathF.Sin(MathF.PI * beat * 0.5f) * (MathF.PI / 180f);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway);
    }
}
