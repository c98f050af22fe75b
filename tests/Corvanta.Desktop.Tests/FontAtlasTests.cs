/*
 * Packs real font files with FontAtlas.Rasterize and checks the resulting layout and pixels. The
 * steps build on one another: the first loop gathers the padded boxes and their total area, the
 * pair loop compares the boxes, and the end sets the area against the atlas size. The atlas is
 * read through a raw pointer, so the reading has to be over before Discard.
 */
namespace Corvanta.Desktop.Tests;

/// <summary>The packed font atlas, made on the CPU alone (no window): every glyph in, none overlapping, little left empty.</summary>
public sealed unsafe class FontAtlasTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Theory]
    [InlineData("DejaVuSans.ttf", 12)]
    [InlineData("DejaVuSans-Bold.ttf", 40)]
    [InlineData("DejaVuSans-Bold.ttf", 56)]
    [InlineData("DejaVuSans.ttf", 130)]
    public void Every_glyph_gets_its_own_padded_place_in_an_atlas_about_its_size(string file, int size)
    {
        var ttf = File.ReadAllBytes(Path.Combine(Fonts, file));
        // 95 characters from the space to '~', 96 from 0xA0 to 0xFF, then the en dash and the euro
        // sign: 193 in all.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2013, 0x20AC];

        var packed = FontAtlas.Rasterize(ttf, size, codepoints);
        try
        {
            var pad = FontAtlas.Padding;
            var glyphArea = 0L;
            var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
            for (var i = 0; i < packed.Count; i++)
            {
                var r = packed.Recs[i];
                Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= packed.Width && r.Y + r.Height + pad <= packed.Height, $"glyph {i} at {r.X},{r.Y} {r.Width}x{r.Height} leaves the {packed.Width}x{packed.Height} atlas or its padding");
                // The glyphs carry no picture of their own; their pixels are only in the shared
                // atlas.
                Assert.Equal(0, packed.Glyphs[i].Image.Width * packed.Glyphs[i].Image.Height);
                boxes.Add(((int)r.X - pad, (int)r.Y - pad, (int)(r.X + r.Width) + pad, (int)(r.Y + r.Height) + pad));
                glyphArea += (long)(r.Width + (2 * pad)) * (long)(r.Height + (2 * pad));
            }

            for (var a = 0; a < boxes.Count; a++)
            {
                for (var b = a + 1; b < boxes.Count; b++)
                {
                    var (p, q) = (boxes[a], boxes[b]);
                    // Boxes that share an edge count as apart: one ending at x = 20 and one
                    // starting at x = 20 pass.
                    var apart = p.X1 <= q.X0 || q.X1 <= p.X0 || p.Y1 <= q.Y0 || q.Y1 <= p.Y0;
                    Assert.True(apart, $"glyphs {a} and {b} overlap with their padding");
                }
            }

            // The letter 'W' is drawn: its place holds coverage, in white.
            var w = packed.Recs['W' - 32];
            var covered = 0;
            for (var y = (int)w.Y; y < (int)(w.Y + w.Height); y++)
            {
                for (var x = (int)w.X; x < (int)(w.X + w.Width); x++)
                {
                    // A pixel is two bytes, brightness then coverage, hence the factor 2; the long
                    // keeps the offset from overflowing on a large atlas.
                    var pixel = packed.Atlas + ((((long)y * packed.Width) + x) * 2);
                    Assert.Equal(255, pixel[0]);
                    covered += pixel[1] > 128 ? 1 : 0;
                }
            }

            Assert.True(covered > w.Width * w.Height / 8, $"only {covered} covered pixels where 'W' should be");
            var atlasArea = (long)packed.Width * packed.Height;
            Assert.True(atlasArea < glyphArea * 1.5, $"atlas {packed.Width}x{packed.Height} for {glyphArea} pixels of glyphs");
        }
        finally
        {
            // Runs after a failed check too, so a failure does not keep the atlas memory.
            FontAtlas.Discard(packed);
        }
    }
}
