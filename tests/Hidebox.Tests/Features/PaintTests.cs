/*
 * Moves characters in and out of trigger pools and checks when a pool marks them, how long the
 * footprints last and whose material they carry. Each test starts its character at Outside and
 * steps once before moving it, so that the pool sees a real entry. Movement is a plain write to
 * the position, and nothing reacts to it until the next step, which is why a step comes before the
 * assertions.
 */
using System.Numerics;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class PaintTests
{
    readonly FeatureScene _s = new();
    /// <summary>
    /// Pools reach 2 units from their centres along x and z, so 20 units along z is clear of both
    /// the one at the origin and the one at x = 10.
    /// </summary>
    static readonly Vector3 Outside = new(0, 0, 20);

    Paint Pool(string name, Vector3 at)
    {
        var o = _s.World.CreateObject(name);
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 1, 4);
        var p = o.Add<Paint>();
        p.paintMat = new Material(ShaderKind.Unlit, name + " paint");
        return p;
    }

    // Walks the character onto the pool for a few steps, then off it.
    void WalkThrough(Player p, Vector3 pool)
    {
        p.Transform.Position = pool;
        _s.Step(3);
        p.Transform.Position = Outside;
        _s.Step();
    }

    [Theory]
    [InlineData(false, Role.Hide, false, true, true)]
    [InlineData(true, Role.Hide, false, true, true)]
    [InlineData(false, Role.Hide, true, true, false)]  // hidden under its box
    [InlineData(true, Role.Hide, false, false, false)] // caught
    [InlineData(true, Role.Seek, false, true, false)]  // seekers are not marked
    public void Only_a_free_visible_hider_is_given_away_inside_and_painted_on_leaving(
        bool bot, Role role, bool underBox, bool free, bool marked)
    {
        var pool = Pool("pool", Vector3.Zero);
        Player p = bot ? _s.Bot(Outside) : _s.Player(Outside);
        p._role = role;
        p._isHideUnderBox = underBox;
        p._isFree = free;
        _s.Step();

        p.Transform.Position = Vector3.Zero;
        _s.Step(2);
        // Being inside only raises the warning. Painting must still be off here, even for a marked
        // hider, because it begins on the step that notices the exit.
        Assert.Equal(marked, p.IsWarningWhenSaveOrBalloon);
        Assert.False(p._paint);

        p.Transform.Position = Outside;
        _s.Step();
        Assert.Equal(marked, p._paint);
        if (marked) Assert.Same(pool.paintMat, p.footRenderer.Material);
    }

    [Fact]
    public void Footprints_end_five_seconds_after_the_first_pool_and_a_second_pool_does_not_extend_them()
    {
        var red = Pool("red", Vector3.Zero);
        var blue = Pool("blue", new Vector3(10, 0, 0));
        var p = _s.Player(Outside);
        _s.Step();

        WalkThrough(p, Vector3.Zero);
        Assert.True(p._paint);
        _s.Run(3f);
        WalkThrough(p, new Vector3(10, 0, 0));
        Assert.Same(red.paintMat, p.footRenderer.Material);

        // Counted from leaving red, this makes 3 + 1.8 = 4.8 seconds plus the few steps of the
        // second walk, still under five. The next 0.2 seconds goes past five, although blue was
        // left much later.
        _s.Run(1.8f);
        Assert.True(p._paint);
        _s.Run(0.2f);
        Assert.False(p._paint);
        Assert.Equal(0, p._emit);

        // Once the prints are over, the next pool paints again.
        WalkThrough(p, new Vector3(10, 0, 0));
        Assert.True(p._paint);
        Assert.Same(blue.paintMat, p.footRenderer.Material);
    }

    [Fact]
    public void Pools_do_nothing_outside_play()
    {
        Pool("pool", Vector3.Zero);
        var p = _s.Player(Outside);
        _s.Match._gameState = GameState.Endgame;
        _s.Step();
        WalkThrough(p, Vector3.Zero);
        Assert.False(p.IsWarningWhenSaveOrBalloon);
        Assert.False(p._paint);
    }
}
