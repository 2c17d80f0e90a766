using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>One of a pair of teleport pads: a character entering it arrives on the partner pad.</summary>
public sealed class Teleport : Behaviour
{
    /// <summary>The partner pad (scene-set).</summary>
    public Teleport otherTeleport = null!;
    /// <summary>Particle effect played on use (scene-set).</summary>
    public ParticleSystem beamUp = null!;
    /// <summary>The pad accepts an arrival (start value scene-set).</summary>
    public bool canActive;

    /// <summary>While playing and armed: beams, moves a character to the partner pad, sounds.</summary>
    public override void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Restarts the beam unless it is already playing.</summary>
    public void PlayParticle()
    {
    }
}
