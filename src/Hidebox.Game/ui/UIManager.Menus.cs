namespace Hidebox.Game;

// Mode buttons with their camera glide, the map panel, the full tutorial and the small pop-ups.
public partial class UIManager
{
    /// <summary>Arms the mode-select glide towards a hide round.</summary>
    public void SelectHideModeButton()
    {
    }

    /// <summary>Arms the mode-select glide towards a seek round.</summary>
    public void SelectSeekModeButton()
    {
    }

    /// <summary>End of the glide: starts a hide round.</summary>
    public void HideModeButton()
    {
    }

    /// <summary>End of the glide: starts a seek round.</summary>
    public void SeekModeButton()
    {
    }

    /// <summary>Shows the map panel.</summary>
    public void SelectMap()
    {
    }

    /// <summary>Back from the map panel to the mode panel.</summary>
    public void BackButton()
    {
    }

    /// <summary>Opens the full tutorial.</summary>
    public void TutorialBtn()
    {
    }

    /// <summary>Shows <paramref name="message"/> in the pop-up for 2.5 s, or hides the pop-up.</summary>
    public void SetActive_CheckInternet(bool isTrue, string message)
    {
    }

    /// <summary>Shows or hides the advertisement loading cover.</summary>
    public void SetActive_LoadingAds(bool isTrue)
    {
    }
}
