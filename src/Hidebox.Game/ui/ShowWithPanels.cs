using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>One element shared by several screens (the free-skin bar sits on the home screen and on the end screen):
/// while any of <see cref="panels"/> is on the screen, <see cref="target"/> shows on the first of them, as its topmost
/// part, so whatever covers that screen covers the element too; otherwise it is hidden. It also hides while one of
/// <see cref="hiddenBy"/> is open: a see-through panel over its screen (the role choice) would print its own title
/// into the element's texts.</summary>
public sealed class ShowWithPanels : Behaviour
{
    public SceneObject target = null!;
    public List<SceneObject> panels = new();
    public List<SceneObject> hiddenBy = new();

    public override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        SceneObject? host = null;
        for (int i = 0; i < panels.Count && host == null; i++)
            if (panels[i] != null && panels[i].ActiveInHierarchy) host = panels[i];
        for (int i = 0; i < hiddenBy.Count && host != null; i++)
            if (hiddenBy[i] != null && hiddenBy[i].ActiveInHierarchy) host = null;
        if (host == null)
        {
            if (target.ActiveSelf) target.SetActive(false);
            return;
        }
        var t = target.Transform;
        if (t.Parent != host.Transform)
        {
            t.SetParent(host.Transform, worldPositionStays: false);
            t.SetSiblingIndex(host.Transform.ChildCount - 1);
        }
        if (!target.ActiveSelf) target.SetActive(true);
    }
}
