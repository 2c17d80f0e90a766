namespace Hidebox.Game;

/// <summary>One skill type's label and duration.</summary>
public sealed class SkillInfor
{
    /// <summary>A label.</summary>
    public string name = "";
    /// <summary>The skill's duration, seconds.</summary>
    public int timeActive;
}
