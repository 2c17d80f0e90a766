namespace Hidebox.Game;

/// <summary>Every map in play order; the index into <see cref="Maps"/> is the map index.</summary>
/// <param name="FileName">The catalogue file, for messages.</param>
public sealed record MapCatalogueDefinition(string FileName, IReadOnlyList<MapDefinition> Maps);
