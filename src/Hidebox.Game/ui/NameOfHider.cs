using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One row of the seek-round summary: a hider's name, found or not.</summary>
public sealed class NameOfHider : Behaviour
{
    public Image image = null!;
    /// <summary>Picture of a found hider (scene-set).</summary>
    public string _found = "";
    /// <summary>Picture of a hider not found (scene-set).</summary>
    public string not_found = "";
    public Text nameOfHider = null!;

    /// <summary>Fills the row.</summary>
    public void SetNameOfHider(string name, bool found)
    {
        if (nameOfHider != null) nameOfHider.Value = name;
        if (image != null) image.SpriteId = found ? _found : not_found;
    }
}
