/*
 * Follows the start screen from the first tap to the drawn role, with the paths for no network and
 * for a failed advertisement. Taps go to the middle of named objects in a MenuScene, and time is
 * stepped to just before and just after a delay. The role is drawn at random from the world's
 * seed, so that test repeats with new seeds until both outcomes have been seen.
 */
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Util;

namespace Hidebox.Tests.Menus;

public class TapToPlayTests
{
    [Fact]
    public void A_tap_opens_the_role_choice_and_no_thanks_follows_after_three_seconds()
    {
        using var s = new MenuScene(beforeBuild: m => m._typeBossPerMap = TypeBossPerMap.Green);
        s.Tap("TapPrompt");

        Assert.True(AdmobOpenApp.IsFirstTimeShowingAd);
        Assert.True(s.Shown("RoleChoice"));
        Assert.False(s.Shown("TapToPlay"));
        // The green is written out as a number, so the avatar is checked against a fixed colour
        // and not against the menu's own data.
        Assert.True(UIColor.TryParse("#2ECC71", out var green));
        Assert.Equal(green, s.TapToPlay.seekAvatar.Color); // the map's seeker on the seek button

        // Checks at about 2.9 s and 3.1 s, one on each side of the three-second delay.
        s.Seconds(2.9f);
        Assert.False(s.Shown("NoThanksButton"));
        s.Seconds(0.2f);
        Assert.True(s.Shown("NoThanksButton"));
    }

    [Fact]
    public void Without_a_network_the_pop_up_says_so_and_the_start_screen_stays()
    {
        using var s = new MenuScene();
        // Replaces the source the application asks for its network state, so the result doesn't
        // depend on the machine running the test.
        s.World.App.ReachabilitySource = () => NetworkReachability.NotReachable;
        s.Tap("TapPrompt");

        Assert.True(s.Shown("Popup"));
        Assert.Equal("No Internet!", s.UI.popup.message.Value);
        Assert.True(s.Shown("TapToPlay"));
        Assert.False(s.Shown("RoleChoice"));
        s.Seconds(2.6f);
        Assert.False(s.Shown("Popup"));
    }

    [Fact]
    public void No_thanks_draws_a_role_announces_it_and_starts_that_mode()
    {
        bool sawHider = false, sawSeeker = false;
        // Tries seeds 1 to 12 and stops as soon as both roles have come up. A new scene is built
        // for each, since a draw uses up the role choice.
        for (int seed = 1; seed <= 12 && !(sawHider && sawSeeker); seed++)
        {
            using var s = new MenuScene(seed: seed, beforeBuild: m => m._typeBossPerMap = TypeBossPerMap.Green);
            // Sets the seeker's name with its colour markup, which must reach the announcement
            // unchanged.
            s.UI._typeBossText.Value = "<color=#ffffff>Captain</color>";
            s.Tap("TapPrompt");
            s.Seconds(3.1f);
            s.Tap("NoThanksButton");

            Assert.False(s.Shown("RoleChoice"));
            Assert.True(s.Shown("RoleAnnouncement"));
            var avatar = s.TapToPlay.avatarPlayer;
            string role = s.TapToPlay.role.Value;
            if (role == "You're Hider")
            {
                sawHider = true;
                Assert.Equal(300f, avatar.RectTransform.SizeDelta.X);
                Assert.Equal("hider", avatar.SpriteId);
            }
            else
            {
                sawSeeker = true;
                Assert.Equal("You're <color=#ffffff>Captain</color>", role);
                Assert.Equal(500f, avatar.RectTransform.SizeDelta.X); // the green seeker's size
                Assert.Equal(s.TapToPlay.seekAvatar.Color, avatar.Color);
            }

            // The announcement is still up after 1.4 s and gone after 1.6 s. Only then may the
            // chosen mode start, which the flags below show.
            s.Seconds(1.4f);
            Assert.True(s.Shown("RoleAnnouncement"));
            s.Seconds(0.2f);
            Assert.False(s.Shown("RoleAnnouncement"));
            Assert.False(s.Shown("NoThanksButton"));
            Assert.True(s.TapToPlay.TTP.ActiveSelf);
            // The drawn role's mode-select glide has started.
            Assert.True(s.UI._dancing);
            Assert.Equal(role == "You're Hider", s.UI._modeHide);
            Assert.Equal(role != "You're Hider", s.UI._modeSeek);
            Assert.False(s.Shown("SelectModePanel"));
        }
        // Without this, a draw that gave the same role for all the seeds would pass with one
        // branch never checked.
        Assert.True(sawHider && sawSeeker, "both roles drawn over the seeds");
    }

    [Fact]
    public void A_mode_advertisement_that_fails_is_logged_and_leaves_the_choice_open()
    {
        // Capture begins before the scene is built, so the warning can't be written before anyone
        // is listening.
        using var log = new LogCapture();
        using var s = new MenuScene();
        s.Tap("TapPrompt");
        // The scene runs no advertisement service, so the request fails. The loading panel must
        // close and the role choice stay, or the player would be stuck.
        s.Tap("HideModeButton");

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Load ads failed");
        Assert.False(s.UI.loadingAdsPanel.ActiveSelf);
        Assert.True(s.Shown("RoleChoice"));
        Assert.False(s.Shown("TapToPlay"));
    }
}
