namespace Hidebox.Game;

/// <summary>The x-ray zone's animation: growing, shrinking or off.</summary>
public enum StateXray
{
    None = 0,
    Begin = 1,
    End = 2,
}
