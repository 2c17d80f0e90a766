/*
 * Checks that the shipped shop catalogue loads and matches the skin models, and that a faulty one
 * is refused with a message naming the file and the field. The refusal tests start from the small
 * catalogue built by Valid, break one thing in it and parse the result as text.
 */
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Shop;

public sealed class ShopContentTests
{
    /// <summary>
    /// The shipped content is read from beside the test binaries.
    /// </summary>
    static readonly string SkinsFolder = Path.Combine(AppContext.BaseDirectory, "content", "skins");

    [Fact]
    public void The_shipped_shop_files_load_and_list_every_skin_and_box()
    {
        var catalogue = GameWorld.Content.Shop;
        var skins = SkinCatalogueParser.Load(SkinsFolder);
        // Throws ContentException when the counts differ, so getting past this line is the check.
        catalogue.CheckCounts(skins.Skins.Count, skins.Boxes.Count, skins.FileName);
        Assert.Equal(UISkinState.Purchase, catalogue.Skins[0].State);
        Assert.Equal(UISkinState.Purchase, catalogue.Boxes[0].State);
        Assert.NotEmpty(GameWorld.Content.ShopLayout.Figure);
    }

    // A valid catalogue of 17 skins and 8 boxes, every one after the first sold for gold.
    static JsonObject Valid()
    {
        // The first item is owned and has no price; item i after it costs 100 * i gold, so 17
        // skins run up to 1600.
        static JsonArray Items(int n)
        {
            var a = new JsonArray { new JsonObject { ["state"] = "Purchase" } };
            for (int i = 1; i < n; i++) a.Add(new JsonObject { ["state"] = "Gold", ["price"] = 100 * i });
            return a;
        }
        return new JsonObject
        {
            ["goldBonusWatchAds"] = 100,
            ["skins"] = Items(17),
            ["boxes"] = Items(8),
            ["freeSkins"] = new JsonArray(5, 6, 7),
        };
    }

    /// <summary>
    /// Each row pairs a fault with the path expected in the message. The switch must have a case
    /// for every fault named here, or the catalogue stays valid and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("owned first skin", "skins[0].state")]
    [InlineData("gold without price", "skins[3].price")]
    [InlineData("unknown state", "skins[4].state")]
    [InlineData("owned with price", "boxes[0].price")]
    [InlineData("free skin owned", "freeSkins[1]")]
    [InlineData("free skin twice", "freeSkins[2]")]
    [InlineData("free skin past the end", "freeSkins[0]")]
    [InlineData("too few skins", "skins")]
    [InlineData("no bonus", "goldBonusWatchAds")]
    [InlineData("misspelt field", "freeSkin")]
    public void A_broken_catalogue_is_refused_naming_the_file_and_the_field(string fault, string field)
    {
        // Built anew for each case, so one fault never reaches another.
        var json = Valid();
        var skins = json["skins"]!.AsArray();
        switch (fault)
        {
            case "owned first skin": skins[0] = new JsonObject { ["state"] = "Gold", ["price"] = 5 }; break;
            case "gold without price": skins[3]!.AsObject().Remove("price"); break;
            case "unknown state": skins[4]!["state"] = "Free"; break;
            case "owned with price": json["boxes"]![0]!["price"] = 10; break;
            // Skin 0 is owned from the start, so the second entry is the one reported.
            case "free skin owned": json["freeSkins"] = new JsonArray(5, 0); break;
            // A repeat is reported where it occurs again, at index 2, not at its first place.
            case "free skin twice": json["freeSkins"] = new JsonArray(5, 6, 5); break;
            // With 17 skins the indices run from 0 to 16, so 17 is the first one past the end.
            case "free skin past the end": json["freeSkins"] = new JsonArray(17); break;
            // Leaves 16 skins, and the message names the list as a whole rather than an entry.
            case "too few skins": skins.RemoveAt(16); break;
            case "no bonus": json["goldBonusWatchAds"] = 0; break;
            case "misspelt field": json["freeSkin"] = new JsonArray(5); break;
        }

        var e = Assert.Throws<ContentException>(() => ShopCatalogue.Parse(json.ToJsonString(), "catalogue.json"));
        Assert.StartsWith($"catalogue.json: {field}:", e.Message);
    }

    [Fact]
    public void A_catalogue_out_of_step_with_the_models_is_refused()
    {
        var catalogue = ShopCatalogue.Parse(Valid().ToJsonString(), "catalogue.json");
        // The 17 skins agree and only the boxes differ, 8 against 9, so the message must name the
        // boxes and also the model file they were compared with.
        var e = Assert.Throws<ContentException>(() => catalogue.CheckCounts(17, 9, "skins.json"));
        Assert.StartsWith("catalogue.json: boxes:", e.Message);
        Assert.Contains("skins.json", e.Message);
    }
}
