using System.Text.Json.Nodes;

namespace Hidebox.Game.Editor;

/// <summary>
/// Edits one map: paints and erases grid cells (one at a time, in runs, in filled rectangles), sets fields, and
/// undoes and redoes whole steps. A step is one call, or everything between <see cref="BeginStep"/> and
/// <see cref="EndStep"/> (a mouse drag).
/// </summary>
public sealed class MapEditor
{
    const int HistoryLimit = 200;

    readonly List<(JsonObject, List<char[]>?)> _undo = [];
    readonly List<(JsonObject, List<char[]>?)> _redo = [];
    (JsonObject, List<char[]>?)? _stepStart;
    bool _stepChanged;
    int _depth;

    public MapEditor(MapDocument map) => Map = map;

    public MapDocument Map { get; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Bumped on every change, so views know to check the map again.</summary>
    public int Version { get; private set; }

    /// <summary>The character erasing paints: the first plain floor (area 0) of the legend.</summary>
    public char EraseKey
    {
        get
        {
            foreach (var (key, kind) in Map.Legend)
            {
                var area = Map.LegendEntry(key)?["area"];
                if (kind == "floor" && (area == null || (double)area.AsValue() == 0)) return key;
            }
            foreach (var (key, kind) in Map.Legend)
            {
                if (kind == "floor") return key;
            }
            return '.';
        }
    }

    public void BeginStep()
    {
        if (_depth++ > 0) return;
        _stepStart = Map.Snapshot();
        _stepChanged = false;
    }

    public void EndStep()
    {
        if (_depth == 0 || --_depth > 0) return;
        if (_stepChanged && _stepStart is { } start)
        {
            _undo.Add(start);
            if (_undo.Count > HistoryLimit) _undo.RemoveAt(0);
            _redo.Clear();
        }
        _stepStart = null;
    }

    /// <summary>Paints one cell; false when it is outside the grid or already that character.</summary>
    public bool Paint(int column, int row, char key)
    {
        if (!Map.Contains(column, row) || Map[column, row] == key) return false;
        Change(() => Map[column, row] = key);
        return true;
    }

    public bool Erase(int column, int row) => Paint(column, row, EraseKey);

    /// <summary>Paints the straight run of cells from one cell to another (a drag), as one step.</summary>
    public void PaintLine(int c0, int r0, int c1, int r1, char key)
    {
        BeginStep();
        int steps = Math.Max(Math.Abs(c1 - c0), Math.Abs(r1 - r0));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0 : i / (float)steps;
            Paint((int)MathF.Round(c0 + (c1 - c0) * t), (int)MathF.Round(r0 + (r1 - r0) * t), key);
        }
        EndStep();
    }

    /// <summary>Fills the rectangle between two corner cells, as one step.</summary>
    public void FillRectangle(int c0, int r0, int c1, int r1, char key)
    {
        BeginStep();
        for (int r = Math.Min(r0, r1); r <= Math.Max(r0, r1); r++)
        {
            for (int c = Math.Min(c0, c1); c <= Math.Max(c0, c1); c++)
            {
                Paint(c, r, key);
            }
        }
        EndStep();
    }

    /// <summary>Sets (or with null removes) a top-level field, as one step.</summary>
    public void SetField(string name, JsonNode? value) => Change(() => Map.SetField(name, value));

    public void SetLegendEntry(char key, JsonObject entry) => Change(() => Map.SetLegendEntry(key, entry));

    /// <summary>Gives the legend a character for <paramref name="kind"/> (the blank map's entry), as one step: the
    /// blank map's character if it is free, else the first free one.</summary>
    public char AddKind(string kind)
    {
        var (key, entry) = MapBlank.EntryFor(kind);
        var used = Map.Legend.Select(l => l.Key).ToHashSet();
        if (used.Contains(key))
        {
            key = FreeKeys.First(k => !used.Contains(k));
        }
        SetLegendEntry(key, entry);
        return key;
    }

    const string FreeKeys = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!%&*+-/;<>?@^_|~";

    /// <summary>Any other change to the map, as one step.</summary>
    public void Change(Action change)
    {
        BeginStep();
        change();
        _stepChanged = true;
        Version++;
        EndStep();
    }

    public bool Undo() => Swap(_undo, _redo);

    public bool Redo() => Swap(_redo, _undo);

    bool Swap(List<(JsonObject, List<char[]>?)> from, List<(JsonObject, List<char[]>?)> to)
    {
        if (from.Count == 0 || _depth > 0) return false;
        to.Add(Map.Snapshot());
        Map.Restore(from[^1]);
        from.RemoveAt(from.Count - 1);
        Version++;
        return true;
    }
}
