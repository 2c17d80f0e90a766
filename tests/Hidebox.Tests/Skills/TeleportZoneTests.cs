/*
 * Checks that a disarmed teleport pad is armed again when the player leaves the trigger zone
 * linked to it, but only while the match is being played.
 */
using System.Numerics;
using Hidebox.Engine.Physics;
using Hidebox.Game;
using Hidebox.Tests.Features;

namespace Hidebox.Tests.Skills;

public sealed class TeleportZoneTests
{
    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Endgame, false)]
    public void Leaving_a_pads_zone_while_playing_arms_the_pad_again(GameState state, bool armed)
    {
        var s = new FeatureScene();
        var pad = s.World.CreateObject("pad").Add<Teleport>();
        pad.canActive = false;
        var zone = s.World.CreateObject("zone");
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 1f, 3f);
        zone.Add<Zone3>().teleport = pad;

        var player = s.Player(Vector3.Zero);
        s.Step(2);
        // Standing in the zone must not arm the pad; the state is set afterwards, so it governs
        // only the leaving.
        Assert.False(pad.canActive);
        s.Match._gameState = state;
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        s.Step(2);

        Assert.Equal(armed, pad.canActive);
    }
}
