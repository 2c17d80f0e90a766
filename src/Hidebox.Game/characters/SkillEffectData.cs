using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Skill particle effect templates, indexed by the <see cref="TypeSkill"/> value (0 to 9).</summary>
public sealed class SkillEffectData
{
    public List<ObjectTemplate> listSkillEffect = new();
}
