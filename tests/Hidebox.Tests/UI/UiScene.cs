using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.UI;

/// <summary>A world with one canvas (reference 1920 x 1080) and helpers to place elements and drive the pointer.</summary>
public sealed class UiScene
{
    public readonly World World = new(new WorldOptions { StrictErrors = true });
    public readonly Canvas Canvas;

    public UiScene(float screenW = 1920, float screenH = 1080, float match = 1f)
    {
        World.Input.ScreenSize = new Vector2(screenW, screenH);
        Canvas = World.CreateObject("canvas").Add<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1920, 1080);
        Canvas.MatchWidthOrHeight = match;
    }

    public CanvasSystem System => World.GetSystem<CanvasSystem>()!;

    /// <summary>An element with an image, placed by its screen rectangle at scale 1 (reference-sized screen).</summary>
    public Image Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, (parent ?? Canvas.Owner).Transform);
        var img = o.Add<Image>();
        var rt = o.Get<RectTransform>()!;
        // Anchor and pivot at the parent's bottom left; canvas y runs up, screen y down.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, 1080 - y - h);
        return img;
    }

    public Button ButtonAt(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Box(name, x, y, w, h, parent).Owner.Add<Button>();

    public void Pointer(bool down, float x, float y)
    {
        World.Input.SetPointer(down, new Vector2(x, y));
        World.Frame(1f / 60f);
    }

    /// <summary>Press at one point, move through the others while held, release at the last one.</summary>
    public void Tap(params (float X, float Y)[] path)
    {
        for (int i = 0; i < path.Length; i++) Pointer(true, path[i].X, path[i].Y);
        Pointer(false, path[^1].X, path[^1].Y);
    }
}
