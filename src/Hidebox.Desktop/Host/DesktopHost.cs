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
        Log.AddSink(new ConsoleLogSink());
        var folder = DataFolderStart.Open(options.DataDir, Console.Error, out int folderExit);
        if (folder == null) return folderExit;
        var dataDir = folder.Paths.Root;
        using var fileLog = folder.FileLog;

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // 4x MSAA costs about 3 ms a frame on software GL: off unless asked for.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        using var scratch = RaylibScratchFolder.InitWindow(options.Width, options.Height, "Hidebox");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hidebox: could not open a window (is a display available?)");
            if (fileLog != null) Log.RemoveSink(fileLog);
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();

        var replay = new HostReplay(options, options.Replay);
        var session = new HostSession(options, folder, replay);
        int frame = 0;
        bool quit = false;
        try
        {
            session.Start();
            // ---- main loop -----------------------------------------------------------------------
            while (!quit && !Raylib.WindowShouldClose())
            {
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                session.ApplyFrameRate();

                // update
                RaylibInput.Poll(session.World.Input);
                options.Keys?.Apply(frame, session.World.Input);
                float dt = replay.Frame(frame - 1, session.World.Input, options.FixedStep ? 1f / 60f : Raylib.GetFrameTime());
                session.BeforeFrame();
                session.ScreenshotThisFrame = last && options.Screenshot != null ? options.Screenshot : null;
                if (session.World.Input.IsKeyPressed(Key.F12))
                    session.ScreenshotThisFrame = Path.Combine(dataDir, "screenshots", $"hidebox-{DateTime.Now:yyyyMMdd-HHmmss}.png");

                // draw happens inside the frame, between LateUpdate and the end-of-frame routines
                session.World.Frame(dt);

                if (last) quit = true;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"hidebox: {e}");
            Log.Error($"crash: {e}");
            if (replay.SaveAfterCrash(folder.Paths) is string crashReplay)
                Console.Error.WriteLine($"hidebox: the run's replay is in {crashReplay} (--replay brings it back)");
            return 1;
        }
        finally
        {
            // ---- de-initialization ---------------------------------------------------------------
            replay.SaveRequested();
            session.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
            if (fileLog != null) Log.RemoveSink(fileLog);
        }
        if (options.Screenshot != null && !File.Exists(options.Screenshot))
        {
            Console.Error.WriteLine($"hidebox: the screenshot {options.Screenshot} was not written");
            return 1;
        }
        return 0;
    }
}
