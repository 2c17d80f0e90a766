using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>Choices made when the game scene is built.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Builds the interface canvas and wires it into <see cref="GameScene.UIManager"/>; it must set
    /// <see cref="GameScene.Joystick"/>. Called after the six singletons exist and before the characters are made.
    /// Null uses <see cref="GameCanvas.Build"/>.</summary>
    public Action<GameScene>? BuildCanvas { get; init; }

    /// <summary>The wall clock the days of play are counted on; null keeps the system clock.</summary>
    public Hidebox.Game.Platform.IClock? Clock { get; init; }

    /// <summary>The preference store the game saves into; null opens the one in the world's data folder.</summary>
    public PreferenceStore? Preferences { get; init; }
}
