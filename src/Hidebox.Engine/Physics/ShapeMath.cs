/*
 * Geometry tests behind overlaps, contacts and ray hits, all on shapes already placed in world
 * space. A box is a center, three axes and half extents; the other kind is a segment A-B with a
 * radius, and a sphere is the case where A equals B. SegmentSegment and SegmentBox do the central
 * work: Overlap, OverlapCapsule and Penetration compare their squared distances with squared
 * radii. Rays take a separate path through Raycast, with RayAabb as the test against plain bounds.
 * The methods hold no state, and they rely on box axes being perpendicular and of unit length.
 */
using System.Numerics;
using static System.Numerics.Vector3;

namespace Hidebox.Engine.Physics;

/// <summary>Closed-form tests between world shapes: oriented boxes and swept spheres (capsules, spheres).</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Squared lengths below this count as zero, so a segment shorter than about 1e-6 is treated as
    /// a point and never divided by.
    /// </summary>
    const float Eps = 1e-12f;

    /// <summary>
    /// Fills Min and Max from the other fields, so those must be set first and this must run again
    /// after they change.
    /// </summary>
    public static void ComputeBounds(ref WorldShape s)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // Each world axis adds up what the three box axes contribute. A box with half extents
            // of 1 turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X and Z.
            var e = Abs(s.AxisX) * s.Half.X + Abs(s.AxisY) * s.Half.Y + Abs(s.AxisZ) * s.Half.Z;
            s.Min = s.Center - e;
            s.Max = s.Center + e;
        }
        else
        {
            var r = new Vector3(s.Radius);
            s.Min = Min(s.A, s.B) - r;
            s.Max = Max(s.A, s.B) + r;
        }
    }

    /// <summary>
    /// Plain dot products undo the rotation only because the axes are perpendicular unit vectors;
    /// ToWorld is the inverse.
    /// </summary>
    public static Vector3 ToLocal(in WorldShape b, Vector3 p)
    {
        var d = p - b.Center;
        return new Vector3(Dot(d, b.AxisX), Dot(d, b.AxisY), Dot(d, b.AxisZ));
    }

    /// <summary>
    /// The center is not subtracted, because a direction has no position.
    /// </summary>
    public static Vector3 DirToLocal(in WorldShape b, Vector3 d) => new(Dot(d, b.AxisX), Dot(d, b.AxisY), Dot(d, b.AxisZ));

    public static Vector3 ToWorld(in WorldShape b, Vector3 l) => b.Center + b.AxisX * l.X + b.AxisY * l.Y + b.AxisZ * l.Z;

    static Vector3 Axis(in WorldShape b, int k) => k == 0 ? b.AxisX : k == 1 ? b.AxisY : b.AxisZ;

    static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    // ---- closest points ----------------------------------------------------------------------------

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        // Clamping leaves a point inside the box where it is, so such a point is its own closest
        // point.
        if (s.Kind == ShapeKind.Box) return ToWorld(in s, Clamp(ToLocal(in s, p), -s.Half, s.Half));
        var q = ClosestOnSegment(s.A, s.B, p);
        var d = p - q;
        float len = d.Length();
        // Returning p when it lies within the radius also keeps a zero length out of the division.
        return len <= s.Radius ? p : q + d * (s.Radius / len);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float den = Dot(ab, ab);
        if (den < Eps) return a;
        // The clamp holds the projection between the two ends, so a point beyond an end gets that
        // end.
        return a + ab * Math.Clamp(Dot(p - a, ab) / den, 0f, 1f);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Finds s on the first segment and t on the second, both in [0, 1], that bring the two
        // points closest together.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Dot(d1, d1), e = Dot(d2, d2), f = Dot(d2, r);
        float s, t;
        // Segments of no length are sorted out first, since the general case divides by both a and
        // e.
        if (a <= Eps && e <= Eps) { s = 0; t = 0; }
        else if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator is a * e times the squared sine of the angle between the
                // segments. Comparing it with a * e makes the parallel test independent of length;
                // for parallel segments s starts at 0 and t is fitted to it.
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls off its segment it is pinned to that end and s is solved again for
                // it. With (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), t comes out as -0.5, becomes 0,
                // and s clamps from 1.5 to 1, giving a squared distance of 2.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance between segment a-b and an oriented box, with the closest points. The squared distance
    /// along the segment is convex and piecewise quadratic between the points where the segment crosses the
    /// box's face planes, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // In the box's own frame the box is centered and axis-aligned, so each axis can be handled
        // by itself.
        var p0 = ToLocal(in box, a);
        var d = ToLocal(in box, b) - p0;
        var h = box.Half;
        // Eight slots are enough: the two ends plus at most two plane crossings on each of three
        // axes.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0;
        ts[n++] = 1;
        AddBreaks(p0.X, d.X, h.X, ts, ref n);
        AddBreaks(p0.Y, d.Y, h.Y, ts, ref n);
        AddBreaks(p0.Z, d.Z, h.Z, ts, ref n);
        // Insertion sort puts the breakpoints in order, so neighbors bound one piece each.
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }

        float bestT = 0, best = float.PositiveInfinity;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = ts[i], t1 = ts[i + 1];
            // Slivers are skipped. At most seven pieces share a total length of 1, so at least one
            // is still evaluated.
            if (t1 - t0 < 1e-9f && n > 2) continue;
            // No face plane is crossed inside a piece, so its midpoint tells which side of each
            // slab the whole piece is on.
            float tm = (t0 + t1) * 0.5f;
            float num = 0, den = 0;
            Piece(p0.X, d.X, h.X, tm, ref num, ref den);
            Piece(p0.Y, d.Y, h.Y, tm, ref num, ref den);
            Piece(p0.Z, d.Z, h.Z, tm, ref num, ref den);
            // A zero den means the distance does not change along the piece, so its start will do.
            // For a box of half extent 1 and the segment (-3,2,0)-(3,2,0), the first piece has num
            // 12 and den 36, so t is 1/3 and the squared distance 1.
            float t = den > Eps ? Math.Clamp(num / den, t0, t1) : t0;
            float dist = OutsideSquared(p0 + d * t, h);
            if (dist < best) { best = dist; bestT = t; }
            // Nothing beats zero, so the search stops at the first piece found to touch the box.
            if (best == 0) break;
        }
        var l = p0 + d * bestT;
        onSegment = a + (b - a) * bestT;
        onBox = ToWorld(in box, Clamp(l, -h, h));
        return best;
    }

    static void AddBreaks(float p, float d, float h, Span<float> ts, ref int n)
    {
        // A segment parallel to this pair of faces never crosses them, and dividing by d would
        // blow up.
        if (MathF.Abs(d) < Eps) return;
        float t = (-h - p) / d;
        // The strict limits leave out 0 and 1, which are already in the list.
        if (t > 0 && t < 1) ts[n++] = t;
        t = (h - p) / d;
        if (t > 0 && t < 1) ts[n++] = t;
    }

    /// <summary>
    /// Adds one axis to the minimum of the summed (p + d*t - c) squared, which lies at sum(d * (c -
    /// p)) / sum(d * d). An axis on which the piece lies between the faces adds no distance and is
    /// left out.
    /// </summary>
    static void Piece(float p, float d, float h, float tm, ref float num, ref float den)
    {
        float x = p + d * tm;
        float c;
        if (x > h) c = h;
        else if (x < -h) c = -h;
        else return;
        num += d * (c - p);
        den += d * d;
    }

    static float OutsideSquared(Vector3 l, Vector3 h)
    {
        var q = l - Clamp(l, -h, h);
        return q.LengthSquared();
    }

    // ---- overlaps ----------------------------------------------------------------------------------

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        // A capsule on either side reduces the test to segment distance, so the costlier box-box
        // test runs just for two boxes.
        if (x.Kind == ShapeKind.Capsule) return OverlapCapsule(in y, x.A, x.B, x.Radius);
        if (y.Kind == ShapeKind.Capsule) return OverlapCapsule(in x, y.A, y.B, y.Radius);
        return BoxBox(in x, in y);
    }

    /// <summary>Whether the shape touches the capsule a-b of radius r (a sphere when a equals b).</summary>
    public static bool OverlapCapsule(in WorldShape s, Vector3 a, Vector3 b, float r)
    {
        // Equality counts as overlap here, while Penetration returns false for it: shapes that
        // just touch overlap but have nothing to push out.
        if (s.Kind == ShapeKind.Box) return SegmentBox(in s, a, b, out _, out _) <= r * r;
        float rr = r + s.Radius;
        return SegmentSegment(a, b, s.A, s.B, out _, out _) <= rr * rr;
    }

    /// <summary>Separating-axis test between two oriented boxes (face axes and the nine edge cross axes).</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // R[i * 3 + j] is the dot product of A's axis i and B's axis j, which lets the tests below
        // work in A's frame.
        Span<float> R = stackalloc float[9];
        Span<float> AR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(in a, i);
            for (int j = 0; j < 3; j++)
            {
                float v = Dot(ai, Axis(in b, j));
                R[i * 3 + j] = v;
                // The small slack matters when edges are nearly parallel: their cross product
                // shrinks toward zero, and rounding alone could otherwise report a gap.
                AR[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }
        var tw = b.Center - a.Center;
        float t0 = Dot(tw, a.AxisX), t1 = Dot(tw, a.AxisY), t2 = Dot(tw, a.AxisZ);
        float a0 = a.Half.X, a1 = a.Half.Y, a2 = a.Half.Z;
        float b0 = b.Half.X, b1 = b.Half.Y, b2 = b.Half.Z;
        float ra, rb;

        Span<float> t = stackalloc float[3] { t0, t1, t2 };
        Span<float> ha = stackalloc float[3] { a0, a1, a2 };
        Span<float> hb = stackalloc float[3] { b0, b1, b2 };
        // Face axes of A: the boxes are apart if the center offset exceeds the sum of both half
        // widths on any of them.
        for (int i = 0; i < 3; i++)
        {
            ra = ha[i];
            rb = b0 * AR[i * 3] + b1 * AR[i * 3 + 1] + b2 * AR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        // Face axes of B: the offset is projected through column j of R.
        for (int j = 0; j < 3; j++)
        {
            ra = a0 * AR[j] + a1 * AR[3 + j] + a2 * AR[6 + j];
            rb = hb[j];
            if (MathF.Abs(t0 * R[j] + t1 * R[3 + j] + t2 * R[6 + j]) > ra + rb) return false;
        }

        // A0 x B0, A0 x B1, A0 x B2
        ra = a1 * AR[6] + a2 * AR[3]; rb = b1 * AR[2] + b2 * AR[1];
        // The cross axes are not normalized. Both sides of each comparison scale by the same
        // length, so the result stands.
        if (MathF.Abs(t2 * R[3] - t1 * R[6]) > ra + rb) return false;
        ra = a1 * AR[7] + a2 * AR[4]; rb = b0 * AR[2] + b2 * AR[0];
        if (MathF.Abs(t2 * R[4] - t1 * R[7]) > ra + rb) return false;
        ra = a1 * AR[8] + a2 * AR[5]; rb = b0 * AR[1] + b1 * AR[0];
        if (MathF.Abs(t2 * R[5] - t1 * R[8]) > ra + rb) return false;
        // A1 x B0, A1 x B1, A1 x B2
        ra = a0 * AR[6] + a2 * AR[0]; rb = b1 * AR[5] + b2 * AR[4];
        if (MathF.Abs(t0 * R[6] - t2 * R[0]) > ra + rb) return false;
        ra = a0 * AR[7] + a2 * AR[1]; rb = b0 * AR[5] + b2 * AR[3];
        if (MathF.Abs(t0 * R[7] - t2 * R[1]) > ra + rb) return false;
        ra = a0 * AR[8] + a2 * AR[2]; rb = b0 * AR[4] + b1 * AR[3];
        if (MathF.Abs(t0 * R[8] - t2 * R[2]) > ra + rb) return false;
        // A2 x B0, A2 x B1, A2 x B2
        ra = a0 * AR[3] + a1 * AR[0]; rb = b1 * AR[8] + b2 * AR[7];
        if (MathF.Abs(t1 * R[0] - t0 * R[3]) > ra + rb) return false;
        ra = a0 * AR[4] + a1 * AR[1]; rb = b0 * AR[8] + b2 * AR[6];
        if (MathF.Abs(t1 * R[1] - t0 * R[4]) > ra + rb) return false;
        ra = a0 * AR[5] + a1 * AR[2]; rb = b0 * AR[7] + b1 * AR[6];
        if (MathF.Abs(t1 * R[2] - t0 * R[5]) > ra + rb) return false;
        // Two convex boxes that are apart must be separated on one of these 15 axes, so passing
        // them all means contact.
        return true;
    }

    /// <summary>
    /// How far the capsule a-b of radius r sinks into the shape: the normal points out of the shape toward the
    /// capsule, and moving the capsule by normal * depth makes them just touch.
    /// </summary>
    public static bool Penetration(in WorldShape s, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            float rr = r + s.Radius;
            float d2 = SegmentSegment(a, b, s.A, s.B, out var c1, out var c2);
            if (d2 >= rr * rr) { normal = default; depth = 0; point = default; return false; }
            float dist = MathF.Sqrt(d2);
            // Where the segments meet there is no direction to divide out, so UnitX stands in and
            // the depth is the full sum of radii.
            normal = dist > 1e-6f ? (c1 - c2) / dist : UnitX;
            depth = rr - dist;
            point = c2 + normal * s.Radius;
            return true;
        }

        float bd2 = SegmentBox(in s, a, b, out var ps, out var pb);
        if (bd2 >= r * r) { normal = default; depth = 0; point = default; return false; }
        // Below a distance of about 1e-5 the difference ps - pb is too small to give a reliable
        // normal, so the face search below takes over.
        if (bd2 > 1e-10f)
        {
            float dist = MathF.Sqrt(bd2);
            normal = (ps - pb) / dist;
            depth = r - dist;
            point = pb;
            return true;
        }
        // The segment reaches the box: leave through the face nearest to the point found on it.
        var l = ToLocal(in s, ps);
        int k = 0;
        float least = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            // Distance from the point to the nearer face on this axis. With half extents of 1 and
            // a local point (0.9, 0.2, 0) these are 0.1, 0.8 and 1, so the X face wins and the
            // depth is r + 0.1.
            float pen = Get(s.Half, i) - MathF.Abs(Get(l, i));
            if (pen < least) { least = pen; k = i; }
        }
        float sign = Get(l, k) >= 0 ? 1f : -1f;
        normal = Axis(in s, k) * sign;
        // The point can lie a hair outside the box, making least slightly negative; the floor of
        // zero keeps that out of the depth.
        depth = r + MathF.Max(0f, least);
        point = ps + normal * MathF.Max(0f, least);
        return true;
    }

    // ---- rays --------------------------------------------------------------------------------------

    /// <summary>First hit of the ray o + d*t (d unit length) with t in [0, maxT]. A ray that starts inside the
    /// shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n) =>
        s.Kind == ShapeKind.Box ? RayBox(in s, o, d, maxT, out t, out n) : RayCapsule(s.A, s.B, s.Radius, o, d, maxT, out t, out n);

    /// <summary>
    /// Slab test: the ray is inside the box while it is between all three pairs of faces, so the
    /// hit is the latest entry, provided it comes before the earliest exit.
    /// </summary>
    static bool RayBox(in WorldShape b, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var lo = ToLocal(in b, o);
        var ld = DirToLocal(in b, d);
        var h = b.Half;
        // The comparison is strict, so an origin lying on a face goes on to the slab test.
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z) return false;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity, sign = 0;
        int axis = -1;
        for (int k = 0; k < 3; k++)
        {
            float p = Get(lo, k), dk = Get(ld, k), hk = Get(h, k);
            if (MathF.Abs(dk) < 1e-12f)
            {
                // A ray parallel to these faces either misses outright or is not limited by them.
                if (MathF.Abs(p) > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float ta = (-hk - p) * inv, tb = (hk - p) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            // The normal opposes the ray on the axis entered last. From (-3,0,0) along +X into a
            // box of half extent 1, tNear is 2 and the normal is -X.
            if (ta > tNear) { tNear = ta; axis = k; sign = dk > 0 ? -1f : 1f; }
            if (tb < tFar) tFar = tb;
            if (tNear > tFar) return false;
        }
        // A negative tNear means the entry plane lies behind the origin.
        if (axis < 0 || tNear < 0 || tNear > maxT) return false;
        t = tNear;
        n = Axis(in b, axis) * sign;
        return true;
    }

    /// <summary>
    /// Takes the nearest of three candidates: the cylinder side and the spheres at both ends. A
    /// sphere has no side, so only the sphere at a is tested.
    /// </summary>
    static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var q = ClosestOnSegment(a, b, o);
        if (DistanceSquared(o, q) < r * r) return false;

        float best = float.PositiveInfinity;
        var ba = b - a;
        float baba = Dot(ba, ba);
        if (baba > Eps)
        {
            // Side of the cylinder around the segment; the caps are the end spheres below.
            var oa = o - a;
            float bard = Dot(ba, d), baoa = Dot(ba, oa), rdoa = Dot(d, oa), oaoa = Dot(oa, oa);
            // This is the squared segment length times the squared sine of the angle to the ray.
            // Near zero the ray runs along the axis, and only an end sphere can be met first.
            float qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    // The smaller root of qa*t*t + 2*qb*t + qc is where the ray enters the endless
                    // cylinder.
                    float tt = (-qb - MathF.Sqrt(disc)) / qa;
                    float y = baoa + tt * bard;
                    // y is the position along the axis scaled by baba, so this keeps hits strictly
                    // between the two ends.
                    if (tt >= 0 && y > 0 && y < baba) best = tt;
                }
            }
            if (RaySphere(b, r, o, d, out float tb) && tb < best) best = tb;
        }
        if (RaySphere(a, r, o, d, out float ta) && ta < best) best = ta;
        if (float.IsPositiveInfinity(best) || best > maxT) return false;
        t = best;
        var p = o + d * t;
        var nn = p - ClosestOnSegment(a, b, p);
        float len = nn.Length();
        // With a radius near zero the hit lies on the segment itself and gives no direction, so
        // the normal points back along the ray.
        n = len > 1e-9f ? nn / len : -d;
        return true;
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0;
        var oc = o - c;
        float b = Dot(oc, d);
        float cc = Dot(oc, oc) - r * r;
        if (cc >= 0 && b >= 0) return false; // outside or on the surface, heading away
        float disc = b * b - cc;
        if (disc < 0) return false;
        // RayCapsule has already turned away origins inside the sphere, so the clamp absorbs
        // rounding at the surface.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Whether the ray o + d*t, t in [0, maxT], meets the box min-max.</summary>
    public static bool RayAabb(Vector3 min, Vector3 max, Vector3 o, Vector3 d, float maxT)
    {
        // Starting at 0 rather than minus infinity makes an origin inside the box count as a
        // meeting, unlike in Raycast.
        float t0 = 0, t1 = maxT;
        for (int k = 0; k < 3; k++)
        {
            float p = Get(o, k), dk = Get(d, k), lo = Get(min, k), hi = Get(max, k);
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (p < lo || p > hi) return false;
                continue;
            }
            float inv = 1f / dk;
            float ta = (lo - p) * inv, tb = (hi - p) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Inclusive comparisons, so boxes sharing just a face, edge or corner overlap.
    /// </summary>
    public static bool AabbOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
