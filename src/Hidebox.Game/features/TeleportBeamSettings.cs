using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>How a teleport pad's beam looks and how long it plays.</summary>
/// <param name="Duration">Seconds of emission; the beam plays once.</param>
/// <param name="Rate">Particles per second while it emits.</param>
/// <param name="Lifetime">Seconds each particle lives.</param>
/// <param name="Speed">Upward speed of the particles, units per second.</param>
/// <param name="Size">Particle size in units.</param>
/// <param name="Radius">Radius of the pad area the particles rise from.</param>
/// <param name="Color">Particle colour.</param>
public sealed record TeleportBeamSettings(float Duration, float Rate, float Lifetime, float Speed, float Size, float Radius, Color Color)
{
    /// <summary>Sets up <paramref name="beam"/> as a one-shot upward beam that waits to be played.</summary>
    public void Apply(ParticleSystem beam)
    {
        beam.Duration = Duration;
        beam.Looping = false;
        beam.PlayOnAwake = false;
        beam.RateOverTime = Rate;
        beam.StartLifetime = FloatRange.Constant(Lifetime);
        beam.StartSpeed = FloatRange.Constant(Speed);
        beam.StartSize = FloatRange.Constant(Size);
        beam.StartColor = ColorRange.Constant(Color);
        beam.Shape = ParticleShape.Cone;
        beam.ConeAngle = 0f;
        beam.ShapeRadius = Radius;
        beam.FadeOut = true;
        // An emitter that went live before this plays on awake; the beam waits for a pad to be used.
        beam.Stop(withChildren: false, clear: true);
    }
}
