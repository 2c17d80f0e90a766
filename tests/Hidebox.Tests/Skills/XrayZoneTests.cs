/*
 * Plays a Seek round, uses the X-ray skill and checks that a hiding bot is shown while it stands
 * in the zone and hidden again once it has left. Move carries the bot in and back out, frames are
 * stepped after each move so that the game can react, and Shown reads the outcome from the bot's
 * skin and boxes.
 */
using System.Numerics;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Skills;

public sealed class XrayZoneTests
{
    /// <summary>
    /// The nav mesh is off while the position is set, and the agent is then warped to the same
    /// point so that the two agree.
    /// </summary>
    static void Move(Enemy bot, Vector3 to)
    {
        bot.SetNavMesh(false);
        bot.Transform.Position = to;
        bot.SetNavMesh(true);
        bot._agent.Warp(to);
    }

    static bool Shown(Enemy bot) =>
        (bot._skin?.ActiveSelf ?? false) || (bot._box?.ActiveSelf ?? false) || (bot._boxClosed?.ActiveSelf ?? false);

    [Fact]
    public void The_x_ray_zone_shows_hidden_hider_bots_inside_it_and_hides_them_again_when_they_leave()
    {
        using var r = new SkillRound(GameMode.Seek);
        var player = r.Player;
        var here = player.x_ray.pointXray.Transform.Position;
        var bot = r.G.Game._listPlayers.OfType<Enemy>()
            .Where(e => e._role == Role.Hide && e.IsFree)
            .OrderByDescending(e => Vector3.Distance(e.Transform.Position, here))
            .First();
        var away = bot.Transform.Position;
        Assert.True(Vector3.Distance(away, here) > 12f, "no hider stands outside the zone's reach");
        Assert.False(Shown(bot));

        // The player's own cone would catch the bot brought next to it.
        player._fov.Enabled = false;
        player.Skill_Xray(r.Duration(TypeSkill.Xray));
        r.G.RunSeconds(4.05f);
        // The zone's point is read afresh, since the round has run for about four seconds since
        // `here` was taken.
        Move(bot, player.x_ray.pointXray.Transform.Position);
        r.G.StepFrames(5);
        Assert.True(bot.Xray);
        Assert.True(Shown(bot));
        Assert.True(bot.textNamePlayer.Owner.ActiveSelf);
        if (bot.effect != null) Assert.True(bot.effect.isApplyXray);

        Move(bot, away);
        r.G.StepFrames(5);

        Assert.False(bot.Xray);
        Assert.False(Shown(bot));
        Assert.False(bot.textNamePlayer.Owner.ActiveSelf);
        if (bot.effect != null) Assert.False(bot.effect.isApplyXray);
    }
}
