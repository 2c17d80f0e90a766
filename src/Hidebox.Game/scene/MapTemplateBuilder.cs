/*
 * Builds the scene objects of one parsed map from primitive shapes, colliders and game scripts.
 * Template wraps the work in a factory, so Build runs when the template makes its root and works
 * down the map definition section by section. Each section gets a group object, and the helper for
 * one piece returns the script or object that Build stores in MapObject, through which the rest of
 * the game reaches the parts. Positions are map-local, with the floor's surface at y = 0.
 * Settings, prop models and animators come from the GameContent given to the constructor, which
 * also supplies the skill data for the skill spots.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Turns a parsed map into a template whose root carries the <see cref="MapObject"/> and every part it lists: tiled
/// floor, walls, decor, base with its slots and flag, centre, camera points, markers, objects, balloons, skill spots,
/// coins, start enclosure, seek-mode barrier, drain pods, orange paths, doors, teleports, paint pools, safe areas,
/// the drone, and the <see cref="MapNavigation"/> that bakes and installs the map's navigation grid.
/// </summary>
public sealed class MapTemplateBuilder
{
    /// <summary>
    /// These tags go on the object that holds the trigger collider, not on its group or its model,
    /// so code that receives a contact can read the tag straight from the collider's object. Keep
    /// tag and trigger together when moving parts around.
    /// </summary>
    public const string BaseTag = "Base";
    public const string ObjectTag = "Object";
    public const string BalloonTag = "Balloon";
    public const string GoldTag = "Gold";
    public const string PathTag = "Path";
    public const string PurpleTag = "Purple";
    public const string SafeAreaTag = "SafeArea";

    // Trigger volumes of floor features reach this high, so a standing body always overlaps them.
    private const float FloorTriggerHeight = 1.2f;
    /// <summary>
    /// Thickness of the dark strip along the top of a wall; Wall centres the strip half of this
    /// below the wall's top.
    /// </summary>
    private const float TopEdgeHeight = 0.14f;
    private const float TopEdgeDarkening = 0.2f;

    private readonly GameContent _content;
    private readonly SceneSettings _s;
    private readonly SkillData _skillData;

    /// <summary>
    /// Settings are read from the content once, here, and kept for later builds.
    /// </summary>
    public MapTemplateBuilder(GameContent content, SkillData skillData)
    {
        _content = content;
        _s = content.Settings;
        _skillData = skillData;
    }

    /// <summary>The catalogue entry the match keeps for <paramref name="map"/>.</summary>
    public static MapValue Entry(MapDefinition map) => new()
    {
        name = map.Value.Name,
        maxUp = map.Value.MaxUp,
        maxDown = map.Value.MaxDown,
        maxLeft = map.Value.MaxLeft,
        maxRight = map.Value.MaxRight,
        typeBossperMap = map.Value.TypeBossperMap,
        objectSprite = map.Value.ObjectSprite,
        maxObjects = map.Value.MaxObjects,
    };

    /// <summary>
    /// Nothing is built at this point. The lambda keeps the map definition and reads it on each
    /// run, so the definition must stay unchanged for as long as the template is in use.
    /// </summary>
    public FactoryTemplate Template(MapDefinition map) =>
        new($"Map {map.Value.Name}", (world, parent) => ScenePrimitives.BuildRoot(world, parent, $"Map {map.Value.Name}", root => Build(world, root, map)));

    /// <summary>
    /// Fills the MapObject on the root. List order follows the definition, so entry i of a marker,
    /// object, balloon, skill or coin list is entry i of the matching list in the map file; code
    /// that picks by index depends on it.
    /// </summary>
    private void Build(World w, SceneObject root, MapDefinition map)
    {
        var m = root.Add<MapObject>();
        m.typeObj = map.TypeObj;
        // MapNavigation bakes its grid in Awake from definition and settings, so both have to be
        // set before the instance wakes. It works from the map's drawn cells, not from the
        // colliders built below, so a solid piece added only here would not block a seeker's path.
        var nav = root.Add<MapNavigation>();
        nav.definition = map;
        nav.settings = _s.Navigation;

        var theme = map.Theme;
        Floor(w, root, map);
        var walls = Group(w, root, "Walls", _s.Layers.Wall);
        foreach (var b in map.Walls) Wall(w, walls, b);
        var decor = Group(w, root, "Decor", _s.Layers.Decor);
        foreach (var b in map.Decor) Decor(w, decor, b);
        Fence(w, root, map);

        // Base does two jobs in one call: it returns the platform object and adds a transform for
        // each slot to the list it is handed.
        m.basePosition = Base(w, root, map, m.listPositionForObjs);
        m.centerPosition = Marker(w, root, "Centre", map.Center).Transform;
        m.cameraPosition_1 = CameraPoint(w, root, "CameraPoint 1", map.CameraPosition1);
        m.cameraPosition_2 = CameraPoint(w, root, "CameraPoint 2", map.CameraPosition2);
        m.cameraPosition_3 = CameraPoint(w, root, "CameraPoint 3", map.CameraPosition3);

        // Marker groups use layer 0 because their children carry no collider and serve only as
        // positions and facings.
        var hides = Group(w, root, "HidingMarkers", 0);
        for (int i = 0; i < map.HidingMarkers.Count; i++) m.listPositionToHides.Add(Marker(w, hides, $"Hide {i}", map.HidingMarkers[i]).Transform);
        var seekers = Group(w, root, "SeekerStarts", 0);
        for (int i = 0; i < map.SeekerStarts.Count; i++) m.listPositionForBoss.Add(Marker(w, seekers, $"SeekerStart {i}", map.SeekerStarts[i]).Transform);

        m.objectParent = Group(w, root, "Objects", 0);
        for (int i = 0; i < map.Objects.Count; i++) m.listObjects.Add(CarriedObject(w, m.objectParent, i, map.Objects[i], map.TypeObj));

        var balloons = Group(w, root, "Balloons", _s.Layers.Pickup);
        for (int i = 0; i < map.Balloons.Count; i++) m.listBalloons.Add(Balloon(w, balloons, i, map.Balloons[i]));
        var skills = Group(w, root, "SkillSpots", _s.Layers.Feature);
        for (int i = 0; i < map.Skills.Count; i++) m.listSkills.Add(SkillSpot(w, skills, i, map.Skills[i]));
        var coins = Group(w, root, "Coins", _s.Layers.Pickup);
        for (int i = 0; i < map.Golds.Count; i++) m.golds.Add(Coin(w, coins, i, map.Golds[i]));

        var enclosure = Group(w, root, "StartEnclosure", _s.Layers.Wall);
        var accent = ScenePrimitives.ToColor(theme.Accent);
        // Each start wall is also listed on its own in wallAvoids, unlike the barrier pieces
        // below, which are reached through their common parent.
        for (int i = 0; i < map.StartWalls.Count; i++)
            m.wallAvoids.Add(Solid(w, enclosure, $"StartWall {i}", map.StartWalls[i], ScenePrimitives.Lighter(accent, 0.35f), isStatic: false));
        m.blockObject = Group(w, root, "Barrier", _s.Layers.Wall);
        // The alpha of 0.55 makes Solid choose a transparent material, so the barrier can be seen
        // through while its colliders stay full boxes.
        for (int i = 0; i < map.Barrier.Count; i++)
            Solid(w, m.blockObject, $"Barrier {i}", map.Barrier[i], accent.WithAlpha(0.55f), isStatic: false);
        // Switched off as a whole once its pieces are in place, so a new map starts with the
        // barrier open; activating blockObject brings back colliders and looks together.
        m.blockObject.SetActive(false);

        m.orangePathController = OrangePaths(w, root, map);
        var pods = Group(w, root, "DrainPods", _s.Layers.Feature);
        for (int i = 0; i < map.DrainPods.Count; i++) m.listPurples.Add(DrainPod(w, pods, i, map.DrainPods[i]));
        var doors = Group(w, root, "Doors", _s.Layers.Wall);
        // Doors are not recorded in MapObject. Each one carries its own script, radii and
        // character mask.
        for (int i = 0; i < map.Doors.Count; i++) DoorPiece(w, doors, i, map.Doors[i]);
        var pads = Group(w, root, "Teleports", _s.Layers.Feature);
        for (int i = 0; i < map.Teleports.Count; i++)
        {
            // Both pads must exist before they can be linked, because each holds a reference to
            // the other. They are then listed side by side: pair 0 takes entries 0 and 1, pair 1
            // takes entries 2 and 3.
            var pair = map.Teleports[i];
            var a = TeleportPad(w, pads, $"Teleport {pair.Key} A", pair.PadA);
            var b = TeleportPad(w, pads, $"Teleport {pair.Key} B", pair.PadB);
            a.otherTeleport = b;
            b.otherTeleport = a;
            m.listTeleports.Add(a);
            m.listTeleports.Add(b);
        }
        var paints = Group(w, root, "PaintPools", _s.Layers.Feature);
        for (int i = 0; i < map.Paints.Count; i++) m.listPaints.Add(PaintPool(w, paints, i, map.Paints[i]));
        m.safeAreaController = SafeAreas(w, root, map.SafeArea);
        // A map without a drone leaves this field unset, so code that uses it has to allow for
        // null.
        if (map.Drone != null) m.drone = Drone(w, root, map.Drone);
    }

    // ---- ground, walls, decor ----------------------------------------------------------------------------

    private void Floor(World w, SceneObject root, MapDefinition map)
    {
        var g = map.Grid;
        var floor = ScenePrimitives.Child(w, root, "Floor", Vector3.Zero);
        floor.Layer = _s.Layers.Ground;
        // One box carries the whole floor. It is 0.5 thick and centred at -0.25, so its top lies
        // exactly at y = 0, the height CellCenter gives the cells.
        var box = floor.Add<BoxCollider>();
        box.Size = new Vector3(g.MaxX - g.MinX, 0.5f, g.MaxZ - g.MinZ);
        box.Center = new Vector3((g.MinX + g.MaxX) / 2f, -0.25f, (g.MinZ + g.MaxZ) / 2f);

        var a = ScenePrimitives.ToColor(map.Theme.FloorA);
        var b = ScenePrimitives.ToColor(map.Theme.FloorB);
        var accent = ScenePrimitives.ToColor(map.Theme.Accent);
        int cells = g.Width * g.Height;
        // Cells share no vertices, since neighbours may differ in colour and a shared corner would
        // blend them. That costs four vertices and six indices a cell: a grid of 20 by 10 needs
        // 800 vertices and 1200 indices.
        var vertices = new Vector3[cells * 4];
        var normals = new Vector3[cells * 4];
        var colors = new Color[cells * 4];
        var triangles = new int[cells * 6];
        int v = 0, t = 0;
        for (int row = 0; row < g.Height; row++)
        {
            for (int col = 0; col < g.Width; col++)
            {
                // Tiles of two cells a side read as distance at a glance; hider-only floor is tinted.
                var c = ((col / 2) + (row / 2)) % 2 == 0 ? a : b;
                // Seekers walk areas 0 to 2, so 3 and up is hider floor. Solid cells are -1 and
                // fail the test, which leaves the floor under walls and decor in the plain
                // pattern.
                if (g.AreaOf(col, row) >= 3) c = Color.Lerp(c, accent, 0.22f);
                var centre = g.CellCenter(col, row);
                float h = g.CellSize / 2f;
                // Corners run south-west, north-west, north-east, south-east. The index order
                // below relies on this sequence; swapping two corners would turn a triangle face
                // down or tear the tile.
                vertices[v] = centre + new Vector3(-h, 0f, -h);
                vertices[v + 1] = centre + new Vector3(-h, 0f, h);
                vertices[v + 2] = centre + new Vector3(h, 0f, h);
                vertices[v + 3] = centre + new Vector3(h, 0f, -h);
                for (int k = 0; k < 4; k++)
                {
                    normals[v + k] = Vector3.UnitY;
                    colors[v + k] = c;
                }
                // Clockwise seen from above: the face looks up.
                triangles[t++] = v;
                // The tile is split along its south-west to north-east diagonal into corners 0, 1,
                // 2 and 0, 2, 3.
                triangles[t++] = v + 1;
                triangles[t++] = v + 2;
                triangles[t++] = v;
                triangles[t++] = v + 2;
                triangles[t++] = v + 3;
                // Advance only after the six indices are written, as they are counted from this
                // cell's first vertex.
                v += 4;
            }
        }
        var mesh = new Mesh($"floor {map.Value.Name}");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles);
        // Bounds are worked out from the vertices, so this has to follow SetVertices.
        mesh.RecalculateBounds();
        var r = floor.Add<MeshRenderer>();
        r.Mesh = mesh;
        // Tile colours are stored in the mesh's vertices, which lets one white material serve the
        // whole floor.
        r.Material = ScenePrimitives.Toon(Color.White, "floor");
        r.CastShadows = false;
    }

    /// <summary>
    /// The strip's offset is measured from the block's centre. For a wall 2 high it sits at 1 -
    /// 0.07 + 0.005 = 0.935 and reaches from 0.865 to 1.005. Standing 0.005 above the wall and 0.01
    /// out on each side keeps its faces from lying in the same plane as the wall's, where they
    /// would flicker.
    /// </summary>
    private void Wall(World w, SceneObject parent, MapBlockDefinition b)
    {
        var color = ScenePrimitives.ToColor(b.Color);
        var o = Solid(w, parent, b.Style, b, color, isStatic: true);
        // A darker top edge makes walls read as blocks from above.
        ScenePrimitives.Part(w, o, "TopEdge", PrimitiveShape.Cube, new Vector3(0f, b.Size.Y / 2f - TopEdgeHeight / 2f + 0.005f, 0f),
            new Vector3(b.Size.X + 0.02f, TopEdgeHeight, b.Size.Z + 0.02f), Vector3.Zero,
            ScenePrimitives.Toon(ScenePrimitives.Darker(color, TopEdgeDarkening), "wall top"), isStatic: true);
    }

    /// <summary>
    /// Colliders over the grid's outer ring of cells, on a layer of their own. The ring is always wall or decor, but
    /// the walk-through-walls skills lift those two layers, and without this a character could walk off the floor
    /// and stay fenced out once the skill ends. Nothing draws them: the ring's own pieces show the fence.
    /// </summary>
    private void Fence(World w, SceneObject root, MapDefinition map)
    {
        var g = map.Grid;
        float cell = g.CellSize;
        // The fence is as tall as the tallest wall or decor block: heights of 1 and 2.5 give 2.5.
        // DefaultIfEmpty supplies one cell size when a map has no blocks, because Max throws on an
        // empty sequence of floats.
        float height = map.Walls.Concat(map.Decor).Select(b => b.Size.Y).DefaultIfEmpty(cell).Max();
        float width = g.MaxX - g.MinX, depth = g.MaxZ - g.MinZ;
        float midX = (g.MinX + g.MaxX) / 2f, midZ = (g.MinZ + g.MaxZ) / 2f;
        var fence = Group(w, root, "Fence", _s.Layers.Fence);
        // Each side is a bare collider raised by half its height, so it stands on the floor at y =
        // 0.
        void Side(string name, float x, float z, float sizeX, float sizeZ) =>
            ScenePrimitives.Child(w, fence, name, new Vector3(x, height / 2f, z)).Add<BoxCollider>().Size = new Vector3(sizeX, height, sizeZ);
        // North and south run the full width and own the four corner cells.
        Side("North", midX, g.MaxZ - cell / 2f, width, cell);
        Side("South", midX, g.MinZ + cell / 2f, width, cell);
        // West and east leave out one cell at each end so they do not overlap the corners: a depth
        // of 10 with cells of 1 gives sides 8 long.
        Side("West", g.MinX + cell / 2f, midZ, cell, depth - 2f * cell);
        Side("East", g.MaxX - cell / 2f, midZ, cell, depth - 2f * cell);
    }

    /// <summary>A solid box piece with its collider, drawn as a box of <paramref name="color"/>.</summary>
    private static SceneObject Solid(World w, SceneObject parent, string name, MapBlockDefinition b, Color color, bool isStatic)
    {
        // The object sits at the block's centre, so collider and shape need no offset, and parts a
        // caller adds to the returned object are measured from that centre.
        var o = ScenePrimitives.Child(w, parent, name, b.Center);
        o.Add<BoxCollider>().Size = b.Size;
        // Full alpha gets the toon material, anything less the transparent one. Walls, start walls
        // and the barrier all pass through here.
        var material = color.A < 1f ? ScenePrimitives.Transparent(color, name) : ScenePrimitives.Toon(color, name);
        // Drawn through a child, so the collider keeps the object's unit scale.
        ScenePrimitives.Part(w, o, "Shape", PrimitiveShape.Cube, Vector3.Zero, b.Size, Vector3.Zero, material, isStatic);
        return o;
    }

    /// <summary>
    /// The collider is the block's full box whatever form is drawn, so a style changes only the
    /// look. Forms may be narrower than the box, as with a round prop on an oblong block, or
    /// overhang it, as a tree's canopy does.
    /// </summary>
    private void Decor(World w, SceneObject parent, MapBlockDefinition b)
    {
        var color = ScenePrimitives.ToColor(b.Color);
        var o = ScenePrimitives.Child(w, parent, b.Style, b.Center);
        o.Add<BoxCollider>().Size = b.Size;
        var s = b.Size;
        var main = ScenePrimitives.Toon(color, b.Style);
        var dark = ScenePrimitives.Toon(ScenePrimitives.Darker(color, 0.22f), b.Style + " dark");
        var light = ScenePrimitives.Toon(ScenePrimitives.Lighter(color, 0.3f), b.Style + " light");
        // Parts are placed from the block's centre, so its base is at minus half the height: a
        // block 2 high has its bottom at -1.
        float bottom = -s.Y / 2f;
        void P(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material mat) =>
            ScenePrimitives.Part(w, o, name, shape, at, size, Vector3.Zero, mat, isStatic: true);

        // The style name from the map file is turned into a form by the prop content; the style
        // itself is used only for object and material names.
        switch (_content.Props.FormOf(b.Style))
        {
            case DecorForm.Round:
            {
                // The shorter side sets the diameter so the body stays inside the block: a 2 by 1
                // block gets a cylinder 1 wide, while its collider remains 2 by 1.
                float d = MathF.Min(s.X, s.Z);
                P("Body", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d, s.Y, d), main);
                P("Cap", PrimitiveShape.Cylinder, new Vector3(0f, s.Y / 2f - 0.05f, 0f), new Vector3(d * 1.04f, 0.1f, d * 1.04f), dark);
                break;
            }
            case DecorForm.Bush:
            {
                // The base fills the lower 80 percent of the height, from -0.5 to 0.3 of it. The
                // puffs span 0.03 to 0.53, so they sink into the base and rise slightly above the
                // block.
                P("Base", PrimitiveShape.Cube, new Vector3(0f, -s.Y * 0.1f, 0f), new Vector3(s.X, s.Y * 0.8f, s.Z), main);
                // Round puffs about a metre apart along the top read as leaves from above.
                bool alongX = s.X >= s.Z;
                float length = MathF.Max(s.X, s.Z);
                float d = MathF.Min(s.X, s.Z);
                // The count is length over thickness, with thickness taken as at least 1 so that a
                // thin hedge is not cut into tiny puffs. A 4 by 0.25 hedge gets 4 puffs, not 16,
                // and a 4 by 2 one gets 2. Math.Max keeps at least one puff for very short blocks.
                int across = Math.Max(1, (int)MathF.Round(length / MathF.Max(d, 1f)));
                for (int i = 0; i < across; i++)
                {
                    // Gives the middle of puff i as a share of the length, from the centre. Four
                    // puffs land at -0.375, -0.125, 0.125 and 0.375.
                    float f = (i + 0.5f) / across - 0.5f;
                    var at = alongX ? new Vector3(f * s.X, s.Y * 0.28f, 0f) : new Vector3(0f, s.Y * 0.28f, f * s.Z);
                    // Along the hedge each puff is 15 percent longer than its share, so neighbours
                    // overlap and leave no gaps.
                    var size = alongX ? new Vector3(length / across * 1.15f, s.Y * 0.5f, d * 1.08f) : new Vector3(d * 1.08f, s.Y * 0.5f, length / across * 1.15f);
                    P($"Puff {i}", PrimitiveShape.Sphere, at, size, light);
                }
                break;
            }
            case DecorForm.Tree:
            {
                float d = MathF.Min(s.X, s.Z);
                // The trunk covers the lower half of the height and the canopy roughly 0.37 to
                // 0.99 of it, so the two overlap. The map's colour applies to the trunk; the
                // leaves have a fixed green.
                P("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, bottom + s.Y * 0.25f, 0f), new Vector3(d * 0.3f, s.Y * 0.5f, d * 0.3f), main);
                var leaves = ScenePrimitives.Toon(Color.FromHex("#5DBB63"), "leaves");
                P("Canopy", PrimitiveShape.Sphere, new Vector3(0f, bottom + s.Y * 0.68f, 0f), new Vector3(d * 1.5f, s.Y * 0.62f, d * 1.5f), leaves);
                break;
            }
            case DecorForm.Dome:
                // A sphere of twice the block's height is centred on its base, so the upper half
                // forms the dome and the lower half lies beneath the block. At height 1.5 the
                // sphere is 3 high and its top is at 1.5.
                P("Dome", PrimitiveShape.Sphere, new Vector3(0f, bottom, 0f), new Vector3(s.X, s.Y * 2f, s.Z), main);
                break;
            case DecorForm.Lollipop:
            {
                float d = MathF.Min(s.X, s.Z);
                // The stick ends at 0.7 of the height and the candy starts at 0.56, so they
                // overlap and no gap shows between them.
                P("Stick", PrimitiveShape.Cylinder, new Vector3(0f, bottom + s.Y * 0.35f, 0f), new Vector3(0.12f, s.Y * 0.7f, 0.12f),
                    ScenePrimitives.Toon(Color.White, "stick"));
                P("Candy", PrimitiveShape.Cylinder, new Vector3(0f, bottom + s.Y * 0.78f, 0f), new Vector3(d * 1.2f, s.Y * 0.44f, 0.2f), main);
                break;
            }
            case DecorForm.Crate:
                P("Body", PrimitiveShape.Cube, Vector3.Zero, s, main);
                // The bands stand out 0.01 on each side so their faces do not coincide with the
                // body's.
                P("BandTop", PrimitiveShape.Cube, new Vector3(0f, s.Y * 0.32f, 0f), new Vector3(s.X + 0.02f, 0.12f, s.Z + 0.02f), dark);
                P("BandLow", PrimitiveShape.Cube, new Vector3(0f, -s.Y * 0.32f, 0f), new Vector3(s.X + 0.02f, 0.12f, s.Z + 0.02f), dark);
                break;
            case DecorForm.Pool:
                P("Rim", PrimitiveShape.Cube, Vector3.Zero, s, light);
                // The fill is centred on the rim's top face, so half its 0.04 thickness shows
                // above it. At 80 percent of the size it leaves a tenth of the width as rim on
                // each side.
                P("Fill", PrimitiveShape.Cube, new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X * 0.8f, 0.04f, s.Z * 0.8f), main);
                break;
            case DecorForm.Flat:
                P("Body", PrimitiveShape.Cube, Vector3.Zero, s, main);
                break;
            // A form without a case of its own still gets a visible box with a lighter lid.
            default:
                P("Body", PrimitiveShape.Cube, Vector3.Zero, s, main);
                P("Top", PrimitiveShape.Cube, new Vector3(0f, s.Y / 2f - 0.05f, 0f), new Vector3(s.X + 0.02f, 0.1f, s.Z + 0.02f), light);
                break;
        }
    }

    // ---- base and markers --------------------------------------------------------------------------------

    private SceneObject Base(World w, SceneObject root, MapDefinition map, List<Transform> slots)
    {
        var def = map.Base;
        var p = def.Platform;
        // The base stands at the platform's x and z but at floor height, so heights below it are
        // the same as map heights, while x and z are relative to the platform.
        var o = ScenePrimitives.Child(w, root, "Base", new Vector3(p.Center.X, 0f, p.Center.Z));
        o.Tag = BaseTag;
        o.Layer = _s.Layers.Pickup;
        var trigger = o.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(p.Size.X, def.TriggerHeight, p.Size.Z);
        // Half the trigger's height as offset makes it start at the floor and end at
        // TriggerHeight, however thin the platform is.
        trigger.Center = new Vector3(0f, def.TriggerHeight / 2f, 0f);

        var color = ScenePrimitives.ToColor(p.Color);
        var look = ScenePrimitives.Child(w, o, "Platform", Vector3.Zero);
        ScenePrimitives.Part(w, look, "Top", PrimitiveShape.Cube, new Vector3(0f, p.Size.Y / 2f, 0f), p.Size, Vector3.Zero,
            ScenePrimitives.Toon(color, "base"), isStatic: true);
        // The rim reaches 0.15 beyond the platform on each side and stops 0.04 below its top, so
        // the platform shows as a raised step inside a border.
        ScenePrimitives.Part(w, look, "Rim", PrimitiveShape.Cube, new Vector3(0f, p.Size.Y / 2f - 0.02f, 0f),
            new Vector3(p.Size.X + 0.3f, p.Size.Y - 0.04f, p.Size.Z + 0.3f), Vector3.Zero,
            ScenePrimitives.Toon(ScenePrimitives.ToColor(map.Theme.Accent), "base rim"), isStatic: true);
        // The flag goes on top of the platform at its north-east corner, 0.2 in from both edges.
        var flag = ScenePrimitives.Child(w, o, "Flag", new Vector3(p.Size.X / 2f - 0.2f, p.Size.Y, p.Size.Z / 2f - 0.2f));
        PropModel(w, flag, _content.Props.Flag, null, isStatic: true);

        for (int i = 0; i < def.Slots.Count; i++)
        {
            var s = def.Slots[i];
            // Slot positions are map-local, so the platform's centre is taken off: a slot at x = 5
            // on a platform centred at x = 4 ends up at local x = 1. Height is left alone because
            // the base is at y = 0.
            var slot = ScenePrimitives.Marker(w, o, $"Slot {i}", s.Position - new Vector3(p.Center.X, 0f, p.Center.Z), s.Rotation);
            PropModel(w, slot, _content.Props.Slot, null, isStatic: true);
            slots.Add(slot.Transform);
        }
        return o;
    }

    private static SceneObject Marker(World w, SceneObject parent, string name, MapMarkerDefinition m) =>
        ScenePrimitives.Marker(w, parent, name, m.Position, m.Rotation);

    private static Transform CameraPoint(World w, SceneObject parent, string name, MapCameraPointDefinition c) =>
        ScenePrimitives.Marker(w, parent, name, c.Position, c.Rotation).Transform;

    /// <summary>
    /// Groups sit at their parent's origin without an offset, which is why their children can be
    /// placed with map-local positions directly.
    /// </summary>
    private static SceneObject Group(World w, SceneObject parent, string name, int layer)
    {
        var o = ScenePrimitives.Child(w, parent, name, Vector3.Zero);
        o.Layer = layer;
        return o;
    }

    // ---- things of the round -----------------------------------------------------------------------------

    private ObjectScript CarriedObject(World w, SceneObject parent, int i, MapMarkerDefinition at, TypeObject kind)
    {
        var o = Marker(w, parent, $"Object {i}", at);
        o.Tag = ObjectTag;
        o.Layer = _s.Layers.Object;
        var c = o.Add<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.5f;
        // The model hangs on its own child, so it can be turned without affecting the trigger or
        // the facing of the object itself.
        var model = ScenePrimitives.Child(w, o, SkinTemplates.ModelName, Vector3.Zero);
        // Hats and cards are laid with a pitch of -90 degrees when the map resets them; the model turns back.
        if (kind is TypeObject.BirthdayHat or TypeObject.Card) model.Transform.LocalRotation = Euler.FromDegrees(89.98f, 0f, 0f);
        PropModel(w, model, _content.Props.Objects[kind], null, isStatic: false);
        return o.Add<ObjectScript>();
    }

    private SceneObject Balloon(World w, SceneObject parent, int i, MapMarkerDefinition at)
    {
        var o = Marker(w, parent, $"Balloon {i}", at);
        o.Tag = BalloonTag;
        var c = o.Add<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.6f;
        // Colours repeat in turn: with five colours, balloon 6 takes index 1. The list must hold
        // at least one colour when a map has balloons, since the remainder by zero throws.
        var colors = _content.Props.BalloonColors;
        var model = ScenePrimitives.Child(w, o, SkinTemplates.ModelName, Vector3.Zero);
        PropModel(w, model, _content.Props.Balloon, new Dictionary<string, Color> { ["balloon"] = colors[i % colors.Count] }, isStatic: false);
        // The last value grows with the index, 0.7, 0.8, 0.9 and so on, so that neighbouring
        // balloons do not move in step.
        model.Add<PropSpin>().Setup(0f, 0.12f, 0.7f + 0.1f * i);
        return o;
    }

    private Skill SkillSpot(World w, SceneObject parent, int i, MapMarkerDefinition at)
    {
        var o = Marker(w, parent, $"SkillSpot {i}", at);
        var c = o.Add<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.8f;
        var model = ScenePrimitives.Child(w, o, SkinTemplates.ModelName, Vector3.Zero);
        PropModel(w, model, _content.Props.SkillSpot, null, isStatic: false);
        model.Add<PropSpin>().Setup(90f, 0.15f, 1.1f);
        var skill = o.Add<Skill>();
        skill.skillData = _skillData;
        skill.skillImg = w.CreateObject("Icon", o.Transform).Add<Image>();
        skill.isCanActive = true;
        return skill;
    }

    private Gold Coin(World w, SceneObject parent, int i, MapMarkerDefinition at)
    {
        var o = Marker(w, parent, $"Coin {i}", at);
        var gold = o.Add<Gold>();
        gold.anim = o.Add<Animator>();
        gold.anim.Controller = _content.Animators.Coin;
        // A coin is two objects: the outer one holds Gold and its animator, this body holds tag,
        // layer, trigger and looks. The outer object can thus stay active while the body is
        // hidden.
        var body = ScenePrimitives.Child(w, o, "CoinBody", Vector3.Zero);
        body.Tag = GoldTag;
        body.Layer = _s.Layers.Pickup;
        var c = body.Add<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.5f;
        // Links run both ways: GoldChild leads from the touched body to the coin's Gold script,
        // and gold.gold leads back to the body.
        body.Add<GoldChild>().parent = gold;
        PropModel(w, body, _content.Props.Coin, null, isStatic: false);
        body.Add<PropSpin>().Setup(180f, 0.1f, 1.6f);
        gold.gold = body;
        return gold;
    }

    /// <summary>The coin burst a rescue leaves behind; it removes itself when its animation ends.</summary>
    public FactoryTemplate GoldRescueTemplate() => new("Gold rescue", (w, parent) => ScenePrimitives.BuildRoot(w, parent, "Gold rescue", root =>
    {
        root.Add<GoldRescue>();
        root.Add<Animator>().Controller = _content.Animators.Rescue;
        var ps = root.Add<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = false;
        ps.Duration = 0.8f;
        // With no steady rate, the burst of ten at time 0 is the sole source of sparks. They live
        // at most 0.8, so the effect is finished by then.
        ps.RateOverTime = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, 10) };
        ps.StartLifetime = new FloatRange(0.5f, 0.8f);
        ps.StartSpeed = new FloatRange(2.5f, 4f);
        ps.StartSize = FloatRange.Constant(0.22f);
        ps.StartColor = new ColorRange(Color.FromHex("#FFC233"), Color.FromHex("#FFE082"));
        ps.GravityModifier = 1f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 35f;
        ps.Material = ScenePrimitives.Unlit(Color.White, "coin spark");
    }));

    // ---- features ----------------------------------------------------------------------------------------

    private OrangePathController OrangePaths(World w, SceneObject root, MapDefinition map)
    {
        // Arrows and way points of all paths are children of this one object; the OrangePath
        // entries in the controller tell which belong together. A map without paths still gets a
        // controller, with nothing added to its list.
        var o = Group(w, root, "OrangePaths", _s.Layers.Pickup);
        var controller = o.Add<OrangePathController>();
        for (int p = 0; p < map.OrangePaths.Count; p++)
        {
            var def = map.OrangePaths[p];
            var path = new OrangePath();
            for (int k = 0; k < def.Markers.Count; k++)
            {
                var marker = Marker(w, o, $"Path {p} Arrow {k}", def.Markers[k]);
                marker.Tag = PathTag;
                var c = marker.Add<BoxCollider>();
                c.IsTrigger = true;
                c.Size = new Vector3(1.2f, FloorTriggerHeight, 1.2f);
                c.Center = new Vector3(0f, FloorTriggerHeight / 2f, 0f);
                PropModel(w, marker, _content.Props.PathArrow, null, isStatic: false);
                // Arrows start inactive, so neither their looks nor their triggers take part until
                // a path is switched on.
                marker.SetActive(false);
                path.listPaths.Add(marker);
            }
            // Way points are bare transforms in walking order and stay active, as they have
            // nothing to show or touch.
            for (int k = 0; k < def.WayPoints.Count; k++) path.listOrangePos.Add(Marker(w, o, $"Path {p} Point {k}", def.WayPoints[k]).Transform);
            controller.listOrangePaths.Add(path);
        }
        return controller;
    }

    private Purple DrainPod(World w, SceneObject parent, int i, MapBlockDefinition b)
    {
        // Only the block's x and z are used; the pod stands on the floor and its parts are raised
        // from there.
        var o = ScenePrimitives.Child(w, parent, $"DrainPod {i}", new Vector3(b.Center.X, 0f, b.Center.Z));
        o.Tag = PurpleTag;
        var trigger = o.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(b.Size.X, FloorTriggerHeight, b.Size.Z);
        trigger.Center = new Vector3(0f, FloorTriggerHeight / 2f, 0f);
        var color = ScenePrimitives.ToColor(b.Color);
        float d = MathF.Min(b.Size.X, b.Size.Z);
        ScenePrimitives.Part(w, o, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, b.Size.Y / 2f, 0f), new Vector3(d, b.Size.Y, d), Vector3.Zero,
            ScenePrimitives.Toon(color, "pod"), isStatic: true);
        ScenePrimitives.Part(w, o, "Hole", PrimitiveShape.Cylinder, new Vector3(0f, b.Size.Y + 0.01f, 0f), new Vector3(d * 0.72f, 0.02f, d * 0.72f),
            Vector3.Zero, ScenePrimitives.Unlit(ScenePrimitives.Darker(color, 0.7f), "pod hole"), isStatic: true);
        var pod = o.Add<Purple>();
        // Equals the pod's place in the map's DrainPods and in MapObject.listPurples, so the index
        // can be used to find it there.
        pod.index = i;
        var stinger = ScenePrimitives.Child(w, o, "Stinger", new Vector3(0f, b.Size.Y, 0f));
        pod.anim = stinger.Add<Animator>();
        pod.anim.Controller = _content.Animators.Drain;
        // The stinger has its own animator, apart from the pod's object, and this script beside it
        // holds the reference back to the pod.
        stinger.Add<StingerAnimator>().purple = pod;
        pod.positionTele = ScenePrimitives.Child(w, o, "TelePoint", new Vector3(0f, 0.5f, 0f));
        var effect = ScenePrimitives.Child(w, o, "TeleportEffect", new Vector3(0f, b.Size.Y, 0f));
        pod.teleportEffect = Beam(effect, color);
        return pod;
    }

    /// <summary>
    /// The effect stays still until something plays it. One run emits at a rate of 60 over 0.8,
    /// about 48 particles, and the last of them may live another 0.8, so the beam can be visible
    /// for up to twice its duration.
    /// </summary>
    private static ParticleSystem Beam(SceneObject o, Color color)
    {
        var ps = o.Add<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.8f;
        ps.RateOverTime = 60f;
        ps.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.StartSpeed = new FloatRange(3f, 5f);
        ps.StartSize = new FloatRange(0.1f, 0.22f);
        ps.StartColor = new ColorRange(color, ScenePrimitives.Lighter(color, 0.6f));
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.6f;
        ps.ConeAngle = 5f;
        ps.FadeOut = true;
        ps.Material = ScenePrimitives.Unlit(Color.White, "beam");
        return ps;
    }

    private void DoorPiece(World w, SceneObject parent, int i, MapDoorDefinition d)
    {
        // The object's origin is the hinge and its local +x runs along the closed door, once the
        // yaw below is applied.
        var o = ScenePrimitives.Child(w, parent, $"Door {i}", d.Hinge);
        o.Transform.LocalRotation = Euler.Yaw(d.Yaw);
        var door = o.Add<Door>();
        door.inBeginPosition = true;
        door.animDoor = o.Add<Animator>();
        door.animDoor.Controller = _content.Animators.Door;
        door._player = _s.Masks.Characters;
        door.door = o.Transform;
        door.radiusOpenDoor = d.RadiusOpenDoor;
        door.radiusCloseDoor = d.RadiusCloseDoor;

        var leaf = ScenePrimitives.Child(w, o, "Leaf", Vector3.Zero);
        var c = leaf.Add<BoxCollider>();
        c.Size = new Vector3(d.Width, d.Height, 0.2f);
        // Shifting the box by half the width puts its edge on the hinge: a door 2 wide spans local
        // x from 0 to 2. Turning the leaf about its origin therefore swings it like a real door.
        c.Center = new Vector3(d.Width / 2f, d.Height / 2f, 0f);
        var color = ScenePrimitives.ToColor(d.Color);
        ScenePrimitives.Part(w, leaf, "Panel", PrimitiveShape.Cube, c.Center, c.Size, Vector3.Zero, ScenePrimitives.Toon(color, "door"));
        // The handle is 0.25 in from the free edge. At z = 0.13 it sticks out of the panel, whose
        // face is at 0.1.
        ScenePrimitives.Part(w, leaf, "Handle", PrimitiveShape.Sphere, new Vector3(d.Width - 0.25f, 1.0f, 0.13f), new Vector3(0.12f, 0.12f, 0.08f),
            Vector3.Zero, ScenePrimitives.Toon(Color.FromHex("#FFC233"), "handle"));
        o.Add<DoorLeafPose>().leaf = leaf.Transform;
    }

    /// <summary>
    /// Makes one pad, armed from the start. Its otherTeleport is left for Build to set, since the
    /// partner may not exist yet.
    /// </summary>
    private Teleport TeleportPad(World w, SceneObject parent, string name, MapBlockDefinition b)
    {
        var o = ScenePrimitives.Child(w, parent, name, new Vector3(b.Center.X, 0f, b.Center.Z));
        var trigger = o.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(b.Size.X, FloorTriggerHeight, b.Size.Z);
        trigger.Center = new Vector3(0f, FloorTriggerHeight / 2f, 0f);
        var color = ScenePrimitives.ToColor(b.Color);
        ScenePrimitives.Part(w, o, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, b.Size.Y / 2f, 0f), new Vector3(b.Size.X, b.Size.Y, b.Size.Z),
            Vector3.Zero, ScenePrimitives.Toon(color, "pad"), isStatic: true);
        ScenePrimitives.Part(w, o, "Glow", PrimitiveShape.Torus, new Vector3(0f, b.Size.Y + 0.02f, 0f), new Vector3(b.Size.X * 0.8f, 0.05f, b.Size.Z * 0.8f),
            Vector3.Zero, ScenePrimitives.Unlit(ScenePrimitives.Lighter(color, 0.5f), "pad glow"), isStatic: true);
        var pad = o.Add<Teleport>();
        pad.canActive = true;
        var beam = ScenePrimitives.Child(w, o, "Beam", new Vector3(0f, b.Size.Y, 0f)).Add<ParticleSystem>();
        _content.Animators.TeleportBeam.Apply(beam);
        // Set after Apply, so this material is the one that stays whatever the shared beam
        // settings contain.
        beam.Material = ScenePrimitives.Unlit(Color.White, "beam");
        pad.beamUp = beam;
        // Leaving this zone arms the pad again after an arrival disarmed it.
        var zone = ScenePrimitives.Child(w, o, "Zone", Vector3.Zero);
        var z = zone.Add<BoxCollider>();
        z.IsTrigger = true;
        // The zone reaches 0.75 past the pad on each side, so a pad 2 wide has a zone 3.5 wide. A
        // character standing on the pad's edge or just beside it is still inside, and small steps
        // there do not arm the pad again.
        z.Size = new Vector3(b.Size.X + 1.5f, FloorTriggerHeight, b.Size.Z + 1.5f);
        z.Center = trigger.Center;
        zone.Add<Zone3>().teleport = pad;
        return pad;
    }

    private Paint PaintPool(World w, SceneObject parent, int i, MapBlockDefinition b)
    {
        var o = ScenePrimitives.Child(w, parent, $"Paint {i} {b.Style}", new Vector3(b.Center.X, 0f, b.Center.Z));
        var trigger = o.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(b.Size.X, FloorTriggerHeight, b.Size.Z);
        trigger.Center = new Vector3(0f, FloorTriggerHeight / 2f, 0f);
        var color = ScenePrimitives.ToColor(b.Color);
        // The pool is always drawn 0.04 high, resting on the floor; the block's own height is not
        // used.
        ScenePrimitives.Part(w, o, "Pool", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(b.Size.X, 0.04f, b.Size.Z), Vector3.Zero,
            ScenePrimitives.Toon(color, "paint"), isStatic: true);
        var paint = o.Add<Paint>();
        // Paint gets its own unlit material in the pool's colour, separate from the toon material
        // the pool is drawn with.
        paint.paintMat = ScenePrimitives.Unlit(color, $"paint {b.Style}");
        return paint;
    }

    private SafeAreaScript SafeAreas(World w, SceneObject root, MapSafeAreaDefinition def)
    {
        var o = Group(w, root, "SafeAreas", _s.Layers.Pickup);
        // A kinematic body gathers the contacts of every area below it onto the one controller.
        o.Add<Rigidbody>().IsKinematic = true;
        var controller = o.Add<SafeAreaScript>();
        // With no areas the loop is skipped, yet the controller and its panel are still made, so
        // safeAreaController is set for every map.
        for (int i = 0; i < def.Areas.Count; i++)
        {
            var b = def.Areas[i];
            var area = ScenePrimitives.Child(w, o, $"SafeArea {i} {b.Style}", new Vector3(b.Center.X, 0f, b.Center.Z));
            area.Tag = SafeAreaTag;
            var trigger = area.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(b.Size.X, FloorTriggerHeight, b.Size.Z);
            trigger.Center = new Vector3(0f, FloorTriggerHeight / 2f, 0f);
            // The area's trigger detects characters while this child is a solid box of the same
            // footprint. Its separate layer lets collision rules decide who is stopped without
            // touching the trigger.
            var block = ScenePrimitives.Child(w, area, "Block", Vector3.Zero);
            block.Layer = _s.Layers.SafeAreaBlock;
            var solid = block.Add<BoxCollider>();
            solid.Size = new Vector3(b.Size.X, b.Size.Y, b.Size.Z);
            solid.Center = new Vector3(0f, b.Size.Y / 2f, 0f);
            var color = ScenePrimitives.ToColor(b.Color);
            ScenePrimitives.Part(w, area, "Mat", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(b.Size.X, 0.04f, b.Size.Z), Vector3.Zero,
                ScenePrimitives.Toon(color, "safe floor"));
            var post = ScenePrimitives.Toon(ScenePrimitives.Darker(color, 0.3f), "safe post");
            // Post centres are 0.15 in from the edges. With a radius of 0.09 the posts stay 0.06
            // inside the area.
            float hx = b.Size.X / 2f - 0.15f, hz = b.Size.Z / 2f - 0.15f;
            int k = 0;
            foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
                ScenePrimitives.Part(w, area, $"Post {k++}", PrimitiveShape.Cylinder, new Vector3(x, b.Size.Y / 2f, z), new Vector3(0.18f, b.Size.Y, 0.18f),
                    Vector3.Zero, post);
            ScenePrimitives.Part(w, area, "Roof", PrimitiveShape.Cube, new Vector3(0f, b.Size.Y, 0f), new Vector3(b.Size.X + 0.3f, 0.12f, b.Size.Z + 0.3f),
                Vector3.Zero, ScenePrimitives.Transparent(color.WithAlpha(0.45f), "safe roof"));
        }
        var panel = ScenePrimitives.Child(w, o, "Panel", def.PanelPosition);
        var label = panel.Add<TextLabel>();
        label.Text = def.PanelText;
        label.Size = 22f;
        label.Color = Color.FromHex("#2B2B2B");
        label.OutlineColor = Color.White;
        label.OutlineWidth = 3f;
        // The notice is hidden until the controller's panel is activated. There is one per map,
        // however many areas it has.
        panel.SetActive(false);
        controller.panel = panel;
        return controller;
    }

    private Animator Drone(World w, SceneObject root, MapDroneDefinition d)
    {
        var o = ScenePrimitives.Child(w, root, "Drone", d.Position);
        // Parts of the model marked with the slot "drone" take the map's colour; the others keep
        // their own.
        PropModel(w, o, _content.Props.Drone, new Dictionary<string, Color> { ["drone"] = ScenePrimitives.ToColor(d.Color) }, isStatic: false);
        var anim = o.Add<Animator>();
        anim.Controller = _content.Animators.Drone;
        return anim;
    }

    private static void PropModel(World w, SceneObject parent, IReadOnlyList<PropPart> parts, Dictionary<string, Color>? slots, bool isStatic)
    {
        foreach (var p in parts)
        {
            // The colour comes from the dictionary only if the part names a slot and the
            // dictionary has it. With slots of null, an unnamed slot or a missing entry, the
            // part's own colour is used, so a misspelt slot name shows up as a default colour and
            // not as an error.
            var color = p.Slot != null && slots != null && slots.TryGetValue(p.Slot, out var c) ? c : p.Part.Color;
            ScenePrimitives.Part(w, parent, p.Part.Name, p.Part.Shape, p.Part.At, p.Part.Size, p.Part.Rotation,
                ScenePrimitives.Toon(color, p.Part.Name), isStatic);
        }
    }
}
