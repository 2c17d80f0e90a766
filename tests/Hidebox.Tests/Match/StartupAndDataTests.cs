/*
 * Checks that a match starts in the right order and that broken data is refused with a message
 * naming the field at fault. The first two tests take a MatchWorld through its first frame; the
 * others spoil one thing in otherwise matching fixture data and expect a MatchDataException.
 * Template and catalogue checks are called directly, while controller data is spoilt between
 * construction and Start, so that the first frame meets it. In the two map theories the
 * description of the defect is also the map's name, so one string picks the defect and shows that
 * the right map was reported.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public class StartupAndDataTests
{
    [Fact]
    public void TheFirstMapDressesThePlayerInTheSavedSkinAndBoxThoughTheMatchWasCreatedFirst()
    {
        // The callback stores the preferences and Start is a separate call, so the match exists
        // before any frame runs. Skin 3 and box 5 differ so that a swap of the two would show.
        using var w = new MatchWorld(saved: p =>
        {
            p.SetInt(DataController.INDEX_SKIN, 3);
            p.SetInt(DataController.INDEX_BOX, 5);
        }).Start();

        var player = w.Cast(0);
        // Single fails on a second dressing as well as on none, so the skin must be applied
        // exactly once.
        Assert.Equal((3, TypeSkin.Player), player.Skins.Single());
        Assert.Equal((3, 5), player.EquippedWhenDressed);
    }

    [Fact]
    public void NothingOfTheMatchRunsBeforeTheFirstFrame()
    {
        using var w = new MatchWorld();
        // The frame rate and the no-sleep setting are in force before Start, while the map is
        // still null: construction sets up the application and the first frame sets up the match.
        Assert.Null(w.Game.curMap);
        Assert.Equal(60, w.World.App.TargetFrameRate);
        Assert.True(w.World.App.NeverSleep);
        w.Start();
        Assert.NotNull(w.Game.curMap);
        // The expected count comes from the text itself, one name to a line, so it follows when
        // names are added or removed.
        Assert.Equal(w.Game.textNames.Split('\n').Length, w.Game.listName.Count);
    }

    static MapData Catalogue(params MapValue[] entries)
    {
        var data = new MapData();
        data.listMaps.AddRange(entries);
        return data;
    }

    /// <summary>
    /// Pairs a defect with the field its message must mention. The first string has to match an arm
    /// of Broken, which throws ArgumentException for a name it doesn't know.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "few hiding markers", "listPositionToHides" },
        { "few seeker starts", "listPositionForBoss" },
        { "orange without paths", "orangePathController.listOrangePaths" },
        { "objects not as counted", "maxObjects" },
        { "no barrier", "blockObject" },
        { "no centre", "centerPosition" },
        { "no safe-area panel", "safeAreaController.panel" },
        { "lonely teleport", "otherTeleport" },
    };

    /// <summary>
    /// Some defects come from the recipe's numbers, others from a Tweak that damages the template's
    /// objects. The lonely teleport is linked to itself rather than to null, so a check for a
    /// missing reference alone would let it through.
    /// </summary>
    static MapRecipe Broken(string what) => what switch
    {
        "few hiding markers" => new MapRecipe(what) { HidingMarkers = 7 },
        "few seeker starts" => new MapRecipe(what) { SeekerStarts = 2 },
        "orange without paths" => new MapRecipe(what) { Boss = TypeBossPerMap.Orange },
        "objects not as counted" => new MapRecipe(what) { Tweak = m => m.listObjects.RemoveAt(0) },
        "no barrier" => new MapRecipe(what) { Tweak = m => m.blockObject = null! },
        "no centre" => new MapRecipe(what) { Tweak = m => m.centerPosition = null! },
        "no safe-area panel" => new MapRecipe(what) { Tweak = m => m.safeAreaController.panel = null! },
        "lonely teleport" => new MapRecipe(what) { TeleportPair = true, Tweak = m => m.listTeleports[1].otherTeleport = m.listTeleports[1] },
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void ABrokenTemplateFailsAtLoadNamingTheMapAndTheField(string what, string field)
    {
        // The sound map has teleports, orange paths and a drone and comes first, so the check must
        // accept those features before it reaches the bad map. If it rejected this one, the
        // message would name 'Good' and the test would fail.
        var good = new MapRecipe("Good") { TeleportPair = true, OrangePaths = 1, Drone = true };
        var bad = Broken(what);
        var templates = new MapTemplateAsset();
        templates.listMapObjects.Add(FixtureMap.Template(good));
        templates.listMapObjects.Add(FixtureMap.Template(bad));
        var world = new World();

        var e = Assert.Throws<MatchDataException>(() =>
            MatchDataCheck.CheckTemplates(world, Catalogue(FixtureMap.Entry(good), FixtureMap.Entry(bad)), templates));
        // The quotes are part of the match, so the map's whole name has to appear as a quoted
        // word.
        Assert.Contains($"'{what}'", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Empty(world.Objects); // the templates were built out of play and removed again
    }

    public static TheoryData<string, string> BrokenEntries => new()
    {
        { "seeker type", "typeBossperMap" },
        { "x bounds", "maxLeft" },
        { "z bounds", "maxDown" },
        { "negative objects", "maxObjects" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenCatalogueEntryFailsAtLoad(string what, string field)
    {
        // Starts from a valid entry and spoils one field, so that nothing else can cause the
        // exception.
        var entry = FixtureMap.Entry(new MapRecipe(what));
        switch (what)
        {
            // C# lets an enum hold a number that none of its members has, so the cast succeeds and
            // only the data check can object.
            case "seeker type": entry.typeBossperMap = (TypeBossPerMap)5; break;
            // Equal bounds leave the map no width; the z case below goes further and swaps the two
            // bounds.
            case "x bounds": entry.maxLeft = entry.maxRight; break;
            case "z bounds": (entry.maxDown, entry.maxUp) = (entry.maxUp, entry.maxDown); break;
            default: entry.maxObjects = -1; break;
        }
        var templates = new MapTemplateAsset();
        // One template for the one entry keeps the lengths equal, so the mismatch tested further
        // down can't be what fails here.
        templates.listMapObjects.Add(FixtureMap.Template(new MapRecipe(what)));
        var e = Assert.Throws<MatchDataException>(() => MatchDataCheck.CheckCatalogue(Catalogue(entry), templates));
        Assert.Contains(field, e.Message);
        Assert.Contains($"'{what}'", e.Message);
    }

    [Fact]
    public void ACatalogueAndTemplatesOfDifferentLengthsFail()
    {
        var templates = new MapTemplateAsset();
        templates.listMapObjects.Add(FixtureMap.Template(new MapRecipe("A")));
        // Two entries stand against one template, and the template list is the one the message
        // must name.
        var catalogue = Catalogue(FixtureMap.Entry(new MapRecipe("A")), FixtureMap.Entry(new MapRecipe("B")));
        var e = Assert.Throws<MatchDataException>(() => MatchDataCheck.CheckCatalogue(catalogue, templates));
        Assert.Contains("listMapObjects", e.Message);
    }

    [Theory]
    [InlineData("names", "textNames")]
    [InlineData("skies", "skyBoxs")]
    [InlineData("pool", "_listMaxPlayers")]
    [InlineData("player", "_listMaxPlayers[0]")]
    public void BrokenControllerDataStopsTheFirstFrameWithANamedField(string what, string field)
    {
        using var w = new MatchWorld();
        switch (what)
        {
            // Splitting gives nine lines, but one is empty and one holds only spaces, which leaves
            // seven names. A check that merely counted lines would see nine.
            case "names": w.Game.textNames = "Ann\nBo\n\n  \nCid\nDee\nEd\nFay\nGus"; break;
            case "skies": w.Game.skyBoxs.Clear(); break;
            case "pool": w.Game._listMaxPlayers.RemoveAt(7); break;
            // Only the first slot is changed, and the expected text carries its index, so the
            // message must say which player is wrong.
            default: w.Game._listMaxPlayers[0]._typeController = TypeController.Bot; break;
        }
        // An exception thrown inside the frame reaches the caller wrapped in
        // InvalidOperationException, so the data error is read from InnerException.
        var e = Assert.Throws<InvalidOperationException>(() => w.Start());
        var data = Assert.IsType<MatchDataException>(e.InnerException);
        Assert.Contains(field, data.Message);
        // The map is still null, so the data was refused before a map was put into play.
        Assert.Null(w.Game.curMap);
    }
}
