using System.Numerics;
using Hidebox.Engine.Physics;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Skills;

/// <summary>The real game scene in a running round of one mode, with helpers to walk the player onto pickups.</summary>
internal sealed class SkillRound : IDisposable
{
    public readonly GameWorld G;

    /// <param name="rewardedFill">Fill rate of the rewarded units; 0 makes every rewarded advertisement fail.</param>
    public SkillRound(GameMode mode, double rewardedFill = 1.0, bool safe = true)
    {
        G = new GameWorld(firstFrame: false);
        var ads = ApplicationStart.Platform!.Ads;
        ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, rewardedFill);
        if (AppConfig.RewardedInterstitialAdUnitId.Length > 0) ads.SetUnitFillRate(AppConfig.RewardedInterstitialAdUnitId, rewardedFill);
        G.StepFrames(1);
        if (mode == GameMode.Hide) G.UI.SelectHideModeButton(); else G.UI.SelectSeekModeButton();
        G.RunUntil(() => G.Game._gameState == GameState.Playing, 20f);
        // The seekers must not catch the player while a test walks it about.
        if (safe && mode == GameMode.Hide) G.Player._isInvisible = true;
    }

    public MainPlayer Player => G.Player;
    public UIManager UI => G.UI;
    public PhysicsWorld Physics => G.World.GetSystem<PhysicsWorld>()!;
    public MaxAdsClient Ads => MaxAdsClient.Instance;

    /// <summary>The duration the shipped data gives <paramref name="skill"/>.</summary>
    public int Duration(TypeSkill skill) => Pickup().skillData.listSkillData[(int)skill].timeActive;

    public SkillInfor Entry(TypeSkill skill) => Pickup().skillData.listSkillData[(int)skill];

    /// <summary>The first live pickup of the map, set to give <paramref name="skill"/>.</summary>
    public Skill Pickup(TypeSkill? skill = null)
    {
        var p = G.Game._listSkills.FirstOrDefault(s => s.Owner.ActiveSelf) ?? throw new InvalidOperationException("the map has no live skill pickup");
        if (skill is TypeSkill t) p.skill = t;
        return p;
    }

    public void AdsLoaded() => G.RunUntil(() => Ads.IsRewardedVideoReady, 5f);

    /// <summary>Puts the player's body on <paramref name="at"/> and lets the physics see it.</summary>
    public void StandAt(Vector3 at)
    {
        var body = Player._rigidbody;
        body.Position = new Vector3(at.X, body.Position.Y, at.Z);
        G.StepFrames(2);
    }

    /// <summary>Walks onto the pickup, then well away from it.</summary>
    public void StepOnAndOff(Skill pickup)
    {
        var back = Player._rigidbody.Position;
        StandAt(pickup.Transform.Position);
        StandAt(pickup.Transform.Position + new Vector3(4f, 0f, 0f));
        Player._rigidbody.Position = back;
    }

    public void Dispose() => G.Dispose();
}
