/*
 * Each check stops at the first fault by throwing a MatchDataException, so a normal return means
 * that every test in the called method held. CheckTemplates is the widest path for maps: it runs
 * CheckCatalogue, then builds each template and passes its MapObject to CheckMap with the
 * catalogue entry of the same index. CheckController stands apart and reads the controller's own
 * lists. No state is kept between calls, and only CheckTemplates changes the world, removing what
 * it built before it returns or throws.
 */
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// Checks the match's scene data once, at load, so that a broken catalogue or template fails with a message
/// naming the map and the field instead of a crash in the middle of a round.
/// </summary>
public static class MatchDataCheck
{
    /// <summary>Hiding markers a map needs: one per character of the menu cast.</summary>
    public const int MinHidingMarkers = 8;
    /// <summary>Seeker start points a map needs: two seekers start at cast indices up to 2.</summary>
    public const int MinSeekerStarts = 3;
    /// <summary>Characters the pool needs: the menu cast.</summary>
    public const int MinPool = RoundRules.MinPool;
    /// <summary>Bot names needed: one per character of the largest cast.</summary>
    public const int MinNames = 8;

    /// <summary>The catalogue entries and the templates: counts, seeker types and bounds.</summary>
    public static void CheckCatalogue(MapData catalogue, MapTemplateAsset templates)
    {
        if (catalogue.listMaps.Count == 0) throw new MatchDataException("map catalogue: listMaps is empty");
        // Entries and templates are paired by index alone, so unequal counts would leave a map
        // without a template or a template without bounds.
        if (catalogue.listMaps.Count != templates.listMapObjects.Count)
            throw new MatchDataException(
                $"map catalogue: listMaps has {catalogue.listMaps.Count} entries but the templates' listMapObjects has {templates.listMapObjects.Count}");
        for (int i = 0; i < catalogue.listMaps.Count; i++)
        {
            var e = catalogue.listMaps[i];
            string where = Where(i, e, templates);
            // An enum variable can hold a number that has no named member, so the value is tested
            // here and printed as a number.
            if (!Enum.IsDefined(e.typeBossperMap))
                throw new MatchDataException($"{where}: typeBossperMap {(int)e.typeBossperMap} is not a seeker type (0 to 4)");
            // Written as a negated "less than" so that NaN fails too: a comparison with NaN is
            // false, which makes the condition true and throws. Equal bounds such as 5 and 5 are
            // also refused.
            if (!(e.maxLeft < e.maxRight))
                throw new MatchDataException($"{where}: maxLeft ({e.maxLeft}) must be below maxRight ({e.maxRight})");
            if (!(e.maxDown < e.maxUp))
                throw new MatchDataException($"{where}: maxDown ({e.maxDown}) must be below maxUp ({e.maxUp})");
            // Zero passes here; CheckMap then accepts only a template whose listObjects is empty.
            if (e.maxObjects < 0)
                throw new MatchDataException($"{where}: maxObjects is {e.maxObjects}, it cannot be negative");
        }
    }

    /// <summary>One built map instance against its catalogue entry.</summary>
    public static void CheckMap(MapObject m, MapValue e, string where)
    {
        // The counts must match exactly: with maxObjects 10, a template with 9 objects fails, and
        // so does one with 11.
        if (m.listObjects.Count != e.maxObjects)
            throw new MatchDataException($"{where}: maxObjects is {e.maxObjects} but the template has {m.listObjects.Count} objects");
        if (m.listPositionToHides.Count < MinHidingMarkers)
            throw new MatchDataException(
                $"{where}: listPositionToHides has {m.listPositionToHides.Count} markers, at least {MinHidingMarkers} are needed");
        if (m.listPositionForBoss.Count < MinSeekerStarts)
            throw new MatchDataException(
                $"{where}: listPositionForBoss has {m.listPositionForBoss.Count} points, at least {MinSeekerStarts} are needed");
        Require(m.basePosition, where, nameof(MapObject.basePosition));
        Require(m.centerPosition, where, nameof(MapObject.centerPosition));
        Require(m.objectParent, where, nameof(MapObject.objectParent));
        Require(m.cameraPosition_1, where, nameof(MapObject.cameraPosition_1));
        Require(m.cameraPosition_2, where, nameof(MapObject.cameraPosition_2));
        Require(m.cameraPosition_3, where, nameof(MapObject.cameraPosition_3));
        Require(m.orangePathController, where, nameof(MapObject.orangePathController));
        Require(m.safeAreaController, where, nameof(MapObject.safeAreaController));
        // Must come after the check of safeAreaController itself, since reading panel through a
        // null would raise a null reference error that names neither map nor field.
        Require(m.safeAreaController.panel, where, "safeAreaController.panel");
        Require(m.blockObject, where, nameof(MapObject.blockObject));
        // Judged by the map's own type, because RandomBossPerGame returns Orange only for maps of
        // that type. Other maps may have no paths at all, and the path controller then answers
        // with empty lists.
        if (e.typeBossperMap == TypeBossPerMap.Orange)
        {
            var paths = m.orangePathController.listOrangePaths;
            if (paths.Count == 0)
                throw new MatchDataException($"{where}: an orange map needs at least one path in orangePathController.listOrangePaths");
            for (int p = 0; p < paths.Count; p++)
                if (paths[p].listOrangePos.Count == 0)
                    throw new MatchDataException($"{where}: orange path {p} has no way point in listOrangePos");
        }
        for (int t = 0; t < m.listTeleports.Count; t++)
        {
            var tele = m.listTeleports[t];
            var other = tele.otherTeleport;
            // The null test comes first so that other.otherTeleport can be read. A pad linked to
            // itself would pass the points-back test, hence its own test. With A to B and B to A
            // both pass; with A to B and B to C, A fails.
            if (other == null || other == tele || other.otherTeleport != tele || !m.listTeleports.Contains(other))
                throw new MatchDataException(
                    $"{where}: listTeleports[{t}] ('{tele.Owner.Name}'): otherTeleport must be another teleport of the map that points back at it");
        }
    }

    /// <summary>Builds every template out of play (under an inactive holder, so nothing wakes) and checks it.</summary>
    public static void CheckTemplates(World world, MapData catalogue, MapTemplateAsset templates)
    {
        // Goes first because the loop below indexes listMaps by template number, which is only in
        // range once the counts are known to be equal.
        CheckCatalogue(catalogue, templates);
        var holder = world.CreateObject("map check");
        // Has to be inactive before the first Instantiate, or the parts of that template would
        // already wake on being built.
        holder.SetActive(false);
        try
        {
            for (int i = 0; i < templates.listMapObjects.Count; i++)
            {
                string where = Where(i, catalogue.listMaps[i], templates);
                var root = world.Instantiate(templates.listMapObjects[i], holder.Transform);
                var m = root.Get<MapObject>() ?? throw new MatchDataException($"{where}: the template's root has no MapObject");
                CheckMap(m, catalogue.listMaps[i], where);
            }
        }
        finally
        {
            // Every built root hangs under the holder, so this one call removes them all, also
            // when a check has thrown halfway through the list.
            world.DestroyImmediate(holder);
        }
    }

    /// <summary>The controller's own scene data: pool, names and skies.</summary>
    public static void CheckController(GameController gc)
    {
        if (gc._listMaxPlayers.Count < MinPool)
            throw new MatchDataException($"match controller: _listMaxPlayers has {gc._listMaxPlayers.Count} characters, at least {MinPool} are needed");
        // The cast grows out of the configured number of seekers, so a pool that reaches MinPool
        // can still be too small for the round.
        int cast = RoundRules.CastSize(gc.numberOfSeekers);
        if (gc._listMaxPlayers.Count < cast)
            throw new MatchDataException(
                $"match controller: _listMaxPlayers has {gc._listMaxPlayers.Count} characters, a round of {gc.numberOfSeekers} seekers needs {cast}");
        for (int i = 0; i < gc._listMaxPlayers.Count; i++)
            if (gc._listMaxPlayers[i] == null) throw new MatchDataException($"match controller: _listMaxPlayers[{i}] is missing");
        // Placed after the loop above, so entry 0 is known not to be null when its controller type
        // is read.
        if (gc._listMaxPlayers[0].Type_Controller != TypeController.MainPlayer)
            throw new MatchDataException("match controller: _listMaxPlayers[0] must be the player-controlled character");
        int names = 0;
        // Trim also drops the carriage return of Windows line ends, so blank lines don't count:
        // "Ann", an empty line and "Bob" give 2. Repeated names count each time.
        foreach (var line in gc.textNames.Split('\n'))
            if (line.Trim().Length > 0) names++;
        if (names < MinNames)
            throw new MatchDataException($"match controller: textNames has {names} names, at least {MinNames} are needed");
        if (gc.skyBoxs.Count == 0) throw new MatchDataException("match controller: skyBoxs is empty, at least one sky is needed");
    }

    static string Where(int index, MapValue e, MapTemplateAsset templates)
    {
        // CheckCatalogue compares the counts before it calls this, so the index has a template
        // there; "?" keeps the message from failing on any index past the end.
        string template = index < templates.listMapObjects.Count ? templates.listMapObjects[index].Name : "?";
        return $"map {index} '{e.name}' (template '{template}')";
    }

    static void Require(object? value, string where, string field)
    {
        if (value == null) throw new MatchDataException($"{where}: {field} is missing");
    }
}
