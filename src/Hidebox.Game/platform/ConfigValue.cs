namespace Hidebox.Game.Platform;

/// <summary>One value of the remote configuration store, kept as text.</summary>
public readonly struct ConfigValue
{
    public ConfigValue(string stringValue, ValueSource source)
    {
        StringValue = stringValue;
        Source = source;
    }

    public string StringValue { get; }
    public ValueSource Source { get; }

    /// <summary>Reads "true", "1", "yes", "y", "on" as true and "false", "0", "no", "n", "off" or "" as false.</summary>
    public bool TryGetBoolean(out bool value)
    {
        string s = (StringValue ?? "").Trim();
        if (s.Length == 0 || Is(s, "false") || s == "0" || Is(s, "no") || Is(s, "n") || Is(s, "off"))
        {
            value = false;
            return true;
        }
        if (Is(s, "true") || s == "1" || Is(s, "yes") || Is(s, "y") || Is(s, "on"))
        {
            value = true;
            return true;
        }
        value = false;
        return false;
    }

    /// <summary>The boolean reading; false for a text that is not a boolean.</summary>
    public bool BooleanValue => TryGetBoolean(out bool v) && v;

    private static bool Is(string s, string word) => string.Equals(s, word, StringComparison.OrdinalIgnoreCase);
}
