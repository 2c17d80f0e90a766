namespace Hidebox.Engine.Rendering;

/// <summary>Where particles are born and which way they fly, in the emitter's space.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in a random direction.</summary>
    Point,

    /// <summary>Anywhere inside a sphere of the emitter's radius, flying outwards from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the emitter's radius, flying up (+Y) within the cone angle.</summary>
    Cone,
}
