/*
 * Checks which map each level plays and how that order survives a restart. The controller keeps an
 * order of catalogue indices and a position in it: the first pass follows the catalogue, and later
 * passes are shuffled. Tests seed the saved level and map index before Start, then move on with
 * Next and compare the controller's fields and the saved values. Unless a test gives its own
 * recipes, the catalogue has three maps, so levels 0 to 2 are the first pass.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public class MapOrderTests
{
    /// <summary>
    /// Moves on without playing a round. The calls keep the order of a real level change, and the
    /// step runs a frame on the new map.
    /// </summary>
    static void Next(MatchWorld w, bool isNext)
    {
        w.Game.TimePerLevel();
        w.Game.RestartGame();
        w.Game.NextLevel(isNext);
        w.World.Step(1);
    }

    /// <summary>
    /// Sorting and comparing with 0 to n-1 catches a missing, repeated or surplus index at once: 2,
    /// 0, 1 passes for n = 3, while 0, 1, 1 fails.
    /// </summary>
    static void AssertPermutation(IEnumerable<int> order, int n) => Assert.Equal(Enumerable.Range(0, n), order.OrderBy(x => x));

    /// <summary>
    /// The first map and eleven moves make twelve plays: one pass in catalogue order, then three
    /// blocks of three.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    [InlineData(3)]
    public void FreshInstallPlaysTheCatalogueInOrderThenANewShuffleAtEveryWrap(int seed)
    {
        using var w = new MatchWorld(seed).Start();
        var played = new List<int> { w.Game.map_index };
        for (int k = 1; k < 12; k++)
        {
            Next(w, true);
            played.Add(w.Game.map_index);
            Assert.Equal(k, w.Game.level);
            Assert.Equal(k, w.Data.Load_Level());
            Assert.Equal(w.Game.map_index, w.Data.Load_Map_Index());
            Assert.Equal($"map {w.Recipes[w.Game.map_index].Name}", w.Game.curMap!.Owner.Name);
        }

        Assert.Equal(new[] { 0, 1, 2 }, played.Take(3));
        var blocks = played.Skip(3).Chunk(3).ToList();
        foreach (var block in blocks) AssertPermutation(block, 3);
        // A true shuffle can come out as 0, 1, 2 by chance, so only one of the three blocks has to
        // differ.
        Assert.Contains(blocks, b => !b.SequenceEqual(new[] { 0, 1, 2 }));
    }

    /// <summary>
    /// From level 3 on the catalogue pass is over, so a new order is drawn with the stored map
    /// moved to its front and the position set to 0. Level 8 with map 2 resumes on map 2, not on a
    /// map worked out from the level.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(5, 1, 5)]
    [InlineData(4, 0, 6)]
    public void AStoredLevelBeyondTheCatalogueResumesWithTheStoredMapFirst(int level, int map, int seed)
    {
        using var w = new MatchWorld(seed, saved: p =>
        {
            p.SetInt(DataController.LEVEL, level);
            p.SetInt(DataController.MAP_INDEX, map);
        }).Start();

        Assert.Equal(level, w.Game.level);
        Assert.Equal(map, w.Game.map_index);
        Assert.Equal(0, w.Game.count_Map_Index);
        Assert.Equal(map, w.Game.list_Map_Indexs[0]);
        AssertPermutation(w.Game.list_Map_Indexs, 3);
        Assert.Equal($"map {w.Recipes[map].Name}", w.Game.curMap!.Owner.Name);

        // Copied before moving on, so the expected next map cannot change with the controller's
        // list.
        var order = w.Game.list_Map_Indexs.ToList();
        Next(w, true);
        Assert.Equal(order[1], w.Game.map_index);
        Assert.Equal(level + 1, w.Game.level);
    }

    /// <summary>
    /// Level 1 is below the three maps, so nothing is shuffled and the position equals the level.
    /// </summary>
    [Fact]
    public void AStoredLevelWithinTheCatalogueContinuesTheCatalogueOrder()
    {
        using var w = new MatchWorld(saved: p =>
        {
            p.SetInt(DataController.LEVEL, 1);
            p.SetInt(DataController.MAP_INDEX, 1);
        }).Start();

        Assert.Equal(new[] { 0, 1, 2 }, w.Game.list_Map_Indexs);
        Assert.Equal(1, w.Game.count_Map_Index);
        Next(w, true);
        Assert.Equal(2, w.Game.map_index);
    }

    /// <summary>
    /// Two wins are needed: from MaxLevel - 1 the first reaches the top and the second must stay
    /// there. The int.MaxValue row would turn negative if one were simply added.
    /// </summary>
    [Theory]
    [InlineData(GameController.MaxLevel - 1, GameController.MaxLevel)]
    [InlineData(GameController.MaxLevel, GameController.MaxLevel)]
    [InlineData(int.MaxValue, GameController.MaxLevel)]
    public void TheLevelStopsAtItsTopInsteadOfWrapping(int stored, int afterTwoWins)
    {
        using var w = new MatchWorld(saved: p => p.SetInt(DataController.LEVEL, stored)).Start();
        Next(w, true);
        Next(w, true);
        Assert.Equal(afterTwoWins, w.Game.level);
        Assert.Equal(afterTwoWins, w.Data.Load_Level());
    }

    /// <summary>
    /// Level and map are checked separately: a level of -3 becomes 0, yet the valid map 1 stored
    /// with it is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0, 0)]
    [InlineData(0, -1, 0, 0)]
    [InlineData(-3, 1, 0, 1)]
    public void StoredValuesOutsideTheirRangeFallBackToTheStart(int storedLevel, int storedMap, int level, int map)
    {
        using var w = new MatchWorld(saved: p =>
        {
            p.SetInt(DataController.LEVEL, storedLevel);
            p.SetInt(DataController.MAP_INDEX, storedMap);
        }).Start();

        Assert.Equal(level, w.Game.level);
        Assert.Equal(map, w.Game.map_index);
        Assert.NotNull(w.Game.curMap);
    }

    /// <summary>
    /// An index outside the catalogue gives way to the map at the current position: level 1 with
    /// map 7 loads map 1. Level 5 is past the first pass, so there the new order starts with map 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(1, 7, 1)]
    [InlineData(2, -4, 2)]
    [InlineData(5, 9, 0)]
    public void AStaleStoredMapIndexLoadsTheMapOfTheOrderSoNoMapIsSkipped(int storedLevel, int storedMap, int map)
    {
        using var w = new MatchWorld(saved: p =>
        {
            p.SetInt(DataController.LEVEL, storedLevel);
            p.SetInt(DataController.MAP_INDEX, storedMap);
        }).Start();

        Assert.Equal(map, w.Game.map_index);
        Assert.Equal($"map {w.Recipes[map].Name}", w.Game.curMap!.Owner.Name);
        Assert.Equal(map, w.Game.list_Map_Indexs[w.Game.count_Map_Index]);

        // The rest of this pass through the order plays each following map once, none left out.
        var order = w.Game.list_Map_Indexs.ToList();
        // Starting from level 0 this checks two more maps, from level 1 one, and from level 2
        // none, as the pass is already at its end.
        for (int k = w.Game.count_Map_Index + 1; k < order.Count; k++)
        {
            Next(w, true);
            Assert.Equal(order[k], w.Game.map_index);
        }
    }

    /// <summary>
    /// Here -1 asks for no particular first map, so only completeness is checked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void ShufflingKeepsEveryMapOnceAndPutsTheWantedOneFirst(int first)
    {
        using var w = new MatchWorld(maps: "ABCDE".Select(c => new MapRecipe(c.ToString())).ToList()).Start();
        // Each round shuffles the list left by the one before, so entries that pile up or get lost
        // over repeated calls would show.
        for (int round = 0; round < 20; round++)
        {
            w.Game.SufferListMapIndex(first);
            AssertPermutation(w.Game.list_Map_Indexs, 5);
            if (first >= 0) Assert.Equal(first, w.Game.list_Map_Indexs[0]);
        }
    }
}
