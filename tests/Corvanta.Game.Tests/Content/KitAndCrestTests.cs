/*
 * Checks drawn kits and crests by reading single pixels back from their textures. Kit tests turn a
 * region and a u, v position into a pixel through KitLayout, while crest tests find their places
 * from the shape's own outline and text position. Blue and gold stand for the first and second
 * colour, so swapped colours show at once. Further tests cover the cache, the colour of initials
 * and the choice of officials' kits.
 */
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class KitAndCrestTests
{
    private static readonly Color Blue = new(0x1D, 0x42, 0x8A);
    private static readonly Color Gold = new(0xFF, 0xD1, 0x00);

    /// <summary>Points of the shirt's wrap (u round from the back centre, v down from the collar) and the colour each pattern puts there: P first colour, S second.</summary>
    public static TheoryData<string, float, float, char> ShirtSamples => new()
    {
        { KitStyle.Plain, 0.5f, 0.4f, 'P' },
        { KitStyle.Plain, 0.1f, 0.3f, 'P' },
        { KitStyle.Stripes, 0.5f, 0.4f, 'P' },
        { KitStyle.Stripes, 0.5f + (1f / 16f), 0.4f, 'S' },
        { KitStyle.Hoops, 0.4f, 0.1f, 'P' },
        { KitStyle.Hoops, 0.4f, 0.2f, 'S' },
        { KitStyle.Halves, 0.3f, 0.4f, 'P' },
        { KitStyle.Halves, 0.7f, 0.4f, 'S' },
        { KitStyle.Sash, 0.36f + 0.12f, 0.4f, 'S' },
        { KitStyle.Sash, 0.7f, 0.2f, 'P' },
        { KitStyle.Chevron, 0.5f, 0.46f, 'S' },
        { KitStyle.Chevron, 0.5f, 0.3f, 'P' },
        { KitStyle.Yoke, 0.5f, 0.12f, 'S' },
        { KitStyle.Yoke, 0.5f, 0.4f, 'P' },
        { "argyle", 0.5f, 0.4f, 'P' },
        { KitStyle.Plain, 0.5f, 0.01f, 'S' },
    };

    /// <summary>
    /// The samples include edge cases: the unknown pattern "argyle" must come out in the first
    /// colour at its sample point, and a plain shirt still has the second colour at v = 0.01, at
    /// the collar. For stripes, the front centre is in the first colour and a step of 1/16 sideways
    /// reaches the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShirtSamples))]
    public void Each_pattern_puts_its_colours_where_the_shirt_shows_them(string pattern, float u, float v, char expected)
    {
        var texture = KitTextures.Create(new KitStyle(pattern, Blue, Gold));
        var (x, y) = KitLayout.Pixel(KitLayout.ShirtPixels, u, v);

        Assert.Equal(expected == 'P' ? Blue : Gold, texture.GetPixel(x, y));
    }

    [Fact]
    public void Shorts_socks_and_cuffs_take_the_kit_colours()
    {
        var texture = KitTextures.Create(new KitStyle(KitStyle.Stripes, Blue, Gold));
        Assert.Equal(Gold, At(texture, KitLayout.ShortsPixels, 0.5f, 0.5f));
        Assert.Equal(Blue, At(texture, KitLayout.SocksPixels, 0.5f, 0.6f));
        // The sock's band lies at a low v and the sleeve's cuff at a high v, so each piece is
        // sampled once on its trim and once on its body.
        Assert.Equal(Gold, At(texture, KitLayout.SocksPixels, 0.5f, 0.09f));
        Assert.Equal(Blue, At(texture, KitLayout.SleevePixels, 0.5f, 0.3f));
        Assert.Equal(Gold, At(texture, KitLayout.SleevePixels, 0.5f, 0.9f));

        var referee = KitTextures.Create(OfficialKits.Referee[0]);
        // The referee's shorts take his first colour where the club kit above takes its second, so
        // the shorts' colour depends on the style.
        Assert.Equal(OfficialKits.Referee[0].Primary, At(referee, KitLayout.ShortsPixels, 0.5f, 0.5f));
    }

    [Fact]
    public void The_same_design_draws_the_same_pixels_and_is_drawn_once()
    {
        var style = new KitStyle(KitStyle.Sash, Blue, Gold);
        Assert.Equal(KitTextures.Create(style).Pixels, KitTextures.Create(style).Pixels);
        // The second style is a new object with equal values, so the cache has to match by value.
        // Create draws afresh on each call, which is why its results are compared pixel by pixel
        // instead.
        Assert.Same(KitTextures.Get(style), KitTextures.Get(new KitStyle(KitStyle.Sash, Blue, Gold)));
        var crest = new CrestStyle(CrestStyle.Shield, Blue, Gold, "CPA");
        Assert.Equal(CrestTextures.Create(crest).Pixels, CrestTextures.Create(crest).Pixels);
    }

    /// <summary>
    /// The fieldY column is a row on the crest's centre line, below the band, where the first
    /// colour shows. It differs by shape: 90 for the pennant but 110 for the circle.
    /// </summary>
    [Theory]
    [InlineData(CrestStyle.Shield, 104)]
    [InlineData(CrestStyle.Circle, 110)]
    [InlineData("roundel", 110)]
    [InlineData(CrestStyle.Diamond, 104)]
    [InlineData(CrestStyle.Pennant, 90)]
    public void A_crest_has_a_clear_background_its_colours_and_readable_initials(string shape, int fieldY)
    {
        var style = new CrestStyle(shape, Blue, Gold, "DL");
        var t = CrestTextures.Create(style);
        var normalized = style.NormalizedShape;

        Assert.Equal(0, t.GetPixel(1, 1).A);
        Assert.Equal(0, t.GetPixel(126, 126).A);

        // Just inside the outline: the second colour; below the band, in the field: the first.
        var outline = CrestTextures.Outline(normalized);
        // Outline values are negative inside the shape, so -2.5 asks for a point at least 2.5
        // deep.
        var (edgeX, edgeY) = FindInside(outline, -2.5f);
        Assert.Equal(Gold, t.GetPixel(edgeX, edgeY));
        Assert.Equal(Blue, t.GetPixel(64, fieldY));
        var (cy, _) = CrestTextures.TextPlace(normalized);

        // The initials are white on this dark blue: some pixels on their line are white.
        var white = 0;
        for (var x = 20; x < 108; x++)
        {
            // Only pure white counts, so blended edge pixels of the letters are left out; the row
            // is the one on which the initials are centred.
            if (t.GetPixel(x, (int)cy) == Color.White)
            {
                white++;
            }
        }

        Assert.True(white > 8, $"{white} white pixels across the initials of the {shape}");
    }

    [Fact]
    public void Initials_take_the_colour_that_reads_best_on_the_field()
    {
        // The second argument is returned in neither case: gold gives way to white on the blue
        // field, and white gives way to a dark ink on the gold one.
        Assert.Equal(Color.White, CrestTextures.Readable(Blue, Gold));
        Assert.Equal(new Color(16, 24, 32), CrestTextures.Readable(Gold, Color.White));
    }

    [Fact]
    public void Officials_never_dress_like_either_team()
    {
        var looks = new CharacterMaterials();
        var red = new KitStyle(KitStyle.Plain, new Color(200, 20, 30), Color.White);
        var black = new KitStyle(KitStyle.Plain, new Color(20, 20, 20), new Color(255, 122, 26));
        looks.DressTeams(red, black, black, red);

        // Equal designs share one cached texture, so comparing references compares designs. With
        // these team colours the first referee and goalkeeper designs must be passed over, and the
        // two goalkeepers must differ from each other.
        Assert.NotSame(KitTextures.Get(OfficialKits.Referee[0]), looks.RefereeKit.MainTexture);
        foreach (var keeper in (Material[])[looks.HomeGoalkeeperKit, looks.AwayGoalkeeperKit])
        {
            Assert.NotSame(KitTextures.Get(OfficialKits.Goalkeeper[0]), keeper.MainTexture);
        }

        Assert.NotSame(looks.HomeGoalkeeperKit.MainTexture, looks.AwayGoalkeeperKit.MainTexture);
    }

    private static Color At(Texture2D t, (int X, int Y, int W, int H) region, float u, float v)
    {
        var (x, y) = KitLayout.Pixel(region, u, v);
        return t.GetPixel(x, y);
    }

    /// <summary>A pixel on the crest's middle row at the given depth inside its outline.</summary>
    private static (int X, int Y) FindInside(Raster.Shape outline, float depth)
    {
        // Searches from the left edge towards the middle, testing pixel centres, so the first hit
        // lies just inside the left outline and not deep in the field.
        for (var x = 0; x < 64; x++)
        {
            if (outline(x + 0.5f, 64.5f) <= depth)
            {
                return (x, 64);
            }
        }

        // Failing here keeps a broken outline from being reported as a wrong colour at some
        // arbitrary pixel.
        throw new InvalidOperationException("The outline has no inside on its middle row.");
    }
}
