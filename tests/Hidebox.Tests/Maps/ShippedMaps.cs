using Hidebox.Game;

namespace Hidebox.Tests.Maps;

/// <summary>The maps shipped in content/maps, read once for all map tests.</summary>
internal static class ShippedMaps
{
    private static readonly Lazy<MapCatalogueDefinition> Loaded = new(() => MapFileParser.LoadCatalogue(MapFileParser.DefaultFolder));

    public static MapCatalogueDefinition Catalogue => Loaded.Value;

    public static IEnumerable<object[]> Indices => Enumerable.Range(0, Catalogue.Maps.Count).Select(i => new object[] { i });
}
