namespace Hidebox.Game;

/// <summary>
/// The player's gold and tickets, the lifetime gold earned and spent, and the gold of the round being played.
/// Gold and tickets never go below 0; every amount stops at <see cref="int.MaxValue"/> instead of wrapping.
/// Each change writes the saved values at most once and raises <see cref="Changed"/> once.
/// </summary>
/// <remarks>Changes are saved through the scene's <see cref="DataController"/>, whichever it is at the time; a
/// scene without one keeps the purse in memory. The round's gold is not saved: it is what the end screen and its
/// bonus wheel work from.</remarks>
public sealed class Purse
{
    int _gold, _tickets, _totalEarn, _totalSpent, _goldRescued, _goldCollected;

    /// <summary>Raised after every change, once the new values are saved.</summary>
    public event Action<Purse>? Changed;

    /// <summary>Gold in the purse.</summary>
    public int Gold { get => _gold; set { _gold = NotNegative(value); Commit(); } }
    /// <summary>Tickets in the purse.</summary>
    public int Tickets { get => _tickets; set { _tickets = NotNegative(value); Commit(); } }
    /// <summary>Gold earned over all time.</summary>
    public int TotalEarn { get => _totalEarn; set { _totalEarn = value; Commit(); } }
    /// <summary>Gold spent over all time.</summary>
    public int TotalSpent { get => _totalSpent; set { _totalSpent = value; Commit(); } }
    /// <summary>Gold earned this round by rescues.</summary>
    public int GoldRescued { get => _goldRescued; set { _goldRescued = value; Announce(); } }
    /// <summary>Gold earned this round by coins.</summary>
    public int GoldCollected { get => _goldCollected; set { _goldCollected = value; Announce(); } }
    /// <summary>All the gold this round earned.</summary>
    public int RoundGold => Clamp((long)_goldRescued + _goldCollected);

    /// <summary>Reads the saved purse from <paramref name="data"/>.</summary>
    public void Load(DataController data)
    {
        _gold = data.Load_Gold_Amount();
        _tickets = data.Load_Ticket_Amount();
        _totalEarn = data.Load_Total_Earn();
        _totalSpent = data.Load_Total_Spent();
        Announce();
    }

    /// <summary>Changes gold; a gain adds to the lifetime earnings and anything else to the spending, and
    /// <paramref name="booked"/> books a gain as this round's rescued or collected gold.</summary>
    public void AddGold(int amount, TypeGold? booked = null)
    {
        if (amount > 0) _totalEarn = Clamp((long)_totalEarn + amount);
        else _totalSpent = Clamp((long)_totalSpent - amount);
        _gold = NotNegative((long)_gold + amount);
        if (booked == TypeGold.Rescued) _goldRescued = Clamp((long)_goldRescued + amount);
        else if (booked == TypeGold.Collected) _goldCollected = Clamp((long)_goldCollected + amount);
        Commit();
    }

    /// <summary>Changes tickets by <paramref name="plus"/>.</summary>
    public void AddTickets(int plus)
    {
        _tickets = NotNegative((long)_tickets + plus);
        Commit();
    }

    /// <summary>Spends one ticket if there is one.</summary>
    public void SpendTicket()
    {
        if (_tickets > 0) _tickets -= 1;
        Commit();
    }

    /// <summary>A new round starts with no round gold.</summary>
    public void ResetRound()
    {
        _goldRescued = 0;
        _goldCollected = 0;
        Announce();
    }

    /// <summary>The round's gold multiplied by <paramref name="multiply"/>.</summary>
    public int RoundGoldTimes(int multiply) => Clamp((long)RoundGold * multiply);

    /// <summary>The gold still to pay for this round to have earned <paramref name="roundTotal"/> in all.</summary>
    public int ShortOf(int roundTotal) => Clamp((long)roundTotal - RoundGold);

    void Commit()
    {
        DataController.instance?.Save_Purse(_gold, _tickets, _totalEarn, _totalSpent);
        Announce();
    }

    void Announce() => Changed?.Invoke(this);

    static int NotNegative(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
