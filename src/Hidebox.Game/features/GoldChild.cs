using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The touchable part of a coin.</summary>
public sealed class GoldChild : Behaviour
{
    /// <summary>The coin this part belongs to (scene-set).</summary>
    public Gold parent = null!;

    /// <summary>Animation event: the collect animation ended.</summary>
    public void EndAnimCollect()
    {
        Owner.SetActive(false);
    }
}
