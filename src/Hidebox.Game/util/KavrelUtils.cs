using System.Globalization;

namespace Hidebox.Game;

/// <summary>Short texts for amounts of chips and coins.</summary>
/// <remarks>
/// Amounts are always written in the game's fixed text culture, <see cref="CultureInfo.InvariantCulture"/>
/// ('.' for decimals, ',' between thousands), never the machine's current culture: the labels are laid
/// out for these texts, and "1.5K" must not turn into "1,5K" on a German desktop.
/// </remarks>
public static class KavrelUtils
{
    private static readonly CultureInfo TextCulture = CultureInfo.InvariantCulture;

    /// <summary>Rounded to a whole number, grouped in thousands, at least two digits ("05", "1,234").</summary>
    public static string FormatChip(float chip)
    {
        return string.Format(TextCulture, "{0:0,0}", (double)chip);
    }

    /// <summary>
    /// "2M", "1.23M" (millions cut, not rounded, to two decimals), "3K", "1.5K", or the plain value below 1000.
    /// </summary>
    public static string FormatCoin(float coin)
    {
        if (coin >= 1000000f)
        {
            float millions = coin / 1000000f;
            if (coin % 1000000f == 0f) return millions.ToString("F0", TextCulture) + "M";
            float cut = MathF.Truncate(millions * 100f) / 100f;
            return cut.ToString(TextCulture) + "M";
        }

        if (coin >= 1000f)
        {
            float thousands = coin / 1000f;
            if (coin % 1000f == 0f) return thousands.ToString("F0", TextCulture) + "K";
            return thousands.ToString(TextCulture) + "K";
        }

        return coin.ToString(TextCulture);
    }
}
