/*
 * Builds the menu objects in code and wires each one to the component that reacts to it. The
 * public Build methods create a one-use Builder, whose Run makes a "Menus" root holding one shared
 * TapToPlayController and then builds the screens under it in a fixed order. Each step takes
 * places, colours and words from MenuLayoutData by name, and leaves its results on the UIManager,
 * on the shared controller or in a Builder field for a later step to pick up. The order matters
 * twice over: later steps read what earlier ones stored, and later siblings draw on top of earlier
 * ones.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// Builds the menu screens on the interface canvas and hands them to <see cref="UIManager"/>: the start screen with
/// tap to play, the seeker-count switch, the shop, seeker-type and tutorial buttons and the sound switch; the role choice
/// with its two big buttons and "no thanks"; the role announcement; the seeker-type panel; the tutorial pages; the
/// message pop-up and the advertisement loading cover.
/// </summary>
/// <remarks>Call it after the data controller, the match controller and the interface manager exist and after the
/// in-round panels are built (the tutorial reads the saved flags when created, the seeker switch follows the match
/// controller, and the in-round help button goes on the gameplay panel). The menus draw over the in-round panels and
/// leave the map visible behind them.</remarks>
public static class MenuLayout
{
    /// <summary>States of the menus' small animations.</summary>
    public const string PageIdleState = "Idle";
    /// <summary>
    /// Both the controller from PageController and the MenuPulse on the page card use this
    /// constant, so the pulse watches a state that exists; a literal in either place could drift
    /// from the other.
    /// </summary>
    public const string PageOpenState = "PageOpenAnim";
    /// <summary>
    /// The looping state of the start prompt's holder. Its length is the time between nudges, and
    /// it carries the event that sets one off.
    /// </summary>
    public const string HoldState = "Hold";
    public const string RestState = "Rest";
    /// <summary>
    /// The state the start prompt passes through once per trigger before it falls back to
    /// RestState; the button's MenuPulse is given the same name.
    /// </summary>
    public const string NudgeState = "Nudge";
    /// <summary>
    /// The object name given to the start screen's box shop button, public so that other code can
    /// refer to the button without repeating the text.
    /// </summary>
    public const string BoxShopButtonName = "BoxShopButton";
    public const string StartInvisibleButtonName = "StartInvisibleButton";

    /// <summary>Builds the menus from the content's layout and tutorial pages.</summary>
    public static void Build(World world, UIManager ui, Transform canvas, GameContent content) =>
        Build(world, ui, canvas, content.Menus, content.Tutorials);

    /// <summary>
    /// Throws ArgumentNullException for a null world, ui or canvas before any object is created, so
    /// such a call leaves no half-built menu. Each call makes a fresh "Menus" root and overwrites
    /// the references held by ui, so call it once per canvas.
    /// </summary>
    public static void Build(World world, UIManager ui, Transform canvas, MenuLayoutData layout, TutorialBook book)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        new Builder(world, ui, canvas, layout, book).Run();
    }

    /// <summary>
    /// Holds the inputs and the few objects that several build steps share, which saves passing
    /// them through every method. The steps depend on fields set by earlier ones, so they are to be
    /// reached through Run.
    /// </summary>
    sealed class Builder(World world, UIManager ui, Transform canvas, MenuLayoutData layout, TutorialBook book)
    {
        /// <summary>
        /// Set by Run before any screen is built. The start screen, role choice and announcement
        /// all attach listeners or panels to this one instance.
        /// </summary>
        TapToPlayController _tap = null!;
        /// <summary>
        /// The start screen's how-to-play button, kept by BuildStartScreen so that BuildTutorial
        /// can hand it to the tutorial.
        /// </summary>
        SceneObject? _fullTutorInMain;

        public void Run()
        {
            // A scaler is added just where the object is a canvas that has none, so one set up
            // earlier keeps its settings and is not doubled.
            if (canvas.Owner.Get<Canvas>() != null && canvas.Owner.Get<CanvasScalerUI>() == null)
                canvas.Owner.Add<CanvasScalerUI>();

            // The controller sits on the root, not on a panel, so switching the role choice or the
            // announcement off does not switch off the component that drives them.
            var root = Stretched("Menus", canvas);
            _tap = root.Add<TapToPlayController>();

            // The start screen comes first because it sets _fullTutorInMain and ui.soundToggle,
            // which are read further down. The loading cover and then the pop-up come last, so the
            // cover draws over the other menus and a message draws over the cover.
            var start = BuildStartScreen(root.Transform);
            ui._selectModePanel = start;
            BuildSeekerPanel(root.Transform);
            BuildRoleChoice(root.Transform);
            BuildAnnouncement(root.Transform);
            BuildTutorial(root.Transform);
            BuildLoadingCover(root.Transform);
            BuildPopup(root.Transform);

            // The two sound switches can be joined once both screens exist. The seeker panel is
            // already inactive by now, so the search has to include inactive objects or it would
            // find nothing. Each switch gets a reference to the other, which lets a press on one
            // be passed on to its twin.
            if (ui.soundToggle != null && ui._selectMapPanel.GetInChildren<SoundToggle>(includeInactive: true) is { } other)
            {
                ui.soundToggle.otherSoundToggle = other;
                other.otherSoundToggle = ui.soundToggle;
            }
        }

        // ---- the start screen ------------------------------------------------------------------------

        SceneObject BuildStartScreen(Transform parent)
        {
            var panel = Stretched("SelectModePanel", parent);
            var p = panel.Transform;

            // The whole screen takes the tap; the controls below are drawn after it, so they take their own presses.
            var ttp = Stretched("TapToPlay", p);
            // A fully clear image draws nothing but still gives the button an area to be hit on,
            // which is why RaycastTarget is set in spite of the colour.
            var catcher = ttp.Add<Image>();
            catcher.Color = UIColor.Clear;
            catcher.RaycastTarget = true;
            ttp.Add<Button>().OnClick.AddListener(_tap.TapToPlay);
            // The controller keeps the whole tap layer. The title, level line and prompt are its
            // children, so switching this one object off hides them with it.
            _tap.TTP = ttp;

            var title = Place("Title", ttp.Transform, "title");
            var titleText = AddLabel(title, layout.Element("title").FontSize, layout.Color("light"));
            titleText.Value = layout.Text("title");
            titleText.Outline = true;
            titleText.OutlineColor = layout.Color("outline");
            titleText.OutlineWidth = 6f;

            var level = Place("StartLevel", ttp.Transform, "startLevel");
            var levelText = AddLabel(level, layout.Element("startLevel").FontSize, layout.Color("light"));
            levelText.Outline = true;
            levelText.OutlineColor = layout.Color("outline");
            levelText.OutlineWidth = 4f;
            // No text is set on the level line here. The component receives the label and the
            // "level" wording as its format, and fills the line in itself.
            var levelLabel = level.Add<StartLevelLabel>();
            levelLabel.label = levelText;
            levelLabel.format = layout.Text("level");

            // The prompt looks like a button but has none of its own. With raycast off, a press on
            // it falls through to the full-screen catcher behind, so tapping the prompt and
            // tapping beside it do the same thing.
            var prompt = ButtonFace("TapPrompt", ttp.Transform, "tapToPlay", layout.Color("primary"), raycast: false);
            Caption(prompt, layout.Text("tapToPlay"), "tapToPlay", layout.Color("buttonText"));
            Nudge(ttp, prompt);

            BuildSeekerCount(p);

            var type = ButtonFace("SeekerTypeButton", p, "seekerType", layout.Color("secondary"));
            Caption(type, layout.Text("seekerType"), "seekerType", layout.Color("buttonText"));
            type.Add<Button>().OnClick.AddListener(ui.SelectMap);

            var shop = ButtonFace("ShopButton", p, "shop", layout.Color("secondary"));
            Caption(shop, layout.Text("shop"), "shop", layout.Color("buttonText"));
            shop.Add<Button>().OnClick.AddListener(ui.GoFromMainToShop);

            var boxes = ButtonFace(BoxShopButtonName, p, "boxShop", layout.Color("secondary"));
            Caption(boxes, layout.Text("boxShop"), "boxShop", layout.Color("buttonText"));
            boxes.Add<Button>().OnClick.AddListener(ui.GoFromMainToBox);

            var tutor = ButtonFace("HowToPlayButton", p, "howToPlay", layout.Color("secondary"));
            Caption(tutor, layout.Text("howToPlay"), "howToPlay", layout.Color("buttonText"));
            tutor.Add<Button>().OnClick.AddListener(ui.TutorialBtn);
            _fullTutorInMain = tutor;

            // The store review prompt is asked for from the menu; nothing in a round asks for it.
            var rate = ButtonFace("RateButton", p, "rate", layout.Color("secondary"));
            Caption(rate, layout.Text("rate"), "rate", layout.Color("buttonText"));
            // The review component lives on the button's own object. ShowReview takes an argument
            // and a click listener supplies none, hence the lambda around it.
            var review = rate.Add<ReviewInAppController>();
            rate.Add<Button>().OnClick.AddListener(() => review.ShowReview(null));

            // Kept on ui both for later use and because Run reads it to pair this switch with the
            // one on the seeker panel.
            ui.soundToggle = SoundSwitch("SoundButton", p, isMain: true);

            // The build's version in small print, so a report can say which build it came from.
            var version = AddLabel(Place("Version", p, "version"), layout.Element("version").FontSize, layout.Color("text"), bold: false);
            version.Value = "v" + AppVersion.Text;
            version.Alignment = TextAlignment.LowerRight;
            return panel;
        }

        /// <summary>
        /// Builds one pill that holds a label on the left and the digits 1 and 2 on the right, each
        /// digit over a round marker. The whole pill is a single button, so a press anywhere on it
        /// goes to the Toggle, which is given the two markers to show which count is chosen.
        /// </summary>
        void BuildSeekerCount(Transform parent)
        {
            var rect = layout.Element("seekerCount");
            var o = ButtonFace("SeekerCount", parent, "seekerCount", layout.Color("panel"));
            var toggle = o.Add<Toggle>();
            o.Add<Button>().OnClick.AddListener(() => toggle.UpdateToggle(true));

            float icon = rect.IconSize;
            // The space above and below an icon centred in the pill is reused as the side margin.
            // For a pill of 300 by 80 with icons of 60, pad is 10, the label starts at 18 and is
            // 142 wide, so it ends at 160, 5 units short of the first digit's slot at 165.
            float pad = (rect.Size.Y - icon) * 0.5f;
            var label = Row(o.Transform, "SeekersLabel", pad + 8f, rect.Size.X - 2 * icon - 3 * pad - 8f);
            var text = AddLabel(label, rect.FontSize, layout.Color("text"));
            text.Value = layout.Text("seekers");
            text.Alignment = TextAlignment.MiddleLeft;

            // Places one digit so that its right edge lies fromRight units in from the pill's
            // right edge; the extra half icon is there because the position is that of the centre.
            // The marker is made before the digit so that the digit draws over it.
            SceneObject Slot(string name, string digit, float fromRight, out SceneObject marker)
            {
                var slot = Icon(name, o.Transform, icon, new Vector2(1, 0.5f), new Vector2(-fromRight - icon * 0.5f, 0));
                marker = Icon("Marker", slot.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero);
                Picture(marker, layout.Color("marker"), "circle", 0f);
                var digitObject = Icon("Digit", slot.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero);
                var d = AddLabel(digitObject, rect.FontSize, layout.Color("text"));
                d.Value = digit;
                return slot;
            }

            // The first slot is moved in by the second slot's width, the margin and half a margin
            // as the gap. With pad 10 and icon 60, "2" covers 10 to 70 units from the right edge
            // and "1" covers 75 to 135.
            Slot("One", "1", pad + icon + pad * 0.5f, out var one);
            Slot("Two", "2", pad, out var two);
            toggle.oneSeekers = one;
            toggle.twoSeekers = two;
            // With no game controller the switch starts on one seeker. Any count other than 2 is
            // also shown as one, so exactly one of the two markers is lit from the start.
            int count = GameController.instance?.numberOfSeekers ?? 1;
            toggle.isOneSeekers = count != 2;
            one.SetActive(toggle.isOneSeekers);
            two.SetActive(!toggle.isOneSeekers);
        }

        // ---- the seeker-type panel -------------------------------------------------------------------

        void BuildSeekerPanel(Transform parent)
        {
            // Stored on ui as well, because Run later searches this panel for its sound switch.
            var panel = Backdrop("SelectMapPanel", parent);
            ui._selectMapPanel = panel;
            var p = panel.Transform;

            Heading(p, "PickSeekerTitle", "pickSeeker", layout.Text("pickSeeker"));

            var rect = layout.Element("seekerChoice");
            var marker = panel.Add<SeekerTypeMarker>();
            int count = layout.Seekers.Count;
            // The cards fill the room between the heading and the back button: one row on a wide window, more on
            // a portrait one.
            var cards = world.CreateObject("SeekerCards", p);
            var area = cards.Add<RectTransform>();
            area.Stretch();
            var title = layout.Element("pickSeeker");
            var backRect = layout.Element("back");
            // Works out the room left between heading and back button. It takes the heading to be
            // anchored at the top edge and the button at the bottom edge, both by their centres. A
            // heading at y -100, 80 high, with spacing 20 gives top 160; a button at y 60, 80
            // high, gives bottom 120.
            float top = -title.Position.Y + title.Size.Y * 0.5f + rect.Spacing;
            float bottom = backRect.Position.Y + backRect.Size.Y * 0.5f + rect.Spacing;
            // On a stretched rect a negative size delta is an inset. With top 160, bottom 120 and
            // spacing 20 the area is 40 narrower and 280 shorter than the panel, and moving its
            // centre by (120 - 160) / 2 = -20 shares the inset out as 160 above and 120 below.
            area.SizeDelta = new Vector2(-2f * rect.Spacing, -(top + bottom));
            area.AnchoredPosition = new Vector2(0, (bottom - top) * 0.5f);
            var grid = cards.Add<FlowGrid>();
            grid.cellSize = rect.Size;
            grid.spacing = rect.Spacing;
            grid.maxScale = layout.SeekerCardGrowth;
            for (int i = 0; i < count; i++)
            {
                var look = layout.Seekers[i];
                var card = world.CreateObject("Seeker" + look.Type, cards.Transform);
                var rt = card.Add<RectTransform>();
                rect.ApplyTo(rt);

                // The ring is made before the card's face so that it lies behind it. Being 24
                // units larger than the card in each direction, it shows as a 12-unit rim around
                // the face, with a larger corner radius to follow the curve.
                var ring = Stretched("Marker", card.Transform);
                ring.Get<RectTransform>()!.SizeDelta = new Vector2(24, 24);
                Picture(ring, layout.Color("marker"), null, layout.PanelRadius + 8f);
                Shadowed(card, layout.Color("card"), layout.PanelRadius);
                var picture = Icon("Picture", card.Transform, rect.IconSize, new Vector2(0.5f, 1), new Vector2(0, -rect.IconSize * 0.5f - 24f));
                Picture(picture, look.Color, look.Sprite, 0f);
                var name = Row(card.Transform, "Name", 0, rect.Size.X, bottom: true, height: rect.FontSize * 1.5f);
                // The name sits just above the description. With font size 30 and spacing 20 the
                // description covers 8 to 80 units from the card's bottom and the name covers 82
                // to 127, so a change to one height or offset must be matched in the other.
                name.Get<RectTransform>()!.AnchoredPosition = new Vector2(0, rect.Spacing * 0.5f + rect.FontSize * 2.4f);
                var nameText = AddLabel(name, rect.FontSize, layout.Color("text"));
                nameText.Value = look.Name;
                // What the seeker does, in a line a newcomer can act on.
                var does = Row(card.Transform, "Does", 0, rect.Size.X - 24f, bottom: true, height: rect.FontSize * 2.4f);
                does.Get<RectTransform>()!.AnchoredPosition = new Vector2(0, rect.Spacing * 0.4f);
                // The description uses six tenths of the name's size, cut down to a whole number:
                // 32 gives 19.2 and so 19. It wraps, because its strip is tall enough for more
                // than one line of this smaller text.
                var doesText = AddLabel(does, (int)(rect.FontSize * 0.6f), layout.Color("text"), bold: false);
                doesText.Wrap = true;
                doesText.Value = look.Does;

                var chooser = card.Add<SelectNumberOfSeeker>();
                // In spite of the field's name, the value stored here is the enum number of the
                // seeker type and not a count of seekers.
                chooser.numberOfSeekers = (int)look.Type;
                // This has to follow Shadowed, which creates the "Face" child that MakeClickable
                // looks for.
                MakeClickable(card).OnClick.AddListener(chooser.ChooseNumberOfSeekers);
                // The two lists are filled in step, so the same index in both means the same card.
                // Adding to one without the other would light the wrong ring.
                marker.buttons.Add(chooser);
                marker.markers.Add(ring);
                // Every ring starts hidden; the marker component holds them and decides which one
                // to show.
                ring.SetActive(false);
            }

            var back = ButtonFace("BackButton", p, "back", layout.Color("primary"));
            Caption(back, layout.Text("back"), "back", layout.Color("buttonText"));
            back.Add<Button>().OnClick.AddListener(ui.BackButton);
            // Runs after the loop, when all the cards are children of the grid and the grid has
            // its cell size, spacing and growth limit.
            grid.Arrange();

            SoundSwitch("SoundButton", p, isMain: false);
            panel.SetActive(false);
        }

        // ---- the role choice and the announcement ----------------------------------------------------

        void BuildRoleChoice(Transform parent)
        {
            var panel = Backdrop("RoleChoice", parent);
            // The shared controller is given the panel itself, as this screen is opened by the tap
            // flow and not by a button on ui.
            _tap.BGHolder = panel;
            var p = panel.Transform;
            Heading(p, "ChooseRoleTitle", "chooseRole", layout.Text("chooseRole"));

            var hide = ButtonFace("HideModeButton", p, "hideButton", layout.Color("primary"));
            var hideRect = layout.Element("hideButton");
            var hider = Icon("Picture", hide.Transform, hideRect.IconSize, new Vector2(0.5f, 1), new Vector2(0, -hideRect.IconSize * 0.5f - 40f));
            Picture(hider, layout.Color("hider"), layout.PlayerSprite, 0f);
            BottomCaption(hide, layout.Text("hide"), hideRect);
            AdBadge(hide);
            hide.Add<Button>().OnClick.AddListener(_tap.SelectHideMode_Ads);

            // Under the hide side: a hide round that starts invisible, for a ticket or an advertisement.
            var invisible = ButtonFace(StartInvisibleButtonName, p, "startInvisible", layout.Color("primary"));
            Caption(invisible, layout.Text("startInvisible"), "startInvisible", layout.Color("buttonText"));
            // This button can be paid for in two ways, so it gets the switching badge; the hide
            // and seek buttons carry the plain AD pill.
            TicketOrAdBadge(invisible, layout.Element("startInvisible"));
            invisible.Add<Button>().OnClick.AddListener(_tap.StartInvisible_Ads);

            var seek = ButtonFace("SeekModeButton", p, "seekButton", layout.Color("secondary"));
            var seekRect = layout.Element("seekButton");
            var seeker = Icon("Picture", seek.Transform, seekRect.IconSize, new Vector2(0.5f, 1), new Vector2(0, -seekRect.IconSize * 0.5f - 40f));
            // Shows the first seeker type until the controller changes it. The image is handed
            // over along with the sprites and colours below, so the controller can swap the look
            // without knowing the layout.
            _tap.seekAvatar = Picture(seeker, layout.Seekers[0].Color, layout.Seekers[0].Sprite, 0f);
            BottomCaption(seek, layout.Text("seek"), seekRect);
            AdBadge(seek);
            seek.Add<Button>().OnClick.AddListener(_tap.SelectSeekMode_Ads);

            var no = ButtonFace("NoThanksButton", p, "noThanks", layout.Color("pill"));
            Caption(no, layout.Text("noThanks"), "noThanks", layout.Color("light"));
            no.Add<Button>().OnClick.AddListener(_tap.NoThanks);
            _tap.nothanks = no;
            // Starts hidden, and the controller holds the reference it needs to reveal it.
            no.SetActive(false);

            // Sprites and colours are split into two lists in the same order, so one index must be
            // used for both. That order is the enum order which MenuLayoutData enforces when it
            // reads the file.
            _tap.TTPSprites = layout.Seekers.Select(s => s.Sprite).ToList();
            _tap.TTPColors = layout.Seekers.Select(s => s.Color).ToList();
            _tap.playerSprite = layout.PlayerSprite;
            _tap.playerColor = layout.Color("hider");
            panel.SetActive(false);
        }

        /// <summary>
        /// Prepares the screen that names the player's role. The avatar starts with the hider's
        /// look and the role text is left unset; both are handed to the shared controller, which
        /// must fill them in before it shows the panel.
        /// </summary>
        void BuildAnnouncement(Transform parent)
        {
            var panel = Backdrop("RoleAnnouncement", parent);
            _tap.BGAfterNoThanks = panel;
            var avatar = Place("Avatar", panel.Transform, "roleAvatar");
            _tap.avatarPlayer = Picture(avatar, layout.Color("hider"), layout.PlayerSprite, 0f);
            var role = Place("Role", panel.Transform, "roleText");
            _tap.role = AddLabel(role, layout.Element("roleText").FontSize, layout.Color("light"));
            _tap.role.Outline = true;
            _tap.role.OutlineColor = layout.Color("outline");
            _tap.role.OutlineWidth = 5f;
            panel.SetActive(false);
        }

        // ---- the tutorial ----------------------------------------------------------------------------

        void BuildTutorial(Transform parent)
        {
            // Unlike the builders of the other backdrops, this one does not switch its panel off
            // at the end, since the tutorial component has start-up work to do in its first frame.
            var panel = Backdrop("Tutorial", parent);
            var p = panel.Transform;

            // The page card: its face shows the page (a page id draws as a plain rounded card), the words on it.
            var card = Place("Page", p, "tutorialCard");
            Shadowed(card, layout.Color("card"), layout.PanelRadius);
            // The "Face" child is created by the Shadowed call just above. Without that call, or
            // under another name, this lookup would fail with a null reference.
            var page = card.Transform.Find("Face")!.Owner.Get<Image>()!;
            var anim = card.Add<Animator>();
            anim.Controller = PageController();
            anim.UseUnscaledTime = true; // pages turn while play is frozen
            var pulse = card.Add<MenuPulse>();
            pulse.anim = anim;
            pulse.state = PageOpenState;
            pulse.grow = layout.PageTurnGrow;

            var picture = Place("Picture", card.Transform, "tutorialPicture");
            var pictureImage = Picture(picture, UIColor.White, null, 0f);
            var title = Place("Title", card.Transform, "tutorialTitle");
            var titleText = AddLabel(title, layout.Element("tutorialTitle").FontSize, layout.Color("text"));
            var body = Place("Text", card.Transform, "tutorialText");
            var bodyText = AddLabel(body, layout.Element("tutorialText").FontSize, layout.Color("text"));
            bodyText.Bold = false;
            bodyText.Wrap = true;
            bodyText.Alignment = TextAlignment.UpperCenter;

            var tutorial = panel.Add<TutorialFirstTime>();
            tutorial.book = book;
            // The page ids are taken in the book's order, which is therefore the order of the full
            // tutorial.
            tutorial.listFullPages = book.Pages.Select(x => x.Id).ToList();
            tutorial.page = page;
            tutorial.pageAnim = anim;
            tutorial.pageTitle = titleText;
            tutorial.pageText = bodyText;
            tutorial.pagePicture = pictureImage;

            var prev = ButtonFace("PrevPageButton", p, "prev", layout.Color("secondary"));
            Caption(prev, layout.Text("prev"), "prev", layout.Color("buttonText"));
            // The flag gives the direction: false turns back a page and true, on the next button,
            // turns forward.
            prev.Add<Button>().OnClick.AddListener(() => tutorial.ChangePage(false));
            var next = ButtonFace("NextPageButton", p, "next", layout.Color("secondary"));
            Caption(next, layout.Text("next"), "next", layout.Color("buttonText"));
            next.Add<Button>().OnClick.AddListener(() => tutorial.ChangePage(true));
            var gotIt = ButtonFace("GotItButton", p, "gotIt", layout.Color("primary"));
            Caption(gotIt, layout.Text("gotIt"), "gotIt", layout.Color("buttonText"));
            gotIt.Add<Button>().OnClick.AddListener(tutorial.GotItButton);
            tutorial.prevBtn = prev;
            tutorial.nextBtn = next;
            tutorial.gotItBtn = gotIt;

            // Non-null because Run builds the start screen first. The tutorial is given both this
            // button and the in-round help button so that it can control when they appear.
            tutorial.fullTutorButtonInMain = _fullTutorInMain!;
            // The help button belongs to the in-round screen, so it goes on the gameplay panel
            // when there is one. Without that panel it falls back to the menus' root, so the
            // tutorial still gets a button to work with.
            var helpParent = ui._gameplayPanel?.Transform ?? parent;
            var help = ButtonFace("HelpButton", helpParent, "help", layout.Color("secondary"));
            Caption(help, layout.Text("help"), "help", layout.Color("buttonText"));
            help.Add<Button>().OnClick.AddListener(ui.TutorialBtn);
            tutorial.fullTutorButton = help;
            // Until the first-time tutorials are done the tutorial's first frame keeps these hidden.
        }

        /// <summary>
        /// Makes a two-state machine: opening a page plays once and drops back to the idle loop at
        /// its end. With a page turn of 0.3 seconds, the card is idle again 0.3 seconds after the
        /// open state starts.
        /// </summary>
        AnimatorController PageController()
        {
            var c = new AnimatorController("tutorial page");
            c.AddState(PageIdleState, 1f, loop: true);
            c.AddState(PageOpenState, layout.PageTurnLength);
            c.AddTransition(PageOpenState, PageIdleState).WithExitTime(1f);
            return c;
        }

        // The start prompt nudges every so often: the holder's loop raises the button event, its relay sets the
        // button's trigger, and the button grows a little and back.
        void Nudge(SceneObject holder, SceneObject button)
        {
            var buttonAnim = button.Add<Animator>();
            var bc = new AnimatorController("tap button");
            // The trigger is declared here and named again in the transition below; the two
            // strings must stay the same or the button never leaves its rest state.
            bc.AddTrigger("Button");
            bc.AddState(RestState, 1f, loop: true);
            bc.AddState(NudgeState, layout.NudgeLength);
            bc.AddTransition(RestState, NudgeState).WhenTriggered("Button");
            bc.AddTransition(NudgeState, RestState).WithExitTime(1f);
            buttonAnim.Controller = bc;
            var pulse = button.Add<MenuPulse>();
            pulse.anim = buttonAnim;
            pulse.state = NudgeState;
            pulse.grow = layout.NudgeGrow;

            var holderAnim = holder.Add<Animator>();
            var hc = new AnimatorController("tap holder");
            // The event sits at the very end of the loop, so with NudgeEvery at 3 the prompt
            // nudges at about 3, 6 and 9 seconds. The handler is bound by its method name, and
            // nameof keeps that text right if the method is renamed.
            hc.AddState(HoldState, layout.NudgeEvery, loop: true).AtNormalized(1f, nameof(PageHolderController.EventAnimation_Button));
            holderAnim.Controller = hc;
            holder.Add<PageHolderController>().anim = buttonAnim;
        }

        // ---- covers ----------------------------------------------------------------------------------

        void BuildLoadingCover(Transform parent)
        {
            var panel = Backdrop("LoadingAdsPanel", parent);
            ui.loadingAdsPanel = panel;
            var rect = layout.Element("loadingAd");
            var card = Place("Card", panel.Transform, "loadingAd");
            Shadowed(card, layout.Color("card"), layout.PanelRadius);
            // Lays the card out from left to right. With a card 500 wide and an icon of 60, the
            // spinner covers 40 to 100, and the label starts at 120 and is 340 wide, so it ends at
            // 460 and leaves the same 40 units free on the right.
            var spinner = Icon("Spinner", card.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(40f + rect.IconSize * 0.5f, 0));
            Picture(spinner, layout.Color("secondary"), "ring", 0f);
            var label = Row(card.Transform, "Text", 60f + rect.IconSize, rect.Size.X - rect.IconSize - 100f);
            AddLabel(label, rect.FontSize, layout.Color("text")).Value = layout.Text("loadingAd");
            panel.SetActive(false);
        }

        /// <summary>
        /// Builds the message box empty and hidden; the text arrives through the Popup component,
        /// which is stored on ui. Raycast is off so that a passing message does not take presses
        /// meant for the controls under it.
        /// </summary>
        void BuildPopup(Transform parent)
        {
            var o = ButtonFace("Popup", parent, "popup", layout.Color("pill"), raycast: false);
            var popup = o.Add<Popup>();
            var text = Stretched("Message", o.Transform);
            popup.message = AddLabel(text, layout.Element("popup").FontSize, layout.Color("light"));
            ui.popup = popup;
            o.SetActive(false);
        }

        // ---- building blocks -------------------------------------------------------------------------

        SoundToggle SoundSwitch(string name, Transform parent, bool isMain)
        {
            // Both switches use the one "sound" element, so they sit in the same spot on either
            // screen. Each starts as on with the matching picture, and those two must agree until
            // the component updates them.
            var rect = layout.Element("sound");
            var o = ButtonFace(name, parent, "sound", layout.Color("panel"));
            var icon = Icon("Icon", o.Transform, rect.IconSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
            var toggle = o.Add<SoundToggle>();
            toggle.soundOn = layout.SoundOn;
            toggle.soundOff = layout.SoundOff;
            toggle.soundBtn = Picture(icon, layout.Color("text"), layout.SoundOn, 0f);
            toggle.isMainSoundToggle = isMain;
            toggle.isOn = true;
            o.Add<Button>().OnClick.AddListener(toggle.SwitchSound);
            return toggle;
        }

        // A full-screen dim layer that keeps presses from what lies under it; the map still shows through.
        SceneObject Backdrop(string name, Transform parent) => UIParts.Backdrop(world, name, parent, layout.Color("dim"));

        /// <summary>
        /// Here element picks the place and the font size, while value is the finished wording, so
        /// callers look the text up themselves.
        /// </summary>
        void Heading(Transform parent, string name, string element, string value)
        {
            var o = Place(name, parent, element);
            var t = AddLabel(o, layout.Element(element).FontSize, layout.Color("light"));
            t.Value = value;
            t.Outline = true;
            t.OutlineColor = layout.Color("outline");
            t.OutlineWidth = 5f;
        }

        // A big rounded button face with a soft shadow under it.
        SceneObject ButtonFace(string name, Transform parent, string element, UIColor color, bool raycast = true)
        {
            // The element supplies place and size, but no Button is added here. Callers add one
            // where a press should do something, which lets the prompt and the pop-up share the
            // look without being buttons.
            var o = Place(name, parent, element);
            Shadowed(o, color, layout.ButtonRadius, raycast);
            return o;
        }

        // A face that catches the press hands it to the button on the object above.
        void Shadowed(SceneObject o, UIColor color, float radius, bool raycast = false) =>
            UIParts.Shadowed(world, o, color, radius, layout.Color("shadow"), layout.ShadowOffset).RaycastTarget = raycast;

        /// <summary>
        /// For objects whose face was made with raycast off, such as the seeker cards: it turns the
        /// face's hit area on and then adds the button. If there is no "Face" child, the button is
        /// still added but gets no hit area from here.
        /// </summary>
        Button MakeClickable(SceneObject o)
        {
            var face = o.Transform.Find("Face")?.Owner.Get<Image>();
            if (face != null) face.RaycastTarget = true;
            return o.Add<Button>();
        }

        /// <summary>
        /// Only the font size is taken from the element; the caption's place comes from the button
        /// it is put on.
        /// </summary>
        void Caption(SceneObject o, string value, string element, UIColor color) =>
            UIParts.Caption(world, o, value, layout.Element(element).FontSize, color);

        /// <summary>
        /// Puts the label along the lower edge, leaving the room above for a picture. With font
        /// size 40 the strip is 72 high and covers 24 to 96 units from the bottom.
        /// </summary>
        void BottomCaption(SceneObject o, string value, MenuRect rect)
        {
            var label = Row(o.Transform, "Label", 0, rect.Size.X, bottom: true, height: rect.FontSize * 1.8f);
            label.Get<RectTransform>()!.AnchoredPosition = new Vector2(0, 24f);
            AddLabel(label, rect.FontSize, layout.Color("buttonText")).Value = value;
        }

        // The AD pill, with the ticket in its place while the purse holds one.
        void TicketOrAdBadge(SceneObject button, MenuRect rect)
        {
            // The pill must be made first, because the lookup two lines down expects its "AdBadge"
            // child to exist.
            AdBadge(button);
            var badge = button.Add<TicketOrAdBadge>();
            badge.ad = button.Transform.Find("AdBadge")!.Owner;
            var pill = layout.Element("adBadge");
            // The ticket takes the pill's position at the same top right corner, so one replaces
            // the other on the spot. Its size comes from the button's own element, and the picture
            // inside is 0.72 of that: 50 gives 36.
            badge.ticket = Icon("TicketBadge", button.Transform, rect.IconSize, new Vector2(1, 1), pill.Position);
            Picture(badge.ticket, layout.Color("badge"), "circle", 0f);
            Picture(Icon("Icon", badge.ticket.Transform, rect.IconSize * 0.72f, new Vector2(0.5f, 0.5f), Vector2.Zero), layout.Color("light"), "ticket", 0f);
            // The AD pill is what shows until the badge component finds a ticket.
            badge.ticket.SetActive(false);
        }

        void AdBadge(SceneObject button) =>
            UIParts.AdBadge(world, button, layout.Element("adBadge"), layout.Color("badge"), layout.Color("light"), layout.Text("adBadge"));

        SceneObject Stretched(string name, Transform parent) => UIParts.Stretched(world, name, parent);

        /// <summary>
        /// The key must exist in the layout or the lookup throws KeyNotFoundException while the
        /// menus are being built. Listing a new key in MenuLayoutData.RequiredElements moves that
        /// failure to the reading of the file.
        /// </summary>
        SceneObject Place(string name, Transform parent, string element) =>
            UIParts.Place(world, name, parent, layout.Element(element));

        SceneObject Icon(string name, Transform parent, float size, Vector2 anchor, Vector2 position) =>
            UIParts.Icon(world, name, parent, size, anchor, position);

        // A strip across its parent: from the left edge (or along the bottom) with the given extent.
        SceneObject Row(Transform parent, string name, float left, float width, bool bottom = false, float height = 0f)
        {
            // Without bottom, the shared helper places the strip by left and width. With it, the
            // anchors run from 0 to 1 across the parent, so the strip is as wide as the parent and
            // height sets its size; the pivot on the lower edge makes a later y offset the
            // distance from the bottom.
            if (!bottom) return UIParts.Row(world, parent, name, left, width);
            var o = world.CreateObject(name, parent);
            Put(o.Add<RectTransform>(), new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));
            return o;
        }
    }
}
