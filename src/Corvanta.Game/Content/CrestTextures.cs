using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Team crests for the interface, painted from their designs on a clear square: an outline in
/// the second colour, a thin white keyline, the field in the first colour with a band, and the
/// initials in whichever of white, black or the second colour stands out best.
/// </summary>
public static class CrestTextures
{
    public const int Size = 128;

    /// <summary>Tallest the initials' capitals stand, in pixels of the square (one or two letters).</summary>
    public const float MaxCapHeight = 44f;

    private static readonly Dictionary<CrestStyle, Sprite> Cache = [];
    private static readonly Lock Gate = new();

    public static Sprite Get(CrestStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        lock (Gate)
        {
            if (Cache.TryGetValue(style, out var known))
            {
                return known;
            }
        }

        var sprite = new Sprite(Create(style), $"crest {style.Initials}");
        lock (Gate)
        {
            return Cache.TryAdd(style, sprite) ? sprite : Cache[style];
        }
    }

    /// <summary>The crests of many designs at once, the missing ones painted side by side on the machine's cores.</summary>
    public static Sprite[] GetMany(IReadOnlyList<CrestStyle> styles)
    {
        ArgumentNullException.ThrowIfNull(styles);
        var missing = new List<CrestStyle>();
        lock (Gate)
        {
            foreach (var style in styles)
            {
                if (!Cache.ContainsKey(style) && !missing.Contains(style))
                {
                    missing.Add(style);
                }
            }
        }

        var made = new Texture2D[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = Create(missing[i]));
        lock (Gate)
        {
            for (var i = 0; i < missing.Count; i++)
            {
                Cache.TryAdd(missing[i], new Sprite(made[i], $"crest {missing[i].Initials}"));
            }

            var result = new Sprite[styles.Count];
            for (var i = 0; i < styles.Count; i++)
            {
                result[i] = Cache[styles[i]];
            }

            return result;
        }
    }

    /// <summary>The outline of a shape on the <see cref="Size"/> square, as a distance in pixels.</summary>
    public static Raster.Shape Outline(string shape) => shape switch
    {
        CrestStyle.Circle => Raster.Circle(64f, 64f, 60f),
        CrestStyle.Diamond => Raster.Polygon(new(64f, 4f), new(124f, 64f), new(64f, 124f), new(4f, 64f)),
        CrestStyle.Pennant => Raster.Polygon(new(10f, 10f), new(118f, 10f), new(64f, 124f)),
        _ => ShieldOutline(),
    };

    /// <summary>Where the initials sit, as (centre y, width available).</summary>
    public static (float CenterY, float Width) TextPlace(string shape) => shape switch
    {
        CrestStyle.Circle => (58f, 84f),
        CrestStyle.Diamond => (56f, 72f),
        CrestStyle.Pennant => (34f, 60f),
        _ => (50f, 84f),
    };

    public static Texture2D Create(CrestStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return new Texture2D($"crest {Initials(style.Initials)}", Size, Size, t => Paint(style).CopyTo(t));
    }

    private static Raster Paint(CrestStyle style)
    {
        var shape = style.NormalizedShape;
        var raster = new Raster(Size, Size);
        raster.Clear(Color.Clear);

        // One distance to the outline per pixel serves every layer: the rim, the white keyline,
        // the field and the band across it.
        var outline = Outline(shape);
        var bandY = shape == CrestStyle.Pennant ? 66f : 86f;
        var secondary = style.Secondary.ToVector4();
        var white = Color.White.ToVector4();
        var primary = style.Primary.ToVector4();
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = outline(x + 0.5f, y + 0.5f);
                if (d > 1f)
                {
                    continue;
                }

                raster.Blend(x, y, secondary, Coverage(d));
                raster.Blend(x, y, white, Coverage(d + 6f));
                var field = Coverage(d + 9f);
                raster.Blend(x, y, primary, field);
                var band = Coverage(MathF.Abs(y + 0.5f - bandY) - 7f);
                if (band > 0f && field > 0f)
                {
                    raster.Blend(x, y, secondary, MathF.Min(band, field));
                }

                if (shape == CrestStyle.Circle)
                {
                    var ring = Coverage(MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f, 64f)) - 42f) - 1.6f);
                    raster.Blend(x, y, secondary, ring);
                }
            }
        }

        var text = Readable(style.Primary, style.Secondary);
        var edge = Luminance(text) > 0.5f ? new Color(16, 24, 32) : Color.White;
        var initials = Initials(style.Initials);
        if (initials.Length > 0)
        {
            var (cy, width) = TextPlace(shape);
            if (SmoothLettering.Font is { } font && initials.All(font.Has))
            {
                var cap = MathF.Min(MaxCapHeight, width / SmoothLettering.Measure(font, initials, 1f));
                SmoothLettering.Draw(raster, font, initials, 64f, cy, cap, text, edge, 1.6f);
            }
            else
            {
                var cell = MathF.Min(8f, width / PixelFont.MeasureCells(initials));
                PixelFont.Draw(raster, initials, 64f, cy, cell, text, edge, 1.6f);
            }
        }

        return raster;
    }

    /// <summary>Of white, near-black and the second colour, the one that reads best on the field.</summary>
    public static Color Readable(Color field, Color second)
    {
        Span<Color> options = [Color.White, new Color(16, 24, 32), second];
        var best = options[0];
        var bestContrast = 0f;
        foreach (var c in options)
        {
            var contrast = MathF.Abs(Luminance(c) - Luminance(field));
            if (contrast > bestContrast + 0.02f)
            {
                best = c;
                bestContrast = contrast;
            }
        }

        return best;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public static float Luminance(Color c) => ((0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B)) / 255f;

    private static string Initials(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return string.Empty;
        }

        var upper = text.Trim().ToUpperInvariant();
        var chars = new List<char>(3);
        foreach (var c in upper)
        {
            if (chars.Count < 3 && c != ' ' && PixelFont.Has(c))
            {
                chars.Add(c);
            }
        }

        return new string([.. chars]);
    }

    /// <summary>A flat top, straight sides and a curved point at the bottom.</summary>
    private static Raster.Shape ShieldOutline()
    {
        var corners = new List<Vector2> { new(12f, 10f), new(116f, 10f), new(116f, 62f) };
        for (var i = 1; i < 8; i++)
        {
            var t = i / 8f;
            var a = t * MathF.PI / 2f;
            corners.Add(new Vector2(64f + (52f * MathF.Cos(a)), 62f + (60f * MathF.Sin(a))));
        }

        corners.Add(new Vector2(64f, 123f));
        for (var i = 7; i >= 1; i--)
        {
            var t = i / 8f;
            var a = t * MathF.PI / 2f;
            corners.Add(new Vector2(64f - (52f * MathF.Cos(a)), 62f + (60f * MathF.Sin(a))));
        }

        corners.Add(new Vector2(12f, 62f));
        return Raster.Polygon([.. corners]);
    }
}
