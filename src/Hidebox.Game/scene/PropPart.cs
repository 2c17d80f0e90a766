namespace Hidebox.Game;

/// <summary>A part of a prop model; a part with a <see cref="Slot"/> takes its colour from the thing it belongs to
/// ("balloon", "drone", ...) when the map is built.</summary>
public sealed record PropPart(SkinPartDefinition Part, string? Slot);
