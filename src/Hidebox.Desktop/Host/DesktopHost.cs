using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>The Raylib window and main loop: feeds wall time and input to the engine and draws each frame.</summary>
public static class DesktopHost
{
    public static int Run(HostOptions options)
    {
        // ---- initialization ----------------------------------------------------------------------
        var paths = DataPaths.Resolve(options.DataDir).EnsureExists();
        var dataDir = paths.Root;
        Log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(paths.LogFile);
        Log.AddSink(fileLog);

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // 4x MSAA costs about 3 ms a frame on software GL: off unless asked for.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Hidebox");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hidebox: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();

        var session = new HostSession(options, dataDir);
        var profile = options.Profile != null ? new FrameProfile(options.Profile, options.ProfileFrames) : null;
        session.Profile = profile;
        int frame = 0;
        bool quit = false;
        try
        {
            session.Start();
            // ---- main loop -----------------------------------------------------------------------
            while (!quit && !Raylib.WindowShouldClose())
            {
                frame++;
                profile?.BeginFrame();
                bool last = options.Frames > 0 && frame >= options.Frames;
                session.ApplyFrameRate();

                // update
                RaylibInput.Poll(session.World.Input);
                options.Keys?.Apply(frame, session.World.Input);
                session.BeforeFrame();
                float dt = options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
                session.ScreenshotThisFrame = last && options.Screenshot != null ? options.Screenshot : null;
                if (session.World.Input.IsKeyPressed(Key.F12))
                    session.ScreenshotThisFrame = Path.Combine(dataDir, "screenshots", $"hidebox-{DateTime.Now:yyyyMMdd-HHmmss}.png");

                // draw happens inside the frame, between LateUpdate and the end-of-frame routines
                session.World.Frame(dt);
                profile?.EndFrame(session.World);

                if (last || profile?.Done == true) quit = true;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"hidebox: {e}");
            return 1;
        }
        finally
        {
            // ---- de-initialization ---------------------------------------------------------------
            profile?.Write();
            session.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
            Log.RemoveSink(fileLog);
        }
        if (options.Screenshot != null && !File.Exists(options.Screenshot))
        {
            Console.Error.WriteLine($"hidebox: the screenshot {options.Screenshot} was not written");
            return 1;
        }
        return 0;
    }
}
