/*
 * Measures how long the player's skills last by calling the skill methods directly, with no pickup
 * or ticket involved. Take starts a skill and Running reads the state it changes, and the shared
 * theory uses the pair to check the end of a skill and the restart of its timer. The other tests
 * follow cases with a course of their own: the x-ray zone's growth, a boost ending under the box,
 * save-all's effect, and the longer skills given after a catch. Times are checked a little before
 * and a little after the expected end, because the game advances in frames.
 */
using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Skills;

public sealed class SkillTimerTests
{
    /// <summary>
    /// Some skill methods take the whole data entry and others just the seconds; both come from the
    /// same shipped data through SkillRound.
    /// </summary>
    static void Take(SkillRound r, TypeSkill skill)
    {
        var p = r.Player;
        switch (skill)
        {
            case TypeSkill.Speedup: p.Skill_Speedup(r.Entry(skill)); break;
            case TypeSkill.Invisible: p.Skill_Invisible(r.Duration(skill)); break;
            case TypeSkill.TrueView: p.Skill_TrueView(r.Entry(skill)); break;
            case TypeSkill.ThroughtWall: p.Skill_ThroughtWall(r.Entry(skill)); break;
            case TypeSkill.Xray: p.Skill_Xray(r.Duration(skill)); break;
            default: throw new ArgumentOutOfRangeException(nameof(skill));
        }
    }

    /// <summary>
    /// For the speed boost this is stricter than a flag: the speed must be 1.5 times the default.
    /// If a second boost multiplied the first, the factor would be 2.25 and the check would fail.
    /// </summary>
    static bool Running(SkillRound r, TypeSkill skill)
    {
        var p = r.Player;
        return skill switch
        {
            // Raised once, however many boosts were taken.
            TypeSkill.Speedup => p.isSpeedUp && MathF.Abs(p._defaultSpeed - p.playerData.defaultSpeed * 1.5f) < 1e-4f,
            TypeSkill.Invisible => p._isInvisible,
            TypeSkill.TrueView => r.G.Game.trueView,
            TypeSkill.ThroughtWall => r.Physics.GetIgnoreLayerCollision(p._character, p._wall) && r.Physics.GetIgnoreLayerCollision(p._character, p._decor),
            TypeSkill.Xray => p.x_ray.isChecking,
            _ => throw new ArgumentOutOfRangeException(nameof(skill)),
        };
    }

    [Theory]
    [InlineData(TypeSkill.Speedup, 8, "EndSkill_Speed")]
    [InlineData(TypeSkill.Invisible, 8, "EndSkill_Invisible")]
    [InlineData(TypeSkill.TrueView, 8, "EndSkill_TrueView")]
    [InlineData(TypeSkill.ThroughtWall, 6, "EndSkill_ThroughtWall")]
    [InlineData(TypeSkill.Xray, 10, "EndSkill_OffXray")]
    public void A_timed_skill_ends_after_its_duration_and_taking_it_again_restarts_the_timer(TypeSkill skill, int seconds, string endCall)
    {
        // Seeking, so that nobody catches the player while the clock runs.
        using var r = new SkillRound(GameMode.Seek);
        Assert.Equal(seconds, r.Duration(skill));
        Assert.False(Running(r, skill));

        Take(r, skill);
        Assert.True(Running(r, skill));
        // The end of a skill is a delayed call known by its method name, so renaming that method
        // means changing the theory's data as well.
        Assert.True(r.Player.IsInvoking(endCall));
        r.G.RunSeconds(seconds / 2f);
        Take(r, skill);
        Assert.Equal(seconds, r.Player.timeActiveBegin);

        // Past the first pickup's end: still on, since the second one counts from itself.
        r.G.RunSeconds(seconds - 0.25f);
        Assert.True(Running(r, skill));
        r.G.RunSeconds(0.5f);
        Assert.False(Running(r, skill));
        // No delayed call of any name may be left, or a leftover from the first take could end a
        // later skill early.
        Assert.False(r.Player.IsInvoking());
        if (skill == TypeSkill.Speedup)
        {
            // Exact equality, so the boost must restore the original speeds without rounding
            // drift.
            Assert.Equal(r.Player.playerData.defaultSpeed, r.Player._defaultSpeed);
            Assert.Equal(r.Player.playerData.hideSpeed, r.Player._hideSpeed);
        }
    }

    [Fact]
    public void The_x_ray_zone_grows_to_full_size_in_4_s_and_shrinks_to_nothing_in_the_last_2_s()
    {
        using var r = new SkillRound(GameMode.Seek);
        var p = r.Player;
        p.Skill_Xray(10);
        // Checkpoints fall at 4.05, 7.95, 8.95 and 10.15 s of a 10 s skill: full size, last moment
        // before shrinking, half way through shrinking, and gone.
        r.G.RunSeconds(4.05f);
        Assert.Equal(new Vector3(100f), p.x_ray.Transform.LocalScale);
        Assert.Equal(new Vector3(50f), p.x_ray_Display.Transform.LocalScale);
        Assert.Equal(p.x_ray.pointXray.Transform.Position, p.x_ray_Display.Transform.Position);
        r.G.RunSeconds(3.9f);
        Assert.Equal(StateXray.Begin, p.is_x_ray);
        r.G.RunSeconds(1f);
        Assert.Equal(StateXray.End, p.is_x_ray);
        Assert.True(p.x_ray.Transform.LocalScale.X < 100f);
        r.G.RunSeconds(1.2f);
        Assert.Equal(StateXray.None, p.is_x_ray);
        Assert.False(p.x_ray.isChecking);
        Assert.Equal(Vector3.Zero, p.x_ray.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, p.x_ray_Display.Transform.LocalScale);
    }

    [Fact]
    public void A_speed_boost_that_ends_while_hidden_leaves_the_hidden_speed()
    {
        using var r = new SkillRound(GameMode.Hide);
        var p = r.Player;
        p.Skill_Speedup(r.Entry(TypeSkill.Speedup));
        p.HideUnderBox();
        // Hiding during the boost uses the raised hidden speed. When the boost ends, the speed in
        // use must fall to the plain hidden speed and not to the walking speed, as the player is
        // still under the box.
        Assert.Equal(p.playerData.hideSpeed * 1.5f, p._moveSpeed, 4);
        r.G.RunSeconds(r.Duration(TypeSkill.Speedup) + 0.1f);
        Assert.Equal(p.playerData.hideSpeed, p._moveSpeed, 4);
    }

    [Fact]
    public void Save_all_frees_every_caught_hider_and_plays_its_effect_for_a_second()
    {
        using var r = new SkillRound(GameMode.Hide);
        var caught = r.G.Game._listPlayers.OfType<Enemy>().Where(e => e._role == Role.Hide).Take(2).ToList();
        foreach (var e in caught)
        {
            e.Caughted(TypePlayer.Green, null);
            // As if the short lock after a catch had run out.
            e.canSave = true;
        }
        Assert.All(caught, e => Assert.False(e.IsFree));

        // Called on the player, yet it frees the other hiders; the effect is a child of the
        // player, found by name, and must be gone after 1.1 s.
        r.Player.Skill_SaveAll();

        Assert.All(caught, e => Assert.True(e.IsFree));
        var fx = r.Player.Transform.Find("Skill effect SaveAll");
        Assert.NotNull(fx);
        Assert.Equal(new Vector3(0f, 1f, 0f), fx!.LocalPosition);
        Assert.True(fx.Owner.GetInChildren<Hidebox.Engine.Rendering.ParticleSystem>()!.IsPlaying);
        r.G.RunSeconds(1.1f);
        Assert.Null(r.Player.Transform.Find("Skill effect SaveAll"));
    }

    [Fact]
    public void A_revive_frees_the_player_invisible_for_15_s_and_a_pickup_during_it_counts_from_the_pickup()
    {
        // With safe on, the player would be invisible from the start, and the test could not tell
        // the revive's invisibility from the round's.
        using var r = new SkillRound(GameMode.Hide, safe: false);
        var p = r.Player;
        p.Caughted(TypePlayer.Green, null);
        Assert.False(p.IsFree);

        p.Skill_Invisible_AfterCaught(true);
        Assert.True(p.IsFree);
        Assert.True(p._isInvisible);
        r.G.RunSeconds(10f);
        // Taken at 10 s with a duration of 8 s, so the end moves from 15 s to 18 s. The checks
        // fall at 17.7 s, when the revive alone would have run out, and at 18.2 s.
        p.Skill_Invisible(r.Duration(TypeSkill.Invisible));
        r.G.RunSeconds(7.7f);
        Assert.True(p._isInvisible);
        r.G.RunSeconds(0.5f);
        Assert.False(p._isInvisible);
    }

    [Fact]
    public void The_half_time_boost_frees_the_player_and_speeds_it_up_for_15_s()
    {
        using var r = new SkillRound(GameMode.Hide, safe: false);
        var p = r.Player;
        p.Caughted(TypePlayer.Green, null);
        // Nobody catches it again while the boost is timed.
        p._isInvisible = true;

        p.Skill_Speedup_AfterHalfTime();
        Assert.True(p.IsFree);
        Assert.Equal(p.playerData.defaultSpeed * 1.5f, p._defaultSpeed, 4);
        // Brackets the end at 15 s: still fast at 14.8 s, back to the default at 15.2 s.
        r.G.RunSeconds(14.8f);
        Assert.True(p.isSpeedUp);
        r.G.RunSeconds(0.4f);
        Assert.False(p.isSpeedUp);
        Assert.Equal(p.playerData.defaultSpeed, p._defaultSpeed);
    }
}
