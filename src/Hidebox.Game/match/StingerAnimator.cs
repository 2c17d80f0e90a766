using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Relays the drain pod's attack animation events to its pod.</summary>
public sealed class StingerAnimator : Behaviour
{
    /// <summary>The pod it reports to (scene-set).</summary>
    public Purple purple = null!;

    /// <summary>Animation event: forwards to <see cref="Purple.Caught"/>.</summary>
    public void Caught()
    {
        purple?.Caught();
    }

    /// <summary>Animation event: forwards to <see cref="Purple.AttackComplete"/>.</summary>
    public void AttackComplete()
    {
        purple?.AttackComplete();
    }
}
