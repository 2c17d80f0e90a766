using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>A coin on the map that the player-controlled character collects.</summary>
public sealed class Gold : Behaviour
{
    /// <summary>Animator of the coin (scene-set).</summary>
    public Animator anim = null!;
    /// <summary>Already collected.</summary>
    public bool isCollected;
    /// <summary>The visible coin (scene-set).</summary>
    public SceneObject gold = null!;

    /// <summary>Collectable again.</summary>
    public void ResetGold()
    {
        isCollected = false;
        gold?.SetActive(true);
    }

    /// <summary>Collected: leaves a rescue effect and hides the coin.</summary>
    public void Collect()
    {
        isCollected = true;
        var template = GameController.instance?.goldRescueTemplate;
        if (template != null && World != null)
        {
            var effect = World.Instantiate(template);
            effect.Transform.SetPositionAndRotation(Transform.Position, System.Numerics.Quaternion.Identity);
        }
        gold?.SetActive(false);
    }
}
