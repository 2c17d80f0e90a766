using Hidebox.Engine;

namespace Hidebox.Desktop.Host;

/// <summary>Keys pressed on given frames ("60:H,400:Space,401:Space"), held for a few frames so the game sees them.</summary>
public sealed class KeyScript
{
    const int HoldFrames = 3;
    readonly List<(int Frame, Key Key)> _presses;

    KeyScript(List<(int, Key)> presses) => _presses = presses;

    public static bool TryParse(string text, out KeyScript script, out string error)
    {
        var list = new List<(int, Key)>();
        script = new KeyScript(list);
        error = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(':');
            if (bits.Length != 2 || !int.TryParse(bits[0], out int frame) || frame < 1)
            {
                error = $"'{part}' is not FRAME:KEY";
                return false;
            }
            var name = bits[1].Length == 1 && char.IsDigit(bits[1][0]) ? "D" + bits[1] : bits[1];
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
            {
                error = $"'{bits[1]}' is not a key name";
                return false;
            }
            list.Add((frame, key));
        }
        return true;
    }

    /// <summary>Holds the scripted keys down on their frames (after the real keyboard was read).</summary>
    public void Apply(int frame, InputState input)
    {
        foreach (var (f, key) in _presses)
            if (frame >= f && frame < f + HoldFrames) input.SetKey(key, true);
    }
}
