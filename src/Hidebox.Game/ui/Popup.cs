using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A short message pop-up that hides itself after 2.5 s.</summary>
public sealed class Popup : Behaviour
{
    /// <summary>How long a message stays up, seconds.</summary>
    public const float ShowSeconds = 2.5f;

    public Text message = null!;

    /// <summary>Shows <paramref name="str"/> for 2.5 s; a newer message restarts the wait.</summary>
    public void DisplayPopup(string str)
    {
        if (message != null) message.Value = str;
        Owner.SetActive(true);
        CancelInvoke();
        Invoke(nameof(DisablePopup), ShowSeconds);
    }

    /// <summary>Hides the pop-up (delayed call).</summary>
    public void DisablePopup()
    {
        Owner.SetActive(false);
    }
}
