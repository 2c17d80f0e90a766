using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Turns the skin's hide animation events into calls on its character.</summary>
public sealed class AnimController : Behaviour
{
    /// <summary>The character's index in the cast.</summary>
    public int index;

    /// <summary>Animation event: the character's HideComplete.</summary>
    public void HideComplete()
    {
    }

    /// <summary>Animation event: the character's BoxAppear.</summary>
    public void BoxAppear()
    {
    }
}
