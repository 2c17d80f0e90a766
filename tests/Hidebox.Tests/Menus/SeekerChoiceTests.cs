/*
 * Covers the two seeker choices on the menu: how many take part and which type they are. A
 * MenuScene is prepared through beforeBuild, its buttons are tapped, and the result is read from
 * the match controller, which holds both settings. The switch keeps a state of its own beside the
 * controller's count, so the first test also checks that the two agree.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Menus;

public class SeekerChoiceTests
{
    [Fact]
    public void The_seeker_switch_writes_the_count_of_the_next_round()
    {
        // The scene's default is 1, so starting at 2 shows that the switch reads the controller
        // instead of assuming a value.
        using var s = new MenuScene(beforeBuild: m => m.numberOfSeekers = 2);
        var toggle = s.Find("SeekerCount").Get<Toggle>()!;
        // The switch shows the match controller's count from the first frame.
        Assert.False(toggle.isOneSeekers);
        Assert.False(toggle.oneSeekers.ActiveSelf);
        Assert.True(toggle.twoSeekers.ActiveSelf);

        s.Tap("SeekerCount");
        Assert.Equal(1, s.Match.numberOfSeekers);
        Assert.True(toggle.oneSeekers.ActiveSelf);
        Assert.False(toggle.twoSeekers.ActiveSelf);
        Assert.False(s.Shown("RoleChoice")); // the tap went to the switch, not to tap-to-play

        s.Tap("SeekerCount");
        Assert.Equal(2, s.Match.numberOfSeekers);

        // Re-applying keeps the count; other counts are refused.
        s.Match.numberOfSeekers = 1;
        // The controller's count was changed behind the switch's back. False applies the state the
        // switch already has without flipping it, so its two seekers overwrite the 1.
        toggle.UpdateToggle(false);
        Assert.Equal(2, s.Match.numberOfSeekers);
        toggle.SetNumberOfSeekers(3);
        Assert.Equal(2, s.Match.numberOfSeekers);
        Assert.True(toggle.twoSeekers.ActiveSelf);
        toggle.SetNumberOfSeekers(1);
        Assert.Equal(1, s.Match.numberOfSeekers);
        Assert.True(toggle.isOneSeekers);
    }

    [Fact]
    public void The_seeker_panel_sets_the_seeker_type_and_goes_back()
    {
        using var s = new MenuScene(beforeBuild: m => m._typeBossPerMap = TypeBossPerMap.Blue);
        s.Tap("SeekerTypeButton");
        Assert.True(s.Shown("SelectMapPanel"));
        Assert.False(s.Shown("SelectModePanel"));

        s.Tap("SeekerPink");
        Assert.Equal(TypeBossPerMap.Pink, s.Match._typeBossPerMap);
        // The marker is checked one frame later, so that it has had time to follow the new choice.
        s.Frames(1);
        Assert.True(s.Find("SeekerPink").Transform.Find("Marker")!.Owner.ActiveSelf);
        Assert.False(s.Find("SeekerBlue").Transform.Find("Marker")!.Owner.ActiveSelf);

        s.Tap("BackButton");
        Assert.False(s.Shown("SelectMapPanel"));
        Assert.True(s.Shown("SelectModePanel"));
    }
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void A_seeker_button_with_a_value_that_names_no_seeker_type_does_nothing(int value)
    {
        // Green is neither the tapped button's own type nor the result of any of these values, so
        // a fallback to Pink would be noticed.
        using var s = new MenuScene(beforeBuild: m => m._typeBossPerMap = TypeBossPerMap.Green);
        s.Tap("SeekerTypeButton");
        var button = s.Find("SeekerPink").Get<SelectNumberOfSeeker>()!;
        // The value is altered on the built button and then tapped, so the refusal is tested along
        // the path a player's tap takes.
        button.numberOfSeekers = value;

        s.Tap("SeekerPink");

        Assert.Equal(TypeBossPerMap.Green, s.Match._typeBossPerMap);
    }
}
