namespace Hidebox.Game;

// Menu screens around the mode choice: the map panel, the full tutorial and the two covers.
public partial class UIManager
{
    /// <summary>Shows the map panel.</summary>
    public void SelectMap()
    {
        _selectMapPanel?.SetActive(true);
        _selectModePanel?.SetActive(false);
    }

    /// <summary>Back from the map panel to the mode panel.</summary>
    public void BackButton()
    {
        _selectMapPanel?.SetActive(false);
        _selectModePanel?.SetActive(true);
    }

    /// <summary>Opens the full tutorial.</summary>
    public void TutorialBtn()
    {
        TutorialFirstTime.instance?.SetupAllPages();
    }

    /// <summary>Shows <paramref name="message"/> in the pop-up for 2.5 s, or hides the pop-up.</summary>
    public void SetActive_CheckInternet(bool isTrue, string message)
    {
        if (popup == null) return;
        if (!isTrue)
        {
            popup.Owner.SetActive(false);
            return;
        }
        popup.DisplayPopup(message);
    }

    /// <summary>Shows or hides the advertisement loading cover.</summary>
    public void SetActive_LoadingAds(bool isTrue)
    {
        loadingAdsPanel?.SetActive(isTrue);
    }
}
