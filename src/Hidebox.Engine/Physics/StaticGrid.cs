/*
 * Finds static colliders near a box or along a ray without visiting them all. Rebuild sizes the
 * grid and fills it through Insert, which records on each collider the range of cells it was put
 * in; Remove later reads that range back. Gather answers box queries and uses the stamp to drop
 * repeats. For rays, Walk returns a RayWalk whose Next yields cell indices in order along the ray,
 * and Cell gives the list at an index; repeats across those cells are left to the caller.
 */
using System.Numerics;

namespace Hidebox.Engine.Physics;

/// <summary>
/// A uniform grid over the static colliders' bounds. Each cell lists the colliders whose bounds touch it; a
/// collider spanning several cells is listed in each, and queries skip repeats with a per-query stamp.
/// </summary>
internal sealed class StaticGrid
{
    /// <summary>
    /// Caps the cell array; Rebuild doubles the cell size until the count fits.
    /// </summary>
    const int MaxCells = 1 << 20;

    List<Collider>?[] _cells = Array.Empty<List<Collider>?>();
    Vector3 _origin;
    /// <summary>
    /// The size in use, which can be CellSize doubled one or more times.
    /// </summary>
    float _cell;
    int _nx, _ny, _nz;

    public StaticGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }
    /// <summary>
    /// Also true after a rebuild with no colliders, so the methods check _nx for zero as well.
    /// </summary>
    public bool Built { get; private set; }
    public Vector3 Min => _origin;
    public Vector3 Max => _origin + new Vector3(_nx, _ny, _nz) * _cell;

    /// <summary>Rebuilds the grid around every collider in <paramref name="statics"/>.</summary>
    public void Rebuild(List<Collider> statics)
    {
        Built = true;
        if (statics.Count == 0)
        {
            _nx = _ny = _nz = 0;
            _cells = Array.Empty<List<Collider>?>();
            return;
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < statics.Count; i++)
        {
            ref readonly var s = ref statics[i].Shape;
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        // Starts from CellSize again, so doubling done by an earlier rebuild does not carry over.
        _cell = CellSize;
        // One spare cell on every side lets small moves stay inside without a rebuild.
        min -= new Vector3(_cell);
        max += new Vector3(_cell);
        var size = max - min;
        while (true)
        {
            _nx = Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
            _ny = Math.Max(1, (int)MathF.Ceiling(size.Y / _cell));
            _nz = Math.Max(1, (int)MathF.Ceiling(size.Z / _cell));
            // The long product avoids int overflow. A grid of 200 x 200 x 200 is 8,000,000 cells,
            // over the cap of 1,048,576; one doubling gives 100 x 100 x 100, which fits.
            if ((long)_nx * _ny * _nz <= MaxCells) break;
            _cell *= 2;
        }
        _origin = min;
        _cells = new List<Collider>?[_nx * _ny * _nz];
        for (int i = 0; i < statics.Count; i++) Insert(statics[i]);
    }

    /// <summary>Lists the collider in the cells its bounds touch; false when it reaches outside the grid.</summary>
    public bool Insert(Collider c)
    {
        ref readonly var s = ref c.Shape;
        // Returns before anything is written, so on false neither the cells nor the collider's
        // recorded range has changed.
        if (!Built || _nx == 0 || !Inside(s.Min) || !Inside(s.Max)) return false;
        CellOf(s.Min, out c.CellX0, out c.CellY0, out c.CellZ0);
        CellOf(s.Max, out c.CellX1, out c.CellY1, out c.CellZ1);
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
            for (int y = c.CellY0; y <= c.CellY1; y++)
                for (int x = c.CellX0; x <= c.CellX1; x++)
                {
                    // Lists are created on first use, so empty cells stay null and readers must
                    // check for that.
                    int i = Index(x, y, z);
                    (_cells[i] ??= new List<Collider>(4)).Add(c);
                }
        return true;
    }

    /// <summary>
    /// Looks just in the cells recorded by Insert, so it must run before that range is overwritten.
    /// Cells that do not list the collider are passed over.
    /// </summary>
    public void Remove(Collider c)
    {
        if (!Built || _nx == 0) return;
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
            for (int y = c.CellY0; y <= c.CellY1; y++)
                for (int x = c.CellX0; x <= c.CellX1; x++)
                {
                    var list = _cells[Index(x, y, z)];
                    if (list == null) continue;
                    int at = list.IndexOf(c);
                    if (at < 0) continue;
                    // Filling the gap with the last item avoids shifting the list, at the cost of
                    // its order.
                    list[at] = list[^1];
                    list.RemoveAt(list.Count - 1);
                }
    }

    /// <summary>Appends every collider listed in a cell that the box min-max touches, once per stamp.</summary>
    public void Gather(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        if (!Built || _nx == 0) return;
        var gmax = Max;
        // CellOf clamps to the edge cells, so without this check a box wholly outside would
        // collect colliders from the border.
        if (max.X < _origin.X || max.Y < _origin.Y || max.Z < _origin.Z ||
            min.X > gmax.X || min.Y > gmax.Y || min.Z > gmax.Z) return;
        CellOf(min, out int x0, out int y0, out int z0);
        CellOf(max, out int x1, out int y1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var list = _cells[Index(x, y, z)];
                    if (list == null) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        // The stamp must differ from that of earlier queries, or colliders they
                        // marked would be missed. Matching is by cell, so a gathered collider's
                        // own bounds may still lie clear of the box.
                        if (c.QueryStamp == stamp) continue;
                        c.QueryStamp = stamp;
                        into.Add(c);
                    }
                }
    }

    public List<Collider>? Cell(int index) => _cells[index];

    /// <summary>Starts a walk along the cells the ray o + d*t crosses for t in [0, maxT] (Amanatides-Woo).</summary>
    public RayWalk Walk(Vector3 o, Vector3 d, float maxT)
    {
        var w = new RayWalk();
        // The walk returned here is inactive, so its first Next returns false.
        if (!Built || _nx == 0) return w;
        // Clip the ray to the grid's box.
        float t0 = 0, t1 = maxT;
        var gmin = _origin;
        var gmax = Max;
        if (!Clip(o.X, d.X, gmin.X, gmax.X, ref t0, ref t1) ||
            !Clip(o.Y, d.Y, gmin.Y, gmax.Y, ref t0, ref t1) ||
            !Clip(o.Z, d.Z, gmin.Z, gmax.Z, ref t0, ref t1)) return w;
        // The walk starts where the ray enters the grid, or at the origin when that is already
        // inside.
        var p = o + d * t0;
        CellOf(p, out w.X, out w.Y, out w.Z);
        w.NX = _nx; w.NY = _ny; w.NZ = _nz;
        w.End = t1;
        // Distances are measured from o, not from the entry point, so they compare directly with
        // End.
        Setup(o.X, d.X, _origin.X, w.X, _cell, out w.StepX, out w.NextX, out w.DeltaX);
        Setup(o.Y, d.Y, _origin.Y, w.Y, _cell, out w.StepY, out w.NextY, out w.DeltaY);
        Setup(o.Z, d.Z, _origin.Z, w.Z, _cell, out w.StepZ, out w.NextZ, out w.DeltaZ);
        w.Active = true;
        return w;
    }

    static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to this pair of planes is either between them all the way or never.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float inv = 1f / d;
        float ta = (lo - o) * inv, tb = (hi - o) * inv;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    static void Setup(float o, float d, float origin, int cell, float size, out int step, out float next, out float delta)
    {
        if (d > 1e-12f)
        {
            step = 1;
            // Ray distance to the cell's upper plane. With origin 0, size 2, cell 1, o = 3 and d =
            // 0.5 this is (4 - 3) / 0.5 = 2, and each further cell takes 4.
            next = (origin + (cell + 1) * size - o) / d;
            delta = size / d;
        }
        else if (d < -1e-12f)
        {
            step = -1;
            // Moving down, the plane to cross is the cell's lower one; both signs cancel, so next
            // and delta stay positive.
            next = (origin + cell * size - o) / d;
            delta = -size / d;
        }
        else
        {
            step = 0;
            // Infinity keeps this axis from being chosen as the next one to cross.
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
        }
    }

    /// <summary>
    /// X varies fastest. With _nx = 4 and _ny = 3, cell (1, 2, 1) is (1 * 3 + 2) * 4 + 1 = 21.
    /// </summary>
    public int Index(int x, int y, int z) => (z * _ny + y) * _nx + x;

    bool Inside(Vector3 p)
    {
        var gmax = Max;
        return p.X >= _origin.X && p.Y >= _origin.Y && p.Z >= _origin.Z && p.X <= gmax.X && p.Y <= gmax.Y && p.Z <= gmax.Z;
    }

    void CellOf(Vector3 p, out int x, out int y, out int z)
    {
        var l = (p - _origin) / _cell;
        // A point on the grid's far face floors to _nx, one past the last cell, so the clamp
        // brings it back.
        x = Math.Clamp((int)MathF.Floor(l.X), 0, _nx - 1);
        y = Math.Clamp((int)MathF.Floor(l.Y), 0, _ny - 1);
        z = Math.Clamp((int)MathF.Floor(l.Z), 0, _nz - 1);
    }
}

/// <summary>The state of a walk through grid cells along a ray.</summary>
internal struct RayWalk
{
    public bool Active;
    public int X, Y, Z, NX, NY, NZ;
    public int StepX, StepY, StepZ;
    /// <summary>
    /// Ray distance at which each axis crosses its next cell plane; the smallest decides the step.
    /// </summary>
    public float NextX, NextY, NextZ;
    public float DeltaX, DeltaY, DeltaZ;
    public float End;

    /// <summary>The current cell and the ray distance at which the ray leaves it; then steps to the next cell.</summary>
    public bool Next(StaticGrid grid, out int cell, out float exitT)
    {
        cell = -1;
        exitT = 0;
        if (!Active) return false;
        cell = grid.Index(X, Y, Z);
        float m = MathF.Min(NextX, MathF.Min(NextY, NextZ));
        // Whatever the ray meets before exitT is listed in this cell or an earlier one.
        exitT = MathF.Min(m, End);
        // The ray ends inside this cell, which is still reported before the walk stops.
        if (m > End) { Active = false; return true; }
        // Ties go to X, then Y, so a ray through a corner steps one axis at a time. Stepping off
        // the grid ends the walk after this cell has been returned.
        if (NextX <= NextY && NextX <= NextZ) { X += StepX; NextX += DeltaX; if (X < 0 || X >= NX) Active = false; }
        else if (NextY <= NextZ) { Y += StepY; NextY += DeltaY; if (Y < 0 || Y >= NY) Active = false; }
        else { Z += StepZ; NextZ += DeltaZ; if (Z < 0 || Z >= NZ) Active = false; }
        return true;
    }
}
