using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Lays its active children out as a centred grid of equal cells, choosing the number of columns that lets the
/// cells be drawn biggest in its rectangle (up to <see cref="maxScale"/> of their own size): one row on a wide screen, two or
/// three on a portrait one. A short last row is centred.
/// </summary>
public sealed class FlowGrid : Behaviour
{
    /// <summary>A cell's size in reference units (scene-set).</summary>
    public Vector2 cellSize = new(100, 100);
    /// <summary>Room between cells in reference units (scene-set).</summary>
    public float spacing;
    /// <summary>How much bigger than their own size the cells may grow where there is room (scene-set).</summary>
    public float maxScale = 1f;

    readonly List<RectTransform> _cells = new();

    public override void LateUpdate() => Arrange();

    /// <summary>Places the children for the rectangle's current size.</summary>
    public void Arrange()
    {
        var rt = Owner.Get<RectTransform>();
        if (rt == null) return;
        _cells.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Owner is { ActiveSelf: true } child && child.Get<RectTransform>() is { } c) _cells.Add(c);
        int n = _cells.Count;
        if (n == 0) return;
        var area = rt.Size;
        int cols = n;
        float best = 0f;
        for (int c = n; c >= 1; c--)
        {
            int r = (n + c - 1) / c;
            float k = MathF.Min(area.X / (c * cellSize.X + (c - 1) * spacing), area.Y / (r * cellSize.Y + (r - 1) * spacing));
            if (k > best + 1e-4f) { best = k; cols = c; }
        }
        float scale = Math.Clamp(best, 0.05f, MathF.Max(0.05f, maxScale));
        int rows = (n + cols - 1) / cols;
        var step = (cellSize + new Vector2(spacing)) * scale;
        for (int i = 0; i < n; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = row == rows - 1 ? n - row * cols : cols;
            var cell = _cells[i];
            cell.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            cell.AnchoredPosition = new Vector2((col - (inRow - 1) * 0.5f) * step.X, ((rows - 1) * 0.5f - row) * step.Y);
            cell.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
