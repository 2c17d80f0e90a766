using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

// One test here switches the engine's log output off, which every other test's log would miss.
[Collection(Util.LogCapture.Collection)]
public sealed class BootstrapTests
{
    [Fact]
    public void Start_registers_the_services_and_each_scene_load_logs_it_and_brings_the_ads_client()
    {
        using var h = new ServiceHarness(debugLog: true, loadScene: false, engineLogOff: true);
        Assert.False(Log.Enabled);
        Log.Enabled = true; // to read the mock lines below
        foreach (string name in new[] { "Hidebox.Game.FirebaseService", "Hidebox.Game.AdmobAppOpenService", "Hidebox.Game.AttributionService" })
        {
            Assert.NotNull(h.World.FindByName(name));
        }
        Assert.Null(h.World.FindComponent<MaxAdsClient>());

        h.World.Scenes.Register(1, "Game", w => w.CreateObject("scene thing"));
        h.World.Scenes.LoadNow(1);
        h.World.Scenes.LoadNow(1);
        Assert.Equal(2, h.Logs.Lines.Count(l => l == "<color=#00FFA3>Mock log: Scene Game</color>"));
        MaxAdsClient client = h.World.FindComponent<MaxAdsClient>()!;
        Assert.Same(client, MaxAdsClient.Instance);
        Assert.NotNull(h.World.FindByName("Hidebox.Game.FirebaseService")); // kept across the loads

        // A second client destroys its own object.
        SceneObject extra = h.World.CreateObject("another client");
        extra.Add<MaxAdsClient>();
        h.Frames(1);
        Assert.True(extra.IsDestroyed);
        Assert.Same(client, MaxAdsClient.Instance);
    }

    [Fact]
    public void Analytics_waits_for_the_network_then_releases_events_fetches_remote_values_and_passes_the_token()
    {
        using var h = new ServiceHarness(remoteValues: "{\"cappingtimeinter\": 33}");
        h.Net.Current = NetworkReachability.NotReachable;
        Analytics.LogLevelStart(0);
        h.Run(5);
        Assert.Empty(h.AnalyticsLines());
        Assert.Equal(20, SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20));

        h.Net.Current = NetworkReachability.ReachableViaLocalArea;
        h.Run(1.5f);
        Assert.Equal(new[] { "level_start" }, h.EventNames());
        h.RunUntilBackground(() => SorvelRemoteConfig.GetIntConfig("cappingtimeinter", 20) == 33, "the remote values");
        h.Frames(2);
        Assert.Equal(64, h.Platform.Attribution.UninstallToken.Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_fails_the_check_and_nothing_is_sent()
    {
        using var h = new ServiceHarness(start: false);
        // A file where the folder should be: the check cannot create it.
        string blocked = Path.Combine(h.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        var platform = new PlatformServices(h.Platform.AdsSettings,
            ServiceHarness.ShippedContent.RemoteConfig,
            ServiceHarness.ShippedContent.Review,
            blocked, h.Net, h.Clock);
        ApplicationStart.Start(h.World, new ServiceStartOptions { Content = ServiceHarness.ShippedContent, Platform = platform, EngineLogOff = false });
        Analytics.LogLevelStart(0);
        h.Run(2);
        Assert.False(h.World.FindComponent<FirebaseService>()!.FixResult);
        Assert.Equal(0, platform.Analytics.Written);
    }
}
