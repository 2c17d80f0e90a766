/*
 * Checks that the game's static accessors answer for the right world. A GameSession belongs to one
 * World and holds the state behind those statics; stepping a world's frames makes its session the
 * one that answers on that thread. The tests alternate two worlds on one thread, play several
 * rounds in parallel, and set statics before a world exists to see which session takes them over.
 */
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

public sealed class GameSessionTests
{
    [Fact]
    public void Two_game_worlds_on_one_thread_each_answer_the_statics_with_their_own_game()
    {
        using var a = new GameWorld(seed: 1);
        // Both worlds exist before either is stepped, so the first checks on a cannot pass merely
        // because it was the latest one made.
        using var b = new GameWorld(seed: 2);

        // Each world's frames see its own singletons, services and stores, whichever world was made last.
        a.StepFrames(1);
        Assert.Same(a.Scene.GameController, GameController.instance);
        Assert.Same(a.Scene.UIManager, UIManager.instance);
        Assert.Same(a.Scene.DataController, DataController.instance);
        Assert.Same(a.Scene.SoundManager, SoundManager.instance);
        Assert.Same(a.Scene.TutorialFirstTime, TutorialFirstTime.instance);
        Assert.Same(a.Scene.DailyTimeChecker, DailyTimeChecker.instance);
        Assert.Same(a.World, MaxAdsClient.Instance.World);
        PlatformServices platformA = ApplicationStart.Platform!;
        // These writes land in a's session. While b runs, the same statics must show their
        // defaults (false, 0 and DateTime.MinValue), and a must find its own values again
        // afterwards.
        AdmobOpenApp.IsFirstTimeShowingAd = true;
        SorvelRemoteConfig.playfabConfig["k"] = "1";
        MaxAdsClient.LastTimeShowed = new DateTime(2026, 1, 1);

        b.StepFrames(1);
        Assert.Same(b.Scene.GameController, GameController.instance);
        Assert.Same(b.Scene.UIManager, UIManager.instance);
        Assert.Same(b.World, MaxAdsClient.Instance.World);
        Assert.NotSame(platformA, ApplicationStart.Platform);
        Assert.False(AdmobOpenApp.IsFirstTimeShowingAd);
        Assert.Equal(0, SorvelRemoteConfig.PlayfabIntConfig("k", 0));
        Assert.Equal(DateTime.MinValue, MaxAdsClient.LastTimeShowed);

        a.StepFrames(1);
        Assert.Same(platformA, ApplicationStart.Platform);
        Assert.True(AdmobOpenApp.IsFirstTimeShowingAd);
        Assert.Equal(1, SorvelRemoteConfig.PlayfabIntConfig("k", 0));
    }

    [Fact]
    public void Rounds_played_side_by_side_on_two_threads_keep_to_their_own_world()
    {
        // Each thread plays a hide round in its own world and notes what the statics answered along the way.
        static (bool Own, GameState State) Play(int seed)
        {
            using var g = new GameWorld(seed: seed);
            bool own = true;
            g.UI.SelectHideModeButton();
            // Runs 1200 frames rather than stopping once play begins, so the statics are also
            // checked during the round.
            for (int i = 0; i < 60 * 20; i++)
            {
                g.StepFrames(1);
                // The result accumulates, so a single wrong answer in any frame leaves it false to
                // the end.
                own &= ReferenceEquals(GameController.instance, g.Scene.GameController)
                       && ReferenceEquals(UIManager.instance, g.Scene.UIManager)
                       && ReferenceEquals(ApplicationStart.World, g.World);
            }
            return (own, g.Game._gameState);
        }

        var rounds = Enumerable.Range(1, 3).Select(seed => Task.Run(() => Play(seed))).ToArray();
        // Waits for all rounds and rethrows an exception from any of them, so a crash inside a
        // task fails the test.
        Task.WaitAll(rounds);

        foreach (var r in rounds)
        {
            Assert.True(r.Result.Own);
            Assert.Equal(GameState.Playing, r.Result.State);
        }
    }

    [Fact]
    public void What_a_test_sets_through_the_statics_before_its_world_exists_belongs_to_that_world()
    {
        var store = new MemoryPreferenceStore();
        Analytics.Preferences = store;
        UserLogServer.Reset(UserLogServer.ServerType.Debug);

        var world = new World(new WorldOptions { StrictErrors = true });
        var session = GameSession.For(world);

        Assert.Same(store, session.AnalyticsPreferences);
        Assert.Same(store, Analytics.Preferences);
        // The value is discarded; the getter is read so that the log server has been asked for
        // before Servers is inspected.
        _ = UserLogServer.LogServer;
        Assert.Contains(UserLogServer.Servers, s => s is MockLogServer);

        // A second world is a new session, not a share of the first.
        var other = GameSession.For(new World(new WorldOptions { StrictErrors = true }));
        Assert.NotSame(session, other);
        // Creating the second session also moves the statics over to it, so the store set earlier
        // stays with the first session alone.
        Assert.NotSame(store, Analytics.Preferences);
    }
}
