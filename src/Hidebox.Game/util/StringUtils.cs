namespace Hidebox.Game;

/// <summary>Text splitting and cleaning helpers.</summary>
public static class StringUtils
{
    // Punctuation that sticks to the piece before it instead of standing alone.
    private const string AttachedCharacters = ",.:!";

    /// <summary>True when <paramref name="str"/> is absent or empty.</summary>
    public static bool CheckNullOrEmpty(string? str) => string.IsNullOrEmpty(str);

    /// <summary>
    /// One piece per character, except that ',' '.' ':' '!' join the end of the previous piece; with no
    /// previous piece they are dropped. "Hi, you!" gives H | i, | (space) | y | o | u!.
    /// </summary>
    public static List<string> SplitString(string text)
    {
        var result = new List<string>(text.Length);
        foreach (char c in text)
        {
            if (AttachedCharacters.Contains(c))
            {
                if (result.Count > 0) result[^1] += c;
            }
            else
            {
                result.Add(c.ToString());
            }
        }
        return result;
    }

    /// <summary><paramref name="text"/> without line feeds; carriage returns are kept.</summary>
    public static string RemoveEnter(string text) => text.Replace("\n", string.Empty);

    /// <summary>The 16-bit characters in reverse order (surrogate pairs are not kept together).</summary>
    public static string? Reverse(string? text)
    {
        if (text == null) return null;
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
