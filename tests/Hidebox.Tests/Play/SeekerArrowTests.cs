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
}
