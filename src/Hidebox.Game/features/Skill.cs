using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A skill pickup: the player walking in gets its skill, paid with a ticket or a rewarded advertisement.</summary>
public sealed class Skill : Behaviour
{
    /// <summary>The skill this pickup gives; <see cref="TypeSkill.None"/> when the spot got none.</summary>
    public TypeSkill skill = TypeSkill.None;
    /// <summary>The durations (scene-set).</summary>
    public SkillData skillData = null!;
    /// <summary>The pickup's icon (scene-set).</summary>
    public Image skillImg = null!;
    /// <summary>The pickup may fire (start value scene-set).</summary>
    public bool isCanActive;

    /// <summary>The player walks in while playing: pays and applies, or asks for an advertisement.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        var gc = GameController.instance;
        if (!other.Owner.CompareTag("Player") || gc == null || gc._gameState != GameState.Playing || !isCanActive) return;
        // Disarmed until the player steps out again, paid or not.
        isCanActive = false;
        var skin = other.Owner.GetInParent<MainPlayerSkin>();
        var player = skin?._mainPlayer;
        if (skin == null || player == null) return;
        var ui = UIManager.instance;
        if (ui == null) return;

        if (!CanBuy(player, out bool seeker)) return;

        // A ticket pays at once (the skill spends it); otherwise the skill waits for a finished advertisement.
        ui.RewardedOrTicket(AdPlacement, () =>
        {
            if (!StillForSale(player, seeker)) Log.Info(LateOutcomeLine);
            else if (seeker) SeekerActive(skin);
            else HiderActive(skin);
        });
    }

    // A free hider buys hide-mode skills, a seeker seek-mode ones; a caught hider buys nothing. A spot that has no
    // skill for the buyer's side (None included) has nothing to sell: no ticket, no advertisement, no sound.
    bool CanBuy(MainPlayer player, out bool seeker)
    {
        if (player._isFree && player._role == Role.Hide) seeker = false;
        else if (player._role == Role.Seek) seeker = true;
        else
        {
            seeker = false;
            return false;
        }
        return seeker
            ? skill is >= TypeSkill.SpeedupForBoss and <= TypeSkill.ThroughtWallForBoss
            : skill is >= TypeSkill.Speedup and <= TypeSkill.ThroughtWall;
    }

    // An advertisement's outcome comes later: the skill still goes only to a player in play who could buy it now.
    bool StillForSale(MainPlayer player, bool seeker) =>
        GameController.instance is { _gameState: GameState.Playing } && Owner.ActiveSelf &&
        CanBuy(player, out bool side) && side == seeker;

    /// <summary>The player walks out while playing: the pickup is armed again.</summary>
    public override void OnTriggerExit(Collider other)
    {
        var gc = GameController.instance;
        if (!other.Owner.CompareTag("Player") || gc == null || gc._gameState != GameState.Playing) return;
        isCanActive = true;
    }

    /// <summary>Keeps the icon within a degree of upright.</summary>
    public void InitSkillImg()
    {
        if (skillImg == null) return;
        // The quaternion's z part taken as degrees: the icon stays within a degree of upright.
        float z = Transform.Rotation.Z;
        skillImg.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -z * (MathF.PI / 180f));
    }

    /// <summary>Applies a hide-mode skill.</summary>
    public void ActiveSkill_Hider(MainPlayerSkin player)
    {
        var p = player._mainPlayer;
        switch (skill)
        {
            case TypeSkill.Speedup: p.Skill_Speedup(Entry()); break;
            case TypeSkill.SaveAll:
                GameController.instance?.SaveAllCharacter();
                p.PlayParticle_SkillEffect(TypeSkill.SaveAll);
                break;
            case TypeSkill.Invisible: p.Skill_Invisible(Entry().timeActive); break;
            case TypeSkill.DelayOrange: GameController.instance?.DelayOrange(Entry().timeActive); break;
            case TypeSkill.TrueView: p.Skill_TrueView(Entry()); break;
            case TypeSkill.ThroughtWall: p.Skill_ThroughtWall(Entry()); break;
            default: Log.Info("Other Hider Skill"); break;
        }
    }

    /// <summary>Applies a seek-mode skill.</summary>
    public void ActiveSkill_Seeker(MainPlayerSkin player)
    {
        var p = player._mainPlayer;
        switch (skill)
        {
            case TypeSkill.SpeedupForBoss: p.Skill_Speedup(Entry()); break;
            case TypeSkill.BonusTime:
                p.PlayParticle_SkillEffect(TypeSkill.BonusTime);
                UIManager.instance?.BonusTime(Entry().timeActive);
                break;
            case TypeSkill.Xray: p.Skill_Xray(Entry().timeActive); break;
            case TypeSkill.ThroughtWallForBoss: p.Skill_ThroughtWall(Entry()); break;
            default: Log.Info("Other Seeker Skill"); break;
        }
    }

    /// <summary>Applies the hide-mode skill, spends a ticket, sounds, removes the pickup.</summary>
    public void HiderActive(MainPlayerSkin player)
    {
        ActiveSkill_Hider(player);
        Paid();
    }

    /// <summary>Applies the seek-mode skill, spends a ticket, sounds, removes the pickup.</summary>
    public void SeekerActive(MainPlayerSkin player)
    {
        ActiveSkill_Seeker(player);
        Paid();
    }

    // One ticket if any is left (after an advertisement there is none), the sound, and the pickup is gone.
    void Paid()
    {
        UIManager.instance?.UpdateTicket();
        var sound = SoundManager.instance;
        sound?.PlayASound(sound.skillClip, Transform.Position);
        Owner.SetActive(false);
    }

    SkillInfor Entry() => skillData.listSkillData[(int)skill];

    /// <summary>The advertisement's placement for a pickup's skill.</summary>
    public const string AdPlacement = "Active Skill";

    /// <summary>Logged when an advertisement ends after the round or the player has moved on.</summary>
    public const string LateOutcomeLine = "Active Skill: the round moved on during the advertisement; nothing applied";

    /// <summary>Logged when the advertisement could not be shown.</summary>
    public const string AdsFailedWarning = UIManager.AdsFailedWarning;
}
