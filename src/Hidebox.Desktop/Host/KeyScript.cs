using Hidebox.Engine;

namespace Hidebox.Desktop.Host;

/// <summary>Keys pressed on given frames ("60:H,400:Space"), each held for a few frames so the game sees it, or held
/// over a range of frames ("100-280:D").</summary>
public sealed class KeyScript
{
    const int HoldFrames = 3;
    readonly List<(int First, int Last, Key Key)> _presses;

    KeyScript(List<(int, int, Key)> presses) => _presses = presses;

    public static bool TryParse(string text, out KeyScript script, out string error)
    {
        var list = new List<(int, int, Key)>();
        script = new KeyScript(list);
        error = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(':');
            var range = bits.Length == 2 ? bits[0].Split('-') : Array.Empty<string>();
            int first = 0, last = 0;
            bool ok = range.Length is 1 or 2 && int.TryParse(range[0], out first) && first >= 1;
            if (ok) ok = range.Length == 1 ? (last = first + HoldFrames - 1) > 0 : int.TryParse(range[1], out last) && last >= first;
            if (!ok)
            {
                error = $"'{part}' is not FRAME:KEY or FIRST-LAST:KEY";
                return false;
            }
            var name = bits[1].Length == 1 && char.IsDigit(bits[1][0]) ? "D" + bits[1] : bits[1];
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
            {
                error = $"'{bits[1]}' is not a key name";
                return false;
            }
            list.Add((first, last, key));
        }
        return true;
    }

    /// <summary>Holds the scripted keys down on their frames (after the real keyboard was read).</summary>
    public void Apply(int frame, InputState input)
    {
        foreach (var (first, last, key) in _presses)
            if (frame >= first && frame <= last) input.SetKey(key, true);
    }
}
