using Hidebox.Desktop.Host;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Editor;
using Raylib_cs;

namespace Hidebox.Desktop.Editor;

/// <summary>
/// A round on the map being edited: the game's content with this map as its only map (in a folder of its own, so
/// nothing the designer has not saved reaches the real catalogue), the game started as the desktop build starts it,
/// and a hide or seek round begun as soon as the menu is up. Escape ends it.
/// </summary>
public sealed class EditorPlayTest : IDisposable
{
    readonly HostSession _session;
    readonly GameMode _mode;
    bool _roundStarted;
    float _menuTime;

    EditorPlayTest(HostSession session, GameMode mode)
    {
        _session = session;
        _mode = mode;
    }

    /// <summary>Null, with the reason, when the game will not take the map or cannot start.</summary>
    public static EditorPlayTest? Start(MapDocument map, string contentFolder, HostOptions options, GameMode mode, out string? error)
    {
        string root = Path.Combine(Path.GetTempPath(), $"hidebox-editor-{Environment.ProcessId}");
        string content = Path.Combine(root, "content");
        try
        {
            CopyContent(contentFolder, content);
            string maps = Path.Combine(content, "maps");
            Directory.CreateDirectory(maps);
            foreach (var old in Directory.GetFiles(maps)) File.Delete(old);
            string file = Path.GetFileName(map.FileName);
            File.WriteAllText(Path.Combine(maps, file), map.Write());
            string name = map.Field("name")?.GetValue<string>() ?? "";
            File.WriteAllText(Path.Combine(maps, MapFileParser.CatalogueFileName), MapCatalogueFile.Add("{\"maps\": []}", name, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = $"the play-test folder {root} cannot be written: {e.Message}";
            return null;
        }
        GameContent gameContent;
        try
        {
            gameContent = GameContent.Load(content);
        }
        catch (ContentException e)
        {
            error = e.Message;
            return null;
        }
        var folder = DataFolderStart.Open(Path.Combine(root, "data"), Console.Error, out _);
        if (folder == null)
        {
            error = "the play-test data folder cannot be made";
            return null;
        }
        var hostOptions = options with { Dev = false, SkipAds = true, Editor = false, Keys = null, Frames = 0, Screenshot = null, Replay = null, RecordPath = null };
        var session = new HostSession(hostOptions, folder, new HostReplay(hostOptions, null), gameContent, WindowSettings.Read(hostOptions, folder));
        session.Start();
        error = null;
        return new EditorPlayTest(session, mode);
    }

    public World World => _session.World;

    /// <summary>One frame of the round; false once Escape asks for the editor back.</summary>
    public bool Frame(float dt, string? screenshot)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) return false;
        RaylibInput.Poll(World.Input);
        _session.BeforeFrame();
        _session.ScreenshotThisFrame = screenshot;
        World.Frame(dt);
        if (!_roundStarted)
        {
            var ui = UIManager.instance;
            var gc = GameController.instance;
            bool idle = ui != null && gc != null && ui.state == UIGameState.MainMenu && gc._gameState == GameState.RestartGame;
            _menuTime = idle ? _menuTime + dt : 0f;
            // The menu's camera glide runs first, as it does when a player picks the mode.
            if (_menuTime > 1.5f)
            {
                if (_mode == GameMode.Hide) ui!.SelectHideModeButton();
                else ui!.SelectSeekModeButton();
                _roundStarted = true;
            }
        }
        return true;
    }

    public void Dispose() => _session.Dispose();

    // Everything but the maps, copied once per editor run.
    static void CopyContent(string from, string to)
    {
        if (Directory.Exists(to)) return;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, dir);
            if (rel == "maps" || rel.StartsWith("maps" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.Combine(to, rel));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, file);
            if (rel.StartsWith("maps" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, rel))!);
            File.Copy(file, Path.Combine(to, rel));
        }
    }
}
