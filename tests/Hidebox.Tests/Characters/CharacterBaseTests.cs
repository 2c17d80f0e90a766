/*
 * Exercises skins, boxes, catching, rescuing and dropping objects on whole characters rather than
 * on isolated methods. Each test builds its own CharacterScene, so no state passes from one to the
 * next. It then makes characters, sets by hand the few fields the case depends on, calls one
 * operation and reads the result from public fields. Characters come out of the scene already
 * initialised and wearing skin 0, so a SetSkin call here is a swap and not a first dressing. The
 * scene starts in hide mode with the match playing, and several expected results depend on that.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

public class SkinTests
{
    /// <summary>
    /// The scene registers five seeker skins, so 0 to 4 are valid. 5 lies just past the end and -1
    /// just before the start; both must fall back to TypePlayer.Player.
    /// </summary>
    [Theory]
    [InlineData(0, TypePlayer.Blue)]
    [InlineData(1, TypePlayer.Orange)]
    [InlineData(2, TypePlayer.Green)]
    [InlineData(3, TypePlayer.Purple)]
    [InlineData(4, TypePlayer.Pink)]
    [InlineData(5, TypePlayer.Player)]
    [InlineData(-1, TypePlayer.Player)]
    public void A_seeker_skin_index_gives_the_seeker_colour(int index, TypePlayer expected)
    {
        var s = new CharacterScene();
        var c = s.Character(Role.Seek);

        // The character already wears seeker0, so an invalid index must also take that skin off,
        // or the null check below would fail. One step runs before the checks.
        c.SetSkin(index, TypeSkin.Boss);
        s.World.Step(1);

        Assert.Equal(expected, c.Type_Player);
        if (expected == TypePlayer.Player)
            Assert.Null(c.Skin); // no such seeker skin: nothing to wear, and no crash
        else
            Assert.Equal($"seeker{index}", c.Skin!.Name);

        // The colour can be set without changing the skin, and the kind of skin decides how the
        // index is read: 2 gives Green as a Boss skin but Player as an ordinary one.
        c.SetTypePlayerByIndex(index, TypeSkin.Boss);
        Assert.Equal(expected, c.Type_Player);
        c.SetTypePlayerByIndex(index, TypeSkin.Player);
        Assert.Equal(TypePlayer.Player, c.Type_Player);
    }

    [Fact]
    public void An_ordinary_skin_brings_its_switcher_animator_and_event_index_and_replaces_the_old_one()
    {
        var s = new CharacterScene();
        s.Character();
        var c = s.Character(); // index 1 in the cast
        // This is skin0, put on when the character was made. The reference is kept because c.Skin
        // points at the new skin after the swap.
        var first = c.Skin!;

        c.SetSkin(2, TypeSkin.Player);
        s.World.Step(1);

        Assert.True(first.IsDestroyed);
        Assert.Equal("skin2", c.Skin!.Name);
        Assert.Same(c._skinHolder.Transform, c.Skin.Transform.Parent);
        // The character caches the animator and the switcher of its skin. Both must be taken again
        // on a swap, or later calls would drive parts of the destroyed skin.
        Assert.Same(c.Skin.Get<Animator>(), c._anim);
        Assert.Same(c.Skin.Get<Effect>(), c.effect);
        // The controller carries the cast index of its wearer, here 1. A wrong index would send
        // the hide events to another character.
        Assert.Equal(1, c.Skin.Get<AnimController>()!.index);
        Assert.Equal(TypePlayer.Player, c.Type_Player);
    }

    [Fact]
    public void A_seeker_skin_leaves_no_switcher_behind()
    {
        var s = new CharacterScene();
        var c = s.Character();
        Assert.NotNull(c.effect);

        // The scene's seeker skins have no Effect component, so after this swap there is nothing
        // to cache and the field must become null.
        c.GetRole = Role.Seek;
        c.SetSkin(1, TypeSkin.Boss);
        s.World.Step(1);

        // Keeping the old skin's switcher would drive the materials of a destroyed body.
        Assert.Null(c.effect);
    }

    [Fact]
    public void Bots_and_seekers_get_a_box_from_the_bot_list_the_player_as_hider_does_not()
    {
        var s = new CharacterScene();
        var player = s.Character(controller: TypeController.MainPlayer);
        var bot = s.Character();
        // Controlled by the main player like the first character, so only the role can explain why
        // this one gets a box.
        var seeker = s.Character(Role.Seek, TypeController.MainPlayer);

        Assert.Null(player.Box);
        Assert.NotNull(bot.Box);
        Assert.False(bot.Box!.ActiveSelf); // the open box waits for the hide animation
        Assert.True(bot.BoxClosed!.ActiveSelf);
        Assert.Equal(bot.Box.Name.Replace("box", "closed"), bot.BoxClosed.Name);
        Assert.NotNull(seeker.Box);
    }
}

public class CatchAndRescueTests
{
    /// <summary>
    /// The last column is the expected outcome. Green and Orange catch without a warning, while
    /// Blue, Purple and Pink need one: Blue with warned false leaves the hider free, Blue with
    /// warned true cages it.
    /// </summary>
    [Theory]
    [InlineData(TypePlayer.Blue, false, false)]
    [InlineData(TypePlayer.Purple, false, false)]
    [InlineData(TypePlayer.Pink, false, false)]
    [InlineData(TypePlayer.Blue, true, true)]
    [InlineData(TypePlayer.Pink, true, true)]
    [InlineData(TypePlayer.Green, false, true)]
    [InlineData(TypePlayer.Orange, false, true)]
    public void Blue_purple_and_pink_catch_only_warned_hiders(TypePlayer seekerType, bool warned, bool caught)
    {
        var s = new CharacterScene();
        var hider = s.Character();
        if (warned) hider.IsWarningWhenInOrangePath = true;

        hider.Caughted(seekerType, null);

        // A catch changes four things together: the character's own flag, the flag on its cone,
        // the cage and the cone's renderer. An ignored catch must leave all four as they were.
        Assert.Equal(!caught, hider.IsFree);
        Assert.Equal(!caught, hider.FOV.isFree);
        Assert.Equal(caught, hider._cage.ActiveSelf);
        Assert.Equal(!caught, hider.GetFOVMeshRenderer().Enabled);
    }

    [Fact]
    public void Seekers_and_caught_hiders_cannot_be_caught_and_only_caught_hiders_can_be_freed()
    {
        var s = new CharacterScene();
        var seeker = s.Character(Role.Seek);
        // Green catches hiders without a warning, so the target's role is the only thing that can
        // stop this catch.
        seeker.Caughted(TypePlayer.Green, null);
        Assert.True(seeker.IsFree);

        var hider = s.Character();
        hider.Saved(seeker); // free already: nothing happens, nobody gives itself away
        Assert.True(hider.IsFree);
        Assert.False(seeker.IsWarningWhenSaveOrBalloon);

        hider.Caughted(TypePlayer.Green, seeker);
        // The role changes after the catch, so the hider is still caged when Saved reads it. This
        // shows that Saved looks at the present role and not only at IsFree.
        hider.GetRole = Role.Seek;
        hider.Saved(seeker);
        Assert.False(hider.IsFree); // only a hider is freed
    }

    [Fact]
    public void A_rescuer_gives_itself_away_a_revive_does_not()
    {
        var s = new CharacterScene();
        var rescuer = s.Character(position: new Vector3(10, 0, 0));
        var hider = s.Character();

        hider.Caughted(TypePlayer.Green, null);
        // A revive is a hider saving itself: rescuer and rescued are the same character, so no
        // warning is raised.
        hider.Saved(hider);
        Assert.True(hider.IsFree);
        Assert.False(hider._cage.ActiveSelf);
        Assert.False(hider.IsWarningWhenSaveOrBalloon);
        Assert.False(hider.WarningIcon.ActiveSelf);

        // Catching the same hider again also shows that the revive left it fully catchable.
        hider.Caughted(TypePlayer.Green, null);
        hider.Saved(rescuer);
        Assert.True(hider.IsFree);
        Assert.True(hider.GetFOVMeshRenderer().Enabled); // hide mode: the rescue ring shows again
        Assert.True(rescuer.IsWarningWhenSaveOrBalloon);
        Assert.True(rescuer.WarningIcon.ActiveSelf);
    }

    [Fact]
    public void A_rescue_coin_appears_where_the_character_stands()
    {
        var s = new CharacterScene();
        var c = s.Character(position: new Vector3(4, 0, -3));
        // The factory hangs the coin under whatever parent it is handed. The null parent checked
        // below therefore shows that the coin is not attached to the character and will not move
        // with it.
        s.Match.goldRescueTemplate = new FactoryTemplate("coin", (w, p) =>
        {
            var o = w.CreateObject("coin", p);
            o.Add<GoldRescue>();
            return o;
        });

        c.PayRescue();

        var coin = s.World.FindByName("coin");
        Assert.NotNull(coin);
        Assert.Equal(new Vector3(4, 0, -3), coin!.Transform.Position);
        Assert.Null(coin.Transform.Parent);
    }

    [Fact]
    public void A_caught_hider_under_its_box_comes_out_with_the_closed_box_on_its_back()
    {
        var s = new CharacterScene();
        var hider = s.Character();
        // Builds the hidden state by hand instead of playing the hide animation: open box shown,
        // closed box and skin off, both hiding flags set to match.
        hider.isNotHiding = false;
        hider.IsHideUnderBox = true;
        hider.Box!.SetActive(true);
        hider.BoxClosed!.SetActive(false);
        hider.Skin!.SetActive(false);
        // Blue ignores a hider without a warning, so without this line the catch would do nothing.
        hider.IsWarning = true;

        hider.Caughted(TypePlayer.Blue, null);

        Assert.False(hider.IsFree);
        Assert.True(hider.isNotHiding);
        Assert.False(hider.IsHideUnderBox);
        Assert.False(hider.Box.ActiveSelf);
        Assert.True(hider.BoxClosed.ActiveSelf);
        Assert.True(hider.Skin.ActiveSelf);
    }

    [Fact]
    public void A_caught_runner_stops_running_and_carrying()
    {
        var s = new CharacterScene();
        var hider = s.Character();
        s.Carried(hider, "egg");
        // Nothing in the test character's Update sets these parameters, so they are set here and
        // keep their values until the catch.
        hider._anim!.SetInteger(Player.StateParameter, (int)AnimationIndex.Run);
        hider._anim.SetBool(Player.CarryParameter, true);

        hider.Caughted(TypePlayer.Green, null);

        // Read without stepping the world, so the catch itself must reset both parameters.
        Assert.Equal((int)AnimationIndex.Idle, hider._anim.GetInteger(Player.StateParameter));
        Assert.False(hider._anim.GetBool(Player.CarryParameter));
    }
}

public class ObjectDropTests
{
    [Fact]
    public void A_caught_hider_drops_every_object_on_free_ground_around_it()
    {
        var s = new CharacterScene();
        var hider = s.Character(position: new Vector3(0, 1, 0));
        // A wall east and a crate west leave free ground only in a strip north and south.
        s.Wall(new Vector3(2.6f, 1, 0), new Vector3(1, 2, 10));
        // Each block is 1 wide and centred 2.6 from the middle, so the inner faces stand at x =
        // 2.1 and -2.1. A sphere of radius 2 misses both only while x stays within about 0.1 of
        // zero. This block is on the decor layer, so a search that tested walls alone could choose
        // a bad spot.
        s.Wall(new Vector3(-2.6f, 1, 0), new Vector3(1, 2, 10), CharacterScene.DecorLayer);
        var objs = new[] { s.Carried(hider, "a"), s.Carried(hider, "b"), s.Carried(hider, "c") };
        hider._listObjectsCarry.Insert(1, null); // an emptied slot is skipped
        // Switched off first, so the ActiveSelf check below proves that the drop turns them on
        // again.
        foreach (var o in objs) o.Owner.SetActive(false);
        // Raises the carry point, as a tall stack would. The drop must bring only Y back to
        // startCarryY and keep Z at 0.75.
        hider.positionToCarryObj.LocalPosition = new Vector3(0, 3.5f, 0.75f);

        hider.Caughted(TypePlayer.Orange, null);

        Assert.Equal(0, hider.NumberOfObjs);
        Assert.Empty(hider._listObjectsCarry);
        Assert.Equal(new Vector3(0, hider.startCarryY, 0.75f), hider.positionToCarryObj.LocalPosition);
        // Add returns false for a position already in the set, which is how two objects on one
        // spot are detected.
        var seen = new HashSet<Vector3>();
        foreach (var o in objs)
        {
            var p = o.Transform.Position;
            Assert.True(o.isFree);
            Assert.True(o.Owner.ActiveSelf);
            Assert.Same(s.Match.objectsParent.Transform, o.Transform.Parent);
            Assert.Equal(1f, o.Transform.LocalPosition.Y, 4);
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Z, -2f, 2f);
            Assert.False(s.Physics.CheckSphere(new Vector3(p.X, 1, p.Z), 2f, s.Match._wall | s.Match._decor));
            Assert.True(seen.Add(p), "each object gets its own spot");
        }
    }

    [Fact]
    public void With_no_free_spot_the_objects_fall_where_the_hider_stands()
    {
        var s = new CharacterScene();
        var hider = s.Character(position: new Vector3(5, 1, 5));
        // The block spans -1 to 11 on x and z, so a spot within 2 units of the hider at (5, 5) is
        // still inside it. The search has to give up and use the hider's own x and z.
        s.Wall(new Vector3(5, 1, 5), new Vector3(12, 2, 12)); // every candidate touches it
        var obj = s.Carried(hider, "a");

        hider.Caughted(TypePlayer.Green, null);

        Assert.Equal(5f, obj.Transform.Position.X, 4);
        Assert.Equal(5f, obj.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(TypeObject.BirthdayHat, 0.5f)]
    [InlineData(TypeObject.Egg, 1f)]
    [InlineData(TypeObject.Card, 0.75f)]
    [InlineData(TypeObject.Battery, 0.75f)]
    public void Dropping_outside_a_catch_rests_objects_at_the_height_of_their_kind(TypeObject kind, float height)
    {
        var s = new CharacterScene();
        var hider = s.Character();
        var map = s.World.CreateObject("map").Add<MapObject>();
        // Switched off so that the map does no frame work; the drop only needs its typeObj.
        map.Enabled = false;
        map.typeObj = kind;
        s.Match.curMap = map;
        var obj = s.Carried(hider, "a");

        // Called directly, without a catch, so the resting height follows the kind on the current
        // map: 0.5 for BirthdayHat, 1 for Egg and 0.75 for the other two kinds listed.
        hider.DropAllObjs();

        Assert.Equal(height, obj.Transform.LocalPosition.Y, 4);
        Assert.True(obj.isFree);
        Assert.Equal(0, hider.NumberOfObjs);
        Assert.True(hider.IsFree); // the animator and the rest of the character are left alone
    }

    [Fact]
    public void A_seeker_drops_nothing()
    {
        var s = new CharacterScene();
        var seeker = s.Character(Role.Seek);
        var obj = s.Carried(seeker, "a");

        seeker.DropAllObjs();

        // The object stays in the list and keeps the isFree value of false that Carried gave it,
        // so the call had no effect.
        Assert.Single(seeker._listObjectsCarry);
        Assert.False(obj.isFree);
    }
}
