namespace Hidebox.Engine.Rendering;

/// <summary>Two colours a value is blended between by a uniform draw; A == B gives a constant.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color c) => new(c, c);

    public Color Sample(GameRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
