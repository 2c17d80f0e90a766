using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A map-choice button.</summary>
public sealed class MapSelect : Behaviour
{
    /// <summary>The level this button chooses (scene-set).</summary>
    public int index;

    /// <summary>Sets the match controller's level to <see cref="index"/>.</summary>
    public void ChooseMap()
    {
        GameController.instance.level = index;
    }
}
