using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>One of a pair of teleport pads: a character entering it arrives on the partner pad.</summary>
/// <remarks>The pad entered stays armed; the partner is disarmed so that the arrival does not send the character
/// straight back, until its zone (<see cref="Zone3"/>) is left.</remarks>
public sealed class Teleport : Behaviour
{
    /// <summary>The partner pad (scene-set).</summary>
    public Teleport otherTeleport = null!;
    /// <summary>Particle effect played on use (scene-set).</summary>
    public ParticleSystem beamUp = null!;
    /// <summary>The pad accepts an arrival (start value scene-set).</summary>
    public bool canActive;

    /// <summary>How far above the partner pad a character arrives.</summary>
    public const float ArrivalHeight = 0.5f;

    /// <summary>While playing and armed: beams, moves a character to the partner pad, sounds.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing || !canActive) return;

        PlayParticle();
        otherTeleport.PlayParticle();

        var arrival = otherTeleport.Transform.Position + new Vector3(0f, ArrivalHeight, 0f);
        var body = other.Owner;
        if (body.CompareTag("Player"))
        {
            var player = body.GetInParent<MainPlayerSkin>()?._mainPlayer;
            if (player != null)
            {
                otherTeleport.canActive = false;
                player.Transform.Position = arrival;
                UIManager.instance?.ResetCamera(player.Transform);
            }
        }
        else if (body.CompareTag("Enemy"))
        {
            var bot = body.GetInParent<EnemySkin>()?._enemy;
            if (bot != null)
            {
                otherTeleport.canActive = false;
                bot.SetNavMesh(false);
                bot.Transform.Position = arrival;
                bot.SetNavMesh(true);
                // The agent takes the new spot as its own (the nearest walkable cell when the pad is off the grid).
                if (bot._agent is { IsActiveAndEnabled: true } agent) agent.Warp(arrival);
                bot.ResetTarget();
            }
        }

        var sound = SoundManager.instance;
        if (sound != null)
        {
            sound.PlayASound(sound.teleportClip, otherTeleport.Transform.Position);
            sound.PlayASound(sound.teleportClip, Transform.Position);
        }
    }

    /// <summary>Restarts the beam unless it is already playing.</summary>
    public void PlayParticle()
    {
        if (beamUp == null || beamUp.IsPlaying) return;
        beamUp.Stop(withChildren: true, clear: true);
        beamUp.Play(withChildren: true);
    }
}
