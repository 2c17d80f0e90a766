namespace Hidebox.Engine.Physics;

/// <summary>Base of every collider. A trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
