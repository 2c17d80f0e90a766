using System.Numerics;

namespace Hidebox.Engine.UI;

/// <summary>
/// The rectangle of an interface element, in reference units relative to its parent's rectangle. The anchors are
/// fractions of the parent rectangle (0,0 bottom left, 1,1 top right); the element's size is the anchor span plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the anchor point
/// found by blending the anchors by the pivot.
/// </summary>
/// <remarks>The parent rectangle is the nearest ancestor with a rect transform or a canvas (plain objects between are
/// skipped). The object's <see cref="Transform.LocalScale"/> (x, y) and rotation about z turn the element around its
/// pivot and carry down to its children; <see cref="Transform.LocalPosition"/> is not used. Everything is computed on
/// demand from the current values, so a change shows at once.</remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.Owner.Get<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>Width and height in the element's own units (before any scale).</summary>
    public Vector2 Size
    {
        get { Resolve(out _, out var size, out _); return size; }
    }

    /// <summary>Maps a point of the element's own frame (pivot at the origin, y up) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { Resolve(out var m, out _, out _); return m; }
    }

    /// <summary>The element's own rectangle in its frame: from -pivot x size to (1 - pivot) x size.</summary>
    public UIRect LocalRect
    {
        get
        {
            var size = Size;
            return new UIRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Bounds in canvas units (exact unless the element is rotated).</summary>
    public UIRect CanvasRect
    {
        get
        {
            Resolve(out var m, out var size, out _);
            return Bounds(m, size, Pivot, null);
        }
    }

    /// <summary>Bounds on the screen in pixels, top left origin (exact unless the element is rotated).</summary>
    public UIRect ScreenRect
    {
        get
        {
            Resolve(out var m, out var size, out var canvas);
            return Bounds(m, size, Pivot, canvas);
        }
    }

    /// <summary>Where the pivot is on the screen, in pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            Resolve(out var m, out _, out var canvas);
            return ToScreen(canvas, m.Translation);
        }
    }

    /// <summary>Pixels per own unit along the element's x and y axes (canvas scale times every scale above).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Resolve(out var m, out _, out var canvas);
            float s = canvas?.Scale ?? 1f;
            return new Vector2(new Vector2(m.M11, m.M12).Length() * s, new Vector2(m.M21, m.M22).Length() * s);
        }
    }

    /// <summary>The element's size on the screen in pixels (also right for rotated elements).</summary>
    public Vector2 ScreenSize => Size * ScreenScale;

    /// <summary>Rotation on the screen in degrees, clockwise as seen (the convention of the host's 2D drawing).</summary>
    public float ScreenRotation
    {
        get
        {
            var m = LocalToCanvas;
            return -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    /// <summary>True when the screen point lies on the element (rotation and scale honoured, edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        TryScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    /// <summary>The screen point in the element's own frame (pivot at the origin, y up); false when the element is
    /// scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Resolve(out var m, out _, out var canvas);
        local = default;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var p = canvas == null ? screen : canvas.ScreenToCanvas(screen);
        local = Vector2.Transform(p, inv);
        return true;
    }

    /// <summary>Sets <see cref="AnchoredPosition"/> so that the pivot lands on the screen point.</summary>
    public void MovePivotToScreenPoint(Vector2 screen)
    {
        ParentFrame(out var pm, out var pmin, out var psize, out var canvas);
        if (!Matrix3x2.Invert(pm, out var inv)) return;
        var p = Vector2.Transform(canvas == null ? screen : canvas.ScreenToCanvas(screen), inv);
        AnchoredPosition = p - AnchorReference(pmin, psize);
    }

    Vector2 AnchorReference(Vector2 parentMin, Vector2 parentSize) =>
        parentMin + parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);

    internal void Resolve(out Matrix3x2 toCanvas, out Vector2 size, out Canvas? canvas)
    {
        if (Owner.Get<Canvas>() is { } own)
        {
            // The canvas's own rectangle is the whole canvas.
            canvas = own;
            size = own.Size;
            toCanvas = Matrix3x2.CreateTranslation(Pivot * size);
            return;
        }
        ParentFrame(out var pm, out var pmin, out var psize, out canvas);
        size = (AnchorMax - AnchorMin) * psize + SizeDelta;
        var pivotAt = AnchorReference(pmin, psize) + AnchoredPosition;
        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (Transform.LocalRotation != Quaternion.Identity)
            local *= Matrix3x2.CreateRotation(Euler.ToDegrees(Transform.LocalRotation).Z * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(pivotAt);
        toCanvas = local * pm;
    }

    /// <summary>The frame the anchors refer to: its map to canvas units and the parent rectangle within it.</summary>
    void ParentFrame(out Matrix3x2 toCanvas, out Vector2 min, out Vector2 size, out Canvas? canvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.Get<Canvas>() is { } c)
            {
                toCanvas = Matrix3x2.Identity;
                min = Vector2.Zero;
                size = c.Size;
                canvas = c;
                return;
            }
            if (t.Owner.Get<RectTransform>() is { } rt)
            {
                rt.Resolve(out toCanvas, out size, out canvas);
                min = -rt.Pivot * size;
                return;
            }
        }
        toCanvas = Matrix3x2.Identity;
        min = Vector2.Zero;
        size = Vector2.Zero;
        canvas = null;
    }

    static Vector2 ToScreen(Canvas? canvas, Vector2 p) => canvas == null ? p : canvas.CanvasToScreen(p);

    // With a canvas the corners go to screen pixels, without one they stay in canvas units.
    static UIRect Bounds(Matrix3x2 m, Vector2 size, Vector2 pivot, Canvas? canvas)
    {
        var lo = -pivot * size;
        var hi = lo + size;
        var a = ToScreen(canvas, Vector2.Transform(lo, m));
        var b = ToScreen(canvas, Vector2.Transform(new Vector2(hi.X, lo.Y), m));
        var c = ToScreen(canvas, Vector2.Transform(hi, m));
        var d = ToScreen(canvas, Vector2.Transform(new Vector2(lo.X, hi.Y), m));
        return UIRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
