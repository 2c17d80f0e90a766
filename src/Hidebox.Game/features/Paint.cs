using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>A paint pool: warns a visible hider standing in it and paints its footprints when it leaves.</summary>
public sealed class Paint : Behaviour
{
    /// <summary>The colour of a marked hider's footprints (scene-set).</summary>
    public Material paintMat = null!;

    /// <summary>While playing: a free, visible hider inside gives itself away.</summary>
    public override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>While playing: a free, visible, unpainted hider leaving is painted.</summary>
    public override void OnTriggerExit(Collider other)
    {
    }
}
