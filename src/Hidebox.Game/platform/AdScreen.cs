namespace Hidebox.Game.Platform;

/// <summary>
/// What the ad networks put on the screen: at most one full-screen card, the banner strip and the medium
/// rectangle. The desktop host draws it and calls <see cref="AdCard.Close"/> from the card's close button.
/// </summary>
public sealed class AdScreen
{
    public AdScreen(bool autoClose)
    {
        AutoClose = autoClose;
    }

    /// <summary>The full-screen card showing, or null.</summary>
    public AdCard? Current { get; private set; }

    public BannerStrip Banner { get; } = new(AdFormat.Banner);
    public BannerStrip MRec { get; } = new(AdFormat.MRec);

    /// <summary>A card is up; the host keeps input away from the game meanwhile.</summary>
    public bool IsShowingCard => Current is not null;

    /// <summary>Cards close themselves when they may (headless runs).</summary>
    public bool AutoClose { get; set; }

    /// <summary>Cards end at once, as if watched to the end (the host's --skip-ads).</summary>
    public bool SkipAtOnce { get; set; }

    internal bool TryShow(AdCard card)
    {
        if (Current is not null)
        {
            return false;
        }
        Current = card;
        return true;
    }

    internal void Tick(double realSeconds)
    {
        AdCard? card = Current;
        if (card is null)
        {
            return;
        }
        card.Advance(realSeconds);
        if (SkipAtOnce)
        {
            card.Finish();
        }
        else if (AutoClose && card.ReadyToAutoClose)
        {
            card.Close();
        }
        if (card.IsClosed && ReferenceEquals(Current, card))
        {
            Current = null;
        }
    }

    internal void Remove(AdCard card)
    {
        if (ReferenceEquals(Current, card))
        {
            Current = null;
        }
    }
}
