namespace Hidebox.Game;

/// <summary>Base of plain-class singletons: one instance, made with the default constructor on first use.</summary>
public abstract class SingletonClass<T>
    where T : new()
{
    public static readonly T Instance = new();
}
