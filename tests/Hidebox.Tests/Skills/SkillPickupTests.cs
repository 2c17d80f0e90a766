/*
 * Covers how a pickup is paid for and when it must refuse to fire: by ticket, by advertisement,
 * for a caught player, for the wrong side, and when the round changes while an advertisement is
 * showing. Each test starts a SkillRound, sets the ticket count, chooses the pickup's skill and
 * then moves the player onto it with StandAt. Tests that need an advertisement first wait for one
 * to load, and turn off AutoClose on the platform's screen when they must decide the moment it
 * closes.
 */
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
        // A fill rate of 0 makes the advertisement fail, so only the other advertisement cases
        // wait for one to load.
        using var r = new SkillRound(GameMode.Hide, rewardedFill: pay == Pay.AdFailed ? 0.0 : 1.0);
        if (pay is Pay.AdFinished or Pay.AdSkipped) r.AdsLoaded();
        var screen = ApplicationStart.Platform!.Screen;
        // Without this the advertisement would close by itself, and the test could not cut it
        // short after one second.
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
        // The ticket case goes from 2 to 1; the others start at 0 and must not drop below it.
        Assert.Equal(pay == Pay.Ticket ? 1 : 0, r.UI.ticket);
        Assert.Equal(pay == Pay.AdFailed, logs.Lines.Contains((LogLevel.Warning, Skill.AdsFailedWarning)));
        if (granted) return;

        // Standing on it offers nothing more; stepping out and back in offers again.
        Assert.False(pickup.isCanActive);
        // Leaving the pickup is what arms it again. The ticket given next makes the second try
        // succeed whatever became of the first.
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
        // The round was started with safe off, so the player is not invisible and the catch takes
        // hold; the next assertion confirms it before the pickup is tried.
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
    /// <summary>
    /// Looks through the audio sources of the whole world, so the sound is found whichever object
    /// plays it.
    /// </summary>
    private static bool SkillSoundPlaying(SkillRound r) =>
        Hidebox.Engine.Audio.AudioSystem.Of(r.G.World).Sources.Any(s => s.IsPlaying && s.Clip == SoundManager.instance.skillClip);

    [Theory]
    [InlineData(GameMode.Hide, TypeSkill.None, 1)]
    [InlineData(GameMode.Hide, TypeSkill.None, 0)]
    [InlineData(GameMode.Seek, TypeSkill.None, 1)]
    [InlineData(GameMode.Seek, TypeSkill.None, 0)]
    [InlineData(GameMode.Hide, TypeSkill.Xray, 1)]
    [InlineData(GameMode.Seek, TypeSkill.Invisible, 0)]
    public void A_pickup_with_no_skill_for_the_players_side_does_not_fire(GameMode mode, TypeSkill skill, int tickets)
    {
        using var r = new SkillRound(mode);
        // With an advertisement ready, an empty screen later on means that none was asked for, not
        // that none was available. The cases with no ticket depend on this.
        r.AdsLoaded();
        r.UI.ticket = tickets;
        var pickup = r.Pickup(skill);

        r.StandAt(pickup.Transform.Position);
        Assert.False(r.UI.loadingAdsPanel.ActiveSelf);
        // Half a second or so of further frames would bring up an advertisement that was merely
        // late.
        r.G.StepFrames(30);

        Assert.Null(ApplicationStart.Platform!.Screen.Current);
        Assert.Equal(tickets, r.UI.ticket);
        Assert.True(pickup.Owner.ActiveSelf);
        Assert.False(SkillSoundPlaying(r));
    }

    public enum MovedOn { RoundEnded, PlayerCaught }

    [Theory]
    [InlineData(MovedOn.RoundEnded)]
    [InlineData(MovedOn.PlayerCaught)]
    public void An_advertisement_that_ends_after_the_round_or_the_player_moved_on_applies_and_spends_nothing(MovedOn how)
    {
        using var r = new SkillRound(GameMode.Hide);
        r.AdsLoaded();
        var screen = ApplicationStart.Platform!.Screen;
        screen.AutoClose = false;
        r.UI.ticket = 0;
        var pickup = r.Pickup(TypeSkill.Speedup);

        r.StandAt(pickup.Transform.Position);
        // The player stays on the pickup with no ticket, so the offer opens an advertisement; the
        // wait ends once it is on screen.
        r.G.RunUntil(() => screen.Current != null, 3f);
        r.G.RunSeconds(6f); // watched to the end
        // The change happens while the advertisement is still open, so the reward arrives in a
        // round or for a player that can no longer use it.
        if (how == MovedOn.RoundEnded) r.G.Game.DanceAfterTimeOut();
        else
        {
            // SkillRound made the player invisible for safety, which has to be undone before the
            // catch.
            r.Player._isInvisible = false;
            r.Player.Caughted(TypePlayer.Green, null);
            Assert.False(r.Player.IsFree);
        }
        screen.Current!.Close();
        r.G.RunUntil(() => !r.UI.loadingAdsPanel.ActiveSelf, 8f);
        r.G.StepFrames(10);

        Assert.False(r.Player.isSpeedUp);
        // The speed itself is compared too, since a boost could be applied without the flag being
        // set.
        Assert.Equal(r.Player.playerData.defaultSpeed, r.Player._defaultSpeed);
        Assert.True(pickup.Owner.ActiveSelf);
        Assert.Equal(0, r.UI.ticket);
        Assert.False(SkillSoundPlaying(r));
    }
}
