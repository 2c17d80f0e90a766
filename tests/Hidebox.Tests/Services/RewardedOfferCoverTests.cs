using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Services;

/// <summary>The game's rewarded offers, each its own way to the ads client, under every way an advertisement ends.</summary>
public sealed class RewardedOfferCoverTests
{
    // The three ways the game asks for a rewarded advertisement from the menus: the interface's ticket-or-ad offers,
    // the menus' covered request, and the shop's bonus with a cover of its own. (The skill pickup has its own tests.)
    public enum Offer { StartInvisible, HideMode, ShopBonus }

    public enum Ad { NoServices, NoneLoaded, Skipped, Finished }

    static T Find<T>(GameWorld g) where T : class =>
        g.World.Objects.Select(o => o.Get<T>()).FirstOrDefault(c => c != null) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public static TheoryData<Offer, Ad> Cases()
    {
        var cases = new TheoryData<Offer, Ad>();
        foreach (var offer in Enum.GetValues<Offer>())
            foreach (var ad in Enum.GetValues<Ad>()) cases.Add(offer, ad);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rewarded_offer_grants_only_for_a_finished_ad_and_always_takes_its_cover_down(Offer offer, Ad ad)
    {
        using var logs = new LogCapture();
        using var g = new GameWorld(startServices: ad != Ad.NoServices);
        var screen = ApplicationStart.Platform?.Screen;
        if (ad == Ad.NoneLoaded) ApplicationStart.Platform!.Ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, 0.0);
        // Past the launch advertisement, which would hold the screen.
        if (ad is Ad.Skipped or Ad.Finished) g.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady && screen!.Current == null, 8f);
        if (ad == Ad.Skipped) screen!.AutoClose = false;
        g.UI.ticket = 0;
        var bonus = Find<WatchAdsBonus>(g);
        int gold = g.UI.gold;
        SceneObject cover = offer == Offer.ShopBonus ? bonus.loadingCover! : g.UI.loadingAdsPanel;

        switch (offer)
        {
            case Offer.StartInvisible: g.UI.StartInvisible_Ads(); break;
            case Offer.HideMode: Find<TapToPlayController>(g).SelectHideMode_Ads(); break;
            case Offer.ShopBonus: bonus.WatchAdsInShop_Ads(); break;
        }
        if (ad == Ad.Skipped)
        {
            Assert.True(cover.ActiveSelf);
            g.RunSeconds(1f);
            screen!.Current!.Close();
        }
        g.RunUntil(() => !cover.ActiveSelf, 8f);
        g.StepFrames(5);

        bool granted = ad == Ad.Finished;
        bool chosen = offer == Offer.StartInvisible ? g.UI.isInvisible : offer == Offer.HideMode ? g.UI._modeHide : g.UI.gold > gold;
        Assert.Equal(granted, chosen);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(ad is Ad.NoServices or Ad.NoneLoaded, logs.At(LogLevel.Warning).Contains("Load ads failed"));
    }
}
