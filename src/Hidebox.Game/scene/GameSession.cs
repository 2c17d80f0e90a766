using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>The game installed in a world by <see cref="GameSetup"/>: its content, its saved progress, and the game
/// scene while one is loaded.</summary>
public sealed class GameSession
{
    internal GameSession(World world, GameContent content, PreferenceStore preferences)
    {
        World = world;
        Content = content;
        Preferences = preferences;
    }

    public World World { get; }
    public GameContent Content { get; }

    /// <summary>The one preference store of the game; the data controller and the analytics counters share it.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The game scene built by the last load of scene 1; null before it loads.</summary>
    public GameScene? Scene { get; internal set; }

    /// <summary>Raised each time the game scene has been built.</summary>
    public event Action<GameScene>? SceneBuilt;

    internal void OnSceneBuilt(GameScene scene)
    {
        Scene = scene;
        SceneBuilt?.Invoke(scene);
    }
}
