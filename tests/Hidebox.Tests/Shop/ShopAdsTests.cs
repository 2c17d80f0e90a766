/*
 * Plays the shop's two rewarded advertisements from tap to reward in a ShopScene with its services
 * started, where ads load over simulated time and close themselves once earned. Each test waits
 * for an ad to be ready, taps, then runs frames until the reward arrives or a time limit fails it.
 */
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Shop;

public sealed class ShopAdsTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_shop_advertisement_pays_gold_and_a_ticket_even_with_tickets_in_the_purse()
    {
        using var s = new ShopScene(_dir.File("preferences.json"), services: true);
        // A price of at least 2 means that one ticket short still leaves a ticket in the purse,
        // which is the case under test.
        int skin = GameWorld.Content.Shop.Skins.ToList().FindIndex(i => i.State == UISkinState.Ads && i.Price >= 2);
        int price = GameWorld.Content.Shop.Skins[skin].Price;
        s.UI.UpdateTicket(price - 1);
        s.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady, 5, "the rewarded ad to load");
        s.Tap("ShopButton");
        s.World.Frame(ShopScene.Dt);
        Assert.Equal($"{price - 1}/{price}", s.SkinButton(skin).priceText.Value);

        s.Tap("WatchAdsButton");
        Assert.True(s.Find("ShopLoadingAds").ActiveInHierarchy);
        // The single bonus ticket lifts price - 1 to exactly the price, turning the label green.
        s.RunUntil(() => s.UI.ticket == price, 15, "the bonus");

        Assert.Equal(GameWorld.Content.Shop.GoldBonusWatchAds, s.UI.gold);
        Assert.False(s.Find("ShopLoadingAds").ActiveSelf);
        Assert.Equal($"{price}/{price}", s.SkinButton(skin).priceText.Value);
        Assert.Equal(new UIColor(0, 1, 0), s.SkinButton(skin).priceText.Color);
    }

    [Fact]
    public void Without_a_ticket_the_full_bar_claims_through_a_finished_advertisement()
    {
        // The progress is stored before the scene's first frame, so the bar starts out full.
        using var s = new ShopScene(_dir.File("preferences.json"), p => p.SetInt(DataController.INDEX_PROGRESS, 5), services: true);
        int skin = GameWorld.Content.Shop.FreeSkins[0];
        s.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady, 5, "the rewarded ad to load");

        s.Tap("FreeSkinBar");
        s.RunUntil(() => s.UI.listIndexPurcharse.Contains(skin), 15, "the claimed skin");

        Assert.Equal(UISkinState.Purchase, s.SkinButton(skin).state);
        Assert.Equal(0, s.UI.ticket);
        // The bar has moved on to the second free skin and starts again from 0.
        Assert.Equal((1, 0), (s.Bar.indexSkinFree, s.Bar.indexProgress));
        Assert.False(s.UI.loadingAdsPanel.ActiveSelf);
    }
}
