using System.Numerics;

namespace Hidebox.Engine.Navigation;

/// <summary>
/// The search buffers of one grid: A* state stamped per search (no clearing between searches), an indexed binary
/// heap sized to the cell count, and the cell chain of the last path. Nothing here allocates after construction.
/// </summary>
internal sealed class NavSearch
{
    const float Sqrt2 = 1.41421356f;

    static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    readonly NavGrid _grid;
    readonly float[] _g;
    readonly float[] _f;
    readonly int[] _parent;
    readonly int[] _seen;   // stamp: g and parent are valid for this search
    readonly int[] _closed; // stamp: expanded in this search
    readonly int[] _heap;
    readonly int[] _heapPos;
    readonly int[] _chain;
    int _heapCount;
    int _stamp;

    public NavSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapPos = new int[n];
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
        bool exact = grid.TryGetCell(to, out int tx, out int tz) && grid.IsPassable(tx, tz, mask);
        int goal = exact ? tz * grid.Width + tx : NearestPassable(to, mask, float.PositiveInfinity);

        int end = Search(start, goal, mask, toF, out bool reached);
        var status = reached && exact ? NavPathStatus.Complete : NavPathStatus.Partial;
        var endPoint = reached && exact ? toF : Centre(end);

        int count = 0;
        for (int c = end; ; c = _parent[c])
        {
            _chain[count++] = c;
            if (c == start) break;
        }
        Array.Reverse(_chain, 0, count);

        into.Add(fromF);
        bool startOff = !grid.TryGetCell(from, out int sx, out int sz) || sz * grid.Width + sx != start;
        var anchor = fromF;
        if (startOff)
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

    /// <summary>A* from <paramref name="start"/> towards <paramref name="goal"/>. Returns the goal when reached,
    /// otherwise the expanded cell nearest to <paramref name="target"/> (the whole reachable region was expanded).</summary>
    int Search(int start, int goal, int mask, Vector3 target, out bool reached)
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

        int best = start;
        float bestD2 = float.PositiveInfinity;
        reached = false;
        while (_heapCount > 0)
        {
            int c = Pop();
            _closed[c] = stamp;
            if (c == goal) { reached = true; return c; }

            int cx = c % w, cz = c / w;
            float d2 = Vector3.DistanceSquared(grid.CellCentre(cx, cz), target);
            if (d2 < bestD2) { bestD2 = d2; best = c; }

            float gc = _g[c];
            for (int dir = 0; dir < 8; dir++)
            {
                int nx = cx + Dx[dir], nz = cz + Dz[dir];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                int n = nz * w + nx;
                if (_closed[n] == stamp || !grid.Passable(n, mask)) continue;
                float cost = 1f;
                if (dir >= 4)
                {
                    // No corner cutting: both cells beside a diagonal step must be free.
                    if (!grid.Passable(cz * w + nx, mask) || !grid.Passable(nz * w + cx, mask)) continue;
                    cost = Sqrt2;
                }
                float ng = gc + cost;
                if (_seen[n] != stamp)
                {
                    _seen[n] = stamp;
                    _g[n] = ng;
                    _parent[n] = c;
                    _f[n] = ng + Heuristic(nx, nz, gx, gz);
                    Push(n);
                }
                else if (ng < _g[n] - 1e-5f)
                {
                    _f[n] += ng - _g[n];
                    _g[n] = ng;
                    _parent[n] = c;
                    Up(_heapPos[n]);
                }
            }
        }
        return best;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz);
        return dx + dz + (Sqrt2 - 2f) * lo;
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

    // ---- heap (lowest f first; on equal f, the one nearer the goal) --------------------------------

    bool Before(int a, int b)
    {
        float fa = _f[a], fb = _f[b];
        if (fa != fb) return fa < fb;
        return _g[a] > _g[b];
    }

    void Push(int cell)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        _heapPos[cell] = i;
        Up(i);
    }

    int Pop()
    {
        int top = _heap[0];
        int lastCell = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = lastCell;
            _heapPos[lastCell] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int cell = _heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (!Before(cell, pc)) break;
            _heap[i] = pc;
            _heapPos[pc] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    void Down(int i)
    {
        int cell = _heap[i];
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && Before(_heap[r], _heap[l]) ? r : l;
            if (!Before(_heap[m], cell)) break;
            _heap[i] = _heap[m];
            _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    // ---- nearest cell ----------------------------------------------------------------------------

    /// <summary>The allowed cell nearest to <paramref name="p"/> on the floor plane (its own cell first), within
    /// <paramref name="maxDistance"/>; -1 when there is none.</summary>
    public int NearestPassable(Vector3 p, int mask, float maxDistance)
    {
        var grid = _grid;
        int w = grid.Width, d = grid.Depth;
        bool inside = grid.TryGetCell(p, out int px, out int pz);
        if (inside && grid.Passable(pz * w + px, mask)) return pz * w + px;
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
                Consider(x, cz - r, flat, mask, ref best, ref bestD2);
                if (r > 0) Consider(x, cz + r, flat, mask, ref best, ref bestD2);
            }
            for (int z = cz - r + 1; z <= cz + r - 1; z++)
            {
                Consider(cx - r, z, flat, mask, ref best, ref bestD2);
                Consider(cx + r, z, flat, mask, ref best, ref bestD2);
            }
        }
        return best;
    }

    void Consider(int x, int z, Vector2 p, int mask, ref int best, ref float bestD2)
    {
        var grid = _grid;
        if (!grid.InBounds(x, z)) return;
        int cell = z * grid.Width + x;
        if (!grid.Passable(cell, mask)) return;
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
