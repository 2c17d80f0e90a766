namespace Hidebox.Game;

/// <summary>The base: its platform, the height of its trigger (tagged "Base") and its delivery slots.</summary>
/// <param name="Platform">The platform footprint; its centre is the base position.</param>
/// <param name="TriggerHeight">Height of the trigger volume over the platform footprint.</param>
/// <param name="Slots">Delivery slots in filling order, map-local (the base centre already added).</param>
public sealed record MapBaseDefinition(MapBlockDefinition Platform, float TriggerHeight, IReadOnlyList<MapMarkerDefinition> Slots);
