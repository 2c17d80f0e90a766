namespace Hidebox.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite, with a fill amount and rounded corners.</summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    /// <summary>The sprite to draw (the host resolves the id); null or empty draws a plain colour.</summary>
    public string? SpriteId { get; set; }

    /// <summary>Share of the image shown, 0 to 1; used when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>For radial fills: grow clockwise from the top (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in reference units (scaled to the screen like the size).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>The filled part on the screen for horizontal and vertical fills (the whole rectangle otherwise).</summary>
    /// <remarks>For unrotated images; a rotated one is the host's to clip.</remarks>
    public UIRect FilledScreenRect
    {
        get
        {
            var r = RectTransform.ScreenRect;
            return FillMethod switch
            {
                ImageFillMethod.Horizontal => r with { Width = r.Width * _fill },
                ImageFillMethod.Vertical => new UIRect(r.X, r.YMax - r.Height * _fill, r.Width, r.Height * _fill),
                _ => r,
            };
        }
    }

    /// <summary>The largest rectangle of the given width/height ratio centred in <paramref name="rect"/>.</summary>
    public static UIRect FitAspect(UIRect rect, float aspect)
    {
        if (!(aspect > 0) || rect.Height <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UIRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UIRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
