namespace Hidebox.Game;

/// <summary>A character's kind: seekers carry a colour, ordinary characters are Player.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypePlayer
{
    Default = 0,
    Player = 1,
    Blue = 2,
    Green = 3,
    Orange = 4,
    Purple = 5,
    Pink = 6,
}
