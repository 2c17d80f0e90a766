/*
 * Checks what the match controller does with a map when a level is loaded, replayed or left, and
 * where it puts cameras and seekers. Scene tests build a MatchWorld from recipes, call Start to
 * run the first frame that creates the map, then drive the controller by hand and compare its
 * fields with those of curMap. The tests of carry heights and of seeker types on a map entry work
 * on bare objects without a scene. A step of the world after NextLevel matters where destruction
 * is checked, because a map is destroyed only when the frame runs.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public class MapLoadingTests
{
    /// <summary>
    /// Dirties the parts of the map that play can change, loses the level and replays it. The same
    /// instance must come back clean, since no rebuild will restore it.
    /// </summary>
    [Fact]
    public void ReplayingALostLevelResetsTheSameMapInstance()
    {
        // The second map makes a wrong advance visible: it would load B and move level and
        // map_index off 0.
        using var w = new MatchWorld(maps: new[] { new MapRecipe("A") { Drone = true }, new MapRecipe("B") }).Start();
        var map = w.Game.curMap!;
        w.StartRound(GameMode.Hide);
        // Starting the round has switched this wall off, so finding it active at the end proves a
        // reset.
        Assert.False(map.wallAvoids[0].ActiveSelf);

        // Play leaves its marks on the map.
        foreach (var g in map.golds) { g.isCollected = true; g.gold.SetActive(false); }
        foreach (var s in map.listSkills) s.isCanActive = false;
        foreach (var b in map.listBalloons) b.SetActive(false);
        foreach (var o in map.listObjects) { o.isFree = false; o.Owner.SetActive(false); }
        map.blockObject.SetActive(true);
        map.safeAreaController.panel.SetActive(true);
        map.drone!.SetBool("isFly", true);
        // Confirms the flag was really set; otherwise the false expected after the replay would
        // prove nothing.
        Assert.True(map.drone.GetBool("isFly"));
        w.Game.DanceAfterTimeOut();
        Assert.Equal(Result.Lose, w.Game._result);

        w.Game.TimePerLevel();
        w.Game.RestartGame();
        w.Game.NextLevel(false);
        // Destruction shows only after a frame, so the checks wait for one before trusting that
        // the map survived and is the only one in the container.
        w.World.Step(1);

        Assert.Same(map, w.Game.curMap);
        Assert.False(map.Owner.IsDestroyed);
        Assert.Equal(0, w.Game.level);
        Assert.Equal(0, w.Game.map_index);
        Assert.Equal(0, w.Data.Load_Level());
        Assert.Single(w.Game.mapContainer.Owner.GetAllInChildren<MapObject>());
        Assert.All(map.golds, g => Assert.True(!g.isCollected && g.gold.ActiveSelf));
        // A reset skill is ready for use but stays hidden, unlike coins, balloons and objects,
        // which come back visible.
        Assert.All(map.listSkills, s => Assert.True(s.isCanActive && !s.Owner.ActiveSelf));
        Assert.All(map.listBalloons, b => Assert.True(b.ActiveSelf));
        Assert.All(map.listObjects, o => Assert.True(o.isFree && o.Owner.ActiveSelf));
        Assert.All(map.wallAvoids, wall => Assert.True(wall.ActiveSelf));
        Assert.False(map.blockObject.ActiveSelf);
        Assert.False(map.safeAreaController.panel.ActiveSelf);
        Assert.False(map.drone.GetBool("isFly"));
        Assert.Equal(GameState.RestartGame, w.Game._gameState);
        Assert.Equal(0, w.Game.indexPosObjs);
    }

    /// <summary>
    /// The old map has to be inactive within the NextLevel call itself, as it is destroyed only in
    /// the next frame and would otherwise share the scene with the new one until then.
    /// </summary>
    [Fact]
    public void TheNextLevelBuildsANewInstanceAndTheOldOneLeavesPlayAtOnce()
    {
        using var w = new MatchWorld().Start();
        var old = w.Game.curMap!;
        w.StartRound(GameMode.Hide);
        w.Game.DanceAfterTimeOut();
        w.Game.RestartGame();
        w.Game.NextLevel(true);

        Assert.NotSame(old, w.Game.curMap);
        Assert.Same(old, w.Game.prevMap);
        Assert.False(old.Owner.ActiveInHierarchy);
        Assert.Same(w.Game.curMap!.basePosition, w.Game.basePosition);
        // Same entries but a separate list: removing an object from the controller's list leaves
        // the map's own list whole.
        Assert.Equal(w.Game.curMap.listObjects, w.Game._listObjects);
        Assert.NotSame(w.Game.curMap.listObjects, w.Game._listObjects);
        w.World.Step(1);
        Assert.True(old.Owner.IsDestroyed);
    }

    [Fact]
    public void TheMenuViewStartsAtTheFirstCameraPointAndGlidesTowardTheSecond()
    {
        using var w = new MatchWorld().Start();
        var m = w.Game.curMap!;
        var cam = w.UI._gameCamera_1.Transform;
        Assert.Equal(m.cameraPosition_1.Position, cam.Position);
        // The points (0, 40, -45) and (0, 26, -30) differ by 14 and 15, so the distance is the
        // root of 421, about 20.52. The camera is still at the first point; distance and rotate
        // describe the glide to come.
        Assert.Equal(Vector3.Distance(m.cameraPosition_1.Position, m.cameraPosition_2.Position), w.UI.distance, 4);
        Assert.Equal(m.cameraPosition_2.Rotation, w.UI.rotate);
        Assert.Equal("BirthdayHat", w.Game.findImage.SpriteId);
        Assert.Contains(w.Game.CurrentSky, w.Game.skyBoxs);
        // The three fixture skies differ in red (0, 0.1 and 0.2), so a colour taken from a sky
        // other than the chosen one fails.
        Assert.Equal(w.Game.CurrentSky!.GetColor("_SkyTopColor"), w.World.GetSystem<RenderingSystem>()!.SkyTopColor);
    }

    [Fact]
    public void AnOrangeMapStartsOnItsFirstPathAndOtherMapsKeepTheOrangeListsEmpty()
    {
        using var w = new MatchWorld(maps: new[]
        {
            new MapRecipe("Orange") { Boss = TypeBossPerMap.Orange, OrangePaths = 3 },
            new MapRecipe("Blue"),
        }).Start();
        var path = w.Game.curMap!.orangePathController.listOrangePaths[0];
        Assert.Equal(TypeBossPerMap.Orange, w.Game._typeBossPerMap);
        Assert.Equal(path.listOrangePos, w.Game._listOrangePositions);
        Assert.Equal(path.listPaths, w.Game._listOrangePaths);

        w.Game.RestartGame();
        w.Game.NextLevel(true);
        // Left-over entries would point into the orange map, which goes away with the level
        // change.
        Assert.Empty(w.Game._listOrangePositions);
        Assert.Empty(w.Game._listOrangePaths);
        Assert.Equal(TypeBossPerMap.Blue, w.Game._typeSecondBoss);
    }

    /// <summary>
    /// A seeker's start point has the same index as its place in the cast, not its rank among
    /// seekers. Only the first seeker of an Orange map is orange, and only in hide mode does it
    /// begin away from its point.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Hide, TypeBossPerMap.Blue, 2)]
    [InlineData(GameMode.Hide, TypeBossPerMap.Orange, 2)]
    [InlineData(GameMode.Seek, TypeBossPerMap.Orange, 2)]
    [InlineData(GameMode.Seek, TypeBossPerMap.Green, 1)]
    public void SeekersStartOnTheirPointsExceptAnOrangeOneInHideMode(GameMode mode, TypeBossPerMap boss, int seekers)
    {
        using var w = new MatchWorld(maps: new[] { new MapRecipe("M") { Boss = boss, OrangePaths = 1 } }, seekers: seekers).Start();
        // The start sequence is skipped so that positions are read before anyone has time to move.
        w.StartRound(mode, runStart: false);
        // In hide mode the player takes place 0 and seekers begin at 1; in seek mode a seeker
        // holds place 0. Two seekers in hide mode therefore use points 1 and 2.
        int first = mode == GameMode.Seek ? 0 : 1;
        for (int i = first; i < first + seekers; i++)
        {
            var p = w.Cast(i);
            bool staysOnPath = mode == GameMode.Hide && p.Type_Player == TypePlayer.Orange;
            Assert.Equal(i == first && boss == TypeBossPerMap.Orange, p.Type_Player == TypePlayer.Orange);
            if (staysOnPath) Assert.NotEqual(w.Game.listBossPositions[i].Position, p.Transform.Position);
            else Assert.Equal(w.Game.listBossPositions[i].Position, p.Transform.Position);
        }
    }

    /// <summary>
    /// The height is 23.5 in both modes, whatever the target's height. A start at (-6, 1.5, 6)
    /// gives (-6, 23.5, -16), and the centre (0, 1.5, -4) gives (0, 23.5, -29). The second call
    /// replaces the first result instead of adding to it.
    /// </summary>
    [Fact]
    public void TheModeSelectCameraPointLooksAtTheSeekerStartOrTheCentre()
    {
        using var w = new MatchWorld().Start();
        var point = w.Game.curMap!.cameraPosition_3;
        w.Game.SetupCamera3Position(GameMode.Seek);
        var boss = w.Game.listBossPositions[0].LocalPosition;
        Assert.Equal(new Vector3(boss.X, 23.5f, boss.Z - 22), point.LocalPosition);
        w.Game.SetupCamera3Position(GameMode.Hide);
        var c = w.Game.centerPosition.LocalPosition;
        Assert.Equal(new Vector3(c.X, 23.5f, c.Z - 25), point.LocalPosition);
    }

    /// <summary>
    /// The row that casts a bare 9 expects 1 for both heights instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(TypeObject.BirthdayHat, 0.5f, -0.5f)]
    [InlineData(TypeObject.Egg, 0.8f, -0.5f)]
    [InlineData(TypeObject.Card, 0.1f, -0.4f)]
    [InlineData(TypeObject.Battery, 0.4f, -0.5f)]
    [InlineData((TypeObject)9, 1f, 1f)]
    public void CarryHeightsFollowTheObjectKind(TypeObject kind, float offset, float start)
    {
        // Made without a world, so both methods may depend on nothing but typeObj.
        var m = new MapObject { typeObj = kind };
        Assert.Equal(offset, m.GetOffset());
        Assert.Equal(start, m.GetStartCarryPosition());
    }

    [Fact]
    public void ARandomSeekerTypeWithNoMatchRunningIsTheMapsOwnType()
    {
        // The instance is static and outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        var live = GameController.instance;
        try
        {
            foreach (var controller in new[] { null, new GameController() })
            {
                GameController.instance = controller!;
                foreach (var t in Enum.GetValues<TypeBossPerMap>())
                    Assert.Equal(t, new MapValue { typeBossperMap = t }.RandomBossPerGame());
            }
        }
        finally { GameController.instance = live; }
    }

    /// <summary>
    /// On an Orange map the five types share the draws equally, so each should be near 0.2; on a
    /// Blue map Orange is left out and the other four should be near 0.25. The margin of 0.03 is
    /// 150 of 5000 draws, and the fixed seed makes the outcome repeatable.
    /// </summary>
    [Fact]
    public void RandomSeekerTypesFollowTheirWeights()
    {
        var random = new GameRandom(11);
        var orange = new MapValue { typeBossperMap = TypeBossPerMap.Orange };
        var blue = new MapValue { typeBossperMap = TypeBossPerMap.Blue };
        var onOrange = Enumerable.Range(0, 5000).Select(_ => orange.RandomBossPerGame(random)).ToList();
        var onBlue = Enumerable.Range(0, 5000).Select(_ => blue.RandomBossPerGame(random)).ToList();
        foreach (var t in Enum.GetValues<TypeBossPerMap>())
            Assert.InRange(onOrange.Count(x => x == t) / 5000f, 0.17f, 0.23f);
        Assert.DoesNotContain(TypeBossPerMap.Orange, onBlue);
        foreach (var t in new[] { TypeBossPerMap.Blue, TypeBossPerMap.Green, TypeBossPerMap.Purple, TypeBossPerMap.Pink })
            Assert.InRange(onBlue.Count(x => x == t) / 5000f, 0.22f, 0.28f);

        using var w = new MatchWorld().Start();
        var purpleDraws = Enumerable.Range(0, 400).Select(_ => w.Game.RandomBossForPurpleMap(0, 5)).ToHashSet();
        // The upper bound 5 is never drawn and 1 is skipped; 400 draws are ample for the other
        // four values to turn up.
        Assert.Equal(new[] { 0, 2, 3, 4 }, purpleDraws.OrderBy(x => x));
    }
}
