using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// Brings an open box back to its built pose whenever it is moved or shrunk: the hide button drops it from above at
/// zero size, and it grows and falls into place over the character.
/// </summary>
public sealed class BoxPopIn : Behaviour
{
    /// <summary>Seconds to close most (63 %) of the gap to the rest pose.</summary>
    public float settleTime = 0.06f;

    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private bool _rested;

    public override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _rested = true;
    }

    public override void Update()
    {
        if (!_rested)
        {
            return;
        }
        var t = Transform;
        float k = 1f - MathF.Exp(-W.Time.DeltaTime / MathF.Max(settleTime, 1e-4f));
        if (Vector3.DistanceSquared(t.LocalPosition, _restPosition) > 1e-8f)
        {
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, _restPosition, k);
        }
        if (Vector3.DistanceSquared(t.LocalScale, _restScale) > 1e-8f)
        {
            t.LocalScale = Vector3.Lerp(t.LocalScale, _restScale, k);
        }
    }
}
