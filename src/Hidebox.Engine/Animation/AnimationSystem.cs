namespace Hidebox.Engine.Animation;

/// <summary>
/// Advances every live <see cref="Animator"/> after Update, with the scaled frame delta (or the unscaled one for
/// animators that ask for it). Animators that become live during the pass start on the next frame.
/// </summary>
/// <remarks>Add it to the world once; animators already live when it is added are picked up on its first pass.</remarks>
public sealed class AnimationSystem : WorldSystem
{
    readonly List<Animator?> _live = new();
    bool _scanned;
    bool _iterating;
    bool _holes;

    /// <summary>How many animators are live (tests and tools).</summary>
    public int Count => _live.Count - (_holes ? CountHoles() : 0);

    public override void OnComponentEnabled(Component c)
    {
        if (c is Animator a && !a.InSystem) { a.InSystem = true; _live.Add(a); }
    }

    public override void OnComponentDisabled(Component c)
    {
        if (c is not Animator a || !a.InSystem) return;
        a.InSystem = false;
        int i = _live.IndexOf(a);
        if (i < 0) return;
        if (_iterating) { _live[i] = null; _holes = true; }
        else _live.RemoveAt(i);
    }

    public override void AfterUpdate(float dt)
    {
        if (!_scanned) Scan();
        float unscaled = World.Time.UnscaledDeltaTime;
        _iterating = true;
        try
        {
            int n = _live.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _live[i];
                if (a == null || !a.Live) continue;
                a.Advance(a.UseUnscaledTime ? unscaled : dt);
            }
        }
        finally
        {
            _iterating = false;
            if (_holes) { _live.RemoveAll(static a => a == null); _holes = false; }
        }
    }

    void Scan()
    {
        _scanned = true;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var cs = objects[i].Components;
            for (int j = 0; j < cs.Count; j++)
                if (cs[j].Live) OnComponentEnabled(cs[j]);
        }
    }

    int CountHoles()
    {
        int n = 0;
        foreach (var a in _live) if (a == null) n++;
        return n;
    }
}
