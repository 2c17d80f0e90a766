using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Game.Platform;
using Hidebox.Tests.Match;
using Hidebox.Tests.Services;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.RoundEnd;

/// <summary>
/// The match scene of the match tests with a recording player, the round-end screens built on a canvas, and the
/// services started for real: ads that close themselves when they may (a rewarded one once its reward is earned)
/// and every analytics call written to the log, where the test reads it.
/// </summary>
internal sealed class RoundEndScene : IDisposable
{
    readonly TempFolder _data = new();
    public readonly MatchWorld Match;
    public readonly RecordingPlayer Player;
    public readonly TestClock Clock = new();
    public readonly LogCapture Logs = new();
    public readonly SceneObject Canvas;

    public World World => Match.World;
    public UIManager UI => Match.UI;
    public GameController Game => Match.Game;
    public PlatformServices Platform => ApplicationStart.Platform!;

    /// <param name="rewardedFill">Fill rate of the rewarded unit; 0 makes every rewarded request fail.</param>
    public RoundEndScene(GameMode? round = GameMode.Hide, int tickets = 0, double rewardedFill = 1.0, int objects = 8, int seekers = 1)
    {
        Match = new MatchWorld(maps: new[] { new MapRecipe("Arena") { Objects = objects } }, seekers: seekers);
        World.AddSystem(new AnimationSystem());
        Player = RecordingPlayer.Create(Match.Scene);
        Game._listMaxPlayers[0] = Player;

        Canvas = World.CreateObject("MainCanvas");
        Canvas.Add<Canvas>();
        RoundEndLayout.Build(World, UI, Canvas.Transform, GameWorld.Content);

        Clock.World = World;
        ApplicationStart.Start(World, new ServiceStartOptions
        {
            Content = Harness.GameWorld.Content.Services,
            UserDataFolder = _data.Path,
            Clock = Clock,
            AutoCloseAds = true,
            DebugLogServer = true,
            EngineLogOff = false,
        });
        // Play is past the tap-to-play screen, where no launch ad jumps in.
        AdmobOpenApp.IsFirstTimeShowingAd = true;
        Platform.Ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, rewardedFill);
        _ = MaxAdsClient.Instance;

        Match.Start();
        UI.ticket = tickets;
        if (round is GameMode mode) Match.StartRound(mode);
    }

    public MaxAdsClient Ads => MaxAdsClient.Instance;

    /// <summary>The button named <paramref name="name"/> on the round-end screens.</summary>
    public Button ButtonNamed(string name) =>
        Canvas.Transform.FindDeep(name)?.Owner.GetInChildren<Button>(includeInactive: true)
        ?? throw new InvalidOperationException($"no button {name}");

    /// <summary>Taps a button as the player does; a hidden button does nothing.</summary>
    public void Press(string name) => ButtonNamed(name).Click();

    public bool Shown(string name) => Canvas.Transform.FindDeep(name)?.Owner.ActiveInHierarchy ?? false;

    public void Run(float seconds) => World.RunFor(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, float limit, string what)
    {
        for (int i = 0; i < (int)(limit * 60); i++)
        {
            if (done()) return;
            World.Frame(1f / 60f);
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public void AdsLoaded() => RunUntil(() => Ads.IsRewardedVideoReady && Ads.IsInterstitialLoaded, 5, "the ads to load");

    /// <summary>Lets the interstitial frequency cap run out without playing the minutes.</summary>
    public void PassInterstitialCap() => Clock.Offset += TimeSpan.FromMinutes(5);

    /// <summary>Analytics calls as the mock log server wrote them: the event name, then its parameters.</summary>
    public List<string[]> AnalyticsCalls() => Logs.Lines
        .Select(l => l.IndexOf("Mock log: ", StringComparison.Ordinal) is int at and >= 0 ? l[(at + 10)..].Replace("</color>", "") : null)
        .Where(l => l != null)
        .Select(l => l!.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        .ToList();

    public List<string> AnalyticsNames() => AnalyticsCalls().Select(c => c[0]).ToList();

    /// <summary>Runs the clock from 0:01 down to 0:00 as the interface does each frame of play.</summary>
    public void RunOutTheClock()
    {
        (UI._minute, UI._second, UI._oneSec) = (0, 1, 1f);
        for (int i = 0; i < 180 && UI.state == UIGameState.PlayGame; i++)
        {
            World.Step(1);
            UI.CountDownTime();
        }
    }

    /// <summary>Ends the round by time-out with <paramref name="delivered"/> objects at the base and
    /// <paramref name="hidersLeft"/> hiders free, then opens the end screen as the wait after the dance does.</summary>
    public void EndByTimeOut(int delivered, int hidersLeft)
    {
        Game.countLeftObjects = Game.maxObjects - delivered;
        Game.countHiders = hidersLeft;
        UI.state = UIGameState.EndGame;
        Game.DanceAfterTimeOut();
        UI.WaitAndEndgame();
    }

    public void Dispose()
    {
        Logs.Dispose();
        Match.Dispose();
        _data.Dispose();
    }
}
