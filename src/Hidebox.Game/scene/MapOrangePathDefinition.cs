namespace Hidebox.Game;

/// <summary>One orange patrol path: its floor markers (tagged "Path") and its way points in walking order.</summary>
/// <param name="Markers">Floor arrows laid along the path, each facing the way it runs.</param>
/// <param name="WayPoints">The points an orange seeker walks, in order.</param>
public sealed record MapOrangePathDefinition(IReadOnlyList<MapMarkerDefinition> Markers, IReadOnlyList<MapMarkerDefinition> WayPoints);
