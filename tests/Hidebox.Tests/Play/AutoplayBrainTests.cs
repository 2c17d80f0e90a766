/*
 * Drives AutoplayBrain in a small hand-built PlayScene and checks what its character does, first
 * as a hider and then as a seeker. Each test places walls or bounds before baking the navigation,
 * adds the characters and objects, attaches the brain through Brain and lets simulated time pass.
 * The assertions read positions and state flags, not the brain's choices themselves. Opponents
 * that must hold still have their agent disabled, so distances change only through the player's
 * own running or an explicit move in the test.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Autoplay;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

public class AutoplayBrainTests
{
    static AutoplayBrain Brain(PlayScene s)
    {
        // AttachTo may give back null; asserting here makes a failed attachment show at once, not
        // as a player that mysteriously stands still.
        var brain = AutoplayBrain.AttachTo(s.World, playsMenus: false);
        Assert.NotNull(brain);
        return brain!;
    }

    [Fact]
    public void As_a_hider_it_fetches_the_objects_round_a_wall_and_delivers_them_at_the_base()
    {
        var s = new PlayScene();
        s.Wall(new Vector3(0, 1.25f, 5), new Vector3(12, 2.5f, 1)); // between the base and two of the objects
        s.BakeNav();
        s.Player(position: new Vector3(-3, 0, -3));
        s.LooseObject(new Vector3(-4, 0.5f, 10));
        s.LooseObject(new Vector3(4, 0.5f, 10));
        s.LooseObject(new Vector3(10, 0.5f, -10));
        // Must equal the number of loose objects placed above: each delivery takes one off
        // countLeftObjects, and the test waits for exactly zero.
        s.Match.maxObjects = s.Match.countLeftObjects = 3;
        Brain(s);

        s.Run(25f);

        Assert.Equal(0, s.Match.countLeftObjects);
        Assert.All(s.Match._listObjects, o => Assert.False(o.isFree));
    }

    [Fact]
    public void As_a_hider_it_hides_from_a_seeker_in_sight_and_comes_out_once_it_is_gone()
    {
        var s = new PlayScene();
        s.BakeNav();
        var p = s.Player(position: new Vector3(-10, 0, -10));
        var seeker = s.Bot(Role.Seek, new Vector3(-4, 0, -10));
        seeker._agent.Enabled = false; // stands and stares
        var brain = Brain(s);

        s.Run(1f);
        Assert.True(p.IsHideUnderBox);

        seeker.Transform.Position = new Vector3(15, 0, 15);
        s.Run(brain.calmSeconds * 0.7f);
        Assert.True(p.IsHideUnderBox); // waits a while for the danger to pass
        // With the 0.7 already run this completes calmSeconds, and the extra 0.6 s leaves the
        // brain time to act on it.
        s.Run(brain.calmSeconds * 0.3f + 0.6f);
        Assert.False(p.IsHideUnderBox);
    }

    [Fact]
    public void As_a_hider_it_runs_from_a_green_seeker_whose_eyes_a_box_does_not_stop()
    {
        var s = new PlayScene();
        s.BakeNav();
        var p = s.Player(position: new Vector3(-6, 0, -6));
        var seeker = s.Bot(Role.Seek, new Vector3(0, 0, -6), TypeBossPerMap.Green);
        seeker._agent.Enabled = false;
        var brain = Brain(s);

        // It runs rather than hides, and then keeps its distance (a green seeker never gives chase).
        s.Run(1f);
        Assert.False(p.IsHideUnderBox);
        Assert.True(Vector3.Distance(p.Transform.Position, seeker.Transform.Position) > brain.greenKeepAway - 1f);
        // Steps singly, so that a dip below the distance between two longer runs could not slip
        // through.
        for (int i = 0; i < 3 * 60; i++)
        {
            s.Step(1);
            Assert.True(Vector3.Distance(p.Transform.Position, seeker.Transform.Position) > brain.greenKeepAway - 2f);
        }
    }

    [Theory]
    [InlineData(-4f, -10f, true)]  // a friend close by comes before a free object
    [InlineData(10f, 14f, false)]  // a far one waits while objects are still to fetch
    public void As_a_hider_it_runs_to_a_caught_friend_close_by_but_fetches_first_when_the_friend_is_far(
        float friendX, float friendZ, bool friendFirst)
    {
        var s = new PlayScene();
        s.BakeNav();
        var p = s.Player(position: new Vector3(-10, 0, -10));
        var friend = s.Bot(position: new Vector3(friendX, 0, friendZ));
        friend.Caughted(TypePlayer.Green, null);
        var item = s.LooseObject(new Vector3(-15, 0.5f, -10)); // nearer than either friend, the other way
        s.Match.maxObjects = s.Match.countLeftObjects = 1;
        Brain(s);

        s.Run(1.5f);

        // One flag settles both checks: the near friend (6 away) is reached with the object still
        // free, the far one (about 31 away) is left while the object is taken.
        Assert.Equal(friendFirst, Vector3.Distance(p.Transform.Position, friend.Transform.Position) < 2f);
        Assert.Equal(friendFirst, item.isFree);
    }

    [Fact]
    public void As_a_seeker_it_chases_a_hider_that_has_been_given_away()
    {
        var s = new PlayScene(GameMode.Seek);
        s.BakeNav();
        var p = s.Player(Role.Seek, new Vector3(-10, 0, -10));
        // Near enough to reach before the give-away ends.
        float reach = s.Data.defaultSpeed * s.Data.timeWarning * 0.6f;
        // 0.8 and 0.6 are the legs of a right triangle with hypotenuse 1, so the hider stands
        // exactly reach away, on a slant.
        var hider = s.Bot(position: new Vector3(-10 + reach * 0.8f, 0, -10 + reach * 0.6f));
        hider._agent.Enabled = false;
        hider.IsWarningWhenSaveOrBalloon = true;
        Brain(s);

        // Stops just short of timeWarning, while the hider is still given away.
        s.Run(s.Data.timeWarning * 0.95f);

        Assert.True(Vector3.Distance(p.Transform.Position, hider.Transform.Position) < 2f);
    }

    [Fact]
    public void As_a_seeker_with_nobody_in_view_it_walks_round_the_edge_of_the_play_area()
    {
        var s = new PlayScene(GameMode.Seek);
        s.Match.maxLeft = s.Match.maxDown = -18f;
        s.Match.maxRight = s.Match.maxUp = 18f;
        s.BakeNav();
        var p = s.Player(Role.Seek, new Vector3(0, 0, -3));
        Brain(s);
        bool west = false, east = false, south = false, north = false;

        for (int i = 0; i < 40 * 60; i++)
        {
            s.Step(1);
            var at = p.Transform.Position;
            // The flags only ever turn true, so the sides may be visited in any order and a corner
            // counts for two.
            west |= at.X < -13f;
            east |= at.X > 13f;
            south |= at.Z < -13f;
            north |= at.Z > 13f;
        }

        Assert.True(west && east && south && north, $"west {west}, east {east}, south {south}, north {north}");
    }

}
