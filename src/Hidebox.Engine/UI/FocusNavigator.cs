using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>
/// Keyboard and gamepad over every screen: the arrows, the d-pad or the left stick move a focus between the buttons
/// that a click could reach now (by where they sit on the screen), Tab and Shift+Tab walk them in reading order, Enter
/// or the gamepad's south button presses the focused one, and Escape or the east button presses the screen's back
/// button (<see cref="Selectable.IsCancel"/>) or, when it has none, raises <see cref="BackPressed"/>. The focus starts
/// on the screen's main button (<see cref="Selectable.IsDefault"/>, else the biggest); hovering moves it.
/// </summary>
/// <remarks>A button counts as reachable when it is live and interactable and a press at its centre would go to it:
/// buttons under a pop-up's backdrop, hidden or off the window drop out, so each screen needs no code of its own. While
/// <see cref="KeysToGameplay"/> holds (a round is being played) the arrows and the south button are the game's and only
/// Escape is read. Runs after the canvas routing, in unscaled time; allocates nothing once its lists have grown.</remarks>
public sealed class FocusNavigator : WorldSystem
{
    /// <summary>A direction held this long starts repeating...</summary>
    public const float RepeatDelay = 0.45f;
    /// <summary>...one step each this many seconds.</summary>
    public const float RepeatEvery = 0.15f;
    /// <summary>The stick counts as pushed past this.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>A new screen ignores Enter for this long, so a press meant for the last one does not land here.</summary>
    public const float ArmDelay = 0.2f;

    readonly List<Graphic> _graphics = new();
    readonly List<Selectable> _reachable = new();
    readonly HashSet<Selectable> _known = new(ReferenceEqualityComparer.Instance);
    Vector2 _heldDirection;
    float _heldFor, _sinceRepeat, _sinceScreen;
    bool _takenLastFrame;
    Vector2 _lastPointer;

    public static FocusNavigator For(World world) => world.GetSystem<FocusNavigator>() ?? world.AddSystem(new FocusNavigator());

    /// <summary>The focused button; null when nothing can be reached or the game has the keys.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the player's keys and stick steer the game rather than the interface.</summary>
    public Func<bool>? KeysToGameplay { get; set; }

    /// <summary>Set by the host for a frame in which something drawn over the interface (an advertisement card)
    /// took the keys: that frame and the next are left alone, so one Escape does not close a card and pause too.</summary>
    public bool InputTaken { get; set; }

    /// <summary>Called once for each button the first time it can be reached, so the game can mark back and main
    /// buttons of screens built (or filled) after it started.</summary>
    public Action<Selectable>? Discovered { get; set; }

    /// <summary>Escape or the east button with no back button on the screen (the game pauses, or asks to quit).</summary>
    public event Action? BackPressed;

    /// <summary>The buttons reachable this frame, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Selectable> Reachable => _reachable;

    public override void AfterUpdate(float dt)
    {
        var input = World.Input;
        float step = World.Time.UnscaledDeltaTime;
        bool taken = InputTaken || _takenLastFrame;
        _takenLastFrame = InputTaken;
        InputTaken = false;
        if (taken) return;
        bool back = input.IsKeyPressed(Key.Escape) || input.IsPadPressed(GamepadButton.East);

        if (KeysToGameplay?.Invoke() == true)
        {
            Focused = null;
            _reachable.Clear();
            if (back) BackPressed?.Invoke();
            return;
        }

        Refresh();
        _sinceScreen += step;
        if (Focused != null && !_reachable.Contains(Focused)) Focused = null;
        if (Focused == null && _reachable.Count > 0)
        {
            Focused = DefaultOf(_reachable);
            _sinceScreen = 0f;
        }
        // The pointer moving over a button takes the focus; one resting where it was leaves the keys alone.
        bool moved = Vector2.DistanceSquared(input.PointerPosition, _lastPointer) > 0.25f;
        _lastPointer = input.PointerPosition;
        if (moved || input.PointerPressed)
            foreach (var s in _reachable)
                if (s.IsHovered) Focused = s;

        if (back)
        {
            var cancel = CancelOf(_reachable);
            if (cancel != null) cancel.Submit();
            else BackPressed?.Invoke();
            return;
        }
        if (Focused == null) return;

        bool shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.IsKeyPressed(Key.Tab)) Focused = Walk(Focused, shift ? -1 : 1);
        var direction = Direction(input, step);
        if (direction != Vector2.Zero) Focused = Toward(Focused, direction) ?? Focused;
        if ((input.IsKeyPressed(Key.Enter) || input.IsPadPressed(GamepadButton.South)) && _sinceScreen >= ArmDelay)
            Focused.Submit();
    }

    /// <summary>Moves the focus to <paramref name="s"/> (a screen that knows better than the default).</summary>
    public void Focus(Selectable s) => Focused = s;

    // Arrow edges at once, then repeats while held; the stick (and a d-pad the host folds into it) the same way.
    Vector2 Direction(InputState input, float step)
    {
        var held = Vector2.Zero;
        if (input.IsKeyDown(Key.Up)) held = new Vector2(0, -1);
        else if (input.IsKeyDown(Key.Down)) held = new Vector2(0, 1);
        else if (input.IsKeyDown(Key.Left)) held = new Vector2(-1, 0);
        else if (input.IsKeyDown(Key.Right)) held = new Vector2(1, 0);
        else
        {
            var s = input.GamepadStick;
            if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= StickThreshold)
                held = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, -MathF.Sign(s.Y));
        }
        if (held == Vector2.Zero || held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = _sinceRepeat = 0f;
            return held;
        }
        _heldFor += step;
        if (_heldFor < RepeatDelay) return Vector2.Zero;
        _sinceRepeat += step;
        if (_sinceRepeat < RepeatEvery) return Vector2.Zero;
        _sinceRepeat = 0f;
        return held;
    }

    void Refresh()
    {
        _reachable.Clear();
        var canvas = World.GetSystem<CanvasSystem>();
        if (canvas == null) return;
        canvas.CollectGraphics(_graphics);
        var screen = World.Input.ScreenSize;
        foreach (var g in _graphics)
        {
            if (!g.RaycastTarget || CanvasSystem.HandlerOf(g) is not Selectable s) continue;
            if (!s.Interactable || _reachable.Contains(s)) continue;
            var rt = s.Owner.Get<RectTransform>() ?? g.Owner.Get<RectTransform>();
            if (rt == null) continue;
            var c = rt.ScreenRect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > screen.X || c.Y > screen.Y) continue;
            var hit = canvas.HitTest(c);
            if (hit == null || !ReferenceEquals(CanvasSystem.HandlerOf(hit), s)) continue;
            _reachable.Add(s);
            if (_known.Add(s)) Discovered?.Invoke(s);
        }
        _graphics.Clear();
        SortReadingOrder(_reachable);
    }

    static UIRect RectOf(Selectable s) => s.Owner.Get<RectTransform>()?.ScreenRect ?? default;

    static Selectable DefaultOf(List<Selectable> list)
    {
        Selectable best = list[0];
        float bestArea = -1f;
        int bestPriority = 0;
        foreach (var s in list)
        {
            var r = RectOf(s);
            float area = r.Width * r.Height;
            if (s.FocusPriority > bestPriority || (s.FocusPriority == bestPriority && area > bestArea + 0.5f))
                (best, bestArea, bestPriority) = (s, area, s.FocusPriority);
        }
        return best;
    }

    static Selectable? CancelOf(List<Selectable> list)
    {
        // The topmost back button: a pop-up's close before the screen's own.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsCancel) return list[i];
        return null;
    }

    Selectable Walk(Selectable from, int by)
    {
        int i = _reachable.IndexOf(from);
        int n = _reachable.Count;
        return _reachable[((i + by) % n + n) % n];
    }

    // The nearest button whose centre lies on that side, a sideways offset counting double.
    Selectable? Toward(Selectable from, Vector2 direction)
    {
        var origin = RectOf(from).Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            if (ReferenceEquals(s, from)) continue;
            var d = RectOf(s).Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    // Rows by centre height (half a button apart counts as one row), then left to right; insertion sort, no garbage.
    static void SortReadingOrder(List<Selectable> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var s = list[i];
            int j = i - 1;
            while (j >= 0 && Before(s, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = s;
        }
    }

    static bool Before(Selectable a, Selectable b)
    {
        var ra = RectOf(a);
        var rb = RectOf(b);
        float rowGap = MathF.Min(ra.Height, rb.Height) * 0.5f;
        float dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > rowGap) return dy < 0;
        return ra.Center.X < rb.Center.X;
    }
}
