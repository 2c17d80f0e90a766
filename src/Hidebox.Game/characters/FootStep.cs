using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Links a footprint emitter to its character.</summary>
public sealed class FootStep : Behaviour
{
    /// <summary>The character (scene-set).</summary>
    public Player character = null!;
}
