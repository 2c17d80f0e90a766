/*
 * Advances the bodies by one fixed step and tells behaviours what they touch. FixedStep brings the
 * static grid up to date, moves each body through Sweep while touches collect in _contacts, then
 * looks for trigger overlaps at the final positions. PairSet.Diff turns each set into events, and
 * Dispatch sends them, triggers before collisions. Unregister takes a second route through
 * EndPairsOf, which sends exit calls at once instead of waiting for the next Diff. Both routes
 * meet in Deliver, and the Announced and Dead flags keep their calls consistent.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Hidebox.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Caps the cost of a fast body. Sub-steps stay within the radius for moves of up to 64 radii,
    /// which is 32 units at radius 0.5.
    /// </summary>
    const int MaxSubSteps = 64;
    /// <summary>
    /// Pushing out of one collider can press the body into another, as in a corner, so a sub-step
    /// may repeat the push-out this many times.
    /// </summary>
    const int ResolvePasses = 4;
    const float MinDepth = 1e-5f;

    /// <summary>The physics step: bodies move, then trigger and collision calls go out.</summary>
    public override void FixedStep(float dt)
    {
        if (!_scanned) Scan();
        Sync(fixedStep: true);
        for (int i = 0; i < _bodies.Count; i++) MoveBody(_bodies[i], dt);
        FindTriggerPairs();
        _triggers.Diff(withStay: true);
        Dispatch(_triggers, isTrigger: true);
        _contacts.Diff(withStay: false);
        Dispatch(_contacts, isTrigger: false);
    }

    // ---- moving bodies ---------------------------------------------------------------------------

    void MoveBody(Rigidbody rb, float dt)
    {
        if (!rb.Live || rb.IsKinematic) return;
        var v = rb.Velocity;
        // Velocity changes before position, so this step's gravity already acts on this step's
        // move: from rest with dt 0.02, the default gravity gives a speed of 0.1962 and a drop of
        // 0.003924.
        if (rb.UseGravity) v += Gravity * dt;
        v = rb.FreezeMove(v);

        var w = rb.FreezeTurn(rb.AngularVelocity);
        float turn = w.Length();
        if (turn > 1e-9f)
            rb.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / turn, turn * dt) * rb.Transform.Rotation);

        var move = v * dt;
        var self = rb.SweepShape();
        if (self == null)
        {
            if (move != Vector3.Zero) rb.Transform.Position += move;
            rb.Velocity = v;
            return;
        }

        ref readonly var s = ref self.Shape;
        // These ends date from before the move, so GatherContacts gets them with offset added.
        Vector3 a = s.A, b = s.B;
        float r = s.Radius;
        var offset = Sweep(rb, self, a, b, r, ref v, move);
        if (offset != Vector3.Zero) rb.Transform.Position += offset;
        rb.Velocity = v;
        GatherContacts(rb, self, a + offset, b + offset, r);
    }

    /// <summary>
    /// Moves the capsule a-b in sub-steps no longer than its radius; after each, pushes it out of every solid
    /// collider it sinks into and removes the part of the velocity (and of the move left) pointing into the
    /// contact. Starting each sub-step clear of a wall, the centre cannot pass the wall's face, so nothing
    /// tunnels whatever the wall's thickness. Returns the displacement.
    /// </summary>
    Vector3 Sweep(Rigidbody rb, Collider self, Vector3 a, Vector3 b, float r, ref Vector3 v, Vector3 move)
    {
        float len = move.Length();
        // A move of 1.2 at radius 0.5 takes 3 sub-steps of 0.4. A zero move still gets one, so a
        // body standing inside a collider is pushed out.
        int n = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(r, 1e-3f)), 1, MaxSubSteps);
        var offset = Vector3.Zero;
        var remaining = move;
        for (int i = 0; i < n; i++)
        {
            // Dividing what is left by the sub-steps left spreads a shortened move evenly and uses
            // it up in the last one.
            var step = remaining / (n - i);
            offset += step;
            remaining -= step;
            for (int pass = 0; pass < ResolvePasses; pass++)
            {
                bool pushed = false;
                var pa = a + offset;
                var pb = b + offset;
                GatherSolids(rb, self, Vector3.Min(pa, pb) - new Vector3(r), Vector3.Max(pa, pb) + new Vector3(r));
                for (int k = 0; k < _candidates.Count; k++)
                {
                    var other = _candidates[k];
                    ref readonly var os = ref other.Shape;
                    // The position is taken from offset again for each candidate, since the push
                    // for an earlier one may have moved the capsule.
                    if (!ShapeMath.Penetration(in os, a + offset, b + offset, r, out var nrm, out float depth, out var point)) continue;
                    if (depth < MinDepth) continue;
                    offset += rb.FreezeMove(nrm * depth);
                    float into = Vector3.Dot(remaining, nrm);
                    // Only the part against the normal goes, so the body slides: (1, -1, 0) left
                    // on a floor with normal (0, 1, 0) becomes (1, 0, 0), if no axis is frozen.
                    if (into < 0) remaining = rb.FreezeMove(remaining - nrm * into);
                    float vin = Vector3.Dot(v, nrm);
                    if (vin < 0) v = rb.FreezeMove(v - nrm * vin);
                    // A pair may be added in several passes and again by GatherContacts; Diff
                    // keeps one entry per key. Adding it here also counts a collider the body
                    // struck and slid off within the step.
                    _contacts.Add(self, other, point, nrm);
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        return offset;
    }

    /// <summary>Records the solid colliders the body touches within <see cref="ContactOffset"/>.</summary>
    void GatherContacts(Rigidbody rb, Collider self, Vector3 a, Vector3 b, float r)
    {
        // After the push-out a resting body barely touches the floor, so the test uses a larger
        // radius: 0.51 for radius 0.5 and offset 0.01. A negative offset is taken as 0.
        float reach = r + MathF.Max(0f, ContactOffset);
        GatherSolids(rb, self, Vector3.Min(a, b) - new Vector3(reach), Vector3.Max(a, b) + new Vector3(reach));
        for (int k = 0; k < _candidates.Count; k++)
        {
            var other = _candidates[k];
            ref readonly var os = ref other.Shape;
            if (ShapeMath.Penetration(in os, a, b, reach, out var nrm, out _, out var point))
                _contacts.Add(self, other, point, nrm);
        }
    }

    /// <summary>Fills the candidate list with solid colliders near the box that the body may not pass through.</summary>
    void GatherSolids(Rigidbody rb, Collider self, Vector3 min, Vector3 max)
    {
        _candidates.Clear();
        _grid.Gather(min, max, NextStamp(), _candidates);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            var d = _dynamics[i];
            ref readonly var ds = ref d.Shape;
            if (ShapeMath.AabbOverlap(min, max, ds.Min, ds.Max)) _candidates.Add(d);
        }
        int layer = self.Owner.Layer;
        int kept = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            // Solid colliders of other bodies stay in as obstacles. Sweep moves only rb when they
            // meet; the other body is not pushed.
            if (c.IsTrigger || c == self || (c.Body != null && c.Body == rb) || Ignored(layer, c.Owner.Layer)) continue;
            ref readonly var cs = ref c.Shape;
            if (!ShapeMath.AabbOverlap(min, max, cs.Min, cs.Max)) continue;
            // Kept entries are packed to the front of the same list; kept never exceeds i, so no
            // unread entry is overwritten.
            _candidates[kept++] = c;
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
    }

    // ---- triggers --------------------------------------------------------------------------------

    void FindTriggerPairs()
    {
        // The outer loop takes only dynamic colliders, so two static ones are never paired.
        // Starting j at i + 1 visits each dynamic pair once.
        for (int i = 0; i < _dynamics.Count; i++)
        {
            var d = _dynamics[i];
            ref readonly var ds = ref d.Shape;
            _candidates.Clear();
            _grid.Gather(ds.Min, ds.Max, NextStamp(), _candidates);
            for (int k = 0; k < _candidates.Count; k++) TryTriggerPair(d, _candidates[k]);
            for (int j = i + 1; j < _dynamics.Count; j++) TryTriggerPair(d, _dynamics[j]);
        }
    }

    /// <summary>
    /// Checks run from cheap to costly, with the exact shape test last. Two triggers can pair with
    /// each other, but colliders of one object or one body cannot.
    /// </summary>
    void TryTriggerPair(Collider x, Collider y)
    {
        if (!x.IsTrigger && !y.IsTrigger) return;
        if (x.Owner == y.Owner || (x.Body != null && x.Body == y.Body)) return;
        if (Ignored(x.Owner.Layer, y.Owner.Layer)) return;
        ref readonly var xs = ref x.Shape;
        ref readonly var ys = ref y.Shape;
        if (!ShapeMath.AabbOverlap(xs.Min, xs.Max, ys.Min, ys.Max)) return;
        if (!ShapeMath.Overlap(in xs, in ys)) return;
        _triggers.Add(x, y, default, default);
    }

    // ---- calls -----------------------------------------------------------------------------------

    void Dispatch(PairSet set, bool isTrigger)
    {
        var events = set.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PairEventKind.Exit)
            {
                Deliver(in e.Ended, PairEventKind.Exit, isTrigger);
                continue;
            }
            // A call made earlier in this loop may have ended the pair already.
            ref var p = ref CollectionsMarshal.AsSpan(set.Current)[e.Index];
            if (p.Dead) continue;
            // Set before the call goes out: if the call disables a collider of this pair, Collect
            // sees the flag and queues the exit.
            if (e.Kind == PairEventKind.Enter) p.Announced = true;
            var copy = p;
            Deliver(in copy, e.Kind, isTrigger);
        }
        events.Clear();
    }

    /// <summary>Ends every pair of a collider that stops being live, with exit calls for those announced.</summary>
    void EndPairsOf(Collider c)
    {
        // _leaving serves as a stack for nested calls. Unregister comes here before it clears
        // c.Body, so the exit still reaches the body's object.
        int start = _leaving.Count;
        Collect(_triggers, c, isTrigger: true);
        Collect(_contacts, c, isTrigger: false);
        int end = _leaving.Count;
        // Calls below may end more pairs; those stack their own entries after ours and remove them again.
        for (int i = start; i < end; i++)
        {
            var l = _leaving[i];
            Deliver(in l.Pair, PairEventKind.Exit, l.IsTrigger);
        }
        _leaving.RemoveRange(start, _leaving.Count - start);
    }

    /// <summary>
    /// Pairs are flagged and not removed, because Dispatch may be in the middle of events that hold
    /// indices into Current. Diff later drops flagged pairs without an event. A pair whose enter
    /// call has not gone out ends silently.
    /// </summary>
    void Collect(PairSet set, Collider c, bool isTrigger)
    {
        var cur = CollectionsMarshal.AsSpan(set.Current);
        for (int i = 0; i < cur.Length; i++)
        {
            ref var p = ref cur[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            if (p.Announced) _leaving.Add(new Leaving { Pair = p, IsTrigger = isTrigger });
        }
    }

    struct Leaving
    {
        public ContactPair Pair;
        public bool IsTrigger;
    }

    /// <summary>
    /// Side A, the one with the lower Id, is called first. The stored normal points toward A, so B
    /// receives it negated.
    /// </summary>
    void Deliver(in ContactPair p, PairEventKind kind, bool isTrigger)
    {
        if (isTrigger)
        {
            DeliverTrigger(p.A, p.B, kind);
            DeliverTrigger(p.B, p.A, kind);
        }
        else
        {
            DeliverCollision(p.A, new Collision(p.B, p.Point, p.Normal), kind);
            DeliverCollision(p.B, new Collision(p.A, p.Point, -p.Normal), kind);
        }
    }

    /// <summary>
    /// The body may sit on a parent of the collider's object. Both objects are then told, while an
    /// object that holds both is called once.
    /// </summary>
    void DeliverTrigger(Collider self, Collider other, PairEventKind kind)
    {
        var owner = self.Owner;
        CallTrigger(owner, other, kind);
        var body = self.Body;
        if (body != null && body.Owner != owner) CallTrigger(body.Owner, other, kind);
    }

    void DeliverCollision(Collider self, Collision collision, PairEventKind kind)
    {
        var owner = self.Owner;
        CallCollision(owner, collision, kind);
        var body = self.Body;
        if (body != null && body.Owner != owner) CallCollision(body.Owner, collision, kind);
    }

    void CallTrigger(SceneObject o, Collider other, PairEventKind kind)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked anew for each component, since an earlier call may have disabled this one or
            // the whole object.
            if (comps[i] is not Behaviour b || !b.Live || !o.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case PairEventKind.Enter: b.OnTriggerEnter(other); break;
                    case PairEventKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { World.ReportError(e, $"{b.GetType().Name}.OnTrigger{kind} on '{o.Name}'"); }
        }
    }

    /// <summary>
    /// _contacts is diffed without stay events, so any kind other than Enter is an exit here.
    /// </summary>
    void CallCollision(SceneObject o, Collision collision, PairEventKind kind)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Live || !o.ActiveInHierarchy) continue;
            try
            {
                if (kind == PairEventKind.Enter) b.OnCollisionEnter(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception e) { World.ReportError(e, $"{b.GetType().Name}.OnCollision{kind} on '{o.Name}'"); }
        }
    }
}
