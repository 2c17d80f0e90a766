/*
 * Pushes a body into a solid box and checks that the panel and the match's text both show for a
 * player in seek mode alone, and go off again when the body backs away.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class SafeAreaTests
{
    readonly FeatureScene _s = new();
    readonly SafeAreaScript _area;

    public SafeAreaTests()
    {
        var o = _s.World.CreateObject("safe area");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.Add<BoxCollider>().Size = new Vector3(4, 2, 2);
        _area = o.Add<SafeAreaScript>();
        _area.panel = _s.World.CreateObject("notice");
    }

    [Theory]
    [InlineData(GameMode.Seek, "Player", true)]
    [InlineData(GameMode.Hide, "Player", false)]
    [InlineData(GameMode.Seek, "Object", false)]
    public void The_seeking_player_bumping_into_the_area_sees_the_notice_until_it_moves_off(GameMode mode, string tag, bool notice)
    {
        _area.SetupPanel();
        _s.Match._mode = mode;
        var body = tag == "Player" ? _s.Player(Vector3.Zero, kinematic: false).Owner : _s.Thing(Vector3.Zero);
        if (tag != "Player") body.Get<Rigidbody>()!.IsKinematic = false;
        var rb = body.Get<Rigidbody>()!;

        // The box's near face is at z = 5 - 1 = 4, so at 6 units a second the body touches it
        // within 0.67 seconds. The body must not be kinematic, or this velocity would not carry it
        // there.
        rb.Velocity = new Vector3(0, 0, 6);
        _s.Run(1f);
        Assert.Equal(notice, _area.panel.ActiveSelf);
        Assert.Equal(notice, _s.Match.safeAreaText.ActiveSelf);

        rb.Velocity = new Vector3(0, 0, -6);
        _s.Run(0.5f);
        Assert.False(_area.panel.ActiveSelf);
        Assert.False(_s.Match.safeAreaText.ActiveSelf);
    }
}
