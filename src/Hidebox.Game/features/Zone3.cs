using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>A zone around a teleport pad that re-arms the pad when something leaves it.</summary>
public sealed class Zone3 : Behaviour
{
    /// <summary>The pad this zone re-arms (scene-set).</summary>
    public Teleport teleport = null!;

    /// <summary>While playing: re-arms the pad.</summary>
    public override void OnTriggerExit(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing || teleport == null) return;
        teleport.canActive = true;
    }
}
