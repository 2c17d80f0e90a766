using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>
/// Swings a door's leaf from its animator's state: a quarter turn away from whoever opened it while opening, held
/// open, and back while closing. The door's own logic only sets the animator's parameters.
/// </summary>
public sealed class DoorLeafPose : Behaviour
{
    /// <summary>The leaf, pivoting on the hinge at its local origin.</summary>
    public Transform leaf = null!;

    /// <summary>How far the door opens, degrees.</summary>
    public float openAngle = 90f;

    private Animator? _animator;

    public override void Awake() => _animator = Owner.Get<Animator>();

    public override void LateUpdate()
    {
        if (_animator == null || leaf == null) return;
        string? state = _animator.CurrentStateName;
        if (state == null) return;
        // Opening "right" means the body stands behind the door, so the leaf swings to the front (negative yaw).
        float side = state.EndsWith("Right", StringComparison.Ordinal) || state.EndsWith("RightHold", StringComparison.Ordinal) ? -1f : 1f;
        float t = Math.Clamp(_animator.NormalizedTime, 0f, 1f);
        float open = state switch
        {
            "OpenLeft" or "OpenRight" => t,
            "OpenLeftHold" or "OpenRightHold" => 1f,
            "CloseLeft" or "CloseRight" => 1f - t,
            _ => 0f,
        };
        leaf.LocalRotation = Euler.Yaw(side * open * openAngle);
    }
}
