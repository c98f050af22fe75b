/*
 * Checks the pixel storage, drawing calls and colour arithmetic of Texture2D and Color, then the
 * deferred textures whose painting waits until it is needed. The deferred tests run the same
 * painter on an immediate and a deferred texture and expect equal pixels and versions, with the
 * painter run exactly once, even when several threads read together.
 */
namespace Corvanta.Platform.Tests;

public class TextureTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_top_left_and_every_change_bumps_the_version()
    {
        var tex = new Texture2D("logo", 4, 3);
        var v0 = tex.Version;

        tex.SetPixel(1, 2, new Color(10, 20, 30, 40));
        // A pixel starts at byte (y * width + x) * 4. For (1, 2) in an image 4 wide that is (8 +
        // 1) * 4 = 36, so its channels are bytes 36 to 39.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, tex.Pixels[(((2 * 4) + 1) * 4)..((((2 * 4) + 1) * 4) + 4)]);
        Assert.Equal(new Color(10, 20, 30, 40), tex.GetPixel(1, 2));
        var v1 = tex.Version;
        Assert.True(v1 > v0);

        // Filled rectangles are clipped to the image.
        tex.FillRect(2, -1, 10, 2, Color.Red);
        Assert.True(tex.Version > v1);
        // The rectangle asked for columns 2 to 11 and rows -1 to 0. Clipped to 4 by 3 it covers
        // columns 2 and 3 of row 0, so (3, 0) is red while (1, 0) and (3, 1) stay clear.
        Assert.Equal(Color.Red, tex.GetPixel(3, 0));
        Assert.Equal(Color.Clear, tex.GetPixel(1, 0));
        Assert.Equal(Color.Clear, tex.GetPixel(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(4, 0, Color.White));
    }

    /// <summary>
    /// Channels are scaled by 255 and rounded: 0.5 gives 127.5, hence 128, and 0.25 gives 63.75,
    /// hence 64. Values outside 0 to 1 are clamped, and NaN becomes 0.
    /// </summary>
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
        // Each channel is a * b / 255, rounded: 200 * 128 / 255 is 100.4, so 100, and 255 * 128 /
        // 255 is exactly 128.
        Assert.Equal(new Color(100, 50, 25, 128), c * new Color(128, 128, 128, 128));
        Assert.Equal(new Color(100, 50, 25, 255), Color.Lerp(c, new Color(0, 0, 0, 255), 0.5f));
        Assert.Equal(64, c.Fade(0.25f).A);
    }
}

public class DeferredTextureTests
{
    public static TheoryData<string> Painters => new() { "pixels", "rectangles", "direct" };

    private static void Paint(string how, Texture2D t)
    {
        switch (how)
        {
            case "pixels":
                for (var y = 0; y < t.Height; y++)
                {
                    for (var x = 0; x < t.Width; x++)
                    {
                        t.SetPixel(x, y, new Color((byte)(x * 40), (byte)(y * 60), 7, 255));
                    }
                }

                break;
            case "rectangles":
                t.Fill(Color.White);
                // The height of 5 runs past the bottom of the 3-row picture, so clipping is
                // compared between the two kinds as well.
                t.FillRect(1, 1, 2, 5, Color.Red);
                break;
            default:
                // In a deferred texture this reads Pixels while the painting is still running, so
                // that read must not start the painting again. Bytes written straight into the
                // array need MarkChanged to be counted as a change.
                t.Pixels.AsSpan().Fill(99);
                t.MarkChanged();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Painters))]
    public void A_deferred_picture_is_painted_once_on_first_read_and_ends_up_as_an_immediate_one(string how)
    {
        var runs = 0;
        var immediate = new Texture2D("now", 5, 3, t => Paint(how, t));
        var later = Texture2D.Deferred("later", 5, 3, t =>
        {
            runs++;
            Paint(how, t);
        });

        Assert.True(immediate.IsPainted);
        Assert.False(later.IsPainted);
        Assert.Equal(0, runs);
        // Size and name are known without painting, so reading them must leave the run count at 0.
        Assert.Equal((5, 3, "later"), (later.Width, later.Height, later.Name));
        Assert.Equal(0, runs);

        // The version is compared before any pixel is read, so it must already include the changes
        // made by the painting.
        Assert.Equal(immediate.Version, later.Version);
        Assert.Equal(immediate.Pixels, later.Pixels);
        Assert.Equal(immediate.GetPixel(2, 1), later.GetPixel(2, 1));
        Assert.True(later.IsPainted);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_write_to_an_unpainted_picture_lands_on_top_of_its_painting()
    {
        var t = Texture2D.Deferred("board", 4, 4, p => p.Fill(Color.Blue));

        t.SetPixel(0, 0, Color.Red);
        t.FillRect(3, 3, 1, 1, Color.Green);

        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Green, t.GetPixel(3, 3));
        Assert.Equal(Color.Blue, t.GetPixel(1, 2));
        // Three changes: the painter's Fill, then SetPixel, then FillRect.
        Assert.Equal(3, t.Version);
    }

    [Fact]
    public void Readers_on_other_threads_wait_for_the_whole_painting()
    {
        var runs = 0;
        var t = Texture2D.Deferred("shared", 64, 64, p =>
        {
            // Interlocked keeps the count exact even if the painter were wrongly run on several
            // threads at once.
            Interlocked.Increment(ref runs);
            for (var y = 0; y < p.Height; y++)
            {
                p.FillRect(0, y, p.Width, 1, Color.White);
            }
        });

        var seen = new Color[8];
        // Pixel (63, 63) lies in the last row painted, so a reader let through before the painting
        // ended would see it still unpainted.
        Parallel.For(0, seen.Length, i => seen[i] = t.GetPixel(63, 63));

        Assert.Equal(1, runs);
        Assert.All(seen, c => Assert.Equal(Color.White, c));
    }
}
