/*
 * Runs the map editor from start-up to exit code. Run loads the content and the map before it
 * opens a window, so bad content ends with code 1 and a message. Each pass of the loop then
 * belongs either to the editor screen or to a running play-test, which takes over when the screen
 * asks for one and hands back when its Frame returns false. Open turns the name from the command
 * line into a path and a map.
 */
using Hidebox.Desktop.Host;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>The map editor's window and loop (<c>--editor [MAP]</c>): editing, and play-test rounds on the edited map.</summary>
public static class EditorHost
{
    public static int Run(HostOptions options)
    {
        string contentFolder = options.ContentFolder ?? GameContent.DefaultFolder;
        GameContent content;
        MapDocument map;
        string path;
        try
        {
            content = GameContent.Load(contentFolder);
            (path, map) = Open(options.EditorMap, Path.Combine(contentFolder, "maps"));
        }
        catch (ContentException e)
        {
            // Line breaks are flattened so that the error stays on one line.
            Console.Error.WriteLine("hidebox: bad content: " + e.Message.ReplaceLineEndings(" "));
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var scratch = RaylibScratchFolder.InitWindow(options.Width, options.Height, "Hidebox map editor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hidebox: could not open a window (is a display available?)");
            return 1;
        }
        // Raylib closes the window on Escape by default; with no exit key, Escape is free for the
        // editor.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();
        Raylib.SetTargetFPS(60);
        var screen = new EditorScreen(new MapEditor(map), path, content);
        var input = new InputState();
        EditorPlayTest? playTest = null;
        int frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                frame++;
                // Zero frames means no limit. The test is >= because starting a play-test skips
                // the break below, and the next pass must still count as the last.
                bool last = options.Frames > 0 && frame >= options.Frames;
                float dt = options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
                string? shot = last ? options.Screenshot : null;
                // The play-test has the whole pass, so the editor neither reads input nor draws
                // meanwhile.
                if (playTest != null)
                {
                    if (!playTest.Frame(dt, shot))
                    {
                        playTest.Dispose();
                        playTest = null;
                        screen.Say("back from the play-test");
                    }
                    if (last) break;
                    continue;
                }
                RaylibInput.Poll(input);
                options.Keys?.Apply(frame, input);
                screen.Update(input, dt);
                // Closes the input frame only after the screen has used it.
                input.EndFrame();
                if (screen.PlayTestAsked is GameMode mode)
                {
                    // Cleared before the start; otherwise the request would still stand after the
                    // play-test and start it again.
                    screen.PlayTestAsked = null;
                    playTest = EditorPlayTest.Start(map, contentFolder, options, mode, out string? error);
                    if (playTest == null) screen.Say($"cannot play the map: {error}");
                    continue;
                }
                Raylib.BeginDrawing();
                screen.Draw();
                Raylib.EndDrawing();
                if (shot != null) Screenshot.Save(shot);
                if (last) break;
            }
        }
        finally
        {
            // A play-test still running is released while the audio device and window exist.
            playTest?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        // A window closed before the last frame leaves no screenshot, and this reports that as a
        // failure.
        if (options.Screenshot != null && !File.Exists(options.Screenshot))
        {
            Console.Error.WriteLine($"hidebox: the screenshot {options.Screenshot} was not written");
            return 1;
        }
        return 0;
    }

    /// <summary>The map file named on the command line: a path, or a file of the maps folder; a name not there yet is a
    /// new blank map saved under it.</summary>
    static (string Path, MapDocument Map) Open(string? name, string mapsFolder)
    {
        if (name == null)
        {
            // Takes the first free number: with new-map-1 and new-map-2 present, the name is
            // new-map-3.json.
            int n = 1;
            while (File.Exists(Path.Combine(mapsFolder, $"new-map-{n}.json"))) n++;
            name = $"new-map-{n}.json";
        }
        // An existing file or a name with a folder in it is used as given; a bare name goes to the
        // maps folder.
        string path = File.Exists(name) || name.Contains(Path.DirectorySeparatorChar) || name.Contains('/') ? name : Path.Combine(mapsFolder, name);
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) path += ".json";
        string file = Path.GetFileName(path);
        if (File.Exists(path)) return (path, MapDocument.Parse(file, File.ReadAllText(path)));
        // Drops the parts made only of digits and capitalises the rest: snow-fort-2.json becomes
        // "Snow Fort", while 12.json leaves nothing and gets "New Map".
        string title = string.Join(' ', Path.GetFileNameWithoutExtension(file).Split('-', '_').Where(w => w.Length > 0 && !w.All(char.IsDigit))
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
        return (path, MapBlank.Create(file, title.Length > 0 ? title : "New Map"));
    }
}
