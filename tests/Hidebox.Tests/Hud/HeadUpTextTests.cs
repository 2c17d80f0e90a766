/*
 * Checks the texts, icons and hints shown during a round by calling the interface's setters
 * directly and reading the result. Coloured texts are checked both as raw markup in Value and as
 * parsed output in Runs and PlainText, so a tag that is written correctly but not understood also
 * fails. The timed capture notice is the one part that needs the scene's clock to run.
 */
using Hidebox.Engine.UI;
using Hidebox.Game;

namespace Hidebox.Tests.Hud;

public sealed class HeadUpTextTests : IDisposable
{
    readonly HudScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Takes colour names as well as hex codes, and throws on an unknown one so that a typing
    /// mistake in a test does not compare against a default colour.
    /// </summary>
    static UIColor Named(string name) => UIColor.TryParse(name, out var c) ? c : throw new ArgumentException(name);

    /// <summary>
    /// The threshold is a fixed six and does not depend on the maximum: 10 of 12 is green although
    /// the round is unfinished, while 5 of 6 is red. Both numbers are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(5, 6, "05", "#C62828", " / 06")]
    [InlineData(6, 6, "06", "green", " / 06")]
    [InlineData(10, 12, "10", "green", " / 12")]
    [InlineData(0, 8, "00", "#C62828", " / 08")]
    public void Object_counter_is_red_below_six_delivered_and_green_from_six(int value, int max, string count, string color, string rest)
    {
        _s.UI.SetObjectText(value, max);

        var text = _s.UI._objectsText;
        Assert.Equal($"<color={color}>{count}</color>{rest}", text.Value);
        Assert.Equal(count, text.Runs[0].Text);
        Assert.Equal(Named(color), text.Runs[0].Color);
        Assert.Equal(count + rest, text.PlainText);
    }

    [Fact]
    public void Level_text_and_the_seeker_names_in_white()
    {
        _s.UI.SetLevelText(1, TypeBossPerMap.Blue);
        Assert.Equal("Arena 01", _s.UI._levelText.Value);
        Assert.Equal("<color=#ffffff>Jumbott</color>", _s.UI.GetNameOfBoss());
        Assert.Equal("Jumbott", _s.UI._typeBossText.PlainText);
        Assert.Equal(UIColor.White, _s.UI._typeBossText.Runs[0].Color);

        var names = new Dictionary<TypeBossPerMap, string>
        {
            [TypeBossPerMap.Orange] = "Okila", [TypeBossPerMap.Green] = "Captain",
            [TypeBossPerMap.Purple] = "Babe", [TypeBossPerMap.Pink] = "Bonbon",
        };
        foreach (var (type, name) in names)
        {
            _s.UI.SetLevelText(12, type);
            Assert.Equal("Arena 12", _s.UI._levelText.Value);
            Assert.Equal($"<color=#ffffff>{name}</color>", _s.UI.GetNameOfBoss());
        }

        // An unknown seeker type changes only the level.
        _s.UI.SetLevelText(7, (TypeBossPerMap)9);
        Assert.Equal("Arena 07", _s.UI._levelText.Value);
        Assert.Equal("<color=#ffffff>Bonbon</color>", _s.UI.GetNameOfBoss());
    }

    /// <summary>
    /// The argument counts hiders still free, so the lit icons are six minus it, filled from the
    /// start of the list: 2 free gives 4 lit, "111100".
    /// </summary>
    [Theory]
    [InlineData(6, "000000")]
    [InlineData(5, "100000")]
    [InlineData(2, "111100")]
    [InlineData(0, "111111")]
    public void One_hider_icon_lights_per_caught_hider(int free, string lit)
    {
        _s.UI.UpdateNumberOfHiderUI(free);
        Assert.Equal(6, _s.UI._listHidersUI.Count);
        Assert.Equal(lit, string.Concat(_s.UI._listHidersUI.Select(i => i.Owner.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void ResetNOHUI_hides_the_icons_and_the_place_holder()
    {
        // Turned on first, along with three icons, so that the reset has something to hide.
        _s.UI._placeHolder.SetActive(true);
        _s.UI.UpdateNumberOfHiderUI(3);
        _s.UI.ResetNOHUI();
        Assert.False(_s.UI._placeHolder.ActiveSelf);
        Assert.All(_s.UI._listHidersUI, i => Assert.False(i.Owner.ActiveSelf));
    }

    [Fact]
    public void A_second_capture_replaces_the_notice_and_restarts_its_three_seconds()
    {
        _s.UI.SetHiderFoundedText("Ann", TypeController.Bot);
        Assert.Equal("<color=#FF8A80>Ann</color> \n has been found", _s.UI._foundText.Value);
        Assert.Equal("Ann", _s.UI._foundText.Runs[0].Text);
        Assert.Equal(Named("#FF8A80"), _s.UI._foundText.Runs[0].Color);

        _s.Seconds(2f);
        _s.UI.SetHiderFoundedText("Bob", TypeController.Bot);
        // Had the first capture's timer survived, it would have cleared Bob's notice at 3 s. Bob's
        // own timer ends 3 s after his capture, which the next 1.6 s step passes at 3.1 s.
        _s.Seconds(1.5f); // 3.5 s after the first capture
        Assert.Equal("<color=#FF8A80>Bob</color> \n has been found", _s.UI._foundText.Value);
        _s.Seconds(1.6f);
        Assert.Equal("", _s.UI._foundText.Value);
    }

    [Fact]
    public void Capture_sounds_the_players_own_stinger_over_a_bot_capture()
    {
        // Both stingers share this one source, so starting one replaces the other's clip; that is
        // why a bot capture must not interrupt.
        var source = _s.Sound.mainPlayerSound!;
        _s.UI.SetHiderFoundedText("Ann", TypeController.Bot);
        Assert.Same(_s.Sound.capturedClip, source.Clip);
        Assert.True(source.IsPlaying);

        // Another bot caught while the first sound plays leaves it alone; the player's own capture cuts in.
        _s.UI.SetHiderFoundedText("Bob", TypeController.Bot);
        Assert.Equal(1, _s.Audio.Started.Count(v => v.Clip == _s.Sound.capturedClip));
        _s.UI.SetHiderFoundedText("You", TypeController.MainPlayer);
        Assert.Same(_s.Sound.capturedMainClip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DragToMove_hides_the_hint_once_it_is_on_screen()
    {
        var hint = _s.UI._dragToMove;
        // The hint counts as on screen only while its parent panel is active too, and that panel
        // starts hidden.
        _s.UI._gameplayPanel.SetActive(true);
        Assert.True(hint.ActiveInHierarchy);
        _s.UI.DragToMove();
        Assert.False(hint.ActiveSelf);
        // A repeated call must leave the hint hidden rather than toggle it back.
        _s.UI.DragToMove();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void ResetTime_clears_the_round_texts_and_gives_one_of_each_offer()
    {
        _s.UI.SetLevelText(3, TypeBossPerMap.Green);
        _s.UI.SetObjectText(2, 6);
        _s.UI.SetHiderFoundedText("Ann", TypeController.Bot);
        // Every value below is moved away from its reset state first, so the checks cannot pass on
        // what the first frame had already set.
        _s.UI._maxTimeRevive = _s.UI._maxTimeSecondChance = _s.UI._maxTimeBonus = 0;
        _s.UI._modeHide = _s.UI.isHalfTimeYet = _s.UI._followToMainPlayer = true;
        _s.UI.goldRescued = 40;

        _s.UI.ResetTime();

        // The clock text is blank even though the fields go back to 1:00, because the text is
        // written again only when the clock runs or a bonus is given.
        Assert.All(new[] { _s.UI._levelText, _s.UI._typeBossText, _s.UI._objectsText, _s.UI._foundText, _s.UI._timeCountText },
            t => Assert.Equal("", t.Value));
        Assert.Equal((1, 1, 1), (_s.UI._maxTimeRevive, _s.UI._maxTimeSecondChance, _s.UI._maxTimeBonus));
        Assert.False(_s.UI._modeHide || _s.UI.isHalfTimeYet || _s.UI._followToMainPlayer);
        Assert.Equal((1, 0, 1f), (_s.UI._minute, _s.UI._second, _s.UI._oneSec));
        Assert.Equal(0, _s.UI.goldRescued);
        // The capture above scheduled this call; left pending, it could wipe a notice shown early
        // in the next round.
        Assert.False(_s.UI.IsInvoking(nameof(UIManager.DisableFoundText)));
    }
}
