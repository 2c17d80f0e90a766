using System.Numerics;

namespace Hidebox.Engine.Navigation;

/// <summary>
/// The search buffers of one grid: A* state stamped per search (no clearing between searches), an indexed binary
/// heap sized to the cell count, the cell chain of the last path, and the connected regions of the last few area
/// masks. Only the first search with a new mask allocates (its region map).
/// </summary>
internal sealed class NavSearch
{
    // Integer step costs (a diagonal is 1.414 straight steps) so that equal paths tie exactly and the tie-break
    // on the deeper cell keeps the search on a line instead of widening over every equal route.
    const int Straight = 1000;
    const int Diagonal = 1414;

    static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    readonly NavGrid _grid;
    readonly int[] _g;
    readonly int[] _f;
    readonly int[] _parent;
    readonly int[] _seen;   // stamp: g and parent are valid for this search
    readonly int[] _closed; // stamp: expanded in this search
    readonly int[] _heap;
    readonly int[] _heapPos;
    readonly long[] _heapKey;
    readonly int[] _chain;
    readonly RegionMap[] _regions = new RegionMap[4];
    int _nextRegionSlot;
    int _heapCount;
    int _stamp;

    sealed class RegionMap
    {
        public int Mask;
        public int Version = -1;
        public int[] Labels = Array.Empty<int>();
    }

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new int[n];
        _f = new int[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapPos = new int[n];
        _heapKey = new long[n];
        _chain = new int[n];
    }

    // ---- path ------------------------------------------------------------------------------------

    public NavPathStatus FindPath(Vector3 from, Vector3 to, int mask, List<Vector3> into)
    {
        into.Clear();
        var grid = _grid;
        int start = NearestPassable(from, mask, float.PositiveInfinity);
        if (start < 0) return NavPathStatus.Invalid;

        var fromF = new Vector3(from.X, grid.FloorY, from.Z);
        var toF = new Vector3(to.X, grid.FloorY, to.Z);
        // Regions tell at once whether the destination can be reached; if not, the goal becomes the cell of the
        // start's region nearest to it, so a search never has to flood the whole region to find that out.
        var labels = Regions(mask);
        int region = labels[start];
        bool exact = grid.TryGetCell(to, out int tx, out int tz) && labels[tz * grid.Width + tx] == region;
        int goal = exact ? tz * grid.Width + tx : NearestPassable(to, mask, float.PositiveInfinity, labels, region);

        bool startOn = grid.TryGetCell(from, out int sx, out int sz) && sz * grid.Width + sx == start;
        if (exact && startOn && Trace(fromF, toF, mask, out _))
        {
            // A straight walkable line is the shortest path there is.
            into.Add(fromF);
            if (toF != fromF) into.Add(toF);
            return NavPathStatus.Complete;
        }

        int end = Search(start, goal, mask);
        var status = exact ? NavPathStatus.Complete : NavPathStatus.Partial;
        var endPoint = exact ? toF : Centre(end);

        int count = 0;
        for (int c = end; ; c = _parent[c])
        {
            _chain[count++] = c;
            if (c == start) break;
        }
        Array.Reverse(_chain, 0, count);

        into.Add(fromF);
        var anchor = fromF;
        if (!startOn)
        {
            anchor = Centre(start);
            into.Add(anchor);
        }

        // String pulling: from each corner, skip ahead to the farthest chain point still in plain sight.
        int last = count - 1;
        int i = 0;
        while (i < last)
        {
            int k = i + 1;
            while (k < last && Trace(anchor, ChainPoint(k + 1, last, endPoint), mask, out _)) k++;
            anchor = ChainPoint(k, last, endPoint);
            into.Add(anchor);
            i = k;
        }
        if (last == 0 && endPoint != anchor) into.Add(endPoint);
        return status;
    }

    Vector3 ChainPoint(int i, int last, Vector3 endPoint) => i == last ? endPoint : Centre(_chain[i]);

    Vector3 Centre(int cell) => _grid.CellCentre(cell % _grid.Width, cell / _grid.Width);

    /// <summary>A* from <paramref name="start"/> to <paramref name="goal"/>, which lies in the same region.</summary>
    int Search(int start, int goal, int mask)
    {
        var grid = _grid;
        int w = grid.Width, d = grid.Depth;
        NextStamp();
        int stamp = _stamp;
        int gx = goal % w, gz = goal / w;

        _heapCount = 0;
        _seen[start] = stamp;
        _g[start] = 0;
        _parent[start] = start;
        _f[start] = Heuristic(start % w, start / w, gx, gz);
        Push(start);

        while (_heapCount > 0)
        {
            int c = Pop();
            _closed[c] = stamp;
            if (c == goal) return c;

            // Straight steps first; a diagonal needs both straight cells beside it (no corner cutting).
            int cx = c % w, cz = c / w;
            int gc = _g[c];
            bool west = cx > 0 && grid.Passable(c - 1, mask);
            bool east = cx < w - 1 && grid.Passable(c + 1, mask);
            bool south = cz > 0 && grid.Passable(c - w, mask);
            bool north = cz < d - 1 && grid.Passable(c + w, mask);
            int gs = gc + Straight, gd = gc + Diagonal;
            if (east) Relax(c, c + 1, gs, gx, gz, stamp);
            if (west) Relax(c, c - 1, gs, gx, gz, stamp);
            if (north) Relax(c, c + w, gs, gx, gz, stamp);
            if (south) Relax(c, c - w, gs, gx, gz, stamp);
            if (east && north && grid.Passable(c + w + 1, mask)) Relax(c, c + w + 1, gd, gx, gz, stamp);
            if (east && south && grid.Passable(c - w + 1, mask)) Relax(c, c - w + 1, gd, gx, gz, stamp);
            if (west && north && grid.Passable(c + w - 1, mask)) Relax(c, c + w - 1, gd, gx, gz, stamp);
            if (west && south && grid.Passable(c - w - 1, mask)) Relax(c, c - w - 1, gd, gx, gz, stamp);
        }
        return start; // not reached: the regions say it cannot happen
    }

    void Relax(int from, int n, int ng, int gx, int gz, int stamp)
    {
        if (_closed[n] == stamp) return;
        if (_seen[n] != stamp)
        {
            int w = _grid.Width;
            _seen[n] = stamp;
            _g[n] = ng;
            _parent[n] = from;
            _f[n] = ng + Heuristic(n % w, n / w, gx, gz);
            Push(n);
        }
        else if (ng < _g[n])
        {
            _f[n] += ng - _g[n];
            _g[n] = ng;
            _parent[n] = from;
            Up(_heapPos[n], Key(n));
        }
    }

    /// <summary>Whether an agent may step from (cx, cz) in direction <paramref name="dir"/>: the cell is allowed
    /// and, for a diagonal, so are both cells beside it (no corner cutting).</summary>
    bool CanStep(int cx, int cz, int dir, int mask, out int nx, out int nz)
    {
        var grid = _grid;
        int w = grid.Width;
        nx = cx + Dx[dir];
        nz = cz + Dz[dir];
        if ((uint)nx >= (uint)w || (uint)nz >= (uint)grid.Depth || !grid.Passable(nz * w + nx, mask)) return false;
        return dir < 4 || (grid.Passable(cz * w + nx, mask) && grid.Passable(nz * w + cx, mask));
    }

    // ---- regions ---------------------------------------------------------------------------------

    /// <summary>For each cell, the number of its connected region under <paramref name="mask"/> (cells joined by
    /// the same steps the search takes), or -1 when not allowed. Cached per mask until the grid changes.</summary>
    int[] Regions(int mask)
    {
        int version = _grid.Version;
        foreach (var r in _regions)
            if (r != null && r.Mask == mask && r.Version == version) return r.Labels;

        var map = _regions[_nextRegionSlot] ??= new RegionMap();
        _nextRegionSlot = (_nextRegionSlot + 1) % _regions.Length;
        if (map.Labels.Length != _grid.CellCount) map.Labels = new int[_grid.CellCount];
        map.Mask = mask;
        map.Version = version;

        var labels = map.Labels;
        Array.Fill(labels, -1);
        int w = _grid.Width;
        var stack = _chain;
        int next = 0;
        for (int seed = 0; seed < labels.Length; seed++)
        {
            if (labels[seed] >= 0 || !_grid.Passable(seed, mask)) continue;
            int region = next++;
            labels[seed] = region;
            int top = 0;
            stack[top++] = seed;
            while (top > 0)
            {
                int c = stack[--top];
                int cx = c % w, cz = c / w;
                for (int dir = 0; dir < 8; dir++)
                {
                    if (!CanStep(cx, cz, dir, mask, out int nx, out int nz)) continue;
                    int n = nz * w + nx;
                    if (labels[n] >= 0) continue;
                    labels[n] = region;
                    stack[top++] = n;
                }
            }
        }
        return labels;
    }

    static int Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Straight * (dx + dz) + (Diagonal - 2 * Straight) * Math.Min(dx, dz);
    }

    void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 0;
        }
        _stamp++;
    }

    // ---- heap (lowest f first; on equal f, the deeper cell) ----------------------------------------

    // The order key sits beside the cell in the heap so that sifting touches one array.
    long Key(int cell) => ((long)_f[cell] << 32) | (uint)(int.MaxValue - _g[cell]);

    void Push(int cell)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        Up(i, Key(cell));
    }

    int Pop()
    {
        int top = _heap[0];
        int n = --_heapCount;
        if (n > 0)
        {
            _heap[0] = _heap[n];
            Down(0, _heapKey[n]);
        }
        return top;
    }

    void Up(int i, long key)
    {
        int cell = _heap[i];
        var heap = _heap;
        var keys = _heapKey;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (keys[p] <= key) break;
            heap[i] = heap[p];
            keys[i] = keys[p];
            _heapPos[heap[i]] = i;
            i = p;
        }
        heap[i] = cell;
        keys[i] = key;
        _heapPos[cell] = i;
    }

    void Down(int i, long key)
    {
        int cell = _heap[i];
        var heap = _heap;
        var keys = _heapKey;
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && keys[r] < keys[l] ? r : l;
            if (keys[m] >= key) break;
            heap[i] = heap[m];
            keys[i] = keys[m];
            _heapPos[heap[i]] = i;
            i = m;
        }
        heap[i] = cell;
        keys[i] = key;
        _heapPos[cell] = i;
    }

    // ---- nearest cell ----------------------------------------------------------------------------

    /// <summary>The allowed cell nearest to <paramref name="p"/> on the floor plane (its own cell first), within
    /// <paramref name="maxDistance"/>; -1 when there is none.</summary>
    public int NearestPassable(Vector3 p, int mask, float maxDistance) => NearestPassable(p, mask, maxDistance, null, 0);

    /// <summary>As above, limited to the cells of <paramref name="region"/> when <paramref name="labels"/> are given.</summary>
    int NearestPassable(Vector3 p, int mask, float maxDistance, int[]? labels, int region)
    {
        var grid = _grid;
        int w = grid.Width, d = grid.Depth;
        bool inside = grid.TryGetCell(p, out int px, out int pz);
        if (inside && Allowed(pz * w + px, mask, labels, region)) return pz * w + px;
        if (maxDistance < 0) return -1;

        int cx = Math.Clamp(px, 0, w - 1), cz = Math.Clamp(pz, 0, d - 1);
        var flat = new Vector2(p.X, p.Z);
        var cc = grid.CellCentre(cx, cz);
        float toCentre = Vector2.Distance(flat, new Vector2(cc.X, cc.Z));
        float cs = grid.CellSize;
        float limit2 = maxDistance * maxDistance;
        int best = -1;
        float bestD2 = limit2;
        int rings = Math.Max(w, d);
        for (int r = 0; r <= rings; r++)
        {
            // Every cell of ring r is at least r cells from the clamped cell, so at least this far from p.
            float lower = r * cs - toCentre;
            if (lower > 0 && lower * lower > bestD2) break;
            for (int x = cx - r; x <= cx + r; x++)
            {
                Consider(x, cz - r, flat, mask, labels, region, ref best, ref bestD2);
                if (r > 0) Consider(x, cz + r, flat, mask, labels, region, ref best, ref bestD2);
            }
            for (int z = cz - r + 1; z <= cz + r - 1; z++)
            {
                Consider(cx - r, z, flat, mask, labels, region, ref best, ref bestD2);
                Consider(cx + r, z, flat, mask, labels, region, ref best, ref bestD2);
            }
        }
        return best;
    }

    bool Allowed(int cell, int mask, int[]? labels, int region) =>
        labels == null ? _grid.Passable(cell, mask) : labels[cell] == region;

    void Consider(int x, int z, Vector2 p, int mask, int[]? labels, int region, ref int best, ref float bestD2)
    {
        var grid = _grid;
        if (!grid.InBounds(x, z)) return;
        int cell = z * grid.Width + x;
        if (!Allowed(cell, mask, labels, region)) return;
        var c = grid.CellCentre(x, z);
        float d2 = Vector2.DistanceSquared(p, new Vector2(c.X, c.Z));
        if (d2 < bestD2 || (best < 0 && d2 <= bestD2))
        {
            best = cell;
            bestD2 = d2;
        }
    }

    // ---- line of sight ---------------------------------------------------------------------------

    /// <summary>
    /// Visits every cell the segment touches (both side cells where it passes through a shared corner). True when
    /// all are allowed; otherwise false with <paramref name="tBlock"/> the fraction of the segment where it
    /// enters the first cell that is not.
    /// </summary>
    public bool Trace(Vector3 a, Vector3 b, int mask, out float tBlock)
    {
        const float CornerEps = 1e-5f;
        var grid = _grid;
        float inv = 1f / grid.CellSize;
        float ax = (a.X - grid.Min.X) * inv, az = (a.Z - grid.Min.Z) * inv;
        float bx = (b.X - grid.Min.X) * inv, bz = (b.Z - grid.Min.Z) * inv;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        tBlock = 0f;
        if (!grid.IsPassable(x, z, mask)) return false;

        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (x + 1 - ax) / dx : sx < 0 ? (ax - x) / -dx : float.PositiveInfinity;
        float tmz = sz > 0 ? (z + 1 - az) / dz : sz < 0 ? (az - z) / -dz : float.PositiveInfinity;

        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tmx - tmz) <= CornerEps)
            {
                t = MathF.Min(tmx, tmz);
                if (t > 1f + CornerEps) break;
                if (!grid.IsPassable(x + sx, z, mask) || !grid.IsPassable(x, z + sz, mask)) { tBlock = t; return false; }
                x += sx; z += sz;
                tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz)
            {
                t = tmx;
                if (t > 1f + CornerEps) break;
                x += sx;
                tmx += tdx;
            }
            else
            {
                t = tmz;
                if (t > 1f + CornerEps) break;
                z += sz;
                tmz += tdz;
            }
            if (!grid.IsPassable(x, z, mask)) { tBlock = t; return false; }
        }
        return true;
    }
}
