namespace Hidebox.Game;

/// <summary>Skill icons, indexed by the <see cref="TypeSkill"/> value; entry 9 also marks a pickup without a skill.</summary>
public sealed class SkillDisplay
{
    public List<string> listSkillImgs = new();
}
