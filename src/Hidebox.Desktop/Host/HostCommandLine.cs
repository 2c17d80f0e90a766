using System.CommandLine;

namespace Hidebox.Desktop.Host;

/// <summary>Parses the desktop program's arguments. Bad arguments print a usage error and give exit code 2.</summary>
public static class HostCommandLine
{
    public static HostOptions? Parse(string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (replays a session)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress, logs and analytics (default: the user data folder)" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (costs frame time on software GL)" };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this path" };
        var sandbox = new Option<bool>("--sandbox") { Description = "Run the engine sandbox scene instead of the game" };
        var dev = new Option<bool>("--dev") { Description = "Developer keys: H hide round, S seek round, 1/2 seekers, N next level, R replay" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the computer play the player's character" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance the game by 1/60 s per frame, whatever the wall clock says" };
        var skipAds = new Option<bool>("--skip-ads") { Description = "Close every ad card at once (screenshots and soak runs)" };
        var keys = new Option<string?>("--keys") { Description = "Press keys on given frames, e.g. 60:H,400:Space (scripted runs)" };
        var profile = new Option<string?>("--profile") { Description = "Time frames of play uncapped, write a summary to this file and quit (render benchmark)" };
        var profileFrames = new Option<int>("--profile-frames") { Description = "Frames of play the profile records", DefaultValueFactory = _ => 600 };
        var round = new Option<string?>("--round") { Description = "Mode of the first round autoplay starts: hide or seek" };
        var seekers = new Option<int>("--seekers") { Description = "Number of seekers to start with: 1 or 2" };

        var root = new RootCommand("Hidebox: a 3D hide-and-seek arena game")
        {
            seed, dataDir, width, height, fullscreen, msaa, frames, screenshot, sandbox, dev, autoplay, fixedStep, skipAds, keys, profile, profileFrames, round, seekers,
        };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) stderr.WriteLine($"hidebox: {e.Message}");
            stderr.WriteLine("Try 'hidebox --help' for the options.");
            exitCode = 2;
            return null;
        }
        if (result.Action != null)
        {
            // --help or --version: let the parser print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return null;
        }

        var errors = new List<string>();
        int w = result.GetValue(width), h = result.GetValue(height), n = result.GetValue(frames);
        if (w < 320 || w > 7680) errors.Add($"--width must be between 320 and 7680, not {w}");
        if (h < 240 || h > 4320) errors.Add($"--height must be between 240 and 4320, not {h}");
        if (n < 0) errors.Add($"--frames must be 0 or more, not {n}");
        var shot = result.GetValue(screenshot);
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) errors.Add("--screenshot must name a .png file");
        KeyScript? keyScript = null;
        var keyText = result.GetValue(keys);
        if (keyText != null && !KeyScript.TryParse(keyText, out keyScript, out var keyError)) errors.Add($"--keys: {keyError}");
        var roundText = result.GetValue(round);
        if (roundText != null && roundText is not ("hide" or "seek")) errors.Add($"--round must be hide or seek, not {roundText}");
        int seekerCount = result.GetValue(seekers);
        if (seekerCount is < 0 or > 2) errors.Add($"--seekers must be 1 or 2, not {seekerCount}");
        int pf = result.GetValue(profileFrames);
        if (pf < 1) errors.Add($"--profile-frames must be 1 or more, not {pf}");
        if (errors.Count > 0)
        {
            foreach (var e in errors) stderr.WriteLine($"hidebox: {e}");
            exitCode = 2;
            return null;
        }

        exitCode = 0;
        var s = result.GetValue(seed);
        return new HostOptions
        {
            Seed = s ?? Environment.TickCount,
            SeedGiven = s != null,
            DataDir = result.GetValue(dataDir),
            Width = w,
            Height = h,
            Fullscreen = result.GetValue(fullscreen),
            Msaa = result.GetValue(msaa),
            Frames = n,
            Screenshot = shot == null ? null : Path.GetFullPath(shot),
            Sandbox = result.GetValue(sandbox),
            Dev = result.GetValue(dev),
            Autoplay = result.GetValue(autoplay),
            FixedStep = result.GetValue(fixedStep),
            SkipAds = result.GetValue(skipAds),
            Keys = keyScript,
            Profile = result.GetValue(profile) is { } prof ? Path.GetFullPath(prof) : null,
            ProfileFrames = pf,
            Round = roundText,
            Seekers = seekerCount,
        };
    }
}
