namespace Hidebox.Desktop.Rendering;

/// <summary>Draws submitted this frame, counted for the profiler: meshes (one GL draw each) and text runs.</summary>
public static class DrawStats
{
    public static int Meshes;
    public static int Texts;

    public static void Reset() => Meshes = Texts = 0;
}
