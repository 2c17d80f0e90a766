/*
 * Builds shipped maps from their templates and compares the result with the map definitions. The
 * nested Stage does the setup: it makes a World, adds the game's systems, then instantiates the
 * template under a container object, and the tests read Map, Definition and Navigation from it.
 * Two theories take their index from Maps and cover the map's parts and its navigation grid. Two
 * facts cover a map placed away from the origin and the swing of a door leaf. Content is static
 * and shared, while each Stage has a World of its own.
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

/// <summary>Every shipped map, built from its template in a world with the engine systems.</summary>
public sealed class MapTemplateTests
{
    private static readonly GameContent Content = GameWorld.Content;
    private static readonly SceneSettings S = Content.Settings;

    /// <summary>
    /// Yields one row per index in the loaded content, so a newly shipped map gets its own cases
    /// with no edit here, and a failure report carries the index of the map.
    /// </summary>
    public static TheoryData<int> Maps()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Content.Maps.Maps.Count; i++) data.Add(i);
        return data;
    }

    private sealed class Stage
    {
        public readonly World World = new(new WorldOptions { StrictErrors = true });
        public readonly NavigationSystem Navigation;
        public readonly MapDefinition Definition;
        public readonly MapObject Map;

        /// <summary>
        /// The order matters: the systems are added before NavigationSystem is looked up and before
        /// the map is instantiated. The template is built from the same definition that the tests
        /// later compare with.
        /// </summary>
        public Stage(int index, Vector3 at = default)
        {
            GameSetup.AddSystems(World);
            Navigation = World.GetSystem<NavigationSystem>()!;
            Definition = Content.Maps.Maps[index];
            var builder = new MapTemplateBuilder(Content, new SkillData());
            var container = World.CreateObject("maps");
            // Set before Instantiate, so the map is created under a parent that already stands at
            // its final place. The moved-map test depends on this.
            container.Transform.Position = at;
            Map = World.Instantiate(builder.Template(Definition), container.Transform).Get<MapObject>()!;
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheTemplateBuildsEveryPartOfItsMap(int index)
    {
        var st = new Stage(index);
        var d = st.Definition;
        var m = st.Map;
        MatchDataCheck.CheckMap(m, MapTemplateBuilder.Entry(d), d.FileName);
        Assert.Equal(d.TypeObj, m.typeObj);

        Assert.Equal("Base", m.basePosition.Tag);
        Assert.True(m.basePosition.Get<BoxCollider>()!.IsTrigger);
        // Positions may outnumber the objects, but there must be at least one for each of the
        // MaxObjects objects, whose own count is checked for equality below.
        Assert.True(m.listPositionForObjs.Count >= d.Value.MaxObjects);
        Assert.Equal(d.HidingMarkers.Count, m.listPositionToHides.Count);
        Assert.Equal(d.SeekerStarts.Count, m.listPositionForBoss.Count);

        Assert.Equal(d.Value.MaxObjects, m.listObjects.Count);
        Assert.All(m.listObjects, o =>
        {
            Assert.Equal("Object", o.Owner.Tag);
            Assert.Equal(S.Layers.Object, o.Owner.Layer);
            Assert.True(o.Owner.Get<SphereCollider>()!.IsTrigger);
            Assert.Same(m.objectParent.Transform, o.Transform.Parent);
        });
        Assert.Equal(d.Balloons.Count, m.listBalloons.Count);
        Assert.All(m.listBalloons, b => Assert.Equal("Balloon", b.Tag));
        Assert.Equal(d.Skills.Count, m.listSkills.Count);
        Assert.All(m.listSkills, k => Assert.True(k.Owner.Get<SphereCollider>()!.IsTrigger && k.skillData != null && k.skillImg != null));
        Assert.Equal(d.Golds.Count, m.golds.Count);
        // Links run both ways here: the gold's child must point back to the very entry that lists
        // it. Assert.Same compares references, so an equal copy would fail.
        Assert.All(m.golds, g =>
        {
            Assert.Equal("Gold", g.gold.Tag);
            Assert.Same(g, g.gold.Get<GoldChild>()!.parent);
            Assert.NotNull(g.anim.Controller);
        });

        Assert.Equal(d.StartWalls.Count, m.wallAvoids.Count);
        Assert.All(m.wallAvoids, w => Assert.Equal(S.Layers.Wall, w.Layer));
        Assert.False(m.blockObject.ActiveSelf);
        // The block object starts inactive, as the line above asserts, so its colliders are
        // searched for with includeInactive.
        Assert.Equal(d.Barrier.Count, m.blockObject.GetAllInChildren<BoxCollider>(includeInactive: true).Count);

        Assert.Equal(d.OrangePaths.Count, m.orangePathController.listOrangePaths.Count);
        foreach (var path in m.orangePathController.listOrangePaths)
        {
            Assert.NotEmpty(path.listOrangePos);
            Assert.All(path.listPaths, p => Assert.Equal("Path", p.Tag));
        }
        Assert.Equal(d.DrainPods.Count, m.listPurples.Count);
        Assert.All(m.listPurples, p =>
        {
            Assert.Equal("Purple", p.Owner.Tag);
            Assert.Same(p, p.anim.Owner.Get<StingerAnimator>()!.purple);
            Assert.True(p.anim.HasParameter("drain"));
        });
        // One definition entry stands for a pair of teleports, so 3 entries must give 6 objects.
        // Each one's child zone must refer back to its own teleport.
        Assert.Equal(d.Teleports.Count * 2, m.listTeleports.Count);
        Assert.All(m.listTeleports, t => Assert.Same(t, t.Owner.GetInChildren<Zone3>()!.teleport));
        Assert.Equal(d.Paints.Count, m.listPaints.Count);
        Assert.All(m.listPaints, p => Assert.NotNull(p.paintMat));
        // The tag filter keeps other box colliders under the controller out of the count.
        var areas = m.safeAreaController.Owner.GetAllInChildren<BoxCollider>().Where(c => c.Owner.Tag == "SafeArea").ToList();
        Assert.Equal(d.SafeArea.Areas.Count, areas.Count);
        Assert.All(areas, a => Assert.True(a.IsTrigger));
        Assert.False(m.safeAreaController.panel.ActiveSelf);
        Assert.Equal(d.Doors.Count, m.Owner.GetAllInChildren<Door>().Count);
        Assert.Equal(d.Drone != null, m.drone != null);

        // Walls and decor are static solid boxes on their layers, drawn.
        var physics = st.World.GetSystem<PhysicsWorld>()!;
        var statics = new List<Collider>();
        physics.GetStaticColliders(statics);
        // The start walls checked above share the Wall layer, so the layer alone can't single out
        // the definition's Walls. The parent's name does that, and the ?. lets a collider without
        // a parent simply not match.
        Assert.Equal(d.Walls.Count, statics.Count(c => c.Owner.Layer == S.Layers.Wall && c.Owner.Transform.Parent?.Owner.Name == "Walls"));
        Assert.Equal(d.Decor.Count, statics.Count(c => c.Owner.Layer == S.Layers.Decor && !c.IsTrigger));
        Assert.All(statics.Where(c => c.Owner.Layer is var l && (l == S.Layers.Wall || l == S.Layers.Decor)),
            c => Assert.NotEmpty(c.Owner.GetAllInChildren<MeshRenderer>()));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheNavigationGridHasWalkableCellsInEveryAreaAndKeepsSeekersOffHiderFloor(int index)
    {
        var st = new Stage(index);
        var grid = st.Navigation.Grid;
        Assert.NotNull(grid);
        Assert.Same(st.Map.Owner.Get<MapNavigation>()!.Grid, grid);

        // Areas repeats an area for as many entries as carry it, and the set folds those repeats.
        // Solid is left out because it is not expected among the walkable cells.
        var declared = st.Definition.Grid.Areas.Where(a => a != MapGridDefinition.Solid).ToHashSet();
        var found = new HashSet<int>();
        for (int z = 0; z < grid!.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.IsWalkable(x, z)) found.Add(grid.AreaAt(x, z));
        // Compares in both directions: a declared area with no walkable cell fails, and so does a
        // walkable cell whose area was not declared. Sorting puts both sets in one order first.
        Assert.Equal(declared.OrderBy(a => a), found.OrderBy(a => a));

        int seekers = S.Navigation.SeekerAreaMask;
        // Areas numbered 3 and up are the hider floor. IsPassable is asked with the seekers' mask,
        // so a cell may be walkable in general and still has to be refused here.
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.AreaAt(x, z) >= 3) Assert.False(grid.IsPassable(x, z, seekers), $"seekers kept off hider floor at {grid.CellCentre(x, z)}");

        // Seekers start where they can walk and can reach the base; every hiding spot is on the grid.
        var target = st.Map.basePosition.Transform.Position;
        foreach (var start in st.Map.listPositionForBoss)
        {
            Assert.True(grid.IsOnGrid(start.Position, seekers), $"seeker start {start.Position}");
            var path = new List<Vector3>();
            // Only Complete passes, so a path that ends short of the base fails. The same mask is
            // used as for the seeker's start position.
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(start.Position, target, seekers, path));
        }
        // No mask is passed, unlike for the seeker starts, since a hiding spot may lie on floor
        // that seekers can't enter.
        Assert.All(st.Map.listPositionToHides, h => Assert.True(grid.IsOnGrid(h.Position)));
        // Nothing walkable inside a wall.
        foreach (var w in st.Definition.Walls)
        {
            // Looks up the cell under the wall's centre, which must exist on the grid, and checks
            // that one cell.
            Assert.True(grid.TryGetCell(w.Center, out int cx, out int cz));
            Assert.False(grid.IsWalkable(cx, cz), $"wall at {w.Center}");
        }
    }

    [Fact]
    public void AMovedMapBakesItsGridWhereItStands()
    {
        // Shifts both horizontal axes by different amounts and signs, so a bake that ignored the
        // container, swapped the axes or lost a sign would give another Min. The width must stay
        // the same.
        var offset = new Vector3(100f, 0f, -40f);
        var here = new Stage(0).Navigation.Grid!;
        var there = new Stage(0, offset).Navigation.Grid!;
        Assert.Equal(here.Min + offset, there.Min);
        Assert.Equal(here.Width, there.Width);
    }

    [Fact]
    public void ADoorLeafSwingsAwayFromWhoOpenedItAndBack()
    {
        // FindIndex gives -1 when no map has a door, and the next line turns that into a readable
        // failure before the index is used.
        int index = Content.Maps.Maps.ToList().FindIndex(m => m.Doors.Count > 0);
        Assert.True(index >= 0, "a shipped map has a door");
        var st = new Stage(index);
        var door = st.Map.Owner.GetAllInChildren<Door>()[0];
        var leaf = door.Owner.Get<DoorLeafPose>()!.leaf;
        // The door's own logic (nobody near, so it would close at once) is not under test: only the swing.
        door.Enabled = false;

        // Maps the yaw from 0..360 to a signed angle so both swing directions compare simply: 270
        // is above 180 and becomes -90, while 90 stays 90.
        float Yaw() => Euler.ToDegrees(leaf.LocalRotation).Y is var y && y > 180f ? y - 360f : Euler.ToDegrees(leaf.LocalRotation).Y;
        // The side is chosen before the door opens, with no step in between, so the first animated
        // frame already knows the direction. Right gives -90 degrees, closing returns to 0, and
        // the other side gives +90.
        door.animDoor.SetBool("isRight", true);
        door.animDoor.SetBool("isOpening", true);
        // The swing has to be finished within 0.8 seconds of world time; the check that follows
        // allows for rounding to one decimal place.
        st.World.RunFor(0.8f);
        Assert.Equal(-90f, Yaw(), 1);
        door.animDoor.SetBool("isOpening", false);
        st.World.RunFor(0.8f);
        Assert.Equal(0f, Yaw(), 1);
        door.animDoor.SetBool("isRight", false);
        door.animDoor.SetBool("isOpening", true);
        st.World.RunFor(0.8f);
        Assert.Equal(90f, Yaw(), 1);
    }
}
