/*
 * Builds the round-end screens on the canvas that already holds the in-round interface, once
 * directly and once after the menu, and checks parenting, starting visibility and drawing order.
 * The builds run in a fixed order: ui.mainCanvas is read only after HudLayout.Build, and the menu
 * has to come before the round-end screens for its advertisement cover to be there to reuse. The
 * remaining test builds no world; it damages one field of the shipped JSON at a time and checks
 * how the parser reports it.
 */
using System.Text.Json.Nodes;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.RoundEnd;

public sealed class LayoutTests
{
    /// <summary>
    /// Holds the text, not a parsed tree, so each theory case parses its own copy and its edit
    /// cannot leak into the next case.
    /// </summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ui", RoundEndLayoutData.FileName));

    [Fact]
    public void Every_screen_is_built_on_the_canvas_and_starts_hidden()
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        var ui = world.CreateObject("UIManager").Add<UIManager>();
        HudLayout.Build(world, ui, GameWorld.Content);
        var canvas = ui.mainCanvas;
        RoundEndLayout.Build(world, ui, canvas.Transform, GameWorld.Content);
        // Over the in-round interface.
        Assert.True(ui._revivePanel.Transform.GetSiblingIndex() > ui._gameplayPanel.Transform.GetSiblingIndex());

        SceneObject[] screens =
        {
            ui._revivePanel, ui._bonusPanel, ui._endgamePanel, ui.halfTimeObject, ui.loadingAdsPanel,
            ui.halfTimeObject.Get<HalfTimeController>()!.halfTimePanel,
        };
        foreach (var screen in screens)
        {
            Assert.True(screen.Transform.IsChildOf(canvas.Transform));
            Assert.False(screen.ActiveSelf);
        }
        SceneObject[] parts =
        {
            ui._winImage, ui._loseImage, ui._wheel.Owner, ui._extraTimeButton, ui.skipButton, ui.nextButton,
            ui._endgameInHider, ui._endgameInSeeker, ui._secondChance_ExtraTime, ui._secondChance_Xray, ui.invisibleSkillBtn,
        };
        Assert.All(parts, p => Assert.True(p.Transform.IsChildOf(canvas.Transform)));
        Assert.Equal(RoundEndLayout.SummaryRows, ui._listNameOfHiders.Count);
        Assert.Equal(GameWorld.Content.RoundEnd.CoinCount, ui.listCoins.Count);
        // The two lists run in parallel, one rect for each coin, so a coin added to only one of
        // them fails here.
        Assert.Equal(ui.listCoins.Count, ui.listRects.Count);
        // A speed of zero would leave the needle standing still, which is how WheelTests holds it
        // in place.
        Assert.True(ui._wheel.speedRoute > 0);
        // The cover is drawn last, over every other screen.
        Assert.Same(ui.loadingAdsPanel.Transform, canvas.Transform.GetChild(canvas.Transform.ChildCount - 1));
    }

    [Fact]
    public void The_menus_advertisement_cover_is_kept_and_raised_over_the_round_end_screens()
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        var ui = world.CreateObject("UIManager").Add<UIManager>();
        HudLayout.Build(world, ui, GameWorld.Content);
        var canvas = ui.mainCanvas.Transform;
        MenuLayout.Build(world, ui, canvas, GameWorld.Content);
        var menusCover = ui.loadingAdsPanel;
        RoundEndLayout.Build(world, ui, canvas, GameWorld.Content);

        Assert.Same(menusCover, ui.loadingAdsPanel);
        Assert.Same(menusCover.Transform, canvas.GetChild(canvas.ChildCount - 1));
        // Searches the whole world, not just the canvas, so a second cover of the same name is
        // caught wherever it was attached.
        Assert.Single(world.Objects, o => o.Name == menusCover.Name);
    }

    /// <summary>
    /// The value is JSON text put in place of the field, and null removes the field instead.
    /// "[360]", for example, gives a size with one number, and "[2, 1]" a lifetime whose numbers
    /// run downwards.
    /// </summary>
    [Theory]
    [InlineData("wheelSpeed", "0", "wheelSpeed")]
    [InlineData("colors.primary", "\"yellowish\"", "colors.primary")]
    [InlineData("elements.wheelDial.size", "[360]", "elements.wheelDial.size")]
    [InlineData("elements.coin.colour", "1", "elements.coin.colour")]
    [InlineData("texts.claim", null, "texts.claim")]
    [InlineData("confetti.lifetime", "[2, 1]", "confetti.lifetime")]
    public void A_bad_field_names_the_file_and_the_field(string path, string? value, string named)
    {
        var root = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        var parts = path.Split('.');
        var node = root;
        // Walks to the parent of the last path segment: for "elements.wheelDial.size" it stops at
        // wheelDial, where size is then replaced. The parents must exist in the shipped file, or
        // the test fails before it reaches the parser.
        foreach (var p in parts[..^1]) node = node[p]!.AsObject();
        if (value == null) node.Remove(parts[^1]);
        else node[parts[^1]] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => RoundEndLayoutData.Parse(root.ToJsonString(), "roundend.json"));
        // The colon straight after the field pins the full path, so a message that names only the
        // enclosing object does not pass.
        Assert.StartsWith("roundend.json: " + named + ":", e.Message);
    }
}
