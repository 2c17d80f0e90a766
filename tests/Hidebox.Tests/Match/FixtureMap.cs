/*
 * Turns a recipe of plain numbers and flags into the two things the match needs for a map: a
 * template that builds its scene objects and a catalogue entry with its bounds and counts.
 * MatchWorld makes both from the same recipe and appends them together, so the same index finds a
 * matching pair. Building creates the root and its MapObject first, then hangs the parts under the
 * root and registers them on that MapObject. Places are fixed or computed from the recipe with no
 * random draw, so a test can work them out by hand.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.UI;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

/// <summary>What a hand-built test map holds. The play area is a square of <see cref="Half"/> around the map's
/// origin, with the base at the origin; <see cref="Obstacles"/> adds a wall near the upper edge and a decor block
/// at the right edge, so the scatter rules have something to keep clear of.</summary>
internal sealed record MapRecipe(string Name)
{
    /// <summary>
    /// Moves the outer walls, the obstacles and the entry's bounds, but not markers such as the
    /// barrier: below 16, its z of -16 falls outside the play area.
    /// </summary>
    public float Half { get; init; } = 20;
    public TypeBossPerMap Boss { get; init; } = TypeBossPerMap.Blue;
    public TypeObject Kind { get; init; } = TypeObject.BirthdayHat;
    public int Objects { get; init; } = 6;
    public int Balloons { get; init; } = 3;
    public int Skills { get; init; } = 6;
    public int Golds { get; init; } = 2;
    public int Slots { get; init; } = 6;
    public int HidingMarkers { get; init; } = 8;
    public int SeekerStarts { get; init; } = 3;
    /// <summary>
    /// None by default, so a recipe whose seeker is Orange has to ask for paths itself, as the
    /// loading tests do.
    /// </summary>
    public int OrangePaths { get; init; }
    public bool Obstacles { get; init; } = true;
    public bool Drone { get; init; }
    public bool TeleportPair { get; init; }
    public Vector3 Center { get; init; } = new(0, 1.5f, -4);
    /// <summary>A last change to the built map, to break it on purpose.</summary>
    public Action<MapObject>? Tweak { get; init; }
}

/// <summary>Builds map templates by hand: walls as static boxes on the wall layer, markers, base trigger, objects.</summary>
internal static class FixtureMap
{
    /// <summary>
    /// MatchWorld shifts these numbers into the controller's masks (layer 8 becomes 1 &lt;&lt; 8 =
    /// 256), so they must stay distinct and within 0 to 31.
    /// </summary>
    public const int WallLayer = 8;
    public const int DecorLayer = 9;
    public const int ObjectLayer = 10;
    public const float ObjectRadius = 0.5f;

    /// <summary>Centre and size of the wall near the upper edge and of the decor block at the right edge.</summary>
    public static (Vector3 Center, Vector3 Size) InnerWall(MapRecipe s) => (new Vector3(-8, 1, s.Half - 1), new Vector3(16, 2, 1));
    /// <summary>
    /// With Half 20 the block covers x 18.5 to 19.5 and z -1 to 9, just inside the right bound; the
    /// inner wall covers x -16 to 0 and z 18.5 to 19.5.
    /// </summary>
    public static (Vector3 Center, Vector3 Size) DecorBlock(MapRecipe s) => (new Vector3(s.Half - 1, 0.5f, 4), new Vector3(1, 1, 10));

    /// <summary>
    /// Nothing is built here: the factory holds the recipe, and each call of it makes a whole new
    /// object tree under the parent it is given.
    /// </summary>
    public static ObjectTemplate Template(MapRecipe s) => new FactoryTemplate($"fixture {s.Name}", (w, parent) => Build(w, parent, s));

    static SceneObject Build(World w, Transform? parent, MapRecipe s)
    {
        var root = w.CreateObject($"map {s.Name}", parent);
        var m = root.Add<MapObject>();
        m.typeObj = s.Kind;
        // Positions are local to the parent, which is the map root unless another is named, so the
        // layout moves with the map.
        SceneObject Child(string name, Vector3 at, Transform? under = null)
        {
            var o = w.CreateObject(name, under ?? root.Transform);
            o.Transform.LocalPosition = at;
            return o;
        }
        void Box(string name, Vector3 at, Vector3 size, int layer)
        {
            var o = Child(name, at);
            o.Layer = layer;
            o.Add<BoxCollider>().Size = size;
        }

        // The walls stand 4 beyond the play area. With Half 20 their centre lines are at 24 and
        // they are 50 long, reaching 25 each way; that is past the outer faces at 24.5, so the
        // corners have no gap.
        float edge = s.Half + 4;
        float span = 2 * (s.Half + 5);
        Box("wall north", new Vector3(0, 1, edge), new Vector3(span, 2, 1), WallLayer);
        Box("wall south", new Vector3(0, 1, -edge), new Vector3(span, 2, 1), WallLayer);
        Box("wall east", new Vector3(edge, 1, 0), new Vector3(1, 2, span), WallLayer);
        Box("wall west", new Vector3(-edge, 1, 0), new Vector3(1, 2, span), WallLayer);
        if (s.Obstacles)
        {
            var (wc, ws) = InnerWall(s);
            Box("inner wall", wc, ws, WallLayer);
            var (dc, ds) = DecorBlock(s);
            Box("crates", dc, ds, DecorLayer);
        }

        m.basePosition = Child("base", Vector3.Zero);
        m.basePosition.Tag = "Base";
        var baseTrigger = m.basePosition.Add<BoxCollider>();
        baseTrigger.Size = new Vector3(4, 0.2f, 4);
        baseTrigger.IsTrigger = true;
        // Six slots run from x -1.5 to 1.5 in steps of 0.6, inside the 4-wide base trigger; from
        // the seventh on they go further right.
        for (int i = 0; i < s.Slots; i++)
            m.listPositionForObjs.Add(Child($"slot {i}", new Vector3(-1.5f + i * 0.6f, 0.3f, 0), m.basePosition.Transform).Transform);

        m.centerPosition = Child("centre", s.Center).Transform;
        m.cameraPosition_1 = Child("camera 1", new Vector3(0, 40, -45)).Transform;
        m.cameraPosition_2 = Child("camera 2", new Vector3(0, 26, -30)).Transform;
        // The turn sets this point apart from the unrotated ones, so a test that compares the menu
        // camera's target rotation can tell them apart.
        m.cameraPosition_2.LocalEulerAngles = new Vector3(40, 0, 0);
        m.cameraPosition_3 = Child("camera 3", new Vector3(0, 23.5f, -25)).Transform;

        for (int i = 0; i < s.HidingMarkers; i++) m.listPositionToHides.Add(Child($"hide {i}", Vector3.Zero).Transform);
        // Three starts give x -6, 0 and 6. In hide mode the seekers use indices from 1 up, so two
        // seekers already need all three.
        for (int i = 0; i < s.SeekerStarts; i++)
            m.listPositionForBoss.Add(Child($"seeker start {i}", new Vector3(-6 + 6 * i, 1.5f, 6)).Transform);

        m.objectParent = Child("objects", Vector3.Zero);
        // The objects all start at the map's origin, like the hiding markers, and have no places
        // of their own until the match sets them.
        for (int i = 0; i < s.Objects; i++)
        {
            var o = Child($"object {i}", Vector3.Zero, m.objectParent.Transform);
            o.Tag = "Object";
            o.Layer = ObjectLayer;
            var c = o.Add<SphereCollider>();
            c.Radius = ObjectRadius;
            c.IsTrigger = true;
            m.listObjects.Add(o.Add<ObjectScript>());
        }
        for (int i = 0; i < s.Balloons; i++)
        {
            var b = Child($"balloon {i}", Vector3.Zero);
            b.Tag = "Balloon";
            m.listBalloons.Add(b);
        }
        for (int i = 0; i < s.Skills; i++)
        {
            var k = Child($"skill {i}", new Vector3(-10 + 4 * i, 1, -12)).Add<Skill>();
            k.skillData = new SkillData();
            k.skillImg = w.CreateObject("icon", k.Transform).Add<Image>();
            m.listSkills.Add(k);
        }
        for (int i = 0; i < s.Golds; i++)
        {
            var g = Child($"coin {i}", new Vector3(8, 0.8f, -8 + 3 * i)).Add<Gold>();
            g.gold = w.CreateObject("coin", g.Transform);
            m.golds.Add(g);
        }
        // These follow the recipe's centre: (0, 1.5, -4) puts them at (-5, 1, -4) and (5, 1, -4).
        // They carry no collider, so tests judge them by whether they are active.
        m.wallAvoids.Add(Child("start wall west", s.Center + new Vector3(-5, -0.5f, 0)));
        m.wallAvoids.Add(Child("start wall east", s.Center + new Vector3(5, -0.5f, 0)));
        m.blockObject = Child("barrier", new Vector3(0, 0.7f, -16));

        // The controller is added even with no paths, so code that reads it finds an empty list
        // rather than null.
        m.orangePathController = Child("orange paths", Vector3.Zero).Add<OrangePathController>();
        for (int p = 0; p < s.OrangePaths; p++)
        {
            var path = new OrangePath();
            // Each path has two ends, at x -10 and 10, and lies 5 below the one before: z 10, 5,
            // 0. An end is a marker near the ground and a point 1.5 up at the same x and z.
            for (int k = 0; k < 2; k++)
            {
                path.listPaths.Add(Child($"path {p} marker {k}", new Vector3(-10 + 20 * k, 0.05f, 10 - 5 * p), m.orangePathController.Transform));
                path.listOrangePos.Add(Child($"path {p} point {k}", new Vector3(-10 + 20 * k, 1.5f, 10 - 5 * p), m.orangePathController.Transform).Transform);
            }
            m.orangePathController.listOrangePaths.Add(path);
        }
        m.safeAreaController = Child("safe area", new Vector3(-12, 0, -12)).Add<SafeAreaScript>();
        m.safeAreaController.panel = w.CreateObject("safe area panel", m.safeAreaController.Transform);
        if (s.Drone)
        {
            // The flag has to be declared on the controller for the loading test to set it and see
            // it reset.
            var controller = new AnimatorController("drone").AddBool("isFly");
            controller.AddState("Hover", 1f, loop: true);
            m.drone = Child("drone", new Vector3(0, 4, 0)).Add<Animator>();
            m.drone.Controller = controller;
        }
        if (s.TeleportPair)
        {
            // Both ends must exist before either can point at the other.
            var a = Child("teleport a", new Vector3(-12, 0, 12)).Add<Teleport>();
            var b = Child("teleport b", new Vector3(12, 0, -12)).Add<Teleport>();
            a.otherTeleport = b;
            b.otherTeleport = a;
            m.listTeleports.Add(a);
            m.listTeleports.Add(b);
        }
        // Runs last so the change sees the finished map; anything built after it could undo the
        // damage.
        s.Tweak?.Invoke(m);
        return root;
    }

    /// <summary>
    /// Must be given the recipe the template was built from: maxObjects repeats the number of
    /// objects built, and the picture name is the kind's enum name, such as "BirthdayHat".
    /// </summary>
    public static MapValue Entry(MapRecipe s) => new()
    {
        name = s.Name,
        maxLeft = -s.Half,
        maxRight = s.Half,
        maxDown = -s.Half,
        maxUp = s.Half,
        typeBossperMap = s.Boss,
        objectSprite = $"{s.Kind}",
        maxObjects = s.Objects,
    };
}
