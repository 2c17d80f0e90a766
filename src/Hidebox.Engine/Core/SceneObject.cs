namespace Hidebox.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and a list of components.
/// An object made with <see cref="CreateTemplate"/> belongs to no world and never runs; it only serves as a
/// template for <see cref="DormantTemplate"/>.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    internal SceneObject(World? world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world?.Register(this);
    }

    /// <summary>A dormant object for building templates; it is never part of a live scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(null, name);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public World? World { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }
    internal bool KeepAcrossLoads { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it is in a live world.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.Owner;
        bool now = World != null && !IsDestroyed && _activeSelf && (parent == null ? true : parent._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (!now) World?.StopRoutinesOf(this);
            foreach (var c in _components) c.RefreshLive();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshActive();
    }

    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (one not attached anywhere yet).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("component is attached already");
        component.Owner = this;
        _components.Add(component);
        component.OnAttach();
        component.RefreshLive();
        return component;
    }

    internal void AddClonedComponent(Component c)
    {
        c.Owner = this;
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T value) where T : class
    {
        value = Get<T>()!;
        return value != null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && World != null && !_activeInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this object and its descendants, depth first.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && World != null && !_activeInHierarchy) return;
        GetAll(into);
        foreach (var child in Transform.Children) child.Owner.GetAllInChildren(into, includeInactive);
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the parameterless method <paramref name="method"/> on every live behaviour of this object.</summary>
    public bool SendMessage(string method)
    {
        bool any = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var call = MethodCache.Find(b.GetType(), method);
            if (call == null) continue;
            call.Invoke(b, null);
            any = true;
        }
        return any;
    }

    public override string ToString() => Name;
}
