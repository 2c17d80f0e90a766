using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// The badge of an offer a ticket or an advertisement pays for: the ticket while the purse holds one (it is spent
/// first), "AD" otherwise.
/// </summary>
public sealed class TicketOrAdBadge : Behaviour
{
    /// <summary>Shown while the purse holds a ticket (scene-set).</summary>
    public SceneObject ticket = null!;
    /// <summary>Shown while it holds none (scene-set).</summary>
    public SceneObject ad = null!;

    Purse? _purse;

    public override void OnEnable()
    {
        _purse = UIManager.instance?.purse;
        if (_purse != null) _purse.Changed += Show;
        Show(_purse);
    }

    public override void OnDisable()
    {
        if (_purse != null) _purse.Changed -= Show;
        _purse = null;
    }

    void Show(Purse? purse)
    {
        bool hasTicket = purse != null && purse.Tickets > 0;
        ticket?.SetActive(hasTicket);
        ad?.SetActive(!hasTicket);
    }
}
