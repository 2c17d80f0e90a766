using Hidebox.Engine;
using Hidebox.Engine.UI;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>Draws the keyboard focus: a light ring over a dark one around the focused button, so it reads on any
/// colour. A button that covers the screen (tap to play) rings the face it shows instead.</summary>
public sealed class FocusRing
{
    static readonly Color Light = new(255, 210, 63, 255);
    static readonly Color Dark = new(43, 43, 43, 220);

    Selectable? _for;
    Hidebox.Engine.UI.Image? _face;

    public void Draw(World world)
    {
        var focused = world.GetSystem<FocusNavigator>()?.Focused;
        if (focused == null || !focused.IsActiveAndEnabled) return;
        var rt = focused.Owner.Get<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        var screen = world.Input.ScreenSize;
        if (r.Width * r.Height > 0.5f * screen.X * screen.Y)
        {
            // Looked up once per focused button: the ring is drawn every frame.
            if (!ReferenceEquals(_for, focused)) (_for, _face) = (focused, ShownFace(focused.Owner, screen));
            if (_face != null && _face.IsActiveAndEnabled) r = _face.RectTransform.ScreenRect;
        }

        float pad = 6f;
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float roundness = Math.Clamp(0.5f * Math.Min(rect.Width, rect.Height) / Math.Max(rect.Width, rect.Height) * 2f, 0.1f, 1f);
        float beat = 0.5f + 0.5f * MathF.Sin(world.Time.UnscaledTime * 6f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, 7f, Dark);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, 3.5f + beat * 1.5f, Light);
    }

    // The first visible face under the button that is of button size (a "Face" before its shadow).
    static Hidebox.Engine.UI.Image? ShownFace(SceneObject o, System.Numerics.Vector2 screen)
    {
        var images = o.GetAllInChildren<Hidebox.Engine.UI.Image>();
        images.Sort((a, b) => (b.Owner.Name == "Face").CompareTo(a.Owner.Name == "Face"));
        foreach (var image in images)
        {
            if (image.Color.A <= 0.01f || !image.IsActiveAndEnabled) continue;
            var r = image.RectTransform.ScreenRect;
            if (r.Width * r.Height < 0.5f * screen.X * screen.Y && r.Width > 4 && r.Height > 4) return image;
        }
        return null;
    }
}
