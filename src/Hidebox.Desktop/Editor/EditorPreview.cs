/*
 * Keeps an orbit camera as a target, two angles and a distance, and derives the eye's position
 * from them. EditorScreen calls Update while the 3D view is open and a map has loaded, then Draw
 * with that same map. The first Update places the view at the map's third camera, and later ones
 * apply mouse and keys. Everything is held in map coordinates; Show mirrors x at the moment of
 * drawing, so a new shape has to pass through it as well.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>
/// The edited map in 3D, as the game lays it out: an orbit view (right drag turns, wheel zooms, WASD moves), the
/// game's own camera over the centre (G), and the map's three cameras stored from the current view (1, 2, 3).
/// </summary>
public sealed class EditorPreview
{
    /// <summary>
    /// The point looked at, in unmirrored map coordinates.
    /// </summary>
    Vector3 _target;
    /// <summary>
    /// Angles in radians; yaw 0 puts the eye on the -z side of the target, looking towards +z.
    /// </summary>
    float _yaw, _pitch = 0.8f, _distance = 40f;
    bool _placed;

    /// <summary>Raylib is right-handed and the game's maps are not: x is mirrored so east stays on the right.</summary>
    static Vector3 Show(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>
    /// The inverse of Position: turns an eye and a target into yaw, pitch and distance. For an eye
    /// 23.5 above and 22 behind, the distance is about 32.2, the pitch about 0.82 and the yaw 0.
    /// </summary>
    public void LookFrom(Vector3 position, Vector3 lookAt)
    {
        _target = lookAt;
        var d = position - lookAt;
        // The minimum of 2 keeps the division on the next line away from zero when both points
        // coincide.
        _distance = MathF.Max(d.Length(), 2f);
        _pitch = MathF.Asin(Math.Clamp(d.Y / _distance, -1f, 1f));
        _yaw = MathF.Atan2(d.X, -d.Z);
        _placed = true;
    }

    public Vector3 Position => _target + new Vector3(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), -MathF.Cos(_yaw) * MathF.Cos(_pitch)) * _distance;

    public void Update(MapDefinition map, MapEditor editor, float dt, Action<string> status)
    {
        // Happens once, so editing the map later does not throw the designer's view back.
        if (!_placed) LookFrom(map.CameraPosition3.Position, map.CameraPosition3.LookAt);
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            _yaw += d.X * 0.01f;
            // The lower limit keeps the eye above the target; the upper one stops short of
            // straight down (about 1.571), where the view direction would line up with the up
            // vector.
            _pitch = Math.Clamp(_pitch + d.Y * 0.01f, 0.1f, 1.5f);
        }
        // One wheel notch changes the distance by a tenth of itself, so 40 becomes 36; zooming is
        // finer close up.
        _distance = Math.Clamp(_distance * (1f - Raylib.GetMouseWheelMove() * 0.1f), 3f, 120f);
        // The view direction without its height, so W and S slide the target over the floor
        // whatever the pitch.
        var forward = new Vector3(-MathF.Sin(_yaw), 0, MathF.Cos(_yaw));
        var right = new Vector3(forward.Z, 0, -forward.X);
        // Scaled by dt, so the pace is 15 units a second at any frame rate.
        float speed = 15f * dt;
        if (Raylib.IsKeyDown(KeyboardKey.W)) _target += forward * speed;
        if (Raylib.IsKeyDown(KeyboardKey.S)) _target -= forward * speed;
        if (Raylib.IsKeyDown(KeyboardKey.D)) _target += right * speed;
        if (Raylib.IsKeyDown(KeyboardKey.A)) _target -= right * speed;
        if (Raylib.IsKeyPressed(KeyboardKey.G))
        {
            // The game camera: 23.5 up and 22 behind the player, who starts at the centre.
            var c = map.Center.Position with { Y = 0 };
            LookFrom(c + new Vector3(0, 23.5f, -22f), c);
        }
        for (int i = 0; i < 3; i++)
        {
            if (!Raylib.IsKeyPressed(KeyboardKey.One + i)) continue;
            var pos = Round(Position);
            var look = Round(_target);
            // A lambda captures a for loop's variable itself, so the edit gets a copy that stays
            // fixed.
            int index = i;
            editor.Change(() =>
            {
                // Padding with empty objects lets camera 3 be stored before 1 and 2 exist.
                var cameras = editor.Map.Field("cameras") as JsonArray ?? [];
                while (cameras.Count <= index) cameras.Add((JsonNode)new JsonObject());
                cameras[index] = new JsonObject { ["position"] = Point(pos), ["lookAt"] = Point(look) };
                // An array already in the map was changed in place; a new one has to be attached.
                if (editor.Map.Field("cameras") == null) editor.Map.SetField("cameras", cameras);
            });
            status($"camera {i + 1} placed at ({pos.X}, {pos.Y}, {pos.Z}) looking at ({look.X}, {look.Y}, {look.Z})");
        }
    }

    /// <summary>
    /// Snaps to half units, so the file holds short numbers: 3.3 doubles to 6.6, rounds to 7 and
    /// gives 3.5.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X * 2) / 2, MathF.Round(v.Y * 2) / 2, MathF.Round(v.Z * 2) / 2);

    static JsonArray Point(Vector3 v) => [MapDocument.Number(v.X), MapDocument.Number(v.Y), MapDocument.Number(v.Z)];

    public void Draw(MapDefinition map, MapNavigationOverlay? nav)
    {
        var camera = new Camera3D(Show(Position), Show(_target), Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        var g = map.Grid;
        var a = ToColor(map.Theme.FloorA);
        var b = ToColor(map.Theme.FloorB);
        for (int r = 0; r < g.Height; r++)
        {
            for (int c = 0; c < g.Width; c++)
            {
                var p = g.CellCenter(c, r);
                // A slab 0.1 thick centred at -0.05 has its top exactly at floor height 0.
                Raylib.DrawCube(Show(p with { Y = -0.05f }), g.CellSize, 0.1f, g.CellSize, (r + c) % 2 == 0 ? a : b);
            }
        }
        if (nav != null)
        {
            var grid = nav.Grid;
            for (int z = 0; z < grid.Depth; z++)
            {
                for (int x = 0; x < grid.Width; x++)
                {
                    var use = nav[x, z];
                    if (use == NavCellUse.Blocked) continue;
                    var centre = grid.CellCentre(x, z);
                    // Lies from 0.01 to 0.03, just above the floor so the two surfaces do not
                    // flicker, and at nine tenths size so the cells stay distinct.
                    Raylib.DrawCube(Show(centre with { Y = 0.02f }), grid.CellSize * 0.9f, 0.02f, grid.CellSize * 0.9f, EditorScreen.NavColor(use));
                }
            }
        }
        foreach (var w in map.Walls) Box(w, 1f);
        foreach (var d in map.Decor) Box(d, 1f);
        foreach (var s in map.StartWalls) Box(s, 0.5f);
        foreach (var s in map.Barrier) Box(s, 0.5f);
        Box(map.Base.Platform, 1f);
        foreach (var p in map.DrainPods) Box(p, 1f);
        foreach (var t in map.Teleports) { Box(t.PadA, 1f); Box(t.PadB, 1f); }
        foreach (var p in map.Paints) Box(p, 1f);
        foreach (var s in map.SafeArea.Areas) Box(s, 0.45f);
        foreach (var d in map.Doors)
        {
            float yaw = d.Yaw * MathF.PI / 180f;
            // Points from the hinge along the door: +x at yaw 0, -z at yaw 90. Half the width
            // along it gives the centre.
            var along = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            var centre = d.Hinge + along * (d.Width / 2) + new Vector3(0, d.Height / 2, 0);
            // The box is aligned to the axes, so yaw 0 runs the width along x and any other yaw
            // runs it along z.
            var size = d.Yaw == 0 ? new Vector3(d.Width, d.Height, 0.2f) : new Vector3(0.2f, d.Height, d.Width);
            Raylib.DrawCube(Show(centre), size.X, size.Y, size.Z, ToColor(d.Color));
        }
        Dots(map.HidingMarkers, EditorColors.Secondary);
        Dots(map.SeekerStarts, new Color(61, 123, 255, 255));
        Dots(map.Objects, EditorColors.OrangePath);
        Dots(map.Balloons, new Color(255, 95, 177, 255));
        Dots(map.Skills, new Color(155, 89, 255, 255));
        Dots(map.Golds, EditorColors.Primary);
        Dots([map.Center], EditorColors.Primary);
        foreach (var path in map.OrangePaths) Dots(path.Markers, EditorColors.OrangePath, 0.2f);
        foreach (var cam in new[] { map.CameraPosition1, map.CameraPosition2, map.CameraPosition3 })
        {
            Raylib.DrawSphere(Show(cam.Position), 0.5f, Color.Black);
            Raylib.DrawLine3D(Show(cam.Position), Show(cam.LookAt), Color.Black);
        }
        Raylib.EndMode3D();
    }

    static void Dots(IEnumerable<MapMarkerDefinition> markers, Color color, float radius = 0.4f)
    {
        foreach (var m in markers) Raylib.DrawSphere(Show(m.Position), radius, color);
    }

    /// <summary>
    /// Draws a filled block with a darker wire outline; alpha runs from 0 to 1, so 0.5 becomes 127
    /// of 255.
    /// </summary>
    static void Box(MapBlockDefinition block, float alpha)
    {
        var c = ToColor(block.Color);
        var fill = EditorColors.WithAlpha(c, (byte)(255 * alpha));
        Raylib.DrawCube(Show(block.Center), block.Size.X, block.Size.Y, block.Size.Z, fill);
        Raylib.DrawCubeWires(Show(block.Center), block.Size.X, block.Size.Y, block.Size.Z, EditorColors.Darker(c));
    }

    static Color ToColor(MapColorDefinition c) => new(c.R, c.G, c.B, (byte)255);
}
