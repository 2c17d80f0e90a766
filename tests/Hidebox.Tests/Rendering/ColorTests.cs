/*
 * Checks hex colour parsing and the clamping of Lerp. A missing alpha pair counts as FF, and the
 * throwing and the Try form must refuse the same texts.
 */
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#3D7BFF", 0x3D, 0x7B, 0xFF, 0xFF)]
    [InlineData("FF8A1F", 0xFF, 0x8A, 0x1F, 0xFF)]
    [InlineData("#FFFFFFEB", 0xFF, 0xFF, 0xFF, 0xEB)]
    public void Hex_colours_parse_with_or_without_alpha(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
        // The round trip must give exactly equal floats, so ToHex has to hit the same byte again:
        // 0x3D / 255 must come back as 3D.
        Assert.Equal(c, Color.FromHex(c.ToHex()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
    }
}
