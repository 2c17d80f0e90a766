namespace Hidebox.Game;

/// <summary>The kind of object a map's hiders carry.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeObject
{
    BirthdayHat = 0,
    Egg = 1,
    Card = 2,
    Battery = 3,
}
