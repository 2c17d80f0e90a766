using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Menus;

public class LoadingSceneTests
{
    const float Dt = 1f / 60f;

    static (World World, List<int> GameBuilt) Launch(float progressPerFrame)
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        var built = new List<int>();
        world.Scenes.Register(LoadingScene.Index, LoadingScene.Name, w => LoadingScene.Build(w, GameWorld.Content.Menus));
        // Adds an entry per build, so an empty list means the game scene has not been activated
        // and a single one means it was built once.
        world.Scenes.Register(LoadingScript.GameSceneIndex, "Game", w => { built.Add(w.Scenes.ActiveIndex); w.CreateObject("map"); });
        world.Scenes.ProgressPerFrame = progressPerFrame;
        world.Scenes.LoadNow(LoadingScene.Index);
        return (world, built);
    }

    static Image Bar(World w) => w.FindByName("Fill")!.Get<Image>()!;

    [Fact]
    public void A_quick_load_waits_for_the_bar_and_one_more_second()
    {
        // At 0.3 a frame the load passes 0.9 in about three frames, which leaves the bar as the
        // only thing to wait for.
        var (w, built) = Launch(progressPerFrame: 0.3f);
        Assert.Equal("Hidebox", w.FindByName("Title")!.Get<Text>()!.Value);

        w.RunFor(1f, Dt);
        Assert.InRange(Bar(w).FillAmount, 0.45f, 0.55f); // 2 s to fill
        Assert.Equal(LoadingScene.Index, w.Scenes.ActiveIndex);

        // The load itself is ready within a few frames; the bar reaches 98 % at 1.96 s, then one more second.
        w.RunFor(1.9f, Dt);
        Assert.Equal(LoadingScene.Index, w.Scenes.ActiveIndex);
        Assert.Empty(built);
        Assert.True(Bar(w).FillAmount >= 0.98f);

        // The runs add up to 2.9 s before this and 3.1 s after it, on either side of the expected
        // 2.96 s.
        w.RunFor(0.2f, Dt);
        Assert.Equal(LoadingScript.GameSceneIndex, w.Scenes.ActiveIndex);
        Assert.Single(built);
        Assert.Null(w.FindByName("LoadingCanvas"));
    }

    [Fact]
    public void A_slow_load_holds_activation_until_it_reaches_ninety_percent()
    {
        // 0.9 is reached after 600 frames (10 s), long after the bar is full.
        var (w, built) = Launch(progressPerFrame: 0.9f / 600f);

        w.RunFor(10.5f, Dt);
        Assert.Equal(1f, Bar(w).FillAmount);
        Assert.Empty(built);

        // The load is ready at 10 s and the extra second ends at 11 s: nothing is built at 10.9 s,
        // and the scene is there by 11.2 s.
        w.RunFor(0.4f, Dt);
        Assert.Empty(built);
        w.RunFor(0.3f, Dt);
        Assert.Single(built);
    }
}
