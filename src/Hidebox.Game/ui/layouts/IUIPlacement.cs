using System.Numerics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>An element's place as a layout file gives it, so one builder helper can place any screen's elements.</summary>
internal interface IUIPlacement
{
    Vector2 Size { get; }
    int FontSize { get; }
    void ApplyTo(RectTransform rt);
}
