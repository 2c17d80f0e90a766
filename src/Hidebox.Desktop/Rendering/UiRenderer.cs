/*
 * Turns the world's UI graphics into Raylib calls, once per call to Draw. Draw gathers the
 * graphics into a reused list, works out a tint for each and passes images to DrawImage and texts
 * to the TextLayout built in the constructor. DrawImage picks a sprite, a circle sector or a
 * rounded rectangle from the image's sprite id and fill method. List order is paint order, so
 * later graphics cover earlier ones.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;
using Raylib_cs;
using UiText = Hidebox.Engine.UI.Text;
using UiImage = Hidebox.Engine.UI.Image;

namespace Hidebox.Desktop.Rendering;

/// <summary>Draws the UI canvas in draw order: rounded images with fills, procedural sprites, and rich text.</summary>
public sealed class UiRenderer
{
    readonly FontCache _fonts;
    readonly SpriteDrawer _sprites;
    readonly List<Graphic> _graphics = new();
    readonly TextLayout _layout;

    public UiRenderer(FontCache fonts, TextCache text)
    {
        _fonts = fonts;
        _sprites = new SpriteDrawer(fonts, text);
        _layout = new TextLayout(fonts, text);
    }

    public void Draw(World world)
    {
        _graphics.Clear();
        UIQueries.CollectGraphics(world, _graphics);
        foreach (var g in _graphics)
        {
            var tint = g.Color * UIQueries.TintOf(g);
            if (tint.A <= 0.003f && g is not UiText) continue;
            switch (g)
            {
                case UiImage image: DrawImage(image, tint); break;
                // Only the tint's alpha reaches the text; its colours come from the runs and the
                // outline setting.
                case UiText text: _layout.Draw(text, tint); break;
            }
        }
    }

    void DrawImage(UiImage image, UIColor tint)
    {
        var rect = image.RectTransform.ScreenRect;
        if (rect.Width <= 0.5f || rect.Height <= 0.5f) return;
        var color = ToColor(tint);
        if (image.SpriteId is { Length: > 0 } sprite)
        {
            var target = image.PreserveAspect ? UiImage.FitAspect(rect, 1f) : rect;
            // A partly filled radial image is a plain sector in the tint colour, without its
            // sprite; at fill 1 or more the sprite is drawn instead. A sprite that can't be drawn
            // falls back to a rounded rectangle over the whole rect.
            if (image.FillMethod == ImageFillMethod.Radial && image.FillAmount < 1f)
                DrawRadial(target, image.FillAmount, color);
            else if (_sprites.Draw(sprite, image.FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical ? image.FilledScreenRect : target, color))
                return;
            else DrawRounded(rect, image.CornerRadius, color);
            return;
        }
        switch (image.FillMethod)
        {
            case ImageFillMethod.Radial:
                DrawRadial(rect, image.FillAmount, color);
                break;
            case ImageFillMethod.Horizontal:
            case ImageFillMethod.Vertical:
                var f = image.FilledScreenRect;
                // The radius is held to half the filled part's shorter side: a part 6 wide and 20
                // high with radius 8 gets radius 3.
                if (f.Width > 0.5f && f.Height > 0.5f) DrawRounded(f, Math.Min(image.CornerRadius, Math.Min(f.Width, f.Height) * 0.5f), color);
                break;
            default:
                DrawRounded(rect, image.CornerRadius, color);
                break;
        }
    }

    /// <summary>
    /// A fill of 0.25 sweeps from -90 to 0 degrees, the upper right quarter.
    /// </summary>
    static void DrawRadial(UIRect r, float fill, Color color)
    {
        if (fill <= 0) return;
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        // Raylib's angles run clockwise on screen from +x; the fill starts at the top.
        Raylib.DrawCircleSector(c, radius, -90f, -90f + 360f * Math.Clamp(fill, 0, 1), 48, color);
    }

    public static void DrawRounded(UIRect r, float radius, Color color)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float min = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || min <= 1) { Raylib.DrawRectangleRec(rect, color); return; }
        // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 by 40 gives
        // 20 / 40 = 0.5, and radius 20 or more gives 1, fully round ends.
        float roundness = Math.Clamp(radius * 2f / min, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    public static Color ToColor(UIColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
