/*
 * Compares the desktop game's frame rate with a plain scene, and optionally with an earlier build,
 * by starting each as a child process and reading the profile file it writes. Run builds the
 * projects, settles the list of builds and maps, then for each map runs the plain scene followed
 * by every mode and build. RunGame and RunPlain prepare the arguments, Launch waits for the
 * process, and Read turns the profile into a dictionary, or null when the run gave no usable
 * result. Failed game runs get a "failed" line and are left out of the closing summary.
 */
using System.Diagnostics;
using System.Globalization;
using Hidebox.Engine.Storage;
using Hidebox.Game;

namespace Hidebox.Bench.Suites;

/// <summary>
/// Frame rate of the desktop build: an autoplay round with two seekers on every map in both modes, fixed step and
/// uncapped, each run a separate process with <c>--profile</c>; then the plain Raylib scene (bench/PlainScene) for
/// the ratio game / plain. Runs under Xvfb (or starts xvfb-run itself when no display is set).
/// Environment: HIDEBOX_RENDER_BEFORE=DIR also runs the build in DIR, alternating with this one in the same
/// minutes (before/after); HIDEBOX_RENDER_MAPS=0,3 picks maps; HIDEBOX_RENDER_FRAMES=N frames of play per run.
/// "cpu ms" is the processor time of all the game's threads per frame (llvmpipe's rasteriser threads included):
/// on a shared machine it moves far less than the frame rate does.
/// </summary>
public sealed class RenderSuite : BenchSuite
{
    public override string Name => "render";
    public override string Description => "desktop frame rate per map and mode (Xvfb, uncapped), against a plain Raylib scene";

    /// <summary>
    /// The label is more than a column heading: the summary finds its pairs by the texts "before"
    /// and "after".
    /// </summary>
    sealed record Build(string Label, string Dll);

    public override void Run(TextWriter output)
    {
        var root = RepoRoot();
        // The first failed build ends the suite, since a stale or missing dll would otherwise be
        // measured; DotnetBuild has already printed the reason.
        if (!DotnetBuild(Path.Combine(root, "src", "Hidebox.Desktop"), output) || !DotnetBuild(Path.Combine(root, "bench", "PlainScene"), output)) return;
        var builds = new List<Build>();
        var before = Environment.GetEnvironmentVariable("HIDEBOX_RENDER_BEFORE");
        // The earlier build is taken as it is and not compiled here, so the folder must already
        // hold Hidebox.Desktop.dll.
        if (!string.IsNullOrEmpty(before)) builds.Add(new Build("before", Path.Combine(before, "Hidebox.Desktop.dll")));
        // With an earlier build in the list this one is "after"; alone it is "game", and the
        // before/after summary is skipped.
        builds.Add(new Build(builds.Count > 0 ? "after" : "game", Path.Combine(root, "src", "Hidebox.Desktop", "bin", "Release", "net10.0", "Hidebox.Desktop.dll")));
        var plain = Path.Combine(root, "bench", "PlainScene", "bin", "Release", "net10.0", "PlainScene.dll");
        int frames = int.TryParse(Environment.GetEnvironmentVariable("HIDEBOX_RENDER_FRAMES"), out var f) ? f : 600;

        var content = GameContent.Load(GameContent.DefaultFolder);
        var maps = Enumerable.Range(0, content.Maps.Maps.Count).ToList();
        // The numbers are zero-based positions in the content's map list. A part that is not a
        // number makes int.Parse throw before any run starts.
        if (Environment.GetEnvironmentVariable("HIDEBOX_RENDER_MAPS") is { Length: > 0 } pick)
            maps = pick.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();

        output.WriteLine($"{frames} frames of play per run after 180 warm-up frames; 1280x720; {Environment.ProcessorCount} cores; load {Load()}");
        output.WriteLine($"{"map",-14} {"mode",-5} {"build",-7} {"fps",6} {"1%low",6} {"upd ms",7} {"scene",6} {"ui",6} {"present",7} {"draws",6} {"texts",6} {"tris",6} {"B/frame",8} {"GCs",4} {"cpu ms",7} {"vs plain",8}");
        var plainFps = new List<double>();
        var rows = new List<(string Map, string Mode, string Build, Dictionary<string, string> P)>();
        foreach (int map in maps)
        {
            // The yardstick runs in the same minutes as the game.
            var pp = RunPlain(plain, frames);
            if (pp != null) plainFps.Add(Num(pp, "fps_median"));
            foreach (var mode in new[] { "hide", "seek" })
                foreach (var build in builds)
                {
                    var p = RunGame(build.Dll, map, mode, frames);
                    if (p == null) { output.WriteLine($"{content.Maps.Maps[map].Value.Name,-14} {mode,-5} {build.Label,-7} failed"); continue; }
                    rows.Add((content.Maps.Maps[map].Value.Name, mode, build.Label, p));
                    // The divisor is the median of the plain runs so far, which damps a single odd
                    // run: with 200, 300 and 250 fps behind it, a game at 125 fps gets 0.50. With
                    // no plain result yet the ratio is NaN, and the row is still printed.
                    double ratio = plainFps.Count > 0 ? Num(p, "fps_median") / Median(plainFps) : double.NaN;
                    output.WriteLine($"{content.Maps.Maps[map].Value.Name,-14} {mode,-5} {build.Label,-7} {Get(p, "fps_median"),6} {Get(p, "fps_low1"),6} {Get(p, "update_ms"),7} {Get(p, "scene_ms"),6} {Get(p, "ui_ms"),6} {Get(p, "present_ms"),7} {Get(p, "mesh_draws"),6} {Get(p, "text_draws"),6} {Get(p, "triangles"),6} {Get(p, "bytes_per_frame"),8} {Get(p, "gcs"),4} {Get(p, "cpu_ms_per_frame"),7} {ratio,8:0.00}");
                    // A single run can take minutes, so each row is pushed out as soon as it is
                    // known.
                    output.Flush();
                }
        }
        if (plainFps.Count > 0) output.WriteLine($"plain Raylib scene: median {Median(plainFps):0.0} fps over {plainFps.Count} runs ({string.Join(", ", plainFps.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))})");
        if (builds.Count == 2)
        {
            var speedups = new List<double>();
            foreach (var g in rows.GroupBy(r => (r.Map, r.Mode)))
            {
                // Rows are value tuples, so when a build failed for this map and mode
                // FirstOrDefault returns one whose P is null; the test below then drops the pair.
                var b = g.FirstOrDefault(r => r.Build == "before");
                var a = g.FirstOrDefault(r => r.Build == "after");
                // Above 1 means the newer build is faster: 90 fps before and 117 after give 1.30.
                if (b.P != null && a.P != null) speedups.Add(Num(a.P, "fps_median") / Num(b.P, "fps_median"));
            }
            if (speedups.Count > 0) output.WriteLine($"after / before median fps: min {speedups.Min():0.00}, median {Median(speedups):0.00}, max {speedups.Max():0.00}");
        }
    }

    static Dictionary<string, string>? RunGame(string dll, int map, string mode, int frames)
    {
        // A new folder for every run keeps saved preferences from leaking from one run into the
        // next.
        var dir = Path.Combine(Path.GetTempPath(), "hidebox-render", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A returning player on the chosen map: no first-time tutorial in the way.
            var prefs = new PreferenceStore(Path.Combine(dir, DataPaths.PreferencesFileName));
            prefs.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0);
            prefs.SetInt(DataController.LEVEL, map);
            prefs.SetInt(DataController.MAP_INDEX, map);
            prefs.SetInt(DataController.TUTORIAL_HIDE, 0);
            prefs.SetInt(DataController.TUTORIAL_SEEK, 0);
            // The preferences must be on disk before Launch, as the game is another process and
            // reads them from the data folder.
            prefs.Save();
            var profile = Path.Combine(dir, "profile.txt");
            // The overall frame figure is kept well above the profiled one: 600 profiled frames
            // give 5400.
            Launch(dll, $"--autoplay --skip-ads --fixed-step --seed 11 --seekers 2 --round {mode} --data-dir {dir} --profile {profile} --profile-frames {frames} --frames {frames * 4 + 3000}");
            // Read takes the whole file into memory, so the result outlives the folder deleted in
            // the finally block.
            return Read(profile);
        }
        finally
        {
            // An I/O error while cleaning up is ignored, so a leftover folder does not cost the
            // measurement.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    static Dictionary<string, string>? RunPlain(string dll, int frames)
    {
        var profile = Path.Combine(Path.GetTempPath(), $"hidebox-plain-{Guid.NewGuid():N}.txt");
        Launch(dll, $"--frames {frames} --profile {profile}");
        var p = Read(profile);
        // Deleting a file that does not exist does nothing, so a run that wrote no profile passes
        // through here and returns null.
        File.Delete(profile);
        return p;
    }

    /// <summary>
    /// Nothing is returned, not even the exit code: the callers judge a run only by the profile it
    /// leaves.
    /// </summary>
    static void Launch(string dll, string args)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Without a display, xvfb-run supplies a virtual screen of 1280x720; its -a option picks a
        // free server number.
        var psi = display
            ? new ProcessStartInfo("dotnet", $"{dll} {args}")
            : new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet {dll} {args}");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        // The output is read and thrown away. Both pipes are redirected, and a child that filled
        // one nobody reads would block.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // After five minutes the whole process tree is killed, because under xvfb-run the game is
        // a child of the process started here.
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) p.Kill(entireProcessTree: true);
    }

    static Dictionary<string, string>? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var d = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(path))
        {
            // Key and value part at the first space: "fps_median 143.2" is stored as "143.2" under
            // "fps_median". Lines without a space, or starting with one, are skipped.
            int sp = line.IndexOf(' ');
            if (sp > 0) d[line[..sp]] = line[(sp + 1)..];
        }
        // A profile without fps_median counts as a failed run, so callers holding a non-null
        // result can pass that key to Num.
        return d.ContainsKey("fps_median") ? d : null;
    }

    /// <summary>
    /// Get is for printing and shows "-" for a missing key, while Num is for arithmetic and throws.
    /// Num parses with the invariant culture, so a decimal point is read the same under any system
    /// language.
    /// </summary>
    static string Get(Dictionary<string, string> p, string key) => p.TryGetValue(key, out var v) ? v : "-";
    static double Num(Dictionary<string, string> p, string key) => double.Parse(p[key], CultureInfo.InvariantCulture);

    static double Median(List<double> xs)
    {
        // Sorts a copy and leaves the caller's list in run order. Three values give the middle
        // one, while 1, 2, 3, 4 give (2 + 3) / 2 = 2.5. The list must not be empty, which the
        // callers check first.
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute load average; systems without that file
    /// show "?".
    /// </summary>
    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    static bool DotnetBuild(string project, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet", $"build \"{project}\" -c Release -v quiet -nologo") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // The exit code alone decides; the build's own output is printed only on failure.
        if (p.ExitCode == 0) return true;
        output.WriteLine($"building {project} failed:\n{text}");
        return false;
    }

    static string RepoRoot()
    {
        // Climbs from the bench's own output folder, not the current directory, so the suite can
        // be started from anywhere. Parent is null above the file system's root, which ends the
        // loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hidebox.sln"))) return d.FullName;
        throw new InvalidOperationException("the render suite runs from inside the repository (no Hidebox.sln above the bench)");
    }
}
