using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Grows its object back to full size after something shrank it (the claim card pops in).</summary>
public sealed class GrowIn : Behaviour
{
    /// <summary>Share of the full size gained per second of real time (it grows while play is frozen too).</summary>
    public float rate = 4f;

    public override void Update()
    {
        var s = Transform.LocalScale.X;
        if (s >= 1f) return;
        s = MathF.Min(1f, s + rate * W.Time.UnscaledDeltaTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
