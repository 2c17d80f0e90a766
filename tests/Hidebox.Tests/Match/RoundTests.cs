/*
 * Drives a match through its start sequence, its possible ends, continuing and restarting, and
 * checks what each leaves in the game, the interface, the sounds and the characters. A test builds
 * a MatchWorld, starts a round and then either runs the simulated clock or calls the game's ending
 * methods directly. With runStart set to false the round is left in BeginGame, so the test can
 * step through the sequence or inspect it before play. Character records accumulate, so tests that
 * count calls clear them just before the step under test.
 */
using System.Numerics;
using Hidebox.Engine.Audio;
using Hidebox.Game;

namespace Hidebox.Tests.Match;

public class RoundTests
{
    [Theory]
    [InlineData(GameMode.Hide)]
    [InlineData(GameMode.Seek)]
    public void PlayBeginsFiveSecondsAfterTheModeStartsWithTheEnclosureOpened(GameMode mode)
    {
        using var w = new MatchWorld().Start();
        var map = w.Game.curMap!;
        w.StartRound(mode, runStart: false);
        Assert.Equal(GameState.BeginGame, w.Game._gameState);
        Assert.Same(w.Cast(0).Transform, w.UI._gameCamera_1.FollowTarget);
        Assert.Equal(6, w.Game.countHiders);
        Assert.Equal(w.Game.maxObjects, w.Game.countLeftObjects);

        // The two runs straddle the three-second mark: isWaiting is still false at 2.9 seconds and
        // true at 3.1, while the walls stay up.
        w.World.RunFor(2.9f);
        Assert.False(w.Game.isWaiting);
        w.World.RunFor(0.2f);
        Assert.True(w.Game.isWaiting);
        Assert.All(map.wallAvoids, wall => Assert.True(wall.ActiveSelf));
        Assert.Equal(UIGameState.MainMenu, w.UI.state);

        // Brings the total to 5.05 seconds, just past the start of play. That is why timePerLevel
        // is expected between 5 and 5.1 below.
        w.World.RunFor(1.95f);
        Assert.False(w.Game.isWaiting);
        Assert.Equal(GameState.Playing, w.Game._gameState);
        Assert.Equal(UIGameState.PlayGame, w.UI.state);
        Assert.All(map.wallAvoids, wall => Assert.False(wall.ActiveSelf));
        // The walls drop in both modes, but the block object is left active only in Seek.
        Assert.Equal(mode == GameMode.Seek, map.blockObject.ActiveSelf);
        Assert.InRange(w.Game.timePerLevel, 5f, 5.1f);
    }

    [Fact]
    public void AFrozenClockHoldsTheStartSequence()
    {
        using var w = new MatchWorld().Start();
        w.StartRound(GameMode.Hide, runStart: false);
        w.World.RunFor(1f);
        // The ten seconds run at scale zero must add nothing. Only 1 + 4.1 = 5.1 seconds count,
        // just enough to pass the five-second start.
        w.World.Time.TimeScale = 0;
        w.World.RunFor(10f);
        Assert.Equal(GameState.BeginGame, w.Game._gameState);
        w.World.Time.TimeScale = 1;
        w.World.RunFor(4.1f);
        Assert.Equal(GameState.Playing, w.Game._gameState);
    }

    [Fact]
    public void ARoundBoughtInvisibleStartsWithFifteenSecondsOfInvisibility()
    {
        using var w = new MatchWorld().Start();
        w.UI.isInvisible = true;
        w.StartRound(GameMode.Hide);
        // Starting the round uses up the purchase, so the next round does not get it again.
        Assert.False(w.UI.isInvisible);
        Assert.Equal(15f, w.Cast(0).InvisibleFor);
    }

    [Fact]
    public void SeekModeHidesTheHidersFromTheSeekingPlayer()
    {
        using var w = new MatchWorld(seekers: 2).Start();
        w.StartRound(GameMode.Seek, runStart: false);
        for (int i = 0; i < w.Game._listPlayers.Count; i++)
        {
            var p = w.Cast(i);
            // In Seek mode the seekers come first in the cast, so with two of them indices 0 and 1
            // stay visible and the other six are hidden.
            bool seeker = i < 2;
            Assert.Equal(seeker, p.Skin!.ActiveSelf);
            Assert.Equal(seeker, p.GetFOVMeshRenderer().Enabled);
            Assert.Equal(seeker, p.LabelShown);
            if (!seeker) Assert.False(p.BoxClosed!.ActiveSelf);
        }
    }

    public enum End { AllCaught, AllDelivered, TimeOut }

    // Mode, seekers, how the round ends, hiders left, objects delivered; then the result, end sound, fireworks
    // (null for none) and whether the seekers dance as winners.
    public static TheoryData<GameMode, int, End, int, int, Result, string, GameMode?, bool> EndTable => new()
    {
        { GameMode.Seek, 1, End.AllCaught, 0, 0, Result.Win, "seeker win", GameMode.Seek, true },
        { GameMode.Hide, 2, End.AllCaught, 0, 2, Result.Lose, "hider lose", null, true },
        { GameMode.Seek, 2, End.AllDelivered, 4, 6, Result.Lose, "seeker lose", null, false },
        { GameMode.Hide, 1, End.AllDelivered, 5, 6, Result.Win, "hider win", GameMode.Hide, false },
        { GameMode.Seek, 1, End.TimeOut, 3, 2, Result.Lose, "seeker lose", null, false },
        { GameMode.Seek, 2, End.TimeOut, 2, 2, Result.Win, "seeker win", GameMode.Hide, true },
        { GameMode.Hide, 1, End.TimeOut, 4, 6, Result.Win, "hider win", GameMode.Hide, false },
        { GameMode.Hide, 2, End.TimeOut, 4, 5, Result.Lose, "hider lose", null, true },
    };

    [Theory]
    [MemberData(nameof(EndTable))]
    public void EveryRoundEndSettlesResultSoundFireworksAndDances(GameMode mode, int seekers, End end, int hidersLeft,
        int delivered, Result result, string sound, GameMode? fireworks, bool seekersWin)
    {
        // Eight objects keep the six-object rule apart from delivering everything: 6 delivered at
        // time-out wins for the hiders with 2 still left, and 5 loses.
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Eight") { Objects = 8 } }, seekers: seekers).Start();
        w.StartRound(mode);
        var g = w.Game;
        Assert.Equal(8, g.maxObjects);
        foreach (var p in w.CastAll) p.ClearRecords();
        // The counters are written directly because CountLeftHiders and CountLeftObject can end
        // the round themselves when they reach zero.
        g.countHiders = hidersLeft;
        g.countLeftObjects = g.maxObjects - delivered;
        switch (end)
        {
            case End.AllCaught: g.DanceAfterGame(); break;
            case End.AllDelivered: g.DanceAfterGame_CollectAllCoin(); break;
            default: g.DanceAfterTimeOut(); break;
        }

        Assert.Equal(GameState.Endgame, g._gameState);
        Assert.Equal(result, g._result);
        Assert.Equal(sound, w.Sound.mainPlayerSound!.Clip?.Name);
        Assert.Equal(fireworks, w.Cast(0).Fireworks);
        // The player seeks in Seek mode, so seekers start at 0 there and at 1 in Hide. Hide with
        // two seekers gives indices 1 and 2.
        int firstSeeker = mode == GameMode.Seek ? 0 : 1;
        for (int i = 0; i < g._listPlayers.Count; i++)
        {
            var p = w.Cast(i);
            bool seeker = i >= firstSeeker && i < firstSeeker + seekers;
            // Each side dances by its own result: when seekersWin is false, a hider compares false
            // with false and is expected to dance as a winner.
            Assert.Equal(seeker == seekersWin, p.DancedAsWinner);
            Assert.Equal(1, p.StopCount);
            Assert.Equal(new Vector3(0, 180, 0), p.LastRotation);
        }
    }

    [Fact]
    public void TheFifteenSecondsSoundStopsWhenTheRoundEndsEarlyButNotAtTimeOut()
    {
        using var w = new MatchWorld().Start();
        w.StartRound(GameMode.Hide);
        var alarm = w.Sound.fifthteenSecSound!;
        // A clip is assigned by hand so the test can see which ending clears it. The time-out
        // ending must leave it in place, and the early ending must set it to null.
        var clip = new AudioClip("fifteen", 8000, new float[8]);
        alarm.Clip = clip;
        w.Game.DanceAfterTimeOut();
        Assert.Same(clip, alarm.Clip);
        w.Game.DanceAfterGame();
        Assert.Null(alarm.Clip);
    }

    [Fact]
    public void DeliveringTheLastObjectWinsAHideRoundAndZoomsOnThePlayerAtTheCentre()
    {
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Drone") { Drone = true } }).Start();
        w.StartRound(GameMode.Hide);
        var g = w.Game;
        // The map has six objects, so -2 leaves 4 and play goes on; the following -4 reaches zero
        // and ends the round.
        g.CountLeftObject(-2);
        Assert.Equal(UIGameState.PlayGame, w.UI.state);
        g.CountLeftObject(-4);

        Assert.Equal(UIGameState.EndGame, w.UI.state);
        Assert.Equal(Result.Win, g._result);
        Assert.Equal(g.centerPosition.Position, w.Cast(0).Transform.Position);
        Assert.True(g.curMap!.drone!.GetBool("isFly"));
        // The camera is following the player at 2.05 seconds after the win and has stopped by
        // 3.05.
        w.World.RunFor(2.05f);
        Assert.True(w.UI._followToMainPlayer);
        w.World.RunFor(1f);
        Assert.False(w.UI._followToMainPlayer);

        g.CountLeftObject(-1); // a late count changes only the counter
        Assert.Equal(-1, g.countLeftObjects);
        Assert.Equal(Result.Win, g._result);
    }

    [Theory]
    [InlineData(GameMode.Hide, 1, false)]
    [InlineData(GameMode.Hide, 0, true)]
    [InlineData(GameMode.Seek, 1, true)]
    public void TheLastCaptureEndsTheRoundUnlessAReviveIsStillOnOfferInHideMode(GameMode mode, int revives, bool ends)
    {
        using var w = new MatchWorld().Start();
        w.StartRound(mode);
        // Set after the round has started, so that the start cannot replace the value.
        w.UI.MaxTimeRevive = revives;
        for (int i = 0; i < 6; i++) w.Game.CountLeftHiders(-1);

        Assert.Equal(0, w.Game.countHiders);
        // With a revive left in Hide mode, the sixth capture brings the count to zero but the
        // state stays Playing and the result Unknown. In Seek mode the same revive changes
        // nothing, as the player is the one catching.
        Assert.Equal(ends ? UIGameState.EndGame : UIGameState.PlayGame, w.UI.state);
        Assert.Equal(ends ? GameState.Endgame : GameState.Playing, w.Game._gameState);
        // The end is settled at once but EndGame itself is a delayed call, so it must be pending
        // here exactly when the round has ended.
        Assert.Equal(ends, w.Game.IsInvoking(nameof(GameController.EndGame)));
        Assert.Equal(ends ? (mode == GameMode.Seek ? Result.Win : Result.Lose) : Result.Unknown, w.Game._result);
    }

    [Fact]
    public void CountsReachingZeroOutsidePlayEndNothing()
    {
        using var w = new MatchWorld().Start();
        // The round is still in BeginGame, so both counts reach zero before play and must neither
        // set a result nor schedule a call.
        w.StartRound(GameMode.Seek, runStart: false);
        for (int i = 0; i < 6; i++) w.Game.CountLeftHiders(-1);
        w.Game.CountLeftObject(-w.Game.maxObjects);
        Assert.Equal(GameState.BeginGame, w.Game._gameState);
        Assert.Equal(Result.Unknown, w.Game._result);
        Assert.False(w.Game.IsInvoking());
    }

    [Fact]
    public void TheSecondSeekerDrawsBlueGreenOrPurpleAtEveryModeStartWhateverTheMap()
    {
        // The map's own boss is Pink, a colour the second seeker never draws, so a second seeker
        // that copied the map would be noticed.
        using var w = new MatchWorld(maps: new[] { new MapRecipe("Pink") { Boss = TypeBossPerMap.Pink } }, seekers: 2).Start();
        var drawn = new List<TypeBossPerMap>();
        for (int round = 0; round < 60; round++)
        {
            var mode = round % 2 == 0 ? GameMode.Hide : GameMode.Seek;
            // Clears the whole pool, not just the present cast. Single below throws if a skin from
            // an earlier dressing is still on record.
            foreach (var p in w.Pool) p.ClearRecords();
            w.StartRound(mode, runStart: false);
            int first = mode == GameMode.Seek ? 0 : 1;
            Assert.Equal(((int)TypeBossPerMap.Pink, TypeSkin.Boss), w.Cast(first).Skins.Single());
            var second = w.Cast(first + 1).Skins.Single();
            Assert.Equal((int)w.Game._typeSecondBoss, second.Index);
            drawn.Add(w.Game._typeSecondBoss);
            // The start sequence was never run to its end, so its routines are stopped before the
            // restart; otherwise they could go on into the next round.
            w.Game.StopAllRoutines();
            w.Game.RestartGame();
        }
        // Sorting removes the order of drawing, so the expected colours must be listed in enum
        // order. Over sixty rounds with near-even odds, a missing colour is extremely unlikely.
        Assert.Equal(new[] { TypeBossPerMap.Blue, TypeBossPerMap.Green, TypeBossPerMap.Purple }, drawn.Distinct().OrderBy(t => t));

        // r from 0 to 99: 0..32 the first, 33..65 the second, 66..99 the third.
        var counts = new int[3];
        // The values 0, 1 and 2 are cast to the enum so that each result can index the counts.
        // With 30000 draws the standard error is about 0.003, so a band of 0.01 either side leaves
        // room for chance.
        for (int i = 0; i < 30000; i++)
            counts[(int)w.Game.RandomFrom2Number((TypeBossPerMap)0, (TypeBossPerMap)1, (TypeBossPerMap)2)]++;
        Assert.InRange(counts[0] / 30000f, 0.32f, 0.34f);
        Assert.InRange(counts[1] / 30000f, 0.32f, 0.34f);
        Assert.InRange(counts[2] / 30000f, 0.33f, 0.35f);
    }

    [Fact]
    public void ContinuingResumesPlayForEveryone()
    {
        using var w = new MatchWorld().Start();
        w.StartRound(GameMode.Hide);
        // Ends the round first, so continuing has a finished state to undo.
        w.Game.DanceAfterTimeOut();
        w.UI.state = UIGameState.EndGame;
        w.UI._gameCamera_1.FollowTarget = null;
        w.Game.ContinueGame();
        Assert.Equal(GameState.Playing, w.Game._gameState);
        Assert.Equal(UIGameState.PlayGame, w.UI.state);
        Assert.All(w.CastAll, p => Assert.Equal(1, p.ContinueCount));
    }

    [Fact]
    public void RestartingPutsTheMatchBackToIdle()
    {
        using var w = new MatchWorld().Start();
        w.StartRound(GameMode.Hide);
        w.Game.trueView = true;
        w.Game.timeChangeOtherPort = 4;
        // These fields are given values that differ from the expected ones, so the check after the
        // restart cannot pass on leftovers.
        w.Game._checkingRes = Result.Win;
        w.Game.SafeAreaText(true);
        foreach (var p in w.CastAll) p.ClearRecords();
        w.Game.RestartGame();
        Assert.Equal((GameState.RestartGame, Result.Lose, false, 0f), (w.Game._gameState, w.Game._checkingRes, w.Game.trueView, w.Game.timeChangeOtherPort));
        Assert.False(w.Game.safeAreaText.ActiveSelf);
        // Restarting calls StopGame and RestartPlayer once each on every member of the cast.
        Assert.All(w.CastAll, p => Assert.Equal((1, 1), (p.StopCount, p.RestartCount)));
    }
}
