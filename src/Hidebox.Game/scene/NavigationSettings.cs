namespace Hidebox.Game;

/// <summary>How the maps' navigation grids are baked and which areas seekers walk.</summary>
public sealed record NavigationSettings(float CellSize, float AgentRadius, int SeekerAreaMask);
