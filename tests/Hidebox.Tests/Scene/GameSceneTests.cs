/*
 * Checks the assembled game scene: its singletons, the character pool, vision cones, maps,
 * navigation and input. Each test builds its own GameWorld harness, which owns the world and is
 * disposed at the end, and then steps frames as far as the behaviour under test needs. Tests that
 * pass firstFrame: false look at the scene as it was built, while the others look at what the
 * running game made of it. Expected sizes, layers and colours mostly come from the scene's loaded
 * content, so a change of settings does not by itself break them.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

public sealed class GameSceneTests
{
    [Fact]
    public void TheSixSingletonsAreCreatedInOrderAndRegisterThemselves()
    {
        using var g = new GameWorld(firstFrame: false);
        var s = g.Scene;
        Assert.Same(s.GameController, GameController.instance);
        Assert.Same(s.UIManager, UIManager.instance);
        Assert.Same(s.DataController, DataController.instance);
        Assert.Same(s.SoundManager, SoundManager.instance);
        Assert.Same(s.TutorialFirstTime, TutorialFirstTime.instance);
        Assert.Same(s.DailyTimeChecker, DailyTimeChecker.instance);

        // Scene order (depth first under the scene root) is wake order.
        var sceneOrder = new List<SceneObject>();
        // Adds a parent before its children and siblings in index order, so a position in the list
        // is the object's rank in the depth-first walk.
        void Walk(Transform t)
        {
            sceneOrder.Add(t.Owner);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(s.Root.Transform);
        var order = new Behaviour[] { s.GameController, s.UIManager, s.DataController, s.SoundManager, s.TutorialFirstTime, s.DailyTimeChecker }
            .Select(b => sceneOrder.IndexOf(b.Owner)).ToList();
        // An object outside the scene root gets -1, and a leading -1 would still pass the sorted
        // check below, so it is ruled out first.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
        // Joins the world's own listing with a search that includes inactive objects. Distinct
        // merges an instance found by both, so a second, inactive copy would still fail the test.
        Assert.Single(g.GetAll<TutorialFirstTime>().Concat(s.Root.GetAllInChildren<TutorialFirstTime>(includeInactive: true)).Distinct());

        var camera = Camera.Main(g.World);
        Assert.Same(s.Camera, camera);
        Assert.Same(s.Camera, s.UIManager._gameCamera_1);
        // The interface's screens are all on the one canvas: in-round panels, menus, round end.
        Assert.All(new[] { s.UIManager._gameplayPanel, s.UIManager._selectModePanel, s.UIManager._endgamePanel },
            panel => Assert.True(panel.Transform.IsChildOf(s.Canvas!.Transform)));
        Assert.Same(s.Light, s.GameController.theLight);
        Assert.Equal(LightKind.Directional, s.Light.Kind);
        Assert.NotNull(s.SoundManager.clickClip);
        Assert.Same(g.Session.Preferences, s.DataController.preferences);
        Assert.True(s.GameController.skyBoxs.Count >= 3);
        Assert.Equal(s.Content.Maps.Maps.Count, s.GameController.maps.listMapObjects.Count);
    }

    [Fact]
    public void TheLoadingScreenBringsInTheGameSceneWhichShowsTheFirstMap()
    {
        using var g = new GameWorld(throughLoading: true);
        Assert.Equal(GameSetup.GameSceneIndex, g.World.Scenes.ActiveIndex);
        // The loading screen's canvas must be gone once the game scene is active, or both
        // interfaces would exist together.
        Assert.Null(g.World.FindByName("LoadingCanvas"));
        Assert.Same(g.Scene.GameController, GameController.instance);
        g.StepFrames(2);
        Assert.NotNull(g.Game.curMap);
    }

    [Fact]
    public void ThePoolHoldsThePlayerThenSevenBotsEachWithItsWholeRig()
    {
        using var g = new GameWorld(firstFrame: false);
        var s = g.Scene.Content.Settings;
        // The order matters beyond the types: each character's indexCharacter must equal its place
        // in this list, with the player at 0.
        var pool = g.Game._listMaxPlayers;
        Assert.Equal(8, pool.Count);
        Assert.IsType<MainPlayer>(pool[0]);
        Assert.All(pool.Skip(1), p => Assert.IsType<Enemy>(p));

        for (int i = 0; i < pool.Count; i++)
        {
            var p = pool[i];
            // Names the pool entry in failure messages, as a bare true or false assertion in a
            // loop would not tell which character failed.
            string who = $"character {i}";
            Assert.True(p.indexCharacter == i, who);
            Assert.Equal(i == 0 ? "Player" : "Enemy", p.Owner.Tag);
            Assert.Equal(i == 0 ? TypeController.MainPlayer : TypeController.Bot, p.Type_Controller);
            Assert.Same(g.Scene.PlayerData, p.playerData);

            // The body: solid capsule on the character layer, on the object that carries the tag and the skin link.
            Assert.IsType<CapsuleCollider>(p.BodyCollider);
            Assert.False(p.BodyCollider.IsTrigger, who);
            Assert.Same(p.Owner, p.BodyCollider.Owner);
            Assert.Equal(s.Layers.Character, p.Owner.Layer);
            if (p is MainPlayer player)
            {
                Assert.Same(player, p.Owner.Get<MainPlayerSkin>()!._mainPlayer);
                Assert.Same(p.Owner.Get<Rigidbody>(), player._rigidbody);
                // The player's body is dynamic, while a bot's is kinematic and sits beside a
                // navigation agent.
                Assert.False(player._rigidbody.IsKinematic);
                Assert.Same(g.Scene.Joystick, player._fixedJoystick);
                Assert.NotNull(player._body);
                Assert.NotNull(player.x_ray.pointXray);
                Assert.Equal(MapFileParser.MaxObjects, player.targetIndicator.Count);
                Assert.Equal(10, player.skillEffData.listSkillEffect.Count);
            }
            else
            {
                var e = (Enemy)p;
                Assert.Same(e, p.Owner.Get<EnemySkin>()!._enemy);
                Assert.Same(p.Owner.Get<NavAgent>(), e._agent);
                // The agent's offset equals the standing height, the same height above the floor
                // at which the cast is expected to stand on the first map.
                Assert.Equal(s.Character.StandHeight, e._agent.BaseOffset);
                Assert.True(p.Owner.Get<Rigidbody>()!.IsKinematic);
            }

            // Inactive children are searched too, so a disabled duplicate trigger is also counted.
            var triggers = p.Owner.GetAllInChildren<SphereCollider>(includeInactive: true).Where(c => c.IsTrigger && c.Owner.Layer == s.Layers.CharacterTrigger);
            Assert.Single(triggers);

            // The cone must know its own character and body collider, and the mesh it fills must
            // be on the object whose renderer the character hands out.
            Assert.Same(p, p.FOV.character);
            Assert.Same(p.BodyCollider, p.FOV.characterCollider);
            Assert.Same(p.FOV.viewMeshFilter.Owner.Get<MeshRenderer>(), p.GetFOVMeshRenderer());
            Assert.Equal(g.Scene.Content.Vision.Cone.MeshResolution, p.FOV.meshResolution);

            foreach (var mark in new[] { p._cage, p.WarningIcon, p.helpMe })
            {
                Assert.True(mark.Transform.IsChildOf(p.Transform), $"{who}: {mark.Name}");
                Assert.False(mark.ActiveSelf, $"{who}: {mark.Name} starts hidden");
            }
            Assert.True(p.textNamePlayer.Transform.IsChildOf(p.textHolder.Transform));
            var holders = new[] { p._skinHolder, p._boxHolder, p._boxBeforeHideHolder, p.positionToCarryObj.Owner };
            // Four distinct objects are required: if two roles shared a holder, showing or hiding
            // one would also affect the other.
            Assert.Equal(4, holders.Distinct().Count());
            Assert.All(holders, h => Assert.True(h.Transform.IsChildOf(p.Transform)));
            // Two fields name one renderer, so code that goes through either reaches the same foot
            // effect.
            Assert.Same(p.foot, p.footRenderer);
            Assert.False(p.foot.PlayOnAwake);

            // Dressed: a skin with the character animator, an open box hidden over it and a closed box on its back.
            Assert.NotNull(p.Skin);
            Assert.Same(p._skinHolder.Transform, p.Skin!.Transform.Parent);
            Assert.Same(p.Skin.Get<Animator>(), p._anim);
            // Both parameters must exist on the animator of the skin that is worn, so each skin in
            // use has to provide them.
            Assert.True(p._anim!.HasParameter(Player.StateParameter) && p._anim.HasParameter(Player.CarryParameter), who);
            Assert.False(p.Box!.ActiveSelf);
            Assert.True(p.BoxClosed!.ActiveSelf);
        }
    }

    [Fact]
    public void ConesAndTheLightCarryTheirLookAndCastAgainstTheScenesLayers()
    {
        using var g = new GameWorld();
        g.StepFrames(1);
        var s = g.Scene.Content.Settings;
        var vision = g.Scene.Content.Vision;
        float stand = s.Character.StandHeight;
        int bodies = LayerMask.Of(s.Layers.Character);
        // Layer numbers are turned into masks and joined, so both walls and decor block sight;
        // character bodies are kept in a separate mask.
        int sight = LayerMask.Of(s.Layers.Wall) | LayerMask.Of(s.Layers.Decor);

        foreach (var p in g.Pool)
        {
            Assert.Same(vision.Look, p.FOV.look);
            Assert.Equal(bodies, p.FOV._player);
            Assert.Equal(sight, p.FOV._wall);
            // The tint is in the fan's vertices; a coloured material would multiply it away.
            Assert.Equal(Color.White, p.GetFOVMeshRenderer().Material!.Color);
            Assert.Equal(vision.Look.ConeRenderQueue, p.GetFOVMeshRenderer().Material!.RenderQueue);
            // Rays at body height, the fan on the character's floor.
            float floor = p.Transform.Position.Y - stand;
            Assert.Equal(floor + stand + vision.Cone.RayHeight, p.FOV.Transform.Position.Y, 3);
            Assert.Equal(floor + vision.Cone.DrawLift, p.GetFOVMeshRenderer().Transform.Position.Y, 3);
        }
        var light = g.Game.lightCaster;
        Assert.Same(vision.Look, light.look);
        Assert.Equal(sight, light._wall);
        Assert.True(light.Transform.IsChildOf(g.Player._body.Transform));
        Assert.NotNull(light.shadow.Get<LightShadow>());
        Assert.Equal(vision.Look.ShadowColor, light.shadow.Get<MeshRenderer>()!.Material!.Color);

        // A blue seeker facing a wall on the scene's wall layer: its fan stops at the wall, tinted blue.
        var bot = g.Pool[1];
        bot._typePlayer = TypePlayer.Blue;
        bot._role = Role.Seek;
        bot.FOV.viewAngle = 60f;
        bot.FOV.distanceToTarget = 6f;
        bot.FOV.dstCircleToTarget = 1f;
        // With no rotation the bot faces along Z, so the Z of a fan vertex is its distance
        // straight ahead.
        var at = new Vector3(200f, bot.Transform.Position.Y, 200f);
        bot.Transform.Position = at;
        bot.Transform.Rotation = Quaternion.Identity;
        var wall = g.World.CreateObject("test wall");
        wall.Layer = s.Layers.Wall;
        wall.Transform.Position = at + new Vector3(0f, 0f, 3f);
        // The box is 1 deep and centred 3 ahead, so its near face is at 3 - 0.5 = 2.5. It is 8
        // wide, and a ray 30 degrees off centre meets the face about 1.44 to the side, well within
        // its half width of 4.
        wall.Add<BoxCollider>().Size = new Vector3(8f, 4f, 1f);
        // The bot and wall were moved by hand without a frame in between, so physics has to take
        // in the new transforms before rays are cast.
        g.World.GetSystem<PhysicsWorld>()!.SyncTransforms();

        bot.FOV.DrawFieldOfView();

        var fan = bot.FOV.viewMesh!;
        // Vertex 0 is the fan's centre and is skipped. Without the wall the fan would reach the
        // full 6 units, far outside the range accepted below.
        float reach = fan.Vertices.ToArray().Skip(1).Max(v => v.Z);
        Assert.InRange(reach, 2.4f, 2.6f);
        var blue = vision.Look.ConeColor(TypePlayer.Blue);
        // The cone colour's own alpha is scaled by a centre factor at vertex 0 and by a rim factor
        // at the outer vertices, so the fade lies in the vertex colours.
        Assert.Equal(blue.WithAlpha(blue.A * vision.Look.ConeCentreAlpha), fan.Colors[0]);
        Assert.Equal(blue.WithAlpha(blue.A * vision.Look.ConeRimAlpha), fan.Colors[^1]);
    }

    [Fact]
    public void TheFirstFrameShowsTheFirstMapWithTheMenuCastStandingOnItsFloor()
    {
        using var g = new GameWorld();
        g.StepFrames(2);
        var map = g.Game.curMap!;
        Assert.Equal($"Map {g.Scene.Content.Maps.Maps[0].Value.Name}", map.Owner.Name);
        Assert.Same(g.Game.mapContainer, map.Transform.Parent);
        Assert.Same(map.Owner.Get<MapNavigation>()!.Grid, g.World.GetSystem<NavigationSystem>()!.Grid);

        float stand = g.Scene.Content.Settings.Character.StandHeight;
        var cast = g.Game._listPlayers;
        Assert.Equal(8, cast.Count);
        for (int i = 0; i < cast.Count; i++)
        {
            // All eight characters are in the list, but the menu shows just the first six; the
            // last two stay inactive and their height is not checked.
            Assert.Equal(i < 6, cast[i].Owner.ActiveSelf);
            if (i < 6) Assert.Equal(stand, cast[i].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void ANewMapTakesOverTheNavigationGridAndTheOldOneLetsItGo()
    {
        using var g = new GameWorld();
        var nav = g.World.GetSystem<NavigationSystem>()!;
        var first = g.Game.curMap!;
        // Kept so that the new grid can be told from the old one after the switch.
        var firstGrid = nav.Grid;

        g.Game.CreateMap(1);
        g.StepFrames(1);

        Assert.True(first.Owner.IsDestroyed);
        var second = g.Game.curMap!;
        Assert.NotSame(first, second);
        // The old map gives up its grid while the new one installs its own. A null here would mean
        // that the old map's clean-up had wiped out the new grid.
        Assert.NotNull(nav.Grid);
        Assert.NotSame(firstGrid, nav.Grid);
        Assert.Same(second.Owner.Get<MapNavigation>()!.Grid, nav.Grid);
    }

    [Fact]
    public void AModeButtonStartsARoundThatTheStickSteersAndTheHideButtonReaches()
    {
        using var g = new GameWorld();
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);

        var stick = g.Scene.Joystick!;
        Assert.True(stick.IsActiveAndEnabled);
        // The pair has length 1 (0.36 + 0.64), so a stick limited to the unit circle passes it
        // through unscaled.
        g.SetJoystick(0.6f, -0.8f);
        Assert.Equal(0.6f, stick.Horizontal, 2);
        Assert.Equal(-0.8f, stick.Vertical, 2);
        g.SetJoystick(0f, 0f);
        // Letting go must bring the direction back to exactly zero, or the player would keep
        // drifting.
        Assert.Equal(Vector2.Zero, stick.Direction);

        Assert.Same(g.UI.hideUnderBoxButton, g.Scene.HideButton!.Owner);
        g.PressButton(g.Scene.HideButton.Owner.Name);
        // An unknown button name throws and names the button, so a mistyped name fails a test
        // instead of quietly pressing nothing.
        var missing = Assert.Throws<InvalidOperationException>(() => g.PressButton("NoSuchButton"));
        Assert.Contains("NoSuchButton", missing.Message);
    }

    [Fact]
    public void TheSameSeedBuildsTheSameRoundAndAnotherSeedAnother()
    {
        // Being a static local function it captures nothing, so the seed is the one input passed
        // in. The lists are copied out before the world is disposed.
        static (List<string> Skins, List<Vector3> Objects) Snapshot(int seed)
        {
            using var g = new GameWorld(seed);
            return (g.Game._listPlayers.Select(p => p.Skin!.Name).ToList(), g.Game._listObjects.Select(o => o.Transform.Position).ToList());
        }

        var a = Snapshot(11);
        var b = Snapshot(11);
        var c = Snapshot(12);
        Assert.Equal(a.Skins, b.Skins);
        Assert.Equal(a.Objects, b.Objects);
        // Just the object positions are compared across seeds, since two seeds may happen to draw
        // the same skins.
        Assert.NotEqual(a.Objects, c.Objects);
    }
}
