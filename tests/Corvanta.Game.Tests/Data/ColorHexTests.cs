/*
 * Pins down how colour text is read at three levels of strictness. TryParse accepts some untidy
 * forms and reports failure with a white fallback, IsWellFormed accepts just the tidy forms, and
 * HexToColor turns the same text into an eight-bit colour without reporting failure.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Data;

public sealed class ColorHexTests
{
    [Theory]
    [InlineData("#1A2B3C", 26, 43, 60, 255)]
    [InlineData("1a2b3c", 26, 43, 60, 255)]
    [InlineData("1A2B3C", 26, 43, 60, 255)]
    [InlineData("1A2B3C80", 26, 43, 60, 128)]
    [InlineData("#1A2B3C#80", 26, 43, 60, 128)]
    [InlineData("1A2B3C80F", 26, 43, 60, 255)] // nine digits: the first six, alpha stays 1
    [InlineData("##FF00ff", 255, 0, 255, 255)]
    public void Parses_red_green_blue_and_optional_alpha(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorHex.TryParse(text, out var c));
        // Equality is exact, so the parser must give the same float as dividing the byte by 255:
        // 1A is 26, hence 26 / 255f.
        Assert.Equal(r / 255f, c.X);
        Assert.Equal(g / 255f, c.Y);
        Assert.Equal(b / 255f, c.Z);
        Assert.Equal(a / 255f, c.W);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("GG2B3C")]
    [InlineData("1A2B3CZZ")]
    [InlineData(" 1A2B3")]
    [InlineData("+1A2B3C")]
    [InlineData(null)]
    public void Malformed_text_becomes_white(string? text)
    {
        Assert.False(ColorHex.TryParse(text, out var c));
        Assert.Equal(ColorHex.Fallback, c);
        Assert.Equal(1f, c.X * c.Y * c.Z * c.W);
    }

    /// <summary>
    /// Stricter than TryParse: the nine digits of 1A2B3C80F parse above, yet are not well formed.
    /// </summary>
    [Theory]
    [InlineData("#1A2B3C", true)]
    [InlineData("1A2B3C80", true)]
    [InlineData("1A2B3C8", false)]
    [InlineData("1A2B3C80F", false)]
    [InlineData("1A2B3G", false)]
    public void Well_formed_means_six_or_eight_hex_digits(string text, bool expected) =>
        Assert.Equal(expected, ColorHex.IsWellFormed(text));

    /// <summary>
    /// Text that cannot be parsed comes back as opaque white, so a caller cannot tell it from a
    /// real FFFFFF.
    /// </summary>
    [Theory]
    [InlineData("#1A2B3C", 26, 43, 60, 255)]
    [InlineData("1A2B3C80", 26, 43, 60, 128)]
    [InlineData("#1A2B3C#80", 26, 43, 60, 128)]
    [InlineData("1A2B3C80F", 26, 43, 60, 255)]
    [InlineData("12345", 255, 255, 255, 255)]
    [InlineData("XYZXYZ", 255, 255, 255, 255)]
    public void HexToColor_gives_the_eight_bit_colour_or_white(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), GameMatchController.HexToColor(hex));
}
