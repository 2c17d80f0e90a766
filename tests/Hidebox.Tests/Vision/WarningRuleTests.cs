/*
 * Checks who gets warned and who gets chased, using characters placed in a fresh VisionScene per
 * test. The seeker tests run one detection pass through Frame, then read the hider's IsWarning
 * flag and the calls the RecordingCharacter noted. The last two tests leave the cone out and call
 * the match controller's warning methods directly with body markers. Positions are chosen against
 * the reaches set in VisionScene.Seeker, so changing those numbers can change what a test proves.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

/// <summary>The colour rules as far as they warn and chase, on one seeker at the origin looking along +z.</summary>
public class WarningRuleTests
{
    static readonly Vector3 Here = new(0, VisionScene.OriginHeight, 0);

    static Vector3 At(float x, float z) => new(x, VisionScene.OriginHeight, z);

    /// <summary>
    /// One round of detection by hand, since the world is not stepped here. The search comes before
    /// Caught, so the reactions rest on what this round saw.
    /// </summary>
    static void Frame(RecordingCharacter seeker)
    {
        seeker._fov.FindVisibleTarget();
        seeker._fov.Caught();
    }

    [Theory]
    [InlineData(TypePlayer.Blue, false, true)]
    [InlineData(TypePlayer.Blue, true, false)]
    [InlineData(TypePlayer.Pink, true, false)]
    [InlineData(TypePlayer.Orange, false, true)]
    [InlineData(TypePlayer.Orange, true, false)]
    [InlineData(TypePlayer.Green, false, true)]
    [InlineData(TypePlayer.Green, true, true)] // a box does not hide from green eyes
    public void A_seeker_warns_through_a_wall_unless_a_box_hides_the_hider_from_its_colour(TypePlayer type, bool boxed, bool warned)
    {
        var s = new VisionScene();
        var seeker = s.Seeker(type, Here);
        // At distance 4 the hider is inside the inner reach of 5 that blue, pink and green get,
        // and the wall spans z 1.75 to 2.25, squarely between the two.
        var hider = s.BotHider(At(0, 4));
        hider._isHideUnderBox = boxed;
        s.Wall(At(0, 2), new Vector3(3, 2, 0.5f));

        Frame(seeker);

        Assert.Equal(warned, hider.IsWarning);
        Assert.True(hider.IsFree); // the wall stops the catch
        Assert.Empty(seeker._fov._caughtTargets);
    }

    [Theory]
    [InlineData(TypePlayer.Blue)]
    [InlineData(TypePlayer.Orange)]
    public void A_warned_hider_in_the_cone_is_chased_even_behind_a_wall(TypePlayer type)
    {
        var s = new VisionScene();
        var seeker = s.Seeker(type, Here);
        // About 5.5 away and 5 degrees off the axis: inside both view radii (12 and 7.2) but past
        // both inner reaches (5 and 3). The sight line crosses z = 2 at x = 0.18, well within the
        // wall.
        var hider = s.BotHider(At(0.5f, 5.5f));
        s.Wall(At(0, 2), new Vector3(3, 2, 0.5f));

        Frame(seeker);

        // The order counts as well as the content: the attack animation starts before the target
        // is set.
        Assert.Equal(new[] { nameof(Player.AttackAnim), nameof(Player.SetTarget) }, seeker.Calls);
        Assert.Same(VisionScene.Marker(hider), seeker.Target);
    }

    [Fact]
    public void A_green_seeker_warns_but_never_chases()
    {
        var s = new VisionScene();
        var seeker = s.Seeker(TypePlayer.Green, Here);
        // No wall is needed: 6 lies past green's catching reach of 5 but within its view radius of
        // 12.
        var hider = s.BotHider(At(0, 6));

        Frame(seeker);

        Assert.True(hider.IsWarning);
        Assert.Equal(new[] { nameof(Player.StopAttackAnim) }, seeker.Calls);
    }

    [Fact]
    public void Of_warned_hiders_the_nearest_is_chased_and_at_equal_distance_the_earlier_seen()
    {
        var s = new VisionScene();
        var seeker = s.Seeker(TypePlayer.Blue, Here);
        // Both stand at the square root of 37, about 6.08, so only the order in which they are
        // seen can decide.
        var first = s.BotHider(At(-1f, 6f));
        var second = s.BotHider(At(1f, 6f));
        s.Wall(At(0, 2), new Vector3(4, 2, 0.5f));

        Frame(seeker);
        Assert.Same(VisionScene.Marker(first), seeker.Target);

        // About 5.22 away: nearer than the other two, yet still past the inner reach of 5.
        var nearer = s.BotHider(At(1.5f, 5f));
        Frame(seeker);
        Assert.Same(VisionScene.Marker(nearer), seeker.Target);
        Assert.True(second.IsWarning);
    }

    [Fact]
    public void A_warned_hider_exactly_at_half_the_cone_angle_is_not_chased()
    {
        var s = new VisionScene();
        var seeker = s.Seeker(TypePlayer.Blue, Here);
        // The bearing is exactly 45 degrees, half of the 90 degree cone, so the edge itself counts
        // as outside for the chase. The distance of 4.24 is within the inner reach, and the wall
        // sits at the midpoint of the sight line.
        var hider = s.BotHider(At(3f, 3f));
        s.Wall(At(1.5f, 1.5f), new Vector3(2, 2, 0.3f), yaw: 45f);

        Frame(seeker);

        Assert.True(hider.IsWarning);
        Assert.Null(seeker.Target);
        Assert.Equal(new[] { nameof(Player.StopAttackAnim), nameof(Player.MoveAfterDetect_Blue) }, seeker.Calls);
    }

    [Theory]
    [InlineData("Blue", false, false, true)]  // free, in the open
    [InlineData("Blue", true, false, false)]  // under a box, not yet warned
    [InlineData("Blue", true, true, true)]    // under a box, warned already: stays warned
    [InlineData("Orange", true, false, false)]
    [InlineData("Orange", true, true, true)]
    [InlineData("Green", true, false, true)]
    public void The_match_controller_raises_the_warning_of_the_character_seen(string colour, bool boxed, bool warnedBefore, bool warned)
    {
        var s = new VisionScene();
        // A bystander that must stay unwarned, showing that the call touches the character behind
        // the given marker and not every hider.
        var other = s.BotHider(At(5, 5));
        var hider = s.BotHider(At(0, 3));
        hider._isHideUnderBox = boxed;
        hider.IsWarning = warnedBefore;
        var target = VisionScene.Marker(hider);

        // The colour picks a controller method rather than a seeker type; any name other than Blue
        // or Orange falls through to green.
        Action<Transform> warn = colour switch
        {
            "Blue" => s.Match.SetPlayerWarning_Blue,
            "Orange" => s.Match.SetPlayerWarning_Orange,
            _ => s.Match.SetPlayerWarning_Green,
        };
        warn(target);

        Assert.Equal(warned, hider.IsWarning);
        Assert.False(other.IsWarning);
    }

    [Fact]
    public void A_caught_hider_is_never_warned_and_unseen_hiders_lose_their_warning()
    {
        var s = new VisionScene();
        var caught = s.BotHider(At(0, 3));
        caught._isFree = false;
        var seen = s.BotHider(At(2, 3));
        var unseen = s.BotHider(At(4, 3));
        seen.IsWarning = true;
        unseen.IsWarning = true;

        s.Match.SetPlayerWarning_Green(VisionScene.Marker(caught));
        s.Match.SetPlayerWarning_Blue(VisionScene.Marker(caught));
        // The list holds the hiders seen. One that is left out loses the warning set above, while
        // the listed one keeps it.
        s.Match.SetPlayerWarningAll(new List<Transform> { VisionScene.Marker(seen) });

        Assert.False(caught.IsWarning);
        Assert.True(seen.IsWarning);
        Assert.False(unseen.IsWarning);
    }
}
