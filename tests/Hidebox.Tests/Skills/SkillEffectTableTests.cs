/*
 * Checks what each skill does when its pickup is walked onto in a running round, and what happens
 * when neither a ticket nor an advertisement can pay for it. The table theory starts a SkillRound
 * in the mode that suits the skill, prepares a state the effect can be seen against, steps onto
 * the pickup and then splits by kind. One-shot skills are judged by their immediate effect and
 * return early, while timed ones go on to be measured against the clock. The last test builds its
 * own GameWorld without services, so it repeats by hand the steps SkillRound would do.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Util;

namespace Hidebox.Tests.Skills;

public sealed class SkillEffectTableTests
{
    /// <summary>A cast member that only notes the delays the match passes it.</summary>
    sealed class DelayRecorder : Player
    {
        public readonly List<float> Delays = new();
        /// <summary>
        /// Overrides the player's own reaction, so a delay is recorded and nothing else happens.
        /// </summary>
        public override void DelayOrange(float time) => Delays.Add(time);
    }

    /// <summary>
    /// The caller has to add the recorder to _listPlayers, and take it out again, for the match to
    /// reach it.
    /// </summary>
    static DelayRecorder Recorder(GameWorld g, TypePlayer type)
    {
        // On an inactive object: it never wakes, it only sits in the cast.
        var o = g.World.CreateObject($"{type} recorder");
        o.SetActive(false);
        var r = o.Add<DelayRecorder>();
        r._typePlayer = type;
        r._role = Role.Seek;
        return r;
    }

    // skill, its duration in the shipped data; save-all, delay-orange and bonus time act once and are checked by their effect
    public static TheoryData<TypeSkill, int> Skills => new()
    {
        { TypeSkill.Speedup, 8 },
        { TypeSkill.SaveAll, 0 },
        { TypeSkill.Invisible, 8 },
        { TypeSkill.DelayOrange, 8 },
        { TypeSkill.TrueView, 8 },
        { TypeSkill.ThroughtWall, 6 },
        { TypeSkill.SpeedupForBoss, 8 },
        { TypeSkill.BonusTime, 10 },
        { TypeSkill.Xray, 10 },
        { TypeSkill.ThroughtWallForBoss, 6 },
    };

    /// <summary>
    /// Reads the live state a timed skill changes. Save-all, delay-orange and bonus time leave no
    /// such state and would throw here, so the test must handle them before asking. A wall skill
    /// counts as running only while both walls and decor are ignored.
    /// </summary>
    static bool Running(SkillRound r, TypeSkill skill)
    {
        var p = r.Player;
        return skill switch
        {
            TypeSkill.Speedup or TypeSkill.SpeedupForBoss => p.isSpeedUp && p._defaultSpeed > p.playerData.defaultSpeed,
            TypeSkill.Invisible => p._isInvisible,
            TypeSkill.TrueView => r.G.Game.trueView,
            TypeSkill.ThroughtWall or TypeSkill.ThroughtWallForBoss =>
                r.Physics.GetIgnoreLayerCollision(p._character, p._wall) && r.Physics.GetIgnoreLayerCollision(p._character, p._decor),
            TypeSkill.Xray => p.x_ray.isChecking,
            _ => throw new ArgumentOutOfRangeException(nameof(skill)),
        };
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void A_pickup_paid_with_a_ticket_applies_its_skill_for_its_time_spends_one_ticket_and_goes(TypeSkill skill, int seconds)
    {
        // The mode follows the numeric order of TypeSkill: values from SpeedupForBoss up run in a
        // seek round, lower ones in a hide round. A skill added to the enumeration lands on one
        // side or the other by its position.
        var mode = skill >= TypeSkill.SpeedupForBoss ? GameMode.Seek : GameMode.Hide;
        // Invisibility is the skill under test, so the round must not set it for safety.
        using var r = new SkillRound(mode, safe: skill != TypeSkill.Invisible);
        var g = r.G;
        r.UI.ticket = 2;
        var pickup = r.Pickup(skill);
        // Ties the table to the shipped data, since the timings below are computed from the
        // table's number.
        Assert.Equal(seconds, r.Duration(skill));

        var caught = new List<Enemy>();
        DelayRecorder? orange = null, blue = null;
        int clock = 0;
        switch (skill)
        {
            case TypeSkill.SaveAll:
                caught = g.Game._listPlayers.OfType<Enemy>().Where(e => e._role == Role.Hide).Take(2).ToList();
                foreach (var e in caught)
                {
                    e.Caughted(TypePlayer.Green, null);
                    // As if the short lock after a catch had run out.
                    e.canSave = true;
                }
                Assert.All(caught, e => Assert.False(e.IsFree));
                break;
            case TypeSkill.DelayOrange:
                orange = Recorder(g, TypePlayer.Orange);
                blue = Recorder(g, TypePlayer.Blue);
                g.Game._listPlayers.Add(orange);
                g.Game._listPlayers.Add(blue);
                break;
            case TypeSkill.BonusTime:
                // The clock is compared in whole seconds, so that a minute rolling over does not
                // matter: 1:55 is 115, and ten seconds more is 125, shown as 2:05.
                clock = r.UI._minute * 60 + r.UI._second;
                break;
            default:
                Assert.False(Running(r, skill));
                break;
        }

        r.StandAt(pickup.Transform.Position);

        // One of the two tickets is left, which shows that exactly one was spent.
        Assert.Equal(1, r.UI.ticket);
        Assert.False(pickup.Owner.ActiveSelf);
        switch (skill)
        {
            case TypeSkill.SaveAll:
                Assert.All(caught, e => Assert.True(e.IsFree));
                return;
            case TypeSkill.DelayOrange:
                g.Game._listPlayers.Remove(orange!);
                g.Game._listPlayers.Remove(blue!);
                // One call, with the full duration, reaches the orange seeker; the blue one shows
                // that the delay is passed on by colour and not to the whole cast.
                Assert.Equal(new[] { (float)seconds }, orange!.Delays);
                Assert.Empty(blue!.Delays);
                // Outside play the match passes no delay on.
                g.Game._listPlayers.Add(orange);
                g.Game._gameState = GameState.Endgame;
                // Called directly, since the pickup is already used up. The recorder keeps its
                // single entry from before if the state check holds.
                g.Game.DelayOrange(seconds);
                g.Game._gameState = GameState.Playing;
                g.Game._listPlayers.Remove(orange);
                Assert.Single(orange.Delays);
                return;
            case TypeSkill.BonusTime:
                // The clock may tick once in the two frames it takes to walk on.
                Assert.InRange(r.UI._minute * 60 + r.UI._second - clock, seconds - 1, seconds);
                return;
        }
        // The rest are timed.
        Assert.True(Running(r, skill));
        Assert.Equal(seconds, r.Player.timeActiveBegin);
        // Brackets the end by 0.3 s on each side: a skill of 8 s must still run at 7.7 s and be
        // over at 8.3 s.
        g.RunSeconds(seconds - 0.3f);
        Assert.True(Running(r, skill));
        g.RunSeconds(0.6f);
        Assert.False(Running(r, skill));
    }

    [Fact]
    public void Without_the_services_a_pickup_with_no_ticket_is_a_failed_advertisement()
    {
        using var logs = new LogCapture();
        using var g = new GameWorld(startServices: false);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20f);
        // Keeps the seekers from catching the player, which would stop the pickup from being
        // offered.
        g.Player._isInvisible = true;
        g.UI.ticket = 0;
        var pickup = g.Game._listSkills.First(s => s.Owner.ActiveSelf);
        pickup.skill = TypeSkill.Speedup;

        var body = g.Player._rigidbody;
        var at = pickup.Transform.Position;
        // Only x and z are taken from the pickup; the body keeps its own height. Two frames let
        // the physics report the contact.
        body.Position = new Vector3(at.X, body.Position.Y, at.Z);
        g.StepFrames(2);

        // A failed offer disarms the pickup but leaves it on the map, and no loading panel stays
        // open.
        Assert.False(pickup.isCanActive);
        Assert.False(g.UI.loadingAdsPanel.ActiveSelf);
        Assert.Contains((LogLevel.Warning, Skill.AdsFailedWarning), logs.Lines);
        Assert.False(g.Player.isSpeedUp);
        Assert.True(pickup.Owner.ActiveSelf);
        Assert.Equal(0, g.UI.ticket);
    }
}
