using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Turns and bobs a prop's model so pickups read as pickups: coins spin, skill orbs float, balloons sway.</summary>
public sealed class PropSpin : Behaviour
{
    /// <summary>Turn rate about the vertical axis, degrees per second.</summary>
    public float degreesPerSecond;

    /// <summary>Height of the bob above and below the rest position.</summary>
    public float bobHeight;

    /// <summary>Seconds per bob.</summary>
    public float bobPeriod = 1f;

    private Vector3 _rest;
    private Quaternion _restRotation = Quaternion.Identity;

    public void Setup(float turn, float bob, float period)
    {
        degreesPerSecond = turn;
        bobHeight = bob;
        bobPeriod = period;
    }

    public override void Awake()
    {
        _rest = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    public override void Update()
    {
        float t = W.Time.Time;
        if (degreesPerSecond != 0f) Transform.LocalRotation = Euler.Yaw(t * degreesPerSecond % 360f) * _restRotation;
        if (bobHeight != 0f && bobPeriod > 0f) Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * MathF.Tau / bobPeriod) * bobHeight, 0f);
    }
}
