/*
 * Lays the panel out afresh on every frame: Draw walks down a running y, and its widgets both
 * paint themselves and report a click, so a control's effect sits beside its drawing. Draw samples
 * the mouse press once into _clicked, and Hit tests that for the buttons, swatches, picker and
 * palette. Edits to the map go through MapEditor, while the brush and the point list are set on
 * EditorScreen. A click on the name sets Typing, after which EditorScreen.Update hands its input
 * to Type until Enter or Escape ends the entry.
 */
using System.Text.Json.Nodes;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>
/// The editor's side panel: the map's top-level fields (name, seeker type, object type, objects, bounds, theme colours
/// with a picker), the palette of legend characters, the point lists, the load's verdict and the keys.
/// </summary>
public sealed class EditorPanel(EditorScreen screen)
{
    /// <summary>
    /// The enum names themselves are written into the map as text, so renaming a member changes
    /// what Cycle stores.
    /// </summary>
    static readonly string[] Seekers = Enum.GetNames<TypeBossPerMap>();
    static readonly string[] Objects = Enum.GetNames<TypeObject>();
    /// <summary>
    /// Keys inside the map's theme object, in swatch order. Draw loops to a fixed 6 here and to 4
    /// for BoundFields, so a longer array needs its loop changed too.
    /// </summary>
    static readonly string[] ThemeFields = ["floorA", "floorB", "wall", "decor", "base", "accent"];
    static readonly string[] BoundFields = ["maxLeft", "maxRight", "maxDown", "maxUp"];

    /// <summary>
    /// Theme key whose colour grid is open, or null when it is closed.
    /// </summary>
    string? _picking;
    /// <summary>
    /// Buffer for the name being typed; the map keeps its old name until Enter.
    /// </summary>
    string _typed = "";
    bool _clicked;
    /// <summary>
    /// Field path of the first issue, refreshed by Draw before any widget asks Fault about it.
    /// </summary>
    string? _faultField;

    /// <summary>
    /// While this is true the screen returns early from its Update, so typed letters such as N or P
    /// do not work as shortcuts.
    /// </summary>
    public bool Typing { get; private set; }

    MapDocument Map => screen.Map;
    MapEditor Editor => screen.Editor;

    /// <summary>
    /// Handles one frame of name entry. Escape drops the buffer without touching the map; Enter on
    /// a blank buffer does nothing, so entry stays open.
    /// </summary>
    public void Type(InputState input)
    {
        // GetCharPressed takes one character off Raylib's queue and gives 0 when it is empty, so
        // the loop keeps several characters typed within one frame.
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch >= 32 && _typed.Length < 40) _typed += (char)ch;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) && _typed.Length > 0) _typed = _typed[..^1];
        if (input.IsKeyPressed(Key.Escape)) Typing = false;
        if (input.IsKeyPressed(Key.Enter) && _typed.Trim().Length > 0)
        {
            string name = _typed.Trim();
            // The map's name and its theme's name are written within one Change, so they move
            // together; without a theme object the first write stands alone.
            Editor.Change(() =>
            {
                Map.SetField("name", MapDocument.Text(name));
                if (Map.Field("theme") is JsonObject theme) theme["name"] = name;
            });
            Typing = false;
        }
    }

    /// <summary>
    /// Each section adds its own height to cy, which is how the open picker or a longer legend
    /// pushes down what follows. The height h sizes the background and does not limit the content.
    /// </summary>
    public void Draw(int x, int y, int w, int h)
    {
        _clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        _faultField = screen.Check.Issues.Count > 0 ? screen.Check.Issues[0].Field : null;
        // "has no base (kind "base")": the palette shows which character to paint.
        var kindAsked = screen.Check.Issues.Count > 0 && screen.Check.Issues[0].GridLine == null
            ? System.Text.RegularExpressions.Regex.Match(screen.Check.Issues[0].Problem, "kind \"(\\w+)\"") : null;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.03f, 8, EditorColors.Panel);
        int left = x + 12, cy = y + 10, inner = w - 24;

        Label(left, cy, "name");
        // The caret blinks by half seconds: at 0.6 s the product truncates to 1, odd, and hides
        // it; at 1.2 s it gives 2 and shows it.
        string name = Typing ? _typed + (((int)(Raylib.GetTime() * 2)) % 2 == 0 ? "_" : "") : Text("name");
        // Button stands first in the condition so that it is drawn during typing as well; the
        // Typing test then keeps a second click from resetting the buffer.
        if (Button(left + 110, cy - 2, inner - 110, 20, name, Typing, Fault("name")) && !Typing)
        {
            Typing = true;
            _typed = Text("name");
        }
        cy += 24;
        Label(left, cy, "seeker");
        if (Button(left + 110, cy - 2, 120, 20, Text("typeBossperMap"), false, Fault("typeBossperMap"))) Cycle("typeBossperMap", Seekers);
        Label(left + 240, cy, "object");
        if (Button(left + 300, cy - 2, inner - 300, 20, Text("typeObj"), false, Fault("typeObj"))) Cycle("typeObj", Objects);
        cy += 24;
        int onGrid = screen.ObjectsOnGrid;
        Label(left, cy, $"objects (grid {onGrid})");
        Stepper(left + 150, cy - 2, "maxObjects", 1, Fault("maxObjects"));
        // Copies the count that the screen's Looks makes when the map is drawn from above.
        if (Button(left + 290, cy - 2, 90, 20, "= grid", false, false)) Editor.SetField("maxObjects", MapDocument.Number(onGrid));
        cy += 24;
        for (int i = 0; i < 4; i++)
        {
            int bx = left + (i % 2) * (inner / 2);
            Label(bx, cy, BoundFields[i]);
            Stepper(bx + 72, cy - 2, BoundFields[i], 1, Fault(BoundFields[i]));
            // Two fields share a row, so y moves down only after the odd ones, i = 1 and i = 3.
            if (i % 2 == 1) cy += 24;
        }
        Label(left, cy, "theme");
        int sw = (inner - 60) / 6;
        for (int i = 0; i < 6; i++)
        {
            // Magenta marks a colour for which Parse gives null.
            var c = EditorColors.Parse(Map.Field("theme")?[ThemeFields[i]]) ?? Color.Magenta;
            var r = new Rectangle(left + 60 + i * sw, cy - 2, sw - 4, 20);
            Raylib.DrawRectangleRec(r, c);
            Raylib.DrawRectangleLinesEx(r, _picking == ThemeFields[i] ? 3 : 1, Fault("theme." + ThemeFields[i]) ? EditorColors.Error : EditorColors.Ink);
            Raylib.DrawText(ThemeFields[i], (int)r.X + 2, (int)r.Y + 5, 10, EditorColors.InkOver(c));
            // Clicking the open swatch closes its picker; clicking another one switches to it.
            if (Hit(r)) _picking = _picking == ThemeFields[i] ? null : ThemeFields[i];
        }
        cy += 26;
        if (_picking != null)
        {
            // The click that opened the picker still counts in this frame, but the grid begins
            // below the swatches, so it cannot also choose a colour.
            cy = Picker(left, cy, inner);
        }

        Raylib.DrawText("palette (left paint, right erase, Shift: rectangle)", left, cy, 14, EditorColors.Ink);
        cy += 18;
        var legend = Map.Legend;
        int cols = 3, bw = inner / cols;
        for (int i = 0; i < legend.Count; i++)
        {
            var (key, kind) = legend[i];
            // Fills row by row: with three columns, entry 7 lands in column 1 of row 2, 44 pixels
            // down.
            int bx = left + (i % cols) * bw, by = cy + (i / cols) * 22;
            // Falls back to the kind when the entry has no text style, which lets the label below
            // print the kind just once.
            string style = Map.LegendEntry(key)?["style"] is JsonValue sv && sv.TryGetValue(out string? st) ? st : kind;
            var color = EditorColors.Of(Map, key, kind);
            var r = new Rectangle(bx, by, bw - 4, 20);
            bool selected = screen.Brush == key;
            Raylib.DrawRectangleRec(r, selected ? EditorColors.Primary : new Color(240, 240, 240, 255));
            // Outlines the entries whose kind the first issue asks for, so the designer sees what
            // to paint.
            if (kindAsked is { Success: true } && kindAsked.Groups[1].Value == kind) Raylib.DrawRectangleLinesEx(r, 2, EditorColors.Error);
            Raylib.DrawRectangle(bx + 2, by + 2, 16, 16, color);
            Raylib.DrawText(key.ToString(), bx + 6, by + 5, 10, EditorColors.InkOver(color));
            Raylib.DrawText(Fit(style == kind ? kind : $"{kind} {style}", bw - 28, 12), bx + 22, by + 4, 12, Fault($"legend.{key}") ? EditorColors.Error : EditorColors.Ink);
            if (Hit(r))
            {
                screen.Brush = key;
                // Leaves point editing, or the next click on the map would add a point instead of
                // painting with the new brush.
                screen.Points = EditorScreen.PointList.None;
            }
        }
        // Rounds the rows up: 7 entries give (7 + 2) / 3 = 3 rows, 66 pixels plus a gap of 2.
        cy += (legend.Count + cols - 1) / cols * 22 + 2;
        // ToList settles the missing kinds before the loop, in which AddKind can extend the map's
        // legend.
        var missing = MapBlank.Kinds.Where(k => legend.All(l => l.Kind != k)).ToList();
        if (missing.Count > 0)
        {
            Raylib.DrawText("add:", left, cy + 4, 12, EditorColors.Ink);
            int ax = left + 34;
            foreach (var kind in missing)
            {
                int aw = Raylib.MeasureText(kind, 14) + 10;
                // Starts a new row when the button would cross the panel's right edge.
                if (ax + aw > left + inner) { ax = left + 34; cy += 22; }
                if (Button(ax, cy, aw, 20, kind, false, false))
                {
                    screen.Brush = Editor.AddKind(kind);
                    screen.Points = EditorScreen.PointList.None;
                }
                ax += aw + 4;
            }
            cy += 22;
        }
        cy += 4;

        Raylib.DrawText("points on the map (P; left adds, right removes)", left, cy, 14, EditorColors.Ink);
        cy += 18;
        int paths = Map.Field("orangePaths") is JsonArray pa ? pa.Count : 0;
        int px = left;
        if (Button(px, cy, 50, 20, "off", screen.Points == EditorScreen.PointList.None, false)) screen.Points = EditorScreen.PointList.None;
        px += 54;
        for (int i = 0; i < paths; i++)
        {
            // Labels count from 1, while PathIndex and the fault path count from 0.
            if (Button(px, cy, 56, 20, $"path {i + 1}", screen.Points == EditorScreen.PointList.OrangePath && screen.PathIndex == i, Fault($"orangePaths[{i}]")))
            {
                screen.Points = EditorScreen.PointList.OrangePath;
                screen.PathIndex = i;
            }
            px += 60;
        }
        if (Button(px, cy, 60, 20, "+ path", false, Fault("orangePaths"))) screen.NewPath();
        px += 64;
        // Only selects the patrol; a map without a drone gets one when the first point is added.
        if (Button(px, cy, 60, 20, "drone", screen.Points == EditorScreen.PointList.DronePatrol, Fault("drone"))) screen.Points = EditorScreen.PointList.DronePatrol;
        cy += 28;

        var check = screen.Check;
        var box = new Rectangle(left, cy, inner, 70);
        Raylib.DrawRectangleRec(box, check.Passes ? new Color(46, 204, 113, 60) : new Color(255, 59, 48, 50));
        if (check.Passes)
        {
            // Relies on a passing check carrying a map, as the other branch relies on a failing
            // one having an issue.
            var m = check.Map!;
            Wrap($"Loads as the game reads it: {m.HidingMarkers.Count} hiding markers, {m.SeekerStarts.Count} seeker starts, {m.Objects.Count} objects, {m.Doors.Count} doors, {m.Teleports.Count} teleport pairs, {m.DrainPods.Count} drain pods, {m.OrangePaths.Count} orange paths." +
                (screen.ShowNavigation && screen.Navigation is { } nav && nav.Unreachable.Count > 0 ? $" {nav.Unreachable.Count} markers nobody reaches (circled red)." : "") +
                (screen.Hints.Count > 0 ? $" Round setup (circled orange): {screen.Hints[0].Problem}" + (screen.Hints.Count > 1 ? $", and {screen.Hints.Count - 1} more." : ".") : ""),
                left + 6, cy + 6, inner - 12, EditorColors.Ink);
        }
        else
        {
            var issue = check.Issues[0];
            Wrap(issue.Message, left + 6, cy + 6, inner - 12, EditorColors.Error);
        }
        cy += 78;
        if (screen.ShowNavigation)
        {
            Legend(left, cy, EditorScreen.NavColor(NavCellUse.SeekerFloor), "seeker floor");
            Legend(left + 110, cy, EditorScreen.NavColor(NavCellUse.HiderOnly), "hider-only");
            Legend(left + 210, cy, EditorScreen.NavColor(NavCellUse.SeekerCutOff), "seekers cut off");
            Legend(left + 330, cy, EditorScreen.NavColor(NavCellUse.CutOff), "nobody");
            cy += 20;
        }
        string[] keys =
        [
            "Ctrl+Z undo   Ctrl+Y redo   Ctrl+S save",
            "N navigation overlay   Tab 3D view   P points",
            "F5 play a hide round, F6 a seek round (Esc: back)",
            "3D view: right drag turns, wheel, WASD; G game camera;",
            "1 2 3 place the map's cameras from the view",
        ];
        foreach (var line in keys)
        {
            Raylib.DrawText(line, left, cy, 13, new Color(90, 90, 90, 255));
            cy += 16;
        }
    }

    /// <summary>
    /// Draws the 12 by 5 colour grid and returns the y below it, which Draw carries on from.
    /// </summary>
    int Picker(int left, int cy, int inner)
    {
        // At most 22 pixels, less on a narrow panel so that 12 columns still fit: 240 wide gives
        // 20.
        int cell = Math.Min(22, inner / 12);
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                var c = EditorColors.Pick(col, row);
                var r = new Rectangle(left + col * cell, cy + row * cell, cell - 2, cell - 2);
                Raylib.DrawRectangleRec(r, c);
                if (Hit(r) && _picking != null)
                {
                    // The edit captures this local copy, because _picking is cleared right after.
                    // Clearing it also stops the remaining cells from testing for a hit.
                    string field = _picking;
                    string hex = EditorColors.Hex(c);
                    Editor.Change(() =>
                    {
                        if (Map.Field("theme") is JsonObject theme) theme[field] = hex;
                    });
                    _picking = null;
                }
            }
        }
        return cy + 5 * cell + 6;
    }

    static void Legend(int x, int y, Color c, string text)
    {
        // Full opacity here, since the overlay's own colours are translucent.
        Raylib.DrawRectangle(x, y, 14, 14, EditorColors.WithAlpha(c, 255));
        Raylib.DrawText(text, x + 18, y + 1, 12, EditorColors.Ink);
    }

    /// <summary>
    /// True for the faulty field and for whatever contains it: "orangePaths[1].wayPoints[2]" lights
    /// "orangePaths" and "orangePaths[1]". Requiring a dot or bracket after the name keeps
    /// "orangePaths[10]" from lighting "orangePaths[1]".
    /// </summary>
    bool Fault(string field) => _faultField != null && (_faultField == field || _faultField.StartsWith(field + ".", StringComparison.Ordinal) || _faultField.StartsWith(field + "[", StringComparison.Ordinal));

    /// <summary>
    /// A JSON string comes back without quotes, other values as their JSON text, and a null node as
    /// "(missing)".
    /// </summary>
    string Text(string field) => Map.Field(field) switch
    {
        JsonValue v when v.TryGetValue(out string? s) => s,
        null => "(missing)",
        var n => n.ToJsonString(),
    };

    void Cycle(string field, string[] names)
    {
        int i = Array.IndexOf(names, Text(field));
        // An unknown or missing value has index -1, so the step leads to the first name; the last
        // name wraps round to it too.
        string next = names[(i + 1) % names.Length];
        Editor.Change(() =>
        {
            Map.SetField(field, MapDocument.Text(next));
            // The sprite name is derived from the object type, so both change in the same edit.
            if (field == "typeObj") Map.SetField("objectSprite", MapDocument.Text("object-" + next));
        });
    }

    void Stepper(int x, int y, string field, float step, bool fault)
    {
        // A missing or non-numeric field reads as 0, so its first "+" with a step of 1 stores 1.
        float v = EditorScreen.Coord(Map.Field(field));
        if (Button(x, y, 20, 20, "-", false, false)) Editor.SetField(field, MapDocument.Number(v - step));
        Raylib.DrawText(Map.Field(field)?.ToJsonString() ?? "-", x + 26, y + 4, 14, fault ? EditorColors.Error : EditorColors.Ink);
        if (Button(x + 60, y, 20, 20, "+", false, false)) Editor.SetField(field, MapDocument.Number(v + step));
    }

    static void Label(int x, int y, string text) => Raylib.DrawText(text, x, y + 2, 14, new Color(90, 90, 90, 255));

    /// <summary>
    /// Nothing uses the click up, so overlapping rectangles would both answer to it; the layout has
    /// to keep them apart.
    /// </summary>
    bool Hit(Rectangle r) => _clicked && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), r);

    /// <summary>
    /// Returns true in the frame the mouse goes down over it, not on release.
    /// </summary>
    bool Button(int x, int y, int w, int h, string text, bool active, bool fault)
    {
        var r = new Rectangle(x, y, w, h);
        Raylib.DrawRectangleRounded(r, 0.3f, 4, active ? EditorColors.Primary : new Color(232, 236, 240, 255));
        if (fault) Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 4, 2, EditorColors.Error);
        Raylib.DrawText(Fit(text, w - 8, 14), x + 5, y + 4, 14, EditorColors.Ink);
        return Hit(r);
    }

    /// <summary>
    /// Cuts characters off the end until the text and its dots fit, but keeps at least one, so a
    /// very narrow width can still be exceeded.
    /// </summary>
    static string Fit(string text, int width, int size)
    {
        if (Raylib.MeasureText(text, size) <= width) return text;
        while (text.Length > 1 && Raylib.MeasureText(text + "...", size) > width) text = text[..^1];
        return text + "...";
    }

    static void Wrap(string text, int x, int y, int width, Color color)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            // The second test lets a word wider than the box stand on a line of its own instead of
            // first drawing an empty line.
            if (Raylib.MeasureText(next, 13) > width && line.Length > 0)
            {
                Raylib.DrawText(line, x, y, 13, color);
                y += 15;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) Raylib.DrawText(line, x, y, 13, color);
    }
}
