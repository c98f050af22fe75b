using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Draws kit textures from their designs, laid out as <see cref="KitLayout"/> says. The same
/// design always gives the same pixels; each design is drawn once and kept.
/// </summary>
public static class KitTextures
{
    private static readonly Dictionary<KitStyle, Texture2D> Cache = [];
    private static readonly Lock Gate = new();

    /// <summary>The texture of a design, drawn on first use.</summary>
    public static Texture2D Get(KitStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        lock (Gate)
        {
            if (Cache.TryGetValue(style, out var known))
            {
                return known;
            }
        }

        // Painted outside the lock so several kits can be painted at once; the first one kept wins.
        var texture = Create(style);
        lock (Gate)
        {
            return Cache.TryAdd(style, texture) ? texture : Cache[style];
        }
    }

    public static Texture2D Create(KitStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return new Texture2D($"kit {style.NormalizedPattern} {style.Primary} {style.Secondary}", KitLayout.Width, KitLayout.Height, t => Paint(t, style));
    }

    private static void Paint(Texture2D t, KitStyle style)
    {
        var px = t.Pixels;
        var pattern = style.NormalizedPattern;
        Fill(px, KitLayout.ShirtPixels, (u, v) => Shade(ShirtColor(pattern, style, u, v), v));
        Fill(px, KitLayout.SleevePixels, (u, v) => v > 0.78f ? style.Secondary : Sleeve(pattern, style, v));
        Fill(px, KitLayout.ShortsPixels, (u, v) => ShortsColor(style, u, v));
        Fill(px, KitLayout.SocksPixels, (u, v) => SockColor(style, v));
        Fill(px, KitLayout.TrimPixels, (u, v) => style.Secondary);
        t.MarkChanged();
    }

    /// <summary>The shirt's colour at (u, v) of its wrap, before shading: the pattern and the collar.</summary>
    public static Color ShirtColor(string pattern, KitStyle style, float u, float v)
    {
        var p = style.Primary;
        var s = style.Secondary;

        // A band round the neck with a V notch at the front.
        var front = MathF.Abs(u - 0.5f);
        if (v < 0.035f || (front < 0.035f && v < (0.035f - front) * 2.2f))
        {
            return s;
        }

        // w: distance round the body from the back centre, −0.5..0.5.
        var w = u > 0.5f ? u - 1f : u;
        switch (pattern)
        {
            case KitStyle.Stripes:
                return ((int)MathF.Floor(((u - 0.5f) * 16f) + 0.5f) & 1) == 0 ? p : s;
            case KitStyle.Hoops:
                return ((int)MathF.Floor((v - 0.035f) * 7f) & 1) == 0 ? p : s;
            case KitStyle.Halves:
                return u < 0.5f ? p : s;
            case KitStyle.Sash:
                {
                    var onFront = MathF.Abs(u - (0.36f + (0.3f * v))) < 0.065f;
                    var onBack = MathF.Abs(w - (0.16f - (0.32f * v))) < 0.065f;
                    return onFront || onBack ? s : p;
                }

            case KitStyle.Chevron:
                {
                    // A V across the chest, its point at the breastbone.
                    var line = 0.42f - (1.2f * front);
                    return front < 0.25f && v > line && v < line + 0.1f ? s : p;
                }

            case KitStyle.Yoke:
                return v < 0.2f ? s : p;
            default:
                return p;
        }
    }

    private static Color Sleeve(string pattern, KitStyle style, float v) => pattern switch
    {
        KitStyle.Hoops => ((int)MathF.Floor(v * 3f) & 1) == 0 ? style.Primary : style.Secondary,
        KitStyle.Yoke => style.Secondary,
        _ => style.Primary,
    };

    private static Color ShortsColor(KitStyle style, float u, float v)
    {
        var c = style.ShortsColor;
        var side = MathF.Min(MathF.Abs(u - 0.25f), MathF.Abs(u - 0.75f));
        if (side < 0.018f)
        {
            return Contrast(c, style.Primary, style.Secondary);
        }

        return v < 0.1f ? Color.Lerp(c, Color.Black, 0.12f) : c;
    }

    private static Color SockColor(KitStyle style, float v)
    {
        var band = (v > 0.06f && v < 0.13f) || (v > 0.17f && v < 0.21f);
        return band ? Contrast(style.SocksColor, style.Secondary, style.Primary) : style.SocksColor;
    }

    /// <summary>Whichever of two colours stands out more against <paramref name="against"/>.</summary>
    private static Color Contrast(Color against, Color first, Color second) =>
        Distance(against, first) >= Distance(against, second) ? first : second;

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>A touch darker toward the hem, as cloth falls in shadow.</summary>
    private static Color Shade(Color c, float v) => Color.Lerp(c, Color.Black, Math.Clamp((v - 0.55f) * 0.18f, 0f, 0.08f));

    private static void Fill(byte[] px, (int X, int Y, int W, int H) r, Func<float, float, Color> color)
    {
        for (var y = 0; y < r.H; y++)
        {
            var v = (y + 0.5f) / r.H;
            for (var x = 0; x < r.W; x++)
            {
                var c = color((x + 0.5f) / r.W, v);
                var i = (((r.Y + y) * KitLayout.Width) + r.X + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = 255;
            }
        }
    }
}
