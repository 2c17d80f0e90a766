/*
 * Holds one dialog's state between opening and answer. Open stores two callbacks and resets the
 * rating, SetStars changes it while the dialog is open, and Submit or NotNow ends it. Either
 * ending closes the dialog before its callback runs, so one opening leads to at most one callback.
 */
namespace Hidebox.Game.Platform;

/// <summary>
/// The in-game review dialog the host draws: one to five stars, "Submit" and "Not now".
/// </summary>
public sealed class ReviewDialog
{
    private Action<int>? _onSubmit;
    private Action? _onDismiss;

    public bool IsOpen { get; private set; }

    /// <summary>Stars picked so far, 0 to 5.</summary>
    public int Stars { get; private set; }

    public bool CanSubmit => IsOpen && Stars > 0;

    public void SetStars(int stars)
    {
        if (IsOpen)
        {
            Stars = Math.Clamp(stars, 0, 5);
        }
    }

    public void Submit()
    {
        if (!CanSubmit)
        {
            return;
        }
        // Both values are copied before Close drops the callbacks; closing first lets the callback
        // open the dialog again without the new state being wiped.
        int stars = Stars;
        Action<int>? submit = _onSubmit;
        Close();
        submit?.Invoke(stars);
    }

    public void NotNow()
    {
        if (!IsOpen)
        {
            return;
        }
        Action? dismiss = _onDismiss;
        Close();
        dismiss?.Invoke();
    }

    internal void Open(Action<int> onSubmit, Action onDismiss)
    {
        IsOpen = true;
        Stars = 0;
        _onSubmit = onSubmit;
        _onDismiss = onDismiss;
    }

    private void Close()
    {
        IsOpen = false;
        _onSubmit = null;
        _onDismiss = null;
    }
}
