using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// What the game scene's builder made, for whoever needs to reach into it: the interface's canvas builder while the
/// scene is being built, the host and the tests afterwards.
/// </summary>
public sealed class GameScene
{
    internal GameScene(World world, GameContent content, SceneObject root)
    {
        World = world;
        Content = content;
        Root = root;
    }

    public World World { get; }
    public GameContent Content { get; }

    /// <summary>Parent of everything the scene builds (held inactive until the scene is complete).</summary>
    public SceneObject Root { get; }

    public Camera Camera { get; internal set; } = null!;
    public Light Light { get; internal set; } = null!;

    public GameController GameController { get; internal set; } = null!;
    public UIManager UIManager { get; internal set; } = null!;
    public DataController DataController { get; internal set; } = null!;
    public SoundManager SoundManager { get; internal set; } = null!;
    public TutorialFirstTime TutorialFirstTime { get; internal set; } = null!;
    public DailyTimeChecker DailyTimeChecker { get; internal set; } = null!;

    /// <summary>The interface canvas; the canvas builder sets it.</summary>
    public SceneObject? Canvas { get; set; }

    /// <summary>The on-screen stick the player steers with; the canvas builder sets it before the characters are made.</summary>
    public FloatingJoystick? Joystick { get; set; }

    /// <summary>The hide button of the in-round interface; the canvas builder sets it.</summary>
    public Button? HideButton { get; set; }

    public PlayerData PlayerData { get; internal set; } = null!;
    public MapData MapData { get; internal set; } = null!;
    public MapTemplateAsset MapTemplates { get; internal set; } = null!;

    /// <summary>The character pool: index 0 the player-controlled one, then the bots.</summary>
    public IReadOnlyList<Player> Pool { get; internal set; } = Array.Empty<Player>();

    public MainPlayer MainPlayer => (MainPlayer)Pool[0];
}
