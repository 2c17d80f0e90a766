namespace Hidebox.Engine.Animation;

/// <summary>
/// A call by method name at one moment of a state, given either in seconds from the state's start or as a
/// normalised time (0 = start, 1 = end of the clip).
/// </summary>
public sealed class AnimationEvent
{
    AnimationEvent(string method, float? seconds, float? normalized)
    {
        Method = method;
        Seconds = seconds;
        Normalized = normalized;
    }

    /// <summary>An event <paramref name="seconds"/> after the state starts (at speed 1).</summary>
    public static AnimationEvent AtSeconds(string method, float seconds) => new(method, seconds, null);

    /// <summary>An event at normalised time <paramref name="normalizedTime"/> in [0, 1].</summary>
    public static AnimationEvent AtNormalized(string method, float normalizedTime) => new(method, null, normalizedTime);

    /// <summary>The parameterless method called on the behaviours of the animator's object.</summary>
    public string Method { get; }

    public float? Seconds { get; }
    public float? Normalized { get; }

    /// <summary>The moment as a normalised time of a clip <paramref name="length"/> seconds long.</summary>
    public float NormalizedFor(float length) => Normalized ?? Seconds!.Value / length;
}
