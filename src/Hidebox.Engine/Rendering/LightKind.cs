namespace Hidebox.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the light object's forward.</summary>
    Directional,

    /// <summary>From the light's position, fading to nothing at its range.</summary>
    Point,
}
