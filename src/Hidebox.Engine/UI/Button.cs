namespace Hidebox.Engine.UI;

/// <summary>A push button: it fires <see cref="OnClick"/> when a press that started on it is released over it.</summary>
public sealed class Button : Selectable
{
    UIEvent _onClick = new();

    public UIEvent OnClick => _onClick;

    /// <summary>Fires the button as a click would (nothing when it is not interactable or not live).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked();
    }

    protected override void Clicked() => _onClick.InvokeGuarded(World, Where(nameof(OnClick)));

    protected internal override void OnCloned(CloneMap map) => _onClick = _onClick.Copy();
}
