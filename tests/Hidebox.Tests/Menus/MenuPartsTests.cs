/*
 * Tests two small menu components on bare worlds, without the menus around them. The canvas scaler
 * is judged by the match value it writes for a screen size, and the pager by which page and arrow
 * objects are active after each call.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;

namespace Hidebox.Tests.Menus;

public class MenuPartsTests
{
    [Theory]
    [InlineData(1080, 2400, 0f)] // tall: follow the width
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_canvas_follows_the_height_unless_the_screen_is_very_tall(float w, float h, float match)
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        world.Input.ScreenSize = new Vector2(w, h);
        var o = world.CreateObject("canvas");
        var canvas = o.Add<Canvas>();
        // Starts halfway, at a value no row expects, so a scaler that did nothing would fail them
        // all. No frame is run either: adding the component must be enough.
        canvas.MatchWidthOrHeight = 0.5f;
        o.Add<CanvasScalerUI>();
        Assert.Equal(match, canvas.MatchWidthOrHeight);
    }

    [Fact]
    public void The_plain_pager_wraps_and_shows_one_page_at_a_time()
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        var pager = world.CreateObject("pager").Add<TutorialController>();
        for (int i = 0; i < 3; i++) pager.listPages.Add(world.CreateObject("page" + i, pager.Transform));
        pager.prevBtn = world.CreateObject("prev", pager.Transform);
        pager.nextBtn = world.CreateObject("next", pager.Transform);

        pager.OpenTutorial();
        // Opening the tutorial stops game time, and closing it has to set the scale back to 1, or
        // the game would stay frozen.
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal([true, false, false], pager.listPages.Select(p => p.ActiveSelf));
        Assert.False(pager.prevBtn.ActiveSelf);

        // False steps back. From page 0 of 3 that lands on page 2, although the back arrow is
        // hidden there; true then goes from 2 round to 0.
        pager.ChangePage(false);
        Assert.Equal(2, pager.curPage);
        Assert.Equal([false, false, true], pager.listPages.Select(p => p.ActiveSelf));
        Assert.True(pager.prevBtn.ActiveSelf);
        Assert.False(pager.nextBtn.ActiveSelf);
        pager.ChangePage(true);
        Assert.Equal(0, pager.curPage);
        Assert.True(pager.nextBtn.ActiveSelf);

        pager.CloseTutorial();
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(pager.Owner.ActiveSelf);
    }
}
