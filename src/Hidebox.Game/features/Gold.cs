using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>A coin on the map that the player-controlled character collects.</summary>
/// <remarks>The collector checks <see cref="isCollected"/> and pays; the coin only changes its looks.</remarks>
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
        gold.SetActive(true);
    }

    /// <summary>Collected: leaves a rescue effect and hides the coin.</summary>
    public void Collect()
    {
        isCollected = true;
        var template = GameController.instance?.goldRescueTemplate;
        if (template != null)
        {
            var effect = W.Instantiate(template);
            effect.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        }
        gold.SetActive(false);
    }
}
