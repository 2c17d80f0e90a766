using System.Collections;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

// The player's skills: timed changes ended by delayed calls by name, shown on the skill ring.
public sealed partial class MainPlayer
{
    /// <summary>Speed × 1.5 for the skill's time; a running boost is only extended.</summary>
    public void Skill_Speedup(SkillInfor skill)
    {
        SpeedBoost(skill.timeActive);
    }

    /// <summary>Frees every caught hider.</summary>
    public void Skill_SaveAll()
    {
        GameController.instance?.SaveAllCharacter();
        PlayParticle_SkillEffect(TypeSkill.SaveAll);
    }

    /// <summary>Invisible for <paramref name="timeActive"/> seconds.</summary>
    public void Skill_Invisible(float timeActive)
    {
        effect?.Effect_Invisible();
        PlayParticle_SkillEffect(TypeSkill.Invisible);
        if (_isInvisible) CancelInvoke(nameof(EndSkill_Invisible));
        _isInvisible = true;
        _warningIcon?.SetActive(false);
        StartRing(timeActive);
        Invoke(nameof(EndSkill_Invisible), timeActive);
    }

    /// <summary>Passes the delay to the orange seekers.</summary>
    public void Skill_DelayOrange(SkillInfor skill)
    {
        GameController.instance?.DelayOrange(skill.timeActive);
    }

    /// <summary>Arrows to every object for the skill's time.</summary>
    public void Skill_TrueView(SkillInfor skill)
    {
        PlayParticle_SkillEffect(TypeSkill.TrueView);
        var gc = GameController.instance;
        if (gc != null) gc.trueView = true;
        StartRing(skill.timeActive);
        // A second pickup restarts the timer from now.
        CancelInvoke(nameof(EndSkill_TrueView));
        Invoke(nameof(EndSkill_TrueView), skill.timeActive);
    }

    /// <summary>Walls and decor passable for the skill's time.</summary>
    public void Skill_ThroughtWall(SkillInfor skill)
    {
        PlayParticle_SkillEffect(TypeSkill.ThroughtWall);
        SetWallsSolid(false);
        StartRing(skill.timeActive);
        // A second pickup restarts the timer from now.
        CancelInvoke(nameof(EndSkill_ThroughtWall));
        Invoke(nameof(EndSkill_ThroughtWall), skill.timeActive);
    }

    /// <summary>Adds the skill's time to the round clock.</summary>
    public void Skill_BonusTime(SkillInfor skill)
    {
        PlayParticle_SkillEffect(TypeSkill.BonusTime);
        UIManager.instance?.BonusTime(skill.timeActive);
    }

    /// <summary>The x-ray zone for <paramref name="timeActive"/> seconds.</summary>
    public void Skill_Xray(float timeActive)
    {
        PlayParticle_SkillEffect(TypeSkill.Xray);
        if (x_ray != null && x_ray.isChecking)
        {
            CancelInvoke(nameof(EndSkill_OffXray));
            CancelInvoke(nameof(EndSkill_Xray));
        }
        is_x_ray = StateXray.Begin;
        if (x_ray != null) x_ray.isChecking = true;
        StartRing(timeActive);
        // The last two seconds are the shrinking.
        Invoke(nameof(EndSkill_OffXray), Math.Max(0f, timeActive - XrayShrinkSeconds));
    }

    /// <summary>Invisible for <paramref name="time"/> seconds.</summary>
    public override void StartInvisible(float time)
    {
        Skill_Invisible(time);
    }

    /// <summary>Revive; with <paramref name="isTrue"/> also 15 s of invisibility.</summary>
    public override void Skill_Invisible_AfterCaught(bool isTrue)
    {
        Saved(this);
        if (isTrue) Skill_Invisible(AfterCaughtSeconds);
    }

    /// <summary>Revive and speed × 1.5 for 15 s.</summary>
    public override void Skill_Speedup_AfterHalfTime()
    {
        Saved(this);
        SpeedBoost(AfterCaughtSeconds);
    }

    /// <summary>The x-ray zone for 15 s.</summary>
    public override void Skill_BonusTime_And_Xray_AfterEndGame()
    {
        Skill_Xray(AfterCaughtSeconds);
    }

    /// <summary>Plays the skill's particle effect on the character for one second.</summary>
    public void PlayParticle_SkillEffect(TypeSkill skill)
    {
        int i = (int)skill;
        var world = World;
        if (world == null || skillEffData == null || i < 0 || i >= skillEffData.listSkillEffect.Count) return;
        var template = skillEffData.listSkillEffect[i];
        if (template == null) return;
        var o = world.Instantiate(template, Transform);
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalPosition = ParticleOffset;
        o.Transform.LocalScale = new Vector3(ParticleScale);
        var ps = o.GetInChildren<ParticleSystem>();
        if (ps != null)
        {
            ps.Stop(withChildren: true, clear: true);
            ps.Play(withChildren: true);
        }
        StartRoutine(DestroyLater(o, ParticleSeconds));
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
        is_x_ray = StateXray.End;
        Invoke(nameof(EndSkill_Xray), XrayShrinkSeconds);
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
        if (timeActiveSkill <= 0f) return;
        if (fillBounder != null && !fillBounder.Owner.ActiveSelf) fillBounder.Owner.SetActive(true);
        timeActiveSkill -= W.Time.DeltaTime;
        if (timeActiveSkill <= 0f)
        {
            timeActiveSkill = 0f;
            if (skillFill != null) skillFill.FillAmount = 0f;
            fillBounder?.Owner.SetActive(false);
            return;
        }
        float fill = timeActiveBegin > 0f ? timeActiveSkill / timeActiveBegin : 0f;
        if (skillFill != null) skillFill.FillAmount = fill;
        if (toggleDot != null)
            toggleDot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 360f * (1f - fill) * (MathF.PI / 180f));
    }

    /// <summary>Per frame: grows or shrinks the x-ray zone and its disc.</summary>
    private void XrayZoneStep()
    {
        if (is_x_ray == StateXray.None) return;
        float dt = W.Time.DeltaTime;
        if (is_x_ray == StateXray.Begin)
        {
            time_x_ray = Math.Min(XrayZoneFull, time_x_ray + XrayGrowRate * dt);
            time_x_ray_Display = Math.Min(XrayDiscFull, time_x_ray_Display + XrayGrowRate * dt);
        }
        else
        {
            time_x_ray = Math.Max(0f, time_x_ray - XrayZoneShrinkRate * dt);
            time_x_ray_Display = Math.Max(0f, time_x_ray_Display - XrayGrowRate * dt);
        }
        if (x_ray != null) x_ray.Transform.LocalScale = new Vector3(time_x_ray);
        if (x_ray_Display != null)
        {
            x_ray_Display.Transform.LocalScale = new Vector3(time_x_ray_Display);
            if (x_ray != null && x_ray.pointXray != null) x_ray_Display.Transform.Position = x_ray.pointXray.Transform.Position;
        }
    }

    // Speed × 1.5 for d seconds; a running boost is extended from now, not stacked.
    void SpeedBoost(float d)
    {
        isSpeedUp = true;
        StartRing(d);
        if (_defaultSpeed > playerData.defaultSpeed)
        {
            CancelInvoke(nameof(EndSkill_Speed));
        }
        else
        {
            _defaultSpeed *= SpeedFactor;
            _hideSpeed *= SpeedFactor;
            _moveSpeed *= SpeedFactor;
            var gc = GameController.instance;
            bool seek = gc != null && gc._mode == GameMode.Seek;
            (seek ? speedBossEffect : speedEffect)?.SetActive(true);
            PlayParticle_SkillEffect(TypeSkill.Speedup);
        }
        Invoke(nameof(EndSkill_Speed), d);
    }

    // The ring shows the skill started last.
    void StartRing(float t)
    {
        timeActiveSkill = timeActiveBegin = t;
    }

    IEnumerator DestroyLater(SceneObject o, float seconds)
    {
        yield return new WaitSeconds(seconds);
        W.Destroy(o);
    }

    const float SpeedFactor = 1.5f;
    const float SpeedBack = 0.6666667f;
    const float AfterCaughtSeconds = 15f;
    const float XrayShrinkSeconds = 2f;
    const float XrayGrowRate = 25f;
    const float XrayZoneShrinkRate = 50f;
    const float XrayZoneFull = 100f;
    const float XrayDiscFull = 50f;
    const float ParticleSeconds = 1f;
    const float ParticleScale = 2f;
    static readonly Vector3 ParticleOffset = new(0f, 1f, 0f);
}
