namespace Hidebox.Game;

/// <summary>Two teleport pads, each the other's partner; drawn with one grid character used for exactly two pads.</summary>
/// <param name="Key">The grid character of the pair.</param>
/// <param name="PadA">The pad met first reading the grid from the top line down.</param>
/// <param name="PadB">The other pad.</param>
public sealed record MapTeleportPairDefinition(char Key, MapBlockDefinition PadA, MapBlockDefinition PadB);
