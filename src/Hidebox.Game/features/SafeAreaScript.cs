using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>The notice the seeking player sees while it bumps into a safe area.</summary>
public sealed class SafeAreaScript : Behaviour
{
    /// <summary>The notice shown (scene-set).</summary>
    public SceneObject panel = null!;

    /// <summary>The seeking player touches the area while playing: shows the notice.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The seeking player leaves the area while playing: hides the notice.</summary>
    public override void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Hides the notice.</summary>
    public void SetupPanel()
    {
    }
}
