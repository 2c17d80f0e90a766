namespace Hidebox.Game;

/// <summary>Skill durations, indexed by the <see cref="TypeSkill"/> value; an entry for each of 0 to 9.</summary>
public sealed class SkillData
{
    public List<SkillInfor> listSkillData = new();
}
