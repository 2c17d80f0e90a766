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
    readonly FontCache _fonts;
    readonly TextLayoutHelper _text;

    public OverlayRenderer(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _text = new TextLayoutHelper(fonts, text);
    }

    // The banner's line, composed again only when its ad changes.
    Hidebox.Game.Platform.HouseAd? _bannerAd;
    string _bannerLine = "";

    /// <summary>Handles the pointer for an open overlay; returns true when the game must not see it.</summary>
    public bool HandleInput(PlatformServices? platform, InputState input, Vector2 screen)
    {
        if (platform == null) return false;
        var card = platform.Screen.Current;
        var dialog = platform.Review.Dialog;
        if (card == null && !dialog.IsOpen) return false;
        if (input.PointerPressed)
        {
            var p = input.PointerPosition;
            if (card != null)
            {
                if (card.CanClose && Raylib.CheckCollisionPointRec(p, CloseButton(screen))) card.Close();
                else if (Raylib.CheckCollisionPointRec(p, CtaButton(screen))) card.Click();
            }
            else
            {
                var stars = StarRects(screen);
                for (int i = 0; i < stars.Length; i++)
                    if (Raylib.CheckCollisionPointRec(p, stars[i])) dialog.SetStars(i + 1);
                if (dialog.CanSubmit && Raylib.CheckCollisionPointRec(p, SubmitButton(screen))) dialog.Submit();
                else if (Raylib.CheckCollisionPointRec(p, NotNowButton(screen))) dialog.NotNow();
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
        DrawBanner(platform.Screen.Banner, screen);
        if (platform.Screen.Current is { } card) DrawCard(card, screen);
        else if (platform.Review.Dialog.IsOpen) DrawReview(platform.Review.Dialog, screen);
    }

    void DrawBanner(BannerStrip banner, Vector2 screen)
    {
        if (!banner.IsVisible || banner.Ad == null) return;
        float h = MathF.Max(40, screen.Y * 0.08f);
        var r = new Rectangle(0, screen.Y - h, screen.X, h);
        Raylib.DrawRectangleRec(r, new Color(30, 30, 40, 235));
        var accent = Accent(banner.Ad.Accent);
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y - h, 8, h), accent);
        if (!ReferenceEquals(_bannerAd, banner.Ad))
        {
            _bannerAd = banner.Ad;
            _bannerLine = $"{banner.Ad.Title}  -  {banner.Ad.Body}";
        }
        _text.Draw(_bannerLine, new Vector2(20, screen.Y - h * 0.5f), h * 0.42f, Color.White, centred: false);
        _text.Draw("AD", new Vector2(screen.X - 36, screen.Y - h * 0.5f), h * 0.3f, new Color(255, 194, 51, 255), centred: true);
    }

    void DrawCard(AdCard card, Vector2 screen)
    {
        var accent = Accent(card.Ad.Accent);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(18, 20, 32, 250));
        float s = screen.Y / 720f;
        var panel = new Rectangle(screen.X * 0.18f, screen.Y * 0.14f, screen.X * 0.64f, screen.Y * 0.72f);
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, accent);
        Raylib.DrawRectangleRounded(new Rectangle(panel.X + 10 * s, panel.Y + 10 * s, panel.Width - 20 * s, panel.Height - 20 * s), 0.07f, 8, new Color(255, 255, 255, 245));
        string kind = card.Kind switch
        {
            AdCardKind.Rewarded => "Watch to earn your reward",
            AdCardKind.RewardedInterstitial => "Bonus reward",
            AdCardKind.AppOpen => "Welcome back",
            _ => "Sponsored",
        };
        _text.Draw(kind, new Vector2(screen.X * 0.5f, panel.Y + 46 * s), 24 * s, new Color(110, 110, 120, 255), true);
        _text.Draw(card.Ad.Title, new Vector2(screen.X * 0.5f, panel.Y + panel.Height * 0.36f), 56 * s, new Color(43, 43, 43, 255), true);
        _text.Draw(card.Ad.Body, new Vector2(screen.X * 0.5f, panel.Y + panel.Height * 0.52f), 28 * s, new Color(70, 70, 80, 255), true);
        var cta = CtaButton(screen);
        Raylib.DrawRectangleRounded(cta, 0.5f, 8, accent);
        _text.Draw("Play now", new Vector2(cta.X + cta.Width / 2, cta.Y + cta.Height / 2), 28 * s, Color.White, true);
        var close = CloseButton(screen);
        if (card.CanClose)
        {
            Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), close.Width / 2, new Color(43, 43, 43, 230));
            _text.Draw("X", new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), close.Height * 0.55f, Color.White, true);
        }
        if (card.CountdownSeconds > 0)
        {
            string label = card.IsRewarded ? $"Reward in {card.CountdownSeconds}" : $"{card.CountdownSeconds}";
            _text.Draw(label, new Vector2(close.X - 80 * s, close.Y + close.Height / 2), 22 * s, Color.White, true);
        }
        else if (card.IsRewarded && card.RewardEarned)
            _text.Draw("Reward earned!", new Vector2(close.X - 100 * s, close.Y + close.Height / 2), 22 * s, new Color(46, 204, 113, 255), true);
    }

    void DrawReview(ReviewDialog dialog, Vector2 screen)
    {
        float s = screen.Y / 720f;
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(0, 0, 0, 150));
        var panel = new Rectangle(screen.X * 0.5f - 260 * s, screen.Y * 0.5f - 170 * s, 520 * s, 340 * s);
        Raylib.DrawRectangleRounded(panel, 0.1f, 8, new Color(255, 255, 255, 245));
        _text.Draw("Enjoying Hidebox?", new Vector2(screen.X * 0.5f, panel.Y + 50 * s), 34 * s, new Color(43, 43, 43, 255), true);
        _text.Draw("Tap a star to rate the game", new Vector2(screen.X * 0.5f, panel.Y + 95 * s), 22 * s, new Color(90, 90, 100, 255), true);
        var stars = StarRects(screen);
        for (int i = 0; i < stars.Length; i++)
        {
            var c = new Vector2(stars[i].X + stars[i].Width / 2, stars[i].Y + stars[i].Height / 2);
            SpriteDrawer.DrawStar(c, stars[i].Width * 0.48f, i < dialog.Stars ? new Color(255, 194, 51, 255) : new Color(210, 210, 215, 255));
        }
        var submit = SubmitButton(screen);
        Raylib.DrawRectangleRounded(submit, 0.5f, 8, dialog.CanSubmit ? new Color(255, 194, 51, 255) : new Color(220, 220, 220, 255));
        _text.Draw("Submit", new Vector2(submit.X + submit.Width / 2, submit.Y + submit.Height / 2), 24 * s, new Color(43, 43, 43, 255), true);
        var later = NotNowButton(screen);
        Raylib.DrawRectangleRounded(later, 0.5f, 8, new Color(79, 195, 247, 255));
        _text.Draw("Not now", new Vector2(later.X + later.Width / 2, later.Y + later.Height / 2), 24 * s, Color.White, true);
    }

    static Rectangle CloseButton(Vector2 screen)
    {
        float s = screen.Y / 720f;
        return new Rectangle(screen.X * 0.82f - 56 * s, screen.Y * 0.14f + 16 * s, 40 * s, 40 * s);
    }

    static Rectangle CtaButton(Vector2 screen)
    {
        float s = screen.Y / 720f;
        return new Rectangle(screen.X * 0.5f - 140 * s, screen.Y * 0.86f - 110 * s, 280 * s, 64 * s);
    }

    static Rectangle[] StarRects(Vector2 screen)
    {
        float s = screen.Y / 720f;
        var r = new Rectangle[5];
        for (int i = 0; i < 5; i++) r[i] = new Rectangle(screen.X * 0.5f - 150 * s + i * 60 * s, screen.Y * 0.5f - 40 * s, 50 * s, 50 * s);
        return r;
    }

    static Rectangle SubmitButton(Vector2 screen)
    {
        float s = screen.Y / 720f;
        return new Rectangle(screen.X * 0.5f + 10 * s, screen.Y * 0.5f + 70 * s, 200 * s, 56 * s);
    }

    static Rectangle NotNowButton(Vector2 screen)
    {
        float s = screen.Y / 720f;
        return new Rectangle(screen.X * 0.5f - 210 * s, screen.Y * 0.5f + 70 * s, 200 * s, 56 * s);
    }

    static Color Accent(AdColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
}
