using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game.Platform;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Full-screen things drawn over the game by the host: the local ad network's cards (house ads with a countdown
/// and a close button), its banner strip, and the in-game review dialog. While one is up it takes the pointer.
/// </summary>
public sealed class OverlayRenderer
{
    readonly TextLayoutHelper _text;

    public OverlayRenderer(FontCache fonts, TextCache text)
    {
        _text = new TextLayoutHelper(fonts, text);
    }

    readonly OverlayLayout _layout = new();

    /// <summary>The overlay on the screen now, laid out for <paramref name="screen"/> (empty when none is up).</summary>
    public OverlayLayout LayOut(PlatformServices? platform, Vector2 screen)
    {
        _layout.Clear();
        if (platform == null) return _layout;
        if (platform.Screen.Current is { } card) _layout.Card(card, screen);
        else if (platform.Review.Dialog.IsOpen) _layout.Review(platform.Review.Dialog, screen);
        return _layout;
    }

    /// <summary>Handles the pointer for an open overlay; returns true when the game must not see it.</summary>
    public bool HandleInput(PlatformServices? platform, InputState input, Vector2 screen)
    {
        if (platform == null) return false;
        var card = platform.Screen.Current;
        var dialog = platform.Review.Dialog;
        if (card == null && !dialog.IsOpen) return false;
        if (input.PointerPressed)
        {
            var layout = LayOut(platform, screen);
            switch (layout.Hit(input.PointerPosition, out int star))
            {
                case OverlayLayout.Action.Close: if (card is { CanClose: true }) card.Close(); break;
                case OverlayLayout.Action.CallToAction: card?.Click(); break;
                case OverlayLayout.Action.Star: dialog.SetStars(star); break;
                case OverlayLayout.Action.Submit: dialog.Submit(); break;
                case OverlayLayout.Action.NotNow: dialog.NotNow(); break;
            }
        }
        // Keys and gamepad: Escape or east closes a card or puts the review off; on the review, 1-5 or left and
        // right pick the stars and Enter or south sends them.
        bool back = input.IsKeyPressed(Key.Escape) || input.IsPadPressed(Hidebox.Engine.GamepadButton.East);
        if (card != null)
        {
            if (card.CanClose && back) card.Close();
        }
        else
        {
            for (int i = 0; i < 5; i++)
                if (input.IsKeyPressed(Key.D1 + i)) dialog.SetStars(i + 1);
            if (input.IsKeyPressed(Key.Right)) dialog.SetStars(Math.Min(5, dialog.Stars + 1));
            if (input.IsKeyPressed(Key.Left)) dialog.SetStars(Math.Max(1, dialog.Stars - 1));
            if (back) dialog.NotNow();
            else if (dialog.CanSubmit && (input.IsKeyPressed(Key.Enter) || input.IsPadPressed(Hidebox.Engine.GamepadButton.South))) dialog.Submit();
        }
        return true;
    }

    public void Draw(PlatformServices? platform, Vector2 screen)
    {
        if (platform == null) return;
        if (platform.Screen.Banner is { IsVisible: true, Ad: { } ad })
        {
            _layout.Banner(ad, screen);
            DrawItems(_layout);
        }
        DrawItems(LayOut(platform, screen));
    }

    /// <summary>Draws laid-out overlay items in order.</summary>
    public void DrawItems(OverlayLayout layout)
    {
        foreach (var it in layout.Items)
        {
            var r = it.Rect;
            switch (it.Kind)
            {
                case OverlayLayout.Kind.Shade: Raylib.DrawRectangleRec(r, it.Color); break;
                case OverlayLayout.Kind.Panel:
                case OverlayLayout.Kind.Button:
                    if (it.Roundness <= 0) Raylib.DrawRectangleRec(r, it.Color);
                    else Raylib.DrawRectangleRounded(r, it.Roundness, 8, it.Color);
                    break;
                case OverlayLayout.Kind.Circle:
                    Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, it.Color);
                    break;
                case OverlayLayout.Kind.Star:
                    SpriteDrawer.DrawStar(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width * 0.48f, it.Color);
                    break;
                case OverlayLayout.Kind.Text: _text.DrawIn(it.Text, r, it.Size, it.Color, it.Wrap); break;
            }
        }
    }

    /// <summary>The text helper that draws (and measures) overlay texts.</summary>
    public TextLayoutHelper Text => _text;
}
