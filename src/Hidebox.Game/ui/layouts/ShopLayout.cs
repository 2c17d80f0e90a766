/*
 * Creates the shop's scene objects and templates in code and stores the references on UIManager
 * and FreeSkinProgress, whose methods the buttons call. Build checks the catalogue against the
 * skins, then a Builder used for a single run fills the catalogue data, makes the shop canvas, the
 * home purse, the free-skin bar and finally the pop-ups. That order matters: the free-skin bar
 * reads looks and previews made for the catalogue, and the pop-ups copy the list of purses
 * gathered on the way. Previews, pictures, list cells and pop-ups are factory templates, so their
 * objects are made when a template is run and not during Build. Sizes, colours and wording come
 * from the layout data by element name.
 */
using System.Globalization;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// Builds the shop and hands it to <see cref="UIManager"/>: the shop screen on a canvas of its own (the skin and box
/// previews, the two lists, the tabs, the purse, the advertisement bonus and the way back), the catalogue with its
/// item pictures and button templates, the purse on the home screen, the free-skin bar with its claim panel, and the
/// purse pop-ups over everything.
/// </summary>
/// <remarks>Call it after the in-round panels, the menus and the round-end screens are built on
/// <paramref name="canvas"/> (the home purse goes on the home screen, the free-skin bar shows with the home and the end
/// screens, and the claim panel draws over all of them). It fills <see cref="UIManager._skinData"/> in place, making
/// one if there is none; the data controller's <see cref="DataController.shopInfor"/> must be that same catalogue, as
/// item states default to it. The shop is built from the catalogue on the interface manager's first frame
/// (<see cref="UIManager.InitSkin"/>). The previews are pictures drawn from the skins' own colours; the map stays visible
/// behind the shop.</remarks>
public static class ShopLayout
{
    public const string ShopCanvasName = "ShopCanvas";
    public const string PopupCanvasName = "PurseCanvas";
    public const string FreeSkinName = "FreeSkin";
    public const string ClaimPanelName = "ClaimPanel";

    /// <summary>States of a preview's animator and of a pop-up's.</summary>
    public const string IdleState = "Idle";
    /// <summary>
    /// Name of the animator state; ShopSkin.DanceState is the integer parameter value that selects
    /// it, so the two are not interchangeable.
    /// </summary>
    public const string DanceState = "Dance";
    public const string PopState = "Pop";

    /// <summary>Backgrounds of the three item states; the host draws them as panels of the button's colour.</summary>
    public const string OwnedSprite = "shop-owned";
    public const string GoldSprite = "shop-gold";
    public const string TicketSprite = "shop-ticket";

    /// <summary>Builds the shop from the content's catalogue, layout and skins.</summary>
    public static void Build(World world, UIManager ui, Transform canvas, GameContent content) =>
        Build(world, ui, canvas, content.Shop, content.ShopLayout, content.Skins);

    /// <exception cref="ContentException">The catalogue does not list exactly the skins and boxes of
    /// <paramref name="skins"/>.</exception>
    public static void Build(World world, UIManager ui, Transform canvas, ShopCatalogue catalogue, ShopLayoutData layout,
        SkinCatalogue skins)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        // Runs before anything is built: FillCatalogue walks the skins and boxes and reads the
        // catalogue at the same index, so the two must have equal counts.
        catalogue.CheckCounts(skins.Skins.Count, skins.Boxes.Count, skins.FileName);
        new Builder(world, ui, canvas, catalogue, layout, skins).Run();
    }

    // The colours an item picture takes from the item.
    sealed record Look(string Name, IReadOnlyDictionary<string, UIColor> Colors);

    /// <summary>
    /// Holds the inputs and shared state of one build. The templates it creates are closures over
    /// this object, so it and the layout stay in memory for as long as a template does.
    /// </summary>
    sealed class Builder(World world, UIManager ui, Transform canvas, ShopCatalogue catalogue, ShopLayoutData layout,
        SkinCatalogue skins)
    {
        /// <summary>
        /// Created on first use and then shared by the skin previews; PreviewController is the way
        /// to reach it. _popController does the same for pop-ups.
        /// </summary>
        AnimatorController? _previewController;
        AnimatorController? _popController;
        /// <summary>
        /// Purses in the order found or built: the in-round one if there is one, then the shop's,
        /// then the home screen's. BuildPopups copies the list, so a purse added after that call
        /// would get no pop-ups.
        /// </summary>
        readonly List<RectTransform> _purses = new();
        /// <summary>
        /// Kept apart from the list so BuildPopups can recognise the in-round purse by reference.
        /// </summary>
        RectTransform? _hudPurse;

        public void Run()
        {
            // An existing SkinData is filled and not replaced, so other holders of the same object
            // see the new contents.
            var data = ui._skinData ??= new SkinData();
            var looks = FillCatalogue(data);

            // The in-round purse is taken to be the direct parent of the gold text, so putting
            // another object between them would change what is found. If a link is missing the
            // result is null and that purse is left out.
            _hudPurse = ui._goldText?.Transform.Parent?.Owner.Get<RectTransform>();
            if (_hudPurse != null) _purses.Add(_hudPurse);
            BuildShopCanvas();
            BuildHomePurse();
            BuildFreeSkin(looks);
            BuildPopups();

            // The advertisement cover stays the topmost part of the game's canvas.
            var cover = ui.loadingAdsPanel;
            // The parent test is needed because the index is counted among this canvas's children;
            // it would mean nothing for a cover that hangs elsewhere.
            if (cover != null && !cover.IsDestroyed && cover.Transform.Parent == canvas)
                cover.Transform.SetSiblingIndex(canvas.ChildCount - 1);
        }

        // ---- the catalogue ---------------------------------------------------------------------------

        List<Look> FillCatalogue(SkinData data)
        {
            // Emptying the lists first keeps a second build on the same SkinData from appending
            // duplicates, which would break the match between index and item.
            data.listSkins.Clear();
            data.listBoxSkins.Clear();
            data.listSkinUIs.Clear();
            data.listBoxUIs.Clear();

            var skinLooks = new List<Look>();
            // Position i stands for the same skin in skins.Skins, the catalogue, the returned
            // looks, listSkins and listSkinUIs. BuildFreeSkin relies on this, so nothing may be
            // skipped or sorted here.
            for (int i = 0; i < skins.Skins.Count; i++)
            {
                var look = SkinLook(skins.Skins[i]);
                skinLooks.Add(look);
                var item = catalogue.Skins[i];
                // Preview and Picture return templates; no object exists until one is run. Both
                // take the same look and parts, so the big card and the list cell show the same
                // figure.
                data.listSkins.Add(Preview(look, layout.Figure, dances: true));
                data.listSkinUIs.Add(new SkinPlayerButton
                {
                    stateDefault = item.State,
                    avatarHolder = Picture(look, layout.Figure),
                    index = i,
                    price = item.Price,
                });
            }
            // Boxes follow the same index rule, but their looks are not returned, as the free-skin
            // bar offers skins only.
            for (int i = 0; i < skins.Boxes.Count; i++)
            {
                var look = BoxLook(skins.Boxes[i]);
                var item = catalogue.Boxes[i];
                data.listBoxSkins.Add(Preview(look, layout.BoxFigure, dances: false));
                data.listBoxUIs.Add(new SkinBoxButton
                {
                    stateDefault = item.State,
                    avatarHolder = Picture(look, layout.BoxFigure),
                    index = i,
                    price = item.Price,
                });
            }
            data.skinBtnTemplate = ButtonTemplate("SkinButton", "skinGrid", "itemPicture", isBox: false);
            data.boxBtnTemplate = ButtonTemplate("BoxButton", "boxGrid", "boxPicture", isBox: true);
            return skinLooks;
        }

        /// <summary>
        /// Reduces a skin to the four colour keys that the layout's figure parts can name. Each key
        /// falls back towards the body colour, so a skin that lacks a part still gets a complete
        /// picture.
        /// </summary>
        Look SkinLook(SkinDefinition skin)
        {
            var parts = skin.Parts;
            UIColor Of(string part, UIColor fallback) =>
                parts.FirstOrDefault(p => p.Name == part) is { } found ? ToUI(found.Color) : fallback;
            // Last fallback for the body: the first part's colour, or the layout's primary colour
            // when the skin has no parts.
            var first = parts.Count > 0 ? ToUI(parts[0].Color) : layout.Color("primary");
            var body = Of("Body", first);
            // The first part whose name is not a rig part counts as the accessory and colours the
            // hat. A skin made of "Body" and rig parts alone gets a hat in the body colour.
            var accessory = parts.FirstOrDefault(p => !skins.RigParts.Contains(p.Name));
            return new Look(skin.Name, new Dictionary<string, UIColor>
            {
                ["body"] = body,
                ["belly"] = Of("Belly", body),
                ["accent"] = Of("HandL", body),
                ["hat"] = accessory != null ? ToUI(accessory.Color) : body,
            });
        }

        /// <summary>
        /// Uses the order of the parts and not their names. Missing colours repeat the previous
        /// one: a box with two parts, red then blue, gives shell red, trim blue and detail blue,
        /// and a box with none is white throughout.
        /// </summary>
        static Look BoxLook(BoxDefinition box)
        {
            var parts = box.Parts;
            var shell = parts.Count > 0 ? ToUI(parts[0].Color) : UIColor.White;
            var trim = parts.Count > 1 ? ToUI(parts[1].Color) : shell;
            var detail = parts.Count > 2 ? ToUI(parts[2].Color) : trim;
            return new Look(box.Name, new Dictionary<string, UIColor> { ["shell"] = shell, ["trim"] = trim, ["detail"] = detail });
        }

        static UIColor ToUI(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

        // An item's picture: rounded panels in its colours, filling whatever holds it.
        FactoryTemplate Picture(Look look, IReadOnlyList<ShopLayoutData.Part> parts) =>
            new($"Picture {look.Name}", (w, parent) =>
            {
                var root = Stretched(w, "Picture " + look.Name, parent);
                // The root's own image is transparent, so what shows is the coloured panels that
                // Figure puts under it.
                Paint(root, UIColor.Clear, null, 0f);
                Figure(w, root.Transform, parts, look);
                return root;
            });

        // A preview for the shop's big card: the picture, its name under it and, for skins, the dance.
        FactoryTemplate Preview(Look look, IReadOnlyList<ShopLayoutData.Part> parts, bool dances) =>
            new($"Preview {look.Name}", (w, parent) =>
            {
                var root = Stretched(w, "Preview " + look.Name, parent);
                // The figure has a child of its own so that ShopSkin can be given it alone, with
                // the name label outside it as a sibling.
                var figure = Stretched(w, "Figure", root.Transform);
                Figure(w, figure.Transform, parts, look);

                var holder = layout.Element("skinHolder");
                var name = w.CreateObject("Name", root.Transform);
                var rt = name.Add<RectTransform>();
                // Both anchors lie on the bottom edge and the pivot is at the label's top, so the
                // name hangs below the picture at its full width. With a font size of 40 it starts
                // 12 units below the edge and is 64 units high.
                rt.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
                rt.Pivot = new Vector2(0.5f, 1);
                rt.AnchoredPosition = new Vector2(0, -holder.FontSize * 0.3f);
                rt.SizeDelta = new Vector2(0, holder.FontSize * 1.6f);
                AddLabel(name, holder.FontSize, layout.Color("text")).Value = look.Name;

                // Box previews get neither an Animator nor a ShopSkin, so code that handles both
                // kinds of preview must allow for their absence.
                if (dances)
                {
                    var anim = root.Add<Animator>();
                    anim.Controller = PreviewController();
                    var skin = root.Add<ShopSkin>();
                    skin.anim = anim;
                    skin.figure = figure.Get<RectTransform>();
                    skin.period = layout.DancePeriod;
                    skin.hop = layout.DanceHop;
                    skin.tilt = layout.DanceTilt;
                }
                return root;
            });

        /// <summary>
        /// Adds one panel per part in list order. Later siblings lie over earlier ones, so the
        /// order in the layout decides what covers what.
        /// </summary>
        void Figure(World w, Transform parent, IReadOnlyList<ShopLayoutData.Part> parts, Look look)
        {
            foreach (var part in parts)
            {
                var o = w.CreateObject(part.Name, parent);
                var rt = o.Add<RectTransform>();
                // Min and Max are used as anchors, that is as fractions of the parent. With no
                // extra size or offset the panel fills exactly that share, so one figure fits both
                // a small cell and the big card.
                rt.SetAnchors(part.Min, part.Max);
                rt.SizeDelta = Vector2.Zero;
                rt.AnchoredPosition = Vector2.Zero;
                // The item's own colour wins; a key the look does not hold is taken from the
                // layout's palette. A part may therefore name "belly" as well as a fixed palette
                // colour.
                var color = look.Colors.TryGetValue(part.Color, out var own) ? own : layout.Color(part.Color);
                Paint(o, color, null, part.Radius);
            }
        }

        AnimatorController PreviewController()
        {
            if (_previewController != null) return _previewController;
            var c = new AnimatorController("shop preview");
            c.AddInt(ShopSkin.StateParameter);
            c.AddState(IdleState, 1f, loop: true);
            c.AddState(DanceState, layout.DancePeriod, loop: true);
            // The two conditions are opposites, so one of them holds for any parameter value: the
            // dance value leads to the dance and every other value back to idle.
            c.AddAnyStateTransition(DanceState).WhenEquals(ShopSkin.StateParameter, ShopSkin.DanceState);
            c.AddAnyStateTransition(IdleState).WhenNotEquals(ShopSkin.StateParameter, ShopSkin.DanceState);
            return _previewController = c;
        }

        // One cell of a list: the state's background, the picture, the price tag and the equipped mark.
        FactoryTemplate ButtonTemplate(string name, string grid, string picture, bool isBox) =>
            new(name, (w, parent) =>
            {
                // Looked up each time the template runs. The cell size comes from the same element
                // that BuildShopCanvas gives to the list's ShopGrid, which keeps button and grid
                // in step.
                var cell = layout.Element(grid).Cell;
                var root = w.CreateObject(name, parent);
                root.Add<RectTransform>().SizeDelta = cell;
                var button = root.Add<ButtonChooseSkin>();
                float radius = layout.PanelRadius;
                // The badge element's Spacing serves here as the thickness of the equipped ring,
                // and further down as the base of the star's margin.
                float ring = layout.Element("equippedBadge").Spacing;

                // Shadow, ring and face are created in this order because later siblings draw on
                // top: the ring covers the shadow, and the face covers all of the ring but its
                // rim.
                var shadow = Stretched(w, "Shadow", root.Transform);
                shadow.Get<RectTransform>()!.AnchoredPosition = layout.ShadowOffset;
                Paint(shadow, layout.Color("shadow"), null, radius);
                var mark = Stretched(w, "Equipped", root.Transform);
                // Twice the thickness is added because the growth is shared by both sides: a ring
                // of 6 makes the mark 12 wider and leaves 6 showing on each side. The corner
                // radius grows by the same amount to keep the rim even.
                mark.Get<RectTransform>()!.SizeDelta = new Vector2(ring * 2, ring * 2);
                Paint(mark, layout.Color("equipped"), null, radius + ring);

                // The press lands on the face, so the pressed tint darkens what the player touches.
                var face = Stretched(w, "Face", root.Transform);
                Paint(face, layout.Color("owned"), OwnedSprite, radius).RaycastTarget = true;
                var click = face.Add<Button>();
                // The listener is a method of this cell's own ButtonChooseSkin, so a press reaches
                // the item that the cell shows.
                click.OnClick.AddListener(isBox ? button.ChooseBox : button.ChooseSkin);

                var holder = Place(w, "Picture", face.Transform, picture);

                var tagRect = layout.Element("priceTag");
                var tag = Place(w, "PriceTag", face.Transform, "priceTag");
                Paint(tag, layout.Color("pill"), null, 1000f);
                float icon = tagRect.IconSize;
                // The gap above and below the icon is used on its left too. For a tag 40 high with
                // an icon of 30 the gap is 5, the icon's centre lies at 20 and the price starts at
                // 35.
                float pad = (tagRect.Size.Y - icon) * 0.5f;
                var coin = Icon(w, "Coin", tag.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
                Paint(coin, UIColor.White, "coin", 0f);
                // Shares the coin's spot exactly, so showing both at once would overlap them; both
                // are handed to the button below.
                var ticket = Icon(w, "Ticket", tag.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
                Paint(ticket, UIColor.White, "ticket", 0f);
                var price = w.CreateObject("Price", tag.Transform);
                var prt = price.Add<RectTransform>();
                prt.Stretch();
                float left = pad + icon;
                // Narrowing a stretched rectangle and moving it by half as much shifts its left
                // edge alone. With left at 35 the width drops by 35 and the centre moves 17.5, so
                // the right edge stays where it was.
                prt.SizeDelta = new Vector2(-left, 0);
                prt.AnchoredPosition = new Vector2(left * 0.5f, 0);
                var priceText = AddLabel(price, tagRect.FontSize, UIColor.White);

                // Hangs on the root and is created after the face, so it lies over the face and is
                // not part of the button's own picture.
                var badge = Place(w, "EquippedBadge", root.Transform, "equippedBadge");
                Paint(badge, layout.Color("equipped"), "circle", 0f);
                var star = Stretched(w, "Star", badge.Transform);
                // Negative sizes shrink the star inside the badge, by 0.75 of the ring's thickness
                // on each side.
                star.Get<RectTransform>()!.SizeDelta = new Vector2(-ring * 1.5f, -ring * 1.5f);
                Paint(star, UIColor.White, "star", 0f);

                // ButtonChooseSkin is given its parts here and does not get them from a search by
                // name, so a new part of the cell has to be assigned as well as created.
                button.button = click;
                button.avatarHolder = holder;
                button.priceText = priceText;
                button.priceTag = tag;
                button.ticket = ticket;
                button.coin = coin;
                button.chooseImg = mark;
                button.chooseBadge = badge;
                button.purchase = OwnedSprite;
                button.gold = GoldSprite;
                button.ads = TicketSprite;
                button.purchaseColor = layout.Color("owned");
                button.goldColor = layout.Color("gold");
                button.adsColor = layout.Color("ticket");
                return root;
            });

        // ---- the shop screen -------------------------------------------------------------------------

        void BuildShopCanvas()
        {
            // Children are added from back to front, and the screen is switched off once
            // everything is in place.
            var shop = RootCanvas(ShopCanvasName, layout.ShopSortOrder);
            ui.shopCanvas = shop;
            var p = shop.Transform;

            var title = Place(world, "Title", p, "shopTitle");
            var titleText = AddLabel(title, layout.Element("shopTitle").FontSize, layout.Color("light"));
            titleText.Value = layout.Text("title");
            titleText.Outline = true;
            titleText.OutlineColor = layout.Color("outline");
            titleText.OutlineWidth = 6f;

            var back = ButtonFace("ShopBackButton", p, "backButton", layout.Color("primary"), ui.BackFromShopToMain);
            Caption(back, layout.Text("back"), layout.Element("backButton").FontSize, layout.Color("text"));

            // The out arguments write straight to the interface manager's fields, which ties the
            // shop's two counters to this purse.
            var purse = Purse("ShopPurse", p, "shopPurse", out ui._goldShopText, out ui._ticketShopText);
            _purses.Add(purse.Get<RectTransform>()!);

            // Created before the two holders, so the previews placed in them draw over the card.
            var card = Place(world, "PreviewCard", p, "previewCard");
            Shadowed(card, layout.Color("previewCard"), layout.PanelRadius);
            ui._skinHolder = Place(world, "SkinHolder", p, "skinHolder");
            ui._boxHolder = Place(world, "BoxHolder", p, "boxHolder");

            // Each tab is built twice at the same place, once plain and once highlighted, and all
            // four objects are stored on the interface manager. The highlighted copy gets no
            // action, as its list is already the one on show.
            ui.skinShopBtn = Tab("SkinTab", p, "skinTab", layout.Text("skins"), chosen: false, ui.ChooseSkinShopBtn);
            ui.skinShopBtnChose = Tab("SkinTabChosen", p, "skinTab", layout.Text("skins"), chosen: true, null);
            ui.boxShopBtn = Tab("BoxTab", p, "boxTab", layout.Text("boxes"), chosen: false, ui.ChooseBoxShopBtn);
            ui.boxShopBtnChose = Tab("BoxTabChosen", p, "boxTab", layout.Text("boxes"), chosen: true, null);

            // Returns the visible frame and passes out the inner content object, the one that
            // carries the grid.
            ui._skinScrollView = List("SkinList", p, "skinGrid", out ui._skinScrollViewHolder);
            ui._boxScrollView = List("BoxList", p, "boxGrid", out ui._boxScrollViewHolder);

            // Built before the advertisement button because that button keeps a reference to it,
            // then moved to the end so that it still lies over the button.
            var cover = BuildShopLoadingCover(p);
            BuildWatchAds(p, cover);
            cover.Transform.SetSiblingIndex(p.ChildCount - 1);

            // Picks the preview scales for the screen's shape when the shop first opens.
            shop.Add<CanvasScalerShop>();
            shop.SetActive(false);
        }

        SceneObject Tab(string name, Transform parent, string element, string text, bool chosen, Action? onClick)
        {
            var o = Place(world, name, parent, element);
            var color = layout.Color(chosen ? "tabChosen" : "tab");
            var faceImage = Shadowed(o, color, layout.ButtonRadius);
            faceImage.RaycastTarget = true;
            var face = faceImage.Owner;
            // Without an action no Button is added, but the face stays a raycast target, so a
            // press on the chosen tab stops there and does not reach what lies under it.
            if (onClick != null) face.Add<Button>().OnClick.AddListener(onClick);
            Caption(face, text, layout.Element(element).FontSize, layout.Color("text"));
            return o;
        }

        SceneObject List(string name, Transform parent, string element, out SceneObject content)
        {
            var rect = layout.Element(element);
            var view = Place(world, name, parent, element);
            content = Stretched(world, "Content", view.Transform);
            // The column count, cell size and gap come from the layout element; the content starts
            // with no cells in it.
            var grid = content.Add<ShopGrid>();
            grid.columns = rect.Columns;
            grid.cell = rect.Cell;
            grid.spacing = rect.Spacing;
            return view;
        }

        void BuildWatchAds(Transform parent, SceneObject cover)
        {
            var rect = layout.Element("watchAds");
            var o = Place(world, "WatchAdsButton", parent, "watchAds");
            var bonus = o.Add<WatchAdsBonus>();
            // The same catalogue number is written into the label further down, so the promised
            // amount and the one given to the bonus component cannot drift apart.
            bonus.goldBonusWatchAds = catalogue.GoldBonusWatchAds;
            bonus.loadingCover = cover;

            var shadow = Stretched(world, "Shadow", o.Transform);
            shadow.Get<RectTransform>()!.AnchoredPosition = layout.ShadowOffset;
            Paint(shadow, layout.Color("shadow"), null, layout.ButtonRadius);
            var face = Stretched(world, "Face", o.Transform);
            Paint(face, layout.Color("secondary"), null, layout.ButtonRadius).RaycastTarget = true;
            face.Add<Button>().OnClick.AddListener(bonus.WatchAdsInShop_Ads);

            // Two halves: the coin and its gold, the ticket and its one.
            float half = rect.Size.X * 0.5f;
            float icon = rect.IconSize;
            // For a button 200 by 60 with icons of 40, the gap is 10 and half is 100. The coin
            // spans 10 to 50 and its text 50 to 100; the ticket disc spans 100 to 140 and its text
            // 140 to 190, which leaves the same gap of 10 at the right.
            float pad = (rect.Size.Y - icon) * 0.5f;
            var coin = Icon(world, "Coin", face.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Paint(coin, UIColor.White, "coin", 0f);
            var goldText = Row(face.Transform, "Gold", pad + icon, half - pad - icon);
            // The amount replaces the "{gold}" mark in the layout's text. A text without the mark
            // is shown unchanged, so a translation has to keep it.
            AddLabel(goldText, rect.FontSize, layout.Color("text")).Value =
                layout.Text("watchAds").Replace("{gold}", catalogue.GoldBonusWatchAds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var disc = Icon(world, "Ticket", face.Transform, icon, new Vector2(0, 0.5f), new Vector2(half + icon * 0.5f, 0));
            Paint(disc, layout.Color("light"), "circle", 0f);
            // Drawn smaller than the disc so that a rim of the disc shows around the ticket.
            var tk = Icon(world, "Icon", disc.Transform, icon * 0.72f, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Paint(tk, UIColor.White, "ticket", 0f);
            var ticketText = Row(face.Transform, "Tickets", half + icon, half - icon - pad);
            AddLabel(ticketText, rect.FontSize, layout.Color("text")).Value = layout.Text("watchTicket");
            AdBadge(o);
        }

        SceneObject BuildShopLoadingCover(Transform parent)
        {
            var panel = Backdrop("ShopLoadingAds", parent);
            var card = Place(world, "Card", panel.Transform, "shopLoading");
            Shadowed(card, layout.Color("card"), layout.PanelRadius);
            var label = Stretched(world, "Text", card.Transform);
            AddLabel(label, layout.Element("shopLoading").FontSize, layout.Color("text")).Value = layout.Text("loadingAd");
            // Hidden from the start; WatchAdsBonus receives it as its loadingCover.
            panel.SetActive(false);
            return panel;
        }

        // ---- the home screen's purse -----------------------------------------------------------------

        void BuildHomePurse()
        {
            // As a child of the mode selection panel the purse shows and hides with it. Without
            // such a panel it goes straight on the game's canvas and follows that instead.
            var parent = ui._selectModePanel?.Transform ?? canvas;
            var purse = Purse("HomePurse", parent, "homePurse", out ui._goldMainHomeText, out ui._ticketMainHomeText);
            _purses.Add(purse.Get<RectTransform>()!);
        }

        /// <summary>
        /// Shared by the shop and home purses: gold fills the left half and tickets the right.
        /// PopupTemplate's positions across the purse assume this split.
        /// </summary>
        SceneObject Purse(string name, Transform parent, string element, out Text goldText, out Text ticketText)
        {
            var rect = layout.Element(element);
            var purse = Place(world, name, parent, element);
            Shadowed(purse, layout.Color("panel"), layout.PanelRadius);
            float icon = rect.IconSize;
            float half = rect.Size.X * 0.5f;
            // For a purse 300 by 60 with icons of 40, the gap is 10 and half is 150. The coin
            // spans 10 to 50 and the gold 50 to 150; the ticket icon spans 160 to 200 and its
            // number 200 to 290.
            float pad = (rect.Size.Y - icon) * 0.5f;

            var coin = Icon(world, "CoinIcon", purse.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Paint(coin, UIColor.White, "coin", 0f);
            goldText = AddLabel(Row(purse.Transform, "GoldText", pad + icon, half - pad - icon), rect.FontSize, layout.Color("text"));
            var tk = Icon(world, "TicketIcon", purse.Transform, icon, new Vector2(0, 0.5f), new Vector2(half + pad + icon * 0.5f, 0));
            Paint(tk, UIColor.White, "ticket", 0f);
            ticketText = AddLabel(Row(purse.Transform, "TicketText", half + pad + icon, half - pad * 2 - icon), rect.FontSize, layout.Color("text"));
            // Starts from the interface manager's current amounts, so the purse is right before
            // the first change. The invariant culture keeps the digits free of local formatting.
            goldText.Value = ui.gold.ToString(CultureInfo.InvariantCulture);
            ticketText.Value = ui.ticket.ToString(CultureInfo.InvariantCulture);
            return purse;
        }

        // ---- the free-skin bar and its claim panel ---------------------------------------------------

        void BuildFreeSkin(List<Look> looks)
        {
            // The component sits on this outer object while its target is the child "Spot", so
            // switching the target off does not switch off the object that has to bring it back.
            var root = Stretched(world, FreeSkinName, canvas);
            var show = root.Add<ShowWithPanels>();
            var spot = Stretched(world, "Spot", root.Transform);
            show.target = spot;
            // Panels the game lacks are skipped, so the list holds no null entries.
            if (ui._selectModePanel != null) show.panels.Add(ui._selectModePanel);
            if (ui._endgamePanel != null) show.panels.Add(ui._endgamePanel);
            // Inactive objects are searched too, because the role choice may be hidden while this
            // is being built.
            if (canvas.Owner.GetInChildren<TapToPlayController>(includeInactive: true)?.BGHolder is { } roleChoice) show.hiddenBy.Add(roleChoice);

            var barRect = layout.Element("freeSkinBar");
            var bar = Place(world, "FreeSkinBar", spot.Transform, "freeSkinBar");
            var progress = bar.Add<FreeSkinProgress>();
            var shadow = Stretched(world, "Shadow", bar.Transform);
            shadow.Get<RectTransform>()!.AnchoredPosition = layout.ShadowOffset;
            Paint(shadow, layout.Color("shadow"), null, layout.PanelRadius);
            var face = Stretched(world, "Face", bar.Transform);
            Paint(face, layout.Color("panel"), null, layout.PanelRadius).RaycastTarget = true;
            face.Add<Button>().OnClick.AddListener(ui.UnlockSkin_Ads);

            float icon = barRect.IconSize;
            float pad = (barRect.Size.Y - icon) * 0.5f;
            var disc = Icon(world, "AvatarDisc", face.Transform, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            // Paint returns the image it made, and FreeSkinProgress keeps it together with the
            // avatar inside so that it can alter both later.
            progress.avatarHolder = Paint(disc, layout.Color("avatarDisc"), "circle", 0f);
            var avatar = Stretched(world, "Avatar", disc.Transform);
            progress.avatar = Paint(avatar, UIColor.White, "hider", 0f);

            var label = Place(world, "Label", face.Transform, "freeSkinLabel");
            var labelText = AddLabel(label, layout.Element("freeSkinLabel").FontSize, layout.Color("text"));
            labelText.Value = layout.Text("freeSkin");
            labelText.Alignment = TextAlignment.MiddleLeft;

            var track = Place(world, "Track", face.Transform, "freeSkinTrack");
            Paint(track, layout.Color("track"), null, 1000f);
            // Uses the track's own rectangle and comes after it, so it covers the track from one
            // side as FillAmount rises. At the starting value of 0 the bare track shows.
            var fill = Place(world, "Fill", face.Transform, "freeSkinTrack");
            progress.fill = Paint(fill, layout.Color("fill"), null, 1000f);
            progress.fill.FillMethod = ImageFillMethod.Horizontal;
            progress.fill.FillAmount = 0f;

            // Under the bar until the first round is won: what the bar is for.
            var hint = Place(world, "FreeSkinHint", bar.Transform, "freeSkinHint");
            Paint(hint, layout.Color("pill"), null, layout.PanelRadius);
            var hintLabel = Stretched(world, "Label", hint.Transform);
            // Leaves a margin of 12 units on the left and right, as the 24 are shared between both
            // sides.
            hintLabel.Get<RectTransform>()!.SizeDelta = new Vector2(-24, 0);
            AddLabel(hintLabel, layout.Element("freeSkinHint").FontSize, layout.Color("light")).Value = layout.Text("freeSkinHint");
            progress.firstTimeHint = hint;

            var claimRect = layout.Element("freeSkinClaim");
            var claim = Place(world, "ClaimMark", face.Transform, "freeSkinClaim");
            Paint(claim, layout.Color("badge"), null, 1000f);
            float ci = claimRect.IconSize;
            // The gap is doubled at both ends here. For a mark 200 by 50 with an icon of 30 it is
            // 10, so the disc spans 20 to 50 and the text 50 to 180, with 20 left over at the
            // right.
            float cpad = (claimRect.Size.Y - ci) * 0.5f;
            var claimDisc = Icon(world, "Ticket", claim.Transform, ci, new Vector2(0, 0.5f), new Vector2(cpad * 2 + ci * 0.5f, 0));
            Paint(claimDisc, layout.Color("light"), "circle", 0f);
            var claimIcon = Icon(world, "Icon", claimDisc.Transform, ci * 0.72f, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Paint(claimIcon, UIColor.White, "ticket", 0f);
            var claimText = Row(claim.Transform, "Text", cpad * 2 + ci, claimRect.Size.X - cpad * 4 - ci);
            AddLabel(claimText, claimRect.FontSize, layout.Color("light")).Value = layout.Text("claim");
            // The mark starts hidden and is handed to FreeSkinProgress as its ticket object.
            claim.SetActive(false);
            progress.ticket = claim;

            // Entries keep the order of the catalogue's FreeSkins, which need not be the order of
            // the shop's list; indexReal leads back to the shop item.
            var order = new SkinFreeData();
            // The number indexes both the looks and listSkins, which is why FillCatalogue must
            // have run and the two must stay in step. The "body" key is present in every look that
            // SkinLook makes.
            foreach (int skin in catalogue.FreeSkins)
            {
                order.listSkinFree.Add(new SkinFree
                {
                    avatar = "hider",
                    avatarColor = looks[skin].Colors["body"],
                    indexReal = skin,
                    skinInShop = ui._skinData.listSkins[skin],
                });
            }
            progress.skinFreeData = order;
            // Needs the progress object, and completes it with the panel, the picture and the
            // miss-out button. The interface manager receives the object after that, when its
            // references are set.
            BuildClaimPanel(progress);
            ui.freeSkinProgress = progress;
        }

        void BuildClaimPanel(FreeSkinProgress progress)
        {
            // Darker than the menus' dim: the claim covers busy screens (the end screen's banner and wheel).
            var panel = Backdrop(ClaimPanelName, canvas, layout.Color("claimDim"));
            var p = panel.Transform;

            var title = Place(world, "Title", p, "claimTitle");
            var titleText = AddLabel(title, layout.Element("claimTitle").FontSize, layout.Color("light"));
            titleText.Value = layout.Text("claimTitle");
            titleText.Outline = true;
            titleText.OutlineColor = layout.Color("outline");
            titleText.OutlineWidth = 6f;

            var card = Place(world, "Card", p, "claimCard");
            Shadowed(card, layout.Color("card"), layout.PanelRadius);
            // Sits on the card alone, so the title and the two buttons are not part of the growth.
            // The same card is given to FreeSkinProgress as animHolder.
            card.Add<GrowIn>().rate = layout.ClaimGrow;
            var picture = Place(world, "Picture", card.Transform, "claimPicture");
            // Transparent and without a sprite for now: no skin is chosen at build time, and
            // FreeSkinProgress keeps the image to fill in.
            progress.claimPanelAvatar = Paint(picture, UIColor.Clear, null, 0f);
            progress.animHolder = card;

            var rect = layout.Element("claimButton");
            var claim = ButtonFace("ClaimButton", p, "claimButton", layout.Color("primary"), ui.UnlockClaim_Ads);
            // ButtonFace returns the outer object, so the face has to be looked up by name. This
            // relies on the shared Shadowed helper naming its child "Face"; a rename there would
            // break this line.
            var face = claim.Transform.Find("Face")!;
            float icon = rect.IconSize;
            float pad = (rect.Size.Y - icon) * 0.5f;
            var disc = Icon(world, "Ticket", face, icon, new Vector2(0, 0.5f), new Vector2(pad + icon * 0.5f, 0));
            Paint(disc, layout.Color("light"), "circle", 0f);
            var tk = Icon(world, "Icon", disc.Transform, icon * 0.72f, new Vector2(0.5f, 0.5f), Vector2.Zero);
            Paint(tk, UIColor.White, "ticket", 0f);
            // Takes the icon's space off both sides so that the text stays centred on the button.
            // At a width of 400 with a gap of 10 and an icon of 60, it runs from 70 to 330.
            var text = Row(face, "Text", pad + icon, rect.Size.X - 2 * (pad + icon));
            AddLabel(text, rect.FontSize, layout.Color("text")).Value = layout.Text("claimButton");
            AdBadge(claim);

            var miss = Place(world, "MissOutButton", p, "missOut");
            var missFace = Paint(miss, layout.Color("pill"), null, 1000f);
            missFace.RaycastTarget = true;
            miss.Add<Button>().OnClick.AddListener(progress.MissOutBtn);
            var missText = Stretched(world, "Text", miss.Transform);
            AddLabel(missText, layout.Element("missOut").FontSize, layout.Color("light")).Value = layout.Text("missOut");
            // Starts hidden although the panel is hidden too, so opening the panel does not show
            // it; it has to be switched on separately through progress.missOutButton.
            miss.SetActive(false);

            progress.claimPanel = panel;
            progress.missOutButton = miss;
            panel.SetActive(false);
        }

        // ---- purse pop-ups ---------------------------------------------------------------------------

        void BuildPopups()
        {
            // Pop-ups get a canvas of their own with its own sort order, so they do not depend on
            // the game's canvas or the shop's being active.
            var root = RootCanvas(PopupCanvasName, layout.PopupSortOrder);
            var panel = world.CreateObject("CountPanel", root.Transform);
            panel.Add<RectTransform>();
            var anchor = panel.Add<PopupAnchor>();
            // Copies the purses known at this moment, which is why this step comes after the shop
            // and home purses are built.
            anchor.purses.AddRange(_purses);
            // In play the object counter sits right under the purse.
            foreach (var purse in _purses)
                anchor.under.Add(ReferenceEquals(purse, _hudPurse) ? ui.objectPanel?.Get<RectTransform>() : null);
            ui.CountPanel = panel.Transform;
            // The fractions are the middles of a purse's two halves, so gold rises over the coin
            // side and tickets over the ticket side.
            ui.goldUI = PopupTemplate("GoldPopup", "coin", 0.25f);
            ui.ticketUI = PopupTemplate("TicketPopup", "ticket", 0.75f);
        }

        FactoryTemplate PopupTemplate(string name, string sprite, float across) =>
            new(name, (w, parent) =>
            {
                var rect = layout.Element("popup");
                var o = w.CreateObject(name, parent);
                var rt = o.Add<RectTransform>();
                // Applied first, as it sets the whole placement. The next line then replaces the
                // horizontal anchor and keeps the vertical one; in the other order the layout's
                // anchor would overwrite the gold or ticket position.
                rect.ApplyTo(rt);
                rt.SetAnchors(new Vector2(across, rect.Anchor.Y), new Vector2(across, rect.Anchor.Y));
                var icon = Icon(w, "Icon", o.Transform, rect.IconSize, new Vector2(0, 0.5f), new Vector2(rect.IconSize * 0.5f, 0));
                var iconImage = Paint(icon, UIColor.White, sprite, 0f);
                var label = w.CreateObject("Text", o.Transform);
                var lrt = label.Add<RectTransform>();
                lrt.Stretch();
                // Leaves room for the icon at the left: the text is narrower by the icon's width
                // and moved by half of it, so its right edge stays in place.
                lrt.SizeDelta = new Vector2(-rect.IconSize, 0);
                lrt.AnchoredPosition = new Vector2(rect.IconSize * 0.5f, 0);
                var text = AddLabel(label, rect.FontSize, CountAnim.GainColor);
                text.Outline = true;
                text.OutlineColor = layout.Color("outline");
                text.OutlineWidth = 4f;

                var anim = o.Add<Animator>();
                anim.UseUnscaledTime = true; // a pop-up finishes while play is frozen too
                anim.Controller = PopController();
                // Added to the same object as the Animator, whose controller names one of this
                // component's methods as its end event.
                var count = o.Add<CountAnim>();
                count.anim = anim;
                count.text = text;
                count.icon = iconImage;
                count.rise = layout.PopupRise;
                return o;
            });

        AnimatorController PopController()
        {
            if (_popController != null) return _popController;
            var c = new AnimatorController("purse pop-up");
            // Calls CountAnim.AnimDone when the state reaches its end. Taking the name from nameof
            // keeps the event in step if the method is renamed.
            c.AddState(PopState, layout.PopupLength).AtNormalized(1f, nameof(CountAnim.AnimDone));
            return _popController = c;
        }

        // ---- building blocks -------------------------------------------------------------------------

        // A canvas of its own beside the game's, so hiding the game's canvas leaves it on the screen.
        SceneObject RootCanvas(string name, int sortOrder)
        {
            var o = world.CreateObject(name, canvas.Parent);
            var c = o.Add<Canvas>();
            var main = canvas.Owner.Get<Canvas>();
            // Scaling is copied from the game's canvas so that the same layout units come out the
            // same size on both. The values after ?? apply when the given object has no Canvas.
            c.ReferenceResolution = main?.ReferenceResolution ?? layout.ReferenceResolution;
            c.MatchWidthOrHeight = main?.MatchWidthOrHeight ?? 1f;
            c.MinimumWidth = main?.MinimumWidth ?? 0f;
            c.SortOrder = sortOrder;
            return o;
        }

        /// <summary>
        /// Returns the outer object, not the pressable face. Callers that add content look for its
        /// "Face" child, as Caption does.
        /// </summary>
        SceneObject ButtonFace(string name, Transform parent, string element, UIColor color, Action onClick)
        {
            var o = Place(world, name, parent, element);
            // The returned image belongs to the face, so the Button goes on the face and not on
            // the object that also holds the shadow.
            var face = Shadowed(o, color, layout.ButtonRadius);
            face.RaycastTarget = true;
            face.Owner.Add<Button>().OnClick.AddListener(onClick);
            return o;
        }

        Image Shadowed(SceneObject o, UIColor color, float radius) =>
            UIParts.Shadowed(world, o, color, radius, layout.Color("shadow"), layout.ShadowOffset);

        /// <summary>
        /// Accepts either a shadowed object or the face itself. The back button passes the outer
        /// object and its face is found; Tab passes the face, which has no such child, so the
        /// caption goes directly on it.
        /// </summary>
        void Caption(SceneObject o, string value, int fontSize, UIColor color) =>
            UIParts.Caption(world, o.Transform.Find("Face")?.Owner ?? o, value, fontSize, color);

        void AdBadge(SceneObject button) =>
            UIParts.AdBadge(world, button, layout.Element("adBadge"), layout.Color("badge"), layout.Color("light"), layout.Text("adBadge"));

        // A full-screen dim layer that keeps presses from what lies under it; the map still shows through.
        SceneObject Backdrop(string name, Transform parent, UIColor? dim = null) =>
            UIParts.Backdrop(world, name, parent, dim ?? layout.Color("dim"));

        /// <summary>
        /// Takes the world as an argument because the templates must build in the world they are
        /// run with, while the direct builders pass their own.
        /// </summary>
        SceneObject Place(World w, string name, Transform parent, string element) =>
            UIParts.Place(w, name, parent, layout.Element(element));

        SceneObject Row(Transform parent, string name, float left, float width) => UIParts.Row(world, parent, name, left, width);

        // Pictures never catch the pointer unless asked, so a press reaches the button under them. The host draws
        // the item-state backgrounds as panels filling the button, so they keep no aspect.
        static Image Paint(SceneObject o, UIColor color, string? sprite, float radius)
        {
            var image = UIParts.Picture(o, color, sprite, radius);
            // Applies to the three item-state names alone; other sprites, such as the coin and
            // star, keep the setting that UIParts.Picture gave them.
            if (sprite is OwnedSprite or GoldSprite or TicketSprite) image.PreserveAspect = false;
            return image;
        }
    }
}
