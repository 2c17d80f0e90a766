/*
 * Follows the progress bar that earns free skins by winning rounds, in a shop scene over a
 * preferences file in a temporary folder. Bar.Progress counts a win, the fifth win opens the claim
 * panel, and UnlockSkin_Ads or the claim button trades a ticket for the skin and moves the bar to
 * the next one. Tests that need a later stage write the stored progress or skin states before the
 * scene starts. Two scenes opened in turn over the same file stand for a restart of the game.
 */
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Shop;

public sealed class FreeSkinTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's saved
    /// progress.
    /// </summary>
    readonly TempFolder _dir = new();
    string PrefsFile => _dir.File("preferences.json");

    /// <summary>
    /// The skins in the order the bar gives them; indexSkinFree is a position in this list, not a
    /// skin number.
    /// </summary>
    static IReadOnlyList<int> Order => GameWorld.Content.Shop.FreeSkins;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Won_rounds_fill_the_bar_and_the_fifth_offers_the_skin_once()
    {
        using var s = new ShopScene(PrefsFile);
        var bar = s.Bar;
        Assert.Equal(0f, bar.fill.FillAmount);

        // Not full yet: a claim only clicks.
        s.UI.ticket = 1;
        s.UI.UnlockSkin_Ads();
        Assert.Equal(1, s.UI.ticket);
        Assert.DoesNotContain(Order[0], s.UI.listIndexPurcharse);

        bar.Progress();
        Assert.True(bar.isProgressing);
        s.Seconds(1f);
        Assert.InRange(bar.fill.FillAmount, 0.09f, 0.11f); // a tenth of the bar a second
        s.Seconds(1f);
        // At a tenth of the bar a second, 0.18 is reached after 1.8 seconds, so the fill has
        // stopped by the end of the second one.
        Assert.Equal(0.18f, bar.fill.FillAmount);
        Assert.False(bar.isProgressing);

        for (int win = 2; win <= 4; win++)
        {
            bar.Progress();
            // Ends the fill animation at once, so the next win can be counted without running
            // frames.
            bar.ProgressComplete();
        }
        // The steps are not equal: one win fills 0.18, yet four fill 0.81 and not 0.72.
        Assert.Equal(0.81f, bar.fill.FillAmount);
        Assert.False(bar.claimPanel.ActiveSelf);

        bar.Progress();
        Assert.True(bar.claimPanel.ActiveInHierarchy);
        Assert.True(bar.ticket.ActiveSelf);
        Assert.NotNull(bar.curFreeSkin);
        Assert.Equal(ShopSkin.DanceState, bar.curFreeSkin!.anim.GetInteger(ShopSkin.StateParameter));
        Assert.False(bar.missOutButton.ActiveSelf);
        // The button to decline is held back at first; a little over three seconds is enough for
        // it to appear.
        s.Seconds(3.1f);
        Assert.True(bar.missOutButton.ActiveSelf);

        s.Tap(bar.missOutButton);
        Assert.False(bar.claimPanel.ActiveSelf);
        Assert.Equal(1f, bar.fill.FillAmount);

        // A sixth win leaves the bar full and the panel shut.
        bar.Progress();
        // The count stops at five, both in memory and in the preferences, so further wins cannot
        // push it past a full bar.
        Assert.Equal(5, bar.indexProgress);
        Assert.False(bar.claimPanel.ActiveSelf);
        Assert.Equal(5, s.Prefs.GetInt(DataController.INDEX_PROGRESS));
    }

    [Fact]
    public void Claiming_for_a_ticket_gives_the_skin_without_wearing_it_and_starts_on_the_next()
    {
        // Four wins are already stored, so the single Progress call below is the fifth and opens
        // the panel.
        using (var s = new ShopScene(PrefsFile, p => p.SetInt(DataController.INDEX_PROGRESS, 4)))
        {
            s.UI.ticket = 2;
            s.Bar.Progress();
            Assert.True(s.Bar.claimPanel.ActiveSelf);

            s.Tap("ClaimButton");

            Assert.False(s.Bar.claimPanel.ActiveSelf);
            Assert.Equal(1, s.UI.ticket);
            Assert.Equal(UISkinState.Purchase, s.SkinButton(Order[0]).state);
            Assert.Contains(Order[0], s.UI.listIndexPurcharse);
            // Skin 0 is still the one worn: a claim marks the new skin as purchased but does not
            // select it, unlike buying it in the shop.
            Assert.Equal(0, s.UI.indexSkinPlayer);
            Assert.True(s.SkinButton(0).isChoose);
            Assert.Equal((1, 0, 0f), (s.Bar.indexSkinFree, s.Bar.indexProgress, s.Bar.fill.FillAmount));
            Assert.False(s.Bar.ticket.ActiveSelf);
        }

        // The next start picks up where the claim left the bar.
        using (var s = new ShopScene(PrefsFile))
        {
            // This scene gets no setup of its own, so these values can come only from what the
            // first scene saved.
            Assert.Equal((1, 0), (s.Bar.indexSkinFree, s.Bar.indexProgress));
            Assert.Equal(UISkinState.Purchase, s.SkinButton(Order[0]).state);
            Assert.Equal("Skin 0", s.Worn);
        }
    }

    [Fact]
    public void Buying_the_skin_being_earned_moves_a_full_bar_on_to_the_next_and_starts_it_over()
    {
        int skin = Order[0];
        // Five stored wins make the bar full from the start, with the ticket mark already showing.
        using var s = new ShopScene(PrefsFile, p => p.SetInt(DataController.INDEX_PROGRESS, 5));
        Assert.True(s.Bar.ticket.ActiveSelf);
        // Plenty of both currencies, so the purchase goes through whichever one the skin costs.
        s.UI.gold = 100_000;
        s.UI.ticket = 100;

        s.SkinButton(skin).ChooseSkin();

        Assert.Equal(skin, s.UI.indexSkinPlayer);
        // Owning Order[0] leaves nothing to claim there, so the bar points at Order[1] and the
        // five wins are spent.
        Assert.Equal((1, 0, 0f), (s.Bar.indexSkinFree, s.Bar.indexProgress, s.Bar.progressVal));
        Assert.False(s.Bar.ticket.ActiveSelf);
        Assert.Equal(1, s.Prefs.GetInt(DataController.INDEX_SKIN_FREE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_another_skin_keeps_a_full_bar_full_and_the_skin_still_claimable(bool laterFreeSkin)
    {
        using var s = new ShopScene(PrefsFile, p => p.SetInt(DataController.INDEX_PROGRESS, 5));
        // Either the next skin in the free list, or the first one that is neither in that list nor
        // owned. Both differ from Order[0], the skin now being earned, so the bar must not move.
        int other = laterFreeSkin
            ? Order[1]
            : Enumerable.Range(0, s.UI.listButtonSkinInShops.Count).First(i => !Order.Contains(i) && !s.UI.listIndexPurcharse.Contains(i));
        s.UI.gold = 100_000;
        s.UI.ticket = 100;

        s.SkinButton(other).ChooseSkin();

        Assert.Equal(other, s.UI.indexSkinPlayer);
        Assert.Equal((0, 5, 1f), (s.Bar.indexSkinFree, s.Bar.indexProgress, s.Bar.fill.FillAmount));
        Assert.True(s.Bar.ticket.ActiveSelf);
        Assert.Equal(5, s.Prefs.GetInt(DataController.INDEX_PROGRESS));

        // The skin being earned is still there for the taking.
        s.UI.UnlockSkin_Ads();
        Assert.Contains(Order[0], s.UI.listIndexPurcharse);
        // A claim resets the count, which shows that the full bar was used by this claim and not
        // by the purchase before it.
        Assert.Equal(0, s.Bar.indexProgress);
    }

    [Fact]
    public void With_every_free_skin_owned_the_bar_is_gone_and_wins_do_nothing()
    {
        using var s = new ShopScene(PrefsFile, p =>
        {
            // Each skin's state has its own key, the prefix followed by the skin number.
            foreach (int skin in Order) p.SetInt(DataController.SKIN_STATE + skin, (int)UISkinState.Purchase);
        });

        Assert.False(s.Bar.Owner.ActiveSelf);
        s.Bar.Progress();
        Assert.Equal(0, s.Bar.indexProgress);
        Assert.False(s.Bar.claimPanel.ActiveSelf);
    }
}
