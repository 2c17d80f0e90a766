namespace Hidebox.Engine;

/// <summary>Something the world can make fresh, independent object trees from.</summary>
public abstract class ObjectTemplate
{
    public abstract string Name { get; }

    /// <summary>Builds a new tree in <paramref name="world"/> under <paramref name="parent"/> (local pose as authored).</summary>
    protected internal abstract SceneObject Build(World world, Transform? parent);
}
