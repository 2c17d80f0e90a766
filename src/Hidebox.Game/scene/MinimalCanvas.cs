/*
 * Builds a playable fallback interface in code and hands its parts to the scene, the UIManager,
 * the match controller and the first-time tutorial through their fields. Build creates the canvas,
 * the joystick and the hide button, and stores the canvas in scene.Canvas. AddMissing parents its
 * parts to that canvas, so a canvas must exist first, from Build or from another builder. It then
 * fills the fields that are still null. Both place their elements through the Rect helper, and a
 * press on the hide button goes through HideUnderBox to the running match.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The smallest interface the game scene can run with: a canvas with the floating joystick and the hide button,
/// plus (<see cref="AddMissing"/>) the sound switch and the pictures and notices the match and the tutorials point
/// at, for whatever a fuller canvas builder left unset.
/// </summary>
public static class MinimalCanvas
{
    public const string CanvasName = "Canvas";
    public const string JoystickName = "Joystick";
    public const string HideButtonName = "HideButton";

    private static readonly UIColor Primary = new UIColor(1f, 0.76f, 0.2f);

    /// <summary>
    /// Needs the scene's World, Root and UIManager in place. There is no check for an earlier
    /// canvas: each call creates a new tree and points the scene and UIManager at it.
    /// </summary>
    public static void Build(GameScene scene)
    {
        var w = scene.World;
        var canvasObject = w.CreateObject(CanvasName, scene.Root.Transform);
        var canvas = canvasObject.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        // Matching on height alone keeps the canvas 1080 units tall while its width follows the
        // screen shape: a 20:9 screen is 2400 units wide. Edge-anchored parts therefore keep their
        // size and margins.
        canvas.MatchWidthOrHeight = 1f;
        scene.Canvas = canvasObject;

        // The stick appears wherever a drag starts on the left part of the screen.
        var area = Rect(w, canvasObject, JoystickName, Vector2.Zero, new Vector2(0.6f, 1f), Vector2.Zero, Vector2.Zero);
        // The invisible image gives the drag area something to hit. Ring, knob and hint switch
        // RaycastTarget off so that they do not take the touch from it.
        area.Owner.Add<Image>().Color = UIColor.Clear;
        var stick = area.Owner.Add<FloatingJoystick>();
        var ring = Rect(w, area.Owner, "JoystickRing", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(260, 260));
        var ringImage = ring.Owner.Add<Image>();
        ringImage.Color = new UIColor(1f, 1f, 1f, 0.35f);
        // Half the 260-unit side, which turns the square into a circle. The knob, the hint and the
        // round buttons follow the same rule, so change size and radius together.
        ringImage.CornerRadius = 130f;
        ringImage.RaycastTarget = false;
        var knob = Rect(w, ring.Owner, "JoystickKnob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        var knobImage = knob.Owner.Add<Image>();
        knobImage.Color = new UIColor(1f, 1f, 1f, 0.85f);
        knobImage.CornerRadius = 55f;
        knobImage.RaycastTarget = false;
        var hint = Rect(w, area.Owner, "JoystickHint", Vector2.Zero, Vector2.Zero, new Vector2(260, 230), new Vector2(220, 220));
        var hintImage = hint.Owner.Add<Image>();
        hintImage.Color = new UIColor(1f, 1f, 1f, 0.18f);
        hintImage.CornerRadius = 110f;
        hintImage.RaycastTarget = false;
        stick.Background = ring;
        stick.Handle = knob;
        stick.Hint = hint.Owner;
        scene.Joystick = stick;

        var hide = Rect(w, canvasObject, HideButtonName, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-200, 200), new Vector2(220, 220));
        var hideImage = hide.Owner.Add<Image>();
        hideImage.Color = Primary;
        hideImage.CornerRadius = 110f;
        scene.HideButton = hide.Owner.Add<Button>();
        // The handler is static and looks up the match at press time, so this canvas can be built
        // before a match exists.
        scene.HideButton.OnClick.AddListener(HideUnderBox);
        var label = Rect(w, hide.Owner, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner.Add<Text>();
        label.Value = "HIDE";
        label.FontSize = 44;
        label.Bold = true;
        label.Color = new UIColor(0.17f, 0.17f, 0.17f);

        var ui = scene.UIManager;
        ui.mainCanvas = canvasObject;
        ui.joyStick = stick;
        ui._joystickPanel = area.Owner;
        ui.hideUnderBoxButton = hide.Owner;
    }

    /// <summary>The pool's first character is always the player's own.</summary>
    public static void HideUnderBox()
    {
        var match = GameController.instance;
        // A press does nothing when there is no match, the pool is still empty or its first slot
        // is null.
        if (match != null && match._listMaxPlayers.Count > 0) match._listMaxPlayers[0]?.HideUnderBox();
    }

    /// <summary>Gives the interface, the match and the tutorials the small parts no canvas builder has made yet:
    /// the sound switch, the object picture, the safe-area notice, the red warning and the tutorial page.</summary>
    public static void AddMissing(GameScene scene)
    {
        // Each part is guarded by the field it fills, so parts made elsewhere are kept and a
        // repeated call adds no duplicates.
        var w = scene.World;
        var ui = scene.UIManager;
        var canvasObject = scene.Canvas ?? throw new InvalidOperationException("the scene has no canvas yet");
        if (ui.soundToggle == null)
        {
            var sound = Rect(w, canvasObject, "SoundToggle", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90, -90), new Vector2(100, 100));
            ui.soundToggle = sound.Owner.Add<SoundToggle>();
            ui.soundToggle.soundBtn = sound.Owner.Add<Image>();
            ui.soundToggle.soundBtn.Color = new UIColor(0.31f, 0.76f, 0.97f);
            ui.soundToggle.soundBtn.CornerRadius = 50f;
            ui.soundToggle.isOn = true;
            ui.soundToggle.isMainSoundToggle = true;
            // This is the one switch made here, so its partner reference points back at itself
            // instead of staying null.
            ui.soundToggle.otherSoundToggle = ui.soundToggle;
        }

        var gc = scene.GameController;
        if (gc.findImage == null)
        {
            var find = Rect(w, canvasObject, "FindImage", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90, -220), new Vector2(90, 90));
            gc.findImage = find.Owner.Add<Image>();
        }
        if (gc.safeAreaText == null)
        {
            var safe = Rect(w, canvasObject, "SafeAreaText", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -410), new Vector2(900, 80));
            var safeText = safe.Owner.Add<Text>();
            safeText.Value = "You are in a safe area";
            safeText.FontSize = 40;
            safeText.Outline = true;
            // Starts hidden. The controller is given the object rather than the Text, so the
            // notice can be shown by activating it.
            safe.Owner.SetActive(false);
            gc.safeAreaText = safe.Owner;
        }
        if (gc.warningOrange == null)
        {
            var warning = Rect(w, canvasObject, "WarningOrange", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            gc.warningOrange = warning.Owner.Add<WarningOrange>();
            // The strips cover the outer 8% of the width on each side, about 154 units each on a
            // 1920-unit canvas.
            gc.warningOrange.warning_1 = Edge(w, warning.Owner, "Left", new Vector2(0f, 0f), new Vector2(0.08f, 1f));
            gc.warningOrange.warning_2 = Edge(w, warning.Owner, "Right", new Vector2(0.92f, 0f), new Vector2(1f, 1f));
        }

        var t = scene.TutorialFirstTime;
        // The page field stands for the whole tutorial set: if it is filled, none of the buttons
        // below are made. Because this returns from the method, parts unrelated to the tutorial
        // belong above it.
        if (t == null || t.page != null) return;
        // The tutorial pages: an inactive panel until the tutorials have their own.
        var tutorial = Rect(w, canvasObject, "Tutorial", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        t.page = Rect(w, tutorial.Owner, "Page", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1200, 800)).Owner.Add<Image>();
        t.pageAnim = t.page.Owner.Add<Animator>();
        t.prevBtn = Rect(w, tutorial.Owner, "PrevPageButton", new Vector2(0.1f, 0.5f), new Vector2(0.1f, 0.5f), Vector2.Zero, new Vector2(140, 140)).Owner;
        t.nextBtn = Rect(w, tutorial.Owner, "NextPageButton", new Vector2(0.9f, 0.5f), new Vector2(0.9f, 0.5f), Vector2.Zero, new Vector2(140, 140)).Owner;
        t.gotItBtn = Rect(w, tutorial.Owner, "GotItButton", new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(360, 120)).Owner;
        // This button and the next hang from the canvas, not the tutorial panel, so deactivating
        // the panel leaves them active.
        t.fullTutorButton = Rect(w, canvasObject, "FullTutorialButton", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90, -90), new Vector2(100, 100)).Owner;
        t.fullTutorButtonInMain = Rect(w, canvasObject, "FullTutorialButtonMain", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90, -210), new Vector2(100, 100)).Owner;
        tutorial.Owner.SetActive(false);
    }

    private static Image Edge(World w, SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var image = Rect(w, parent, name, min, max, Vector2.Zero, Vector2.Zero).Owner.Add<Image>();
        // Alpha is zero, so a strip stays invisible until its colour is changed.
        image.Color = new UIColor(1f, 0.23f, 0.19f, 0f);
        // The left strip overlaps the joystick area and would otherwise catch drags that start at
        // the screen edge.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Anchors are fractions of the parent, from (0,0) bottom left to (1,1) top right. With equal
    /// anchors, size is the element's own size; with separated anchors it is added to the span
    /// between them, so zero fills it exactly. The joystick area, anchored from (0,0) to (0.6,1)
    /// with size zero, is 1152 by 1080 units on a 1920 by 1080 canvas.
    /// </summary>
    private static RectTransform Rect(World w, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var o = w.CreateObject(name, parent.Transform);
        var r = o.Add<RectTransform>();
        r.SetAnchors(anchorMin, anchorMax);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }
}
