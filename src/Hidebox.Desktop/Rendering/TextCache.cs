using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Text as Raylib wants it, kept across frames: each string's UTF-8 bytes in native memory, its measured size per
/// font and size, and its split into words for wrapping. Drawing the same texts every frame then allocates nothing;
/// strings nobody drew for a while are freed.
/// </summary>
public sealed unsafe class TextCache : IDisposable
{
    const int KeepFrames = 600;

    sealed class Entry
    {
        public byte* Utf8;
        public int LastFrame;
        public string[]? Words;
        // The last two measurements (a string is mostly drawn at one size, an outlined one at most two).
        public uint FontA, FontB;
        public float SizeA = -1, SizeB = -1;
        public Vector2 MeasureA, MeasureB;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly List<string> _stale = new();
    readonly List<string> _split = new();
    int _frame;

    Entry Get(string s)
    {
        if (!_entries.TryGetValue(s, out var e))
        {
            int n = Encoding.UTF8.GetByteCount(s);
            var p = (byte*)NativeMemory.Alloc((nuint)n + 1);
            fixed (char* c = s) Encoding.UTF8.GetBytes(c, s.Length, p, n);
            p[n] = 0;
            e = new Entry { Utf8 = p };
            _entries[s] = e;
        }
        e.LastFrame = _frame;
        return e;
    }

    /// <summary>The string's NUL-terminated UTF-8 bytes, valid until the cache drops the string.</summary>
    public sbyte* Utf8(string s) => (sbyte*)Get(s).Utf8;

    /// <summary>Raylib's measurement of <paramref name="s"/> in <paramref name="font"/> at <paramref name="size"/>, no spacing.</summary>
    public Vector2 Measure(Font font, string s, float size)
    {
        var e = Get(s);
        uint id = font.Texture.Id;
        if (e.SizeA == size && e.FontA == id) return e.MeasureA;
        if (e.SizeB == size && e.FontB == id) return e.MeasureB;
        var m = Raylib.MeasureTextEx(font, (sbyte*)e.Utf8, size, 0);
        (e.FontB, e.SizeB, e.MeasureB) = (e.FontA, e.SizeA, e.MeasureA);
        (e.FontA, e.SizeA, e.MeasureA) = (id, size, m);
        return m;
    }

    /// <summary>Draws <paramref name="s"/> with no spacing.</summary>
    public void Draw(Font font, string s, Vector2 at, float size, Color color)
    {
        DrawStats.Texts++;
        Raylib.DrawTextEx(font, Utf8(s), at, size, 0, color);
    }

    /// <summary>The string cut into words that keep their trailing spaces, each line break its own "\n" piece.
    /// A text written as phrases three spaces apart (the controls captions: "Pause: Esc   Fullscreen: F11") is cut
    /// only between phrases, so a key never lands on another line than its name.</summary>
    public string[] Words(string s)
    {
        var e = Get(s);
        if (e.Words != null) return e.Words;
        _split.Clear();
        bool phrases = s.Contains(PhraseGap, StringComparison.Ordinal);
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '\n') { _split.Add("\n"); i++; continue; }
            int j = i;
            while (j < s.Length && s[j] != '\n' && (s[j] != ' ' || (phrases && !At(s, j, PhraseGap)))) j++;
            while (j < s.Length && s[j] == ' ') j++;
            _split.Add(s[i..j]);
            i = j;
        }
        e.Words = _split.ToArray();
        return e.Words;
    }

    const string PhraseGap = "   ";

    static bool At(string s, int i, string part) => string.CompareOrdinal(s, i, part, 0, part.Length) == 0;

    /// <summary>Once a frame: now and then frees strings not drawn for a while (old timer texts, closed panels).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastFrame > KeepFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            NativeMemory.Free(_entries[k].Utf8);
            _entries.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) NativeMemory.Free(e.Utf8);
        _entries.Clear();
    }
}
