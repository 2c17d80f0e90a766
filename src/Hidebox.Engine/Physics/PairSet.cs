using System.Numerics;
using System.Runtime.InteropServices;

namespace Hidebox.Engine.Physics;

/// <summary>A pair of colliders in touch, keyed by their ids (lower id first).</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A, B;
    /// <summary>For collisions: a contact point and the normal pointing from B toward A.</summary>
    public Vector3 Point, Normal;
    /// <summary>The enter call went out; only announced pairs get an exit call.</summary>
    public bool Announced;
    /// <summary>Ended early (a side was disabled or destroyed) and already had its exit call.</summary>
    public bool Dead;
}

internal enum PairEventKind : byte { Enter, Stay, Exit }

internal struct PairEvent
{
    public PairEventKind Kind;
    /// <summary>Index into <see cref="PairSet.Current"/> for enter and stay.</summary>
    public int Index;
    /// <summary>A copy of the ended pair for exit.</summary>
    public ContactPair Ended;
}

/// <summary>
/// The pairs in touch this step, diffed against last step's into enter, stay and exit events. Lists are kept
/// sorted by key so the diff is a merge and the calls come in a stable order.
/// </summary>
internal sealed class PairSet
{
    public List<ContactPair> Current = new(64);
    List<ContactPair> _next = new(64);
    public readonly List<ContactPair> Found = new(64);
    public readonly List<PairEvent> Events = new(64);

    public void Add(Collider x, Collider y, Vector3 point, Vector3 normalTowardX)
    {
        var p = new ContactPair { Point = point };
        if (x.Id < y.Id) { p.A = x; p.B = y; p.Normal = normalTowardX; }
        else { p.A = y; p.B = x; p.Normal = -normalTowardX; }
        p.Key = ((long)p.A.Id << 32) | (uint)p.B.Id;
        Found.Add(p);
    }

    /// <summary>Turns <see cref="Found"/> into the new current set and fills <see cref="Events"/>.</summary>
    public void Diff(bool withStay)
    {
        var found = CollectionsMarshal.AsSpan(Found);
        SpanSort.Sort(found, default(KeyOrder));
        int unique = 0;
        for (int i = 0; i < found.Length; i++)
            if (unique == 0 || found[unique - 1].Key != found[i].Key) found[unique++] = found[i];

        Events.Clear();
        _next.Clear();
        var cur = CollectionsMarshal.AsSpan(Current);
        int a = 0, b = 0;
        while (a < cur.Length || b < unique)
        {
            if (a < cur.Length && cur[a].Dead) { a++; continue; }
            if (b >= unique || (a < cur.Length && cur[a].Key < found[b].Key))
            {
                if (cur[a].Announced) Events.Add(new PairEvent { Kind = PairEventKind.Exit, Ended = cur[a] });
                a++;
            }
            else if (a >= cur.Length || found[b].Key < cur[a].Key)
            {
                var p = found[b++];
                p.Announced = false;
                Events.Add(new PairEvent { Kind = PairEventKind.Enter, Index = _next.Count });
                _next.Add(p);
            }
            else
            {
                var p = found[b++];
                p.Announced = cur[a].Announced;
                a++;
                if (!p.Announced) Events.Add(new PairEvent { Kind = PairEventKind.Enter, Index = _next.Count });
                else if (withStay) Events.Add(new PairEvent { Kind = PairEventKind.Stay, Index = _next.Count });
                _next.Add(p);
            }
        }
        (Current, _next) = (_next, Current);
        Found.Clear();
    }

    struct KeyOrder : IComparer<ContactPair>
    {
        public int Compare(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
    }
}
