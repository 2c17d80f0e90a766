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
    }

    /// <summary>The player walks out while playing: the pickup is armed again.</summary>
    public override void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Keeps the icon within a degree of upright.</summary>
    public void InitSkillImg()
    {
    }

    /// <summary>Applies a hide-mode skill.</summary>
    public void ActiveSkill_Hider(MainPlayerSkin player)
    {
    }

    /// <summary>Applies a seek-mode skill.</summary>
    public void ActiveSkill_Seeker(MainPlayerSkin player)
    {
    }

    /// <summary>Applies the hide-mode skill, spends a ticket, sounds, removes the pickup.</summary>
    public void HiderActive(MainPlayerSkin player)
    {
    }

    /// <summary>Applies the seek-mode skill, spends a ticket, sounds, removes the pickup.</summary>
    public void SeekerActive(MainPlayerSkin player)
    {
    }
}
