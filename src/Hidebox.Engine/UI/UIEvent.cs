namespace Hidebox.Engine.UI;

/// <summary>A list of parameterless listeners (a button's click). Listeners added or removed while it fires take
/// effect from the next time.</summary>
public sealed class UIEvent
{
    Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener in the order added; an exception stops the rest.</summary>
    public void Invoke()
    {
        var list = _listeners;
        foreach (var l in list) l();
    }

    /// <summary>Calls every listener; a failing one is reported through the world and the rest still run.</summary>
    internal void InvokeGuarded(World? world, string where)
    {
        var list = _listeners;
        foreach (var l in list)
        {
            try { l(); }
            catch (Exception e) when (world != null) { world.ReportError(e, where); }
        }
    }

    /// <summary>An independent copy with the same listeners (instances made from a template must not share).</summary>
    public UIEvent Copy() => new() { _listeners = _listeners };
}
