using Hidebox.Engine.Scenes;

namespace Hidebox.Engine;

/// <summary>
/// The live scene and its frame loop. One <see cref="Frame"/> runs, in order: fixed steps (each: every
/// FixedUpdate, then the systems' fixed step, which is where physics moves bodies and raises trigger and collision
/// calls), Update, the systems' after-update pass (navigation, animation), due delayed calls and routines,
/// LateUpdate, the systems' after-late-update pass, the render hook, end-of-frame routines, pending destroys and
/// scene loads.
/// </summary>
/// <remarks>The host feeds real time; tests feed a fixed step. Test any change to the loop in both.</remarks>
public sealed class World
{
    readonly List<SceneObject> _objects = new();
    readonly List<Behaviour> _behaviours = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<WorldSystem> _systems = new();
    readonly List<SceneObject> _pendingObjects = new();
    readonly List<Component> _pendingComponents = new();
    double _accumulator;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new GameTime(Options.FixedDeltaTime);
        Random = new GameRandom(Options.Seed);
        Routines = new RoutineRunner(Time, ReportError);
        DelayedCalls = new DelayedCalls(Time);
        Scenes = new SceneLoader(this);
    }

    public WorldOptions Options { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneLoader Scenes { get; }
    public AppSettings App { get; } = new();
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Called once a frame between LateUpdate and the end-of-frame routines; the host draws here.</summary>
    public event Action<World>? Render;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    // ---- objects ---------------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent != null) o.Transform.SetParent(parent, worldPositionStays: false);
        else o.RefreshActive();
        return o;
    }

    /// <summary>A fresh, independent copy of <paramref name="template"/> under <paramref name="parent"/>; its
    /// behaviours wake (Awake, OnEnable) once the whole tree is in place.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var root = template.Build(this, parent);
        if (root.Transform.Parent != parent) root.Transform.SetParent(parent, worldPositionStays: false);
        root.RefreshActive();
        return root;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.PendingDestroy) return;
        o.PendingDestroy = true;
        _pendingObjects.Add(o);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || _pendingComponents.Contains(c)) return;
        _pendingComponents.Add(c);
    }

    /// <summary>Destroys at once (scene unloads and tests).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(o, all);
        foreach (var x in all) x.IsDestroyed = true;
        o.RefreshActive();
        foreach (var x in all)
            foreach (var c in x.Components.ToArray()) FinishComponent(c);
        o.Transform.Parent?.Children.Remove(o.Transform);
        foreach (var x in all) _objects.Remove(x);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Owner, into);
    }

    void FinishComponent(Component c)
    {
        bool wasAwake = c.Awoken;
        c.IsDestroyed = true;
        c.RefreshLive();
        if (c is Behaviour b)
        {
            DelayedCalls.Cancel(b, null);
            Routines.StopAllOf(b);
            if (wasAwake) Guard(b.OnDestroy, b, nameof(Behaviour.OnDestroy));
        }
        c.OnDetach();
    }

    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o;
        while (root.Transform.Parent != null) root = root.Transform.Parent.Owner;
        root.KeepAcrossLoads = true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first live component of a type anywhere in the world.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    internal void Register(SceneObject o) => _objects.Add(o);

    // ---- systems ---------------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- lifecycle -------------------------------------------------------------------------------

    internal void Awaken(Component c)
    {
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        Guard(b.Awake, b, nameof(Behaviour.Awake));
    }

    internal void ComponentEnabled(Component c)
    {
        foreach (var s in _systems) s.OnComponentEnabled(c);
        c.OnEnabledInWorld();
        if (c is Behaviour b)
        {
            if (!b.Started && !b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
            Guard(b.OnEnable, b, nameof(Behaviour.OnEnable));
        }
    }

    internal void ComponentDisabled(Component c)
    {
        if (c is Behaviour b) Guard(b.OnDisable, b, nameof(Behaviour.OnDisable));
        c.OnDisabledInWorld();
        foreach (var s in _systems) s.OnComponentDisabled(c);
    }

    internal void StopRoutinesOf(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) Routines.StopAllOf(b);
    }

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        foreach (var s in _systems) s.BeginFrame();
        RunStarts();

        _accumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (_accumulator >= step - 1e-7 && steps < Options.MaxFixedStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Time.FixedTimeD += step;
            Time.InFixedStep = true;
            try
            {
                int n = _behaviours.Count;
                for (int i = 0; i < n; i++)
                {
                    var b = _behaviours[i];
                    if (b.Live && b.Started) Call(b, Phase.FixedUpdate);
                }
                foreach (var s in _systems) s.FixedStep(step);
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == Options.MaxFixedStepsPerFrame && _accumulator > step) _accumulator = 0; // drop the backlog

        RunStarts();
        {
            int n = _behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _behaviours[i];
                if (b.Live && b.Started) Call(b, Phase.Update);
            }
        }
        foreach (var s in _systems) s.AfterUpdate(Time.DeltaTime);

        DelayedCalls.RunDue();
        Routines.Tick();

        {
            int n = _behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _behaviours[i];
                if (b.Live && b.Started) Call(b, Phase.LateUpdate);
            }
        }
        foreach (var s in _systems) s.AfterLateUpdate(Time.DeltaTime);

        Render?.Invoke(this);

        Routines.TickEndOfFrame();
        foreach (var s in _systems) s.EndOfFrame();
        FlushDestroys();
        Scenes.EndOfFrame();
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each (tests and tools).</summary>
    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(frames, dt);
    }

    void RunStarts()
    {
        SortStartQueue();
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.Live) continue; // queued again the next time it is enabled
            b.Started = true;
            Guard(b.Start, b, nameof(Behaviour.Start));
        }
        _startQueue.Clear();
    }

    // Stable insertion sort by StartOrder: the queue is short and almost always all zeros.
    void SortStartQueue()
    {
        for (int i = 1; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            int j = i - 1;
            while (j >= 0 && _startQueue[j].StartOrder > b.StartOrder)
            {
                _startQueue[j + 1] = _startQueue[j];
                j--;
            }
            _startQueue[j + 1] = b;
        }
    }

    void FlushDestroys()
    {
        for (int i = 0; i < _pendingComponents.Count; i++)
        {
            var c = _pendingComponents[i];
            if (c.IsDestroyed) continue;
            FinishComponent(c);
            c.Owner.RemoveComponent(c);
        }
        _pendingComponents.Clear();
        for (int i = 0; i < _pendingObjects.Count; i++) DestroyImmediate(_pendingObjects[i]);
        _pendingObjects.Clear();
        if (_behaviours.Count > 0) _behaviours.RemoveAll(static b => b.IsDestroyed);
        DelayedCalls.CancelDestroyed();
    }

    /// <summary>Unloads every root object not kept across loads (used by scene loads).</summary>
    internal void UnloadScene()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepAcrossLoads) DestroyImmediate(o);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        DelayedCalls.CancelDestroyed();
    }

    /// <summary>Tells every live behaviour that the application paused or resumed.</summary>
    public void RaisePause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.Live) Guard(() => b.OnApplicationPause(paused), b, nameof(Behaviour.OnApplicationPause));
        App.RaisePause(paused);
    }

    public void RaiseFocus(bool focused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.Live) Guard(() => b.OnApplicationFocus(focused), b, nameof(Behaviour.OnApplicationFocus));
        App.RaiseFocus(focused);
    }

    enum Phase { FixedUpdate, Update, LateUpdate }

    // A switch rather than a delegate: the per-frame calls must not allocate.
    void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.Update: b.Update(); break;
                default: b.LateUpdate(); break;
            }
        }
        catch (Exception e) { ReportError(e, $"{b.GetType().Name}.{phase} on '{b.Owner?.Name}'"); }
    }

    void Guard(Action call, Behaviour b, string what)
    {
        try { call(); }
        catch (Exception e) { ReportError(e, $"{b.GetType().Name}.{what} on '{b.Owner?.Name}'"); }
    }

    internal void ReportError(Exception e, string where)
    {
        if (Options.StrictErrors) throw new InvalidOperationException($"{where} failed: {e.Message}", e);
        Log.Error($"{where}: {e}");
    }
}
