using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>The win fireworks over the player-controlled character.</summary>
public sealed class FireworkEffect : Behaviour
{
    /// <summary>First firework (scene-set).</summary>
    public ParticleSystem fireworkEff_1 = null!;
    /// <summary>Second firework (scene-set).</summary>
    public ParticleSystem fireworkEff_2 = null!;

    /// <summary>Places the fireworks for the mode and restarts both.</summary>
    public void PlayParticle_Firework(GameMode mode)
    {
    }

    /// <summary>Stops both, clearing their particles.</summary>
    public void StopParticle_Firework()
    {
    }
}
