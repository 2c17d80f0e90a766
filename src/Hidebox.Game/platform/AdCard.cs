namespace Hidebox.Game.Platform;

/// <summary>
/// One full-screen house ad on the <see cref="AdScreen"/>: what the host draws and the close button it wires.
/// </summary>
/// <remarks>
/// A rewarded card counts down to its reward and may be closed at any time; closing it before the countdown
/// ends forfeits the reward. Other cards count down to the moment their close button appears.
/// </remarks>
public sealed class AdCard
{
    private readonly double _duration;
    private Action? _onRewardEarned;
    private Action? _onClosed;
    private Action? _onClicked;

    internal AdCard(AdCardKind kind, HouseAd ad, string networkName, string placement, double duration,
        Action? onRewardEarned, Action onClosed, Action onClicked)
    {
        Kind = kind;
        Ad = ad;
        NetworkName = networkName;
        Placement = placement;
        _duration = duration;
        _onRewardEarned = onRewardEarned;
        _onClosed = onClosed;
        _onClicked = onClicked;
    }

    public AdCardKind Kind { get; }

    /// <summary>The house ad shown on the card.</summary>
    public HouseAd Ad { get; }

    public string NetworkName { get; }
    public string Placement { get; }

    /// <summary>True for the formats that grant a reward.</summary>
    public bool IsRewarded => Kind is AdCardKind.Rewarded or AdCardKind.RewardedInterstitial;

    /// <summary>Seconds of real time the card has been up.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Seconds left until the reward (rewarded cards) or until the card may close (others).</summary>
    public double Countdown => Math.Max(0, _duration - Elapsed);

    /// <summary>Whole seconds to print on the card, rounded up.</summary>
    public int CountdownSeconds => (int)Math.Ceiling(Countdown - 1e-9);

    public bool RewardEarned { get; private set; }

    /// <summary>Rewarded cards may close at once; the others after their countdown.</summary>
    public bool CanClose => !IsClosed && (IsRewarded || Countdown <= 0);

    public bool IsClosed { get; private set; }

    /// <summary>The close button. Does nothing while <see cref="CanClose"/> is false.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }
        IsClosed = true;
        Action? closed = _onClosed;
        _onClosed = null;
        _onRewardEarned = null;
        _onClicked = null;
        closed?.Invoke();
    }

    /// <summary>Ends the card now as if watched to the end: a rewarded card grants its reward first. For runs that
    /// skip ads (screenshots, soaks), where waiting out each countdown only costs time.</summary>
    public void Finish()
    {
        if (IsClosed)
        {
            return;
        }
        Elapsed = Math.Max(Elapsed, _duration);
        Advance(0); // grants the reward now that it is due
        Close();
    }

    /// <summary>The player tapped the ad itself.</summary>
    public void Click()
    {
        if (!IsClosed)
        {
            _onClicked?.Invoke();
        }
    }

    internal void Advance(double seconds)
    {
        if (IsClosed)
        {
            return;
        }
        Elapsed += seconds;
        if (IsRewarded && !RewardEarned && Elapsed >= _duration)
        {
            RewardEarned = true;
            Action? earned = _onRewardEarned;
            _onRewardEarned = null;
            earned?.Invoke();
        }
    }

    /// <summary>With nobody at the controls, a card ends as soon as it may and a rewarded one after its reward.</summary>
    internal bool ReadyToAutoClose => CanClose && (!IsRewarded || RewardEarned);
}
