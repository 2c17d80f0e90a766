using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The game's canvas: the in-round interface laid out by <see cref="HudLayout"/> (content/ui/hud.json), the
/// menus and tutorial pages of <see cref="MenuLayout"/> (content/ui/menus.json) and the end-of-round and half-time
/// screens of <see cref="RoundEndLayout"/> over it, in that order, and <see cref="MinimalCanvas.AddMissing"/> filling
/// in the parts none of them makes.</summary>
public static class GameCanvas
{
    public const string CanvasName = "MainCanvas";

    public static void Build(GameScene scene)
    {
        var ui = scene.UIManager;
        // Made under the scene root, so it wakes with the rest of the scene.
        ui.mainCanvas ??= scene.World.CreateObject(CanvasName, scene.Root.Transform);
        HudLayout.Build(scene.World, ui, scene.Content);
        HudLayout.WireMatch(ui, scene.GameController);
        MenuLayout.Build(scene.World, ui, ui.mainCanvas.Transform, scene.Content);
        RoundEndLayout.Build(scene.World, ui, ui.mainCanvas.Transform, scene.Content);
        ShopLayout.Build(scene.World, ui, ui.mainCanvas.Transform, scene.Content);
        PauseLayout.Build(scene.World, ui, ui.mainCanvas.Transform, scene.Content);
        scene.Canvas = ui.mainCanvas;
        scene.Joystick = ui.joyStick;
        scene.HideButton = ui.hideUnderBoxButton?.Get<Button>();
        scene.TutorialFirstTime = ui.mainCanvas.GetInChildren<TutorialFirstTime>(includeInactive: true)!;
        MinimalCanvas.AddMissing(scene);
    }
}
