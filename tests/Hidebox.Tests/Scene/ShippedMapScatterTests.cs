/*
 * Starts a round on each shipped map in Hide and Seek mode and measures what was scattered against
 * minimum distances from the base. The map is chosen through saved values before the world starts,
 * and positions are read once the game is in Playing.
 */
using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

/// <summary>Every shipped map, in both modes, set up through the real scene: the scatter rules place everything
/// without falling back, and the round reaches play.</summary>
public class ShippedMapScatterTests
{
    public static TheoryData<int, GameMode> Maps()
    {
        var data = new TheoryData<int, GameMode>();
        for (int i = 0; i < GameWorld.Content.Maps.Maps.Count; i++)
        {
            data.Add(i, GameMode.Hide);
            data.Add(i, GameMode.Seek);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_round_on_every_map_scatters_objects_balloons_and_hiding_spots_by_the_rules(int map, GameMode mode)
    {
        // The seed depends on the map alone, so map 2 uses 42 in both modes and a failure can be
        // repeated.
        using var g = new GameWorld(seed: 40 + map, saved: p =>
        {
            p.SetInt(DataController.LEVEL, map);
            p.SetInt(DataController.MAP_INDEX, map);
        });
        g.StepFrames(5);
        // Confirms that the saved choice took effect; otherwise the distances would be measured on
        // the wrong map.
        Assert.Equal(map, g.Game.map_index);

        if (mode == GameMode.Hide) g.Game.StartHideGame();
        else g.Game.StartSeekGame();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 8f);
        Assert.Equal(GameState.Playing, g.Game._gameState);

        var basePos = g.Game.basePosition.Transform.Position;
        foreach (var obj in g.Game._listObjects)
        {
            var p = obj.Transform.Position;
            Assert.True(Flat(p - basePos) > 15f, $"object at {p} is {Flat(p - basePos):F1} from the base");
        }
        // Balloons are measured in full 3D, so height counts towards their 10 units, unlike for
        // objects and hiding spots.
        foreach (var balloon in g.Game._listBalloons)
            Assert.True(Vector3.Distance(balloon.Transform.Position, basePos) > 10f);
        foreach (var spot in g.Game._listPositionToHides)
            Assert.True(Flat(spot.Position - basePos) > 12f, $"hiding spot at {spot.Position} is near the base");
    }

    /// <summary>
    /// Distance on the ground, leaving out height: (3, 9, 4) gives 5.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
