/*
 * Builds a playable test scene in code, in one call to Build. The systems come first, then camera,
 * light, floor and walls, then the player, the follower, the pad, the fan and the interface; the
 * private helpers each make one kind of object. The order matters in places: the walls must exist
 * before the navigation grid is baked, and the joystick and the player before the components that
 * refer to them. After Build returns, the Sandbox behaviours attached here do the work each frame.
 */
using System.Collections;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;
using EColor = Hidebox.Engine.Rendering.Color;

namespace Hidebox.Game.Sandbox;

/// <summary>
/// A small scene that exercises the engine end to end: a tiled floor and walls, a steerable capsule, a navigation
/// agent that follows it around the walls, a trigger pad that changes colour, a fan mesh rebuilt every frame, a
/// delayed call and a routine shown on screen, and a UI panel with a button and rich text. A tool for engine work.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// The navigation bake tests this layer alone, so an obstacle placed on another layer would not
    /// block the grid.
    /// </summary>
    public const int WallLayer = 8;
    public const int CharacterLayer = 9;

    public static void Build(World world)
    {
        EnsureSystems(world);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.Add<Camera>();
        camera.FieldOfView = 45;
        camera.ClearColor = EColor.FromHex("#8FD3F4");

        var sun = world.CreateObject("Sun");
        sun.Add<Light>().Kind = LightKind.Directional;
        sun.Transform.EulerAngles = new Vector3(55, 30, 0);

        // Floor of two-tone tiles.
        var floorRoot = world.CreateObject("Floor");
        // x from -8 to 7 gives tile centres from -15 to 15, so 16 by 16 tiles of size 2 cover -16
        // to 16 on both axes. A height of 0.1 centred at -0.05 puts the top at y = 0.
        for (int x = -8; x < 8; x++)
            for (int z = -8; z < 8; z++)
            {
                var tile = world.CreateObject($"tile {x},{z}", floorRoot.Transform);
                tile.Transform.LocalPosition = new Vector3(x * 2 + 1, -0.05f, z * 2 + 1);
                tile.Transform.LocalScale = new Vector3(2, 0.1f, 2);
                var r = tile.Add<MeshRenderer>();
                r.Static = true;
                // The lowest bit gives a checkerboard for negative sums too: -3 & 1 is 1, whereas
                // -3 % 2 would be -1.
                r.Material = Toon(((x + z) & 1) == 0 ? "#8BD46A" : "#7CC65C");
            }

        // The first four entries enclose the floor: centred at 16.5 and 1 thick, their inner faces
        // lie at 16, the floor's edge. The 34 long pair also closes the corners. The last three
        // are obstacles for the follower to walk around.
        var walls = new (Vector3 Pos, Vector3 Size, string Color)[]
        {
            (new(0, 1, 16.5f), new(34, 2, 1), "#F2A65A"), (new(0, 1, -16.5f), new(34, 2, 1), "#F2A65A"),
            (new(16.5f, 1, 0), new(1, 2, 32), "#6EC6F0"), (new(-16.5f, 1, 0), new(1, 2, 32), "#6EC6F0"),
            (new(-3, 1, 3), new(10, 2, 1), "#B39DDB"), (new(4, 1, -4), new(1, 2, 10), "#F48FB1"),
            (new(-8, 1, -7), new(6, 2, 1), "#B39DDB"),
        };
        foreach (var (pos, size, color) in walls) Box(world, "wall", pos, size, color, WallLayer);

        // Player capsule, steered by the keys or the on-screen joystick.
        var canvasObj = world.CreateObject("Canvas");
        var canvas = canvasObj.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        var joystick = Joystick(world, canvasObj.Transform);

        var player = Character(world, "Sandbox Player", new Vector3(-10, 0, -10), "#FFD166");
        var body = player.Add<Rigidbody>();
        // The floor tiles have no collider, so the frozen height is what keeps the capsule at y =
        // 0. Rotation is frozen because SandboxSteering turns the transform itself.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var steer = player.Add<SandboxSteering>();
        steer.Joystick = joystick;

        // Follower on the navigation grid.
        var physics = world.Physics();
        // The walls were only just placed and no physics step runs during Build, so their
        // transforms are synced before the bake queries them.
        physics.SyncTransforms();
        int wallMask = LayerMask.Of(WallLayer);
        // The 0.45 matches the capsule radius set in Character. A sphere of that radius raised by
        // 0.6 spans heights 0.15 to 1.05, well within the walls, which reach from 0 to 2.
        var grid = NavGrid.Bake(new Vector3(-16, 0, -16), new Vector3(16, 0, 16), 0.5f, 0.45f,
            (c, radius) => physics.CheckSphere(c + new Vector3(0, 0.6f, 0), radius, wallMask, QueryTriggers.Ignore));
        // EnsureSystems has made sure that this system exists, hence the null-forgiving operator.
        world.GetSystem<NavigationSystem>()!.Grid = grid;
        var follower = Character(world, "Follower", new Vector3(10, 0, 10), "#3D7BFF");
        var agent = follower.Add<NavAgent>();
        agent.Speed = 4.5f;
        agent.StoppingDistance = 1.5f;
        follower.Add<SandboxFollow>().Target = player.Transform;

        // A trigger pad that turns green while something stands on it.
        var pad = world.CreateObject("Pad");
        pad.Transform.Position = new Vector3(8, 0.05f, -10);
        pad.Transform.LocalScale = new Vector3(4, 0.1f, 4);
        var padCollider = pad.Add<BoxCollider>();
        padCollider.IsTrigger = true;
        // Multiplied by the object's scale this is 4 by 2 by 4. Centred at 0.05, the trigger
        // reaches up to 1.05 and so overlaps a character standing on the thin pad.
        padCollider.Size = new Vector3(1, 20, 1);
        var padRenderer = pad.Add<MeshRenderer>();
        // The same red that SandboxPad paints when empty, as it does not paint until the first
        // enter or exit.
        padRenderer.Material = Toon("#FF5A5F");
        pad.Add<SandboxPad>();

        // A fan mesh rebuilt every frame.
        var fan = world.CreateObject("Fan");
        fan.Transform.Position = new Vector3(-10, 0.03f, 8);
        // Assigned before SandboxFan is added, because that component looks the mesh up only once,
        // in Awake.
        fan.Add<MeshHolder>().Mesh = new Mesh("sandbox fan");
        var fanRenderer = fan.Add<MeshRenderer>();
        fanRenderer.Material = new Material(ShaderKind.Transparent, "fan") { Color = EColor.White, RenderQueue = Material.TransparentQueue };
        fan.Add<SandboxFan>();

        // Interface: a panel with a rich text line, a clock line and a button.
        var panel = Panel(world, canvasObj.Transform, new Vector2(0, 1), new Vector2(24, -24), new Vector2(620, 230), UIColor.FromBytes(255, 255, 255, 235));
        var title = Label(world, panel.Transform, new Vector2(20, -16), new Vector2(580, 60), 40, "Hidebox <color=#FF8A1F>sandbox</color>");
        title.Bold = true;
        // Left empty here; SandboxClock writes the text once it starts.
        var status = Label(world, panel.Transform, new Vector2(20, -80), new Vector2(580, 50), 30, "");
        var clicks = Label(world, panel.Transform, new Vector2(20, -130), new Vector2(360, 50), 30, "<color=#2B2B2B>Button: 0 clicks</color>");
        var button = world.CreateObject("Button", panel.Transform);
        var brt = button.Add<RectTransform>();
        brt.AnchorMin = brt.AnchorMax = new Vector2(0, 1);
        brt.Pivot = new Vector2(0, 1);
        brt.AnchoredPosition = new Vector2(400, -130);
        brt.SizeDelta = new Vector2(190, 70);
        var bimg = button.Add<Image>();
        bimg.Color = UIColor.FromBytes(0xFF, 0xC2, 0x33);
        bimg.CornerRadius = 18;
        var b = button.Add<Button>();
        // Same size as the button and no offset, so the centred caption covers it exactly.
        var blabel = Label(world, button.Transform, Vector2.Zero, new Vector2(190, 70), 30, "<color=#2B2B2B>Press</color>");
        blabel.Alignment = TextAlignment.MiddleCenter;
        // Captured by the listener below, so it outlives Build, and each Build counts from 0. It
        // is raised before formatting: the first press shows 1.
        int count = 0;
        b.OnClick.AddListener(() => clicks.Value = $"<color=#2B2B2B>Button: {++count} clicks</color>");

        var clock = canvasObj.Add<SandboxClock>();
        clock.Status = status;
    }

    /// <summary>
    /// Adds only the systems that are missing, so a world that already has some keeps its own
    /// instances.
    /// </summary>
    static void EnsureSystems(World world)
    {
        if (world.GetSystem<PhysicsWorld>() == null) world.AddSystem(new PhysicsWorld());
        if (world.GetSystem<NavigationSystem>() == null) world.AddSystem(new NavigationSystem());
        if (world.GetSystem<AnimationSystem>() == null) world.AddSystem(new AnimationSystem());
        if (world.GetSystem<RenderingSystem>() == null) world.AddSystem(new RenderingSystem());
        if (world.GetSystem<AudioSystem>() == null) world.AddSystem(new AudioSystem());
    }

    /// <summary>
    /// Makes a new material on each call, so SandboxPad can recolour its own without changing other
    /// objects built from the same colour.
    /// </summary>
    static Material Toon(string hex) => new(ShaderKind.Toon, hex) { Color = EColor.FromHex(hex) };

    static SceneObject Box(World world, string name, Vector3 pos, Vector3 size, string color, int layer)
    {
        var o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = pos;
        // The collider gets no size of its own here, so the scale alone sets the extent of both
        // the block and its collider.
        o.Transform.LocalScale = size;
        o.Add<BoxCollider>();
        var r = o.Add<MeshRenderer>();
        r.Static = true;
        r.Material = Toon(color);
        return o;
    }

    /// <summary>
    /// The root stays unscaled and carries the collider and label; the visible parts are scaled
    /// children, so their proportions do not distort the collider.
    /// </summary>
    static SceneObject Character(World world, string name, Vector3 pos, string color)
    {
        var o = world.CreateObject(name);
        o.Layer = CharacterLayer;
        o.Transform.Position = pos;
        var c = o.Add<CapsuleCollider>();
        c.Radius = 0.45f;
        c.Height = 1.8f;
        // Half the height of 1.8, so the capsule spans 0 to 1.8 and the object's position is at
        // the feet.
        c.Center = new Vector3(0, 0.9f, 0);
        var bodyObj = world.CreateObject("body", o.Transform);
        bodyObj.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        bodyObj.Transform.LocalScale = new Vector3(0.9f, 0.6f, 0.9f);
        bodyObj.Add<MeshRenderer>().Material = new Material(ShaderKind.Toon) { Color = EColor.FromHex(color) };
        bodyObj.Shape(PrimitiveShape.Capsule);
        var head = world.CreateObject("head", o.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
        head.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        head.Add<MeshRenderer>().Material = new Material(ShaderKind.Toon) { Color = EColor.FromHex(color) };
        head.Shape(PrimitiveShape.Sphere);
        // Offsets and scales multiply down the hierarchy: an eye at 0.2 under the head's 0.7 lies
        // 0.14 off centre, and a pupil is 0.5 * 0.22 * 0.7 = 0.077 wide. The eyes sit on the +Z
        // side, the front at zero yaw.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = world.CreateObject("eye", head.Transform);
            eye.Transform.LocalPosition = new Vector3(side * 0.2f, 0.05f, 0.42f);
            eye.Transform.LocalScale = new Vector3(0.22f, 0.26f, 0.1f);
            eye.Add<MeshRenderer>().Material = new Material(ShaderKind.Unlit) { Color = EColor.White };
            eye.Shape(PrimitiveShape.Sphere);
            var pupil = world.CreateObject("pupil", eye.Transform);
            pupil.Transform.LocalPosition = new Vector3(0, 0, 0.45f);
            pupil.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.3f);
            pupil.Add<MeshRenderer>().Material = new Material(ShaderKind.Unlit) { Color = EColor.FromHex("#222222") };
            pupil.Shape(PrimitiveShape.Sphere);
        }
        var label = o.Add<TextLabel>();
        label.Text = name;
        label.Offset = new Vector3(0, 2.4f, 0);
        label.Size = 20;
        label.OutlineWidth = 1.5f;
        return o;
    }


    /// <summary>
    /// Needs a MeshRenderer already on the object; without one the assignment throws.
    /// </summary>
    static void Shape(this SceneObject o, PrimitiveShape shape) => o.Get<MeshRenderer>()!.Shape = shape;

    static SceneObject Panel(World world, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, UIColor color)
    {
        var o = world.CreateObject("Panel", parent);
        var rt = o.Add<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        // With the pivot equal to the anchor, the position is measured between the same corner of
        // the panel and of its parent.
        rt.Pivot = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var img = o.Add<Image>();
        img.Color = color;
        img.CornerRadius = 12;
        return o;
    }

    static Text Label(World world, Transform parent, Vector2 pos, Vector2 size, int fontSize, string text)
    {
        var o = world.CreateObject("Text", parent);
        var rt = o.Add<RectTransform>();
        // Labels hang from the parent's top left corner, so a negative y moves them down.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var t = o.Add<Text>();
        t.FontSize = fontSize;
        t.Color = UIColor.FromBytes(0x2B, 0x2B, 0x2B);
        t.Alignment = TextAlignment.MiddleLeft;
        // The callers pass colour tags, which would otherwise not be read as markup.
        t.RichText = true;
        t.Value = text;
        return t;
    }

    static FloatingJoystick Joystick(World world, Transform canvas)
    {
        var area = world.CreateObject("Joystick", canvas);
        var rt = area.Add<RectTransform>();
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0.5f, 0.6f);
        // A zero delta adds nothing to the anchored area: the left half and lower 60 percent of
        // the canvas, 960 by 648 at 1920 by 1080.
        rt.SizeDelta = Vector2.Zero;
        // An invisible image gives the area a surface to touch; the three images inside it turn
        // RaycastTarget off so they do not take the touch.
        area.Add<Image>().Color = UIColor.Clear;
        var bg = world.CreateObject("Background", area.Transform);
        var bgrt = bg.Add<RectTransform>();
        bgrt.SizeDelta = new Vector2(260, 260);
        var bgImg = bg.Add<Image>();
        bgImg.SpriteId = "joystick-bg";
        bgImg.RaycastTarget = false;
        var knob = world.CreateObject("Handle", bg.Transform);
        var krt = knob.Add<RectTransform>();
        krt.SizeDelta = new Vector2(110, 110);
        var kImg = knob.Add<Image>();
        kImg.SpriteId = "joystick-knob";
        kImg.RaycastTarget = false;
        var hint = world.CreateObject("Hint", area.Transform);
        var hrt = hint.Add<RectTransform>();
        hrt.AnchorMin = hrt.AnchorMax = new Vector2(0.3f, 0.3f);
        hrt.SizeDelta = new Vector2(200, 200);
        var hImg = hint.Add<Image>();
        hImg.SpriteId = "ring";
        hImg.Color = new UIColor(1, 1, 1, 0.35f);
        hImg.RaycastTarget = false;
        var j = area.Add<FloatingJoystick>();
        j.Background = bgrt;
        j.Handle = krt;
        j.Hint = hint;
        // Called last, once the joystick has its parts.
        j.ResetJoystick();
        return j;
    }
}
