/*
 * Builds a complete map definition from the root JSON object, or stops at the first fault with a
 * message that names the field or grid cell. Read drives it: plain values come first, then the
 * theme, the legend that borrows its colours, and the grid drawn with that legend. The remaining
 * steps take markers and boxes out of the grid and test the other fields against them, such as
 * base slots against the platform and way points against the areas. Helpers share the file name
 * and root reader from the constructor, and hand results back to Read rather than storing them.
 */
using System.Numerics;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>Reads one map file's fields in a fixed order and checks them against each other.</summary>
internal sealed class MapFileMapReader(string file, string json, MapFileReader root)
{
    /// <summary>
    /// Fields permitted at the root. "notes" is listed but not read here, so a file can carry
    /// remarks.
    /// </summary>
    private static readonly string[] TopFields =
    [
        "name", "typeBossperMap", "typeObj", "objectSprite", "maxObjects", "maxLeft", "maxRight", "maxDown", "maxUp",
        "theme", "cellSize", "legend", "grid", "base", "cameras", "orangePaths", "safeAreaPanel", "drone", "notes",
    ];

    /// <summary>
    /// The order of the steps decides which fault is reported first when a file has several, and
    /// later steps use the results of earlier ones. Keep both in mind when moving a line.
    /// </summary>
    public MapDefinition Read()
    {
        root.OnlyFields(TopFields);
        string name = root.String("name");
        var boss = root.Enum<TypeBossPerMap>("typeBossperMap");
        var typeObj = root.Enum<TypeObject>("typeObj");
        string sprite = root.String("objectSprite");
        int maxObjects = root.Int("maxObjects", MapFileParser.MinObjects, MapFileParser.MaxObjects);
        float maxLeft = root.Number("maxLeft", -1000f, 1000f);
        float maxRight = root.Number("maxRight", -1000f, 1000f);
        float maxDown = root.Number("maxDown", -1000f, 1000f);
        float maxUp = root.Number("maxUp", -1000f, 1000f);
        // Equal values fail too, since the bounds must enclose some width; the same goes for depth
        // below.
        if (maxLeft >= maxRight)
        {
            throw root.Fail("maxRight", $"is {maxRight}; it must be greater than maxLeft ({maxLeft})");
        }
        if (maxDown >= maxUp)
        {
            throw root.Fail("maxUp", $"is {maxUp}; it must be greater than maxDown ({maxDown})");
        }
        // Must come before the legend, whose entries fall back to theme colours.
        var theme = Theme(root.Object("theme"));
        float cellSize = root.Number("cellSize", 0.25f, 4f);
        var legend = Legend(root.Object("legend"), theme);
        // Gets the raw JSON text besides the parsed element, because only the text can tell on
        // which file line a grid row stands.
        var grid = MapFileGrid.Read(file, json, root.Required("grid"), cellSize, legend);

        CheckBoundsInside(grid, maxLeft, maxRight, maxDown, maxUp);

        var basePlatform = Single(grid, MapFileCellKind.Base, "base");
        var centerCells = grid.Markers(MapFileCellKind.Center);
        if (centerCells.Count == 0)
        {
            throw new MapFileException(file, "grid", "has no centre (kind \"center\"); the start grid is laid around it");
        }
        // Markers come in reading order, so index 1 is the second centre met from the top and the
        // message points at that cell.
        if (centerCells.Count > 1)
        {
            throw grid.Fail(centerCells[1].Column, centerCells[1].Row, "is a second centre (kind \"center\"); a map has one");
        }

        var hides = grid.Markers(MapFileCellKind.Hide);
        if (hides.Count < MapFileParser.MinHidingMarkers)
        {
            throw new MapFileException(file, "grid", $"has {hides.Count} hiding markers (kind \"hide\"); at least {MapFileParser.MinHidingMarkers} are needed, one per character");
        }
        var seekers = grid.Markers(MapFileCellKind.SeekerStart);
        if (seekers.Count < MapFileParser.MinSeekerStarts)
        {
            throw new MapFileException(file, "grid", $"has {seekers.Count} seeker start points (kind \"seekerStart\"); at least {MapFileParser.MinSeekerStarts} are needed");
        }
        // Start points are not solid by kind, so only their area number needs testing.
        foreach (var s in seekers)
        {
            CheckSeekerWalkable(grid, s.Column, s.Row, "seeker start point");
        }
        // The count is stated twice, in the field and in the drawing, and the two must agree
        // exactly: 5 in the field with 4 or 6 drawn is refused.
        var objects = grid.Markers(MapFileCellKind.Object);
        if (objects.Count != maxObjects)
        {
            throw root.Fail("maxObjects", $"is {maxObjects} but the grid has {objects.Count} objects (kind \"object\"); they must match");
        }

        var barrier = grid.MergedBlocks(MapFileCellKind.Barrier);
        if (barrier.Count == 0)
        {
            throw new MapFileException(file, "grid", "has no seek-mode barrier (kind \"barrier\")");
        }

        // Waits for the platform, since slots are placed relative to it.
        var baseDef = Base(root.Object("base"), basePlatform);
        var cameras = Cameras();
        var paths = OrangePaths(grid, boss);
        var safeAreas = grid.RectanglePatches(MapFileCellKind.SafeArea, "safe area").Select(p => p.Block).ToList();
        var center = centerCells[0].Marker;

        // The initialisers still check: doors, teleports, pods, pools, the safe area panel and the
        // drone are read here and can throw, in the order they are written.
        return new MapDefinition
        {
            FileName = file,
            Value = new MapValueDefinition(name, maxUp, maxDown, maxLeft, maxRight, boss, sprite, maxObjects),
            TypeObj = typeObj,
            Theme = theme,
            Grid = grid.Definition,
            Walls = grid.MergedBlocks(MapFileCellKind.Wall).AsReadOnly(),
            Decor = grid.MergedBlocks(MapFileCellKind.Decor).AsReadOnly(),
            Base = baseDef,
            Center = center,
            CameraPosition1 = cameras[0],
            CameraPosition2 = cameras[1],
            CameraPosition3 = cameras[2],
            HidingMarkers = Only(hides),
            SeekerStarts = Only(seekers),
            Objects = Only(objects),
            Balloons = Only(grid.Markers(MapFileCellKind.Balloon)),
            Skills = Only(grid.Markers(MapFileCellKind.Skill)),
            Golds = Only(grid.Markers(MapFileCellKind.Coin)),
            StartWalls = grid.MergedBlocks(MapFileCellKind.StartWall).AsReadOnly(),
            Barrier = barrier.AsReadOnly(),
            OrangePaths = paths,
            DrainPods = grid.RectanglePatches(MapFileCellKind.DrainPod, "drain pod").Select(p => p.Block).ToList().AsReadOnly(),
            Doors = Doors(grid),
            Teleports = Teleports(grid),
            Paints = grid.RectanglePatches(MapFileCellKind.Paint, "paint pool").Select(p => p.Block).ToList().AsReadOnly(),
            SafeArea = SafeArea(root.Object("safeAreaPanel"), safeAreas, center),
            Drone = root.Has("drone") ? Drone(root.Object("drone"), grid) : null,
        };
    }

    /// <summary>
    /// Drops the cell positions, which were kept only for fault messages.
    /// </summary>
    private static IReadOnlyList<MapMarkerDefinition> Only(List<(MapMarkerDefinition Marker, int Column, int Row)> cells) =>
        cells.Select(c => c.Marker).ToList().AsReadOnly();

    /// <summary>
    /// Colours are asked for without a fallback, as the theme is itself the fallback for legend
    /// entries.
    /// </summary>
    private static MapThemeDefinition Theme(MapFileReader r)
    {
        r.OnlyFields("name", "floorA", "floorB", "wall", "decor", "base", "accent");
        return new MapThemeDefinition(r.String("name"), r.Color("floorA"), r.Color("floorB"), r.Color("wall"),
            r.Color("decor"), r.Color("base"), r.Color("accent"));
    }

    private Dictionary<char, MapFileLegendEntry> Legend(MapFileReader r, MapThemeDefinition theme)
    {
        var legend = new Dictionary<char, MapFileLegendEntry>();
        foreach (var (key, value) in r.Properties())
        {
            var entry = MapFileLegendEntry.Read(file, key, value, theme);
            legend[entry.Key] = entry;
        }
        if (legend.Count == 0)
        {
            throw new MapFileException(file, "legend", "is empty; every grid character needs an entry");
        }
        return legend;
    }

    /// <summary>
    /// The playable bounds may touch the inner side of the edge ring but not enter it. A grid from
    /// x = -10 to 10 with cells of 0.5 allows -9.5 to 9.5, both ends included.
    /// </summary>
    private void CheckBoundsInside(MapFileGrid grid, float maxLeft, float maxRight, float maxDown, float maxUp)
    {
        var g = grid.Definition;
        float x0 = g.MinX + g.CellSize, x1 = g.MaxX - g.CellSize, z0 = g.MinZ + g.CellSize, z1 = g.MaxZ - g.CellSize;
        string floor = $"the floor inside the grid's edge runs from x = {x0} to {x1} and z = {z0} to {z1}";
        if (maxLeft < x0)
        {
            throw root.Fail("maxLeft", $"is {maxLeft}, outside the map: {floor}");
        }
        if (maxRight > x1)
        {
            throw root.Fail("maxRight", $"is {maxRight}, outside the map: {floor}");
        }
        if (maxDown < z0)
        {
            throw root.Fail("maxDown", $"is {maxDown}, outside the map: {floor}");
        }
        if (maxUp > z1)
        {
            throw root.Fail("maxUp", $"is {maxUp}, outside the map: {floor}");
        }
    }

    /// <summary>
    /// For kinds that a map has exactly once, drawn as one filled rectangle. Two separate patches
    /// fail even when their characters differ, because patches are gathered by kind, and the
    /// message points at the second one.
    /// </summary>
    private MapBlockDefinition Single(MapFileGrid grid, MapFileCellKind kind, string what)
    {
        var patches = grid.RectanglePatches(kind, what);
        if (patches.Count == 0)
        {
            throw new MapFileException(file, "grid", $"has no {what} (kind \"{MapFileLegendEntry.KindName(kind)}\")");
        }
        if (patches.Count > 1)
        {
            var p = patches[1].Patch;
            throw grid.Fail(p.FirstColumn, p.FirstRow, $"starts a second {what}; a map has one");
        }
        return patches[0].Block;
    }

    /// <summary>
    /// Expects a cell inside the grid. Areas 0 to 2 pass and 3 fails.
    /// </summary>
    private static void CheckSeekerWalkable(MapFileGrid grid, int column, int row, string what)
    {
        int area = grid[column, row].Area;
        if (area > MapFileLegendEntry.MaxSeekerArea)
        {
            throw grid.Fail(column, row, $"the {what} '{grid[column, row].Key}' is on area {area}; seekers walk areas 0 to {MapFileLegendEntry.MaxSeekerArea} only");
        }
    }

    private MapBaseDefinition Base(MapFileReader r, MapBlockDefinition platform)
    {
        r.OnlyFields("triggerHeight", "slotHeight", "slots");
        float trigger = r.Number("triggerHeight", 0.1f, 20f);
        float slotY = r.Number("slotHeight", -5f, 20f);
        var slots = r.Array("slots", (path, e) =>
        {
            var p = MapFileReader.Point(file, path, e, allowFloor: true, allow3D: false);
            // Slots are written as offsets from the platform's centre, so each may reach half its
            // size. On a platform 4 wide, x = 2 passes and x = 2.1 fails.
            if (MathF.Abs(p.X) > platform.Size.X / 2 || MathF.Abs(p.Z) > platform.Size.Z / 2)
            {
                throw new MapFileException(file, path, $"({p.X}, {p.Z}) lies off the base platform, which is {platform.Size.X} x {platform.Size.Z} around its centre");
            }
            // Moves the offset to map coordinates: centre x = 10 and offset 1.5 give 11.5. The
            // height is slotHeight as written, not added to the platform's own.
            return new MapMarkerDefinition(new Vector3(platform.Center.X + p.X, slotY, platform.Center.Z + p.Z), 0f);
        });
        // Fewer slots than objects (none at all included) is a map choice: a delivery beyond the last slot
        // still counts and leaves the object where it was released.
        return new MapBaseDefinition(platform, trigger, slots.AsReadOnly());
    }

    private List<MapCameraPointDefinition> Cameras()
    {
        var cams = root.Array("cameras", (path, e) =>
        {
            var r = new MapFileReader(file, path, e);
            r.OnlyFields("position", "lookAt");
            var pos = MapFileReader.Point(file, r.FieldPath("position"), r.Required("position"), allowFloor: false, allow3D: true);
            var look = MapFileReader.Point(file, r.FieldPath("lookAt"), r.Required("lookAt"), allowFloor: false, allow3D: true);
            // Compares the squared distance, so the points must be at least about 0.001 apart.
            // Closer than that, there is no usable direction to look in.
            if (Vector3.DistanceSquared(pos, look) < 1e-6f)
            {
                throw r.Fail("lookAt", "is the camera's own position; it must look somewhere");
            }
            return new MapCameraPointDefinition(pos, look);
        });
        // Read takes the list by index 0, 1 and 2, so both the count and the order in the file
        // matter.
        if (cams.Count != MapFileParser.CameraPoints)
        {
            throw root.Fail("cameras", $"has {cams.Count} camera points; a map has exactly {MapFileParser.CameraPoints} (menu start, menu view, mode selection)");
        }
        return cams;
    }

    /// <summary>
    /// Runs after the grid is read, since way points are tested against its cells. An empty list is
    /// accepted unless the seeker type is Orange.
    /// </summary>
    private IReadOnlyList<MapOrangePathDefinition> OrangePaths(MapFileGrid grid, TypeBossPerMap boss)
    {
        var paths = root.Array("orangePaths", (path, e) =>
        {
            var r = new MapFileReader(file, path, e);
            r.OnlyFields("wayPoints", "markerSpacing");
            float spacing = r.Number("markerSpacing", 0.25f, 50f);
            var points = r.Array("wayPoints", (wpPath, wp) =>
            {
                var p = MapFileReader.Point(file, wpPath, wp, allowFloor: true, allow3D: true);
                // Tested inside the callback so that a fault carries the path of this very way
                // point.
                CheckSeekerPoint(grid, wpPath, p);
                return p;
            });
            // Comes before the markers are laid, so LayMarkers gets at least one point.
            if (points.Count == 0)
            {
                throw r.Fail("wayPoints", "is empty; a path needs at least one way point");
            }
            var wayPoints = points.Select(p => new MapMarkerDefinition(p, 0f)).ToList().AsReadOnly();
            return new MapOrangePathDefinition(MapFileParser.LayMarkers(points, spacing).AsReadOnly(), wayPoints);
        });
        if (boss == TypeBossPerMap.Orange && paths.Count == 0)
        {
            throw root.Fail("orangePaths", "is empty, but the seeker type is Orange: an orange seeker needs at least one path to walk");
        }
        return paths.AsReadOnly();
    }

    /// <summary>
    /// Unlike start points, way points are free coordinates and can fall outside the grid or into a
    /// wall. The lookup must succeed before the cell is used, and Solid is tested apart from the
    /// area limit so that the message can name what stands there.
    /// </summary>
    private void CheckSeekerPoint(MapFileGrid grid, string path, Vector3 p)
    {
        var g = grid.Definition;
        if (!g.TryGetCell(p.X, p.Z, out int c, out int r))
        {
            throw new MapFileException(file, path, $"({p.X}, {p.Z}) lies outside the grid");
        }
        int area = g.AreaOf(c, r);
        if (area == MapGridDefinition.Solid)
        {
            throw new MapFileException(file, path, $"({p.X}, {p.Z}) lies in '{grid[c, r].Key}' ({MapFileLegendEntry.KindName(grid[c, r].Kind)}) at grid line {r + 1}, column {c + 1}");
        }
        if (area > MapFileLegendEntry.MaxSeekerArea)
        {
            throw new MapFileException(file, path, $"({p.X}, {p.Z}) lies on area {area} at grid line {r + 1}, column {c + 1}; seekers walk areas 0 to {MapFileLegendEntry.MaxSeekerArea} only");
        }
    }

    /// <summary>
    /// Each patch of door cells becomes one door, so cells of the same character that touch form a
    /// single leaf.
    /// </summary>
    private IReadOnlyList<MapDoorDefinition> Doors(MapFileGrid grid)
    {
        var doors = new List<MapDoorDefinition>();
        foreach (var p in grid.Patches(MapFileCellKind.Door))
        {
            int w = p.Column1 - p.Column0 + 1, h = p.Row1 - p.Row0 + 1;
            // A line may be one cell wide or one cell deep, but not 2 x 2 or bent. After this test
            // at most one of w and h exceeds 1, which the choice of direction relies on.
            if (!p.IsRectangle || (w > 1 && h > 1))
            {
                throw grid.Fail(p.FirstColumn, p.FirstRow, $"the door drawn with '{p.Entry.Key}' starting here is not one straight line of cells");
            }
            bool acrossX;
            if (w > 1)
            {
                acrossX = true;
            }
            else if (h > 1)
            {
                acrossX = false;
            }
            else
            {
                // One cell has no direction of its own, so the walls beside it decide. Solid cells
                // to the west and east mean the door spans x; solid cells to the north and south
                // mean it spans z.
                bool wallsWestEast = grid.IsSolidAt(p.Column0 - 1, p.Row0) && grid.IsSolidAt(p.Column0 + 1, p.Row0);
                bool wallsNorthSouth = grid.IsSolidAt(p.Column0, p.Row0 - 1) && grid.IsSolidAt(p.Column0, p.Row0 + 1);
                // Equal means both pairs are solid or neither is, and either way the direction
                // stays open.
                if (wallsWestEast == wallsNorthSouth)
                {
                    throw grid.Fail(p.FirstColumn, p.FirstRow, "a one-cell door needs wall on exactly one pair of opposite sides to tell which way it swings");
                }
                acrossX = wallsWestEast;
            }
            var first = grid.CellCenter(p.Column0, p.Row0);
            float half = grid.CellSize / 2;
            // The hinge sits on the outer side of the first cell, not at its centre. With cells of
            // 0.5 and a first centre at x = 3, z = 2, a door across x hinges at x = 2.75, z = 2,
            // and one across z at x = 3, z = 2.25. Two cells give a leaf 1 wide.
            var hinge = acrossX ? new Vector3(first.X - half, 0f, first.Z) : new Vector3(first.X, 0f, first.Z + half);
            float width = (acrossX ? w : h) * grid.CellSize;
            var e = p.Entry;
            // Equal radii are accepted. The fault is laid on the legend field, since the values
            // come from there and not from the drawing.
            if (e.RadiusCloseDoor < e.RadiusOpenDoor)
            {
                throw new MapFileException(file, $"legend.{e.Key}.radiusCloseDoor", $"is {e.RadiusCloseDoor}; it must not be smaller than radiusOpenDoor ({e.RadiusOpenDoor}), or an opening door would close at once");
            }
            doors.Add(new MapDoorDefinition(e.Style, hinge, acrossX ? 0f : 90f, width, e.Height, e.RadiusOpenDoor, e.RadiusCloseDoor, e.Color, e.Area));
        }
        return doors.AsReadOnly();
    }

    /// <summary>
    /// Pads are paired by their character. Two pads of one character must not touch by a side, or
    /// they would merge into one patch and count as a single pad.
    /// </summary>
    private static IReadOnlyList<MapTeleportPairDefinition> Teleports(MapFileGrid grid)
    {
        var pads = grid.RectanglePatches(MapFileCellKind.Teleport, "teleport pad");
        var pairs = new List<MapTeleportPairDefinition>();
        foreach (var group in pads.GroupBy(p => p.Patch.Entry.Key))
        {
            var list = group.ToList();
            if (list.Count != 2)
            {
                // Picks the pad to blame: the third in reading order when there are too many, or
                // the lone one when its partner is missing. A group has at least one pad, so index
                // 0 exists.
                var p = list[list.Count > 2 ? 2 : 0].Patch;
                string problem = list.Count == 1
                    ? $"the teleport pad '{group.Key}' has no partner; each teleport character draws exactly two pads"
                    : $"is a third teleport pad '{group.Key}'; each teleport character draws exactly two pads (use another character for another pair)";
                throw grid.Fail(p.FirstColumn, p.FirstRow, problem);
            }
            pairs.Add(new MapTeleportPairDefinition(group.Key, list[0].Block, list[1].Block));
        }
        return pairs.AsReadOnly();
    }

    /// <summary>
    /// The panel hangs at the given height over the first safe area in reading order, or over the
    /// map's centre when none is drawn. Further areas are kept in the list but do not move the
    /// panel.
    /// </summary>
    private static MapSafeAreaDefinition SafeArea(MapFileReader r, List<MapBlockDefinition> areas, MapMarkerDefinition center)
    {
        r.OnlyFields("text", "height");
        string text = r.String("text");
        float height = r.Number("height", 0f, 20f);
        var at = areas.Count > 0 ? areas[0].Center : center.Position;
        return new MapSafeAreaDefinition(areas.AsReadOnly(), new Vector3(at.X, height, at.Z), text);
    }

    private MapDroneDefinition Drone(MapFileReader r, MapFileGrid grid)
    {
        r.OnlyFields("position", "flyHeight", "patrol", "color");
        var g = grid.Definition;
        var pos = MapFileReader.Point(file, r.FieldPath("position"), r.Required("position"), allowFloor: false, allow3D: true);
        // Only the extent of the grid is tested, here and for patrol points; unlike a seeker's way
        // points, they may lie over walls or hider areas.
        if (!g.TryGetCell(pos.X, pos.Z, out _, out _))
        {
            throw r.Fail("position", $"({pos.X}, {pos.Z}) lies outside the grid");
        }
        // Must be read before the patrol, whose floor points take this value as their y.
        float fly = r.Number("flyHeight", 0.5f, 50f);
        var patrol = r.Array("patrol", (path, e) =>
        {
            var p = MapFileReader.Point(file, path, e, allowFloor: true, allow3D: false, floorY: fly);
            if (!g.TryGetCell(p.X, p.Z, out _, out _))
            {
                throw new MapFileException(file, path, $"({p.X}, {p.Z}) lies outside the grid");
            }
            return p;
        });
        var color = r.Color("color");
        return new MapDroneDefinition(pos, fly, patrol.AsReadOnly(), color);
    }
}
