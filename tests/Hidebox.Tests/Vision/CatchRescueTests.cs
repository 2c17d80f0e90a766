using System.Numerics;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

/// <summary>The catch and rescue steps, played out on bot hiders.</summary>
public class CatchRescueTests
{
    // The steps reach a bot through EnemySkin to Enemy.Caughted and Enemy.Saved, which the bot behaviour fills in.

    static readonly Vector3 Here = new(0, VisionScene.OriginHeight, 0);

    static Vector3 At(float x, float z) => new(x, VisionScene.OriginHeight, z);

    [Theory]
    [InlineData(TypePlayer.Blue, false, true)]
    [InlineData(TypePlayer.Blue, true, false)]   // blue catches warned hiders only, and a box kept this one unwarned
    [InlineData(TypePlayer.Orange, true, true)]
    [InlineData(TypePlayer.Green, true, true)]
    public void A_seeker_catches_the_hiders_in_clear_reach_its_colour_allows(TypePlayer type, bool boxed, bool caught)
    {
        var s = new VisionScene();
        var seeker = s.Seeker(type, Here);
        var hider = s.BotHider(At(0, 2.5f));
        hider._isHideUnderBox = boxed;

        seeker._fov.FindVisibleTarget();
        seeker._fov.Caught();

        Assert.Equal(!caught, hider.IsFree);
        Assert.Equal(caught, hider._cage.ActiveSelf);
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void A_free_hider_frees_a_caught_one_within_its_ring_and_gives_itself_away(float distance, bool freed)
    {
        var s = new VisionScene();
        var rescuer = s.BotHider(Here);
        var caught = s.BotHider(At(0, distance));
        caught._isFree = false;
        caught._cage.SetActive(true);
        caught.canSave = true; // caught long enough ago for its rescue window to be open

        rescuer._fov.FindVisibleTarget();
        rescuer._fov.Caught();

        Assert.Equal(freed, caught.IsFree);
        Assert.Equal(freed, rescuer.IsWarningWhenSaveOrBalloon);
    }

    [Fact]
    public void A_caught_hider_rescues_nobody()
    {
        var s = new VisionScene();
        var rescuer = s.BotHider(Here);
        rescuer._isFree = false;
        var caught = s.BotHider(At(0, 1f));
        caught._isFree = false;

        rescuer._fov.FindVisibleTarget();
        rescuer._fov.Caught();

        Assert.False(caught.IsFree);
    }
}
