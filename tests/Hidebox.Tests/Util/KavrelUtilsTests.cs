/*
 * Checks that KavrelUtils writes chip and coin amounts the same way whatever culture the machine
 * uses. Each theory runs a whole table, Chips or Coins, inside UnderCulture, which switches the
 * current cultures for the length of the check. The last test shows that this switch really
 * changes number formatting.
 */
using System.Globalization;
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public class KavrelUtilsTests
{
    // Cultures whose separators differ from the game's text: ',' decimals with '.' or non-breaking groups.
    public static TheoryData<string> MachineCultures => new() { "en-US", "de-DE", "fr-FR" };

    /// <summary>
    /// The finally block restores both cultures even when an assert in check throws, so a failure
    /// does not leak into later tests. The check must do its work before it returns.
    /// </summary>
    private static void UnderCulture(string name, Action check)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo savedUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(name);
            CultureInfo.CurrentUICulture = new CultureInfo(name);
            check();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    /// <summary>
    /// Chips are rounded to whole numbers with at least two digits, so 5 gives 05 and 999.6 gives
    /// 1,000.
    /// </summary>
    private static readonly (float chip, string text)[] Chips =
    {
        (5f, "05"),
        (0f, "00"),
        (42f, "42"),
        (999.6f, "1,000"),
        (1234f, "1,234"),
        (1234567f, "1,234,567"),
        (-1500f, "-1,500"),
    };

    /// <summary>
    /// From a million up the value is divided and cut to two decimals: 1999999 gives 1.999999, then
    /// 1.99M. From a thousand up it is only divided, and below that it has no suffix. Trailing
    /// zeros are dropped, so 1.50 is written 1.5M.
    /// </summary>
    private static readonly (float coin, string text)[] Coins =
    {
        (2000000f, "2M"),
        (1000000f, "1M"),
        (1234567f, "1.23M"), // cut, not rounded
        (1999999f, "1.99M"),
        (1500000f, "1.5M"),
        (1500f, "1.5K"),
        (3000f, "3K"),
        (1000f, "1K"),
        (999999f, "999.999K"), // thousands are not cut
        (1234.5f, "1.2345K"),
        (999f, "999"),
        (12.5f, "12.5"),
        (0f, "0"),
    };

    [Theory]
    [MemberData(nameof(MachineCultures))]
    public void FormatChip_groups_thousands_in_the_game_culture(string machineCulture)
    {
        UnderCulture(machineCulture, () =>
        {
            foreach (var (chip, text) in Chips) Assert.Equal(text, KavrelUtils.FormatChip(chip));
        });
    }

    [Theory]
    [MemberData(nameof(MachineCultures))]
    public void FormatCoin_shortens_to_K_and_M_in_the_game_culture(string machineCulture)
    {
        UnderCulture(machineCulture, () =>
        {
            foreach (var (coin, text) in Coins) Assert.Equal(text, KavrelUtils.FormatCoin(coin));
        });
    }

    [Fact]
    public void A_german_machine_really_writes_a_decimal_comma()
    {
        // Guards the culture tests above: they only prove something if the machine culture differs.
        UnderCulture("de-DE", () => Assert.Equal("1,5", 1.5f.ToString()));
    }
}
