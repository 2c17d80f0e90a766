/*
 * Turns loaded content and the caller's options into a wired scene in a single pass, with the
 * GameScene object as the shared state: steps store what they make on it and later steps read it
 * back. The order of the steps therefore matters. The default canvas builder needs the controllers
 * already on the scene, the characters come after the joystick check, and the Wire methods need
 * the finished pool. Rendering, audio and physics are looked up in the world and skipped when
 * absent, so a scene can be built without them.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>
/// Builds the game scene (scene 1) from content: camera, sun, the six singletons in their order (GameController,
/// UIManager, DataController, SoundManager, TutorialFirstTime, DailyTimeChecker) with their scene-set fields, the
/// interface canvas, the map container with the map catalogue and templates, and the pool of eight characters.
/// </summary>
/// <remarks>Everything is built under one root held inactive until it is wired, so every behaviour wakes with its
/// fields set, in scene order: camera and light, the six singletons, the canvas, the characters.</remarks>
public static class GameSceneBuilder
{
    public const string RootName = "GameScene";
    public const string CameraName = "Main Camera";
    public const string LightName = "Sun";
    public const string MapContainerName = "Maps";
    public const string CharactersName = "Characters";

    /// <summary>Characters in the pool: the menu shows eight, a round casts at most eight.</summary>
    public const int PoolSize = 8;

    /// <summary>
    /// Returns only after the root is active. An exception on the way leaves the root, still
    /// inactive, in the world, because nothing here removes it.
    /// </summary>
    public static GameScene Build(World world, GameContent content, GameSceneOptions options)
    {
        var s = content.Settings;
        var root = world.CreateObject(RootName);
        root.SetActive(false);
        var scene = new GameScene(world, content, root);

        var rendering = world.GetSystem<RenderingSystem>();
        if (rendering != null)
        {
            rendering.AmbientColor = s.Light.AmbientColor;
            rendering.AmbientIntensity = s.Light.AmbientIntensity;
        }

        var cameraObject = world.CreateObject(CameraName, root.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = s.Camera.FieldOfViewHide;
        camera.NearClip = s.Camera.NearClip;
        camera.FarClip = s.Camera.FarClip;
        camera.ClearMode = CameraClearMode.Skybox;
        camera.FollowOffset = s.Camera.FollowOffset;
        camera.FollowDamping = s.Camera.FollowDamping;
        // The offset points from the followed target to the camera, so its negation looks back at
        // the target: an offset of (0, 10, -6) gives the view direction (0, -10, 6).
        cameraObject.Transform.Rotation = Euler.LookRotation(-s.Camera.FollowOffset);
        scene.Camera = camera;

        var lightObject = world.CreateObject(LightName, root.Transform);
        lightObject.Transform.Rotation = Euler.FromDegrees(s.Light.Euler);
        var light = lightObject.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = s.Light.Color;
        light.Intensity = s.Light.Intensity;
        scene.Light = light;

        // The six singletons, in the order they register themselves. The tutorials live on the canvas, which is
        // made after the first four (it needs them); the day checker comes after it.
        scene.GameController = world.CreateObject(nameof(GameController), root.Transform).Add<GameController>();
        scene.UIManager = world.CreateObject(nameof(UIManager), root.Transform).Add<UIManager>();
        scene.DataController = world.CreateObject(nameof(DataController), root.Transform).Add<DataController>();
        scene.SoundManager = world.CreateObject(nameof(SoundManager), root.Transform).Add<SoundManager>();

        scene.PlayerData = SkinTemplates.PlayerData(content.Skins, content.Animators.Character, content.PlayerTuning);
        var skillData = new SkillData();
        // Durations are matched to skills by position, in the enum's value order with None taken
        // out. Adding or renumbering a TypeSkill shifts the pairing, and SkillDurations needs an
        // entry for each remaining value.
        var skillTypes = System.Enum.GetValues<TypeSkill>().Where(t => t != TypeSkill.None).ToList();
        for (int i = 0; i < skillTypes.Count; i++)
            skillData.listSkillData.Add(new SkillInfor { name = skillTypes[i].ToString(), timeActive = s.SkillDurations[i] });
        var maps = new MapTemplateBuilder(content, skillData);
        scene.MapData = new MapData();
        scene.MapTemplates = new MapTemplateAsset();
        // Both lists grow together, so one index means the same map in MapData and in
        // MapTemplates.
        foreach (var map in content.Maps.Maps)
        {
            scene.MapData.listMaps.Add(MapTemplateBuilder.Entry(map));
            scene.MapTemplates.listMapObjects.Add(maps.Template(map));
        }

        scene.UIManager._gameCamera_1 = camera;
        (options.BuildCanvas ?? GameCanvas.Build)(scene);
        // Checked here because the characters are made next and the stick has to exist before
        // them.
        if (scene.Joystick == null) throw new InvalidOperationException("the canvas builder made no joystick (GameScene.Joystick)");
        // GameCanvas.Build sets the tutorial and fills the gaps itself; this branch serves a
        // canvas builder that leaves the tutorial unset.
        if (scene.TutorialFirstTime == null)
        {
            scene.TutorialFirstTime = world.CreateObject(nameof(TutorialFirstTime), root.Transform).Add<TutorialFirstTime>();
            MinimalCanvas.AddMissing(scene);
        }
        scene.DailyTimeChecker = world.CreateObject(nameof(DailyTimeChecker), root.Transform).Add<DailyTimeChecker>();

        var mapContainer = world.CreateObject(MapContainerName, root.Transform);
        var characters = world.CreateObject(CharactersName, root.Transform);
        var pool = new List<Player>(PoolSize);
        var bots = scene.GameController.skinIndexs;
        var boxes = scene.GameController.boxIndexs;
        // The player-controlled character has to go in first, since GameScene.MainPlayer casts
        // Pool[0].
        pool.Add(CharacterBuilder.BuildMainPlayer(world, characters, scene, 0, 0));
        // Skins start from the first entry and boxes from the second, both wrapping round. With
        // three of each, bot 1 gets bots[0] and boxes[1], bot 3 gets bots[2] and boxes[0], and bot
        // 4 is back to bots[0] and boxes[1]. An empty array would fail on the modulo.
        for (int i = 1; i < PoolSize; i++)
            pool.Add(CharacterBuilder.BuildEnemy(world, characters, scene, i, bots[(i - 1) % bots.Length], boxes[i % boxes.Length]));
        scene.Pool = pool.AsReadOnly();

        // Reads scene.Pool and scene.MainPlayer, so it cannot move above the pool's assignment.
        WireGameController(scene, maps, mapContainer);
        WireInterface(scene, options);
        WireSound(scene);

        var blocking = characters.Add<SafeAreaBlocking>();
        blocking.player = scene.MainPlayer;
        blocking.characterLayer = s.Layers.Character;
        blocking.blockLayer = s.Layers.SafeAreaBlock;

        var audio = world.GetSystem<AudioSystem>();
        if (audio != null) audio.Listener = cameraObject.Transform;
        ApplyLayerPairs(world, s.Layers);

        // Must stay last: behaviours wake here and may read any field set above.
        root.SetActive(true);
        return scene;
    }

    private static void WireGameController(GameScene scene, MapTemplateBuilder maps, SceneObject mapContainer)
    {
        var s = scene.Content.Settings;
        var gc = scene.GameController;
        // The light hangs on the main player's body, which is why the pool must exist by now.
        gc.lightCaster = LightCaster(scene);
        foreach (var sky in scene.Content.Skies)
        {
            var m = new Material(ShaderKind.Unlit, $"sky {sky.Name}") { Color = sky.Top };
            m.SetColor("_SkyTopColor", sky.Top);
            m.SetColor("_SkyBottomColor", sky.Bottom);
            gc.skyBoxs.Add(m);
        }
        gc.numberOfSeekers = s.NumberOfSeekers;
        gc.theLight = scene.Light;
        gc.theCamera = scene.Camera;
        // Keeps the pool's order, so index 0 is the player here too.
        gc._listMaxPlayers.AddRange(scene.Pool);
        gc.mapValue = scene.MapData;
        gc.maps = scene.MapTemplates;
        gc._ground = s.Masks.Ground;
        gc._wall = s.Masks.Wall;
        gc._decor = s.Masks.Decor;
        gc._object = s.Masks.Object;
        gc.textNames = scene.Content.BotNames;
        gc.skillDisplay = new SkillDisplay();
        gc.skillDisplay.listSkillImgs.AddRange(s.SkillPictures);
        gc.mapContainer = mapContainer.Transform;
        gc.goldRescueTemplate = maps.GoldRescueTemplate();
    }

    // The player's light: a full circle cut by walls, with the map dimmed outside it, from the vision settings.
    private static LightCaster LightCaster(GameScene scene) =>
        ViewConeRig.AddLight(scene.World, scene.MainPlayer._body.Transform, scene.Content.Vision, scene.Content.Settings.Character.StandHeight);

    private static void WireInterface(GameScene scene, GameSceneOptions options)
    {
        var s = scene.Content.Settings;
        var ui = scene.UIManager;
        ui._defaultSizeModeHide = s.Camera.FieldOfViewHide;
        ui._defaultSizeModeSeek = s.Camera.FieldOfViewSeek;
        ui.cameraAimRate = scene.Content.Match.CameraAimRate;
        // Same value as the camera was given in Build, so the interface and the camera start out
        // agreeing on the hide view.
        ui.FOV_GameCamera = s.Camera.FieldOfViewHide;
        // The shop's screens bring their own catalogue; without them the skin lists are the bare models.
        var shop = ui._skinData;
        // A canvas builder may already have set the catalogue; replacing it would lose what it
        // brought.
        if (shop == null)
        {
            shop = new SkinData();
            shop.listSkins.AddRange(scene.PlayerData._listSkins);
            shop.listBoxSkins.AddRange(scene.PlayerData._listBoxs);
            ui._skinData = shop;
        }

        var data = scene.DataController;
        // A store passed in the options wins, and then no data folder is created or opened.
        data.preferences = options.Preferences ?? PreferenceStore.Open(new DataPaths(DataFolder(scene.World)).EnsureExists());
        data.shopInfor = shop;
        // The day checker shares the data controller's store, so both read and write the same
        // saved values.
        scene.DailyTimeChecker.preferences = data.preferences;
        // Without a clock in the options the checker keeps its own.
        if (options.Clock != null) scene.DailyTimeChecker.clock = options.Clock;
    }

    private static void WireSound(GameScene scene)
    {
        var sound = scene.SoundManager;
        sound.LoadClips(scene.Content.Sounds);
        // Looked up at each call, not captured, so the current UIManager decides; while there is
        // none, sound counts as on.
        sound.IsSoundOn = static () => UIManager.instance == null || UIManager.instance.IsSoundOn();
        var body = scene.MainPlayer._body.Transform;
        // The closure holds the transform and reads its position on each call, so the result
        // follows the player as it moves.
        sound.MainPlayerPosition = () => body.Position;
    }

    /// <summary>Tells the physics which layer pairs never touch.</summary>
    public static void ApplyLayerPairs(World world, SceneLayerSettings layers)
    {
        // Without a physics system there are no pairs to set, and the call does nothing.
        var physics = world.GetSystem<PhysicsWorld>();
        if (physics == null) return;
        foreach (var (a, b) in layers.IgnoredPairs) physics.IgnoreLayerCollision(a, b);
    }

    /// <summary>
    /// An empty data path on the app means none was chosen, and the default root is used.
    /// </summary>
    private static string DataFolder(World world) =>
        world.App.DataPath.Length > 0 ? world.App.DataPath : DataPaths.DefaultRoot();
}
