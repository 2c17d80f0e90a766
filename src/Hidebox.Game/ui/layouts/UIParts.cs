using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>The small building blocks every screen builder makes its panels, labels and pictures from.</summary>
internal static class UIParts
{
    /// <summary>Sets every placing value of <paramref name="rt"/> at once.</summary>
    public static void Put(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    /// <summary>An object covering the whole of its parent.</summary>
    public static SceneObject Stretched(World world, string name, Transform? parent)
    {
        var o = world.CreateObject(name, parent);
        o.Add<RectTransform>().Stretch();
        return o;
    }

    /// <summary>An object where the layout puts <paramref name="rect"/>.</summary>
    public static SceneObject Place<TRect>(World world, string name, Transform parent, TRect rect) where TRect : IUIPlacement
    {
        var o = world.CreateObject(name, parent);
        rect.ApplyTo(o.Add<RectTransform>());
        return o;
    }

    /// <summary>A square of side <paramref name="size"/> centred on <paramref name="position"/> from one anchor.</summary>
    public static SceneObject Icon(World world, string name, Transform parent, float size, Vector2 anchor, Vector2 position)
    {
        var o = world.CreateObject(name, parent);
        Put(o.Add<RectTransform>(), anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return o;
    }

    /// <summary>A full-height strip from <paramref name="left"/> of its parent's left edge, as wide as given.</summary>
    public static SceneObject Row(World world, Transform parent, string name, float left, float width)
    {
        var o = world.CreateObject(name, parent);
        Put(o.Add<RectTransform>(), new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(left, 0),
            new Vector2(width, 0));
        return o;
    }

    /// <summary>A full-screen layer of <paramref name="color"/> that keeps presses from what lies under it.</summary>
    public static SceneObject Backdrop(World world, string name, Transform parent, UIColor color)
    {
        var o = Stretched(world, name, parent);
        Picture(o, color, null, 0f).RaycastTarget = true;
        return o;
    }

    /// <summary>A "Label" filling <paramref name="o"/>, showing <paramref name="value"/>.</summary>
    public static Text Caption(World world, SceneObject o, string value, int fontSize, UIColor color)
    {
        var text = AddLabel(Stretched(world, "Label", o.Transform), fontSize, color);
        text.Value = value;
        return text;
    }

    /// <summary>The small pill on a button that says pressing it plays an advertisement.</summary>
    public static void AdBadge<TRect>(World world, SceneObject button, TRect rect, UIColor color, UIColor ink, string text)
        where TRect : IUIPlacement
    {
        var o = Place(world, "AdBadge", button.Transform, rect);
        Picture(o, color, null, rect.Size.Y * 0.5f);
        Caption(world, o, text, rect.FontSize, ink);
    }

    /// <summary>A one-line label centred in <paramref name="o"/>.</summary>
    public static Text AddLabel(SceneObject o, int fontSize, UIColor color, bool bold = true)
    {
        var text = o.Add<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    // Pictures never catch the pointer unless asked, so presses fall through to what they decorate or lie on.
    public static Image Picture(SceneObject o, UIColor color, string? sprite, float radius)
    {
        var image = o.Add<Image>();
        image.Color = color;
        image.SpriteId = sprite;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        image.PreserveAspect = sprite != null;
        return image;
    }

    /// <summary>A rounded face with a soft shadow under it: "Shadow" then "Face", the first children of
    /// <paramref name="o"/>, so they draw under its content and hide with it. Returns the face.</summary>
    public static Image Shadowed(World world, SceneObject o, UIColor color, float radius, UIColor shadowColor, Vector2 shadowOffset)
    {
        var shadow = Stretched(world, "Shadow", o.Transform);
        shadow.Get<RectTransform>()!.AnchoredPosition = shadowOffset;
        Picture(shadow, shadowColor, null, radius);
        return Picture(Stretched(world, "Face", o.Transform), color, null, radius);
    }
}
