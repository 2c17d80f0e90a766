using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Where one interface element sits, in canvas reference units, with its optional sizes.</summary>
/// <param name="FontSize">Text size of the element's label; 0 when it has none.</param>
/// <param name="IconSize">Side of the element's picture; 0 when it has none.</param>
/// <param name="Spacing">Gap between repeated pictures; 0 when there are none.</param>
public sealed record HudRect(
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 Position,
    Vector2 Size,
    int FontSize,
    float IconSize,
    float Spacing) : IUIPlacement
{
    /// <summary>Puts <paramref name="rt"/> where this element sits.</summary>
    public void ApplyTo(RectTransform rt) => UIParts.Put(rt, AnchorMin, AnchorMax, Pivot, Position, Size);
}
