namespace Hidebox.Engine.Physics;

public static class WorldPhysicsExtensions
{
    /// <summary>The world's <see cref="PhysicsWorld"/>; fails when none was added.</summary>
    public static PhysicsWorld Physics(this World world) =>
        world.GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("this world has no PhysicsWorld; add one with world.AddSystem(new PhysicsWorld())");
}
