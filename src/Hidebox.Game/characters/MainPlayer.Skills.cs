using System.Numerics;

namespace Hidebox.Game;

// The player's skills: timed changes ended by delayed calls by name, shown on the skill ring.
public sealed partial class MainPlayer
{
    /// <summary>Speed × 1.5 for the skill's time; a running boost is only extended.</summary>
    public void Skill_Speedup(SkillInfor skill)
    {
    }

    /// <summary>Frees every caught hider.</summary>
    public void Skill_SaveAll()
    {
    }

    /// <summary>Invisible for <paramref name="timeActive"/> seconds.</summary>
    public void Skill_Invisible(float timeActive)
    {
    }

    /// <summary>Passes the delay to the orange seekers.</summary>
    public void Skill_DelayOrange(SkillInfor skill)
    {
    }

    /// <summary>Arrows to every object for the skill's time.</summary>
    public void Skill_TrueView(SkillInfor skill)
    {
    }

    /// <summary>Walls and decor passable for the skill's time.</summary>
    public void Skill_ThroughtWall(SkillInfor skill)
    {
    }

    /// <summary>Adds the skill's time to the round clock.</summary>
    public void Skill_BonusTime(SkillInfor skill)
    {
    }

    /// <summary>The x-ray zone for <paramref name="timeActive"/> seconds.</summary>
    public void Skill_Xray(float timeActive)
    {
    }

    /// <summary>Invisible for <paramref name="time"/> seconds.</summary>
    public override void StartInvisible(float time)
    {
    }

    /// <summary>Revive; with <paramref name="isTrue"/> also 15 s of invisibility.</summary>
    public override void Skill_Invisible_AfterCaught(bool isTrue)
    {
    }

    /// <summary>Revive and speed × 1.5 for 15 s.</summary>
    public override void Skill_Speedup_AfterHalfTime()
    {
    }

    /// <summary>The x-ray zone for 15 s.</summary>
    public override void Skill_BonusTime_And_Xray_AfterEndGame()
    {
    }

    /// <summary>Plays the skill's particle effect on the character for one second.</summary>
    public void PlayParticle_SkillEffect(TypeSkill skill)
    {
    }

    /// <summary>Ends the speed boost (delayed call).</summary>
    public void EndSkill_Speed()
    {
        _defaultSpeed = playerData.defaultSpeed;
        _hideSpeed = playerData.hideSpeed;
        isSpeedUp = false;
        // The boost comes off whatever speed is in use, walking or hidden.
        _moveSpeed *= SpeedBack;
        speedEffect?.SetActive(false);
        speedBossEffect?.SetActive(false);
    }

    /// <summary>Ends invisibility (delayed call).</summary>
    public void EndSkill_Invisible()
    {
        effect?.Effect_Default();
        _isInvisible = false;
    }

    /// <summary>Ends true view and hides the object arrows (delayed call).</summary>
    public void EndSkill_TrueView()
    {
        var gc = GameController.instance;
        if (gc != null) gc.trueView = false;
        for (int i = 0; i < targetIndicator.Count; i++) targetIndicator[i]?.Owner.SetActive(false);
    }

    /// <summary>Walls and decor collide again (delayed call).</summary>
    public void EndSkill_ThroughtWall()
    {
        SetWallsSolid(true);
    }

    /// <summary>The x-ray zone starts to shrink; ends 2 s later (delayed call).</summary>
    public void EndSkill_OffXray()
    {
    }

    /// <summary>The x-ray zone is off and shrunk to nothing (delayed call).</summary>
    public void EndSkill_Xray()
    {
        is_x_ray = StateXray.None;
        if (x_ray != null)
        {
            x_ray.isChecking = false;
            x_ray.Transform.LocalScale = Vector3.Zero;
        }
        if (x_ray_Display != null) x_ray_Display.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Clears invisibility.</summary>
    public void EndSkill_Invisible_AfterCaught()
    {
        _isInvisible = false;
    }

    /// <summary>Per frame while a skill runs: empties the ring and turns its dot.</summary>
    private void SkillRingStep()
    {
    }

    /// <summary>Per frame: grows or shrinks the x-ray zone and its disc.</summary>
    private void XrayZoneStep()
    {
    }

    const float SpeedBack = 0.6666667f;
}
