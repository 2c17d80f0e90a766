namespace Hidebox.Game.Platform;

/// <summary>Result of launching a review flow: whether the dialog actually opened (the store's choice).</summary>
public sealed class ReviewLaunch
{
    internal ReviewLaunch(bool dialogShown)
    {
        DialogShown = dialogShown;
    }

    public bool DialogShown { get; }
}
