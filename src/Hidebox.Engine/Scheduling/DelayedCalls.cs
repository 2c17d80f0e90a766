/*
 * Add binds a named method to its owner as a delegate and queues it in _entries. RunDue copies the
 * ripe entries into _due before calling any, so callbacks can add or cancel without disturbing the
 * loop. Entries are marked Dead, then swept, so one callback's cancel also stops a later call
 * already copied.
 */
namespace Hidebox.Engine;

/// <summary>Pending delayed calls by operation name, fired in scaled time in due order (ties in call order).</summary>
internal sealed class DelayedCalls
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        /// <summary>
        /// Scaled seconds between repeats; zero or less fires once.
        /// </summary>
        public float Rate;
        public long Seq;
        public bool Dead;
    }

    readonly GameTime _time;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    long _seq;

    public DelayedCalls(GameTime time) => _time = time;

    public int Count => _entries.Count;

    public void Add(Behaviour owner, string name, float delay, float rate)
    {
        var method = MethodCache.Find(owner.GetType(), name)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method '{name}' to invoke", nameof(name));
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry { Owner = owner, Name = name, Call = call, Due = _time.Time + Math.Max(0f, delay), Rate = rate, Seq = _seq++ });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Dead = true;
        _entries.RemoveAll(static e => e.Dead);
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        // A one-shot being fired is already Dead but not yet swept, so its own callback sees it as
        // no longer pending.
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    public void CancelDestroyed()
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner.IsDestroyed) _entries[i].Dead = true;
        _entries.RemoveAll(static e => e.Dead);
    }

    /// <summary>Fires every call whose time has come. Calls scheduled while firing wait for the next pass.</summary>
    public void RunDue()
    {
        double now = _time.Time;
        _due.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Dead && e.Due <= now + 1e-9) _due.Add(e);
        }
        if (_due.Count == 0) return;
        // List.Sort is not stable, so Seq must settle equal due times.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in _due)
        {
            if (e.Dead || e.Owner.IsDestroyed) { e.Dead = true; continue; }
            // Steps from the old due time, not from now, so lateness does not add up. Each pass
            // fires an entry once: due 1, rate 0.5 and now 2.2 gives 1.5, which fires next pass.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Dead = true;
            e.Call();
        }
        _entries.RemoveAll(static e => e.Dead);
    }
}
