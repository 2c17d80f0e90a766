/*
 * Runs the whole game and presses its buttons by object name, then reads which canvases, badges
 * and advertisement cards are up. The tests start from PastTheLaunchAd, which gives them a world
 * with both kinds of advertisement loaded and no card showing. That helper also turns AutoClose
 * off, so a card stays until a test closes it; the invisible-start test turns it on again.
 */
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Menus;

/// <summary>The home screen's ways into the shop and the role choice's invisible start, pressed as a player does.</summary>
public sealed class HomeAndRoleOfferTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The wait covers loading as well as
    /// the empty screen, because a button pressed too early would find no advertisement to show.
    /// </summary>
    static GameWorld PastTheLaunchAd()
    {
        var g = new GameWorld();
        // As after leaving a first round: the menus show their interstitials from then on.
        g.Data.Save_First_Level(0);
        var screen = ApplicationStart.Platform!.Screen;
        g.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady && MaxAdsClient.Instance.IsInterstitialLoaded && screen.Current == null, 10f);
        screen.AutoClose = false;
        return g;
    }

    [Theory]
    [InlineData("ShopButton", true)]
    [InlineData(MenuLayout.BoxShopButtonName, false)]
    public void The_home_screen_opens_the_shop_on_the_skin_tab_or_beside_it_on_the_box_tab(string button, bool skins)
    {
        using var g = PastTheLaunchAd();
        var screen = ApplicationStart.Platform!.Screen;
        g.RunSeconds(21f); // past the interstitials' frequency cap

        g.PressButton(button);
        g.StepFrames(2);

        Assert.Equal(AdCardKind.Interstitial, screen.Current?.Kind);
        // Nothing closes the card by itself here, so the test lets six seconds pass and closes it
        // by hand. The shop is checked only after that.
        g.RunSeconds(6f);
        screen.Current!.Close();
        g.StepFrames(2);
        Assert.True(g.UI.shopCanvas.ActiveSelf);
        Assert.False(g.UI.mainCanvas.ActiveSelf);
        // Comparing the pair shows that exactly one tab is open: (true, false) for the skin button
        // and (false, true) for the box button.
        Assert.Equal((skins, !skins), (g.UI._skinHolder.ActiveSelf, g.UI._boxHolder.ActiveSelf));
    }

    [Fact]
    public void The_free_skin_bar_steps_aside_while_the_role_choice_is_open_and_comes_back_after()
    {
        using var g = PastTheLaunchAd();
        var bar = g.World.Objects.First(o => o.Name == "FreeSkinBar");
        Assert.True(bar.ActiveInHierarchy);
        // The role choice is see-through: the bar's words would show through its title.
        g.PressButton("TapToPlay");
        g.StepFrames(2);
        Assert.True(g.World.Objects.First(o => o.Name == "RoleChoice").ActiveInHierarchy);
        Assert.False(bar.ActiveInHierarchy);
        // Calls the handler directly, which spares the test the delay before the button appears.
        g.World.FindComponent<TapToPlayController>()!.NoThanks();
        g.StepFrames(2);
        Assert.False(g.World.Objects.First(o => o.Name == "RoleChoice").ActiveInHierarchy);
        Assert.True(bar.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)] // a ticket pays, and the badge shows it
    [InlineData(0)] // an advertisement pays
    public void Start_invisible_on_the_hide_side_starts_a_hide_round_invisible_for_15_seconds(int tickets)
    {
        using var g = PastTheLaunchAd();
        var screen = ApplicationStart.Platform!.Screen;
        // The advertisement row needs its card to finish unattended, or the round would never
        // begin.
        screen.AutoClose = true;
        g.UI.ticket = tickets;
        g.PressButton("TapToPlay");
        g.StepFrames(1);
        var button = g.World.Objects.First(o => o.Name == MenuLayout.StartInvisibleButtonName);
        Assert.True(button.ActiveInHierarchy);
        // With one ticket the badges must read (true, false), with none (false, true), so the two
        // are never shown together.
        Assert.Equal((tickets > 0, tickets == 0),
            (button.Transform.Find("TicketBadge")!.Owner.ActiveSelf, button.Transform.Find("AdBadge")!.Owner.ActiveSelf));

        g.PressButton(MenuLayout.StartInvisibleButtonName);
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 30f);

        Assert.Equal(GameMode.Hide, g.Game._mode);
        Assert.False(g.World.Objects.First(o => o.Name == "RoleChoice").ActiveSelf);
        // Holds for both rows: one ticket has been spent, and a count of zero has not gone below
        // zero.
        Assert.Equal(0, g.UI.ticket);
        Assert.False(g.UI.isInvisible); // spent on this round
        g.StepFrames(1);
        Assert.True(g.Player.IsInvisible);
        // Samples about half a second before the limit and half a second after it, which pins the
        // duration without depending on the exact frame.
        g.RunSeconds(RoundRules.InvisibleStartSeconds - 0.5f);
        Assert.True(g.Player.IsInvisible);
        g.RunSeconds(1f);
        Assert.False(g.Player.IsInvisible);
    }
}
