namespace Hidebox.Game;

/// <summary>Values of a character animator's integer parameter "state".</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum AnimationIndex
{
    Idle = 0,
    Run = 1,
    DanceWin = 2,
    Attack = 3,
    Hide = 5,
}
