/*
 * Checks map objects, the arrow that points at them, and coins, all inside a FeatureScene. Objects
 * are picked up, delivered and reset by setting the fields and calling the methods directly, so a
 * test controls each step and looks at the state after it. The arrow needs two calls:
 * SearchFreeObjects chooses a target, and LookAtTarget then turns towards it or hides the arrow.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class CollectibleTests
{
    readonly FeatureScene _s = new();

    /// <summary>
    /// Enters the object in the match's list by hand, because FeatureScene puts no objects there.
    /// </summary>
    ObjectScript Loose(string name, Vector3 at)
    {
        var o = _s.World.CreateObject(name);
        o.Transform.Position = at;
        var obj = o.Add<ObjectScript>();
        obj.isFree = true;
        _s.Match._listObjects.Add(obj);
        return obj;
    }

    /// <summary>
    /// Starts hidden, so an active arrow later on shows that LookAtTarget switched it on.
    /// </summary>
    IndicatorScript Arrow()
    {
        var arrow = _s.World.CreateObject("arrow").Add<IndicatorScript>();
        arrow.Owner.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// The object must not sit at the arrow's own position, as normalizing a zero vector gives NaN.
    /// </summary>
    static void AssertPointsAt(IndicatorScript arrow, ObjectScript obj)
    {
        Assert.True(arrow.Owner.ActiveSelf);
        var want = Vector3.Normalize(obj.Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Distance(want, arrow.Transform.Forward) < 1e-4f, $"points along {arrow.Transform.Forward}, not {want}");
    }

    [Fact]
    public void An_object_picked_up_turns_its_seekers_away_leaves_the_arrows_and_comes_back_after_the_round_reset()
    {
        var hat = Loose("hat", new Vector3(0, 0, 10));
        var egg = Loose("egg", new Vector3(10, 0, 0));
        var arrow = Arrow();
        var heading = _s.Heading(Role.Hide);
        var elsewhere = _s.Heading(Role.Hide);
        var seeker = _s.Heading(Role.Seek);
        // Two hiders with different goals and a seeker after the same hat: only the first may be
        // told to turn away.
        heading.Heading = hat.Transform;
        elsewhere.Heading = egg.Transform;
        seeker.Heading = hat.Transform;

        arrow.SearchFreeObjects();
        arrow.LookAtTarget();
        // Both objects lie 10 units from the origin; the hat, first in the list, is chosen.
        Assert.Same(hat, arrow.target);
        AssertPointsAt(arrow, hat);

        // Picked up and carried, as the characters do it.
        hat.isFree = false;
        hat.ResetTargetForHider();
        hat.Transform.SetParent(heading.Transform);
        Assert.Equal((1, 0, 0), (heading.Resets, elsewhere.Resets, seeker.Resets));
        // LookAtTarget does not look for a replacement; it only hides the arrow while its target
        // is taken. The next search moves on to the egg.
        arrow.LookAtTarget();
        Assert.False(arrow.Owner.ActiveSelf);
        arrow.SearchFreeObjects();
        arrow.LookAtTarget();
        Assert.Same(egg, arrow.target);
        AssertPointsAt(arrow, egg);

        // Delivered and put away; the arrow keeps a free target.
        hat.Owner.SetActive(false);
        // One call both frees the object and switches it back on.
        hat.ResetObject(TypeObject.Egg);
        Assert.True(hat.isFree);
        Assert.True(hat.Owner.ActiveSelf);
        arrow.SearchFreeObjects();
        Assert.Same(egg, arrow.target);

        // With nothing free the arrow keeps what it had but hides.
        hat.isFree = egg.isFree = false;
        arrow.SearchFreeObjects();
        arrow.LookAtTarget();
        Assert.Same(egg, arrow.target);
        Assert.False(arrow.Owner.ActiveSelf);

        hat.isFree = true;
        arrow.SearchFreeObjects();
        Assert.Same(hat, arrow.target);
        arrow.ResetTarget();
        Assert.Null(arrow.target);
        Assert.False(arrow.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(TypeObject.BirthdayHat, -89.98f)]
    [InlineData(TypeObject.Card, -89.98f)]
    [InlineData(TypeObject.Egg, 0f)]
    [InlineData(TypeObject.Battery, 0f)]
    public void Each_kind_of_object_rests_in_its_own_pose(TypeObject type, float pitch)
    {
        var obj = Loose("object", Vector3.Zero);
        // Starts tilted on all three axes, so any angle that the reset left behind would show.
        obj.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        obj.ResetRotationObject(type);
        var want = Euler.FromDegrees(pitch, 0, 0);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. At a pitch of -89.98 degrees the forward z is cos(89.98°), about
        // 0.00035, which clears the 0.0001 limit below.
        Assert.True(MathF.Abs(Quaternion.Dot(want, obj.Transform.LocalRotation)) > 1f - 1e-6f,
            $"rests at {obj.Transform.LocalEulerAngles}");
        // Not a full quarter turn: the hats and cards keep a sliver of their forward along +z.
        if (pitch != 0f) Assert.True(obj.Transform.Forward.Z > 1e-4f);
    }

    [Fact]
    public void A_coin_collected_leaves_one_rescue_effect_that_ends_itself_and_is_collectable_again_after_a_reset()
    {
        var rescue = _s.Content.Rescue;
        // Built with the shipped rescue controller, so the length of the effect comes from the
        // content and not from the test.
        _s.Match.goldRescueTemplate = new FactoryTemplate("rescue", (w, parent) =>
        {
            var o = w.CreateObject("rescue", parent);
            o.Add<Animator>().Controller = rescue;
            o.Add<GoldRescue>();
            return o;
        });
        var coinObject = _s.World.CreateObject("coin");
        // Turned by 40 degrees so that the identity check below proves the effect takes the coin's
        // position but not its rotation.
        coinObject.Transform.SetPositionAndRotation(new Vector3(3, 0.5f, 4), Euler.Yaw(40));
        var coin = coinObject.Add<Gold>();
        coin.gold = _s.World.CreateObject("coin model", coinObject.Transform);
        var touch = _s.World.CreateObject("coin touch", coinObject.Transform).Add<GoldChild>();
        touch.parent = coin;

        touch.parent.Collect();
        Assert.True(coin.isCollected);
        Assert.False(coin.gold.ActiveSelf);
        // Get returns null for objects without the component, and OfType drops those nulls.
        var effects = _s.World.Objects.Select(o => o.Get<GoldRescue>()).OfType<GoldRescue>().ToList();
        var effect = Assert.Single(effects);
        Assert.Equal(new Vector3(3, 0.5f, 4), effect.Transform.Position);
        Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);

        _s.Run(1.1f);
        // Nothing in the test destroys the effect, so it must have ended itself within the 1.1 s.
        Assert.True(effect.Owner.IsDestroyed);

        // Called by hand here; it switches off the touch object, while ResetGold brings back the
        // model and clears the collected flag.
        touch.EndAnimCollect();
        Assert.False(touch.Owner.ActiveSelf);
        coin.ResetGold();
        Assert.False(coin.isCollected);
        Assert.True(coin.gold.ActiveSelf);
    }
}
