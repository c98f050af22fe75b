using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>The stadium's pictures: mown grass, the net's mesh, the advertising boards, the crowd and the ceremony's banner.</summary>
public static class StadiumTextures
{
    public const int AdCount = 8;
    public const int AdWidth = 512;
    public const int AdHeight = 64;

    /// <summary>What the boards say, in the order of the atlas rows: the game's own modes and its sponsors.</summary>
    public static readonly string[] AdTexts =
    [
        "CORVANTA", "PARTIDO AMISTOSO", "TORNEO CORVANTA", "PENALES", "BRISAMAR", "VOLTEX", "TOSTADOS LUNA", "SEGUROS NAVARRO",
    ];

    private static readonly (Color Back, Color Text, Color Mark)[] AdColors =
    [
        (new(16, 24, 40), new(255, 209, 0), new(255, 255, 255)),
        (new(0, 120, 80), new(255, 255, 255), new(255, 209, 0)),
        (new(110, 20, 40), new(255, 230, 150), new(255, 209, 0)),
        (new(20, 60, 160), new(255, 255, 255), new(255, 120, 30)),
        (new(0, 150, 190), new(255, 255, 255), new(230, 250, 255)),
        (new(20, 20, 20), new(140, 240, 40), new(140, 240, 40)),
        (new(240, 200, 60), new(90, 40, 20), new(200, 90, 30)),
        (new(240, 240, 240), new(20, 50, 120), new(200, 30, 40)),
    ];

    private static readonly Lazy<Texture2D> GrassTexture = new(() => Grass(new SoundSynth.Noise(5)));
    private static readonly Lazy<Texture2D> SurroundTexture = new(() => Surround(new SoundSynth.Noise(6)));
    private static readonly Lazy<Texture2D> NetTexture = new(NetMesh);
    private static readonly Lazy<Texture2D> AdsTexture = new(Ads);

    /// <summary>Two mown bands across the texture's width, light then dark, with a little noise.</summary>
    public static Texture2D MownGrass => GrassTexture.Value;

    public static Texture2D SurroundGrass => SurroundTexture.Value;

    /// <summary>One cell of the net: clear with a white cord along two edges, to tile.</summary>
    public static Texture2D Net => NetTexture.Value;

    /// <summary>The boards' faces, one advert per row of <see cref="AdHeight"/> pixels.</summary>
    public static Texture2D Adverts => AdsTexture.Value;

    public static UvRect AdRow(int index) => UvRect.FromPixels(0, index * AdHeight, AdWidth, AdHeight, AdWidth, AdHeight * AdCount);

    /// <summary>Texels a side of the grass: one light and one dark band, laid on the pitch with square texels.</summary>
    public const int GrassSize = 256;

    private static Texture2D Grass(SoundSynth.Noise noise) => new("mown grass", GrassSize, GrassSize, t => PaintGrass(t, noise)) { Anisotropic = true };

    private static void PaintGrass(Texture2D t, SoundSynth.Noise noise)
    {
        const int n = GrassSize;
        var light = new Vector3(0.34f, 0.6f, 0.25f);
        var dark = new Vector3(0.27f, 0.5f, 0.2f);
        var patches = TurfNoise(noise, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Soft edges between the bands, as a mower leaves them.
                var u = (x + 0.5f) / n;
                var band = Math.Clamp((MathF.Abs(u - 0.5f) * 2f - 0.46f) * 12f, 0f, 1f);
                var c = Vector3.Lerp(light, dark, band);

                // Clumps a metre or so across and a fine grain, alike in both directions so no
                // streak runs along the pitch; the grain fades in the smaller mipmaps of its own accord.
                var v = (patches[(y * n) + x] * 0.05f) + (noise.Next() * 0.018f);
                t.SetPixel(x, y, Color.FromFloats(c.X + (v * 0.8f), c.Y + (v * 1.3f), c.Z + (v * 0.6f)));
            }
        }
    }

    private static Texture2D Surround(SoundSynth.Noise noise) => new("surround grass", SurroundSize, SurroundSize, t => PaintSurround(t, noise)) { Anisotropic = true };

    private const int SurroundSize = 64;
    private const int CrowdCellWidth = 128;
    private const int CrowdCellHeight = 64;

    private static void PaintSurround(Texture2D t, SoundSynth.Noise noise)
    {
        const int n = SurroundSize;
        var patches = TurfNoise(noise, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var v = (patches[(y * n) + x] * 0.035f) + (noise.Next() * 0.012f);
                t.SetPixel(x, y, Color.FromFloats(0.25f + v, 0.45f + (v * 1.4f), 0.19f + v));
            }
        }
    }

    /// <summary>
    /// Smooth value noise in -1..1 that tiles over an n × n square: three octaves of lattices of 4,
    /// 8 and 16 cells, each blended with a smooth step.
    /// </summary>
    private static float[] TurfNoise(SoundSynth.Noise noise, int n)
    {
        var result = new float[n * n];
        var amplitude = 0.55f;
        for (var cells = 4; cells <= 16; cells *= 2)
        {
            var lattice = new float[cells * cells];
            for (var i = 0; i < lattice.Length; i++)
            {
                lattice[i] = noise.Next();
            }

            for (var y = 0; y < n; y++)
            {
                var fy = y * cells / (float)n;
                var y0 = (int)fy;
                var ty = Smooth(fy - y0);
                var y1 = (y0 + 1) % cells;
                for (var x = 0; x < n; x++)
                {
                    var fx = x * cells / (float)n;
                    var x0 = (int)fx;
                    var tx = Smooth(fx - x0);
                    var x1 = (x0 + 1) % cells;
                    var top = float.Lerp(lattice[(y0 * cells) + x0], lattice[(y0 * cells) + x1], tx);
                    var bottom = float.Lerp(lattice[(y1 * cells) + x0], lattice[(y1 * cells) + x1], tx);
                    result[(y * n) + x] += float.Lerp(top, bottom, ty) * amplitude;
                }
            }

            amplitude *= 0.6f;
        }

        return result;

        static float Smooth(float t) => t * t * (3f - (2f * t));
    }

    private static Texture2D NetMesh()
    {
        const int n = 16;
        var t = new Texture2D("net", n, n);
        t.Fill(new Color(255, 255, 255, 0));
        var cord = new Color(250, 250, 250, 235);
        t.FillRect(0, 0, n, 2, cord);
        t.FillRect(0, 0, 2, n, cord);
        return t;
    }

    private static Texture2D Ads() => new("adverts", AdWidth, AdHeight * AdCount, PaintAds);

    private static void PaintAds(Texture2D t)
    {
        for (var i = 0; i < AdCount; i++)
        {
            var (back, text, mark) = AdColors[i];
            var r = new Raster(AdWidth, AdHeight);
            r.Clear(back);

            // A stripe and a little emblem at each end, then the name in the middle.
            r.FillWithin(Raster.RoundedBox(AdWidth / 2f, AdHeight - 5f, AdWidth / 2f, 2.5f, 0f), mark, AdWidth / 2f, AdHeight - 5f, AdWidth / 2f, 2.5f);
            foreach (var x in (ReadOnlySpan<float>)[30f, AdWidth - 30f])
            {
                switch (i % 3)
                {
                    case 0:
                        r.FillWithin(Raster.Circle(x, 30f, 17f), mark, x, 30f, 17f, 17f);
                        r.FillWithin(Raster.Circle(x, 30f, 10f), back, x, 30f, 10f, 10f);
                        break;
                    case 1:
                        r.FillWithin(Raster.Polygon(new(x, 12f), new(x + 18f, 30f), new(x, 48f), new(x - 18f, 30f)), mark, x, 30f, 18f, 18f);
                        break;
                    default:
                        r.FillWithin(Raster.RoundedBox(x, 30f, 16f, 16f, 6f), mark, x, 30f, 16f, 16f);
                        break;
                }
            }

            var label = AdTexts[i];
            var cell = MathF.Min(6f, 400f / PixelFont.MeasureCells(label));
            PixelFont.Draw(r, label, AdWidth / 2f, 29f, cell, text);
            r.CopyTo(t, 0, i * AdHeight);
        }
    }

    /// <summary>
    /// Blocks of four spectators on their seats, in <paramref name="variants"/> cells stacked down
    /// the texture: shirts mostly in the home colours, some in the away colours, some neutral; a few
    /// arms raised, a few seats empty.
    /// </summary>
    public static Texture2D Crowd(StadiumStyle style, int variants) => new("crowd", CrowdCellWidth, CrowdCellHeight * variants, t => PaintCrowd(t, style, variants)) { Anisotropic = true };

    private static void PaintCrowd(Texture2D t, StadiumStyle style, int variants)
    {
        const int w = CrowdCellWidth;
        const int h = CrowdCellHeight;
        var noise = new SoundSynth.Noise(style.Seed + 101);
        Span<Color> skins = [new(242, 211, 188), new(217, 163, 126), new(192, 136, 99), new(158, 104, 71), new(110, 70, 45)];
        Span<Color> hair = [new(22, 17, 13), new(59, 37, 22), new(110, 71, 39), new(207, 165, 92), new(140, 138, 134)];
        Span<Color> neutral = [new(230, 230, 230), new(40, 40, 46), new(90, 110, 140), new(150, 60, 60), new(200, 170, 120)];
        var seat = new Color(54, 62, 78);
        var seatBack = new Color(68, 78, 98);
        for (var v = 0; v < variants; v++)
        {
            var r = new Raster(w, h);
            r.Clear(seat);
            r.FillWithin(Raster.RoundedBox(w / 2f, 40f, w / 2f, 12f, 0f), seatBack, w / 2f, 40f, w / 2f, 12f);
            for (var p = 0; p < 4; p++)
            {
                var cx = 16f + (p * 32f) + ((noise.Unit() - 0.5f) * 5f);
                if (noise.Unit() < 0.08f)
                {
                    continue;
                }

                var pick = noise.Unit();
                Color shirt;
                if (pick < 0.55f)
                {
                    shirt = noise.Unit() < 0.75f ? style.HomePrimary : style.HomeSecondary;
                }
                else if (pick < 0.8f)
                {
                    shirt = noise.Unit() < 0.75f ? style.AwayPrimary : style.AwaySecondary;
                }
                else
                {
                    shirt = neutral[(int)(noise.Unit() * neutral.Length) % neutral.Length];
                }

                var standing = noise.Unit() < 0.3f ? -6f : 0f;
                var top = 22f + standing + (noise.Unit() * 3f);
                var width = 10f + (noise.Unit() * 3f);
                var skin = skins[(int)(noise.Unit() * skins.Length) % skins.Length];
                if (noise.Unit() < 0.25f)
                {
                    // Arms up: two raised sleeves either side of the head.
                    r.FillWithin(Raster.RoundedBox(cx - width + 1f, top - 6f, 2.5f, 9f, 2f), shirt, cx - width + 1f, top - 6f, 2.5f, 9f);
                    r.FillWithin(Raster.RoundedBox(cx + width - 1f, top - 6f, 2.5f, 9f, 2f), shirt, cx + width - 1f, top - 6f, 2.5f, 9f);
                    r.FillWithin(Raster.Circle(cx - width + 1f, top - 16f, 2.6f), skin, cx - width + 1f, top - 16f, 2.6f, 2.6f);
                    r.FillWithin(Raster.Circle(cx + width - 1f, top - 16f, 2.6f), skin, cx + width - 1f, top - 16f, 2.6f, 2.6f);
                }

                r.FillWithin(Raster.RoundedBox(cx, top + 22f, width, 22f, 6f), shirt, cx, top + 22f, width, 22f);
                if (noise.Unit() < 0.2f)
                {
                    r.FillWithin(Raster.RoundedBox(cx, top + 3f, width - 2f, 2.5f, 1f), style.HomeSecondary, cx, top + 3f, width, 2.5f);
                }

                r.FillWithin(Raster.Circle(cx, top - 4f, 6.5f), skin, cx, top - 4f, 6.5f, 6.5f);
                r.FillWithin(Raster.Intersect(Raster.Circle(cx, top - 4f, 6.8f), Raster.RoundedBox(cx, top - 9f, 8f, 4f, 0f)), hair[(int)(noise.Unit() * hair.Length) % hair.Length], cx, top - 6f, 7f, 7f);
            }

            r.CopyTo(t, 0, v * h);
        }
    }

    /// <summary>The ceremony's backdrop: the title over the league's name, on a deep blue field with gold edges and stars.</summary>
    public static Texture2D Banner(string leagueName) => new("ceremony banner", BannerWidth, BannerHeight, t => PaintBanner(leagueName).CopyTo(t));

    private const int BannerWidth = 512;
    private const int BannerHeight = 160;

    private static Raster PaintBanner(string leagueName)
    {
        const int w = BannerWidth;
        const int h = BannerHeight;
        var r = new Raster(w, h);
        r.Clear(new Color(14, 28, 74));
        var gold = new Color(240, 190, 60);
        r.FillWithin(Raster.RoundedBox(w / 2f, 6f, w / 2f, 6f, 0f), gold, w / 2f, 6f, w / 2f, 6f);
        r.FillWithin(Raster.RoundedBox(w / 2f, h - 6f, w / 2f, 6f, 0f), gold, w / 2f, h - 6f, w / 2f, 6f);
        for (var i = 0; i < 9; i++)
        {
            var x = 40f + (i * 54f);
            r.FillWithin(Star(x, 30f, 9f), gold, x, 30f, 9f, 9f);
        }

        PixelFont.Draw(r, "¡CAMPEONES!", w / 2f, 80f, 7f, Color.White, gold, 2f);
        PixelFont.Draw(r, leagueName, w / 2f, 128f, 3.4f, gold);
        return r;
    }

    /// <summary>A five-pointed star as the union of its five points' triangles and the centre.</summary>
    private static Raster.Shape Star(float cx, float cy, float radius)
    {
        Raster.Shape shape = Raster.Circle(cx, cy, radius * 0.42f);
        for (var k = 0; k < 5; k++)
        {
            var a = (-MathF.PI / 2f) + (k * MathF.Tau / 5f);
            var tip = new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius));
            var l = new Vector2(cx + (MathF.Cos(a - 0.63f) * radius * 0.4f), cy + (MathF.Sin(a - 0.63f) * radius * 0.4f));
            var rr = new Vector2(cx + (MathF.Cos(a + 0.63f) * radius * 0.4f), cy + (MathF.Sin(a + 0.63f) * radius * 0.4f));
            shape = Raster.Union(shape, Raster.Polygon(l, tip, rr));
        }

        return shape;
    }
}
