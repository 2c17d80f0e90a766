/*
 * Puts bodies onto a pair of linked pads and checks who is carried across, which pad ends up
 * disarmed and when the beams play. Entering an armed pad plays both beams and sets a character
 * above the partner, whose canActive is cleared so that the arrival does not send it straight
 * back. Bodies wait at Away for a step before being placed on a pad, so the following step sees an
 * entry.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class TeleportTests
{
    readonly FeatureScene _s = new();
    readonly Teleport _a;
    readonly Teleport _b;

    static readonly Vector3 PadA = new(-10, 0, 0);
    static readonly Vector3 PadB = new(10, 0, 0);
    static readonly Vector3 Away = new(0, 0, 20);

    public TeleportTests()
    {
        _a = Pad("pad A", PadA);
        _b = Pad("pad B", PadB);
        // Both pads have to exist before they can be linked, so Pad leaves otherTeleport to the
        // constructor.
        _a.otherTeleport = _b;
        _b.otherTeleport = _a;
    }

    Teleport Pad(string name, Vector3 at)
    {
        var o = _s.World.CreateObject(name);
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 0.2f, 2);
        var t = o.Add<Teleport>();
        t.canActive = true;
        t.beamUp = _s.World.CreateObject("beam", o.Transform).Add<ParticleSystem>();
        _s.Content.TeleportBeam.Apply(t.beamUp);
        return t;
    }

    /// <summary>
    /// Characters arrive above the pad's origin by ArrivalHeight, not at the origin itself.
    /// </summary>
    static Vector3 Arrival(Vector3 pad) => pad + new Vector3(0, Teleport.ArrivalHeight, 0);

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", true)]
    [InlineData("Object", false)]
    public void Entering_an_armed_pad_beams_both_and_moves_only_characters_to_the_disarmed_partner(string tag, bool moves)
    {
        var body = tag switch
        {
            "Player" => _s.Player(Away).Owner,
            "Enemy" => _s.Bot(Away).Owner,
            _ => _s.Thing(Away),
        };
        _s.Step();

        body.Transform.Position = PadA;
        _s.Step();

        Assert.True(_a.beamUp.IsPlaying);
        Assert.True(_b.beamUp.IsPlaying);
        // The entered pad stays armed in every case. Only the partner changes, and only when
        // something was moved.
        Assert.True(_a.canActive);
        if (moves)
        {
            Assert.Equal(Arrival(PadB), body.Transform.Position);
            Assert.False(_b.canActive);
        }
        else
        {
            Assert.Equal(PadA, body.Transform.Position);
            Assert.True(_b.canActive);
        }
    }

    [Fact]
    public void The_arrival_pad_does_nothing_until_re_armed_and_the_entered_pad_stays_usable()
    {
        var player = _s.Player(Away);
        _s.Step();
        player.Transform.Position = PadA;
        // Three steps rather than one leave time for a bounce: if the arrival pad were still
        // armed, the player would be back over A by now.
        _s.Step(3);
        Assert.Equal(Arrival(PadB), player.Transform.Position);

        // Standing on the disarmed partner, and stepping off and on again, sends it nowhere.
        player.Transform.Position = Away;
        _s.Step();
        player.Transform.Position = PadB;
        _s.Step(3);
        Assert.Equal(PadB, player.Transform.Position);

        // Re-armed (as leaving the pad's zone does), it works the other way; A was never disarmed by use.
        player.Transform.Position = Away;
        _s.Step();
        _b.canActive = true;
        player.Transform.Position = PadB;
        _s.Step();
        Assert.Equal(Arrival(PadA), player.Transform.Position);
        // The roles are now swapped: A received the player and is disarmed, while B, the pad
        // entered, keeps its arming.
        Assert.False(_a.canActive);
        Assert.True(_b.canActive);
    }

    [Fact]
    public void Pads_do_nothing_outside_play_and_a_beam_still_playing_is_not_restarted()
    {
        var player = _s.Player(Away);
        _s.Match._gameState = GameState.BeginGame;
        _s.Step();
        player.Transform.Position = PadA;
        _s.Step();
        Assert.Equal(PadA, player.Transform.Position);
        Assert.False(_a.beamUp.IsPlaying);

        _s.Match._gameState = GameState.Playing;
        _a.PlayParticle();
        _s.Run(0.5f);
        // The playback time is noted half a second in. A restart by the second call would change
        // it, so an equal time shows the running beam was left alone.
        float t = _a.beamUp.Time;
        _a.PlayParticle();
        Assert.Equal(t, _a.beamUp.Time);
        Assert.True(_a.beamUp.ParticleCount > 0);
    }
}
