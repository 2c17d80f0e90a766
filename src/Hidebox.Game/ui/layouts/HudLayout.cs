using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// Builds the canvas and every in-round panel of the interface and hands them to <see cref="UIManager"/>: the
/// clock, the level and seeker name, the purse, the delivered objects, the hider icons, the found notice, the
/// waiting countdown, the drag hint, the hide button, the joystick and the red warning at the screen edges.
/// </summary>
/// <remarks>Call it right after the interface manager is created, before the first frame. Everything is anchored
/// to its corner or edge of a canvas that scales with the window height, so it stays in place on a resize. The
/// gameplay and joystick panels start hidden: the mode buttons show them.</remarks>
public static class HudLayout
{
    /// <summary>The picture of an object kind, as the map catalogue names it for the interface.</summary>
    public static string ObjectSprite(TypeObject type) => "object-" + type;

    /// <summary>Builds the in-round interface from the content's layout.</summary>
    public static void Build(World world, UIManager ui, GameContent content) => Build(world, ui, content.Hud);

    /// <summary>Builds the in-round interface from <paramref name="layout"/>.</summary>
    public static void Build(World world, UIManager ui, HudLayoutData layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        new Builder(world, ui, layout).Run();
    }

    /// <summary>Gives the match controller the two parts of the interface it drives itself: the object picture and
    /// the red warning.</summary>
    public static void WireMatch(UIManager ui, GameController match)
    {
        if (ui.mainCanvas == null) return;
        match.warningOrange = ui.mainCanvas.GetInChildren<WarningOrange>(includeInactive: true)!;
        if (ui.objectPanel?.Transform.Find(ObjectImageName)?.Owner.Get<Image>() is { } picture) match.findImage = picture;
    }

    const string ObjectImageName = "ObjectImage";

    sealed class Builder(World world, UIManager ui, HudLayoutData layout)
    {
        readonly float _radius = layout.PanelRadius;

        public void Run()
        {
            var canvasObject = ui.mainCanvas ?? world.CreateObject("MainCanvas");
            var canvas = canvasObject.Get<Canvas>() ?? canvasObject.Add<Canvas>();
            canvas.ReferenceResolution = layout.ReferenceResolution;
            canvas.MatchWidthOrHeight = layout.MatchWidthOrHeight;
            canvas.MinimumWidth = layout.MinCanvasWidth;
            ui.mainCanvas = canvasObject;
            var root = canvasObject.Transform;

            BuildWarning(root);
            BuildJoystick(root);
            BuildGameplay(root);
            SetUpCamera();

            if (GameController.instance != null) WireMatch(ui, GameController.instance);
        }

        // ---- the red warning -------------------------------------------------------------------------

        void BuildWarning(Transform root)
        {
            var overlay = Stretched("WarningOverlay", root);
            var warning = overlay.Add<WarningOrange>();
            var red = layout.Color("warning").WithAlpha(0f);
            // Only the edges, the middle stays clear: each edge is a solid rim with fainter bands inside it, so
            // the red fades towards the centre. The warning drives the left and right rims; the rest follow.
            warning.warning_1 = EdgeBand(overlay, "EdgeLeft", Side.Left, 0, red);
            warning.warning_2 = EdgeBand(overlay, "EdgeRight", Side.Right, 0, red);
            for (int band = 0; band < BandShares.Length; band++)
            {
                if (band > 0)
                {
                    Follow(EdgeBand(overlay, "EdgeLeft", Side.Left, band, red), warning.warning_1, BandShares[band]);
                    Follow(EdgeBand(overlay, "EdgeRight", Side.Right, band, red), warning.warning_2, BandShares[band]);
                }
                Follow(EdgeBand(overlay, "EdgeTop", Side.Top, band, red), warning.warning_1, BandShares[band]);
                Follow(EdgeBand(overlay, "EdgeBottom", Side.Bottom, band, red), warning.warning_2, BandShares[band]);
            }
        }

        enum Side { Left, Right, Top, Bottom }

        // Opacity share of each band, the rim first; band i is (i + 1) / count of the warning's thickness.
        static readonly float[] BandShares = [1f, 0.4f, 0.2f];

        Image EdgeBand(SceneObject parent, string name, Side side, int band, UIColor color)
        {
            float t = layout.WarningThickness * (band + 1) / BandShares.Length;
            var o = world.CreateObject(band == 0 ? name : $"{name}{band}", parent.Transform);
            var rt = o.Add<RectTransform>();
            switch (side)
            {
                case Side.Left: rt.SetAnchors(new(0, 0), new(0, 1)); rt.Pivot = new(0, 0.5f); rt.SizeDelta = new(t, 0); break;
                case Side.Right: rt.SetAnchors(new(1, 0), new(1, 1)); rt.Pivot = new(1, 0.5f); rt.SizeDelta = new(t, 0); break;
                case Side.Top: rt.SetAnchors(new(0, 1), new(1, 1)); rt.Pivot = new(0.5f, 1); rt.SizeDelta = new(0, t); break;
                default: rt.SetAnchors(new(0, 0), new(1, 0)); rt.Pivot = new(0.5f, 0); rt.SizeDelta = new(0, t); break;
            }
            return Picture(o, color, null, 0f);
        }

        static void Follow(Image strip, Image source, float factor)
        {
            var edge = strip.Owner.Add<WarningEdge>();
            edge.source = source;
            edge.factor = factor;
        }

        // ---- the joystick ----------------------------------------------------------------------------

        void BuildJoystick(Transform root)
        {
            var panel = Stretched("JoystickPanel", root);
            ui._joystickPanel = panel;

            var area = Place("JoystickArea", panel.Transform, "joystickArea");
            var catcher = area.Add<Image>();
            catcher.Color = UIColor.Clear;
            catcher.RaycastTarget = true;
            var stick = area.Add<FloatingJoystick>();

            var hint = Place("JoystickHint", area.Transform, "joystickHint");
            Picture(hint, layout.Color("joystickHint"), "ring", 0f);

            var ring = Place("JoystickRing", area.Transform, "joystickRing");
            Picture(ring, layout.Color("joystick"), "joystick-bg", 0f);
            var knob = Place("JoystickKnob", ring.Transform, "joystickKnob");
            Picture(knob, layout.Color("joystick"), "joystick-knob", 0f);

            stick.Background = ring.Get<RectTransform>();
            stick.Handle = knob.Get<RectTransform>();
            stick.Hint = hint;
            ring.SetActive(false);
            ui.joyStick = stick;
            panel.SetActive(false);
        }

        // ---- the in-round panel ----------------------------------------------------------------------

        void BuildGameplay(Transform root)
        {
            var panel = Stretched("GameplayPanel", root);
            ui._gameplayPanel = panel;
            var p = panel.Transform;

            // First, so every panel is drawn over a border marker that slides under it.
            BuildObjectMarkers(p);

            // Clock, and under it one icon per hider.
            var clock = Panel("Clock", p, "clock", layout.Color("panel"));
            ui._timeCountText = Label(clock, "ClockText", layout.Element("clock").FontSize, layout.Color("text"), bold: true);
            BuildHiders(p);

            // Top left: level and the seeker's name (white, on a dark pill so it reads on any floor).
            var level = Panel("Level", p, "level", layout.Color("panel"));
            ui._levelText = Label(level, "LevelText", layout.Element("level").FontSize, layout.Color("text"), bold: true);
            var seeker = Panel("SeekerName", p, "seekerName", layout.Color("pill"), shadow: false);
            ui._typeBossText = Label(seeker, "SeekerNameText", layout.Element("seekerName").FontSize, layout.Color("notice"), bold: true);
            ui._typeBossText.Outline = true;
            ui._typeBossText.OutlineColor = layout.Color("outline");

            BuildPurse(p);
            BuildObjects(p);

            // Centre: the found notice and the waiting countdown.
            var found = Place("FoundText", p, "found");
            ui._foundText = AddLabel(found, layout.Element("found").FontSize, layout.Color("notice"), bold: true);
            ui._foundText.Outline = true;
            ui._foundText.OutlineColor = layout.Color("outline");
            ui._foundText.OutlineWidth = 4f;

            var countdown = Place("Countdown", p, "countdown");
            ui._timeWaitImage = Picture(countdown, layout.Color("primary"), "circle", 0f);
            var digit = Icon("Digit", countdown.Transform, layout.Element("countdown").IconSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
            ui.listNumbers = new List<string>(layout.CountdownDigits);
            ui._numberImage = Picture(digit, UIColor.White, ui.listNumbers[^1], 0f);
            countdown.SetActive(false);

            BuildDragHint(p);
            BuildSpotted(p);
            BuildHideButton(p);
            panel.SetActive(false);
        }

        void BuildHiders(Transform parent)
        {
            var rect = layout.Element("hiders");
            var row = Panel("Hiders", parent, "hiders", layout.Color("panel"));
            ui._placeHolder = row;
            ui._listHidersUI = new List<Image>();
            const int count = RoundRules.Hiders;
            float icon = rect.IconSize;
            float step = icon + rect.Spacing;
            float first = -(count - 1) * step * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var slot = Icon($"Hider{i}", row.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(first + i * step, 0));
                Picture(slot, layout.Color("secondary"), "hider", 0f);
                var caught = Icon("Caught", slot.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero);
                ui._listHidersUI.Add(Picture(caught, UIColor.White, "hider-caught", 0f));
                caught.SetActive(false);
            }
            row.SetActive(false);
        }

        // One border marker per object a map can have; the markers' behaviour binds them to the round's objects.
        void BuildObjectMarkers(Transform parent)
        {
            var rect = layout.Element("objectMarker");
            var group = Stretched("ObjectMarkers", parent);
            var markers = group.Add<ObjectMarkers>();
            var canvasRect = ui.mainCanvas!.Get<RectTransform>() ?? ui.mainCanvas.Add<RectTransform>();
            // A hat under the panels at the top gets its marker below them.
            float topBand = layout.TopBand;
            for (int i = 0; i < MapFileParser.MaxObjects; i++)
            {
                var marker = world.CreateObject($"ObjectMarker{i}", group.Transform);
                var rt = marker.Add<RectTransform>();
                Put(rt, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Position, rect.Size);
                var shown = Icon("Shown", marker.Transform, rect.Size.X, new Vector2(0.5f, 0.5f), Vector2.Zero);
                var disc = Picture(shown, layout.Color("panel"), "circle", 0f);
                disc.RaycastTarget = false;
                var picture = Icon("Object", shown.Transform, rect.IconSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
                var icon = Picture(picture, UIColor.White, ObjectSprite(TypeObject.BirthdayHat), 0f);
                icon.RaycastTarget = false;
                shown.SetActive(false);
                var indicator = marker.Add<TargetIndicator>();
                indicator.OffScreenTargetIndicator = disc;
                indicator.OutOfSightOffset = rect.Spacing;
                indicator.TopBand = topBand;
                indicator.canvasRect = canvasRect;
                indicator.rectTransform = rt;
                markers.markers.Add(indicator);
                markers.pictures.Add(icon);
            }
        }

        void BuildPurse(Transform parent)
        {
            var rect = layout.Element("purse");
            var purse = Panel("Purse", parent, "purse", layout.Color("panel"));
            float icon = rect.IconSize;
            float half = rect.Size.X * 0.5f;
            float pad = 16f;
            float textWidth = half - icon - pad * 2;

            var coin = Icon("CoinIcon", purse.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Picture(coin, UIColor.White, "coin", 0f);
            ui._goldText = RowLabel(purse.Transform, "GoldText", pad + icon + 8f, textWidth, rect);

            var tk = Icon("TicketIcon", purse.Transform, icon, new Vector2(0, 0.5f), new Vector2(half + pad + icon * 0.5f, 0));
            Picture(tk, UIColor.White, "ticket", 0f);
            ui._ticketText = RowLabel(purse.Transform, "TicketText", half + pad + icon + 8f, textWidth, rect);
        }

        void BuildObjects(Transform parent)
        {
            var rect = layout.Element("objects");
            var objects = Panel("Objects", parent, "objects", layout.Color("panel"));
            ui.objectPanel = objects;
            float icon = rect.IconSize;
            float pad = 14f;
            var picture = Icon(ObjectImageName, objects.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Picture(picture, UIColor.White, ObjectSprite(TypeObject.BirthdayHat), 0f);
            ui._objectsText = RowLabel(objects.Transform, "ObjectsText", pad + icon + 8f, rect.Size.X - icon - pad * 2 - 8f, rect);
            ui._objectsText.Alignment = TextAlignment.MiddleCenter;
        }

        void BuildDragHint(Transform parent)
        {
            var rect = layout.Element("dragHint");
            var hint = Panel("DragToMove", parent, "dragHint", layout.Color("pill"), shadow: false);
            ui._dragToMove = hint;
            float icon = rect.IconSize;
            float pad = 18f;
            var arrow = Icon("Arrow", hint.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Picture(arrow, layout.Color("primary"), "arrow", 0f);
            var text = RowLabel(hint.Transform, "DragText", pad + icon + 10f, rect.Size.X - icon - pad * 2 - 10f, rect);
            text.Value = layout.DragHintText;
            text.Color = layout.Color("notice");
            text.Alignment = TextAlignment.MiddleCenter;
        }

        void BuildSpotted(Transform parent)
        {
            var rect = layout.Element("spotted");
            var pill = Panel("Spotted", parent, "spotted", layout.Color("pill"), shadow: false);
            var text = RowLabel(pill.Transform, "SpottedText", 18f, rect.Size.X - 36f, rect);
            text.Value = layout.SpottedText;
            text.Color = layout.Color("notice");
            text.Alignment = TextAlignment.MiddleCenter;
            pill.SetActive(false);
            parent.Owner.Add<SpottedNotice>().notice = pill;
        }

        void BuildHideButton(Transform parent)
        {
            var rect = layout.Element("hideButton");
            var o = Place("HideButton", parent, "hideButton");
            var face = Picture(o, layout.Color("primary"), "circle", 0f);
            face.RaycastTarget = true;
            var button = o.Add<Button>();
            // Index 0 of the pool is always the player's own character.
            button.OnClick.AddListener(static () =>
            {
                var match = GameController.instance;
                if (match != null && match._listMaxPlayers.Count > 0) match._listMaxPlayers[0]?.HideUnderBox();
            });
            var box = Icon("BoxIcon", o.Transform, rect.IconSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Picture(box, UIColor.White, "box", 0f);
            ui.hideUnderBoxButton = o;
        }

        // ---- the camera ------------------------------------------------------------------------------

        void SetUpCamera()
        {
            ui._defaultSizeModeHide = layout.HideFov;
            ui._defaultSizeModeSeek = layout.SeekFov;
            var cam = ui._gameCamera_1 ?? Camera.Main(world);
            if (cam == null) return;
            ui._gameCamera_1 = cam;
            cam.FollowOffset = layout.FollowOffset;
            cam.FieldOfView = layout.IntroFov;
        }

        // ---- building blocks -------------------------------------------------------------------------

        SceneObject Stretched(string name, Transform parent) => UIParts.Stretched(world, name, parent);

        SceneObject Place(string name, Transform parent, string element) =>
            UIParts.Place(world, name, parent, layout.Element(element));

        // A rounded panel with a soft shadow: the shadow and the face are the panel's first children, so they
        // draw under its content and hide with it.
        SceneObject Panel(string name, Transform parent, string element, UIColor color, bool shadow = true)
        {
            var o = Place(name, parent, element);
            if (shadow) Shadowed(world, o, color, _radius, layout.Color("shadow"), layout.ShadowOffset);
            else Picture(Stretched("Face", o.Transform), color, null, _radius);
            return o;
        }

        SceneObject Icon(string name, Transform parent, float size, Vector2 anchor, Vector2 position) =>
            UIParts.Icon(world, name, parent, size, anchor, position);

        Text Label(SceneObject parent, string name, int fontSize, UIColor color, bool bold) =>
            AddLabel(Stretched(name, parent.Transform), fontSize, color, bold);

        Text RowLabel(Transform parent, string name, float left, float width, HudRect rect)
        {
            var text = AddLabel(Row(world, parent, name, left, width), rect.FontSize, layout.Color("text"), bold: true);
            text.Alignment = TextAlignment.MiddleLeft;
            return text;
        }
    }
}
