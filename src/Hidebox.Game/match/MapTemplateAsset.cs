using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The map templates, in the order of <see cref="MapData.listMaps"/>.</summary>
public sealed class MapTemplateAsset
{
    /// <summary>Templates whose root carries a <see cref="MapObject"/>.</summary>
    public List<ObjectTemplate> listMapObjects = new();
}
