/*
 * Ties the editor together: Update turns input into edits, and Draw paints the map, its overlays
 * and the panel. Editor.Version links the parts, since the check, the navigation and the legend
 * looks each remember the version they were made for and are redone when it moves on. Revalidate
 * must run before Check is read, so both Update and Draw begin with it. Input goes to one place at
 * a time: name entry in the panel, else the 3D view, else points or painting on the flat map. The
 * panel and the preview call back into this class to select, edit and report.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>
/// The editor's screen: the map from above (or in 3D), painted with the mouse, checked by the game's load on every
/// change with the fault drawn where it is, the navigation overlay, orange paths and the drone's patrol as points
/// on the map, and the side panel.
/// </summary>
public sealed class EditorScreen
{
    /// <summary>
    /// The P key steps through these by number modulo 3, so a new member needs that 3 changed as
    /// well.
    /// </summary>
    public enum PointList { None, OrangePath, DronePatrol }

    readonly EditorPanel _panel;
    readonly EditorPreview _preview = new();
    readonly GameContent _content;
    /// <summary>
    /// Version that Check was made for; -1 matches no real version at the start, so the first
    /// Revalidate does its work.
    /// </summary>
    int _checkedVersion = -1;
    int _navVersion = -1;
    (int C, int R)? _last;
    (int C, int R)? _rectStart;
    /// <summary>
    /// Set by the button that began the stroke, and decides which button's release ends it.
    /// </summary>
    bool _erasing;
    /// <summary>
    /// Seconds the status line stays visible.
    /// </summary>
    float _statusTime;
    float _clock;

    public EditorScreen(MapEditor editor, string path, GameContent content)
    {
        Editor = editor;
        FilePath = path;
        _content = content;
        _panel = new EditorPanel(this);
        // With no wall in the legend, FirstOrDefault gives a default tuple whose key is the null
        // character, and the next line replaces that with '#'.
        Brush = editor.Map.Legend.FirstOrDefault(l => l.Kind == "wall").Key;
        if (Brush == default) Brush = '#';
    }

    public MapEditor Editor { get; }
    public MapDocument Map => Editor.Map;
    public string FilePath { get; }
    public char Brush { get; set; }
    public bool ShowNavigation { get; set; }
    public bool ShowPreview { get; set; }
    public PointList Points { get; set; }
    /// <summary>
    /// Counts from 0 and can point past the last path, for instance after an undo; PointArray
    /// checks for that.
    /// </summary>
    public int PathIndex { get; set; }
    /// <summary>
    /// Null until the first Revalidate.
    /// </summary>
    public MapValidation Check { get; private set; } = null!;
    /// <summary>The last map that loaded, drawn in 3D while the current one does not.</summary>
    public MapDefinition? LastGood { get; private set; }
    /// <summary>
    /// Rebuilt only while the overlay is on and the map loads, so it can lag behind a map that
    /// currently fails.
    /// </summary>
    public MapNavigationOverlay? Navigation { get; private set; }
    /// <summary>Markers the round setup would crowd or refuse, on a map that loads.</summary>
    public IReadOnlyList<(MapMarkerDefinition Marker, string Problem)> Hints { get; private set; } = [];
    public string Status { get; private set; } = "";
    public bool Saved { get; private set; } = true;

    /// <summary>Set when the designer asks for a play-test round.</summary>
    public GameMode? PlayTestAsked { get; set; }

    public void Say(string status)
    {
        Status = status;
        _statusTime = 6f;
    }

    public int ViewX => 8;
    public int ViewY => 36;
    /// <summary>
    /// Side of the square drawing area, leaving 470 pixels for the panel and never below 100. A
    /// 1280 by 720 window gives min(676, 810) = 676.
    /// </summary>
    public int ViewSize => Math.Max(100, Math.Min(Raylib.GetScreenHeight() - ViewY - 8, Raylib.GetScreenWidth() - 470));
    /// <summary>
    /// The longer side of the grid fills the square: 40 by 30 cells in 676 pixels gives 16.9 each.
    /// Without a grid, 1 avoids dividing by zero.
    /// </summary>
    public float CellPixels => Map.HasGrid ? ViewSize / (float)Math.Max(Map.Width, Map.Height) : 1;
    /// <summary>
    /// Falls back to 1 for a missing, non-numeric or non-positive size, since PointToScreen divides
    /// by it.
    /// </summary>
    float CellSize => Map.Field("cellSize") is JsonValue v && v.TryGetValue(out double d) && d > 0 ? (float)d : 1f;

    public Vector2 CellToScreen(float column, float row) => new(ViewX + column * CellPixels, ViewY + row * CellPixels);

    /// <summary>A map-local point [x, z] on the drawing.</summary>
    public Vector2 PointToScreen(float x, float z) =>
        CellToScreen((x + Map.Width * CellSize / 2) / CellSize, (Map.Height * CellSize / 2 - z) / CellSize);

    /// <summary>
    /// The origin is the middle of the grid and z grows upwards while rows grow downwards. On a 10
    /// by 10 grid of size 1, cell (0, 0) has its centre at (-4.5, 4.5). PointToScreen goes the
    /// other way.
    /// </summary>
    public (float X, float Z) CellCentre(int c, int r) =>
        ((c + 0.5f) * CellSize - Map.Width * CellSize / 2, Map.Height * CellSize / 2 - (r + 0.5f) * CellSize);

    /// <summary>
    /// An unknown character yields a default tuple with a null kind, returned here as an empty
    /// string.
    /// </summary>
    public string KindOf(char key) => Map.Legend.FirstOrDefault(l => l.Key == key).Kind ?? "";

    void Revalidate()
    {
        // Makes repeated calls cheap, so it can run wherever an edit may just have happened.
        if (_checkedVersion == Editor.Version) return;
        _checkedVersion = Editor.Version;
        Check = MapValidation.Check(Map);
        // A failing map leaves the previous good one in place for the 3D view.
        if (Check.Map != null) LastGood = Check.Map;
        Hints = Check.Map != null ? MapSetupHints.Find(Check.Map) : [];
        // Any version change above 0 marks the map unsaved, an undo included.
        if (_checkedVersion > 0) Saved = false;
    }

    /// <summary>
    /// Runs one frame of input. Name entry takes the whole frame when active, and the 3D view keeps
    /// the mouse from painting the hidden flat map.
    /// </summary>
    public void Update(InputState input, float dt)
    {
        _clock += dt;
        if (_statusTime > 0) _statusTime -= dt;
        Revalidate();
        if (_panel.Typing)
        {
            _panel.Type(input);
            return;
        }
        bool ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        bool shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        // With Shift held the same keys redo instead.
        if (ctrl && input.IsKeyPressed(Key.Z)) Say(shift ? (Editor.Redo() ? "redone" : "nothing to redo") : Editor.Undo() ? "undone" : "nothing to undo");
        if (ctrl && input.IsKeyPressed(Key.Y)) Say(Editor.Redo() ? "redone" : "nothing to redo");
        if (ctrl && input.IsKeyPressed(Key.S)) Save();
        if (!ctrl && input.IsKeyPressed(Key.N)) ShowNavigation = !ShowNavigation;
        if (input.IsKeyPressed(Key.Tab)) ShowPreview = !ShowPreview;
        if (!ctrl && !ShowPreview && input.IsKeyPressed(Key.P)) Points = (PointList)(((int)Points + 1) % 3);
        if (input.IsKeyPressed(Key.F5)) PlayTestAsked = GameMode.Hide;
        if (input.IsKeyPressed(Key.F6)) PlayTestAsked = GameMode.Seek;
        if (input.IsKeyPressed(Key.Escape)) Points = PointList.None;
        // The undo and redo above may have changed the map, and the navigation and the 3D view
        // below need its current check.
        Revalidate();
        // Building waits until the overlay is shown, and is skipped if this version already has
        // one.
        if (ShowNavigation && _navVersion != Editor.Version && Check.Map != null)
        {
            Navigation = MapNavigationOverlay.Build(Check.Map, _content.Settings.Navigation);
            _navVersion = Editor.Version;
        }
        if (ShowPreview)
        {
            if (LastGood != null) _preview.Update(LastGood, Editor, dt, Say);
            return;
        }
        UpdateMouse(shift);
    }

    /// <summary>
    /// Runs a stroke in three phases: a press opens an edit step, dragging paints or stretches a
    /// rectangle, and release closes the step. In point mode a press edits one point instead.
    /// </summary>
    void UpdateMouse(bool shift)
    {
        if (!Map.HasGrid) return;
        var m = Raylib.GetMousePosition();
        // Floor rather than a plain cast, which would round -0.5 to 0 and make a spot just outside
        // the map count as its first column.
        int c = (int)MathF.Floor((m.X - ViewX) / CellPixels);
        int r = (int)MathF.Floor((m.Y - ViewY) / CellPixels);
        bool over = Map.Contains(c, r) && m.X < ViewX + ViewSize;
        bool leftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left), rightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        if (Points != PointList.None)
        {
            if (over && (leftPressed || rightPressed)) EditPoint(c, r, add: leftPressed);
            return;
        }
        if (over && (leftPressed || rightPressed))
        {
            _erasing = rightPressed;
            Editor.BeginStep();
            // Shift gives a rectangle with either button; a filled kind gives one with the left
            // button even without Shift. Everything else is painted freehand.
            if (shift || (!_erasing && EditorColors.IsFilled(KindOf(Brush)))) _rectStart = (c, r);
            else
            {
                Paint(c, r, c, r);
                _last = (c, r);
            }
        }
        bool down = Raylib.IsMouseButtonDown(_erasing ? MouseButton.Right : MouseButton.Left);
        // Joins the previous cell to the current one, so a fast drag leaves no gaps. _last
        // survives a trip outside the map, and coming back in draws a line from there.
        if (_last is { } last && down && over && (last.C != c || last.R != r))
        {
            Paint(last.C, last.R, c, r);
            _last = (c, r);
        }
        // Does not ask whether the pointer is over the map, so a stroke released outside still
        // ends.
        if ((_last != null || _rectStart != null) && !down)
        {
            if (_rectStart is { } s)
            {
                // Pulls a release outside back to the edge: column 25 on a map 20 wide becomes 19.
                int ec = Math.Clamp(c, 0, Map.Width - 1), er = Math.Clamp(r, 0, Map.Height - 1);
                Editor.FillRectangle(s.C, s.R, ec, er, _erasing ? Editor.EraseKey : Brush);
            }
            // Closes the step opened by BeginStep on the press.
            Editor.EndStep();
            _last = null;
            _rectStart = null;
        }
    }

    void Paint(int c0, int r0, int c1, int r1) => Editor.PaintLine(c0, r0, c1, r1, _erasing ? Editor.EraseKey : Brush);

    /// <summary>The point list being edited: an orange path's way points or the drone's patrol.</summary>
    JsonArray? PointArray(bool make)
    {
        if (Points == PointList.OrangePath)
        {
            var paths = Map.Field("orangePaths") as JsonArray;
            // Asking to make the list does not make a path: without a valid selected path the
            // result is null, and EditPoint calls NewPath beforehand.
            if (paths == null || PathIndex >= paths.Count || paths[PathIndex] is not JsonObject path)
            {
                return null;
            }
            // Stores a new list in the path itself, so points added to it belong to the map.
            if (path["wayPoints"] is not JsonArray wp && make) path["wayPoints"] = wp = [];
            return path["wayPoints"] as JsonArray;
        }
        if (Points == PointList.DronePatrol)
        {
            if (Map.Field("drone") is not JsonObject drone)
            {
                if (!make) return null;
                // The new drone starts in the middle cell; a 20 by 20 grid picks cell (10, 10),
                // centred at (0.5, -0.5) for a cell size of 1.
                var (x, z) = CellCentre(Map.Width / 2, Map.Height / 2);
                Map.SetField("drone", JsonNode.Parse($$"""{"position": [{{x}}, 0.25, {{z}}], "flyHeight": 6, "patrol": [], "color": "#5C6BC0"}"""));
                drone = (JsonObject)Map.Field("drone")!;
            }
            return drone["patrol"] as JsonArray;
        }
        return null;
    }

    void EditPoint(int c, int r, bool add)
    {
        var (x, z) = CellCentre(c, r);
        // With no path to work on, removing has nothing to do, while adding first creates a path
        // in a Change of its own.
        if (Points == PointList.OrangePath && PointArray(false) == null)
        {
            if (!add) return;
            NewPath();
        }
        Editor.Change(() =>
        {
            // Fetched inside the Change because it may itself write a list or a drone into the
            // map.
            var points = PointArray(true);
            if (points == null) return;
            if (add)
            {
                points.Add((JsonNode)new JsonArray(MapDocument.Number(x), MapDocument.Number(z)));
                return;
            }
            int nearest = -1;
            // Reach of a removal. With cell size 1, a point one cell away diagonally (1.41) can be
            // hit, one two cells away cannot. The limit shrinks to each match, so the nearest
            // wins, and the later of two equal ones.
            float best = 1.5f * CellSize;
            for (int i = 0; i < points.Count; i++)
            {
                if (points[i] is not JsonArray p || p.Count < 2) continue;
                // The last element is z in both [x, z] and [x, y, z].
                float d = Vector2.Distance(new Vector2(x, z), new Vector2(Coord(p[0]), Coord(p[^1])));
                if (d <= best) { best = d; nearest = i; }
            }
            if (nearest >= 0) points.RemoveAt(nearest);
        });
    }

    public void NewPath()
    {
        Editor.Change(() =>
        {
            if (Map.Field("orangePaths") is not JsonArray paths)
            {
                Map.SetField("orangePaths", new JsonArray());
                paths = (JsonArray)Map.Field("orangePaths")!;
            }
            paths.Add(JsonNode.Parse("""{"markerSpacing": 2, "wayPoints": []}"""));
            // Selects the new path, so the next points go to it.
            PathIndex = paths.Count - 1;
        });
        Points = PointList.OrangePath;
    }

    /// <summary>
    /// Reads a missing or non-numeric node as 0, so the drawing code can handle half-written maps
    /// without failing.
    /// </summary>
    public static float Coord(JsonNode? n) => n is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0f;

    /// <summary>
    /// Writes the map whether or not it loads, so unfinished work can be kept; the catalogue gets
    /// an entry only when the check passes and the file exists beside the map.
    /// </summary>
    public void Save()
    {
        try
        {
            File.WriteAllText(FilePath, Map.Write());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"cannot save {FilePath}: {e.Message}");
            // Leaves before Saved is set, so the title keeps its asterisk.
            return;
        }
        Saved = true;
        // GetFullPath comes first because a bare file name has no folder part to combine with.
        string catalogue = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(FilePath))!, MapFileParser.CatalogueFileName);
        string name = Map.Field("name") is JsonValue v && v.TryGetValue(out string? s) ? s : "";
        if (!Check.Passes)
        {
            Say($"saved {Path.GetFileName(FilePath)}; it joins the catalogue once the game loads it");
        }
        else if (File.Exists(catalogue))
        {
            MapCatalogueFile.AddToFile(catalogue, name, Path.GetFileName(FilePath));
            Say($"saved {Path.GetFileName(FilePath)} and listed \"{name}\" in {MapFileParser.CatalogueFileName}");
        }
        else
        {
            Say($"saved {Path.GetFileName(FilePath)} (no {MapFileParser.CatalogueFileName} beside it)");
        }
    }

    /// <summary>
    /// Shared by the flat overlay, the 3D view and the panel's key. The alphas let the floor show
    /// through, and a use not listed is fully transparent.
    /// </summary>
    public static Color NavColor(NavCellUse use) => use switch
    {
        NavCellUse.SeekerFloor => new Color(61, 123, 255, 90),
        NavCellUse.HiderOnly => new Color(255, 138, 31, 150),
        NavCellUse.SeekerCutOff => new Color(255, 59, 48, 110),
        NavCellUse.CutOff => new Color(40, 40, 40, 150),
        _ => Color.Blank,
    };

    /// <summary>
    /// The panel comes last, and its clicks are handled as it draws, so an edit made there reaches
    /// the map picture in the next frame.
    /// </summary>
    public void Draw()
    {
        Revalidate();
        Raylib.ClearBackground(new Color(120, 190, 240, 255));
        // Falls back to the flat map when no version has loaded yet.
        if (ShowPreview && LastGood != null) _preview.Draw(LastGood, ShowNavigation ? Navigation : null);
        else DrawMap();
        string title = $"{Path.GetFileName(FilePath)}{(Saved ? "" : " *")}  {(ShowPreview ? "3D view" : "from above")}";
        Raylib.DrawText(title, ViewX, 10, 20, EditorColors.Ink);
        // Compares references: a map that loads is the very object kept as LastGood.
        if (ShowPreview && LastGood != Check.Map) Raylib.DrawText("the map does not load: showing the last one that did", ViewX, 40, 18, EditorColors.Error);
        if (_statusTime > 0) Raylib.DrawText(Status, ViewX, Raylib.GetScreenHeight() - 28, 18, EditorColors.Ink);
        _panel.Draw(ViewX + ViewSize + 12, 8, Raylib.GetScreenWidth() - ViewX - ViewSize - 20, Raylib.GetScreenHeight() - 16);
    }

    /// <summary>
    /// Paints in layers, later ones on top: cells, navigation, bounds, point lists, cameras, the
    /// fault, the hints and the brush.
    /// </summary>
    void DrawMap()
    {
        if (!Map.HasGrid) return;
        float px = CellPixels;
        var floorA = EditorColors.Theme(Map, "floorA", Color.LightGray);
        var floorB = EditorColors.Theme(Map, "floorB", Color.Gray);
        var legend = Looks();
        for (int r = 0; r < Map.Height; r++)
        {
            // Contains bounds the row, so the indexer is not read for a cell it denies.
            for (int c = 0; Map.Contains(c, r); c++)
            {
                char k = Map[c, r];
                var at = CellToScreen(c, r);
                // Rounded up so fractional sizes leave no seams: 16.9 draws as 17.
                int x = (int)at.X, y = (int)at.Y, w = (int)MathF.Ceiling(px), h = w;
                if (!legend.TryGetValue(k, out var entry))
                {
                    // Magenta shows a character that the legend does not define.
                    Raylib.DrawRectangle(x, y, w, h, Color.Magenta);
                    continue;
                }
                // Plain floor and point kinds stand on the theme's chequered floor; other kinds
                // cover the cell in their own colour.
                var under = entry.Plain || EditorColors.IsPoint(entry.Kind) ? ((r + c) % 2 == 0 ? floorA : floorB) : entry.Color;
                Raylib.DrawRectangle(x, y, w, h, under);
                if (entry.Kind is "wall" or "decor" or "door") Raylib.DrawRectangleLines(x, y, w, h, EditorColors.Darker(entry.Color));
                if (entry.HiderOnly)
                    Raylib.DrawRectangleLines(x + 1, y + 1, w - 2, h - 2, new Color(255, 138, 31, 255));
                if (EditorColors.IsPoint(entry.Kind)) Raylib.DrawCircle(x + w / 2, y + h / 2, px * 0.4f, entry.Color);
                if (entry.Kind is "startWall" or "barrier" or "teleport" or "safeArea" || EditorColors.IsPoint(entry.Kind))
                    Raylib.DrawText(k.ToString(), x + w / 2 - 3, y + h / 2 - 5, 10, EditorColors.InkOver(EditorColors.IsPoint(entry.Kind) ? entry.Color : under));
            }
        }
        if (ShowNavigation && Navigation != null) DrawNavigation();
        DrawBounds();
        DrawPointLists();
        DrawCameras();
        DrawIssue();
        foreach (var (marker, _) in Hints)
        {
            var p = PointToScreen(marker.Position.X, marker.Position.Z);
            Raylib.DrawCircleLines((int)p.X, (int)p.Y, CellPixels * 0.9f, EditorColors.OrangePath);
            Raylib.DrawCircleLines((int)p.X, (int)p.Y, CellPixels * 0.9f + 1, EditorColors.OrangePath);
        }
        DrawBrush();
    }

    Dictionary<char, (string Kind, Color Color, bool Plain, bool HiderOnly)> _looks = new();
    int _looksVersion = -1;

    /// <summary>How each legend character draws, worked out again only when the map changes.</summary>
    Dictionary<char, (string Kind, Color Color, bool Plain, bool HiderOnly)> Looks()
    {
        if (_looksVersion == Editor.Version) return _looks;
        _looksVersion = Editor.Version;
        // Plain marks a floor without a colour of its own; HiderOnly marks a floor whose area is a
        // whole number above 2. ToDictionary throws on a repeated key, so legend characters must
        // be unique.
        _looks = Map.Legend.ToDictionary(l => l.Key, l => (l.Kind, EditorColors.Of(Map, l.Key, l.Kind),
            l.Kind == "floor" && Map.LegendEntry(l.Key)?["color"] == null,
            l.Kind == "floor" && Map.LegendEntry(l.Key)?["area"] is JsonValue av && av.TryGetValue(out int a) && a > 2));
        int objects = 0;
        for (int r = 0; r < Map.Height; r++)
        {
            for (int c = 0; Map.Contains(c, r); c++)
            {
                if (_looks.TryGetValue(Map[c, r], out var look) && look.Kind == "object") objects++;
            }
        }
        // A by-product of this pass, read by the panel for its count and its "= grid" button.
        ObjectsOnGrid = objects;
        return _looks;
    }

    /// <summary>Object cells the grid draws (what maxObjects must match).</summary>
    public int ObjectsOnGrid { get; private set; }

    void DrawNavigation()
    {
        var grid = Navigation!.Grid;
        // Navigation cells have their own size: one of 0.5 on map cells of 1 drawn at 16 pixels
        // comes out 8 pixels wide.
        float size = grid.CellSize / CellSize * CellPixels;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                var use = Navigation[x, z];
                if (use == NavCellUse.Blocked) continue;
                var centre = grid.CellCentre(x, z);
                var p = PointToScreen(centre.X, centre.Z);
                Raylib.DrawRectangleV(p - new Vector2(size / 2), new Vector2(size), NavColor(use));
            }
        }
        foreach (var m in Navigation.Unreachable)
        {
            var p = PointToScreen(m.Position.X, m.Position.Z);
            // Two circles a pixel apart make a thicker ring.
            Raylib.DrawCircleLines((int)p.X, (int)p.Y, CellPixels, EditorColors.Error);
            Raylib.DrawCircleLines((int)p.X, (int)p.Y, CellPixels + 1, EditorColors.Error);
        }
    }

    void DrawBounds()
    {
        float l = Num("maxLeft"), rr = Num("maxRight"), d = Num("maxDown"), u = Num("maxUp");
        // The left and upper bounds form the top left corner, because a larger z lies higher on
        // the screen.
        var a = PointToScreen(l, u);
        var b = PointToScreen(rr, d);
        Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), 1, new Color(255, 255, 255, 200));
    }

    float Num(string field) => Coord(Map.Field(field));

    void DrawPointLists()
    {
        if (Map.Field("orangePaths") is JsonArray paths)
        {
            for (int i = 0; i < paths.Count; i++)
            {
                bool current = Points == PointList.OrangePath && i == PathIndex;
                DrawPolyline(paths[i]?["wayPoints"] as JsonArray, current ? EditorColors.OrangePath : EditorColors.WithAlpha(EditorColors.OrangePath, 150), current, $"path {i + 1}");
            }
        }
        if (Map.Field("drone") is JsonObject drone)
        {
            DrawPolyline(drone["patrol"] as JsonArray, EditorColors.Drone, Points == PointList.DronePatrol, "drone", closed: true);
            if (drone["position"] is JsonArray p && p.Count == 3)
            {
                var s = PointToScreen(Coord(p[0]), Coord(p[2]));
                Raylib.DrawRectangleLinesEx(new Rectangle(s.X - 5, s.Y - 5, 10, 10), 2, EditorColors.Drone);
            }
        }
    }

    /// <summary>
    /// Draws a list of points as joined lines with dots; the current list is thicker and has its
    /// points numbered.
    /// </summary>
    void DrawPolyline(JsonArray? points, Color color, bool current, string label, bool closed = false)
    {
        if (points == null) return;
        // Entries with fewer than two elements are dropped before numbering.
        var list = points.OfType<JsonArray>().Where(p => p.Count >= 2).Select(p => PointToScreen(Coord(p[0]), Coord(p[^1]))).ToList();
        for (int i = 0; i + 1 < list.Count; i++) Raylib.DrawLineEx(list[i], list[i + 1], current ? 4 : 2, color);
        // Needs three points, since with two the closing line would retrace the first.
        if (closed && list.Count > 2) Raylib.DrawLineEx(list[^1], list[0], current ? 4 : 2, color);
        for (int i = 0; i < list.Count; i++)
        {
            Raylib.DrawCircleV(list[i], current ? 6 : 4, color);
            if (current) Raylib.DrawText((i + 1).ToString(), (int)list[i].X + 6, (int)list[i].Y - 14, 14, EditorColors.Ink);
        }
        if (list.Count > 0) Raylib.DrawText(label, (int)list[0].X + 6, (int)list[0].Y + 4, 12, color);
    }

    void DrawCameras()
    {
        if (Map.Field("cameras") is not JsonArray cams) return;
        for (int i = 0; i < cams.Count; i++)
        {
            // Skips incomplete entries, such as the empty objects the 3D view pads with, yet keeps
            // the numbering equal to the keys 1 to 3.
            if (cams[i]?["position"] is not JsonArray p || p.Count != 3 || cams[i]?["lookAt"] is not JsonArray l || l.Count != 3) continue;
            var from = PointToScreen(Coord(p[0]), Coord(p[2]));
            var to = PointToScreen(Coord(l[0]), Coord(l[2]));
            Raylib.DrawLineEx(from, to, 1, new Color(0, 0, 0, 120));
            Raylib.DrawCircleV(from, 7, Color.Black);
            Raylib.DrawText((i + 1).ToString(), (int)from.X - 3, (int)from.Y - 5, 10, Color.White);
        }
    }

    /// <summary>The load's fault drawn where it is: the cell, the grid line, or the point of a path or patrol.</summary>
    void DrawIssue()
    {
        if (Check.Issues.Count == 0) return;
        var issue = Check.Issues[0];
        // Swings between 65 and 255, so it stays within a byte; one pulse lasts about a second.
        byte pulse = (byte)(160 + 95 * MathF.Sin(_clock * 6));
        var red = EditorColors.WithAlpha(EditorColors.Error, pulse);
        if (issue.GridLine is int line)
        {
            if (issue.GridColumn is int column)
            {
                // Grid lines and columns count from 1 in an issue and from 0 on the drawing.
                var p = CellToScreen(column - 1, line - 1);
                Raylib.DrawRectangleLinesEx(new Rectangle(p.X - 3, p.Y - 3, CellPixels + 6, CellPixels + 6), 3, red);
            }
            else
            {
                // Without a column the whole row is framed.
                var p = CellToScreen(0, line - 1);
                Raylib.DrawRectangleLinesEx(new Rectangle(p.X, p.Y, Map.Width * CellPixels, CellPixels), 3, red);
            }
            return;
        }
        if (FieldPoint(issue.Field) is { } point)
        {
            var s = PointToScreen(point.X, point.Y);
            Raylib.DrawCircleLines((int)s.X, (int)s.Y, 10, red);
            Raylib.DrawCircleLines((int)s.X, (int)s.Y, 11, red);
        }
    }

    /// <summary>The floor point a field path like "orangePaths[0].wayPoints[2]" or "drone.position" names.</summary>
    Vector2? FieldPoint(string field)
    {
        JsonNode? node = null;
        try
        {
            // With the closing brackets removed, "orangePaths[0].wayPoints[2]" splits into
            // "orangePaths[0" and "wayPoints[2", and a split at "[" then parts each name from its
            // index.
            var parts = field.Replace("]", "", StringComparison.Ordinal).Split('.');
            foreach (var part in parts)
            {
                var bits = part.Split('[');
                node = node == null ? Map.Field(bits[0]) : node[bits[0]];
                foreach (var index in bits.Skip(1)) node = node?[int.Parse(index, System.Globalization.CultureInfo.InvariantCulture)];
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentOutOfRangeException)
        {
            // A path that does not fit the map's structure simply draws no marker.
            return null;
        }
        // Accepts [x, z] and [x, y, z] made wholly of numbers; anything else is not a floor point.
        return node is JsonArray p && p.Count is 2 or 3 && p.All(v => v is JsonValue n && n.TryGetValue(out double _)) ? new Vector2(Coord(p[0]), Coord(p[^1])) : null;
    }

    void DrawBrush()
    {
        var m = Raylib.GetMousePosition();
        int c = (int)MathF.Floor((m.X - ViewX) / CellPixels), r = (int)MathF.Floor((m.Y - ViewY) / CellPixels);
        if (!Map.Contains(c, r)) return;
        if (_rectStart is { } s)
        {
            var a = CellToScreen(Math.Min(s.C, c), Math.Min(s.R, r));
            // The added 1 takes in the far cell: dragging from (5, 2) to (3, 4) frames columns 3
            // to 5 and rows 2 to 4.
            var b = CellToScreen(Math.Max(s.C, c) + 1, Math.Max(s.R, r) + 1);
            Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), 2, Color.White);
        }
        var p = CellToScreen(c, r);
        Raylib.DrawRectangleLinesEx(new Rectangle(p.X, p.Y, CellPixels, CellPixels), 2, Color.Black);
        var (x, z) = CellCentre(c, r);
        // Metres to a hundredth: a 1.3 m cell puts centres at 1.3000011 and the like.
        string info = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"line {r + 1}, column {c + 1}  ({x:0.##}, {z:0.##})  '{Map[c, r]}' {KindOf(Map[c, r])}");
        // Measured first so that the text ends at the drawing's right edge.
        Raylib.DrawText(info, ViewX + ViewSize - Raylib.MeasureText(info, 16), 12, 16, EditorColors.Ink);
    }
}
