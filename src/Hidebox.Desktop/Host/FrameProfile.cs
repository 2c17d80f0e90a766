using System.Diagnostics;
using System.Globalization;
using Hidebox.Desktop.Rendering;
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Desktop.Host;

/// <summary>
/// Times frames of play for the render benchmark (<c>--profile FILE</c>): after a warm-up it records, per frame, the
/// wall time, the split into update / scene / interface / present, the draws submitted and the bytes allocated,
/// and writes a summary when the round ends or enough frames are in. Menus, offers and frozen frames are not play
/// and are not counted. Samples go into arrays sized up front, so measuring allocates nothing itself.
/// </summary>
public sealed class FrameProfile
{
    const int WarmFrames = 180;
    readonly string _path;
    readonly int _max;
    readonly double[] _frame, _update, _scene, _ui, _present;
    readonly int[] _draws, _texts, _triangles;
    readonly long[] _bytes;
    int _count, _warm, _gcAtStart = -1;
    TimeSpan _cpuAtStart;
    long _wallAtStart;
    bool _seenPlay;
    long _lastStart;
    long _allocAtStart;
    double _sceneMs, _uiMs, _presentMs;
    string _map = "?", _mode = "?";

    public FrameProfile(string path, int frames)
    {
        _path = path;
        _max = frames;
        _frame = new double[frames];
        _update = new double[frames];
        _scene = new double[frames];
        _ui = new double[frames];
        _present = new double[frames];
        _draws = new int[frames];
        _texts = new int[frames];
        _triangles = new int[frames];
        _bytes = new long[frames];
    }

    /// <summary>True once the round ended or enough frames were recorded: the host then quits.</summary>
    public bool Done { get; private set; }

    /// <summary>Called at the top of each loop pass.</summary>
    public void BeginFrame()
    {
        _lastStart = Stopwatch.GetTimestamp();
        _allocAtStart = GC.GetAllocatedBytesForCurrentThread();
        _sceneMs = _uiMs = _presentMs = 0;
        DrawStats.Reset();
    }

    /// <summary>The draw's split, measured by the session inside the frame.</summary>
    public void AddDraw(double sceneMs, double uiMs, double presentMs)
    {
        _sceneMs += sceneMs;
        _uiMs += uiMs;
        _presentMs += presentMs;
    }

    /// <summary>Called after the frame; <paramref name="nextStart"/> is the frame's end (the next one's start).</summary>
    public void EndFrame(World world)
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocAtStart;
        var gc = GameController.instance;
        bool playing = gc != null && gc._gameState == GameState.Playing && world.Time.TimeScale > 0f;
        if (!playing)
        {
            if (_seenPlay && gc != null && gc._gameState != GameState.Playing) Done = true;
            return;
        }
        if (!_seenPlay)
        {
            _seenPlay = true;
            _map = gc!.map_index.ToString(CultureInfo.InvariantCulture);
            _mode = gc._mode.ToString().ToLowerInvariant();
        }
        if (_warm < WarmFrames) { _warm++; return; }
        if (_gcAtStart < 0)
        {
            _gcAtStart = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            // Processor time of all threads (the rasteriser's included): the frame's cost whatever else the machine runs.
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _wallAtStart = Stopwatch.GetTimestamp();
        }
        double total = Stopwatch.GetElapsedTime(_lastStart, end).TotalMilliseconds;
        int i = _count++;
        _frame[i] = total;
        _scene[i] = _sceneMs;
        _ui[i] = _uiMs;
        _present[i] = _presentMs;
        _update[i] = total - _sceneMs - _uiMs - _presentMs;
        _draws[i] = DrawStats.Meshes;
        _texts[i] = DrawStats.Texts;
        _triangles[i] = DrawStats.Triangles;
        _bytes[i] = bytes;
        if (_count >= _max) Done = true;
    }

    /// <summary>Writes the summary as "key value" lines (read by the bench).</summary>
    public void Write()
    {
        var inv = CultureInfo.InvariantCulture;
        int n = _count;
        int gcs = _gcAtStart < 0 ? 0 : GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - _gcAtStart;
        using var w = new StreamWriter(_path);
        w.WriteLine($"map {_map}");
        w.WriteLine($"mode {_mode}");
        w.WriteLine($"frames {n}");
        if (n == 0) return;
        var sorted = _frame[..n];
        Array.Sort(sorted);
        double median = sorted[n / 2];
        // 1 % low: the frame rate of the slowest 1 % of frames (their mean time).
        int worst = Math.Max(1, n / 100);
        double slow = 0;
        for (int i = n - worst; i < n; i++) slow += sorted[i];
        slow /= worst;
        w.WriteLine(string.Format(inv, "fps_median {0:0.0}", 1000.0 / median));
        w.WriteLine(string.Format(inv, "fps_low1 {0:0.0}", 1000.0 / slow));
        w.WriteLine(string.Format(inv, "max_ms {0:0.00}", sorted[n - 1]));
        w.WriteLine(string.Format(inv, "update_ms {0:0.000}", Mean(_update, n)));
        w.WriteLine(string.Format(inv, "update_max_ms {0:0.000}", Max(_update, n)));
        w.WriteLine(string.Format(inv, "scene_ms {0:0.000}", Mean(_scene, n)));
        w.WriteLine(string.Format(inv, "ui_ms {0:0.000}", Mean(_ui, n)));
        w.WriteLine(string.Format(inv, "present_ms {0:0.000}", Mean(_present, n)));
        double draws = 0, texts = 0, bytes = 0, tris = 0;
        for (int i = 0; i < n; i++) { draws += _draws[i]; texts += _texts[i]; bytes += _bytes[i]; tris += _triangles[i]; }
        w.WriteLine(string.Format(inv, "mesh_draws {0:0.0}", draws / n));
        w.WriteLine(string.Format(inv, "text_draws {0:0.0}", texts / n));
        w.WriteLine(string.Format(inv, "triangles {0:0}", tris / n));
        w.WriteLine(string.Format(inv, "bytes_per_frame {0:0.0}", bytes / n));
        w.WriteLine($"gcs {gcs}");
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        w.WriteLine(string.Format(inv, "cpu_ms_per_frame {0:0.00}", cpu / n));
        w.WriteLine(string.Format(inv, "wall_ms_per_frame {0:0.00}", Stopwatch.GetElapsedTime(_wallAtStart).TotalMilliseconds / n));
    }

    static double Mean(double[] a, int n)
    {
        double s = 0;
        for (int i = 0; i < n; i++) s += a[i];
        return s / n;
    }

    static double Max(double[] a, int n)
    {
        double m = 0;
        for (int i = 0; i < n; i++) m = Math.Max(m, a[i]);
        return m;
    }
}
