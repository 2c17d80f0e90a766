/*
 * Turns the text rows of a map's drawing into a table of legend entries, then answers questions
 * about that table as markers, boxes and patches. Read is the way in: it checks the shape, looks
 * up each character and demands a solid edge before it hands out an instance. The table does not
 * change after that, so the queries can run in whatever order, each with its own record of visited
 * cells. Merging and flood filling compare entries by reference, which relies on equal characters
 * sharing one legend entry. Public methods take the column before the row, while the backing array
 * is indexed row first.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// The drawn grid of a map file with its legend resolved: reports faults by grid line and column, and
/// turns runs and patches of cells into boxes, pads, doors and markers.
/// </summary>
internal sealed class MapFileGrid
{
    private readonly string _file;
    private readonly MapFileLegendEntry[,] _cells;
    /// <summary>
    /// 1-based file line per grid row. It can be shorter than Rows when positions were not found,
    /// so look values up through FileLineOf.
    /// </summary>
    private readonly int[] _fileLines;

    /// <summary>
    /// Expects a table that Read has already filled; the sizes come from the array and nothing is
    /// rejected here.
    /// </summary>
    private MapFileGrid(string file, IReadOnlyList<string> rows, MapFileLegendEntry[,] cells, float cellSize, int[] fileLines)
    {
        _file = file;
        Rows = rows;
        _cells = cells;
        _fileLines = fileLines;
        Height = cells.GetLength(0);
        Width = cells.GetLength(1);
        CellSize = cellSize;
        var areas = new int[Width * Height];
        for (int r = 0; r < Height; r++)
        {
            for (int c = 0; c < Width; c++)
            {
                // Solid cells carry area 0 in their legend entry, the same number as plain floor,
                // so without this mark walls would look like walkable area 0. The list runs row by
                // row: with Width 10, column 4 of row 2 lands at index 24.
                areas[r * Width + c] = cells[r, c].IsSolid ? MapGridDefinition.Solid : cells[r, c].Area;
            }
        }
        Definition = new MapGridDefinition(Width, Height, cellSize, rows, Array.AsReadOnly(areas));
    }

    public IReadOnlyList<string> Rows { get; }

    public int Width { get; }

    public int Height { get; }

    public float CellSize { get; }

    public MapGridDefinition Definition { get; }

    public MapFileLegendEntry this[int column, int row] => _cells[row, column];

    public MapFileException Fail(int column, int row, string problem) =>
        new(_file, "grid", problem, row + 1, column < 0 ? null : column + 1, FileLineOf(row));

    private int? FileLineOf(int row) => row < _fileLines.Length && _fileLines[row] > 0 ? _fileLines[row] : null;

    /// <summary>
    /// The legend must be resolved beforehand. The checks build on each other: each element is a
    /// text, then the size is in range, then each row has the right length and known characters,
    /// then the edge is solid.
    /// </summary>
    public static MapFileGrid Read(string file, string json, JsonElement gridElement, float cellSize,
        IReadOnlyDictionary<char, MapFileLegendEntry> legend)
    {
        int[] fileLines = FindRowLines(json);
        // Does the work of Fail while no grid exists yet. A null column stays null through the
        // addition, so the message then names only the line.
        MapFileException RowFail(int row, int? column, string problem) =>
            new(file, "grid", problem, row + 1, column + 1, row < fileLines.Length && fileLines[row] > 0 ? fileLines[row] : null);

        if (gridElement.ValueKind != JsonValueKind.Array || gridElement.GetArrayLength() == 0)
        {
            throw new MapFileException(file, "grid", "must be a list of lines, one text per line of cells");
        }
        var rows = new List<string>();
        foreach (var e in gridElement.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                throw RowFail(rows.Count, null, $"must be a text, not {MapFileReader.Describe(e)}");
            }
            rows.Add(e.GetString()!);
        }
        // The first row sets the width that the others must match. The limits are tested before
        // the table is allocated, and the minimum of 3 x 3 leaves one cell inside the edge.
        int width = rows[0].Length;
        if (width < 3 || rows.Count < 3 || width > 400 || rows.Count > 400)
        {
            throw new MapFileException(file, "grid", $"is {width} x {rows.Count} cells; it must be from 3 x 3 to 400 x 400");
        }
        var cells = new MapFileLegendEntry[rows.Count, width];
        for (int r = 0; r < rows.Count; r++)
        {
            string row = rows[r];
            if (row.Length != width)
            {
                throw RowFail(r, null, $"has {row.Length} cells but line 1 has {width}; every line must be as long");
            }
            for (int c = 0; c < width; c++)
            {
                if (!legend.TryGetValue(row[c], out var entry))
                {
                    throw RowFail(r, c, $"'{row[c]}' is not in the legend");
                }
                cells[r, c] = entry;
            }
        }
        var grid = new MapFileGrid(file, rows, cells, cellSize, fileLines);
        for (int r = 0; r < grid.Height; r++)
        {
            for (int c = 0; c < grid.Width; c++)
            {
                // Corners count as edge too, so the whole outermost ring ends up solid.
                // CheckBoundsInside in the map reader matches this by taking one cell off each
                // side.
                bool border = r == 0 || c == 0 || r == grid.Height - 1 || c == grid.Width - 1;
                if (border && !cells[r, c].IsSolid)
                {
                    throw grid.Fail(c, r, $"'{cells[r, c].Key}' is a {MapFileLegendEntry.KindName(cells[r, c].Kind)} on the outer edge; the edge must be wall or decor so nobody walks off the map");
                }
            }
        }
        return grid;
    }

    /// <summary>File line of every grid line, found by reading the text token by token; 0 where unknown.</summary>
    private static int[] FindRowLines(string json)
    {
        var lines = new List<int>();
        try
        {
            // Token positions are offsets into the UTF-8 bytes, so newlines must be counted in
            // these bytes; counting in the string would drift once the text holds characters
            // beyond ASCII.
            byte[] bytes = Encoding.UTF8.GetBytes(json);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            bool inGrid = false;
            while (reader.Read())
            {
                if (!inGrid)
                {
                    // Depth 1 means a property of the root object, so a "grid" nested deeper is
                    // passed over.
                    if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals("grid"))
                    {
                        reader.Read();
                        if (reader.TokenType != JsonTokenType.StartArray)
                        {
                            break;
                        }
                        inGrid = true;
                    }
                    continue;
                }
                if (reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == 1)
                {
                    break;
                }
                if (reader.CurrentDepth == 2)
                {
                    lines.Add(1 + Newlines(bytes, (int)reader.TokenStartIndex));
                }
                if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
                {
                    // Read reports a nested list or object by its row number. Jumping to its end
                    // keeps its closing bracket, also at depth 2, from being counted as another
                    // row.
                    reader.Skip();
                }
            }
        }
        catch (JsonException)
        {
            // The document itself is checked elsewhere; without positions the messages give grid lines only.
        }
        // After a parse error this holds the rows found up to that point, possibly none.
        return [.. lines];
    }

    private static int Newlines(byte[] bytes, int end)
    {
        int n = 0;
        for (int i = 0; i < end; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                n++;
            }
        }
        return n;
    }

    public Vector3 CellCenter(int column, int row) => Definition.CellCenter(column, row);

    /// <summary>
    /// Lazy scan, row by row; Markers takes its reading order from here.
    /// </summary>
    public IEnumerable<(int Column, int Row)> CellsOf(MapFileCellKind kind)
    {
        for (int r = 0; r < Height; r++)
        {
            for (int c = 0; c < Width; c++)
            {
                if (_cells[r, c].Kind == kind)
                {
                    yield return (c, r);
                }
            }
        }
    }

    /// <summary>Point markers of one kind, in reading order (top line first, west to east).</summary>
    public List<(MapMarkerDefinition Marker, int Column, int Row)> Markers(MapFileCellKind kind)
    {
        var list = new List<(MapMarkerDefinition, int, int)>();
        foreach (var (c, r) in CellsOf(kind))
        {
            var e = _cells[r, c];
            var p = CellCenter(c, r);
            // Height and yaw come from the legend, so markers of one character share them. The
            // cell is returned alongside so that a caller can name it in a fault.
            list.Add((new MapMarkerDefinition(new Vector3(p.X, e.Y, p.Z), e.Yaw), c, r));
        }
        return list;
    }

    /// <summary>
    /// Cells of the given kinds merged into as few boxes as a greedy sweep finds: each box is one legend
    /// character, grown east first, then south.
    /// </summary>
    public List<MapBlockDefinition> MergedBlocks(params MapFileCellKind[] kinds)
    {
        // Marks cells already inside a box, so that no cell is covered twice. An L of three cells
        // with one more below the first gives two boxes: 3 x 1 for the top row, then 1 x 1.
        var taken = new bool[Height, Width];
        var blocks = new List<MapBlockDefinition>();
        for (int r = 0; r < Height; r++)
        {
            for (int c = 0; c < Width; c++)
            {
                var e = _cells[r, c];
                if (taken[r, c] || Array.IndexOf(kinds, e.Kind) < 0)
                {
                    continue;
                }
                int c2 = c;
                while (c2 + 1 < Width && !taken[r, c2 + 1] && ReferenceEquals(_cells[r, c2 + 1], e))
                {
                    c2++;
                }
                int r2 = r;
                while (r2 + 1 < Height && RowFree(r2 + 1, c, c2, e, taken))
                {
                    r2++;
                }
                for (int rr = r; rr <= r2; rr++)
                {
                    for (int cc = c; cc <= c2; cc++)
                    {
                        taken[rr, cc] = true;
                    }
                }
                blocks.Add(Block(e, c, r, c2, r2));
            }
        }
        return blocks;
    }

    /// <summary>
    /// A single cell that is taken or of another character stops the growth south, because a box
    /// must stay a full rectangle with one style, colour and height.
    /// </summary>
    private bool RowFree(int r, int c0, int c1, MapFileLegendEntry e, bool[,] taken)
    {
        for (int c = c0; c <= c1; c++)
        {
            if (taken[r, c] || !ReferenceEquals(_cells[r, c], e))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A box over the cells from (c0, r0) to (c1, r1) inclusive.</summary>
    public MapBlockDefinition Block(MapFileLegendEntry e, int c0, int r0, int c1, int r1)
    {
        var a = CellCenter(c0, r0);
        var b = CellCenter(c1, r1);
        float sx = (c1 - c0 + 1) * CellSize;
        float sz = (r1 - r0 + 1) * CellSize;
        // Averaging the centres of the two corner cells gives the middle whichever way z runs
        // along the rows. Using half the height as y stands the box on y = 0. Columns 2 to 4 with
        // cells of 0.5 make a side of 1.5.
        var center = new Vector3((a.X + b.X) / 2, e.Height / 2, (a.Z + b.Z) / 2);
        return new MapBlockDefinition(e.Style, center, new Vector3(sx, e.Height, sz), e.Color, e.Area);
    }

    /// <summary>A patch of touching cells of one character (sides touching, not corners).</summary>
    public sealed record Patch(MapFileLegendEntry Entry, int Column0, int Row0, int Column1, int Row1, int Count, int FirstColumn, int FirstRow)
    {
        /// <summary>
        /// Compares the cell count with the bounding box: an L of 3 cells spans 2 x 2, and 3 is not
        /// 4.
        /// </summary>
        public bool IsRectangle => Count == (Column1 - Column0 + 1) * (Row1 - Row0 + 1);
    }

    /// <summary>Patches of the given kind in reading order of their first cell.</summary>
    public List<Patch> Patches(MapFileCellKind kind)
    {
        var seen = new bool[Height, Width];
        var patches = new List<Patch>();
        var queue = new Queue<(int C, int R)>();
        for (int r = 0; r < Height; r++)
        {
            for (int c = 0; c < Width; c++)
            {
                var e = _cells[r, c];
                if (seen[r, c] || e.Kind != kind)
                {
                    continue;
                }
                int c0 = c, c1 = c, r0 = r, r1 = r, count = 0;
                seen[r, c] = true;
                queue.Enqueue((c, r));
                while (queue.Count > 0)
                {
                    var (qc, qr) = queue.Dequeue();
                    count++;
                    c0 = Math.Min(c0, qc);
                    c1 = Math.Max(c1, qc);
                    r0 = Math.Min(r0, qr);
                    r1 = Math.Max(r1, qr);
                    foreach (var (nc, nr) in new[] { (qc + 1, qr), (qc - 1, qr), (qc, qr + 1), (qc, qr - 1) })
                    {
                        if (nc >= 0 && nr >= 0 && nc < Width && nr < Height && !seen[nr, nc] && ReferenceEquals(_cells[nr, nc], e))
                        {
                            // Marked when queued, not when taken out, so a cell reached from two
                            // neighbours is counted once. A wrong count would break IsRectangle.
                            seen[nr, nc] = true;
                            queue.Enqueue((nc, nr));
                        }
                    }
                }
                // The last two values are the cell where the scan met the patch, which need not be
                // the corner of its bounds: a plus sign of five cells starts at its middle column.
                patches.Add(new Patch(e, c0, r0, c1, r1, count, c, r));
            }
        }
        return patches;
    }

    /// <summary>Patches of a kind that must each be a filled rectangle, as boxes.</summary>
    public List<(MapBlockDefinition Block, Patch Patch)> RectanglePatches(MapFileCellKind kind, string what)
    {
        var list = new List<(MapBlockDefinition, Patch)>();
        foreach (var p in Patches(kind))
        {
            // The box would cover cells that the patch does not, so a patch with a notch or hole
            // is refused.
            if (!p.IsRectangle)
            {
                throw Fail(p.FirstColumn, p.FirstRow, $"the {what} drawn with '{p.Entry.Key}' starting here is not a filled rectangle");
            }
            list.Add((Block(p.Entry, p.Column0, p.Row0, p.Column1, p.Row1), p));
        }
        return list;
    }

    /// <summary>
    /// Positions beyond the grid count as not solid, so neighbours can be probed without an edge
    /// check first.
    /// </summary>
    public bool IsSolidAt(int column, int row) =>
        column >= 0 && row >= 0 && column < Width && row < Height && _cells[row, column].IsSolid;
}
