using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A short message pop-up that hides itself after 2.5 s.</summary>
public sealed class Popup : Behaviour
{
    public Text message = null!;

    /// <summary>Shows <paramref name="str"/> for 2.5 s.</summary>
    public void DisplayPopup(string str)
    {
    }

    /// <summary>Hides the pop-up (delayed call).</summary>
    public void DisablePopup()
    {
    }
}
