/*
 * Turns an ad card, the review dialog or a banner into a flat list of rectangles, shapes and texts
 * in paint order, without drawing anything. Card, Review and Banner each clear Items before
 * filling it, so one instance holds one overlay at a time and a caller must use the list before
 * laying out the next. Hit reads the same list backwards, so the pointer meets the boxes exactly
 * where they were laid out, topmost first. Every size is recomputed from the screen on each call;
 * cards and the dialog scale by UnitOf, the banner by screen height.
 */
using System.Numerics;
using Hidebox.Game.Platform;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>What a host overlay (ad card, review dialog, banner strip) is made of on a screen of a given size:
/// boxes, buttons and texts, each text in a box of its own on a known backdrop. The renderer draws it, the pointer
/// is tested against its buttons, and the layout check measures it.</summary>
public sealed class OverlayLayout
{
    public enum Kind { Shade, Panel, Button, Circle, Star, Text }

    /// <summary>
    /// None marks items the pointer passes through; Hit skips them.
    /// </summary>
    public enum Action { None, Close, CallToAction, Star, Submit, NotNow }

    /// <param name="Back">For a text: the colour behind it. For a star: whether it is lit (white) or not.</param>
    /// <param name="Wrap">A text that may run over several lines.</param>
    public readonly record struct Item(Kind Kind, Rectangle Rect, Color Color, string Text = "", float Size = 0,
        Color Back = default, Action Does = Action.None, int Index = 0, bool Wrap = false, float Roundness = 0.5f);

    /// <summary>
    /// Order matters: later items are painted over earlier ones and are tested first, so a caption
    /// must be added after its button.
    /// </summary>
    public readonly List<Item> Items = new();

    static readonly Color Ink = new(43, 43, 43, 255);
    static readonly Color Grey = new(90, 90, 100, 255);
    static readonly Color Paper = new(255, 255, 255, 245);
    static readonly Color Gold = new(255, 194, 51, 255);
    static readonly Color Sky = new(79, 195, 247, 255);
    static readonly Color Done = new(20, 120, 60, 255);

    /// <summary>Pixels per layout unit: the height rule, narrowed for portrait and narrow windows so the widest
    /// box (900 units) still fits.</summary>
    static float UnitOf(Vector2 screen) => MathF.Min(screen.Y / 720f, screen.X / 900f);

    public void Clear() => Items.Clear();

    /// <summary>
    /// "Earned" is passed on only for a rewarded card, so other kinds never show the reward line.
    /// </summary>
    public void Card(AdCard card, Vector2 screen) =>
        Card(card.Kind, card.Ad, card.CanClose, card.CountdownSeconds, card.IsRewarded && card.RewardEarned, screen);

    public void Card(AdCardKind kind, HouseAd ad, bool canClose, int countdown, bool earned, Vector2 screen)
    {
        Items.Clear();
        // For example, 1280x720 gives s = 1 and 720x1280 gives min(1.78, 0.8) = 0.8.
        float s = UnitOf(screen);
        float margin = 16 * s;
        Items.Add(new Item(Kind.Shade, new Rectangle(0, 0, screen.X, screen.Y), new Color(18, 20, 32, 250)));
        float pw = MathF.Min(screen.X - 2 * margin, 820 * s);
        // Portrait screens get a taller card. At 1280x720 the panel is 820x520; at 720x1280 it is
        // 656x656.
        float ph = MathF.Min(screen.Y - 2 * margin, screen.X < screen.Y ? 820 * s : 520 * s);
        var panel = new Rectangle((screen.X - pw) / 2, (screen.Y - ph) / 2, pw, ph);
        var accent = Accent(ad.Accent);
        Items.Add(new Item(Kind.Panel, panel, accent, Roundness: 0.08f));
        var inner = new Rectangle(panel.X + 10 * s, panel.Y + 10 * s, panel.Width - 20 * s, panel.Height - 20 * s);
        Items.Add(new Item(Kind.Panel, inner, Paper, Roundness: 0.07f));

        // With s = 1 on 1280x720, inner is (240, 110, 800, 500) and this box starts at (990, 118),
        // 10 units in from the right edge.
        var close = new Rectangle(inner.X + inner.Width - 50 * s, inner.Y + 8 * s, 40 * s, 40 * s);
        string label = kind switch
        {
            AdCardKind.Rewarded => "Watch to earn your reward",
            AdCardKind.RewardedInterstitial => "Bonus reward",
            AdCardKind.AppOpen => "Welcome back",
            _ => "Sponsored",
        };
        // The top row: what the card is on the left, the countdown beside the close button.
        float row = 40 * s;
        float side = 24 * s;
        var status = new Rectangle(close.X - 8 * s - 190 * s, close.Y, 190 * s, row);
        // The width stops 8 units short of the status box, so a long label cannot run under the
        // countdown.
        Items.Add(new Item(Kind.Text, new Rectangle(inner.X + side, close.Y, status.X - inner.X - side - 8 * s, row), Grey, label, 22 * s, Paper));
        // A running countdown wins over the earned message; at zero with nothing earned the status
        // box stays empty.
        if (countdown > 0)
            Items.Add(new Item(Kind.Text, status, Ink, kind is AdCardKind.Rewarded or AdCardKind.RewardedInterstitial ? $"Reward in {countdown}" : $"{countdown}", 22 * s, Paper));
        else if (earned)
            Items.Add(new Item(Kind.Text, status, Done, "Reward earned!", 22 * s, Paper));
        // Without this pair no item carries Close, so Hit cannot return it while the card is
        // locked.
        if (canClose)
        {
            Items.Add(new Item(Kind.Circle, close, new Color(43, 43, 43, 230), Does: Action.Close));
            // The X covers the circle but has no action, so a press on it falls through to the
            // circle beneath.
            Items.Add(new Item(Kind.Text, close, Color.White, "X", close.Height * 0.5f, new Color(43, 43, 43, 255)));
        }

        var cta = new Rectangle(inner.X + (inner.Width - MathF.Min(280 * s, inner.Width - 2 * side)) / 2, inner.Y + inner.Height - 20 * s - 64 * s,
            MathF.Min(280 * s, inner.Width - 2 * side), 64 * s);
        // The title and body share what is left between the top row and the button. At 1280x720
        // that is 170 to 514, so body = 344: the title takes the first 45%, the text the last 50%,
        // and 5% stays as a gap.
        float top = close.Y + row + 12 * s, bottom = cta.Y - 12 * s;
        float body = bottom - top;
        Items.Add(new Item(Kind.Text, new Rectangle(inner.X + side, top, inner.Width - 2 * side, body * 0.45f), Ink, ad.Title, 56 * s, Paper, Wrap: true));
        Items.Add(new Item(Kind.Text, new Rectangle(inner.X + side, top + body * 0.5f, inner.Width - 2 * side, body * 0.5f), new Color(70, 70, 80, 255), ad.Body, 28 * s, Paper, Wrap: true));
        // Button and caption backdrop use the same darkened accent, so the recorded contrast is
        // the one on screen.
        Items.Add(new Item(Kind.Button, cta, DarkerFor(accent), Does: Action.CallToAction));
        Items.Add(new Item(Kind.Text, cta, Color.White, "Play now", 28 * s, DarkerFor(accent)));
    }

    public void Review(ReviewDialog dialog, Vector2 screen) => Review(dialog.Stars, dialog.CanSubmit, screen);

    public void Review(int stars, bool canSubmit, Vector2 screen)
    {
        Items.Clear();
        float s = UnitOf(screen);
        Items.Add(new Item(Kind.Shade, new Rectangle(0, 0, screen.X, screen.Y), new Color(0, 0, 0, 150)));
        var panel = new Rectangle(screen.X * 0.5f - 260 * s, screen.Y * 0.5f - 170 * s, 520 * s, 340 * s);
        Items.Add(new Item(Kind.Panel, panel, Paper, Roundness: 0.1f));
        float side = 24 * s;
        Items.Add(new Item(Kind.Text, new Rectangle(panel.X + side, panel.Y + 24 * s, panel.Width - 2 * side, 52 * s), Ink, "Enjoying Hidebox?", 34 * s, Paper));
        Items.Add(new Item(Kind.Text, new Rectangle(panel.X + side, panel.Y + 78 * s, panel.Width - 2 * side, 34 * s), Grey, "Tap a star to rate the game", 22 * s, Paper));
        // Boxes are 50 units wide at a pitch of 60, so a press in the 10-unit gap hits no star.
        // Index is i + 1: with stars = 3, items 1 to 3 are gold and a press on the fourth reports
        // 4.
        for (int i = 0; i < 5; i++)
            Items.Add(new Item(Kind.Star, new Rectangle(screen.X * 0.5f - 150 * s + i * 60 * s, screen.Y * 0.5f - 40 * s, 50 * s, 50 * s),
                i < stars ? Gold : new Color(210, 210, 215, 255), Does: Action.Star, Index: i + 1));
        var later = new Rectangle(screen.X * 0.5f - 210 * s, screen.Y * 0.5f + 70 * s, 200 * s, 56 * s);
        var submit = new Rectangle(screen.X * 0.5f + 10 * s, screen.Y * 0.5f + 70 * s, 200 * s, 56 * s);
        var submitColour = canSubmit ? Gold : new Color(220, 220, 220, 255);
        Items.Add(new Item(Kind.Button, later, Sky, Does: Action.NotNow));
        Items.Add(new Item(Kind.Text, later, Ink, "Not now", 24 * s, Sky));
        // A disabled Submit is still drawn, but with no action, so Hit ignores it.
        Items.Add(new Item(Kind.Button, submit, submitColour, Does: canSubmit ? Action.Submit : Action.None));
        Items.Add(new Item(Kind.Text, submit, canSubmit ? Ink : new Color(100, 100, 100, 255), "Submit", 24 * s, submitColour));
    }

    public void Banner(HouseAd ad, Vector2 screen)
    {
        Items.Clear();
        // The 40-pixel floor applies to screens under 500 pixels high; at 720 the strip is 57.6.
        float h = MathF.Max(40, screen.Y * 0.08f);
        var strip = new Rectangle(0, screen.Y - h, screen.X, h);
        var back = new Color(30, 30, 40, 235);
        Items.Add(new Item(Kind.Panel, strip, back, Roundness: 0));
        Items.Add(new Item(Kind.Panel, new Rectangle(0, screen.Y - h, 8, h), Accent(ad.Accent), Roundness: 0));
        // Ends at screen.X - 60, 4 pixels before the AD mark begins.
        Items.Add(new Item(Kind.Text, new Rectangle(20, strip.Y, screen.X - 80, h), Color.White, $"{ad.Title}  -  {ad.Body}", h * 0.42f, back, Wrap: true));
        Items.Add(new Item(Kind.Text, new Rectangle(screen.X - 56, strip.Y, 40, h), Gold, "AD", h * 0.3f, back));
    }

    /// <summary>The action of the topmost button under <paramref name="p"/> (and a star's number).</summary>
    public Action Hit(Vector2 p, out int index)
    {
        // Stays 0 on a miss, and for buttons other than stars, which leave Index at its default.
        index = 0;
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var it = Items[i];
            if (it.Does == Action.None || !Raylib.CheckCollisionPointRec(p, it.Rect)) continue;
            index = it.Index;
            return it.Does;
        }
        return Action.None;
    }

    // White on a light accent reads badly: darken the accent until white text on it passes 4.5 : 1.
    static Color DarkerFor(Color c)
    {
        // Each pass keeps 88% of each channel and drops the fraction (255, 224, 197...). The cap
        // of 12 passes bounds the loop, and stopping at 4.6 leaves a little room above the 4.5
        // target.
        for (int i = 0; i < 12 && Contrast.Ratio(Color.White, c) < 4.6; i++)
            c = new Color((byte)(c.R * 0.88f), (byte)(c.G * 0.88f), (byte)(c.B * 0.88f), c.A);
        return c;
    }

    /// <summary>
    /// Expects channels from 0 to 1 and truncates, so 0.5 becomes 127. The result is always opaque.
    /// </summary>
    static Color Accent(AdColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
}
