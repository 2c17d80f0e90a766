/*
 * Checks the in-round panels that HudLayout builds and the layout data they come from. The scene
 * tests build the real interface from the shipped content, then measure screen rectangles, feed
 * pointer input or read image colours after a frame. The layout tests load the shipped file as it
 * is, then damage its text one place at a time and expect an error that names the file and the
 * field. Screen positions have Y growing downwards.
 */
using System.Numerics;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Hud;

public sealed class HudLayoutTests
{
    [Fact]
    public void Build_hands_every_in_round_panel_to_the_interface_and_the_match_controller()
    {
        using var s = new HudScene();
        var ui = s.UI;

        Assert.NotNull(ui.mainCanvas.Get<Canvas>());
        Assert.All(new object?[]
        {
            ui._timeCountText, ui._levelText, ui._typeBossText, ui._objectsText, ui._foundText, ui._goldText,
            ui._ticketText, ui._timeWaitImage, ui._numberImage, ui._placeHolder, ui._dragToMove, ui.objectPanel,
            ui.hideUnderBoxButton, ui._gameplayPanel, ui._joystickPanel, ui.joyStick,
        }, Assert.NotNull);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"digit-{i}"), ui.listNumbers);
        Assert.Equal(6, ui._listHidersUI.Count);
        Assert.All(ui._listHidersUI, i => Assert.Equal("hider-caught", i.SpriteId));
        Assert.NotNull(ui.hideUnderBoxButton.Get<Button>());

        Assert.Same(s.Camera, ui._gameCamera_1);
        Assert.Equal((38f, 32f, 100f), (ui._defaultSizeModeHide, ui._defaultSizeModeSeek, s.Camera.FieldOfView));

        Assert.NotNull(s.Match!.warningOrange);
        Assert.True(s.Match.findImage.Transform.IsChildOf(ui.objectPanel.Transform));

        // The menu shows first: the in-round panels wait for a mode button.
        Assert.False(ui._gameplayPanel.ActiveSelf);
        Assert.False(ui._joystickPanel.ActiveSelf);
    }

    /// <summary>
    /// The shapes run from 4:3 to 2.4:1. With scaling by height, 1024x768 is only 1440 layout units
    /// wide against 1920 for 1280x720, so it is the tightest case for the top row.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 800 }, { 1024, 768 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Panels_keep_to_their_corners_and_edges_in_any_window(int width, int height)
    {
        using var s = new HudScene();
        s.World.Input.ScreenSize = new Vector2(width, height);
        s.UI._gameplayPanel.SetActive(true);
        s.UI._placeHolder.SetActive(true);
        // Layout sizes are written for a height of 1080 and scale with the window's height alone.
        // At 1280x720 the unit is 0.667, so a margin of 28 becomes about 18.7 pixels.
        float unit = height / 1080f;

        UIRect Rect(string name) => s.UI._gameplayPanel.Transform.FindDeep(name)!.Owner.Get<RectTransform>()!.ScreenRect;
        var clock = Rect("Clock");
        var hiders = Rect("Hiders");
        var level = Rect("Level");
        var purse = Rect("Purse");
        var objects = Rect("Objects");
        var hide = Rect("HideButton");

        Assert.Equal(width / 2f, clock.Center.X, 1f);
        Assert.Equal(20 * unit, clock.Y, 1f);
        // The vertical stacking is checked by edges: a panel starts at or below the bottom of the
        // one above it.
        Assert.True(hiders.Y >= clock.YMax);
        Assert.Equal(width / 2f, hiders.Center.X, 1f);
        Assert.Equal(28 * unit, level.X, 1f);
        Assert.Equal(width - 28 * unit, purse.XMax, 1f);
        Assert.True(objects.Y >= purse.YMax && objects.XMax <= width);
        Assert.True(level.XMax < clock.X && clock.XMax < purse.X, "top panels overlap");
        Assert.Equal(width - 90 * unit, hide.XMax, 1f);
        Assert.Equal(height - 90 * unit, hide.YMax, 1f);
        Assert.Equal(s.UI._levelText.FontSize * unit, s.UI._levelText.ScreenFontSize, 0.5f);
    }

    [Fact]
    public void Joystick_appears_where_the_drag_starts_and_the_hide_button_keeps_its_own_presses()
    {
        using var s = new HudScene();
        // Both panels start hidden and take input only when shown: the first holds the hide
        // button, the second the joystick.
        s.UI._gameplayPanel.SetActive(true);
        s.UI._joystickPanel.SetActive(true);
        var input = s.World.Input;
        var stick = s.UI.joyStick;
        var ring = stick.Background!;

        // A press on the screen's very edge goes through the red warning to the joystick.
        input.SetPointer(true, new Vector2(8, 600));
        s.Frames(1);
        Assert.True(stick.IsDragging);
        Assert.True(ring.Owner.ActiveSelf);
        // The ring has no fixed home; its pivot moves to the point of the press, even when that is
        // 8 pixels from the edge.
        Assert.Equal(new Vector2(8, 600), ring.ScreenPivot);
        input.SetPointer(true, new Vector2(200, 600));
        s.Frames(1);
        Assert.True(stick.Horizontal > 0.9f);
        input.SetPointer(false, new Vector2(200, 600));
        s.Frames(1);
        Assert.False(ring.Owner.ActiveSelf);

        var button = s.UI.hideUnderBoxButton.Get<Button>()!;
        var center = s.UI.hideUnderBoxButton.Get<RectTransform>()!.ScreenRect.Center;
        // The stick was released above, so IsDragging staying false here means that the button
        // took the press and did not pass it on.
        input.SetPointer(true, center);
        s.Frames(1);
        Assert.False(stick.IsDragging);
        Assert.True(button.IsPressed);
        input.SetPointer(false, center);
        s.Frames(1);
    }

    [Fact]
    public void Warning_shows_at_the_edges_only_and_all_four_pulse_together()
    {
        using var s = new HudScene();
        var warning = s.Match!.warningOrange;
        var overlay = warning.Owner.Transform;
        // Two different alphas show which source each edge follows. The copies are made during a
        // frame, so one has to run before reading them.
        warning.warning_1.Color = warning.warning_1.Color.WithAlpha(0.8f);
        warning.warning_2.Color = warning.warning_2.Color.WithAlpha(0.5f);
        s.Frames(1);

        float Alpha(string name) => overlay.Find(name)!.Owner.Get<Image>()!.Color.A;
        Assert.Equal(0.8f, Alpha("EdgeTop"), 0.001f);
        Assert.Equal(0.5f, Alpha("EdgeBottom"), 0.001f);
        // The side strip takes the first source at 0.4 of its strength, so 0.8 gives 0.32.
        Assert.Equal(0.8f * 0.4f, Alpha("EdgeLeft1"), 0.001f);
        Assert.True(Alpha("EdgeTop2") < Alpha("EdgeTop1"));

        var screen = s.World.Input.ScreenSize;
        // An edge image that reached the middle would tint the play area, and one that took
        // raycasts would swallow presses meant for the joystick beneath.
        foreach (var child in Enumerable.Range(0, overlay.ChildCount).Select(overlay.GetChild))
        {
            var r = child.Owner.Get<RectTransform>()!.ScreenRect;
            Assert.False(r.Contains(screen / 2), $"{child.Owner.Name} covers the middle");
            Assert.False(child.Owner.Get<Image>()!.RaycastTarget);
        }
    }

    [Fact]
    public void Shipped_layout_loads()
    {
        var layout = GameWorld.Content.Hud;
        Assert.Equal(new Vector2(1920, 1080), layout.ReferenceResolution);
        Assert.Equal(1f, layout.MatchWidthOrHeight);
        Assert.Equal(UIColor.FromBytes(0xFF, 0xC2, 0x33), layout.Color("primary"));
        // The tolerance is a little wider than one step of an 8-bit channel, 1/255 or about
        // 0.0039, since 0.92 is not a whole number of such steps.
        Assert.Equal(0.92f, layout.Color("panel").A, 0.005f);
    }

    /// <summary>
    /// Each row holds a piece of the shipped text, its damaged replacement and the expected part of
    /// the message. The pieces must match the file down to its spacing. The last row drops a comma,
    /// so it fails as JSON before any field is looked at.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLayouts => new()
    {
        { "\"elements\": {", "\"elements\": { \"clock\": 1, ", "elements.clock: must be an object" },
        { "\"clock\":       { \"anchor\": [0.5, 1]", "\"clock\":       { \"anchor\": [0.5, 2]", "elements.clock.anchor: must be two numbers from 0 to 1" },
        { "\"size\": [300, 112]", "\"size\": [0, 112]", "elements.clock.size: must be positive" },
        { "\"size\": [300, 112], \"fontSize\": 84", "\"size\": [300, 112]", "elements.clock.fontSize: is missing" },
        { "\"iconSize\": 150", "\"iconSize\": 150, \"fontSize\": 3", "elements.hideButton.fontSize: is not used" },
        { "\"primary\": \"#FFC233\"", "\"primary\": \"gold-ish\"", "colors.primary: must be a colour" },
        { "\"hideFov\": 38", "\"hideFov\": 380", "camera.hideFov: must be from 1 to 179" },
        { "\"followOffset\": [0, 23.5, -22]", "\"followOffset\": [0, 23.5]", "camera.followOffset: must be a list of 3 numbers" },
        { "\"countdownDigits\": [\"digit-0\", \"digit-1\", \"digit-2\", \"digit-3\", \"digit-4\", \"digit-5\"]", "\"countdownDigits\": []", "countdownDigits: needs at least one picture" },
        { "\"panelRadius\": 12", "\"panelRadius\": 12, \"panelRadus\": 3", "panelRadus: unknown field" },
        { "\"joystickHint\": {", "\"joystickHelp\": {", "elements.joystickHelp: unknown element" },
        { "\"matchWidthOrHeight\": 1,", "\"matchWidthOrHeight\": 1", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_broken_layout_names_the_file_and_the_field(string find, string replace, string message)
    {
        string shipped = File.ReadAllText(Path.Combine(Path.Combine(GameWorld.ContentFolder, "ui"), HudLayoutData.FileName));
        // Replace does nothing when the piece is not found, and the intact layout would then parse
        // without an error. This check points at the outdated row instead.
        Assert.Contains(find, shipped);
        var e = Assert.Throws<ContentException>(() => HudLayoutData.Parse(shipped.Replace(find, replace), "hud.json"));
        Assert.StartsWith("hud.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
