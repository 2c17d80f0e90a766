using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Util;

namespace Hidebox.Tests.Skills;

public sealed class SkillPickupTests
{
    public enum Pay { Ticket, AdFinished, AdSkipped, AdFailed }

    [Theory]
    [InlineData(Pay.Ticket)]
    [InlineData(Pay.AdFinished)]
    [InlineData(Pay.AdSkipped)]
    [InlineData(Pay.AdFailed)]
    public void A_pickup_is_paid_by_a_ticket_or_a_finished_advertisement_and_otherwise_stays_for_another_try(Pay pay)
    {
        using var logs = new LogCapture();
        using var r = new SkillRound(GameMode.Hide, rewardedFill: pay == Pay.AdFailed ? 0.0 : 1.0);
        if (pay is Pay.AdFinished or Pay.AdSkipped) r.AdsLoaded();
        var screen = ApplicationStart.Platform!.Screen;
        if (pay == Pay.AdSkipped) screen.AutoClose = false;
        r.UI.ticket = pay == Pay.Ticket ? 2 : 0;
        var pickup = r.Pickup(TypeSkill.Speedup);
        var home = r.Player._rigidbody.Position;

        r.StandAt(pickup.Transform.Position);
        if (pay == Pay.AdSkipped)
        {
            Assert.True(r.UI.loadingAdsPanel.ActiveSelf);
            r.G.RunSeconds(1f);
            screen.Current!.Close();
        }
        r.G.RunUntil(() => !r.UI.loadingAdsPanel.ActiveSelf, 8f);
        r.G.StepFrames(10);

        bool granted = pay is Pay.Ticket or Pay.AdFinished;
        Assert.Equal(granted, r.Player.isSpeedUp);
        Assert.Equal(granted, r.Player._defaultSpeed > r.Player.playerData.defaultSpeed);
        Assert.Equal(!granted, pickup.Owner.ActiveSelf);
        Assert.Equal(pay == Pay.Ticket ? 1 : 0, r.UI.ticket);
        Assert.Equal(pay == Pay.AdFailed, logs.Lines.Contains((LogLevel.Warning, Skill.AdsFailedWarning)));
        if (granted) return;

        // Standing on it offers nothing more; stepping out and back in offers again.
        Assert.False(pickup.isCanActive);
        r.StandAt(home);
        Assert.True(pickup.isCanActive);
        r.UI.ticket = 1;
        r.StandAt(pickup.Transform.Position);
        Assert.True(r.Player.isSpeedUp);
        Assert.False(pickup.Owner.ActiveSelf);
        Assert.Equal(0, r.UI.ticket);
    }

    [Fact]
    public void A_caught_hider_disarms_a_pickup_but_gains_and_pays_nothing()
    {
        using var r = new SkillRound(GameMode.Hide, safe: false);
        r.UI.ticket = 2;
        r.Player.Caughted(TypePlayer.Green, null);
        Assert.False(r.Player.IsFree);
        var pickup = r.Pickup(TypeSkill.Speedup);

        r.StandAt(pickup.Transform.Position);

        Assert.False(pickup.isCanActive);
        Assert.True(pickup.Owner.ActiveSelf);
        Assert.False(r.Player.isSpeedUp);
        Assert.Equal(2, r.UI.ticket);
    }

    [Fact]
    public void A_bonus_time_pickup_adds_its_seconds_to_the_seekers_clock()
    {
        using var r = new SkillRound(GameMode.Seek);
        r.UI.ticket = 1;
        var pickup = r.Pickup(TypeSkill.BonusTime);
        int seconds = r.Duration(TypeSkill.BonusTime);
        Assert.Equal(10, seconds);
        int before = r.UI._minute * 60 + r.UI._second;

        r.StandAt(pickup.Transform.Position);

        int after = r.UI._minute * 60 + r.UI._second;
        // The clock may tick once in the two frames it takes to walk on.
        Assert.InRange(after - before, seconds - 1, seconds);
        Assert.Equal(0, r.UI.ticket);
        Assert.False(pickup.Owner.ActiveSelf);
    }
}
