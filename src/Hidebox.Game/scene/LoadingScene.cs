using Hidebox.Engine;
using Hidebox.Engine.UI;
using static Hidebox.Game.UIParts;

namespace Hidebox.Game;

/// <summary>
/// The loading scene (scene index 0): a canvas of its own with the title and a progress bar, and the
/// <see cref="LoadingScript"/> that brings in the game scene (index 1).
/// </summary>
public static class LoadingScene
{
    public const int Index = 0;
    public const string Name = "Loading";

    /// <summary>Builds the loading scene from the menu layout; register it as scene <see cref="Index"/>.</summary>
    public static void Build(World world, MenuLayoutData layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvasObject = world.CreateObject("LoadingCanvas");
        var canvas = canvasObject.Add<Canvas>();
        canvas.ReferenceResolution = layout.ReferenceResolution;
        canvasObject.Add<CanvasScalerUI>();
        var root = canvasObject.Transform;

        var back = Stretched(world, "Background", root).Add<Image>();
        back.Color = layout.LoadingBackground;

        var title = Place(world, "Title", root, layout.Element("loadingTitle"));
        var titleText = AddLabel(title, layout.Element("loadingTitle").FontSize, layout.Color("light"));
        titleText.Value = layout.Text("title");
        titleText.Outline = true;
        titleText.OutlineColor = layout.Color("outline");
        titleText.OutlineWidth = 8f;

        var barRect = layout.Element("loadingBar");
        var bar = Place(world, "LoadingBar", root, barRect);
        float radius = barRect.Size.Y * 0.5f;
        var track = bar.Add<Image>();
        track.Color = layout.LoadingTrack;
        track.CornerRadius = radius;
        var fill = Stretched(world, "Fill", bar.Transform).Add<Image>();
        fill.Color = layout.LoadingBar;
        fill.CornerRadius = radius;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;

        var caption = Place(world, "Caption", root, layout.Element("loadingCaption"));
        AddLabel(caption, layout.Element("loadingCaption").FontSize, layout.Color("light")).Value = layout.LoadingCaption;

        var script = world.CreateObject("LoadingScript").Add<LoadingScript>();
        script.fill = fill;
        script.timeLoad = layout.TimeLoad;
    }
}
