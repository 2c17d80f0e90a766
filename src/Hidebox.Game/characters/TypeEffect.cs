namespace Hidebox.Game;

/// <summary>The look of a skin's materials.</summary>
public enum TypeEffect
{
    Default = 0,
    Invisible = 1,
}
