namespace Hidebox.Game;

/// <summary>The look of a map: its theme name, the two floor tile tones and the default colours of its parts.</summary>
/// <param name="Name">Theme name ("Backyard", "Lab", ...).</param>
/// <param name="FloorA">First floor tile tone; tiles alternate with <paramref name="FloorB"/>.</param>
/// <param name="FloorB">Second floor tile tone.</param>
/// <param name="Wall">Colour of walls that do not name their own.</param>
/// <param name="Decor">Colour of decor that does not name its own.</param>
/// <param name="Base">Colour of the base platform.</param>
/// <param name="Accent">Colour of the start enclosure, the barrier and features that do not name their own.</param>
public sealed record MapThemeDefinition(
    string Name,
    MapColorDefinition FloorA,
    MapColorDefinition FloorB,
    MapColorDefinition Wall,
    MapColorDefinition Decor,
    MapColorDefinition Base,
    MapColorDefinition Accent);
