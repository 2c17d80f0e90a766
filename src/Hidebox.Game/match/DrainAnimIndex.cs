namespace Hidebox.Game;

/// <summary>Values of a drain pod animator's integer parameter "drain".</summary>
public enum DrainAnimIndex
{
    DontHideIn = 0,
    HideIn = 1,
    Attack = 2,
}
