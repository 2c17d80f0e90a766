using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hidebox.Engine;

/// <summary>
/// A replay: the seed, the options the run was started with, the progress it started from, and every frame's input
/// and time step. Played back into a world built the same way, it brings the run back frame for frame (the game is
/// deterministic under a seed and the recorded steps).
/// </summary>
/// <remarks>The file is text: a first line naming the format, one JSON line with the seed, options and starting
/// progress, then one line per frame. Recording adds to chunked arrays, so a long run costs no copying.</remarks>
public sealed class InputRecording
{
    const string Magic = "hidebox-replay 1";
    const int ChunkSize = 4096;
    readonly List<InputFrame[]> _chunks = new();
    int _count;

    public InputRecording(int seed, IReadOnlyList<string> options, string startingProgress)
    {
        Seed = seed;
        Options = options.ToArray();
        StartingProgress = startingProgress;
    }

    public int Seed { get; }
    /// <summary>The command-line options the run was given (the host's own notion).</summary>
    public IReadOnlyList<string> Options { get; }
    /// <summary>The preferences file the run started from; empty for a fresh install.</summary>
    public string StartingProgress { get; }
    public int Count => _count;

    public InputFrame this[int frame] => _chunks[frame / ChunkSize][frame % ChunkSize];

    public void Add(in InputFrame frame)
    {
        if (_count % ChunkSize == 0) _chunks.Add(new InputFrame[ChunkSize]);
        _chunks[^1][_count % ChunkSize] = frame;
        _count++;
    }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new StreamWriter(path, false, new UTF8Encoding(false));
        w.WriteLine(Magic);
        w.WriteLine(JsonSerializer.Serialize(new Header { Seed = Seed, Options = Options.ToArray(), StartingProgress = StartingProgress }));
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < _count; i++)
        {
            var f = this[i];
            w.Write(f.Dt.ToString("R", c)); w.Write(' ');
            w.Write(f.Keys.ToString("x", c)); w.Write(' ');
            w.Write(f.Pads.ToString("x", c)); w.Write(' ');
            w.Write(f.Pointer ? '1' : '0'); w.Write(' ');
            Vec(w, f.PointerPosition, c); w.Write(f.Wheel.ToString("R", c)); w.Write(' ');
            Vec(w, f.ScreenSize, c); Vec(w, f.GamepadStick, c);
            w.WriteLine(f.GamepadConnected ? '1' : '0');
        }
    }

    static void Vec(TextWriter w, Vector2 v, IFormatProvider c)
    {
        w.Write(v.X.ToString("R", c)); w.Write(' ');
        w.Write(v.Y.ToString("R", c)); w.Write(' ');
    }

    /// <exception cref="InvalidDataException">The file is not a replay or a line is damaged (named by number).</exception>
    public static InputRecording Load(string path)
    {
        using var r = new StreamReader(path);
        if (r.ReadLine() != Magic) throw new InvalidDataException($"{path}: not a replay file (the first line is not \"{Magic}\")");
        Header? h;
        try { h = JsonSerializer.Deserialize<Header>(r.ReadLine() ?? ""); }
        catch (JsonException e) { throw new InvalidDataException($"{path}: line 2: {e.Message}"); }
        if (h == null) throw new InvalidDataException($"{path}: line 2: no header");
        var rec = new InputRecording(h.Seed, h.Options ?? Array.Empty<string>(), h.StartingProgress ?? "");
        var c = CultureInfo.InvariantCulture;
        int line = 2;
        for (string? s; (s = r.ReadLine()) != null;)
        {
            line++;
            var p = s.Split(' ');
            try
            {
                if (p.Length != 12) throw new FormatException($"{p.Length} fields, not 12");
                rec.Add(new InputFrame(
                    float.Parse(p[0], c), ulong.Parse(p[1], NumberStyles.HexNumber, c), byte.Parse(p[2], NumberStyles.HexNumber, c),
                    p[3] == "1", new Vector2(float.Parse(p[4], c), float.Parse(p[5], c)), float.Parse(p[6], c),
                    new Vector2(float.Parse(p[7], c), float.Parse(p[8], c)), new Vector2(float.Parse(p[9], c), float.Parse(p[10], c)),
                    p[11] == "1"));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new InvalidDataException($"{path}: line {line}: {e.Message}");
            }
        }
        return rec;
    }

    sealed class Header
    {
        public int Seed { get; set; }
        public string[]? Options { get; set; }
        public string? StartingProgress { get; set; }
    }
}
