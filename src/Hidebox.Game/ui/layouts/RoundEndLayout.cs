/*
 * Creates the screens that interrupt or close a round and leaves their handles in UIManager's
 * fields, through which they are later shown and filled. Both Build overloads end in a Builder,
 * whose Run calls one method per screen in drawing order, with the loading cover last. Clicks
 * travel the other way: each button gets a lambda that calls back into UIManager, the Wheel or the
 * HalfTimeController. Some steps depend on earlier ones: the wheel must be stored before its dial
 * is built, and the purse's coin must exist before the coin burst that flies to it.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// Builds the end-of-round and half-time screens on the canvas and hands them to <see cref="UIManager"/>: the
/// revive offer, the second chance, the end screen with its summaries, bonus wheel, extra-time button, ways out and
/// coin burst, the half-time countdown and its offer, and the cover shown while an advertisement loads.
/// </summary>
/// <remarks>Call it after the in-round interface is built on the same canvas, so these screens draw over it. Every
/// screen starts hidden. Buttons are named (<see cref="ReviveButtonName"/> and the rest) so a test or a tool can
/// press them.</remarks>
public static class RoundEndLayout
{
    /// <summary>
    /// Where the Button component sits depends on the helper. ButtonOf puts it on the face, a child
    /// of the object with this name; TextButton, used for ReviveNoThanks, SecondChanceSkip and
    /// HalfTimeSkip, puts it on the named object itself. Code that presses by name has to cope with
    /// both.
    /// </summary>
    public const string ReviveButtonName = "ReviveButton";
    public const string ReviveNoThanksName = "ReviveNoThanks";
    public const string SecondChanceButtonName = "SecondChanceButton";
    public const string SecondChanceSkipName = "SecondChanceSkip";
    public const string WheelButtonName = "WheelButton";
    public const string ExtraTimeButtonName = "ExtraTimeButton";
    public const string ReplayButtonName = "ReplayButton";
    public const string NextButtonName = "NextButton";
    public const string SkipButtonName = "SkipButton";
    public const string SpeedUpButtonName = "SpeedUpButton";
    public const string HalfTimeSkipName = "HalfTimeSkip";

    /// <summary>Pictures of a summary row: a hider the seeker found, and one still free.</summary>
    public const string FoundSprite = "hider-caught", NotFoundSprite = "hider";

    /// <summary>Rows of the seek-round summary: one per hider of a round.</summary>
    public const int SummaryRows = RoundRules.Hiders;

    /// <summary>Builds the screens from the content's layout.</summary>
    public static void Build(World world, UIManager ui, Transform canvas, GameContent content) => Build(world, ui, canvas, content.RoundEnd);

    /// <summary>Builds the screens from <paramref name="layout"/>.</summary>
    public static void Build(World world, UIManager ui, Transform canvas, RoundEndLayoutData layout)
    {
        // Checked before anything is created, so a null argument leaves the canvas untouched.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        new Builder(world, ui, layout).Run(canvas);
    }

    // Where each multiplier sits on the dial: the needle's angle z (degrees, anticlockwise from straight up) at
    // the middle of its sector, and the sector's edges, as the wheel reads them.
    static readonly (int Multiply, float MidAngle)[] DialLabels = [(2, 65f), (3, -3f), (4, -58f), (5, -90f)];

    sealed class Builder(World world, UIManager ui, RoundEndLayoutData layout)
    {
        /// <summary>
        /// Corner radius shared by panels, cards and row faces. Buttons don't use it: they take
        /// half their own height.
        /// </summary>
        readonly float _radius = layout.PanelRadius;

        public void Run(Transform root)
        {
            // The order is the drawing order, as later children of the root are drawn over earlier
            // ones. The cover goes last so that it lies on top of the other screens.
            BuildRevive(root);
            BuildSecondChance(root);
            BuildEndScreen(root);
            BuildHalfTime(root);
            BuildLoadingCover(root);
        }

        // ---- revive ----------------------------------------------------------------------------------

        // No backdrop: the round goes on behind the offer.
        void BuildRevive(Transform root)
        {
            var panel = Stretched("RevivePanel", root);
            ui._revivePanel = panel;
            var card = Card("ReviveCard", panel.Transform, "reviveCard");
            Title(card, layout.Text("caught"), layout.Element("reviveCard").FontSize, layout.Color("danger"));
            var hint = Place("ReviveHint", card.Transform, "reviveHint");
            // The label starts with the waiting words, which are stored again in
            // reviveHintWaiting. UIManager thus holds both wordings and can swap them without
            // reading the layout.
            ui.reviveHint = Label(hint, layout.Text("caughtHint"), layout.Element("reviveHint").FontSize, layout.Color("muted"), bold: false);
            ui.reviveHintWaiting = layout.Text("caughtHint");
            ui.reviveHintLast = layout.Text("caughtLastHint");
            ui.invisibleSkillBtn = ButtonOf(card.Transform, ReviveButtonName, "reviveButton", "primary",
                layout.Text("revive"), rewarded: true, () => ui.Revive_Ads());
            // Shown only when the player was the last hider caught: the way to end the round without the revive.
            ui.reviveNoThanksBtn = TextButton(card.Transform, ReviveNoThanksName, "reviveNoThanks", layout.Text("noThanks"), () => ui.ReviveNoThanks());
            // Hidden separately from its panel, so activating the panel alone does not bring it
            // up; it needs its own SetActive(true).
            ui.reviveNoThanksBtn.SetActive(false);
            panel.SetActive(false);
        }

        // ---- second chance ---------------------------------------------------------------------------

        void BuildSecondChance(Transform root)
        {
            var panel = Stretched("BonusPanel", root);
            ui._bonusPanel = panel;
            Backdrop(panel);
            var card = Card("SecondChanceCard", panel.Transform, "secondChanceCard");
            Title(card, layout.Text("timeUp"), layout.Element("secondChanceCard").FontSize, layout.Color("danger"));
            var notice = Place("SecondChanceNotice", card.Transform, "secondChanceNotice");
            ui._notifyReviveText = Label(notice, "", layout.Element("secondChanceNotice").FontSize, layout.Color("text"), bold: true);

            // Both offers are placed by the same secondChanceOffer element and so share one spot
            // on the card. Offer returns them hidden, and showing the two together would draw one
            // over the other.
            ui._secondChance_ExtraTime = Offer(card.Transform, "ExtraTimeOffer", layout.Text("extraTimeOffer"), "secondary", "+20");
            ui._secondChance_Xray = Offer(card.Transform, "XrayOffer", layout.Text("xrayOffer"), "xray", null);

            ButtonOf(card.Transform, SecondChanceButtonName, "secondChanceButton", "primary", layout.Text("secondChance"),
                rewarded: true, () => ui.BonusAfterTimeout_Ads());
            // Declining leaves the round: nothing else can run while play is frozen behind this offer.
            TextButton(card.Transform, SecondChanceSkipName, "secondChanceSkip", layout.Text("noThanks"), () => ui.PlayAgain());
            panel.SetActive(false);
        }

        SceneObject Offer(Transform parent, string name, string text, string color, string? badge)
        {
            // Draws a ring with something inside it, and text to the right. With a badge the
            // inside is a short text such as "+20"; with null it is a filled circle 0.45 of the
            // ring's size.
            var rect = layout.Element("secondChanceOffer");
            var offer = Place(name, parent, "secondChanceOffer");
            var icon = Icon("Icon", offer.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(rect.IconSize * 0.5f, 0));
            Picture(icon, layout.Color(color), "ring", 0f);
            var inner = Icon("Inner", icon.Transform, rect.IconSize * 0.45f, new Vector2(0.5f, 0.5f), Vector2.Zero);
            if (badge != null)
            {
                Label(inner, badge, (int)(rect.IconSize * 0.32f), layout.Color("text"), bold: true).Wrap = false;
                // The inner box was made 0.45 of the icon size, too narrow for the badge. For an
                // icon of 100 it grows from 45 by 45 to 100 by 50, around text of size 32 that may
                // not wrap.
                inner.Get<RectTransform>()!.SizeDelta = new Vector2(rect.IconSize, rect.IconSize * 0.5f);
            }
            else Picture(inner, layout.Color(color), "circle", 0f);
            // Leaves 24 between ring and text and runs to the right edge: in an offer 600 wide
            // with an icon of 100, the text starts at 124 and is 476 wide.
            var label = RowLabel(offer.Transform, "Text", rect.IconSize + 24f, rect.Size.X - rect.IconSize - 24f, rect.FontSize);
            label.Value = text;
            offer.SetActive(false);
            return offer;
        }

        // ---- end screen ------------------------------------------------------------------------------

        void BuildEndScreen(Transform root)
        {
            var panel = Stretched("EndgamePanel", root);
            ui._endgamePanel = panel;
            Backdrop(panel);
            var p = panel.Transform;

            // The two banners use the same resultBanner element and therefore overlap. Both start
            // hidden, so the outcome decides which to activate.
            ui._winImage = Banner(p, "WinImage", layout.Text("win"), layout.Color("primary"), layout.Color("text"), stars: true);
            ui._loseImage = Banner(p, "LoseImage", layout.Text("lose"), layout.Color("danger"), layout.Color("textLight"), stars: false);
            var coinTarget = BuildEndPurse(p);

            // One card carries both summaries. Each is a group stretched over the whole card and
            // hidden, so switching between hider and seeker results means activating one group.
            var summary = Card("SummaryCard", p, "summaryCard");
            BuildHiderSummary(summary.Transform);
            BuildSeekerSummary(summary.Transform);
            BuildWheel(p);

            ui._extraTimeButton = ButtonOf(p, ExtraTimeButtonName, "extraTimeButton", "secondary", layout.Text("extraTime"),
                rewarded: true, () => ui.ContinueGame_Ads());
            ui._extraTimeButton.SetActive(false);
            // No handle is kept for the replay button, so it shows whenever the panel does. Next
            // and skip are stored in UIManager, which can then switch them one by one.
            ButtonOf(p, ReplayButtonName, "replayButton", "plain", layout.Text("replay"), rewarded: false, () => ui.PlayAgain());
            ui.nextButton = ButtonOf(p, NextButtonName, "nextButton", "primary", layout.Text("next"), rewarded: false, () => ui.NextLevel());
            ui.skipButton = ButtonOf(p, SkipButtonName, "skipButton", "secondary", layout.Text("skip"), rewarded: true, () => ui.SkipLevel_Ads());

            // Built last so the flying coins are drawn over the cards and buttons. It needs the
            // purse's coin from BuildEndPurse as the place to fly to.
            BuildCoinBurst(p, coinTarget);
            panel.SetActive(false);
        }

        SceneObject Banner(Transform parent, string name, string text, UIColor face, UIColor ink, bool stars)
        {
            var rect = layout.Element("resultBanner");
            var banner = Panel(name, parent, "resultBanner", face);
            var label = Stretched("Text", banner.Transform);
            var t = AddLabel(label, rect.FontSize, ink, bold: true);
            t.Value = text;
            if (stars)
            {
                // The stars mirror each other, 20 in from the banner's ends. For a banner 800 wide
                // and stars of 100, the offset is 400 - 50 - 20 = 330, so the right star covers
                // 280 to 380 from the centre.
                float half = rect.Size.X * 0.5f;
                foreach (float side in new[] { -1f, 1f })
                {
                    var star = Icon(side < 0 ? "StarLeft" : "StarRight", banner.Transform, rect.IconSize, new Vector2(0.5f, 0.5f),
                        new Vector2(side * (half - rect.IconSize * 0.5f - 20f), 0));
                    Picture(star, UIColor.White, "star", 0f);
                }
            }
            banner.SetActive(false);
            return banner;
        }

        RectTransform BuildEndPurse(Transform parent)
        {
            var rect = layout.Element("endPurse");
            var purse = Panel("EndPurse", parent, "endPurse", layout.Color("panel"));
            float pad = 16f;
            var coin = Icon("CoinIcon", purse.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(pad + rect.IconSize * 0.5f, 0));
            Picture(coin, UIColor.White, "coin", 0f);
            // The number begins 10 after the coin and stops one pad short of the right edge. With
            // a purse 300 wide and a coin of 60 it starts at 86 and is 300 - 60 - 32 - 10 = 198
            // wide, ending at 284.
            var text = RowLabel(purse.Transform, "GoldText", pad + rect.IconSize + 10f, rect.Size.X - rect.IconSize - pad * 2 - 10f, rect.FontSize);
            purse.Add<PurseReadout>().label = text;
            // The coin's rect is returned as the target of the coin burst, so the coins land on
            // the purse's picture.
            return coin.Get<RectTransform>()!;
        }

        void BuildHiderSummary(Transform card)
        {
            var group = Stretched("EndgameInHider", card);
            ui._endgameInHider = group;
            Title(group, layout.Text("roundGold"), layout.Element("summaryCard").FontSize, layout.Color("text"));
            var row = layout.Element("goldRow");
            // Both rows use this one controller, but each has its own Animator, so the two numbers
            // can pop independently.
            var pop = PopController();
            (ui._goldCollectedText, ui._goldCollectedAnim) = GoldRow(group.Transform, "CollectedRow", row, 0, "coin", layout.Text("collected"), pop);
            (ui._goldRescuedText, ui._goldRescuedAnim) = GoldRow(group.Transform, "RescuedRow", row, 1, "hider", layout.Text("rescued"), pop);
            group.SetActive(false);
        }

        (Text, Animator) GoldRow(Transform parent, string name, RoundEndRect rect, int index, string sprite, string caption, AnimatorController pop)
        {
            var o = world.CreateObject(name, parent);
            var rt = o.Add<RectTransform>();
            rect.ApplyTo(rt);
            // Must follow ApplyTo, which writes the element's own position. Each index moves the
            // row down by its height plus 16: for rows 80 high, row 1 lies 96 below row 0.
            rt.AnchoredPosition = rect.Position - new Vector2(0, index * (rect.Size.Y + 16f));
            Picture(Stretched("Face", o.Transform), layout.Color("plain"), null, _radius);
            var icon = Icon("Icon", o.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(20f + rect.IconSize * 0.5f, 0));
            Picture(icon, sprite == "hider" ? layout.Color("secondary") : UIColor.White, sprite, 0f);
            // The caption ends at the middle of the row. In a row 600 wide with an icon of 60 it
            // starts at 100 and is 300 - 60 - 40 = 200 wide.
            var label = RowLabel(o.Transform, "Caption", rect.IconSize + 40f, rect.Size.X * 0.5f - rect.IconSize - 40f, (int)(rect.FontSize * 0.7f));
            label.Value = caption;
            label.Color = layout.Color("muted");

            var value = world.CreateObject("Value", o.Transform);
            var vrt = value.Add<RectTransform>();
            // Pinned to the right edge and stretched over the row's height, which is why the
            // height in SizeDelta is 0. In a row 600 wide the box is 270 wide and ends 24 from the
            // edge, so it covers 306 to 576 and clears the caption, which stops at 300.
            vrt.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
            vrt.Pivot = new Vector2(1, 0.5f);
            vrt.AnchoredPosition = new Vector2(-24f, 0);
            vrt.SizeDelta = new Vector2(rect.Size.X * 0.45f, 0);
            var text = AddLabel(value, rect.FontSize, layout.Color("text"), bold: true);
            text.Alignment = TextAlignment.MiddleRight;
            text.Value = "0";
            var anim = value.Add<Animator>();
            anim.Controller = pop;
            // Sits beside the Animator because the Pop state's event names a method of TextAnim,
            // EndAnim.
            value.Add<TextAnim>().anim = anim;
            return (text, anim);
        }

        // The summary number pops when the wheel multiplies it, then settles.
        AnimatorController PopController()
        {
            // Multiply starts Pop from whatever state is current. At the end of Pop the event
            // EndAnim is raised, but Pop has no timed way out: it is left when Plus is triggered,
            // or restarted by another Multiply. Settle then plays through once and falls back to
            // Idle.
            var c = new AnimatorController("count pop");
            c.AddTrigger("Multiply");
            c.AddTrigger("Plus");
            c.AddState("Idle", 1f, loop: true);
            c.AddState("Pop", layout.CountPopSeconds).AtNormalized(1f, nameof(TextAnim.EndAnim));
            c.AddState("Settle", layout.CountSettleSeconds);
            c.DefaultState = "Idle";
            // Allowing a transition to itself lets a second Multiply restart a pop that is still
            // running.
            c.AddAnyStateTransition("Pop").WhenTriggered("Multiply").AllowTransitionToSelf();
            c.AddTransition("Pop", "Settle").WhenTriggered("Plus");
            c.AddTransition("Settle", "Idle").WithExitTime(1f);
            return c;
        }

        void BuildSeekerSummary(Transform card)
        {
            var group = Stretched("EndgameInSeeker", card);
            ui._endgameInSeeker = group;
            Title(group, layout.Text("hiders"), layout.Element("summaryCard").FontSize, layout.Color("text"));
            var rect = layout.Element("summaryRow");
            // A fresh list, so building again does not leave rows of an earlier build in it. Rows
            // are added from top to bottom.
            ui._listNameOfHiders = new List<NameOfHider>();
            for (int i = 0; i < SummaryRows; i++)
            {
                var o = world.CreateObject($"HiderRow{i}", group.Transform);
                var rt = o.Add<RectTransform>();
                rect.ApplyTo(rt);
                // Overrides the position ApplyTo has just set. Rows are spaced by their height
                // plus 8, so with a height of 60 row 3 lies 204 below row 0.
                rt.AnchoredPosition = rect.Position - new Vector2(0, i * (rect.Size.Y + 8f));
                Picture(Stretched("Face", o.Transform), layout.Color("plain"), null, _radius);
                var icon = Icon("Icon", o.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(16f + rect.IconSize * 0.5f, 0));
                var row = o.Add<NameOfHider>();
                // A row starts out as not found. It also receives both picture names, so it can
                // change its image without knowing this layout.
                row.image = Picture(icon, layout.Color("secondary"), NotFoundSprite, 0f);
                row._found = FoundSprite;
                row.not_found = NotFoundSprite;
                // Keeps 16 free on both sides of the icon and at the right end. In a row 500 wide
                // with an icon of 40, the name starts at 72, is 412 wide and ends at 484.
                row.nameOfHider = RowLabel(o.Transform, "Name", rect.IconSize + 32f, rect.Size.X - rect.IconSize - 48f, rect.FontSize);
                ui._listNameOfHiders.Add(row);
            }
            group.SetActive(false);
        }

        void BuildWheel(Transform parent)
        {
            var card = Card("Wheel", parent, "wheelCard");
            var wheel = card.Add<Wheel>();
            // Has to be set before BuildDial runs, because that method hands the needle over
            // through ui._wheel.
            ui._wheel = wheel;
            wheel.speedRoute = layout.WheelSpeed;
            Title(card, layout.Text("bonusTitle"), layout.Element("wheelCard").FontSize, layout.Color("muted"));

            var dialRect = layout.Element("wheelDial");
            var dial = Place("Dial", card.Transform, "wheelDial");
            BuildDial(dial.Transform, dialRect);

            var mult = Place("Multiply", card.Transform, "wheelMultiply");
            // X3 matches the needle's first position: it is built unturned, pointing straight up,
            // and up lies inside the X3 sector.
            wheel._multiply = Label(mult, "X3", layout.Element("wheelMultiply").FontSize, layout.Color("text"), bold: true);

            var bonusRect = layout.Element("wheelBonus");
            var bonusRow = Place("Bonus", card.Transform, "wheelBonus");
            var coin = Icon("CoinIcon", bonusRow.Transform, bonusRect.IconSize, new Vector2(0, 0.5f), new Vector2(bonusRect.IconSize * 0.5f + 40f, 0));
            Picture(coin, UIColor.White, "coin", 0f);
            wheel._bonus = RowLabel(bonusRow.Transform, "Value", bonusRect.IconSize + 56f, bonusRect.Size.X - bonusRect.IconSize - 56f, bonusRect.FontSize);

            ButtonOf(card.Transform, WheelButtonName, "wheelButton", "secondary", layout.Text("claim"), rewarded: true, () => wheel.Bonus_Ads());
            wheel.confetti = BuildConfetti();
            card.SetActive(false);
        }

        // The host fills sectors clockwise from the top only, so the dial is painted as sectors from the top that
        // overlap, largest first: each later one repaints the start of the ones below it. Screen angles run
        // clockwise, the opposite way to the needle's z.
        void BuildDial(Transform dial, RoundEndRect rect)
        {
            // Reading clockwise from the top, what stays visible is X3 up to 36 degrees, X4 to 80,
            // X5 to the limit, the plain back to 360 - limit, X2 to 330 and X3 again to 360. This
            // needs a limit above 80 and below 180, or a later sector would cover an earlier one
            // completely.
            float limit = Wheel.SwingLimit;
            (string Name, string Color, float Degrees)[] sectors =
            [
                ("X3Tail", "dialX3", 360f),
                ("X2", "dialX2", 360f - 30f),
                ("Back", "plain", 360f - limit),
                ("X5", "dialX5", limit),
                ("X4", "dialX4", 80f),
                ("X3", "dialX3", 36f),
            ];
            foreach (var (name, color, degrees) in sectors)
            {
                var s = Stretched(name, dial);
                var image = Picture(s, layout.Color(color), null, 0f);
                image.FillMethod = ImageFillMethod.Radial;
                // The fill is a fraction of the full circle: 36 degrees becomes 0.1.
                image.FillAmount = degrees / 360f;
            }

            // Both are radii. The hub is drawn after the sectors, so it hides the point where they
            // meet.
            float outer = rect.Size.X * 0.5f;
            float hub = rect.IconSize * 0.5f;
            var hubObject = Icon("Hub", dial, rect.IconSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Picture(hubObject, layout.Color("plain"), "circle", 0f);

            // Labels sit towards the rim, beyond the tip of the needle, so it never hides one.
            float labelRadius = hub + (outer - hub) * 0.68f;
            // The angles in DialLabels are written out separately, so they must change along with
            // the sector edges. X4 runs from 36 to 80 degrees clockwise, and its label sits at the
            // middle, -58; X3 runs from 30 to -36, with its middle at -3.
            foreach (var (multiply, mid) in DialLabels)
            {
                // Converted because MathF works in radians. The X5 label at -90 degrees gives (1,
                // 0), directly right of the centre; the X2 label at 65 gives about (-0.91, 0.42),
                // to the upper left.
                float rad = mid * MathF.PI / 180f;
                // z turns anticlockwise from up: x = -sin z, y = cos z.
                var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * labelRadius;
                var o = Icon($"LabelX{multiply}", dial, rect.FontSize * 2f, new Vector2(0.5f, 0.5f), at);
                var t = AddLabel(o, rect.FontSize, layout.Color("textLight"), bold: true);
                t.Outline = true;
                t.OutlineColor = layout.Color("text");
                t.Value = "x" + multiply;
            }

            // The needle: a chain of dots on an object turned about its pivot, so the host draws it at any angle.
            var needle = world.CreateObject("Needle", dial);
            var nrt = needle.Add<RectTransform>();
            nrt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            // With the pivot at the bottom middle and the anchors at the dial's centre, the
            // needle's foot stays on the centre while it turns. A centred pivot would make it spin
            // like a propeller.
            nrt.Pivot = new Vector2(0.5f, 0f);
            // Short enough to stay inside the ring of labels. With an outer radius of 200 and a
            // hub of 40 the needle is 40 + 160 * 0.38, about 101 long, while the labels are
            // centred at about 149.
            float length = hub + (outer - hub) * 0.38f;
            nrt.SizeDelta = new Vector2(24f, length);
            const int dots = 7;
            for (int i = 1; i <= dots; i++)
            {
                float size = i == dots ? 30f : 16f;
                var dot = world.CreateObject($"Dot{i}", needle.Transform);
                var drt = dot.Add<RectTransform>();
                drt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
                // Dots are evenly spaced, each lowered by half its size so that the last one does
                // not stick out past the needle's length. For a length of 140, dot 1 is at 20 - 8
                // = 12 and the larger dot 7 at 140 - 15 = 125.
                drt.AnchoredPosition = new Vector2(0, length * i / dots - size * 0.5f);
                drt.SizeDelta = new Vector2(size, size);
                Picture(dot, layout.Color("needle"), "circle", 0f);
            }
            ui._wheel.clock_wise = needle;
            // Added after the needle so that it covers the needle's foot.
            var cap = Icon("Cap", dial, 40f, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Picture(cap, layout.Color("needle"), "circle", 0f);
        }

        ParticleSystem BuildConfetti()
        {
            // The confetti hangs on the game camera, or on the main one if that is null, and so
            // moves with the view at a fixed distance. With neither, it is created with a null
            // parent.
            var cam = ui._gameCamera_1 ?? Camera.Main(world);
            var o = world.CreateObject("Confetti", cam?.Transform);
            o.Transform.LocalPosition = new Vector3(0, 0, layout.ConfettiDistance);
            var ps = o.Add<ParticleSystem>();
            // Nothing is emitted until the system is played. With no looping and a rate of 0, one
            // play gives a single burst of ConfettiCount particles at time 0.
            ps.PlayOnAwake = false;
            ps.Looping = false;
            ps.Duration = 0.1f;
            ps.RateOverTime = 0f;
            ps.Bursts = [new ParticleBurst(0f, layout.ConfettiCount)];
            // Matches the burst so that a whole one fits, and stays at 1 or more when the layout
            // asks for no confetti.
            ps.MaxParticles = Math.Max(1, layout.ConfettiCount);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.5f;
            // The layout stores these ranges as vectors: X is the low end and Y the high end.
            ps.StartSpeed = new FloatRange(layout.ConfettiSpeed.X, layout.ConfettiSpeed.Y);
            ps.StartLifetime = new FloatRange(layout.ConfettiLifetime.X, layout.ConfettiLifetime.Y);
            ps.StartSize = new FloatRange(layout.ConfettiSize.X, layout.ConfettiSize.Y);
            ps.StartColor = new ColorRange(ToColor(layout.Color("confettiA")), ToColor(layout.Color("confettiB")));
            ps.GravityModifier = layout.ConfettiGravity;
            ps.FadeOut = true;
            return ps;
        }

        void BuildCoinBurst(Transform parent, RectTransform target)
        {
            var burst = Stretched("CoinBurst", parent);
            // New lists rather than additions to old ones. Both end up with CoinCount entries, and
            // with a count of 0 they are empty but not null.
            ui.listCoins = new List<CoinBonusAnim>();
            ui.listRects = new List<RectTransform>();
            for (int i = 0; i < layout.CoinCount; i++)
            {
                // A start is an empty, sizeless rect that marks a point; nothing is drawn for it.
                // No offset is set here, so the starts are not spread out by this method.
                var start = world.CreateObject($"CoinStart{i}", burst.Transform);
                var srt = start.Add<RectTransform>();
                srt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                srt.SizeDelta = Vector2.Zero;
                ui.listRects.Add(srt);
            }
            for (int i = 0; i < layout.CoinCount; i++)
            {
                var coin = Place($"Coin{i}", burst.Transform, "coin");
                Picture(coin, UIColor.White, "coin", 0f);
                var anim = coin.Add<CoinBonusAnim>();
                anim.rect = coin.Get<RectTransform>()!;
                anim.target = target;
                // Coins are hidden one by one, so opening the end screen does not show them; each
                // has to be activated for the burst.
                coin.SetActive(false);
                ui.listCoins.Add(anim);
            }
        }

        // ---- half time -------------------------------------------------------------------------------

        void BuildHalfTime(Transform root)
        {
            var rect = layout.Element("halfTimeBadge");
            var badge = Panel("HalfTime", root, "halfTimeBadge", layout.Color("panel"));
            // Caption and digit share the badge. At a width of 400 the caption covers 20 to 240
            // and the digit, 140 wide and ending 20 from the edge, covers 240 to 380. They meet
            // exactly there, so a narrower badge makes the boxes overlap.
            var caption = RowLabel(badge.Transform, "Caption", 20f, rect.Size.X * 0.6f - 20f, (int)(rect.FontSize * 0.45f));
            caption.Value = layout.Text("halfTime");
            caption.Color = layout.Color("muted");
            var digit = world.CreateObject("Time", badge.Transform);
            var drt = digit.Add<RectTransform>();
            drt.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
            drt.Pivot = new Vector2(1, 0.5f);
            drt.AnchoredPosition = new Vector2(-20f, 0);
            drt.SizeDelta = new Vector2(rect.Size.X * 0.35f, 0);
            var time = AddLabel(digit, rect.FontSize, layout.Color("danger"), bold: true);

            var anim = badge.Add<Animator>();
            var tick = new AnimatorController("half time");
            // The looping state is the countdown's clock: at the end of each pass it raises
            // AnimEvent_TickTock, so HalfTimeTickSeconds is the time between ticks. The controller
            // is added to the badge, beside this Animator.
            tick.AddState("Tick", layout.HalfTimeTickSeconds, loop: true).AtNormalized(1f, nameof(HalfTimeController.AnimEvent_TickTock));
            anim.Controller = tick;

            var controller = badge.Add<HalfTimeController>();
            controller.anim = anim;
            controller._timeText = time;

            // A sibling of the badge, not its child, so the two can be shown separately. Being
            // created later, the offer is drawn over the badge.
            var panel = Stretched("HalfTimePanel", root);
            Backdrop(panel);
            var card = Card("HalfTimeCard", panel.Transform, "halfTimeCard");
            Title(card, layout.Text("halfTimeTitle"), layout.Element("halfTimeCard").FontSize, layout.Color("text"));
            var hintRect = layout.Element("halfTimeHint");
            var hint = Place("HalfTimeHint", card.Transform, "halfTimeHint");
            Label(hint, layout.Text("halfTimeHint"), hintRect.FontSize, layout.Color("muted"), bold: false);
            var icon = Icon("Icon", card.Transform, hintRect.IconSize, new Vector2(0.5f, 0.5f), new Vector2(0, 12f));
            Picture(icon, layout.Color("primary"), "arrow", 0f);
            // No ticket marker: a ticket in the purse pays for the speed-up without being spent.
            ButtonOf(card.Transform, SpeedUpButtonName, "halfTimeButton", "primary", layout.Text("speedUp"), rewarded: false,
                () => controller.ContinueGame_Ads());
            TextButton(card.Transform, HalfTimeSkipName, "halfTimeSkip", layout.Text("noThanks"), () => controller.TapToClose());
            // The controller holds the offer panel and UIManager holds the badge, so UIManager
            // gets to the panel by way of the badge's controller.
            controller.halfTimePanel = panel;
            ui.halfTimeObject = badge;
            panel.SetActive(false);
            badge.SetActive(false);
        }

        // ---- advertisement cover ---------------------------------------------------------------------

        // One cover serves every rewarded path: one the menus built already is raised over these screens, so it
        // still keeps the pointer from the end screen's buttons while an advertisement loads.
        void BuildLoadingCover(Transform root)
        {
            // A destroyed object can still be referenced, so a null check alone is not enough to
            // tell whether the cover can be reused.
            if (ui.loadingAdsPanel != null && !ui.loadingAdsPanel.IsDestroyed)
            {
                var cover = ui.loadingAdsPanel.Transform;
                // Keeping local values instead of the world position lets the cover take its
                // layout from the new parent.
                cover.SetParent(root, worldPositionStays: false);
                // Done after SetParent, so that ChildCount already includes the cover. With six
                // children it goes to index 5, the last one, and is drawn on top.
                cover.SetSiblingIndex(root.ChildCount - 1);
                return;
            }
            var panel = Stretched("LoadingAdsPanel", root);
            Backdrop(panel);
            var card = Card("LoadingCard", panel.Transform, "loadingCard");
            var text = Stretched("Text", card.Transform);
            AddLabel(text, layout.Element("loadingCard").FontSize, layout.Color("text"), bold: true).Value = layout.Text("loading");
            ui.loadingAdsPanel = panel;
            panel.SetActive(false);
        }

        // ---- building blocks -------------------------------------------------------------------------

        SceneObject Stretched(string name, Transform parent) => UIParts.Stretched(world, name, parent);

        SceneObject Place(string name, Transform parent, string element) =>
            UIParts.Place(world, name, parent, layout.Element(element));

        // Dims the game and keeps the pointer from reaching anything under the screen.
        void Backdrop(SceneObject panel) => UIParts.Backdrop(world, "Backdrop", panel.Transform, layout.Color("backdrop"));

        // A rounded panel with a soft shadow; the shadow and face are its first children so they draw under its
        // content and hide with it.
        SceneObject Panel(string name, Transform parent, string element, UIColor color)
        {
            var o = Place(name, parent, element);
            // The face takes the pointer, so a press on a card does not pass through to what lies
            // beneath it.
            Shadowed(world, o, color, _radius, layout.Color("shadow"), layout.ShadowOffset).RaycastTarget = true;
            return o;
        }

        SceneObject Card(string name, Transform parent, string element) => Panel(name, parent, element, layout.Color("panel"));

        void Title(SceneObject parent, string text, int fontSize, UIColor color)
        {
            var o = world.CreateObject("Title", parent.Transform);
            var rt = o.Add<RectTransform>();
            // Stretched along the parent's top edge, so the width in SizeDelta is a difference:
            // -40 leaves 20 free on each side. With a font size of 50 the title is 70 high and
            // covers 18 to 88 below the edge.
            rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -18f);
            rt.SizeDelta = new Vector2(-40f, fontSize * 1.4f);
            AddLabel(o, fontSize, color, bold: true).Value = text;
        }

        // A big rounded button: its face catches the pointer; a rewarded one shows the ticket that can stand in
        // for the advertisement.
        SceneObject ButtonOf(Transform parent, string name, string element, string color, string text, bool rewarded, Action onClick)
        {
            var rect = layout.Element(element);
            // This outer object is what the caller gets back. Shadow and face are inside it, so
            // switching it off hides the entire button, whereas switching off the face would leave
            // the shadow.
            var o = Place(name, parent, element);
            var face = Shadowed(world, o, layout.Color(color), rect.Size.Y * 0.5f, layout.Color("shadow"), layout.ShadowOffset);
            face.RaycastTarget = true;
            // The button sits on its face, so the pressed tint darkens what the player touches.
            var faceObject = face.Owner;
            faceObject.Add<Button>().OnClick.AddListener(onClick);

            var ink = color == "danger" ? layout.Color("textLight") : layout.Color("text");
            float left = 0f;
            // An icon size of 0 in the layout leaves out the ticket, even on a rewarded button.
            if (rewarded && rect.IconSize > 0)
            {
                // On a white disc, so the ticket reads on a face of its own colour.
                var badge = Icon("Ticket", faceObject.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(28f + rect.IconSize * 0.5f, 0));
                Picture(badge, layout.Color("plain"), "circle", 0f);
                var icon = Icon("Icon", badge.Transform, rect.IconSize * 0.72f, new Vector2(0.5f, 0.5f), Vector2.Zero);
                Picture(icon, UIColor.White, "ticket", 0f);
                left = rect.IconSize + 28f;
            }
            var label = world.CreateObject("Text", faceObject.Transform);
            var lrt = label.Add<RectTransform>();
            lrt.Stretch();
            // Gives the label the space to the right of the ticket. With an icon of 60, left is
            // 88: the width shrinks by 88 and the centre moves by 44, so the text is centred
            // between 88 and the right edge. Without a ticket both values are 0 and it fills the
            // face. Stretch has to come first, as these lines adjust its result.
            lrt.SizeDelta = new Vector2(-left, 0);
            lrt.AnchoredPosition = new Vector2(left * 0.5f, 0);
            AddLabel(label, rect.FontSize, ink, bold: true).Value = text;
            return o;
        }

        // A quiet way out: text only, no face.
        SceneObject TextButton(Transform parent, string name, string element, string text, Action onClick)
        {
            var o = Place(name, parent, element);
            // The clear picture is invisible but gives the pointer something to hit across the
            // whole rect, not just on the letters.
            var face = Picture(o, UIColor.Clear, null, 0f);
            face.RaycastTarget = true;
            o.Add<Button>().OnClick.AddListener(onClick);
            var label = Stretched("Text", o.Transform);
            AddLabel(label, layout.Element(element).FontSize, layout.Color("muted"), bold: false).Value = text;
            return o;
        }

        SceneObject Icon(string name, Transform parent, float size, Vector2 anchor, Vector2 position) =>
            UIParts.Icon(world, name, parent, size, anchor, position);

        Text Label(SceneObject o, string text, int fontSize, UIColor color, bool bold)
        {
            var t = AddLabel(o, fontSize, color, bold);
            t.Value = text;
            return t;
        }

        Text RowLabel(Transform parent, string name, float left, float width, int fontSize)
        {
            // Bold and in the normal text colour; callers that want a muted caption change Color
            // afterwards. The text is left unset for the caller or a component to fill in.
            var text = AddLabel(Row(world, parent, name, left, width), fontSize, layout.Color("text"), bold: true);
            text.Alignment = TextAlignment.MiddleLeft;
            return text;
        }

        /// <summary>
        /// Particles take the engine's Color while the layout holds UIColor; the four channels are
        /// passed on unchanged.
        /// </summary>
        static Color ToColor(UIColor c) => new(c.R, c.G, c.B, c.A);
    }
}
