using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>
/// Safe areas are open to hiders and closed to the seeking player: their solid blocks meet the character layer only
/// while the player-controlled character seeks, so the seeker bumps into them (and the safe-area notice shows) and a
/// hider walks in. Seeker bots keep out through their navigation areas.
/// </summary>
public sealed class SafeAreaBlocking : Behaviour
{
    /// <summary>The player-controlled character whose role decides (scene-set).</summary>
    public Player player = null!;

    /// <summary>Layer of character bodies (scene-set).</summary>
    public int characterLayer;

    /// <summary>Layer of the safe areas' solid blocks (scene-set).</summary>
    public int blockLayer;

    private bool _applied;
    private bool _blocking;

    public override void FixedUpdate()
    {
        bool blocking = player != null && player.GetRole == Role.Seek;
        if (_applied && blocking == _blocking) return;
        var physics = W.GetSystem<PhysicsWorld>();
        if (physics == null) return;
        physics.IgnoreLayerCollision(characterLayer, blockLayer, !blocking);
        _blocking = blocking;
        _applied = true;
    }
}
