/*
 * Plays real rounds to show that a picked seeker type reaches the match and the display. Pick goes
 * through the seeker panel, StartHideRound waits for play to begin, and the tests then look at the
 * second entry of the player list, where the seeker stands in a hide round. One world serves
 * several rounds, so a round must be back at the main menu before the next pick.
 */
using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Menus;

/// <summary>The seeker-type picker in the real game: every type on every shipped map gives a round that plays, and
/// the head-up display names the seeker in play.</summary>
public sealed class SeekerTypeRoundTests
{
    /// <summary>
    /// The expected kinds and names are written out here instead of being read from the game, so a
    /// wrong mapping there can't agree with itself.
    /// </summary>
    static readonly Dictionary<TypeBossPerMap, (TypePlayer Kind, string Name)> Seekers = new()
    {
        [TypeBossPerMap.Blue] = (TypePlayer.Blue, "Jumbott"), [TypeBossPerMap.Orange] = (TypePlayer.Orange, "Okila"),
        [TypeBossPerMap.Green] = (TypePlayer.Green, "Captain"), [TypeBossPerMap.Purple] = (TypePlayer.Purple, "Babe"),
        [TypeBossPerMap.Pink] = (TypePlayer.Pink, "Bonbon"),
    };

    /// <summary>
    /// Stores the same number as level and as map index before the game starts; the test confirms
    /// that this map was loaded.
    /// </summary>
    static GameWorld OnMap(int map) => new(saved: p =>
    {
        p.SetInt(DataController.LEVEL, map);
        p.SetInt(DataController.MAP_INDEX, map);
    });

    /// <summary>
    /// Button names are built from the enum's member names, so renaming a type without its button
    /// breaks this. The panel must be open for the press, and going back restores the mode choice.
    /// </summary>
    static void Pick(GameWorld g, TypeBossPerMap type)
    {
        g.UI.SelectMap();
        g.PressButton("Seeker" + type);
        g.UI.BackButton();
    }

    static void StartHideRound(GameWorld g)
    {
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
    }

    /// <summary>
    /// Counts the maps in the loaded content, so a newly shipped map gets its own test row without
    /// a change here.
    /// </summary>
    public static TheoryData<int> ShippedMaps => new(Enumerable.Range(0, GameWorld.Content.Maps.Maps.Count));

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_seeker_type_searches_on_every_shipped_map(int map)
    {
        using var g = OnMap(map);
        Assert.Equal(map, g.Game.map_index);
        foreach (var type in Enum.GetValues<TypeBossPerMap>())
        {
            Pick(g, type);
            StartHideRound(g);
            var seeker = g.Game._listPlayers[1];
            Assert.Equal(Seekers[type].Kind, seeker.Type_Player);

            // Searching: the seeker walks its patrol, several metres in a few seconds.
            float walked = 0f;
            var last = seeker.Transform.Position;
            for (int f = 0; f < 2 * 60; f++)
            {
                g.StepFrames(1);
                var now = seeker.Transform.Position;
                // Adds up the path frame by frame and ignores height. The straight distance from
                // start to end would come out small for a patrol that turns back, even though the
                // seeker had walked.
                walked += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
                last = now;
            }
            Assert.True(walked > 3f, $"a {type} seeker on map {map} walked {walked:0.0} m in 2 s");

            g.UI.PlayAgain();
            // Waits for both the match and the interface to reset, since the next type is picked
            // from the main menu.
            g.RunUntil(() => g.Game._gameState == GameState.RestartGame && g.UI.state == UIGameState.MainMenu, 10f);
        }
    }
    /// <summary>
    /// Uses Contains because the display may hold more than the name. Single also fails if two
    /// types were given the same kind.
    /// </summary>
    static void AssertNamed(GameWorld g, TypePlayer kind) =>
        Assert.Contains(Seekers.Values.Single(v => v.Kind == kind).Name, g.UI._typeBossText.Value);

    [Fact]
    public void The_head_up_display_names_the_seeker_in_play_after_a_pick_and_on_the_next_level()
    {
        using var g = OnMap(0);
        foreach (var type in new[] { TypeBossPerMap.Green, TypeBossPerMap.Pink })
        {
            Pick(g, type);
            AssertNamed(g, Seekers[type].Kind);
        }
        StartHideRound(g);
        Assert.Equal(TypePlayer.Pink, g.Game._listPlayers[1].Type_Player);
        AssertNamed(g, TypePlayer.Pink);

        // The next level plays its own map's seeker, and says so.
        g.UI.NextLevel();
        g.RunUntil(() => g.Game._gameState == GameState.RestartGame && g.UI.state == UIGameState.MainMenu, 10f);
        Assert.Equal(1, g.Game.map_index);
        StartHideRound(g);
        var seeker = g.Game._listPlayers[1].Type_Player;
        Assert.Equal(Seekers[GameWorld.Content.Maps.Maps[1].Value.TypeBossperMap].Kind, seeker);
        AssertNamed(g, seeker);
    }
}
