namespace Hidebox.Game;

/// <summary>
/// One map as read from its file: its catalogue entry and everything its template holds. Plain data in
/// map-local units; the scene builder turns it into scene objects.
/// </summary>
public sealed record MapDefinition
{
    /// <summary>The file it was read from, for messages.</summary>
    public required string FileName { get; init; }

    /// <summary>The catalogue entry (the match's <c>MapValue</c>).</summary>
    public required MapValueDefinition Value { get; init; }

    /// <summary>Kind of object the hiders carry (<c>typeObj</c>).</summary>
    public required TypeObject TypeObj { get; init; }

    public required MapThemeDefinition Theme { get; init; }

    public required MapGridDefinition Grid { get; init; }

    /// <summary>Static walls, on the wall layers.</summary>
    public required IReadOnlyList<MapBlockDefinition> Walls { get; init; }

    /// <summary>Static decoration, on the decor layers.</summary>
    public required IReadOnlyList<MapBlockDefinition> Decor { get; init; }

    /// <summary><c>basePosition</c> and <c>listPositionForObjs</c>.</summary>
    public required MapBaseDefinition Base { get; init; }

    /// <summary><c>centerPosition</c>, around which the start grid is laid.</summary>
    public required MapMarkerDefinition Center { get; init; }

    public required MapCameraPointDefinition CameraPosition1 { get; init; }

    public required MapCameraPointDefinition CameraPosition2 { get; init; }

    public required MapCameraPointDefinition CameraPosition3 { get; init; }

    /// <summary><c>listPositionToHides</c>: one start and hiding marker per character.</summary>
    public required IReadOnlyList<MapMarkerDefinition> HidingMarkers { get; init; }

    /// <summary><c>listPositionForBoss</c>.</summary>
    public required IReadOnlyList<MapMarkerDefinition> SeekerStarts { get; init; }

    /// <summary><c>listObjects</c>: where each carriable object first lies; as many as <c>maxObjects</c>.</summary>
    public required IReadOnlyList<MapMarkerDefinition> Objects { get; init; }

    /// <summary><c>listBalloons</c>.</summary>
    public required IReadOnlyList<MapMarkerDefinition> Balloons { get; init; }

    /// <summary><c>listSkills</c>: skill pickup spots.</summary>
    public required IReadOnlyList<MapMarkerDefinition> Skills { get; init; }

    /// <summary><c>golds</c>: coins.</summary>
    public required IReadOnlyList<MapMarkerDefinition> Golds { get; init; }

    /// <summary><c>wallAvoids</c>: the start enclosure, up until play begins.</summary>
    public required IReadOnlyList<MapBlockDefinition> StartWalls { get; init; }

    /// <summary>The pieces of <c>blockObject</c>, the barrier raised only in seek mode.</summary>
    public required IReadOnlyList<MapBlockDefinition> Barrier { get; init; }

    /// <summary><c>orangePathController.listOrangePaths</c>; empty on maps without orange paths.</summary>
    public required IReadOnlyList<MapOrangePathDefinition> OrangePaths { get; init; }

    /// <summary><c>listPurples</c>: drain pod footprints (triggers tagged "Purple").</summary>
    public required IReadOnlyList<MapBlockDefinition> DrainPods { get; init; }

    public required IReadOnlyList<MapDoorDefinition> Doors { get; init; }

    /// <summary><c>listTeleports</c>, by pairs.</summary>
    public required IReadOnlyList<MapTeleportPairDefinition> Teleports { get; init; }

    /// <summary><c>listPaints</c>: paint pool footprints, each in its paint colour.</summary>
    public required IReadOnlyList<MapBlockDefinition> Paints { get; init; }

    /// <summary><c>safeAreaController</c>: present on every map, with or without areas.</summary>
    public required MapSafeAreaDefinition SafeArea { get; init; }

    /// <summary><c>drone</c>; null when the map has none.</summary>
    public MapDroneDefinition? Drone { get; init; }
}
