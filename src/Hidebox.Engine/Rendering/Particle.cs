using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>One live particle, in its emitter's <see cref="ParticleSpace"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Colour now: the start colour, faded out over the lifetime when the emitter asks for it.</summary>
    public Color Color;
    public Color StartColor;

    /// <summary>Size now, in world units.</summary>
    public float Size;
    public float StartSize;
    public float Age;
    public float Lifetime;

    /// <summary>Turn about the vertical axis in degrees (flat particles such as footprints).</summary>
    public float Rotation;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
