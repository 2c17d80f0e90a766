namespace Hidebox.Engine.Physics;

/// <summary>What a collision call reports: the other collider and its object.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;
    public Collider Collider { get; }
    public SceneObject Other => Collider.Owner;
}
