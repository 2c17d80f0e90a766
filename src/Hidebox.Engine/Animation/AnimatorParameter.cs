namespace Hidebox.Engine.Animation;

/// <summary>A named parameter of a controller with its value after <see cref="Animator.Rebind"/>.</summary>
/// <remarks>Every kind is held as a float at run time: ints stay exact up to 2^24, bools and triggers are 0 or 1.</remarks>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = type switch
        {
            AnimatorParameterType.Int => MathF.Truncate(defaultValue),
            AnimatorParameterType.Bool => defaultValue != 0f ? 1f : 0f,
            AnimatorParameterType.Trigger => 0f, // a trigger always starts unset
            _ => defaultValue,
        };
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultValue { get; }
}
