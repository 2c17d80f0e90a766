using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>The notice the seeking player sees while it bumps into a safe area.</summary>
/// <remarks>Whether a character stands in a safe area is the character's own business (the "SafeArea" trigger);
/// this only tells the seeking player why it cannot go in.</remarks>
public sealed class SafeAreaScript : Behaviour
{
    /// <summary>The notice shown (scene-set).</summary>
    public SceneObject panel = null!;

    /// <summary>The seeking player touches the area while playing: shows the notice.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (!SeekerPlayer(collision)) return;
        panel.SetActive(true);
        GameController.instance.SafeAreaText(true);
    }

    /// <summary>The seeking player leaves the area while playing: hides the notice.</summary>
    public override void OnCollisionExit(Collision collision)
    {
        if (!SeekerPlayer(collision)) return;
        panel.SetActive(false);
        GameController.instance.SafeAreaText(false);
    }

    /// <summary>Hides the notice.</summary>
    public void SetupPanel()
    {
        panel.SetActive(false);
    }

    static bool SeekerPlayer(Collision collision)
    {
        var gc = GameController.instance;
        return gc != null && gc._mode == GameMode.Seek && gc._gameState == GameState.Playing
               && collision.Other.CompareTag("Player");
    }
}
