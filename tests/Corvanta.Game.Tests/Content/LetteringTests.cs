/*
 * Checks lettering at two stages: the outlines the font gives for single letters, and the pixels
 * left after a word is painted on a raster. The first test counts closed outlines and their
 * points; the second measures the painted area and its soft edges.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class LetteringTests
{
    /// <summary>Letters of the shipped bold font, with their number of closed outlines (holes count).</summary>
    [Theory]
    [InlineData('H', 1)]
    [InlineData('O', 2)]
    [InlineData('B', 3)]
    [InlineData('8', 3)]
    [InlineData('Á', 3)]
    [InlineData('Ñ', 2)]
    public void The_font_gives_each_letter_its_closed_outlines_with_round_curves(char c, int outlines)
    {
        var font = SmoothLettering.Font;
        Assert.NotNull(font);
        Assert.True(font.Has(c));
        var points = new List<Vector2>();
        var contours = new List<int>();
        font.Outline(c, points, contours);
        // Holes and accents are outlines of their own: B has its edge and two holes, Á has its
        // edge, one hole and the accent.
        Assert.Equal(outlines, contours.Count);
        Assert.All(contours, n => Assert.True(n >= 3, "each outline is a closed polygon"));
        // The range is wider than the em square to leave room for accents above and tails below
        // the line.
        Assert.All(points, p => Assert.InRange(p.Y, -0.3f * font.UnitsPerEm, 1.3f * font.UnitsPerEm));
        if (c == 'O')
        {
            Assert.True(contours[0] > 16, "curves are drawn with many short pieces, not corners");
        }
    }

    [Fact]
    public void Painted_letters_are_as_tall_as_asked_centred_and_smooth_at_their_edges()
    {
        var font = SmoothLettering.Font!;
        var raster = new Raster(128, 64);
        raster.Clear(Color.Clear);
        SmoothLettering.Draw(raster, font, "OA", 64f, 32f, 30f, Color.White, Color.Black, 0f);

        // The limits start inside out, so the first covered pixel sets all four. If nothing is
        // painted, the height comes to -1 - 64 + 1 = -64 and fails the range.
        int top = 64, bottom = -1, left = 128, right = -1, partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                var a = raster[x, y].W;
                if (a > 0.5f)
                {
                    (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
                }

                // Partly covered pixels occur where an edge is smoothed; letters with hard edges
                // would give none.
                if (a is > 0.1f and < 0.9f)
                {
                    partial++;
                }
            }
        }

        // The O overshoots the capitals' line a little, as round letters do.
        Assert.InRange(bottom - top + 1, 29, 33);
        Assert.InRange((top + bottom) / 2f, 30f, 34f);
        Assert.InRange((left + right) / 2f, 61f, 67f);
        // The painted width may fall up to 8 pixels short of the measured one but exceed it by
        // only 1.
        Assert.InRange(right - left + 1, SmoothLettering.Measure(font, "OA", 30f) - 8f, SmoothLettering.Measure(font, "OA", 30f) + 1f);
        Assert.True(partial > 40, $"{partial} edge pixels partly covered");
    }
}
