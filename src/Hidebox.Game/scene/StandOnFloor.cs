using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>
/// Keeps a character at its standing height over the floor below it. The game places characters on markers written
/// a little above their standing height and the player's body only moves on the floor plane, so without this they
/// would hover.
/// </summary>
public sealed class StandOnFloor : Behaviour
{
    /// <summary>Height of the character's position above the floor it stands on.</summary>
    public float standHeight = 1f;

    /// <summary>Layers that count as floor.</summary>
    public int groundMask;

    // Rays start this far above the character so a floor slightly above its feet is found too.
    private const float Reach = 4f;

    public void Setup(float height, int mask)
    {
        standHeight = height;
        groundMask = mask;
    }

    public override void LateUpdate()
    {
        var physics = W.GetSystem<PhysicsWorld>();
        if (physics == null) return;
        var p = Transform.Position;
        var from = p with { Y = p.Y + Reach };
        if (!physics.Raycast(from, -System.Numerics.Vector3.UnitY, out var hit, Reach * 3f, groundMask, QueryTriggers.Ignore)) return;
        float y = hit.Point.Y + standHeight;
        if (MathF.Abs(p.Y - y) > 1e-4f) Transform.Position = p with { Y = y };
    }
}
