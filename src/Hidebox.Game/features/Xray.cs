using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>The player-seeker's x-ray zone: follows a point and reveals the hider bots inside it.</summary>
public sealed class Xray : Behaviour
{
    /// <summary>The zone is active.</summary>
    public bool isChecking;
    /// <summary>The point the zone follows (scene-set).</summary>
    public SceneObject pointXray = null!;

    /// <summary>While active: follows <see cref="pointXray"/>.</summary>
    public override void Update()
    {
    }

    /// <summary>While active: gives a bot inside the x-ray look and reveals a hider bot.</summary>
    public override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>While active: takes the look away and hides an unwarned hider bot again.</summary>
    public override void OnTriggerExit(Collider other)
    {
    }
}
