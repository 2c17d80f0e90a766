namespace Hidebox.Engine.Animation;

/// <summary>One state of a controller: a clip of <see cref="Length"/> seconds, looping or not, played at
/// <see cref="Speed"/>, with events at given moments.</summary>
public sealed class AnimatorState
{
    readonly AnimatorController _owner;
    readonly List<AnimationEvent> _events = new();

    internal AnimatorState(AnimatorController owner, string name, float length, bool loop, float speed)
    {
        _owner = owner;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event <paramref name="seconds"/> after the state starts.</summary>
    public AnimatorState At(float seconds, string method) => Add(AnimationEvent.AtSeconds(method, seconds));

    /// <summary>Adds an event at normalised time <paramref name="normalizedTime"/>.</summary>
    public AnimatorState AtNormalized(float normalizedTime, string method) => Add(AnimationEvent.AtNormalized(method, normalizedTime));

    public AnimatorState Add(AnimationEvent e)
    {
        _owner.ThrowIfFrozen();
        _events.Add(e);
        return this;
    }
}
