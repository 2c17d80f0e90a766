/*
 * Checks the markers that point to free objects out of the player's view during a hide round. Each
 * test starts a seeded game through a mode button and runs it until play begins. The hide tests
 * then place objects by hand around the player and step two frames before reading the markers.
 * Markers and objects are paired by index, so markers[0] belongs to object 0.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Hud;

public sealed class ObjectMarkerTests
{
    /// <summary>
    /// Inactive objects are searched too, so the component is found even while its panel is hidden.
    /// </summary>
    static ObjectMarkers Markers(GameWorld g) => g.UI.mainCanvas.GetInChildren<ObjectMarkers>(includeInactive: true)!;

    static bool Shown(TargetIndicator m) => m.OffScreenTargetIndicator.Owner.ActiveInHierarchy;

    [Fact]
    public void In_a_hide_round_a_free_object_off_the_screen_shows_its_picture_at_the_border_on_its_side()
    {
        using var g = new GameWorld(seed: 3);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var markers = Markers(g);
        var objects = g.Game._listObjects;
        var me = g.Player.Transform.Position;
        // Object 0 far to the east, object 1 right beside the player, the rest far to the west.
        objects[0].Transform.Position = me + new Vector3(40f, 0f, 0f);
        // Close enough to be in view, so it serves as the counterexample that gets no marker.
        objects[1].Transform.Position = me + new Vector3(1.5f, 0f, 0f);
        g.StepFrames(2);

        var east = markers.markers[0];
        Assert.True(Shown(east));
        var screen = g.World.Input.ScreenSize;
        Assert.True(east.rectTransform.ScreenPivot.X > screen.X * 0.8f, $"at {east.rectTransform.ScreenPivot} on {screen}");
        Assert.False(Shown(markers.markers[1]));
        Assert.Equal(HudLayout.ObjectSprite(g.Game.curMap.typeObj), markers.pictures[0].SpriteId);
        // There can be more markers than objects; the surplus ones must stay hidden.
        Assert.All(markers.markers.Skip(objects.Count), m => Assert.False(Shown(m)));

        // Picked up, it is no longer free and its marker goes.
        objects[0].isFree = false;
        g.StepFrames(2);
        Assert.False(Shown(east));
    }

    [Fact]
    public void An_object_under_the_panels_at_the_top_of_the_screen_gets_its_marker_below_them()
    {
        using var g = new GameWorld(seed: 3);
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        var markers = Markers(g);
        var objects = g.Game._listObjects;
        var cam = g.UI._gameCamera_1;
        var screen = g.World.Input.ScreenSize;
        // TopBand is in canvas units, while the camera and ScreenPivot work in pixels, so it is
        // multiplied by the canvas scale.
        float band = markers.markers[0].TopBand * g.UI.mainCanvas.Get<Canvas>()!.Scale;
        Assert.True(band > 0f);

        // Walk object 0 north from the player until it is on the screen but under the top band (the clock row).
        var me = g.Player.Transform.Position;
        Vector3 spot = me;
        // Steps north in quarter units until the projected point lies in the upper half of the
        // band. Y is 0 at the top of the screen, so a point above 0 is still in view and only the
        // panels cover it.
        for (float north = 1f; north < 60f; north += 0.25f)
        {
            var p = cam.WorldToScreenPoint(me + new Vector3(0f, 0f, north), screen);
            if (p.Y < band * 0.5f && p.Y > 0f) { spot = me + new Vector3(0f, 0f, north); break; }
        }
        // The spot keeps the player's position when the search finds nothing, so this stops the
        // test before it checks a badly placed object.
        Assert.NotEqual(me, spot);
        objects[0].Transform.Position = spot;
        objects[1].Transform.Position = me + new Vector3(1.5f, 0f, 0f);
        g.StepFrames(2);

        var north0 = markers.markers[0];
        Assert.True(Shown(north0));
        Assert.True(north0.rectTransform.ScreenPivot.Y > band, $"at {north0.rectTransform.ScreenPivot}, band {band}");
        Assert.False(Shown(markers.markers[1]));
    }

    [Fact]
    public void A_seek_round_shows_no_object_markers()
    {
        using var g = new GameWorld(seed: 3);
        g.UI.SelectSeekModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.Playing, 20);
        g.StepFrames(2);
        Assert.All(Markers(g).markers, m => Assert.False(Shown(m)));
    }
}
