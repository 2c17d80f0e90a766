/*
 * Checks how Purse counts gold, tickets and lifetime totals, keeps them within range, saves them
 * and announces changes. Some tests load a bare Purse through Store, which puts a DataController
 * over a preference file, and then compare the store's write count and the Changed calls before
 * and after. The limit cases set a purse up in memory without loading it. The last two run whole
 * scenes to show that labels, prices and the wheel's bonus all work from the one purse.
 */
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.RoundEnd;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Shop;

// The purse saves through the scene's data controller, a static instance, so these tests run with the shop's.
public sealed class PurseTests : IDisposable
{
    readonly TempFolder _dir = new();
    string PrefsFile => _dir.File("preferences.json");

    public void Dispose()
    {
        // Clears the shared instance so that no later test reaches a controller whose preference
        // file was in this folder.
        DataController.instance = null!;
        _dir.Dispose();
    }

    /// <summary>
    /// Installs the new controller as the static instance before the caller loads a purse from it.
    /// A second call replaces the first, which is how a test plays a reload.
    /// </summary>
    DataController Store(PreferenceStore prefs)
    {
        var data = new DataController { preferences = prefs, shopInfor = new SkinData() };
        DataController.instance = data;
        return data;
    }

    /// <summary>
    /// Each entry is run once on a purse of 100 gold and 3 tickets. An entry must really alter that
    /// purse, because the test expects exactly one write.
    /// </summary>
    static readonly Dictionary<string, Action<Purse>> Changes = new()
    {
        ["coin"] = p => p.AddGold(5, TypeGold.Collected),
        ["rescue"] = p => p.AddGold(10, TypeGold.Rescued),
        ["purchase"] = p => p.AddGold(-30),
        ["ticket bonus"] = p => p.AddTickets(+1),
        ["ticket price"] = p => p.AddTickets(-2),
        ["ticket spent"] = p => p.SpendTicket(),
    };

    /// <summary>
    /// Only the names go to xUnit, and the test looks the action up again; a new entry above
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Every_change_writes_the_preferences_once_and_is_announced_once_and_reloads_the_same(string change)
    {
        var prefs = new PreferenceStore(PrefsFile);
        var purse = new Purse();
        purse.Load(Store(prefs));
        purse.Gold = 100;
        purse.Tickets = 3;
        // Counted after the start values are set, so only the change under test is measured.
        int writes = prefs.WriteCount;
        int announced = 0;
        purse.Changed += _ => announced++;

        Changes[change](purse);

        Assert.Equal(1, prefs.WriteCount - writes);
        Assert.Equal(1, announced);
        var again = new Purse();
        // A new store reads the file again, so the comparison covers what was written to disk and
        // not values still in memory. After "purchase" both purses hold 70 gold and 3 tickets.
        again.Load(Store(new PreferenceStore(PrefsFile)));
        Assert.Equal((purse.Gold, purse.Tickets, purse.TotalEarn, purse.TotalSpent),
            (again.Gold, again.Tickets, again.TotalEarn, again.TotalSpent));
    }

    [Fact]
    public void A_change_that_leaves_the_purse_as_it_was_writes_nothing_but_is_still_announced()
    {
        var prefs = new PreferenceStore(PrefsFile);
        var purse = new Purse();
        purse.Load(Store(prefs));
        purse.Gold = 40;
        int writes = prefs.WriteCount;
        int announced = 0;
        purse.Changed += _ => announced++;

        purse.SpendTicket(); // none to spend
        purse.AddTickets(-1); // stays at 0

        Assert.Equal(writes, prefs.WriteCount);
        // Listeners hear of both calls although neither altered an amount.
        Assert.Equal(2, announced);
    }

    // Start values, then one change; gold and tickets stop at 0 and at the top, the totals at the top.
    [Theory]
    [InlineData("gold past the top", int.MaxValue - 2, 0, 0, 0, 5, 0, int.MaxValue, 0, 5, 0)]
    [InlineData("gold below empty", 20, 0, 0, 0, -50, 0, 0, 0, 0, 50)]
    [InlineData("the most negative change", 20, 0, 0, 10, int.MinValue, 0, 0, 0, 0, int.MaxValue)]
    [InlineData("earnings past the top", 0, 0, int.MaxValue - 1, 0, 7, 0, 7, 0, int.MaxValue, 0)]
    [InlineData("spending past the top", 100, 0, 0, int.MaxValue - 1, -7, 0, 93, 0, 0, int.MaxValue)]
    [InlineData("tickets past the top", 0, int.MaxValue, 0, 0, 0, 1, 0, int.MaxValue, 0, 0)]
    [InlineData("tickets below empty", 0, 2, 0, 0, 0, -5, 0, 0, 0, 0)]
    [InlineData("tickets by the most negative change", 0, 2, 0, 0, 0, int.MinValue, 0, 0, 0, 0)]
    public void Amounts_stop_at_their_ends_instead_of_wrapping(string what, int gold, int tickets, int earned, int spent,
        int goldChange, int ticketChange, int goldAfter, int ticketsAfter, int earnedAfter, int spentAfter)
    {
        // The text only names the case in the test list.
        _ = what;
        var purse = new Purse { Gold = gold, Tickets = tickets, TotalEarn = earned, TotalSpent = spent };
        // A change of 0 is skipped, so each row calls just the method it is about. A loss counts
        // as spent even though a kind of gold is passed.
        if (goldChange != 0) purse.AddGold(goldChange, TypeGold.Collected);
        if (ticketChange != 0) purse.AddTickets(ticketChange);
        // A gain is booked in full even when the purse cannot hold it: 5 onto int.MaxValue - 2
        // fills the purse and still earns 5. Negating int.MinValue does not fit an int, so that
        // row expects int.MaxValue spent.
        Assert.Equal((goldAfter, ticketsAfter, earnedAfter, spentAfter), (purse.Gold, purse.Tickets, purse.TotalEarn, purse.TotalSpent));
    }

    [Fact]
    public void Labels_and_prices_follow_the_purse_whoever_changes_it()
    {
        using var s = new ShopScene(PrefsFile);
        var item = GameWorld.Content.Shop.Skins.Select((entry, i) => (entry, i)).First(x => x.entry.State == UISkinState.Gold);
        var button = s.SkinButton(item.i);
        Assert.Equal(ButtonChooseSkin.UnaffordableColor, button.priceText.Color);

        // Goes to the purse directly, past the interface manager's own methods, so the labels must
        // follow the purse itself.
        s.UI.purse.AddGold(item.entry.Price);
        s.UI.purse.AddTickets(4);

        string gold = item.entry.Price.ToString();
        Assert.Equal((gold, gold, gold), (s.UI._goldText.Value, s.UI._goldMainHomeText.Value, s.UI._goldShopText.Value));
        Assert.Equal(("4", "4", "4"), (s.UI._ticketText.Value, s.UI._ticketMainHomeText.Value, s.UI._ticketShopText.Value));
        Assert.Equal(new UIColor(0, 1, 0), button.priceText.Color);
        Assert.Equal(item.entry.Price, s.Prefs.GetInt(DataController.GOLD_AMOUNT));

        // The end screen's purse follows it too.
        var readout = s.UI.mainCanvas.GetAllInChildren<PurseReadout>(includeInactive: true).Single();
        s.UI._endgamePanel.SetActive(true);
        Assert.True(readout.Owner.ActiveInHierarchy);
        // The end screen was hidden during the change, so its readout gets a frame to show the
        // amount.
        s.World.Frame(ShopScene.Dt);
        Assert.Equal(gold, readout.label.Value);
    }

    [Fact]
    public void The_wheel_multiplies_the_purses_round_gold_and_a_huge_bonus_stops_at_the_top()
    {
        using var s = new RoundEndScene(tickets: 1);
        // The round's gold is 1073741823 + 5. Three times that is over 3.2 billion, past
        // int.MaxValue, so the bonus must stop there.
        s.UI.purse.AddGold(int.MaxValue / 2, TypeGold.Rescued);
        s.UI.purse.AddGold(5, TypeGold.Collected);
        s.EndByTimeOut(delivered: 6, hidersLeft: 4);
        var wheel = s.UI._wheel;
        // With no speed the wheel stays at the angle set next.
        wheel.speedRoute = 0;
        wheel.angle.Z = 10; // the x3 sector
        s.World.Step(1);
        Assert.Equal(int.MaxValue.ToString(), wheel._bonus.Value);

        s.Press(RoundEndLayout.WheelButtonName);

        Assert.Equal(int.MaxValue, s.UI.purse.Gold);
        Assert.Equal(int.MaxValue, s.UI.purse.TotalEarn);
        // The press used up the scene's single ticket.
        Assert.Equal(0, s.UI.purse.Tickets);
    }
}
