using System.Text.Json;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>What the screens' layout files share when read: opening the file, the colour, text and element tables,
/// and looking a name up in them.</summary>
internal static class LayoutFile
{
    /// <summary>The entry <paramref name="name"/> of a table read from <paramref name="file"/>.</summary>
    /// <exception cref="KeyNotFoundException">The file gave no such <paramref name="what"/>.</exception>
    public static T Find<T>(Dictionary<string, T> table, string name, string file, string what) =>
        table.TryGetValue(name, out var v) ? v : throw new KeyNotFoundException($"{file}: no {what} '{name}'");

    public static void ReadColors(ContentJson colors, Dictionary<string, UIColor> into, string[] required)
    {
        foreach (var (name, value) in colors.Properties()) into[name] = value.Color();
        foreach (var name in required)
            if (!into.ContainsKey(name)) throw colors.Field(name).Fail("is missing");
    }

    public static void ReadTexts(ContentJson texts, Dictionary<string, string> into, string[] required)
    {
        foreach (var (name, value) in texts.Properties()) into[name] = value.Text();
        foreach (var name in required)
            if (!into.ContainsKey(name)) throw texts.Field(name).Fail("is missing");
    }

    /// <summary>Checks that every required element was read and gives each of its required sizes.</summary>
    public static void CheckElements<T>(ContentJson elements, Dictionary<string, T> read, IReadOnlyDictionary<string, string[]> required)
    {
        foreach (var (name, needs) in required)
        {
            if (!read.ContainsKey(name)) throw elements.Field(name).Fail("is missing");
            var element = elements.Field(name);
            foreach (var need in needs)
                if (!element.Has(need)) throw element.Field(need).Fail("is missing");
        }
    }
}
