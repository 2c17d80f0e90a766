namespace Hidebox.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, and every change fires <see cref="OnValueChanged"/>.
/// When a <see cref="Checkmark"/> is set, it is shown exactly while the toggle is on.</summary>
public sealed class Toggle : Selectable
{
    UIEvent<bool> _onValueChanged = new();
    bool _isOn;

    public UIEvent<bool> OnValueChanged => _onValueChanged;

    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn) return;
            SetIsOnWithoutNotify(value);
            _onValueChanged.InvokeGuarded(value, World, Where(nameof(OnValueChanged)));
        }
    }

    /// <summary>Changes the state (and the checkmark) without telling the listeners, for loading saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    protected override void Clicked() => IsOn = !_isOn;

    protected internal override void OnCloned(CloneMap map) => _onValueChanged = _onValueChanged.Copy();
}
