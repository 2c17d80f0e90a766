using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>A sky gradient: the colour overhead and the colour at the horizon.</summary>
public sealed record SkyDefinition(string Name, Color Top, Color Bottom);
