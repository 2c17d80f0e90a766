namespace Hidebox.Game;

/// <summary>
/// What the shop sells, read from "content/shop/catalogue.json": the state and price of every skin and box, the order
/// of the free skins and the gold of the advertisement bonus. Every fault is an <see cref="ContentException"/>
/// naming the file and the field ("catalogue.json: skins[3].price: ...").
/// </summary>
public sealed class ShopCatalogue
{
    public const string FileName = "catalogue.json";

    /// <summary>Highest price or bonus the catalogue accepts; anything above is a typing slip.</summary>
    public const int MaxAmount = 1_000_000;

    /// <summary>One item of the shop as it is before the player touches it.</summary>
    public sealed record Item(UISkinState State, int Price);

    ShopCatalogue() { }

    /// <summary>The file the catalogue came from, for messages.</summary>
    public string File { get; private init; } = FileName;

    /// <summary>Character skins, by skin number.</summary>
    public IReadOnlyList<Item> Skins { get; private init; } = Array.Empty<Item>();

    /// <summary>Hiding boxes, by box number.</summary>
    public IReadOnlyList<Item> Boxes { get; private init; } = Array.Empty<Item>();

    /// <summary>Skin numbers in the order the free-skin bar gives them away.</summary>
    public IReadOnlyList<int> FreeSkins { get; private init; } = Array.Empty<int>();

    /// <summary>Gold paid by one advertisement watched in the shop.</summary>
    public int GoldBonusWatchAds { get; private init; }


    public static ShopCatalogue Parse(string json, string fileName) => Read(ContentJson.Parse(json, fileName), fileName);

    /// <summary>Fails unless the catalogue lists exactly the skins and boxes the models have.</summary>
    /// <param name="models">Names the model catalogue in the message.</param>
    public void CheckCounts(int skins, int boxes, string models)
    {
        if (Skins.Count != skins)
            throw new ContentException(File, "skins", $"lists {Skins.Count} skins but {models} has {skins}; one entry per skin, in its order");
        if (Boxes.Count != boxes)
            throw new ContentException(File, "boxes", $"lists {Boxes.Count} boxes but {models} has {boxes}; one entry per box, in its order");
    }

    static ShopCatalogue Read(ContentJson root, string file)
    {
        root.Only("goldBonusWatchAds", "skins", "boxes", "freeSkins");
        var skins = Items(root, "skins", SkinCatalogue.MinSkins);
        var boxes = Items(root, "boxes", SkinCatalogue.MinBoxes);

        var order = root.Array("freeSkins");
        if (order.Count == 0) throw root.Field("freeSkins").Fail("must name at least one skin");
        var free = new List<int>();
        for (int i = 0; i < order.Count; i++)
        {
            float number = order[i].Number(0, skins.Count - 1);
            int skin = (int)number;
            if (skin != number) throw order[i].Fail("must be a whole skin number");
            if (free.Contains(skin)) throw order[i].Fail($"names skin {skin} a second time");
            if (skins[skin].State == UISkinState.Purchase) throw order[i].Fail($"names skin {skin}, which is owned from the start");
            free.Add(skin);
        }

        return new ShopCatalogue
        {
            File = file,
            Skins = skins,
            Boxes = boxes,
            FreeSkins = free,
            GoldBonusWatchAds = root.Integer("goldBonusWatchAds", 1, MaxAmount),
        };
    }

    static List<Item> Items(ContentJson root, string field, int min)
    {
        var entries = root.Array(field);
        if (entries.Count < min) throw root.Field(field).Fail($"lists {entries.Count} entries; the game needs at least {min}");
        var items = new List<Item>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i].Only("state", "price");
            var text = e.Text("state");
            if (!Enum.TryParse<UISkinState>(text, ignoreCase: false, out var state) || !Enum.IsDefined(state) || int.TryParse(text, out _))
                throw e.Field("state").Fail($"is \"{text}\"; it must be Purchase, Gold or Ads");
            int price = 0;
            if (state == UISkinState.Purchase)
            {
                if (e.Has("price")) throw e.Field("price").Fail("an owned item has no price");
            }
            else price = e.Integer("price", 1, MaxAmount);
            items.Add(new Item(state, price));
        }
        // Item 0 is worn until the player chooses another, so it must be owned.
        if (items[0].State != UISkinState.Purchase)
            throw entries[0].Field("state").Fail("must be Purchase: item 0 is worn from the start");
        return items;
    }
}
