namespace Hidebox.Engine.Rendering;

/// <summary>The space particles live in once born.</summary>
public enum ParticleSpace
{
    /// <summary>World positions: particles stay where they were emitted when the emitter moves (footprints).</summary>
    World,

    /// <summary>Positions relative to the emitter: particles move, turn and scale with it. Draw them through the
    /// emitter's <see cref="Transform.LocalToWorld"/>.</summary>
    Local,
}
