namespace Hidebox.Game;

/// <summary>Which end-of-round stinger plays.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeSoundFor
{
    Hider = 0,
    Seeker = 1,
}
