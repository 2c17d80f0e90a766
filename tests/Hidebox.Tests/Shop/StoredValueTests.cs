/*
 * Each case seeds the preference file with one or two raw integers, opens a ShopScene on it and
 * compares one reading of the shop with an expected value. The cases sit in a table, and the
 * theory receives just a case's name and looks the record up again. Besides damaged values, the
 * table holds an intact one, an owned skin, which must be kept with no warning at all. The
 * preference file lives in a temporary folder that goes with the test class.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Shop;

/// <summary>Values in the preference file that the shop cannot have written (an edited or damaged file) read as the
/// defaults, with a warning that names the key.</summary>
public sealed class StoredValueTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Read returns object so that one table can hold an int, a bool pair or a state; Assert.Equal
    /// then compares boxed values, so Expected must have exactly the same type, such as 0f and not
    /// 0 for the bar's fill. A null WarnsAbout means that no warning may appear.
    /// </summary>
    internal sealed record Case(string Name, (string Key, int Value)[] Stored, Func<ShopScene, object> Read, object Expected, string? WarnsAbout);

    /// <summary>
    /// Indexes are looked up in the shipped catalogue, so reordering it does not break the cases.
    /// FindIndex gives -1 when nothing matches, so the catalogue must keep at least one item of
    /// each kind.
    /// </summary>
    static readonly int SoldForGold = GameWorld.Content.Shop.Skins.ToList().FindIndex(i => i.State == UISkinState.Gold);
    static readonly int SoldForTickets = GameWorld.Content.Shop.Skins.ToList().FindIndex(i => i.State == UISkinState.Ads);
    static readonly int BoxForSale = GameWorld.Content.Shop.Boxes.ToList().FindIndex(i => i.State != UISkinState.Purchase);

    static readonly Case[] All =
    [
        new("skin past the catalogue", [(DataController.INDEX_SKIN, 99)], s => (s.UI.indexSkinPlayer, s.Worn!), (0, "Skin 0"), DataController.INDEX_SKIN),
        new("negative skin", [(DataController.INDEX_SKIN, -1)], s => s.UI.indexSkinPlayer, 0, DataController.INDEX_SKIN),
        new("skin not owned", [(DataController.INDEX_SKIN, SoldForGold)], s => (s.UI.indexSkinPlayer, s.SkinButton(0).isChoose), (0, true), DataController.INDEX_SKIN),
        new("owned skin is kept", [(DataController.INDEX_SKIN, SoldForGold), (DataController.SKIN_STATE + SoldForGold, 0)],
            s => (s.UI.indexSkinPlayer, s.Worn!), (SoldForGold, $"Skin {SoldForGold}"), null),
        new("box past the catalogue", [(DataController.INDEX_BOX, 8)], s => (s.UI.indexSkinBox, s.WornBox!), (0, "Box 0"), DataController.INDEX_BOX),
        new("box not owned", [(DataController.INDEX_BOX, BoxForSale)], s => s.UI.indexSkinBox, 0, DataController.INDEX_BOX),
        new("state past the enumeration", [(DataController.SKIN_STATE + SoldForGold, 9)], s => s.SkinButton(SoldForGold).state, UISkinState.Gold, DataController.SKIN_STATE),
        // A ticket item stored as a gold one would sell for a handful of gold.
        new("other price kind", [(DataController.SKIN_STATE + SoldForTickets, (int)UISkinState.Gold)], s => s.SkinButton(SoldForTickets).state, UISkinState.Ads, DataController.SKIN_STATE),
        new("bar past full", [(DataController.INDEX_PROGRESS, 8)], s => (s.Bar.indexProgress, s.Bar.progressVal), (0, 0f), DataController.INDEX_PROGRESS),
        new("negative free skin", [(DataController.INDEX_SKIN_FREE, -4)], s => (s.Bar.indexSkinFree, s.Bar.Owner.ActiveSelf), (0, true), DataController.INDEX_SKIN_FREE),
    ];

    public static TheoryData<string> Cases => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_out_of_range_falls_back_to_the_default_with_a_warning(string name)
    {
        // Single throws on a duplicate name, so names in the table must stay unique.
        var c = All.Single(x => x.Name == name);
        using var s = new ShopScene(_dir.File("preferences.json"), p =>
        {
            foreach (var (key, value) in c.Stored) p.SetInt(key, value);
        });

        Assert.Equal(c.Expected, c.Read(s));
        var warnings = s.Warnings();
        // Only the opening quote is matched, so a key prefix is enough: SKIN_STATE also matches a
        // warning that quotes that key with an item index after it.
        if (c.WarnsAbout == null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains('"' + c.WarnsAbout));
    }
}
