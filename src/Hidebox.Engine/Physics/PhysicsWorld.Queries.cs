/*
 * Answers ray casts, segment casts and sphere or capsule overlap tests against the registered
 * colliders. Before looking at colliders a query calls Prepare, which brings the grid of static
 * colliders up to date. It then draws on two sources: the static colliders in the grid cells it
 * reaches, and the whole _dynamics list. Passes filters by layer and trigger flag, and ShapeMath
 * makes the exact test. Overlap queries share the _candidates list with the physics step, and
 * RaycastAll collects in _hits, so one query must be done with these lists before another starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Hidebox.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<RaycastHit> _hits = new(32);

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/>. A collider the ray starts inside is
    /// not hit. Of colliders hit at the same distance, the older one wins.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!Ray(direction, maxDistance, out var d)) return false;
        Prepare();
        bool withTriggers = HitsTriggers(triggers);
        // The search limit, which shrinks with each accepted hit: with maxDistance 50 and a first
        // hit at 12, later shapes are tested only up to 12.
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        // Dynamic colliders go first because a hit among them shortens the grid walk below.
        for (int i = 0; i < _dynamics.Count; i++)
        {
            var c = _dynamics[i];
            if (!Passes(c, layerMask, withTriggers)) continue;
            ref readonly var s = ref c.Shape;
            if (!ShapeMath.RayAabb(s.Min, s.Max, origin, d, best)) continue;
            if (ShapeMath.Raycast(in s, origin, d, best, out float t, out var n) && Better(t, c, best, bestCollider))
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }

        // A static collider can be listed in several cells. Marking it with this query's stamp
        // gives it one exact test, however many cells the ray crosses.
        int stamp = NextStamp();
        var walk = _grid.Walk(origin, d, best);
        while (walk.Next(_grid, out int cell, out float exitT))
        {
            var list = _grid.Cell(cell);
            if (list != null)
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    if (!Passes(c, layerMask, withTriggers)) continue;
                    if (ShapeMath.Raycast(in c.Shape, origin, d, best, out float t, out var n) && Better(t, c, best, bestCollider))
                    {
                        best = t;
                        bestCollider = c;
                        bestNormal = n;
                    }
                }
            // Later cells start beyond this one, so nothing there can come nearer.
            if (bestCollider != null && best <= exitT) break;
        }

        if (bestCollider == null) return false;
        // d has length 1, so best is a distance in world units as well as the ray parameter.
        hit = new RaycastHit(origin + d * best, bestNormal, best, bestCollider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider along the ray, nearest first, written into <paramref name="results"/>; returns how many
    /// were written. When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Ray(direction, maxDistance, out var d)) return 0;
        Prepare();
        bool withTriggers = HitsTriggers(triggers);
        _hits.Clear();
        for (int i = 0; i < _dynamics.Count; i++) TryHit(_dynamics[i], origin, d, maxDistance, layerMask, withTriggers);
        int stamp = NextStamp();
        var walk = _grid.Walk(origin, d, maxDistance);
        while (walk.Next(_grid, out int cell, out _))
        {
            var list = _grid.Cell(cell);
            if (list == null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                TryHit(c, origin, d, maxDistance, layerMask, withTriggers);
            }
        }
        // Hits arrive in cell and list order, so they are all sorted before the cut. With 5 hits
        // and room for 3, the 3 nearest are copied and 3 is returned.
        SpanSort.Sort(CollectionsMarshal.AsSpan(_hits), default(HitOrder));
        int n = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = _hits[i];
        _hits.Clear();
        return n;
    }

    /// <summary>
    /// Measures against the full maxDistance and not against the nearest hit so far, because
    /// farther colliders are wanted too.
    /// </summary>
    void TryHit(Collider c, Vector3 origin, Vector3 d, float maxDistance, int layerMask, bool withTriggers)
    {
        if (!Passes(c, layerMask, withTriggers)) return;
        if (ShapeMath.Raycast(in c.Shape, origin, d, maxDistance, out float t, out var n))
            _hits.Add(new RaycastHit(origin + d * t, n, t, c));
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var dir = end - start;
        float len = dir.Length();
        // A segment this short has no usable direction and reports no hit. Otherwise dir goes on
        // unscaled, since Raycast normalises it, and len keeps the search from passing the end
        // point.
        if (len < 1e-9f) { hit = default; return false; }
        return Raycast(start, dir, out hit, len, layerMask, triggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.UseGlobal) => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// Every collider touching the sphere, written into <paramref name="into"/> (cleared first) in ascending
    /// <see cref="Collider.Id"/>, that is in creation order. Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers, List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Prepare();
        bool withTriggers = HitsTriggers(triggers);
        GatherAll(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            // A sphere is a capsule whose two ends coincide, so center is passed for both.
            if (Passes(c, layerMask, withTriggers) && ShapeMath.OverlapCapsule(in c.Shape, center, center, radius)) into.Add(c);
        }
        _candidates.Clear();
        // Sorting is needed because RemoveFromSlot fills a gap with the last entry, so _dynamics
        // does not keep creation order.
        SpanSort.Sort(CollectionsMarshal.AsSpan(into), default(IdOrder));
        return into.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> into) =>
        OverlapSphere(center, radius, LayerMask.Everything, QueryTriggers.UseGlobal, into);

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.UseGlobal) => CheckCapsule(center, center, radius, layerMask, triggers);

    /// <summary>Whether any collider touches the capsule around segment a-b.</summary>
    public bool CheckCapsule(Vector3 a, Vector3 b, float radius, int layerMask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Prepare();
        bool withTriggers = HitsTriggers(triggers);
        GatherAll(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        bool any = false;
        for (int i = 0; i < _candidates.Count && !any; i++)
        {
            var c = _candidates[i];
            any = Passes(c, layerMask, withTriggers) && ShapeMath.OverlapCapsule(in c.Shape, a, b, radius);
        }
        _candidates.Clear();
        return any;
    }

    /// <summary>Static colliders from the grid cells the box touches plus dynamic ones whose bounds touch it.</summary>
    void GatherAll(Vector3 min, Vector3 max)
    {
        // Layers and triggers are not filtered here; the callers do that with Passes. A collider
        // sits either in _statics or in _dynamics, so the two sources do not repeat each other.
        _candidates.Clear();
        _grid.Gather(min, max, NextStamp(), _candidates);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            var c = _dynamics[i];
            ref readonly var s = ref c.Shape;
            if (ShapeMath.AabbOverlap(min, max, s.Min, s.Max)) _candidates.Add(c);
        }
    }

    bool HitsTriggers(QueryTriggers q) => q == QueryTriggers.Collide || (q == QueryTriggers.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The layer is read from the owner during the query, so a changed layer counts without
    /// re-indexing. An object on layer 3 passes mask 8 but not mask 4.
    /// </summary>
    static bool Passes(Collider c, int layerMask, bool withTriggers) =>
        (layerMask & (1 << c.Owner.Layer)) != 0 && (withTriggers || !c.IsTrigger);

    /// <summary>
    /// Exact ties go to the lower Id, so the winner does not depend on which source was searched
    /// first. At an equal distance of 5, Id 4 replaces Id 9 but not the reverse.
    /// </summary>
    static bool Better(float t, Collider c, float best, Collider? bestCollider) =>
        bestCollider == null || t < best || (t == best && c.Id < bestCollider.Id);

    /// <summary>
    /// Scales the direction to length 1, so (0, 0, 5) becomes (0, 0, 1). Returns false when the
    /// direction is too short to divide by, or when maxDistance is zero, negative or NaN; the casts
    /// then report nothing.
    /// </summary>
    static bool Ray(Vector3 direction, float maxDistance, out Vector3 d)
    {
        float len = direction.Length();
        d = len > 1e-12f ? direction / len : default;
        return len > 1e-12f && maxDistance > 0;
    }

    /// <summary>
    /// Falls back to the Id at equal distances, so that ties come out in a fixed order.
    /// </summary>
    struct HitOrder : IComparer<RaycastHit>
    {
        public readonly int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.Distance.CompareTo(y.Distance);
            return c != 0 ? c : x.Collider.Id.CompareTo(y.Collider.Id);
        }
    }
}
