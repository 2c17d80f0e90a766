namespace Hidebox.Engine;

/// <summary>A template that builds its tree by code (from content data): explicit, fast and type-checked.</summary>
public sealed class FactoryTemplate : ObjectTemplate
{
    readonly Func<World, Transform?, SceneObject> _build;

    public FactoryTemplate(string name, Func<World, Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    protected internal override SceneObject Build(World world, Transform? parent) => _build(world, parent);
}
