using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>The pointer as a handler sees it: where it is now and where the press began, in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
