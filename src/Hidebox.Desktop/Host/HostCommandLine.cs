/*
 * Turns the arguments into a HostOptions, or into null plus the exit code the program should end
 * with. Parse declares the options, lets the library check the syntax, applies its own range and
 * path checks, and then builds the result. When --replay is given, control goes to ParseReplay,
 * which loads the recording, merges its options with the run options from the command line and
 * calls Parse a second time on the merged list. ShapingOptions is the other half of that round
 * trip: it picks the arguments that a new recording stores. Both rely on RunOptions to tell the
 * two kinds of option apart.
 */
using System.CommandLine;

namespace Hidebox.Desktop.Host;

/// <summary>Parses the desktop program's arguments. Bad arguments print a usage error and give exit code 2.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// A null return means there is nothing to run: exitCode is then 2 for bad input, or whatever
    /// the help or version action returned. With a non-null result exitCode is 0. ParseReplay calls
    /// this method again, so its checks also cover options that came out of a replay file.
    /// </summary>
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
        var slowMotion = new Option<float>("--slow-motion") { Description = "Run the game at this fraction of its speed, 0.05 to 1 (to try a round move by move)", DefaultValueFactory = _ => 1f };
        var skipAds = new Option<bool>("--skip-ads") { Description = "Close every ad card at once (screenshots and soak runs)" };
        var keys = new Option<string?>("--keys") { Description = "Press keys on given frames, e.g. 60:H,400:Space (scripted runs)" };
        var content = new Option<string?>("--content") { Description = "Folder to read the game's content from (default: the one shipped with the program)" };
        var record = new Option<string?>("--record") { Description = "Write a replay of the run (seed, options, every frame's input) to this file" };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file back, with its seed and options" };
        var profile = new Option<string?>("--profile") { Description = "Time frames of play uncapped, write a summary to this file and quit (render benchmark)" };
        var profileFrames = new Option<int>("--profile-frames") { Description = "Frames of play the profile records", DefaultValueFactory = _ => 600 };
        var round = new Option<string?>("--round") { Description = "Mode of the first round autoplay starts: hide or seek" };
        var seekers = new Option<int>("--seekers") { Description = "Number of seekers to start with: 1 or 2" };
        // The argument is optional, so --editor alone is valid and yields a null map. The value
        // therefore can't show whether the option was given, which is why the code below asks
        // GetResult for that and GetValue for the map.
        var editor = new Option<string?>("--editor") { Description = "Open the map editor on MAP (a map file, or a file name in the content's maps folder; a new name starts a blank map)", Arity = ArgumentArity.ZeroOrOne, HelpName = "MAP" };
        var checkLayout = new Option<bool>("--check-layout") { Description = "Build every screen at four window sizes, report texts that do not fit or overlap, buttons outside the window or overlapping, and low contrast; exit 1 on any" };

        var root = new RootCommand("Hidebox: a 3D hide-and-seek arena game")
        {
            seed, dataDir, width, height, fullscreen, msaa, frames, screenshot, sandbox, dev, autoplay, fixedStep, slowMotion, skipAds, keys, content, record, replay, profile, profileFrames, round, seekers, editor, checkLayout,
        };
        // "Hidebox 0.1.0" rather than the bare number the parser prints by default.
        foreach (var o in root.Options)
            if (o is VersionOption v) v.Action = new PrintVersion();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Tested before the action below, because the library can also supply an action of its
            // own for a failed parse, and that would replace these messages and exit code 2.
            foreach (var e in result.Errors) stderr.WriteLine($"hidebox: {PlainError(e.Message)}");
            stderr.WriteLine("Try 'hidebox --help' for the options.");
            exitCode = 2;
            return null;
        }
        // The root command is given no action, so after a clean parse one is present only when an
        // option such as --help or --version brought it.
        if (result.Action != null)
        {
            // --help or --version: let the parser print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return null;
        }

        // Problems are collected rather than returned one by one, so a single run reports them
        // all. With --width 100 --height 100, both lines are printed before the exit with code 2.
        var errors = new List<string>();
        // --frames has no default factory, so leaving it out gives 0, the value that means no
        // limit. That is why the check below accepts 0.
        int w = result.GetValue(width), h = result.GetValue(height), n = result.GetValue(frames);
        if (w < 320 || w > 7680) errors.Add($"--width must be between 320 and 7680, not {w}");
        if (h < 240 || h > 4320) errors.Add($"--height must be between 240 and 4320, not {h}");
        if (n < 0) errors.Add($"--frames must be 0 or more, not {n}");
        var shot = result.GetValue(screenshot);
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) errors.Add("--screenshot must name a .png file");
        KeyScript? keyScript = null;
        var keyText = result.GetValue(keys);
        if (keyText != null && !KeyScript.TryParse(keyText, out keyScript, out var keyError)) errors.Add($"--keys: {keyError}");
        var contentDir = result.GetValue(content);
        if (contentDir != null && !Directory.Exists(contentDir)) errors.Add($"--content: no folder {contentDir}");
        var roundText = result.GetValue(round);
        if (roundText != null && roundText is not ("hide" or "seek")) errors.Add($"--round must be hide or seek, not {roundText}");
        int seekerCount = result.GetValue(seekers);
        // 0 passes although the message asks for 1 or 2: it is what an absent --seekers yields,
        // and it leaves the game's own choice in place.
        if (seekerCount is < 0 or > 2) errors.Add($"--seekers must be 1 or 2, not {seekerCount}");
        int pf = result.GetValue(profileFrames);
        if (pf < 1) errors.Add($"--profile-frames must be 1 or more, not {pf}");
        float slow = result.GetValue(slowMotion);
        // Written as a negated range so that NaN is rejected too. Every comparison with NaN is
        // false, so slow < 0.05f || slow > 1f would let it through.
        if (!(slow >= 0.05f && slow <= 1f)) errors.Add($"--slow-motion must be between 0.05 and 1, not {slow}");
        if (errors.Count > 0)
        {
            foreach (var e in errors) stderr.WriteLine($"hidebox: {e}");
            exitCode = 2;
            return null;
        }

        var replayPath = result.GetValue(replay);
        // Reached only once this command line has passed the checks above, including those on
        // options that the replay then ignores, such as --width.
        if (replayPath != null) return ParseReplay(replayPath, args, stdout, stderr, out exitCode);

        exitCode = 0;
        var s = result.GetValue(seed);
        // WindowGiven looks at the raw arguments because the defaults hide the difference: --width
        // 1280 and no --width both give 1280. File paths are made absolute here, so a later change
        // of the working directory can't redirect them.
        return new HostOptions
        {
            Seed = s ?? Environment.TickCount,
            SeedGiven = s != null,
            DataDir = result.GetValue(dataDir),
            Width = w,
            Height = h,
            WindowGiven = args.Any(a => a.Split('=')[0] is "--width" or "--height"),
            Fullscreen = result.GetValue(fullscreen),
            Msaa = result.GetValue(msaa),
            Frames = n,
            Screenshot = shot == null ? null : Path.GetFullPath(shot),
            Sandbox = result.GetValue(sandbox),
            Dev = result.GetValue(dev),
            Autoplay = result.GetValue(autoplay),
            FixedStep = result.GetValue(fixedStep),
            SlowMotion = slow,
            SkipAds = result.GetValue(skipAds),
            Keys = keyScript,
            ContentFolder = contentDir == null ? null : Path.GetFullPath(contentDir),
            RecordPath = result.GetValue(record) is string rp ? Path.GetFullPath(rp) : null,
            RecordedOptions = ShapingOptions(args),
            Profile = result.GetValue(profile) is { } prof ? Path.GetFullPath(prof) : null,
            ProfileFrames = pf,
            Round = roundText,
            Seekers = seekerCount,
            Editor = result.GetResult(editor) != null,
            EditorMap = result.GetValue(editor),
            CheckLayout = result.GetValue(checkLayout),
        };
    }

    // Options that belong to one run rather than to the game it plays; a replay takes them from its own command line.
    static readonly HashSet<string> RunOptions = new(StringComparer.Ordinal) { "--record", "--replay", "--screenshot", "--frames", "--data-dir", "--keys", "--seed" };

    /// <summary>
    /// Keeps the arguments that a replay must start with, in their order. For --dev --seed 7
    /// --width=800 the result is --dev --width=800: --seed is dropped and the index steps over its
    /// 7. An option added to RunOptions must take a value, since the argument after it is skipped
    /// as well.
    /// </summary>
    static string[] ShapingOptions(string[] args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i].Split('=')[0];
            if (RunOptions.Contains(name))
            {
                // In the --name=value form the value sits in the same element, so skipping another
                // would lose an unrelated option.
                if (!args[i].Contains('=')) i++; // its value
                continue;
            }
            kept.Add(args[i]);
        }
        return kept.ToArray();
    }

    // The replay's own options and seed, with this command line's run options (where to write, how long) on top.
    static HostOptions? ParseReplay(string path, string[] args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        Hidebox.Engine.InputRecording rec;
        try
        {
            // A missing, unreadable or malformed file is reported as a usage error with exit code
            // 2; exceptions of other types pass through to the caller.
            rec = Hidebox.Engine.InputRecording.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"hidebox: --replay: {e.Message}");
            exitCode = 2;
            return null;
        }
        // A copy, so that adding to it leaves the recording's own option list as it was loaded.
        var merged = new List<string>(rec.Options);
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i].Split('=')[0];
            // Dropping --replay keeps the second Parse from coming back here and loading the file
            // again. The seed is taken from the recording below, and the recorded frames take the
            // place of scripted keys.
            if (name is "--replay" or "--seed" or "--keys")
            {
                if (!args[i].Contains('=')) i++;
                continue;
            }
            if (RunOptions.Contains(name))
            {
                // Name and value are copied together. Arguments outside RunOptions match neither
                // branch and are left out, so the recording decides them: --width 800 beside
                // --replay has no effect.
                merged.Add(args[i]);
                if (!args[i].Contains('=') && i + 1 < args.Length) merged.Add(args[++i]);
            }
        }
        // Never over the player's own progress: a replay without --data-dir plays in a folder of its own.
        if (!args.Any(a => a.Split('=')[0] == "--data-dir"))
        {
            // Playback overwrites or deletes the preferences file in its data folder to restore
            // the recorded starting progress. The process id in the name keeps replays running at
            // the same time apart.
            merged.Add("--data-dir");
            merged.Add(Path.Combine(Path.GetTempPath(), $"hidebox-replay-{Environment.ProcessId}"));
        }
        merged.Add("--seed");
        // The invariant culture keeps the number's form, including a minus sign, independent of
        // the user's regional settings.
        merged.Add(rec.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The second pass validates the merged options and sets exitCode, so a recorded option
        // that is no longer accepted ends in a usage error.
        var options = Parse(merged.ToArray(), stdout, stderr, out exitCode);
        if (options == null) return null;
        // Without a positive --frames the run lasts as long as the recording: for 900 recorded
        // frames, no --frames gives 900 and --frames 300 gives 300.
        return options with { Replay = rec, Frames = options.Frames > 0 ? options.Frames : rec.Count };
    }

    // The parser names the .NET type it wanted ("System.Nullable`1[System.Int32]"); a player wants the option's rule.
    static readonly System.Text.RegularExpressions.Regex CannotParse =
        new(@"^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']+)' as expected type '[^']*Int32[^']*'\.?$");

    /// <summary>
    /// Rewrites only failures to read an Int32, nullable or not; other messages come back
    /// unchanged. The value abc for --width becomes "--width must be a whole number, not 'abc'".
    /// The match depends on the library's English wording, and if that differs the original message
    /// is shown.
    /// </summary>
    internal static string PlainError(string message)
    {
        var m = CannotParse.Match(message);
        return m.Success ? $"{m.Groups["option"].Value} must be a whole number, not '{m.Groups["value"].Value}'" : message;
    }

    /// <summary>
    /// Takes the place of the version option's built-in action and runs through result.Invoke in
    /// Parse. It writes to the configured output, which is the stdout passed to Parse, and its 0
    /// becomes the exit code.
    /// </summary>
    sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"Hidebox {Hidebox.Engine.AppVersion.Text}");
            return 0;
        }
    }
}
