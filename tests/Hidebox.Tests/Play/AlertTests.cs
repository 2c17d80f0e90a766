/*
 * Checks how events in a match redirect its characters: a hider giving itself away, a call to
 * rescue the player, a mass release, a target reset and the x-ray. Each test places characters in
 * a PlayScene, triggers the event through s.Match or a character's property, and then reads
 * targets and flags. Targets are compared by reference, against either someone's BodyCollider
 * transform or the patrol point _listPoss[_indexMove]. Some tests set _gameState directly to show
 * that an event works only while the state is Playing.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

public class AlertTests
{
    [Fact]
    public void A_hider_who_gives_itself_away_draws_every_bot_seeker_but_the_orange_ones()
    {
        var s = new PlayScene();
        s.BakeNav();
        var hider = s.Bot(position: new Vector3(-10, 0, -10));
        var blue = s.Bot(Role.Seek, new Vector3(10, 0, 10), TypeBossPerMap.Blue);
        var green = s.Bot(Role.Seek, new Vector3(10, 0, -10), TypeBossPerMap.Green);
        var orange = s.Bot(Role.Seek, new Vector3(-10, 0, 10), TypeBossPerMap.Orange);
        var marker = hider.BodyCollider.Transform;
        // Taken before the alarm, so the later check proves that the orange seeker's target did
        // not change at all.
        var orangeTarget = orange.GetTarget();

        // Setting this property is the event itself: the seekers' targets have changed by the time
        // the assignment returns, with no frame run in between.
        hider.IsWarningWhenSaveOrBalloon = true; // popped a balloon

        Assert.Same(marker, blue.GetTarget());
        Assert.Same(marker, green.GetTarget());
        Assert.Same(orangeTarget, orange.GetTarget());

        hider.IsWarningWhenSaveOrBalloon = false;

        // When the warning ends, each seeker goes back to the patrol point its own index selects.
        Assert.Same(blue._listPoss[blue._indexMove], blue.GetTarget());
        Assert.Same(green._listPoss[green._indexMove], green.GetTarget());
    }

    [Fact]
    public void The_seeking_player_is_not_redirected_by_a_give_away()
    {
        var s = new PlayScene(GameMode.Seek);
        var player = s.Player(Role.Seek, new Vector3(10, 0, 10));
        var hider = s.Bot(position: new Vector3(-10, 0, -10));

        // Calls the redirect directly, with the player as the only seeker in the scene.
        s.Match.TargetWhenSaveOrBalloon(hider.BodyCollider.Transform);

        Assert.False(player.IsWarningWhenSaveOrBalloon);
        Assert.Null(player.GetTarget());
    }

    [Fact]
    public void Only_free_empty_handed_bot_hiders_come_to_rescue_the_player()
    {
        var s = new PlayScene();
        s.BakeNav();
        var player = s.Player(position: new Vector3(10, 0, 10));
        var empty = s.Bot(position: new Vector3(-10, 0, -10));
        var carrying = s.Bot(position: new Vector3(-10, 0, 10));
        // Each of the three bots below fails one condition: this one has its hands full, the next
        // is caught, and the last is a seeker.
        carrying._numberOfObjectsCarry = 1;
        var caught = s.Bot(position: new Vector3(10, 0, -10));
        caught.Caughted(TypePlayer.Green, null);
        var seeker = s.Bot(Role.Seek, new Vector3(0, 0, 12));
        var marker = player.BodyCollider.Transform;

        s.Match.SavePlayer();

        Assert.Same(marker, empty.GetTarget());
        Assert.NotSame(marker, carrying.GetTarget());
        Assert.NotSame(marker, caught.GetTarget());
        Assert.NotSame(marker, seeker.GetTarget());

        s.Match.SavePlayerSucceed();
        // Once the rescue is over, the helper drops the player's marker and resumes its patrol.
        Assert.Same(empty._listPoss[empty._indexMove], empty.GetTarget());
    }

    [Fact]
    public void Save_all_frees_every_caught_hider_and_counts_each_back_but_only_during_play()
    {
        var s = new PlayScene();
        var player = s.Player(position: new Vector3(10, 0, 10));
        var a = s.Bot(position: new Vector3(-10, 0, -10));
        var b = s.Bot(position: new Vector3(-10, 0, 10));
        s.Bot(position: new Vector3(10, 0, -10)); // free: stays as it is
        a.Caughted(TypePlayer.Green, null);
        b.Caughted(TypePlayer.Green, null);
        // The counter is not the number of characters made here, of which there are four with two
        // caught. What matters is the change: 4 now and 6 after the release, one for each freed
        // hider.
        Assert.Equal(4, s.Match.countHiders);
        s.Run(1.1f); // past the bots' rescue lock

        // Outside play the call must do nothing, so a is still caught afterwards.
        s.Match._gameState = GameState.Endgame;
        s.Match.SaveAllCharacter();
        Assert.False(a.IsFree);

        s.Match._gameState = GameState.Playing;
        s.Match.SaveAllCharacter();

        Assert.True(a.IsFree);
        Assert.True(b.IsFree);
        Assert.Equal(6, s.Match.countHiders);
        Assert.True(player.IsWarningWhenSaveOrBalloon); // the player counts as their rescuer
    }

    [Fact]
    public void Reset_target_sends_every_hider_back_to_its_current_patrol_point()
    {
        var s = new PlayScene();
        s.BakeNav();
        var hider = s.Bot(position: new Vector3(-10, 0, -10));
        var seeker = s.Bot(Role.Seek, new Vector3(10, 0, 10));
        var chased = seeker.GetTarget();
        // Target and index are set apart on purpose: the hider heads for the base while its index
        // says 2, so only a reset that reads the current index gives _listPoss[2].
        hider.SetTarget(s.Base.Transform);
        hider._indexMove = 2;

        s.Match.ResetTarget();

        Assert.Same(hider._listPoss[2], hider.GetTarget());
        Assert.Same(chased, seeker.GetTarget());
    }

    [Fact]
    public void The_x_ray_reveals_free_ordinary_characters_as_they_stand_only_during_play()
    {
        var s = new PlayScene(GameMode.Seek);
        s.Player(Role.Seek, new Vector3(10, 0, 10));
        var walking = s.Bot(position: new Vector3(-10, 0, -10));
        var hidden = s.Bot(position: new Vector3(-10, 0, 10));
        var caught = s.Bot(position: new Vector3(10, 0, -10));
        // Hiding is given half a second of game time to take effect before the x-ray looks at the
        // character.
        hidden.Hide();
        s.Run(0.5f);
        caught.Caughted(TypePlayer.Green, null);
        walking.Skin!.SetActive(false); // hiders are out of the seeking player's view

        // The same call is made twice, first in a state where it must leave the characters alone.
        s.Match._gameState = GameState.BeginGame;
        s.Match.Xray();
        Assert.False(walking.Xray);

        s.Match._gameState = GameState.Playing;
        s.Match.Xray();

        Assert.True(walking.Xray);
        // The x-ray switches the skin back on, undoing the SetActive(false) above.
        Assert.True(walking.Skin.ActiveSelf);
        Assert.True(walking.GetFOVMeshRenderer().Enabled);
        Assert.True(hidden.Xray);
        // A hidden character is revealed as its box: the skin and the view mesh stay off, so the
        // x-ray does not undo the hiding.
        Assert.True(hidden.Box!.ActiveSelf);
        Assert.False(hidden.Skin!.ActiveSelf);
        Assert.False(hidden.GetFOVMeshRenderer().Enabled);
        Assert.False(caught.Xray);
    }
}
