namespace Hidebox.Engine.UI;

/// <summary>Read-only views of the interface for the host's renderer.</summary>
public static class UIQueries
{
    /// <summary>Clears <paramref name="into"/> and fills it with every live graphic in draw order, bottom first:
    /// canvases by sort order, then each canvas's tree parent before children, siblings in order. Allocates nothing
    /// once the list has grown to size.</summary>
    public static void CollectGraphics(World world, List<Graphic> into)
    {
        into.Clear();
        world.GetSystem<CanvasSystem>()?.CollectGraphics(into);
    }

    /// <summary>The tint a button or toggle on the graphic's object asks for (white when there is none).</summary>
    public static UIColor TintOf(Graphic g) => g.Owner.Get<Selectable>()?.CurrentTint ?? UIColor.White;
}
