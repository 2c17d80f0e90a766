namespace Hidebox.Engine.UI;

/// <summary>
/// A component that takes pointer presses on the canvas. A press goes to the first live handler found on the hit
/// graphic's object or its ancestors; that handler then gets a drag call every frame the pointer stays down, one up
/// call on release, and a click when the release is over it again. A handler that stops being live mid-press
/// gets nothing more for that press.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e) { }
    void OnDrag(in PointerEvent e) { }
    void OnPointerUp(in PointerEvent e) { }
    void OnPointerClick(in PointerEvent e) { }
}
