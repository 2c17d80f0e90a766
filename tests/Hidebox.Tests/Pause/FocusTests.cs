/*
 * Drives the real game scene with simulated keys, gamepad and pointer, and checks where the focus
 * stands and what a press does. Open brings a fresh GameWorld to one Screen and waits until that
 * screen accepts Enter; the theories then work on the FocusNavigator found through the Keys
 * helpers. The Screens table feeds the walk with Tab, while the Act cases each press a button and
 * look at the resulting panel, state or click. Two further facts cover hovering with held arrows
 * and a running round, where no focus may exist. Each test owns its world and disposes it.
 */
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Pause;

/// <summary>Every screen by keyboard and gamepad: the focus starts on the screen's main button, Tab reaches every
/// button a click could reach, and Enter, Escape and the gamepad's buttons do what a click on them does.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// ShopBoxes and ShopBoxesFromHome end on the same list by different ways: through the tab
    /// inside the shop, or straight from the main screen.
    /// </summary>
    public enum Screen { Start, RoleChoice, SeekerPicker, Tutorial, Shop, ShopBoxes, ShopBoxesFromHome, Pause, Settings, EndScreen, LostEndScreen, SecondChance }

    /// <summary>
    /// Expects a world still on its start screen, since the routes below begin there. On return the
    /// target screen has had two frames and the settling time, so a test may press Enter at once.
    /// </summary>
    static void Open(GameWorld g, Screen screen)
    {
        switch (screen)
        {
            case Screen.RoleChoice:
                // Each role is paid by a rewarded advertisement.
                g.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady, 5f);
                g.PressButton("TapToPlay");
                break;
            case Screen.SeekerPicker: g.UI.SelectMap(); break;
            case Screen.Tutorial: g.UI.TutorialBtn(); break;
            case Screen.Shop: g.UI.GoFromMainToShop(); break;
            case Screen.ShopBoxes:
                // The tab pressed by keys: the pressed tab leaves the screen and the focus must land in the new list.
                g.UI.GoFromMainToShop();
                // The shop has to be up and past its arming delay before the keys go in, because a
                // screen that just appeared ignores Enter.
                g.StepFrames(2);
                g.Settle();
                while (NameOf(g.Focus().Focused!) != "BoxTab") g.Press(Key.Tab);
                // Enter works on whatever holds the focus, so the loop above must have stopped on
                // BoxTab first.
                g.Press(Key.Enter);
                break;
            case Screen.ShopBoxesFromHome: g.UI.GoFromMainToBox(); break;
            case Screen.Pause or Screen.Settings or Screen.EndScreen or Screen.LostEndScreen or Screen.SecondChance:
                // These five screens need a round in play, so a hide round is started and its
                // start sequence is waited out before anything is opened.
                g.UI.SelectHideModeButton();
                g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
                if (screen == Screen.EndScreen) g.UI.EndGame(true);
                else if (screen == Screen.LostEndScreen) g.UI.EndGame(false);
                else if (screen == Screen.SecondChance)
                {
                    (g.UI._minute, g.UI._second) = (0, 1);
                    // With the clock set to 0:01 the round runs out by itself, and the offer comes
                    // up through the game's own timer.
                    g.RunUntil(() => g.UI._bonusPanel.ActiveSelf, 3f);
                }
                else g.Press(Key.Escape);
                // Settings is reached through the pause menu: the Escape above opens the pause,
                // then its settings button is pressed.
                if (screen == Screen.Settings) g.PressButton(PauseLayout.SettingsButtonName);
                break;
        }
        g.StepFrames(2);
        g.Settle();
    }

    // The screen, where the focus starts, buttons that must be reachable, and the button Escape presses (null: none).
    public static TheoryData<Screen, string, string[], string?> Screens => new()
    {
        { Screen.Start, "TapToPlay", ["SeekerCount", "SeekerTypeButton", "ShopButton", "HowToPlayButton", "RateButton", PauseLayout.StartSettingsButtonName], null },
        { Screen.RoleChoice, "HideModeButton", ["SeekModeButton"], null },
        { Screen.SeekerPicker, "Seeker", ["BackButton"], "BackButton" },
        { Screen.Tutorial, "NextPageButton", ["GotItButton"], "GotItButton" },
        { Screen.Shop, "SkinButton", ["ShopBackButton", "BoxTab", "WatchAdsButton"], "ShopBackButton" },
        { Screen.ShopBoxes, "BoxButton", ["ShopBackButton", "SkinTab", "WatchAdsButton"], "ShopBackButton" },
        { Screen.ShopBoxesFromHome, "BoxButton", ["ShopBackButton", "SkinTab", "WatchAdsButton"], "ShopBackButton" },
        { Screen.Pause, PauseLayout.ResumeButtonName, [PauseLayout.SettingsButtonName, PauseLayout.HowToPlayButtonName, PauseLayout.BackToMenuButtonName, PauseLayout.QuitButtonName], PauseLayout.ResumeButtonName },
        { Screen.Settings, "MusicDown", [.. PauseLayout.SettingButtonNames, PauseLayout.SettingsBackButtonName], PauseLayout.SettingsBackButtonName },
        { Screen.EndScreen, "NextButton", ["ReplayButton", "WheelButton"], null },
        { Screen.LostEndScreen, "ReplayButton", ["SkipButton"], null },
        { Screen.SecondChance, "SecondChanceButton", ["SecondChanceSkip"], "SecondChanceSkip" },
    };

    /// <summary>
    /// A selectable on a child called Face is reported under its parent's name, so the tables can
    /// use the name of the whole button. Such a child must have a parent.
    /// </summary>
    static string NameOf(Selectable s) => s.Owner.Name == "Face" ? s.Transform.Parent!.Owner.Name : s.Owner.Name;

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_focus_starts_on_the_main_button_and_tab_reaches_every_button_of_the_screen(
        Screen screen, string first, string[] reachable, string? cancel)
    {
        // Runs one row of Screens: first is matched as a prefix, reachable lists names that must
        // turn up but need not be complete, and cancel is the button Escape stands for.
        using var g = new GameWorld();
        Open(g, screen);
        var nav = g.Focus();
        Assert.NotNull(nav.Focused);
        // The prefix match lets one table entry stand for a list whose buttons share the beginning
        // of their names.
        Assert.StartsWith(first, NameOf(nav.Focused!));
        // Of a row of such buttons (a shop list), the first one in reading order.
        Assert.Same(nav.Reachable.First(s => NameOf(s).StartsWith(first, StringComparison.Ordinal)), nav.Focused);

        // Tab walks every reachable button once and comes back; nothing under the screen is among them.
        var seen = new List<string>();
        var start = nav.Focused;
        // The starting button is noted before the first Tab. With three buttons the list holds
        // three names when the third Tab returns to the start; the limit of 100 ends a walk that
        // never returns.
        do
        {
            seen.Add(NameOf(nav.Focused!));
            g.Press(Key.Tab);
        } while (!ReferenceEquals(nav.Focused, start) && seen.Count < 100);
        // Equal counts catch both a skipped button, which gives too few names, and a loop that
        // misses the start, which runs up to 100.
        Assert.Equal(nav.Reachable.Count, seen.Count);
        foreach (var name in reachable) Assert.Contains(name, seen);
        if (screen != Screen.Start) Assert.DoesNotContain("TapToPlay", seen);

        // Shift+Tab goes back the same way.
        g.World.Input.SetKey(Key.LeftShift, true);
        g.Press(Key.Tab);
        g.World.Input.SetKey(Key.LeftShift, false);
        Assert.Equal(seen[^1], NameOf(nav.Focused!));

        // For a null entry no reachable button may be marked as cancel; otherwise the named one
        // must be among those marked.
        var cancels = nav.Reachable.Where(s => s.IsCancel).Select(NameOf).ToList();
        if (cancel == null) Assert.Empty(cancels);
        else Assert.Contains(cancel, cancels);
    }

    /// <summary>
    /// Each value is one press, or a short run of presses, together with the result it must have;
    /// the InlineData rows pair it with the screen it starts from.
    /// </summary>
    public enum Act { EscapeDeclinesSecondChance, EnterOnTapToPlay, PadSouthOnHide, RightThenEnterOnSeek, EscapeClosesPicker, EscapeClosesTutorial, EscapeClosesShop, DownEnterOpensSettings, EscapeBackToPause, EnterNextPage }

    [Theory]
    [InlineData(Screen.Start, Act.EnterOnTapToPlay)]
    [InlineData(Screen.SecondChance, Act.EscapeDeclinesSecondChance)]
    [InlineData(Screen.RoleChoice, Act.PadSouthOnHide)]
    [InlineData(Screen.RoleChoice, Act.RightThenEnterOnSeek)]
    [InlineData(Screen.SeekerPicker, Act.EscapeClosesPicker)]
    [InlineData(Screen.Tutorial, Act.EscapeClosesTutorial)]
    [InlineData(Screen.Tutorial, Act.EnterNextPage)]
    [InlineData(Screen.Shop, Act.EscapeClosesShop)]
    [InlineData(Screen.Pause, Act.DownEnterOpensSettings)]
    [InlineData(Screen.Settings, Act.EscapeBackToPause)]
    public void Keys_and_gamepad_buttons_press_what_a_click_would(Screen screen, Act act)
    {
        using var g = new GameWorld();
        Open(g, screen);
        var ui = g.UI;
        // Inactive objects are searched too, so the menu is found even while it is hidden.
        var pause = g.UI.mainCanvas.GetInChildren<PauseMenu>(includeInactive: true)!;
        switch (act)
        {
            case Act.EscapeDeclinesSecondChance:
                g.Press(Key.Escape);
                Assert.False(ui._bonusPanel.ActiveSelf);
                Assert.Equal(UIGameState.MainMenu, ui.state);
                // The same Escape must not also open the pause once the offer is gone.
                Assert.False(pause.IsOpen);
                break;
            case Act.EnterOnTapToPlay:
                g.Press(Key.Enter);
                Assert.True(g.World.Objects.First(o => o.Name == "RoleChoice").ActiveInHierarchy);
                break;
            case Act.PadSouthOnHide:
                // The listener has to be in place before the press, as the box only records clicks
                // that come after it.
                var hide = Clicks(g, "HideModeButton");
                g.Pad(GamepadButton.South);
                Assert.True(hide.Value);
                break;
            case Act.RightThenEnterOnSeek:
                // The focus starts on HideModeButton here, so one step right must reach its
                // neighbour before Enter is tried.
                g.Press(Key.Right);
                Assert.Equal("SeekModeButton", g.FocusedName());
                var seek = Clicks(g, "SeekModeButton");
                g.Press(Key.Enter);
                Assert.True(seek.Value);
                break;
            case Act.EscapeClosesPicker:
                // Cancel comes from the gamepad's East button in this case. It must close the
                // picker and go no further, because on the start screen a cancel raises the quit
                // question.
                g.Pad(GamepadButton.East);
                Assert.False(ui._selectMapPanel.ActiveSelf);
                Assert.False(pause.quitPanel.ActiveSelf);
                break;
            case Act.EscapeClosesTutorial:
                g.Press(Key.Escape);
                Assert.False(TutorialFirstTime.instance.Owner.ActiveSelf);
                // Closing the book must leave the game running at normal speed.
                Assert.Equal(1f, g.World.Time.TimeScale);
                break;
            case Act.EnterNextPage:
                g.Press(Key.Enter);
                Assert.Equal(1, TutorialFirstTime.instance.curPage);
                break;
            case Act.EscapeClosesShop:
                g.Press(Key.Escape);
                Assert.False(ui.shopCanvas.ActiveSelf);
                break;
            case Act.DownEnterOpensSettings:
                // The pause opens with the focus on Resume, and Settings is the next button below
                // it.
                g.Press(Key.Down);
                Assert.Equal(PauseLayout.SettingsButtonName, g.FocusedName());
                g.Press(Key.Enter);
                Assert.True(pause.settingsPanel.ActiveSelf);
                break;
            case Act.EscapeBackToPause:
                g.Press(Key.Escape);
                Assert.False(pause.settingsPanel.ActiveSelf);
                Assert.True(pause.IsOpen);
                // The focus goes back to Resume, not to the Settings button that led away. The
                // Escape that follows then closes the pause itself.
                g.Settle();
                Assert.Equal(PauseLayout.ResumeButtonName, g.FocusedName());
                g.Press(Key.Escape);
                Assert.False(pause.IsOpen);
                break;
        }
    }

    // The button's own click, seen from a listener added after the game's.
    static System.Runtime.CompilerServices.StrongBox<bool> Clicks(GameWorld g, string name)
    {
        // The box is shared by the listener and the caller; a plain bool would be returned as a
        // copy taken before the click.
        var box = new System.Runtime.CompilerServices.StrongBox<bool>();
        // Objects that are not active in the scene are passed over, and First throws if no active
        // one has the name.
        g.World.Objects.First(o => o.Name == name && o.ActiveInHierarchy).Get<Button>()!.OnClick.AddListener(() => box.Value = true);
        return box;
    }

    [Fact]
    public void Hovering_moves_the_focus_and_a_held_arrow_repeats()
    {
        using var g = new GameWorld();
        Open(g, Screen.Pause);
        var nav = g.Focus();
        var quit = g.World.Objects.First(o => o.Name == PauseLayout.QuitButtonName).Get<RectTransform>()!;
        // Resting the pointer on Quit is enough to take the focus there.
        g.World.Input.SetPointer(false, quit.ScreenRect.Center);
        g.StepFrames(2);
        Assert.Equal(PauseLayout.QuitButtonName, g.FocusedName());

        // The pointer leaves the button first so that it does not compete with the arrows. Two
        // steps up from Quit pass Back to menu and reach How to play.
        g.World.Input.SetPointer(false, new System.Numerics.Vector2(2, 2));
        g.Press(Key.Up);
        g.Press(Key.Up);
        Assert.Equal(PauseLayout.HowToPlayButtonName, g.FocusedName());
        g.World.Input.SetKey(Key.Up, true);
        // The first step goes from How to play to Settings, and a repeat is needed to reach
        // Resume. The extra half interval keeps the end of the hold away from the moment a repeat
        // falls due.
        g.RunSeconds(FocusNavigator.RepeatDelay + FocusNavigator.RepeatEvery * 1.5f);
        g.World.Input.SetKey(Key.Up, false);
        g.StepFrames(1);
        Assert.Equal(PauseLayout.ResumeButtonName, g.FocusedName());

        // The stick (and the d-pad, which the host folds into it) steps the same way; south presses.
        g.World.Input.GamepadStick = new System.Numerics.Vector2(0, -1);
        // The stick is pushed down for one frame and then released, which makes one step, from
        // Resume to Settings.
        g.StepFrames(1);
        g.World.Input.GamepadStick = default;
        g.StepFrames(1);
        Assert.Equal(PauseLayout.SettingsButtonName, g.FocusedName());
        g.Pad(GamepadButton.South);
        Assert.True(g.Pause().settingsPanel.ActiveSelf);
    }

    [Fact]
    public void In_play_the_arrows_move_the_character_not_a_focus()
    {
        using var g = Keys.Round();
        Assert.Null(g.Focus().Focused);
        // The position is taken before the key goes down, so the comparison at the end shows that
        // the arrow reached the character.
        var at = g.Player.Transform.Position;
        g.World.Input.SetKey(Key.Right, true);
        g.RunSeconds(0.5f);
        g.World.Input.SetKey(Key.Right, false);
        Assert.Null(g.Focus().Focused);
        Assert.NotEqual(at, g.Player.Transform.Position);
        Assert.False(g.Pause().IsOpen);
    }
}
