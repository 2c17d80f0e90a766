namespace Hidebox.Engine.UI;

/// <summary>A list of listeners taking one value (a toggle's new state). Listeners added or removed while it fires
/// take effect from the next time.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var list = _listeners;
        foreach (var l in list) l(value);
    }

    internal void InvokeGuarded(T value, World? world, string where)
    {
        var list = _listeners;
        foreach (var l in list)
        {
            try { l(value); }
            catch (Exception e) when (world != null) { world.ReportError(e, where); }
        }
    }

    public UIEvent<T> Copy() => new() { _listeners = _listeners };
}
