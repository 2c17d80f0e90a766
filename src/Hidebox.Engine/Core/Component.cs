namespace Hidebox.Engine;

/// <summary>
/// Something attached to a scene object. A component is "live" while its object is active in a live world,
/// it is enabled and not destroyed; the world tells its systems when that changes.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Live;
    internal bool Awoken;

    /// <summary>The object this component sits on (set when attached).</summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public World? World => Owner?.World;
    public string Tag => Owner.Tag;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null) RefreshLive();
        }
    }

    /// <summary>Enabled, not destroyed and its object active in a live world.</summary>
    public bool IsActiveAndEnabled => Live;

    public T? Get<T>() where T : class => Owner.Get<T>();
    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>Called once when the component is attached to an object (live or template).</summary>
    protected internal virtual void OnAttach() { }

    /// <summary>Called when the component becomes live (before the behaviour's own OnEnable).</summary>
    protected internal virtual void OnEnabledInWorld() { }

    /// <summary>Called when the component stops being live.</summary>
    protected internal virtual void OnDisabledInWorld() { }

    /// <summary>Called when the component is destroyed, after it stopped being live.</summary>
    protected internal virtual void OnDetach() { }

    /// <summary>After a deep copy: remap or copy whatever the field-by-field copy could not.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c.Owner = null!;
        c.Live = false;
        c.Awoken = false;
        c.IsDestroyed = false;
        c.ResetEngineState();
        return c;
    }

    internal virtual void ResetEngineState() { }

    internal void RefreshLive()
    {
        var world = Owner.World;
        if (world != null && !Awoken && !IsDestroyed && Owner.ActiveInHierarchy)
        {
            // Awake runs the first time the object is active, even for a disabled component.
            Awoken = true;
            world.Awaken(this);
        }
        bool now = world != null && !IsDestroyed && _enabled && Owner.ActiveInHierarchy;
        if (now == Live) return;
        Live = now;
        if (now) world!.ComponentEnabled(this);
        else world?.ComponentDisabled(this);
    }
}
