/*
 * Fixes the edge cases of the StringUtils helpers with small input tables: the null check, the
 * token splitter, line feed removal and reversal. The methods are independent and share no state.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public class StringUtilsTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    [InlineData("a", false)]
    public void CheckNullOrEmpty(string? str, bool expected)
    {
        Assert.Equal(expected, StringUtils.CheckNullOrEmpty(str));
    }

    [Theory]
    [InlineData("Hi, you!", new[] { "H", "i,", " ", "y", "o", "u!" })]
    [InlineData(",a", new[] { "a" })]
    [InlineData("a,,b", new[] { "a,,", "b" })]
    [InlineData("x.y:z", new[] { "x.", "y:", "z" })]
    [InlineData("!.:,", new string[0])]
    [InlineData("a?;", new[] { "a", "?", ";" })]
    [InlineData("", new string[0])]
    public void SplitString_attaches_four_punctuation_marks(string text, string[] expected)
    {
        // In "a,,b" both commas join the token before them, giving "a,," and "b". A leading mark
        // has no token to join and is dropped, while ? and ; stand as tokens of their own.
        Assert.Equal(expected, StringUtils.SplitString(text));
    }

    [Theory]
    [InlineData("a\nb\n", "ab")]
    [InlineData("a\r\nb", "a\rb")]
    [InlineData("\n\n", "")]
    [InlineData("plain", "plain")]
    public void RemoveEnter_drops_only_line_feeds(string text, string expected)
    {
        // A carriage return survives, so Windows line ends leave a stray \r behind.
        Assert.Equal(expected, StringUtils.RemoveEnter(text));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("abc", "cba")]
    [InlineData("a b!", "!b a")]
    public void Reverse_reverses_16_bit_units(string? text, string? expected)
    {
        Assert.Equal(expected, StringUtils.Reverse(text));
    }

    [Fact]
    public void Reverse_swaps_the_halves_of_a_surrogate_pair()
    {
        // Kept out of the table: lone surrogates do not survive theory data serialisation.
        Assert.Equal("\uDF81\uD83Cx", StringUtils.Reverse("x\uD83C\uDF81"));
    }
}
