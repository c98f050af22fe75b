namespace Corvanta.Desktop;

/// <summary>
/// A texture's mipmap levels made on the CPU, each texel the mean of the 2×2 below it, like the
/// driver's own: asking a software driver for them costs a draw per level and, the first time, a
/// shader compile of a tenth of a second.
/// </summary>
public static class MipChain
{
    /// <summary>Number of levels down to 1×1 (each side halved, rounded down, at least 1).</summary>
    public static int Levels(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }

        return n;
    }

    /// <summary>Bytes of the RGBA8 levels laid end to end, the full-size level first.</summary>
    public static int Size(int width, int height)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>Fills <paramref name="chain"/> (of <see cref="Size"/> bytes) with <paramref name="pixels"/> and every smaller level.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        pixels[..(width * height * 4)].CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                // A side of 1 (or an odd last texel) reads the same row or column twice.
                var y0 = Math.Min(y * 2, height - 1);
                var y1 = Math.Min((y * 2) + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(x * 2, width - 1);
                    var x1 = Math.Min((x * 2) + 1, width - 1);
                    var a = source + (((y0 * width) + x0) * 4);
                    var b = source + (((y0 * width) + x1) * 4);
                    var c = source + (((y1 * width) + x0) * 4);
                    var d = source + (((y1 * width) + x1) * 4);
                    var o = target + (((y * w) + x) * 4);
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                    }
                }
            }

            source = target;
            target += w * h * 4;
            width = w;
            height = h;
        }
    }
}
