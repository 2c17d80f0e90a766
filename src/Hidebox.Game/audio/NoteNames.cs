/*
 * Reads a letter, an optional accidental and an octave from 0 to 9 as a semitone distance from A4,
 * then converts that to hertz; on failure hz stays 0.
 */
namespace Hidebox.Game;

/// <summary>Note names such as "A4", "F#3" or "Bb5" to frequencies (equal temperament, A4 = 440 Hz).</summary>
internal static class NoteNames
{
    public static bool TryParse(string text, out float hz)
    {
        hz = 0f;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => int.MinValue,
        };
        if (semitone == int.MinValue) return false;
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (i >= text.Length || !int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave > 9)
            return false;
        // "Bb5" gives 2 - 1 + 12 = 13 semitones, about 932.3 Hz; "C4" gives -9, about 261.6 Hz.
        hz = 440f * MathF.Pow(2f, (semitone + 12 * (octave - 4)) / 12f);
        return true;
    }
}
