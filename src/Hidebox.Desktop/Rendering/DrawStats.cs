namespace Hidebox.Desktop.Rendering;

/// <summary>Draws submitted this frame, counted for the profiler: meshes (one GL draw each), the triangles they hand
/// to GL (software GL's cost grows with them), and text runs.</summary>
public static class DrawStats
{
    public static int Meshes;
    public static int Texts;
    public static int Triangles;

    public static void Reset() => Meshes = Texts = Triangles = 0;
}
