namespace Hidebox.Engine.UI;

/// <summary>Something the canvas draws: an <see cref="Image"/> or a <see cref="Text"/>. Adding one adds a
/// <see cref="RectTransform"/> to its object when there is none.</summary>
/// <remarks>Draw order is the scene order: a parent before its children, siblings in order, components on one
/// object in the order they were added. The last drawn is on top, and only live graphics with
/// <see cref="RaycastTarget"/> set catch the pointer.</remarks>
public abstract class Graphic : Component
{
    public virtual UIColor Color { get; set; } = UIColor.White;

    /// <summary>Whether the pointer hits this graphic (and is then kept from whatever is drawn below).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>This graphic's rectangle (the one on its object).</summary>
    public RectTransform RectTransform => Owner.Get<RectTransform>()!;

    protected internal override void OnAttach()
    {
        if (Owner.Get<RectTransform>() == null) Owner.Add<RectTransform>();
    }
}
