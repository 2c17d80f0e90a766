using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Lays its children out in rows of <see cref="columns"/> cells from the top left, in child order (the shop
/// lists: button i sits in cell i).</summary>
public sealed class ShopGrid : Behaviour
{
    public int columns = 1;
    public Vector2 cell = new(100, 100);
    public float spacing;

    int _arranged = -1;

    // Placed as the list shows, not at its first late update: the keyboard focus picks its button before that, and
    // unplaced buttons all sit in the first cell.
    public override void OnEnable()
    {
        if (Transform.ChildCount != _arranged) Arrange();
    }

    public override void LateUpdate()
    {
        if (Transform.ChildCount != _arranged) Arrange();
    }

    /// <summary>Places every child in its cell now.</summary>
    public void Arrange()
    {
        int n = Transform.ChildCount;
        int cols = Math.Max(1, columns);
        for (int i = 0; i < n; i++)
        {
            var rt = Transform.GetChild(i).Owner.Get<RectTransform>();
            if (rt == null) continue;
            rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = cell;
            rt.AnchoredPosition = new Vector2(i % cols * (cell.X + spacing), -(i / cols) * (cell.Y + spacing));
        }
        _arranged = n;
    }
}
