namespace Hidebox.Engine.Rendering;

/// <summary>A closed range a value is drawn from uniformly; Min == Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
