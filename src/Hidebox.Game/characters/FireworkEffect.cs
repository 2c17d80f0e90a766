using System.Numerics;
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

    // Over the seeker's head in seek mode, lower round the hider in hide mode.
    const float SeekHeight = 2.5f;
    const float HideHeight = 0.5f;

    /// <summary>Places the fireworks for the mode and restarts both.</summary>
    public void PlayParticle_Firework(GameMode mode)
    {
        Transform.LocalPosition = new Vector3(0f, mode == GameMode.Seek ? SeekHeight : HideHeight, 0f);
        fireworkEff_1.Stop(withChildren: true, clear: true);
        fireworkEff_2.Stop(withChildren: true, clear: true);
        fireworkEff_1.Play(withChildren: true);
        fireworkEff_2.Play(withChildren: true);
    }

    /// <summary>Stops both, clearing their particles.</summary>
    public void StopParticle_Firework()
    {
        fireworkEff_1.Stop(withChildren: true, clear: true);
        fireworkEff_2.Stop(withChildren: true, clear: true);
    }
}
