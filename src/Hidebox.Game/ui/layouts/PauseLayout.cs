/*
 * Builds the pause menu's object tree in one pass and wires it to a single PauseMenu component.
 * Build makes a Builder, whose Run creates the root and its PauseMenu first, because the panel
 * builders bind button clicks to that component and store in it the labels it will write to. The
 * three panels hang under the root and end up inactive. Two extras go elsewhere, a settings button
 * on the mode-selection panel and a controls line on the tutorial book, so those objects have to
 * exist by then. Positions, sizes, colours and words come from PauseLayoutData by key.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// Builds the pause menu, the settings panel, the quit question, the start screen's settings button and the
/// controls line under the tutorial pages, and hands them to a <see cref="PauseMenu"/>. Drawn over every other
/// screen of the canvas, so call it after the menus, round-end and shop builders.
/// </summary>
public static class PauseLayout
{
    public const string ResumeButtonName = "PauseResumeButton";
    public const string SettingsButtonName = "PauseSettingsButton";
    public const string HowToPlayButtonName = "PauseHowToPlayButton";
    public const string BackToMenuButtonName = "PauseBackToMenuButton";
    public const string QuitButtonName = "PauseQuitButton";
    public const string SettingsBackButtonName = "SettingsBackButton";
    public const string QuitYesButtonName = "QuitYesButton";
    public const string QuitNoButtonName = "QuitNoButton";
    public const string StartSettingsButtonName = "StartSettingsButton";

    /// <summary>The settings rows, top to bottom, by the object names of their value buttons.</summary>
    public static readonly string[] SettingButtonNames =
        ["MusicDown", "MusicUp", "EffectsDown", "EffectsUp", "WindowMode", "FrameCap", "Vsync", "SmoothEdges", "ShowFrameRate"];

    public static PauseMenu Build(World world, UIManager ui, Transform canvas, GameContent content)
    {
        // Checked up front because ui is first used in BuildStartSettings, by which time three
        // panels would already hang on the canvas.
        ArgumentNullException.ThrowIfNull(ui);
        return new Builder(world, ui, canvas, content.Pause).Run();
    }

    sealed class Builder(World world, UIManager ui, Transform canvas, PauseLayoutData layout)
    {
        /// <summary>
        /// Run sets this before it calls a panel builder. A method group such as _menu.Resume binds
        /// to the instance at that moment, so building a panel first would throw.
        /// </summary>
        PauseMenu _menu = null!;

        public PauseMenu Run()
        {
            var root = Stretched(world, "PauseMenu", canvas);
            _menu = root.Add<PauseMenu>();
            _menu.layout = layout;
            _menu.pausePanel = BuildPause(root.Transform);
            _menu.settingsPanel = BuildSettings(root.Transform);
            _menu.quitPanel = BuildQuit(root.Transform);
            // These two add to objects outside the root, so hiding the root's panels leaves them
            // as they are.
            BuildStartSettings();
            BuildBookControls();
            return _menu;
        }

        SceneObject BuildPause(Transform parent)
        {
            var (panel, card) = Sheet("Pause", parent, "pauseCard", "PauseTitle", "pauseTitle", "paused");

            var rect = layout.Element("pauseButton");
            // Just the Y of buttonGap is used, multiplied by the button's index, so a negative gap
            // stacks downwards. With pauseButton at y 200 and a gap of -90, the five buttons land
            // at 200, 110, 20, -70 and -160, in the order of the array.
            float gap = layout.Element("buttonGap").Position.Y;
            (string Name, string Text, Action Click, string Color)[] buttons =
            [
                (ResumeButtonName, "resume", _menu.Resume, "main"),
                (SettingsButtonName, "settings", _menu.OpenSettings, "button"),
                (HowToPlayButtonName, "howToPlay", _menu.HowToPlay, "button"),
                (BackToMenuButtonName, "backToMenu", _menu.BackToMenu, "button"),
                (QuitButtonName, "quit", _menu.AskQuit, "quiet"),
            ];
            for (int i = 0; i < buttons.Length; i++)
            {
                var (name, text, click, color) = buttons[i];
                var at = rect with { Position = rect.Position + new Vector2(0, gap * i) };
                var b = Pill(name, card.Transform, at, layout.Color(color), layout.Text(text),
                    color == "quiet" ? "quietText" : "buttonText");
                b.OnClick.AddListener(click);
            }

            var controls = Place(world, "Controls", card.Transform, layout.Element("controls"));
            _menu.controlsText = Label(controls, "", "controls", "hint");
            _menu.controlsText.Wrap = true;
            panel.SetActive(false);
            return panel;
        }

        SceneObject BuildSettings(Transform parent)
        {
            var (panel, card) = Sheet("Settings", parent, "settingsCard", "SettingsTitle", "settingsTitle", "settingsTitle");

            var row = layout.Element("settingRow");
            float gap = layout.Element("rowGap").Position.Y;
            // Counts the rows made so far. Row uses it and then raises it, so the order of the Row
            // calls below is the order on the card: with a start of 150 and a gap of -60, the
            // first three rows sit at 150, 90 and 30.
            int index = 0;
            SceneObject Row(string name, string label)
            {
                var at = row with { Position = row.Position + new Vector2(0, gap * index++) };
                var o = Place(world, name, card.Transform, at);
                // The class name is needed here, since the local function Row hides the imported
                // one. The caption takes half the row's width, 300 of 600, and leaves the rest for
                // the value controls.
                var caption = UIParts.Row(world, o.Transform, "Label", 0, row.Size.X * 0.5f);
                var t = Label(caption, layout.Text(label), "settingRow", "text");
                t.Alignment = TextAlignment.MiddleLeft;
                return o;
            }

            // Stepper adds Up and Down to the name it gets, so "Music" yields the MusicUp and
            // MusicDown listed in SettingButtonNames.
            _menu.musicText = Stepper(Row("MusicRow", "music"), "Music", () => _menu.StepMusic(-1), () => _menu.StepMusic(1));
            _menu.effectsText = Stepper(Row("EffectsRow", "effects"), "Effects", () => _menu.StepEffects(-1), () => _menu.StepEffects(1));
            _menu.windowText = Choice(Row("WindowRow", "window"), "WindowMode", _menu.ToggleFullscreen);
            _menu.frameCapText = Choice(Row("FrameCapRow", "frameCap"), "FrameCap", () => _menu.StepFrameCap(1));
            _menu.vsyncText = Choice(Row("VsyncRow", "vsync"), "Vsync", _menu.ToggleVsync);
            _menu.smoothText = Choice(Row("SmoothEdgesRow", "smoothing"), "SmoothEdges", _menu.ToggleSmoothEdges);
            _menu.fpsText = Choice(Row("ShowFrameRateRow", "showFps"), "ShowFrameRate", _menu.ToggleFrameRate);

            var note = Place(world, "Note", card.Transform, layout.Element("note"));
            Label(note, layout.Text("afterRestart"), "note", "hint").Bold = false;

            var back = Pill(SettingsBackButtonName, card.Transform, layout.Element("settingsBack"), layout.Color("main"),
                layout.Text("back"), "buttonText");
            back.IsCancel = true;
            back.OnClick.AddListener(_menu.CloseSettings);
            panel.SetActive(false);
            return panel;
        }

        SceneObject BuildQuit(Transform parent)
        {
            var (panel, card) = Sheet("Quit", parent, "quitCard", "QuitQuestion", "quitQuestion", "quitQuestion");
            var yes = Pill(QuitYesButtonName, card.Transform, layout.Element("quitYes"), layout.Color("quiet"), layout.Text("quitYes"), "quietText");
            yes.OnClick.AddListener(_menu.Quit);
            var no = Pill(QuitNoButtonName, card.Transform, layout.Element("quitNo"), layout.Color("main"), layout.Text("quitNo"), "buttonText");
            no.IsCancel = true;
            // The answer that stays in the game carries both flags, cancel and default.
            no.IsDefault = true;
            no.OnClick.AddListener(_menu.CloseQuit);
            panel.SetActive(false);
            return panel;
        }

        void BuildStartSettings()
        {
            // Without a mode-selection panel there is nothing to hang the button on, and the rest
            // of the menu is still built.
            if (ui._selectModePanel == null) return;
            var b = Pill(StartSettingsButtonName, ui._selectModePanel.Transform, layout.Element("startSettings"),
                layout.Color("button"), layout.Text("startSettings"), "buttonText");
            b.OnClick.AddListener(_menu.OpenSettings);
        }

        void BuildBookControls()
        {
            // Inactive objects are searched too, or a book hidden at build time would be missed.
            // With no book, bookControlsText is not set here.
            var book = ui.mainCanvas.GetInChildren<TutorialFirstTime>(includeInactive: true);
            if (book == null) return;
            var o = Place(world, "BookControls", book.Owner.Transform, layout.Element("bookControls"));
            var t = Label(o, "", "bookControls", "card");
            t.Wrap = true; // narrow enough for a portrait window: two lines on a wide one
            t.Outline = true;
            t.OutlineColor = layout.Color("title");
            t.OutlineWidth = 3f;
            _menu.bookControlsText = t;
        }

        // ---- parts ---------------------------------------------------------------------------------

        // Each screen of the pause menu: a titled card on the dimmed backdrop.
        (SceneObject Panel, SceneObject Card) Sheet(string name, Transform parent, string cardElement, string titleName,
            string titleElement, string titleText)
        {
            // The name gives both objects theirs: "Quit" makes QuitPanel and QuitCard.
            // titleElement picks the title's place and font size while titleText picks its words,
            // which is why the pause sheet passes pauseTitle and paused.
            var panel = Backdrop(world, name + "Panel", parent, layout.Color("dim"));
            var card = Card(name + "Card", panel.Transform, cardElement);
            Label(Place(world, titleName, card.Transform, layout.Element(titleElement)), layout.Text(titleText), titleElement, "title");
            return (panel, card);
        }

        SceneObject Card(string name, Transform parent, string element)
        {
            var card = Place(world, name, parent, layout.Element(element));
            Shadowed(world, card, layout.Color("card"), 24f, layout.Color("shadow"), new Vector2(0, -8));
            return card;
        }

        Text Label(SceneObject o, string value, string element, string color)
        {
            // The element supplies just the font size here. The object must have been placed
            // already, perhaps by a different element, as the stepper's value is.
            var t = AddLabel(o, layout.Element(element).FontSize, layout.Color(color));
            t.Value = value;
            return t;
        }

        Button Pill(string name, Transform parent, MenuRect rect, UIColor color, string text, string ink)
        {
            var o = Place(world, name, parent, rect);
            // A corner radius of half the height gives round ends: 40 for a pill 80 high. The face
            // is made a raycast target so that presses land on it.
            Shadowed(world, o, color, rect.Size.Y * 0.5f, layout.Color("shadow"), new Vector2(0, -6)).RaycastTarget = true;
            Caption(world, o, text, rect.FontSize, layout.Color(ink));
            return o.Add<Button>();
        }

        // "-  value  +" at the right of a row; returns the value's label.
        Text Stepper(SceneObject row, string name, Action down, Action up)
        {
            var step = layout.Element("stepButton");
            var choice = layout.Element("choice");
            var plus = Pill(name + "Up", row.Transform, step, layout.Color("step"), "+", "text");
            plus.OnClick.AddListener(up);
            // Value and minus copy the step button's anchor and pivot and are measured back from
            // the right. Given a right-edge pivot, plus at x 0, a choice width of 300 and a step
            // width of 60, plus covers -60 to 0, the value is 300 - 120 - 16 = 164 wide from -232
            // to -68, and minus covers -300 to -240, with gaps of 8. The stepper is thus as wide
            // as a choice button.
            var valueAt = step with { Position = new Vector2(-step.Size.X - 8, 0), Size = new Vector2(choice.Size.X - 2 * step.Size.X - 16, step.Size.Y), FontSize = choice.FontSize };
            var value = Place(world, name + "Value", row.Transform, valueAt);
            var t = Label(value, "", "choice", "text");
            var minus = Pill(name + "Down", row.Transform, step with { Position = new Vector2(-choice.Size.X + step.Size.X, 0) }, layout.Color("step"), "-", "text");
            minus.OnClick.AddListener(down);
            return t;
        }

        Text Choice(SceneObject row, string name, Action click)
        {
            var rect = layout.Element("choice");
            var b = Pill(name, row.Transform, rect, layout.Color("step"), "", "text");
            b.OnClick.AddListener(click);
            // The pill's own caption serves as the value display. It is fetched by name, so this
            // relies on Caption calling its object "Label".
            return b.Owner.Transform.Find("Label")!.Owner.Get<Text>()!;
        }
    }
}
