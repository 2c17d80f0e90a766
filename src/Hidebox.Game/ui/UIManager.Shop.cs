namespace Hidebox.Game;

// The purse, the skin and box shop, and the free-skin claim.
public partial class UIManager
{
    /// <summary>Adds round gold booked as rescued or collected; saves and shows the purse.</summary>
    public void UpdateGold(int amount, TypeGold typeGold)
    {
        if (typeGold == TypeGold.Rescued) goldRescued += amount;
        else if (typeGold == TypeGold.Collected) goldCollected += amount;
        UpdateGold(amount);
    }

    /// <summary>Changes gold (never below 0); saves and shows the purse.</summary>
    public void UpdateGold(int amount)
    {
        gold = Math.Max(0, gold + amount);
        DataController.instance?.Save_Gold_Amount(gold);
        string text = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_goldText != null) _goldText.Value = text;
        if (_goldMainHomeText != null) _goldMainHomeText.Value = text;
        if (_goldShopText != null) _goldShopText.Value = text;
        UpdateStateGold();
    }

    /// <summary>Spends one ticket if there is one; saves and shows the purse.</summary>
    public void UpdateTicket()
    {
        if (ticket > 0) ticket -= 1;
        SaveAndShowTickets();
    }

    /// <summary>Changes tickets by <paramref name="plus"/> (never below 0); saves and shows the purse.</summary>
    public void UpdateTicket(int plus)
    {
        ticket = Math.Max(0, ticket + plus);
        SaveAndShowTickets();
    }

    void SaveAndShowTickets()
    {
        DataController.instance?.Save_Ticket_Amount(ticket);
        string text = ticket.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_ticketText != null) _ticketText.Value = text;
        if (_ticketMainHomeText != null) _ticketMainHomeText.Value = text;
        if (_ticketShopText != null) _ticketShopText.Value = text;
        UpdateStateGold();
    }

    /// <summary>Gold in the purse.</summary>
    public int GetGold()
    {
        return gold;
    }

    /// <summary>Tickets in the purse.</summary>
    public int GetTicket()
    {
        return ticket;
    }

    /// <summary>Recolours every price for the current purse.</summary>
    public void UpdateStateGold()
    {
    }

    /// <summary>True while the gameplay panel, the mode-select panel or the shop screen is active.</summary>
    public bool CheckPlayAnimGold()
    {
        return default;
    }

    /// <summary>Builds the shop: previews and buttons for every skin and box.</summary>
    public void InitSkin()
    {
    }

    /// <summary>Records skin <paramref name="index"/> as owned and moves the free-skin bar on if needed.</summary>
    public void PurcharseSkin(int index)
    {
    }

    /// <summary>Indexes of the owned skins.</summary>
    public List<int> GetListIndexPurcharse()
    {
        return listIndexPurcharse;
    }

    /// <summary>Unmarks every skin button but <paramref name="btn"/>.</summary>
    public void UpdateAllStateSkin(ButtonChooseSkin btn)
    {
    }

    /// <summary>Unmarks every box button but <paramref name="btn"/>.</summary>
    public void UpdateAllStateBox(ButtonChooseSkin btn)
    {
    }

    /// <summary>Equips skin <paramref name="index"/> and shows its preview dancing.</summary>
    public void ChangeSkin(int index)
    {
    }

    /// <summary>Equips box <paramref name="index"/> and shows its preview.</summary>
    public void ChangeBox(int index)
    {
    }

    /// <summary>Claims the free skin without payment.</summary>
    public void UnlockSkin()
    {
    }

    /// <summary>Claims the free skin for a ticket or the "Claim skin" advertisement.</summary>
    public void UnlockSkin_Ads()
    {
    }

    /// <summary>Closes the claim panel, then claims as <see cref="UnlockSkin_Ads"/>.</summary>
    public void UnlockClaim_Ads()
    {
    }

    /// <summary>Opens the shop on the skin tab.</summary>
    public void GoFromMainToShop()
    {
    }

    /// <summary>Opens the shop on the box tab.</summary>
    public void GoFromMainToBox()
    {
    }

    /// <summary>Leaves the shop; the player takes the equipped skin and box.</summary>
    public void BackFromShopToMain()
    {
    }

    /// <summary>Switches the shop to the skin tab.</summary>
    public void ChooseSkinShopBtn()
    {
    }

    /// <summary>Switches the shop to the box tab.</summary>
    public void ChooseBoxShopBtn()
    {
    }
}
