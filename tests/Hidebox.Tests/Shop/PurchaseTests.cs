/*
 * Drives the shop with pointer taps on a headless ShopScene and checks what a purchase does to the
 * purse, the buttons, the worn skin or box and the saved preferences. A purchase test puts gold or
 * tickets straight on the interface manager, opens the shop, taps an item and reads the state
 * back. Two scenes built one after the other on the same preference file play a restart. Other
 * tests measure where the price pop-ups appear, how gold is booked during a round, and what
 * opening the shop does to camera, light and sound. Item indices and prices come from the shipped
 * content, so the expected values move with the catalogue.
 */
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Shop;

public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own
    /// TempFolder object, while two scenes within one case share the file in it.
    /// </summary>
    readonly TempFolder _dir = new();
    string PrefsFile => _dir.File("preferences.json");

    static readonly UIColor Red = ButtonChooseSkin.UnaffordableColor;
    static readonly UIColor Green = new(0, 1, 0);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Pairs each skin with its position and takes the first in the given state. The result indexes
    /// the shop's buttons and figures as well as the catalogue. First throws when the content sells
    /// no skin that way.
    /// </summary>
    static int FirstSkinSoldFor(UISkinState state) =>
        GameWorld.Content.Shop.Skins.Select((item, i) => (item, i)).First(x => x.item.State == state).i;

    static void OpenShop(ShopScene s)
    {
        s.Tap("ShopButton");
        s.World.Frame(ShopScene.Dt); // the lists lay their buttons out
    }

    /// <summary>
    /// Searches again on each call, so a loop can watch the list empty as the pop-ups end.
    /// </summary>
    static List<CountAnim> PopUps(ShopScene s) => s.UI.CountPanel.Owner.GetAllInChildren<CountAnim>();

    [Theory]
    [InlineData(UISkinState.Gold, false)]
    [InlineData(UISkinState.Gold, true)]
    [InlineData(UISkinState.Ads, false)]
    [InlineData(UISkinState.Ads, true)]
    public void A_tap_buys_an_item_only_when_the_purse_pays_for_it_then_wears_it(UISkinState soldFor, bool enough)
    {
        using var s = new ShopScene(PrefsFile);
        int skin = FirstSkinSoldFor(soldFor);
        int price = GameWorld.Content.Shop.Skins[skin].Price;
        // The two amounts sit on either side of the limit: exactly the price must buy, one less
        // must not.
        int have = enough ? price : price - 1;
        if (soldFor == UISkinState.Gold) s.UI.gold = have;
        else s.UI.ticket = have;
        s.UI.UpdateStateGold();
        OpenShop(s);

        var button = s.SkinButton(skin);
        Assert.Equal(enough ? Green : Red, button.priceText.Color);
        // Ticket prices show what is held over what is needed: for a price of 3, the label reads
        // 2/3 when one short and 3/3 when it can be paid.
        if (soldFor == UISkinState.Ads) Assert.Equal($"{have}/{price}", button.priceText.Value);

        s.Tap(button.button.Owner);

        // A refused tap must leave everything as it was: the item's state, the amount held, skin 0
        // worn and chosen, and no pop-up.
        if (!enough)
        {
            Assert.Equal(soldFor, button.state);
            Assert.Equal(have, soldFor == UISkinState.Gold ? s.UI.gold : s.UI.ticket);
            Assert.Equal(0, s.UI.indexSkinPlayer);
            Assert.True(s.SkinButton(0).isChoose);
            Assert.False(button.isChoose);
            Assert.DoesNotContain(skin, s.UI.listIndexPurcharse);
            Assert.Empty(PopUps(s));
            return;
        }

        Assert.Equal(UISkinState.Purchase, button.state);
        Assert.False(button.priceText.Owner.ActiveSelf);
        // The purse held exactly the price, so nothing is left of the currency used.
        Assert.Equal(0, soldFor == UISkinState.Gold ? s.UI.gold : s.UI.ticket);
        // Only gold counts towards totalSpent; a purchase with tickets leaves it at 0.
        Assert.Equal(soldFor == UISkinState.Gold ? price : 0, s.UI.totalSpent);
        Assert.Equal(0, s.UI.totalEarn);
        Assert.Contains(skin, s.UI.listIndexPurcharse);
        Assert.Equal(skin, s.UI.indexSkinPlayer);
        Assert.True(button.isChoose);
        Assert.False(s.SkinButton(0).isChoose);
        Assert.True(s.UI.listSkinInShops[skin].Owner.ActiveSelf);
        Assert.False(s.UI.listSkinInShops[0].Owner.ActiveSelf);
        Assert.Equal(ShopSkin.DanceState, s.UI.listSkinInShops[skin].anim.GetInteger(ShopSkin.StateParameter));
        var popUp = Assert.Single(PopUps(s));
        Assert.Equal("-" + price, popUp.text.Value);
        // The pop-up fades, so its alpha is set to 1 before comparing and only the red, green and
        // blue parts count.
        Assert.Equal(CountAnim.LossColor, popUp.text.Color with { A = 1 });
        // Every other price follows the emptier purse.
        var dearer = s.UI.listButtonSkinInShops.First(b => b.state == soldFor);
        // The bought button is in state Purchase by now, so this is another skin sold the same
        // way, and the content needs at least two of each kind. With 0 left its price must be red.
        Assert.Equal(Red, dearer.priceText.Color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(480, 720)]
    public void A_purchase_pops_its_price_up_under_the_gold_counter_over_nothing_to_read_or_press(int w, int h)
    {
        int skin = FirstSkinSoldFor(UISkinState.Gold);
        using var s = new ShopScene(PrefsFile);
        // Replaces the scene's 1280x720 before the shop opens, so the frame run by OpenShop lays
        // the lists out for this window.
        s.World.Input.ScreenSize = new System.Numerics.Vector2(w, h);
        s.UI.gold = GameWorld.Content.Shop.Skins[skin].Price;
        OpenShop(s);
        var purse = s.Find("ShopPurse").Get<RectTransform>()!.ScreenRect;
        var shop = s.UI.shopCanvas.Transform;
        // Buttons and texts are measured before the tap, so the pop-up cannot be compared with
        // itself, and the price label that the purchase hides is still among the texts.
        var buttons = s.World.Objects.Where(o => o.ActiveInHierarchy && o.Transform.IsChildOf(shop) && o.Get<Selectable>() != null)
            .Select(o => (o.Name, o.Get<RectTransform>()!.ScreenRect)).ToList();
        var texts = s.World.Objects.Where(o => o.ActiveInHierarchy && o.Transform.IsChildOf(shop) && o.Get<Text>() is { Value.Length: > 0 })
            .Select(o => (o.Name, o.Get<RectTransform>()!.ScreenRect)).ToList();
        s.Tap(s.SkinButton(skin).button.Owner);

        var pop = Assert.Single(PopUps(s));
        Assert.Equal($"-{GameWorld.Content.Shop.Skins[skin].Price}", pop.text.Value);
        var rect = pop.Owner.Get<RectTransform>()!;
        var at = rect.ScreenRect;
        // Under the purse's gold half (within about a purse's height), wholly in the window.
        Assert.InRange(at.Center.X, purse.X, purse.Center.X);
        // Y grows downwards, so this is the gap from the purse's bottom edge to the pop-up's top.
        // For a purse 40 high it may be 0 to 60.
        Assert.InRange(at.Y - purse.YMax, 0f, 1.5f * purse.Height);
        // The top edge needs no check here, because the line above already places it below the
        // purse.
        Assert.True(at.X >= 0 && at.XMax <= w && at.YMax <= h, $"pop-up at {at} leaves the {w}x{h} window");
        foreach (var (name, r) in texts) Assert.False(Overlap(at, r), $"the pop-up covers the text {name}");
        // As it rises and fades toward the purse it passes over no button, and its letters' rim fades with them.
        for (int i = 0; PopUps(s).Count > 0 && i < 200; i++)
        {
            // The rectangle is read again each frame because the pop-up moves. The loop is capped
            // at 200 frames, about 3.3 seconds.
            foreach (var (name, r) in buttons) Assert.False(Overlap(rect.ScreenRect, r), $"the pop-up covers the button {name}");
            Assert.Equal(pop.text.Color.A, pop.text.OutlineColor.A, 3);
            s.World.Frame(ShopScene.Dt);
        }
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(480, 720, true)]
    [InlineData(1280, 720, false)]
    public void In_play_a_coin_pops_up_under_the_object_counter_not_over_it(int w, int h, bool counter)
    {
        using var s = new ShopScene(PrefsFile);
        s.World.Input.ScreenSize = new System.Numerics.Vector2(w, h);
        // Swaps the panels by hand to put play on the screen without starting a round.
        s.UI._selectModePanel.SetActive(false);
        s.UI._gameplayPanel.SetActive(true);
        s.UI.objectPanel.SetActive(counter);
        // Lays the newly shown panels out before their rectangles are read.
        s.World.Frame(ShopScene.Dt);
        var purse = s.UI._goldText.Transform.Parent!.Owner.Get<RectTransform>()!.ScreenRect;
        var objects = s.UI.objectPanel.Get<RectTransform>()!.ScreenRect;

        s.UI.UpdateGold(5, TypeGold.Collected);
        s.World.Frame(ShopScene.Dt);
        var pop = Assert.Single(PopUps(s));
        var rect = pop.Owner.Get<RectTransform>()!;
        // The pop-up hangs below whichever is lowest on the screen: the object counter when it is
        // shown, otherwise the purse.
        float below = counter ? objects.YMax : purse.YMax;
        Assert.InRange(rect.ScreenRect.Y - below, 0f, 1.5f * purse.Height);
        for (int i = 0; PopUps(s).Count > 0 && i < 200; i++)
        {
            if (counter) Assert.False(Overlap(rect.ScreenRect, objects), $"the pop-up at {rect.ScreenRect} runs over the object counter at {objects}");
            s.World.Frame(ShopScene.Dt);
        }
    }

    /// <summary>
    /// Takes the shared width and height, which are negative for rectangles that lie apart, and
    /// asks for more than one pixel of both. Spans 0 to 10 and 9.5 to 20 share only 0.5, so edges
    /// that touch or differ by rounding do not count.
    /// </summary>
    static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;

    [Fact]
    public void Round_gold_is_booked_by_kind_and_pops_up_while_play_is_on_screen()
    {
        using var s = new ShopScene(PrefsFile);
        s.UI._selectModePanel.SetActive(false);
        s.UI._gameplayPanel.SetActive(true);

        s.UI.UpdateGold(10, TypeGold.Rescued);
        s.UI.UpdateGold(5, TypeGold.Collected);
        // Each kind keeps its own sum, 10 rescued and 5 collected, while gold and totalEarn both
        // take the 15.
        Assert.Equal((15, 10, 5, 15), (s.UI.gold, s.UI.goldRescued, s.UI.goldCollected, s.UI.totalEarn));
        Assert.Equal("15", s.UI._goldText.Value);
        Assert.Equal(15, s.Prefs.GetInt(DataController.GOLD_AMOUNT));
        // No frame has run since the two changes, so both pop-ups are still there and the earlier
        // one comes first.
        var first = PopUps(s)[0];
        Assert.Equal("+10", first.text.Value);
        Assert.Equal(Green, first.text.Color with { A = 1 });

        // A change past empty stops at 0 and shows nothing.
        int before = PopUps(s).Count;
        s.UI.UpdateGold(-50);
        Assert.Equal(0, s.UI.gold);
        // Only 15 could be taken, yet the full 50 is booked as spent, and what was earned stays at
        // 15.
        Assert.Equal(50, s.UI.totalSpent);
        Assert.Equal(15, s.UI.totalEarn);
        Assert.Equal(before, PopUps(s).Count);

        // The pop-ups end with their animation; none shows off the playing and home screens.
        s.Seconds(GameWorld.Content.ShopLayout.PopupLength + 0.2f);
        Assert.Empty(PopUps(s));
        s.UI._gameplayPanel.SetActive(false);
        // Both the mode selection and the play panel are off now, so the ticket is counted but
        // nothing pops up.
        s.UI.UpdateTicket(+1);
        Assert.Empty(PopUps(s));
        Assert.Equal(1, s.UI.ticket);
    }

    [Fact]
    public void Bought_skins_and_boxes_stay_owned_and_worn_after_a_restart()
    {
        int skin = FirstSkinSoldFor(UISkinState.Gold);
        // The skin costs gold and the box tickets, so one restart covers both currencies and both
        // lists.
        int box = GameWorld.Content.Shop.Boxes.Select((item, i) => (item, i)).First(x => x.item.State == UISkinState.Ads).i;
        int skinPrice = GameWorld.Content.Shop.Skins[skin].Price;
        int boxPrice = GameWorld.Content.Shop.Boxes[box].Price;

        using (var s = new ShopScene(PrefsFile))
        {
            // Leaves 7 gold and 1 ticket after the purchases, so the second scene can tell a saved
            // remainder from an empty purse.
            s.UI.gold = skinPrice + 7;
            s.UI.ticket = boxPrice + 1;
            OpenShop(s);
            s.Tap(s.SkinButton(skin).button.Owner);
            s.Tap("BoxTab");
            // The box list has just been shown and needs a frame to lay its buttons out before one
            // can be tapped.
            s.World.Frame(ShopScene.Dt);
            s.Tap(s.BoxButton(box).button.Owner);
            s.Tap("ShopBackButton");
            s.World.Frame(ShopScene.Dt);
            Assert.Equal($"Skin {skin}", s.Worn);
            Assert.Equal($"Box {box}", s.WornBox);
        }

        using (var s = new ShopScene(PrefsFile))
        {
            Assert.Equal((7, 1), (s.UI.gold, s.UI.ticket));
            Assert.Equal((skin, box), (s.UI.indexSkinPlayer, s.UI.indexSkinBox));
            Assert.Equal($"Skin {skin}", s.Worn);
            Assert.Equal($"Box {box}", s.WornBox);
            Assert.Equal(UISkinState.Purchase, s.SkinButton(skin).state);
            Assert.Equal(UISkinState.Purchase, s.BoxButton(box).state);
            // Filters the whole list, which proves that the worn skin is chosen and that no other
            // button is.
            Assert.Equal(new[] { skin }, s.UI.listButtonSkinInShops.Where(b => b.isChoose).Select(b => b.index));
            Assert.Equal(new[] { box }, s.UI.listButtonBoxInShops.Where(b => b.isChoose).Select(b => b.index));
            Assert.Contains(skin, s.UI.listIndexPurcharse);

            // An owned item is chosen again for free.
            OpenShop(s);
            s.Tap(s.SkinButton(0).button.Owner);
            Assert.Equal((0, 7), (s.UI.indexSkinPlayer, s.UI.gold));
            Assert.False(s.SkinButton(skin).isChoose);
            // The choice is stored under a key per skin, so the one taken off must read 0.
            Assert.Equal(0, s.Prefs.GetInt(DataController.SKIN_CHOOSE + skin));
        }
    }

    [Fact]
    public void The_shop_takes_the_screen_over_the_lit_map_and_gives_it_back()
    {
        using var s = new ShopScene(PrefsFile);
        var rendering = s.World.GetSystem<RenderingSystem>()!;
        OpenShop(s);

        Assert.False(s.UI.mainCanvas.ActiveSelf);
        Assert.True(s.UI.shopCanvas.ActiveInHierarchy);
        Assert.True(s.UI._skinScrollView.ActiveInHierarchy);
        Assert.False(s.UI._boxScrollView.ActiveInHierarchy);
        // The shop widens the camera, turns the sun's shadows off and raises the ambient light to
        // full while it is open.
        Assert.Equal(100f, s.UI._gameCamera_1.FieldOfView);
        Assert.Equal(LightShadows.None, s.Match.theLight.Shadows);
        Assert.Equal(1f, rendering.AmbientIntensity);
        Assert.Equal(ShopSkin.DanceState, s.UI.listSkinInShops[0].anim.GetInteger(ShopSkin.StateParameter));
        Assert.True(SoundManager.instance.isInShop);

        s.Tap("BoxTab");
        Assert.True(s.UI._boxScrollView.ActiveInHierarchy);
        Assert.True(s.UI.listBoxInShops[0].ActiveInHierarchy);
        Assert.False(s.UI._skinHolder.ActiveSelf);
        // The sound manager's flag follows the skin list rather than the shop: it drops on the box
        // tab although the shop is still open.
        Assert.False(SoundManager.instance.isInShop);

        s.Tap("ShopBackButton");
        Assert.True(s.UI.mainCanvas.ActiveSelf);
        Assert.False(s.UI.shopCanvas.ActiveSelf);
        Assert.True(s.UI._isBeforePlay);
        Assert.Equal(LightShadows.Soft, s.Match.theLight.Shadows);
        // The scene was built with an ambient intensity of 0.55, so leaving the shop must bring
        // that value back.
        Assert.Equal(0.55f, rendering.AmbientIntensity);
        Assert.Equal("Skin 0", s.Worn);
    }
}
