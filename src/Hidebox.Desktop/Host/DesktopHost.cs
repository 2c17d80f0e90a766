using System.Diagnostics;
using System.Runtime.InteropServices;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>The Raylib window and main loop: feeds wall time and input to the engine and draws each frame.</summary>
public static class DesktopHost
{
    public static int Run(HostOptions options)
    {
        // ---- initialization ----------------------------------------------------------------------
        double atMain = SinceProcessStart();
        var clock = Stopwatch.StartNew();
        Log.AddSink(new ConsoleLogSink());
        var folder = DataFolderStart.Open(options.DataDir, Console.Error, out int folderExit);
        if (folder == null) return folderExit;
        var dataDir = folder.Paths.Root;
        using var fileLog = folder.FileLog;
        // The log file's first line; not on the console, where a content error must stand alone.
        fileLog?.Write(LogLevel.Info, $"Hidebox {AppVersion.Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}) from {AppContext.BaseDirectory}, data in {dataDir}");

        // Every content file is read and checked before anything shows: a bad one stops the program with one line.
        GameContent? content = null;
        if (!options.Sandbox)
        {
            try
            {
                content = GameContent.Load(options.ContentFolder ?? GameContent.DefaultFolder);
            }
            catch (ContentException e)
            {
                ReportContentError(e, fileLog);
                if (fileLog != null) Log.RemoveSink(fileLog);
                return 1;
            }
        }

        var window = WindowSettings.Read(options, folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(window.Flags());
        var (openWidth, openHeight) = window.OpeningSize;
        using var scratch = RaylibScratchFolder.InitWindow(openWidth, openHeight, "Hidebox");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hidebox: could not open a window (is a display available?)");
            if (fileLog != null) Log.RemoveSink(fileLog);
            return 1;
        }
        window.PlaceWindow();
        SetWindowIcon();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();
        double windowOpen = clock.Elapsed.TotalSeconds;

        var replay = new HostReplay(options, options.Replay);
        var session = new HostSession(options, folder, replay, content, window);
        var profile = options.Profile != null ? new FrameProfile(options.Profile, options.ProfileFrames) : null;
        session.Profile = profile;
        int frame = 0;
        bool quit = false;
        using var clicks = new X11ClickLatch();
        try
        {
            session.Start();
            double started = clock.Elapsed.TotalSeconds;
            // ---- main loop -----------------------------------------------------------------------
            while (!quit && !Raylib.WindowShouldClose() && !session.World.App.QuitRequested)
            {
                frame++;
                profile?.BeginFrame();
                bool last = options.Frames > 0 && frame >= options.Frames;
                session.ApplyFrameRate();

                // update
                RaylibInput.Poll(session.World.Input, clicks);
                // Minimised and restored, the window is the game going to the background and coming back (the
                // launch advertisement on return). A replay keeps to what it recorded.
                if (!replay.Replaying) WindowSignals.Observe(session.World, Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
                options.Keys?.Apply(frame, session.World.Input);
                float dt = replay.Frame(frame - 1, session.World.Input, (options.FixedStep ? 1f / 60f : Raylib.GetFrameTime()) * options.SlowMotion);
                session.BeforeFrame();
                session.ScreenshotThisFrame = last && options.Screenshot != null ? options.Screenshot : null;
                bool shot = session.World.Input.IsKeyPressed(Key.F12);
                if (shot)
                {
                    session.ScreenshotThisFrame = Screenshot.NextName(Path.Combine(dataDir, "screenshots"), DateTime.Now);
                    session.TellScreenshot = true;
                }

                // draw happens inside the frame, between LateUpdate and the end-of-frame routines
                session.World.Frame(dt);
                profile?.EndFrame(session.World);

                // The engine's log is off outside --dev; the start-up time goes to the log file all the same.
                if (frame == 1)
                    fileLog?.Write(LogLevel.Info, $"first frame drawn {SinceProcessStart():F3} s after the process started " +
                        $"(runtime {atMain:F3} s, window and audio {windowOpen:F3} s, loading {started - windowOpen:F3} s, " +
                        $"first frame {clock.Elapsed.TotalSeconds - started:F3} s)");
                if (last || profile?.Done == true) quit = true;
            }
            // One line that tells a script the player closed the game on purpose.
            if (session.World.App.QuitRequested) Console.WriteLine("quit: the player chose Quit");
        }
        catch (ContentException e)
        {
            // Scene data checked as the scene is built (the match's own checks) reads the same way.
            ReportContentError(e, fileLog);
            return 1;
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
            profile?.Write();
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

    /// <summary>One line, on standard error and in the log file, with no stack trace: the file, the field and what
    /// is wrong are all a player or a content author needs.</summary>
    static void ReportContentError(ContentException e, FileLogSink? fileLog)
    {
        string line = "hidebox: bad content: " + e.Message.ReplaceLineEndings(" ");
        Console.Error.WriteLine(line);
        fileLog?.Write(LogLevel.Error, line);
    }

    /// <summary>The window and task-bar icon: the game's own picture beside the program.</summary>
    static void SetWindowIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "icon.png");
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
