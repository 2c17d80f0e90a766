/*
 * Splits steering over three callbacks that share _axes. Update merges keys and joystick into it,
 * FixedUpdate turns it into velocity and facing, and LateUpdate then places the camera.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game.Sandbox;

/// <summary>Steers the sandbox capsule from the joystick or the keys, velocity applied in the physics step; the
/// camera follows from behind and above.</summary>
public sealed class SandboxSteering : Behaviour
{
    public FloatingJoystick? Joystick;
    public float Speed = 6f;
    Rigidbody? _body;
    Camera? _camera;
    Vector2 _axes;

    public override void Awake() => _body = Owner.Get<Rigidbody>();

    public override void Update()
    {
        var axes = W.Input.MoveAxes;
        if (Joystick != null) axes += Joystick.Direction;
        // Keys and joystick may add up: (1, 0) plus (0, 1) has length 1.41. Only sums beyond 1 are
        // shortened, so a half-pushed stick still moves slowly.
        if (axes.LengthSquared() > 1) axes = Vector2.Normalize(axes);
        _axes = axes;
    }

    public override void FixedUpdate()
    {
        if (_body == null) return;
        var dir = new Vector3(_axes.X, 0, _axes.Y);
        _body.Velocity = dir * Speed;
        // Input of length 0.1 or less keeps the last heading. Otherwise the turn covers 10 *
        // DeltaTime of the remaining angle, 0.2 for a 0.02 s step.
        if (dir.LengthSquared() > 0.01f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Euler.Yaw(Euler.YawOf(dir)), MathF.Min(1, 50 * W.Time.DeltaTime * 0.2f));
    }

    public override void LateUpdate()
    {
        _camera ??= Camera.Main(W);
        if (_camera == null) return;
        _camera.Transform.Position = Transform.Position + new Vector3(0, 16, -15);
        _camera.Transform.LookAt(Transform.Position + new Vector3(0, 1, 0));
    }
}
