/*
 * Pins down the preference keys behind DataController and DataManager: their exact text, their
 * defaults and how stored values are read back. Each test gets its own temporary folder with a
 * real PreferenceStore and a DataController wired to it and to a small catalogue. Saves go through
 * the controller and are then checked both through its loaders and straight from the store, so a
 * renamed key fails even when save and load still agree. The Scalars and Flags tables feed the two
 * theories, one case per key.
 */
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Save;

public class DataControllerTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly string _file;
    readonly PreferenceStore _store;
    readonly DataController _data;

    public DataControllerTests()
    {
        _file = _dir.File("preferences.json");
        _store = new PreferenceStore(_file);
        _data = new DataController { preferences = _store, shopInfor = Catalogue() };
    }

    public void Dispose() => _dir.Dispose();

    // Skin 1 is sold for tickets and box 2 for gold, so a default read from the wrong list or index shows.
    static SkinData Catalogue()
    {
        // The two lists differ at indexes 1 and 2 (Ads then Gold for skins, Gold then Ads for
        // boxes), while index 0 is Purchase in both.
        var data = new SkinData();
        foreach (var st in new[] { UISkinState.Purchase, UISkinState.Ads, UISkinState.Gold })
            data.listSkinUIs.Add(new SkinPlayerButton { stateDefault = st });
        foreach (var st in new[] { UISkinState.Purchase, UISkinState.Gold, UISkinState.Ads })
            data.listBoxUIs.Add(new SkinBoxButton { stateDefault = st });
        return data;
    }

    /// <summary>
    /// Maps the key text to its save call, its load call and the value expected while the key is
    /// absent. A new integer key needs just a row here to be covered; note that SOUND_STATE starts
    /// at 1, unlike the rest.
    /// </summary>
    static readonly Dictionary<string, (Action<DataController, int> Save, Func<DataController, int> Load, int Default)> Scalars = new()
    {
        ["GOLD_AMOUNT"] = ((d, v) => d.Save_Gold_Amount(v), d => d.Load_Gold_Amount(), 0),
        ["TICKET_AMOUNT"] = ((d, v) => d.Save_Ticket_Amount(v), d => d.Load_Ticket_Amount(), 0),
        ["LEVEL"] = ((d, v) => d.Save_Level(v), d => d.Load_Level(), 0),
        ["MAP_INDEX"] = ((d, v) => d.Save_Map_Index(v), d => d.Load_Map_Index(), 0),
        ["INDEX_SKIN"] = ((d, v) => d.Save_Index_Skin(v), d => d.Load_Index_Skin(), 0),
        ["INDEX_BOX"] = ((d, v) => d.Save_Index_Box(v), d => d.Load_Index_Box(), 0),
        ["SOUND_STATE"] = ((d, v) => d.Save_State_Sound(v), d => d.Load_State_Sound(), 1),
        ["INDEX_SKIN_FREE"] = ((d, v) => d.Save_Index_Free_Skin(v), d => d.Load_Index_Free_Skin(), 0),
        ["INDEX_PROGRESS"] = ((d, v) => d.Save_Progress(v), d => d.Load_Progress(), 0),
        ["TOTAL_SPENT"] = ((d, v) => d.Save_Total_Spent(v), d => d.Load_Total_Spent(), 0),
        ["TOTAL_EARN"] = ((d, v) => d.Save_Total_Earn(v), d => d.Load_Total_Earn(), 0),
    };

    /// <summary>
    /// Flags are saved as integers but loaded as booleans, so they need a table of their own; their
    /// shared rule for absent keys is checked in the test.
    /// </summary>
    static readonly Dictionary<string, (Action<DataController, int> Save, Func<DataController, bool> Load)> Flags = new()
    {
        ["FIRST_TIME"] = ((d, v) => d.Save_First_Time(v), d => d.Load_First_Time()),
        ["TUTORIAL_HIDE"] = ((d, v) => d.Save_Tutorial_Hide(v), d => d.Load_Tutorial_Hide()),
        ["TUTORIAL_SEEK"] = ((d, v) => d.Save_Tutorial_Seek(v), d => d.Load_Tutorial_Seek()),
        ["FIRST_LEVEL"] = ((d, v) => d.Save_First_Level(v), d => d.Load_First_Level()),
    };

    /// <summary>
    /// The theories receive the key text and look up the delegates themselves, since xUnit can list
    /// and name cases by a string but not by a delegate.
    /// </summary>
    public static TheoryData<string> ScalarKeys => new(Scalars.Keys);
    public static TheoryData<string> FlagKeys => new(Flags.Keys);

    [Theory]
    [MemberData(nameof(ScalarKeys))]
    public void Integer_key_defaults_then_round_trips_under_its_exact_text(string key)
    {
        var (save, load, def) = Scalars[key];
        Assert.Equal(def, load(_data));

        // 1234 differs from each default in the table, so a load that ignored the store would be
        // caught.
        save(_data, 1234);
        Assert.Equal(1234, load(_data));
        Assert.Equal(1234, _store.GetInt(key, -1));
        // written at once, without an explicit flush
        Assert.Equal(1234, new PreferenceStore(_file).GetInt(key, -1));
    }

    [Theory]
    [MemberData(nameof(FlagKeys))]
    public void Flag_key_is_true_when_absent_and_exactly_when_it_holds_1(string key)
    {
        var (save, load) = Flags[key];
        Assert.True(load(_data));

        save(_data, 0);
        Assert.False(load(_data));
        Assert.Equal(0, _store.GetInt(key, -1));

        // Storing 2 separates a test for exactly 1 from a test for non-zero: it must read as
        // false.
        save(_data, 2);
        Assert.False(load(_data));

        save(_data, 1);
        Assert.True(load(_data));
    }

    [Fact]
    public void Fresh_install_has_item_zero_chosen_and_every_item_in_its_catalogue_state()
    {
        Assert.Equal(new[] { 1, 0, 0 }, Enumerable.Range(0, 3).Select(_data.Load_Choose_Skin));
        Assert.Equal(new[] { 1, 0, 0 }, Enumerable.Range(0, 3).Select(_data.Load_Choose_Box));
        // The numbers are UISkinState values: Purchase is 0, Gold 1 and Ads 2, so the skin order
        // Purchase, Ads, Gold reads 0, 2, 1.
        Assert.Equal(new[] { 0, 2, 1 }, Enumerable.Range(0, 3).Select(_data.Load_State_Skin));
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(_data.Load_State_Box));
    }

    [Fact]
    public void Per_item_keys_append_the_index_and_keep_items_apart()
    {
        // Item 0 counts as chosen while its key is absent, so it has to be cleared explicitly.
        _data.Save_Choose_Skin(0, 0);
        _data.Save_Choose_Skin(2, 1);
        _data.Save_State_Skin(1, (int)UISkinState.Purchase);
        _data.Save_Choose_Box(1, 1);
        _data.Save_State_Box(2, (int)UISkinState.Purchase);

        Assert.Equal(new[] { 0, 0, 1 }, Enumerable.Range(0, 3).Select(_data.Load_Choose_Skin));
        Assert.Equal(new[] { 0, 0, 1 }, Enumerable.Range(0, 3).Select(_data.Load_State_Skin));
        // Choosing box 1 does not unchoose box 0, which still reads its default of 1; a caller
        // that wants a single choice must clear the old one itself.
        Assert.Equal(new[] { 1, 1, 0 }, Enumerable.Range(0, 3).Select(_data.Load_Choose_Box));
        Assert.Equal(new[] { 0, 1, 0 }, Enumerable.Range(0, 3).Select(_data.Load_State_Box));

        Assert.Equal(1, _store.GetInt("SKIN_CHOOSE2", -1));
        Assert.Equal(0, _store.GetInt("SKIN_STATE1", -1));
        Assert.Equal(1, _store.GetInt("BOX_CHOOSE1", -1));
        Assert.Equal(0, _store.GetInt("BOX_STATE2", -1));
        // Skin 1 was loaded above but never saved, so this shows that reading a default does not
        // write it to the store.
        Assert.False(_store.HasKey("SKIN_CHOOSE1"));
    }

    [Fact]
    public void DataManager_keys_default_to_zero_and_round_trip()
    {
        // Preferences is static and outlives this test, so the earlier store is put back in the
        // finally block even when an assertion fails.
        var before = DataManager.Preferences;
        DataManager.Preferences = _store;
        try
        {
            Assert.Equal(0, DataManager.GetCurrentLevel());
            Assert.Equal((int)ThemeID.Normal, DataManager.GetThemeID());

            DataManager.SetCurrentLevel(7);
            DataManager.SetThemeID((int)ThemeID.Halloween);

            Assert.Equal(7, DataManager.GetCurrentLevel());
            Assert.Equal(5, DataManager.GetThemeID());
            Assert.Equal(7, _store.GetInt("CURRENT_LEVEL", -1));
            Assert.Equal(5, _store.GetInt("THEME_ID", -1));
        }
        finally
        {
            DataManager.Preferences = before;
        }
    }

    [Fact]
    public void A_negative_purse_in_the_store_reads_as_empty()
    {
        // Written straight to the store, past the save methods, to show that the loaders
        // themselves turn a negative amount into 0.
        _store.SetInt("GOLD_AMOUNT", -50);
        _store.SetInt("TICKET_AMOUNT", -1);
        Assert.Equal(0, _data.Load_Gold_Amount());
        Assert.Equal(0, _data.Load_Ticket_Amount());

        // A bad stored value must not stick: the next save replaces it and reads back unchanged.
        _data.Save_Gold_Amount(75);
        Assert.Equal(75, _data.Load_Gold_Amount());
    }
}
