using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>Where one menu element sits on the canvas, and the sizes of what it holds.</summary>
public readonly record struct MenuRect(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size, int FontSize,
    float IconSize, float Spacing) : IUIPlacement
{
    public void ApplyTo(RectTransform rt) => UIParts.Put(rt, Anchor, Anchor, Pivot, Position, Size);
}
