using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>
/// Keeps the live canvases in draw order and routes the world's pointer to the interface once a frame, after
/// Update (so buttons work at time scale 0 too). The first canvas to go live adds this system to its world.
/// </summary>
/// <remarks>
/// A press goes to the topmost raycast target under the pointer (the last drawn wins; inactive panels and disabled
/// graphics are skipped) and from there to the first live <see cref="IPointerHandler"/> on it or its ancestors. A
/// target with no handler still takes the press, so nothing under it (a joystick area, say) starts. The handler keeps
/// the press until release: a click fires only when the release is over the same handler. Behaviours that read the
/// joystick in FixedUpdate or Update see the pointer of the frame before.
/// </remarks>
public sealed class CanvasSystem : WorldSystem
{
    readonly List<Canvas> _canvases = new();
    IPointerHandler? _pressed;
    Selectable? _hovered;
    Vector2 _pressPosition;

    public static CanvasSystem For(World world) => world.GetSystem<CanvasSystem>() ?? world.AddSystem(new CanvasSystem());

    /// <summary>Live canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    /// <summary>The pointer is over a raycast target (as of this frame's routing).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The pointer is held and the press began on the interface: the world should ignore this drag.</summary>
    public bool PointerHeldByUI { get; private set; }

    /// <summary>The handler holding the current press, if any.</summary>
    public IPointerHandler? PressedHandler => _pressed;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public override void AfterUpdate(float dt) => Route(World.Input);

    void Route(InputState input)
    {
        var p = input.PointerPosition;
        if (_pressed != null && !IsLive(_pressed)) _pressed = null; // hidden or destroyed mid-press

        if (input.PointerPressed)
        {
            _pressPosition = p;
            var hit = HitTest(p);
            PointerHeldByUI = hit != null;
            _pressed = hit == null ? null : HandlerOf(hit);
            _pressed?.OnPointerDown(new PointerEvent(p, p));
        }

        // A press already held when a stick comes under it (its panel opened, or what held the press went away)
        // goes on as a drag of that stick: the player keeps moving without lifting the finger.
        if (input.PointerDown && !input.PointerPressed && _pressed == null && HitTest(p) is { } held
            && HandlerOf(held) is IHeldPressTaker taker)
        {
            _pressed = taker;
            PointerHeldByUI = true;
            taker.OnPointerDown(new PointerEvent(_pressPosition, _pressPosition));
        }

        var e = new PointerEvent(p, _pressPosition);
        if (input.PointerDown) _pressed?.OnDrag(e);

        var under = HitTest(p);
        IsPointerOverUI = under != null;
        var overHandler = under == null ? null : HandlerOf(under);

        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            PointerHeldByUI = false;
            if (pressed != null && IsLive(pressed))
            {
                pressed.OnPointerUp(e);
                if (ReferenceEquals(pressed, overHandler) && IsLive(pressed)) pressed.OnPointerClick(e);
            }
        }
        else if (!input.PointerDown) PointerHeldByUI = false;

        // Hover: what is under the pointer, but only the pressed one while a press is held.
        var hovered = overHandler as Selectable;
        if (_pressed != null && !ReferenceEquals(hovered, _pressed)) hovered = null;
        if (!ReferenceEquals(hovered, _hovered))
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hovered;
        }
        if (_hovered != null) _hovered.IsHovered = IsLive(_hovered);
    }

    static bool IsLive(IPointerHandler h) => h is Component c && c.IsActiveAndEnabled;

    /// <summary>The topmost live raycast target under the screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitTest(c.Owner, screen, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    // Reverse draw order: children last to first, then the object's own graphics last to first.
    static Graphic? HitTest(SceneObject o, Vector2 screen, bool isRoot)
    {
        if (!o.ActiveInHierarchy || (!isRoot && IsCanvasRoot(o))) return null;
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i].Owner, screen, isRoot: false);
            if (hit != null) return hit;
        }
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            var rt = o.Get<RectTransform>();
            if (rt != null && rt.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>The handler a press on <paramref name="g"/> goes to: the first live one on its object or above,
    /// up to its canvas.</summary>
    public static IPointerHandler? HandlerOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && comps[i].IsActiveAndEnabled) return h;
            if (t.Owner.Get<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>Appends every live graphic in draw order (bottom first) to <paramref name="into"/>.</summary>
    internal void CollectGraphics(List<Graphic> into)
    {
        SortCanvases();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) Collect(c.Owner, into, isRoot: true);
    }

    static void Collect(SceneObject o, List<Graphic> into, bool isRoot)
    {
        if (!o.ActiveInHierarchy || (!isRoot && IsCanvasRoot(o))) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Owner, into, isRoot: false);
    }

    // A canvas inside another canvas draws as a root of its own, in its own sort order.
    static bool IsCanvasRoot(SceneObject o) => o.Get<Canvas>() is { IsActiveAndEnabled: true };

    // Stable insertion sort: few canvases, already in order almost always, and no allocation.
    void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
