using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>
/// An on-screen stick that appears where a press starts inside its area. Put it on the area's object (with an
/// <see cref="Image"/>, clear if need be, to catch the pointer); <see cref="Background"/> is the ring placed under the
/// press and <see cref="Handle"/> the knob, a child of the ring anchored at its centre. The axes are the knob's offset
/// from the ring's centre over the ring's radius, clamped to length 1, and zero inside the dead zone.
/// </summary>
/// <remarks>The ring shows only while the stick is held; <see cref="Hint"/> (a faint circle) shows only while it is
/// not. Keys and gamepad add their own axes in the game. <see cref="ResetJoystick"/> drops a held drag: the stick
/// stays at rest until the next press. Hiding the stick drops it too, but a press still held when the stick shows
/// again is taken up at once, from where it began (<see cref="IHeldPressTaker"/>).</remarks>
public sealed class FloatingJoystick : Component, IHeldPressTaker
{
    float _deadZone;
    float _handleRange = 1f;
    Vector2 _input;
    bool _dragging;
    // Shown again (or first shown) under a press that may still be held: the next drag call takes it up.
    bool _resume;

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }

    /// <summary>Shown while the stick is at rest, hidden while it is held.</summary>
    public SceneObject? Hint { get; set; }

    /// <summary>How far the knob travels, as a share of the ring's radius.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = Math.Max(0f, value);
    }

    /// <summary>Offsets shorter than this share of the radius read as zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;
    public bool IsDragging => _dragging;

    public void OnPointerDown(in PointerEvent e)
    {
        if (!IsActiveAndEnabled) return;
        _resume = false;
        _dragging = true;
        if (Background != null)
        {
            Background.MovePivotToScreenPoint(e.Position);
            Background.Owner.SetActive(true);
        }
        Hint?.SetActive(false);
        OnDrag(e);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (!_dragging && _resume)
        {
            OnPointerDown(new PointerEvent(e.PressPosition, e.PressPosition));
            if (!_dragging) return;
        }
        if (!_dragging || Background == null) return;
        var radiusPx = Background.ScreenSize * 0.5f;
        if (radiusPx.X <= 0 || radiusPx.Y <= 0) return;
        var d = e.Position - Background.ScreenPivot;
        var v = new Vector2(d.X / radiusPx.X, -d.Y / radiusPx.Y); // screen y runs down, the stick's up
        float len = v.Length();
        if (len > 1f) v /= len;
        else if (len <= _deadZone) v = Vector2.Zero;
        _input = v;
        if (Handle != null) Handle.AnchoredPosition = v * (Background.Size * 0.5f) * _handleRange;
    }

    public void OnPointerUp(in PointerEvent e) => ResetJoystick();

    /// <summary>Lets go: axes zero, knob centred, ring hidden, hint shown; a press still held is ignored.</summary>
    public void ResetJoystick()
    {
        _resume = false;
        _dragging = false;
        _input = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
        Background?.Owner.SetActive(false);
        Hint?.SetActive(true);
    }

    /// <summary>Clears a held drag (the same as <see cref="ResetJoystick"/>).</summary>
    public void ResetInput() => ResetJoystick();

    protected internal override void OnEnabledInWorld()
    {
        ResetJoystick();
        _resume = true;
    }

    protected internal override void OnDisabledInWorld()
    {
        _dragging = false;
        _input = Vector2.Zero;
    }
}
