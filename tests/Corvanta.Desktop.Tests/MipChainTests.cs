/*
 * Pins the layout and rounding of a mip chain. `Size` gives the buffer length, and `Build` writes
 * the full picture first and each halved level straight after it, four bytes to a texel.
 */
namespace Corvanta.Desktop.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// An odd side rounds down when halved: 5 goes to 2, then 1, so 3×5 has three levels. The
    /// longer side sets the count.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 64, 7)]
    [InlineData(128, 64, 8)]
    [InlineData(258, 2, 9)]
    [InlineData(3, 5, 3)]
    public void Levels_run_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.Levels(width, height));

    [Fact]
    public void Each_texel_is_the_mean_of_the_four_below_it()
    {
        // A 2×2 of black, white, red and half-transparent green averages to one texel.
        byte[] pixels = [0, 0, 0, 255, 255, 255, 255, 255, 255, 0, 0, 255, 0, 255, 0, 127];
        var chain = new byte[MipChain.Size(2, 2)];

        MipChain.Build(pixels, 2, 2, chain);

        Assert.Equal(20, chain.Length);
        Assert.Equal(pixels, chain[..16]);
        // Halves round up: red is 510 / 4 = 127.5, stored as 128. Alpha is (3 × 255 + 127) / 4 =
        // 223.
        Assert.Equal([128, 128, 64, 223], chain[16..]);
    }

    [Fact]
    public void A_strip_one_texel_high_halves_along_its_length_only()
    {
        // 4×1 texels of grey 0, 100, 200, 50: level 1 is 2×1, level 2 is 1×1.
        var pixels = new byte[16];
        byte[] greys = [0, 100, 200, 50];
        for (var i = 0; i < 4; i++)
        {
            pixels.AsSpan(i * 4, 4).Fill(greys[i]);
        }

        var chain = new byte[MipChain.Size(4, 1)];
        MipChain.Build(pixels, 4, 1, chain);

        Assert.Equal(16 + 8 + 4, chain.Length);
        Assert.Equal([50, 50, 50, 50, 125, 125, 125, 125], chain[16..24]);
        Assert.Equal([88, 88, 88, 88], chain[24..]);
    }
}
