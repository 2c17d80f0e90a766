namespace Hidebox.Engine.UI;

/// <summary>The shared part of buttons and toggles: interactable flag, pressed and hover state, and the tint the
/// host multiplies into the object's graphics for each state.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPressed = false;
        }
    }

    /// <summary>Held down by the pointer (stays true while the pointer is dragged off it).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over it (and, while any press is held, that press started here).</summary>
    public bool IsHovered { get; internal set; }

    public SelectionState State =>
        !_interactable ? SelectionState.Disabled :
        IsPressed && IsHovered ? SelectionState.Pressed :
        IsHovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Escape (or the gamepad's east button) presses this one when it can be reached: a back or close
    /// button.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Where the keyboard focus starts when this one's screen comes up.</summary>
    public bool IsDefault
    {
        get => FocusPriority > 0;
        set => FocusPriority = value ? Math.Max(FocusPriority, 1) : 0;
    }

    /// <summary>Among several main buttons on one screen, the highest starts the focus (0: not a main button).</summary>
    public int FocusPriority { get; set; }

    /// <summary>Pressed from the keyboard or a gamepad: fires as a click would (nothing when not interactable or
    /// not live).</summary>
    public void Submit()
    {
        if (_interactable && IsActiveAndEnabled) Clicked();
    }

    public UIColor NormalColor { get; set; } = UIColor.White;
    public UIColor HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public UIColor PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public UIColor DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UIColor CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    public void OnPointerDown(in PointerEvent e)
    {
        if (_interactable && IsActiveAndEnabled) IsPressed = true;
    }

    public void OnPointerUp(in PointerEvent e) => IsPressed = false;

    public void OnPointerClick(in PointerEvent e)
    {
        if (_interactable && IsActiveAndEnabled) Clicked();
    }

    /// <summary>A click landed (interactable and live): the button fires, the toggle flips.</summary>
    protected abstract void Clicked();

    protected internal override void OnDisabledInWorld()
    {
        IsPressed = false;
        IsHovered = false;
    }

    internal string Where(string what) => $"{GetType().Name}.{what} on '{Owner.Name}'";
}
