using Hidebox.Desktop.Rendering;
using Hidebox.Engine;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>One run of the program: the world, what is loaded into it, and what draws it.</summary>
public sealed class HostSession : IDisposable
{
    readonly HostOptions _options;
    readonly string _dataDir;
    FontCache? _fonts;
    Shaders? _shaders;

    public HostSession(HostOptions options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
        World = new World(new WorldOptions { Seed = options.Seed });
        World.App.DataPath = dataDir;
        World.Render += Draw;
    }

    public World World { get; }

    /// <summary>When set, the frame being drawn is written to this PNG.</summary>
    public string? ScreenshotThisFrame { get; set; }

    public void Start()
    {
        _fonts = new FontCache();
        _shaders = new Shaders();
    }

    public void ApplyFrameRate()
    {
        int fps = World.App.TargetFrameRate;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    void Draw(World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 190, 240, 255));
        Raylib.DrawText("Hidebox", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        if (ScreenshotThisFrame != null)
        {
            Screenshot.Save(ScreenshotThisFrame);
            ScreenshotThisFrame = null;
        }
    }

    public void Dispose()
    {
        _fonts?.Dispose();
        _shaders?.Dispose();
    }
}
