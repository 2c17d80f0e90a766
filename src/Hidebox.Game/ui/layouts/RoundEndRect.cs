using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Where one element of the round-end screens sits, in canvas reference units, relative to its parent.</summary>
/// <param name="FontSize">Text size of the element's label; 0 when it has none.</param>
/// <param name="IconSize">Side of the element's picture; 0 when it has none.</param>
public sealed record RoundEndRect(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size, int FontSize, float IconSize) : IUIPlacement
{
    /// <summary>Puts <paramref name="rt"/> where this element sits.</summary>
    public void ApplyTo(RectTransform rt) => UIParts.Put(rt, Anchor, Anchor, Pivot, Position, Size);
}
