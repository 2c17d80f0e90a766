using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>An axis-aligned rectangle. Screen rectangles are in pixels from the top left (y down); canvas
/// rectangles are in reference units from the bottom left (y up).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included, so two touching rectangles both claim their shared edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>True when <paramref name="inner"/> lies within this rectangle, give or take <paramref name="slack"/>.</summary>
    public bool Contains(UIRect inner, float slack = 0f) =>
        inner.X >= X - slack && inner.Y >= Y - slack && inner.XMax <= XMax + slack && inner.YMax <= YMax + slack;

    /// <summary>The common part of two rectangles; its width or height is zero or less when they do not meet.</summary>
    public UIRect Overlap(UIRect other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        return new UIRect(x, y, MathF.Min(XMax, other.XMax) - x, MathF.Min(YMax, other.YMax) - y);
    }
}
