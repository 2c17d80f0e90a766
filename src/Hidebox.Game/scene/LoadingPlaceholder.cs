using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The loading scene's stand-in: starts loading the game scene on its first frame and lets it in as soon
/// as it is ready.</summary>
public sealed class LoadingPlaceholder : Behaviour
{
    /// <summary>The scene to load.</summary>
    public int sceneIndex = GameSetup.GameSceneIndex;

    public override void Start()
    {
        var load = W.Scenes.LoadAsync(sceneIndex);
        load.AllowSceneActivation = true;
    }
}
