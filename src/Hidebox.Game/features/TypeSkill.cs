namespace Hidebox.Game;

/// <summary>A skill pickup's skill.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeSkill
{
    None = -1,
    Speedup = 0,
    SaveAll = 1,
    Invisible = 2,
    DelayOrange = 3,
    TrueView = 4,
    ThroughtWall = 5,
    SpeedupForBoss = 6,
    BonusTime = 7,
    Xray = 8,
    ThroughtWallForBoss = 9,
}
