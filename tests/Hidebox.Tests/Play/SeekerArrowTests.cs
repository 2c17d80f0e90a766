using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Play;

public sealed class SeekerArrowTests
{
    [Fact]
    public void A_near_seeker_the_screen_does_not_show_gets_an_arrow_pointing_at_it_and_a_shown_or_far_one_does_not()
    {
        using var g = new GameWorld(seed: 3);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var seeker = g.Game._listPlayers.First(p => p.GetRole == Role.Seek);
        var arrows = g.Player.Owner.Get<SeekerArrows>()!;
        float range = GameWorld.Content.Match.SeekerArrowRange;
        var me = g.Player.Transform.Position;

        (bool Shown, Vector3 Forward) Place(Vector3 offset)
        {
            seeker.Transform.Position = me + offset;
            // The player's sight decides in its own update whether the seeker is shown; the arrows read that.
            g.StepFrames(2);
            var a = arrows.arrows[0];
            return (a.ActiveSelf, a.Transform.Forward);
        }

        var (shown, forward) = Place(new Vector3(range - 2f, 0, 0)); // off the right edge
        Assert.True(shown);
        Assert.True(forward.X > 0.9f, $"points {forward}");
        Assert.False(Place(new Vector3(3f, 0, 0)).Shown);          // on the screen, in plain sight
        // On the screen but beyond the start enclosure's north fence: hidden by the wall, so an arrow points north.
        (shown, forward) = Place(new Vector3(0, 0, 8f));
        Assert.False(seeker._skin!.ActiveSelf, "the fence should hide the seeker");
        Assert.True(shown);
        Assert.True(forward.Z > 0.9f, $"points {forward}");
        Assert.False(Place(new Vector3(range + 10f, 0, 0)).Shown); // off the screen but far
    }

    [Fact]
    public void A_seeker_in_plain_sight_but_under_the_panels_at_the_top_gets_an_arrow()
    {
        using var g = new GameWorld(seed: 3);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var seeker = g.Game._listPlayers.First(p => p.GetRole == Role.Seek);
        var arrows = g.Player.Owner.Get<SeekerArrows>()!;
        Assert.Equal(GameWorld.Content.Hud.TopBand, arrows.topBand);
        Assert.True(arrows.topBand > 0f);

        // In plain sight just east of the player, half way down the screen: no arrow.
        seeker.Transform.Position = g.Player.Transform.Position + new Vector3(3f, 0, 0);
        g.StepFrames(2);
        Assert.True(seeker._skin!.ActiveSelf);
        Assert.False(arrows.arrows[0].ActiveSelf);

        // The same spot under panels that reach past the middle of the screen: the player cannot see it there.
        arrows.topBand = g.UI.mainCanvas.Get<Hidebox.Engine.UI.RectTransform>()!.Size.Y * 0.75f;
        g.StepFrames(2);
        Assert.True(seeker._skin!.ActiveSelf);
        Assert.True(arrows.arrows[0].ActiveSelf);
        Assert.True(arrows.arrows[0].Transform.Forward.X > 0.9f, $"points {arrows.arrows[0].Transform.Forward}");
    }
}
