namespace Corvanta.Platform.Tests;

public class TextureTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_top_left_and_every_change_bumps_the_version()
    {
        var tex = new Texture2D("logo", 4, 3);
        var v0 = tex.Version;

        tex.SetPixel(1, 2, new Color(10, 20, 30, 40));
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, tex.Pixels[(((2 * 4) + 1) * 4)..((((2 * 4) + 1) * 4) + 4)]);
        Assert.Equal(new Color(10, 20, 30, 40), tex.GetPixel(1, 2));
        var v1 = tex.Version;
        Assert.True(v1 > v0);

        // Filled rectangles are clipped to the image.
        tex.FillRect(2, -1, 10, 2, Color.Red);
        Assert.True(tex.Version > v1);
        Assert.Equal(Color.Red, tex.GetPixel(3, 0));
        Assert.Equal(Color.Clear, tex.GetPixel(1, 0));
        Assert.Equal(Color.Clear, tex.GetPixel(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(4, 0, Color.White));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.25f, 255, 128, 0, 64)]
    [InlineData(2f, -1f, float.NaN, 1f, 255, 0, 0, 255)]
    public void Colours_from_floats_round_and_clamp_each_channel(float r, float g, float b, float a, int er, int eg, int eb, int ea) =>
        Assert.Equal(new Color((byte)er, (byte)eg, (byte)eb, (byte)ea), Color.FromFloats(r, g, b, a));

    [Fact]
    public void A_tint_multiplies_channels_and_white_leaves_a_colour_as_it_is()
    {
        var c = new Color(200, 100, 50, 255);

        Assert.Equal(c, c * Color.White);
        Assert.Equal(new Color(100, 50, 25, 128), c * new Color(128, 128, 128, 128));
        Assert.Equal(new Color(100, 50, 25, 255), Color.Lerp(c, new Color(0, 0, 0, 255), 0.5f));
        Assert.Equal(64, c.Fade(0.25f).A);
    }
}
