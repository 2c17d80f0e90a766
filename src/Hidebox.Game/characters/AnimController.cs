using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Turns the skin's hide animation events into calls on its character.</summary>
/// <remarks>Sits on the skin's root next to its <see cref="Hidebox.Engine.Animation.Animator"/>, which raises the
/// events on the behaviours of its own object.</remarks>
public sealed class AnimController : Behaviour
{
    /// <summary>The character's index in the cast.</summary>
    public int index;

    /// <summary>Animation event: the character's HideComplete.</summary>
    public void HideComplete()
    {
        Character()?.HideComplete();
    }

    /// <summary>Animation event: the character's BoxAppear.</summary>
    public void BoxAppear()
    {
        Character()?.BoxAppear();
    }

    // The character this skin belongs to; a skin that is not (or no longer) in the cast reaches nobody.
    Player? Character()
    {
        var cast = GameController.instance?._listPlayers;
        if (cast == null || index < 0 || index >= cast.Count) return null;
        return cast[index];
    }
}
