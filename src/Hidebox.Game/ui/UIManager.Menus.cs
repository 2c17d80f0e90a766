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
}
