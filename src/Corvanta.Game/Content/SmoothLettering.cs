using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Paints words into pictures with the interface's own bold letters, edges smoothed by exact
/// coverage along each row (four rows a pixel), so painted initials read as crisply as the
/// interface's text beside them.
/// </summary>
public static class SmoothLettering
{
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>Rows sampled inside each pixel row.</summary>
    private const int SubRows = 4;

    private static readonly Lazy<TrueTypeFont?> Shared = new(() => TrueTypeFont.TryLoad(GameAssets.PathOf(FontFile)));

    /// <summary>The bold font, or null when the file is missing (the caller falls back to its own letters).</summary>
    public static TrueTypeFont? Font => Shared.Value;

    /// <summary>Width in pixels of <paramref name="text"/> with capitals <paramref name="capHeight"/> high.</summary>
    public static float Measure(TrueTypeFont font, string text, float capHeight)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        var units = 0f;
        foreach (var c in text)
        {
            units += font.Advance(c);
        }

        return units * capHeight / font.CapHeight;
    }

    /// <summary>
    /// Paints <paramref name="text"/> centred on (<paramref name="cx"/>, <paramref name="cy"/>),
    /// capitals <paramref name="capHeight"/> pixels high, over a rim <paramref name="edgeWidth"/>
    /// wide in <paramref name="edge"/>.
    /// </summary>
    public static void Draw(Raster raster, TrueTypeFont font, string text, float cx, float cy, float capHeight, Color face, Color edge, float edgeWidth)
    {
        ArgumentNullException.ThrowIfNull(raster);
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        var scale = capHeight / font.CapHeight;
        var left = cx - (Measure(font, text, capHeight) * 0.5f);
        var baseline = cy + (capHeight * 0.5f);
        var points = new List<Vector2>();
        var contours = new List<int>();
        var pen = 0f;
        foreach (var c in text)
        {
            var from = points.Count;
            font.Outline(c, points, contours);
            for (var i = from; i < points.Count; i++)
            {
                var p = points[i];
                points[i] = new Vector2(left + ((pen + p.X) * scale), baseline - (p.Y * scale));
            }

            pen += font.Advance(c);
        }

        var coverage = Coverage(points, contours, raster.Width, raster.Height);
        if (edgeWidth > 0f)
        {
            var rim = Dilate(coverage, raster.Width, raster.Height, edgeWidth);
            Paint(raster, rim, edge.ToVector4());
        }

        Paint(raster, coverage, face.ToVector4());
    }

    private static void Paint(Raster raster, float[] mask, Vector4 color)
    {
        for (var y = 0; y < raster.Height; y++)
        {
            for (var x = 0; x < raster.Width; x++)
            {
                var a = mask[(y * raster.Width) + x];
                if (a > 0f)
                {
                    raster.Blend(x, y, color, MathF.Min(1f, a));
                }
            }
        }
    }

    /// <summary>How much of each pixel the polygons cover (non-zero winding).</summary>
    private static float[] Coverage(List<Vector2> points, List<int> contours, int width, int height)
    {
        var mask = new float[width * height];
        var crossings = new List<(float X, int Winding)>();
        for (var row = 0; row < height * SubRows; row++)
        {
            var sy = (row + 0.5f) / SubRows;
            crossings.Clear();
            var start = 0;
            foreach (var n in contours)
            {
                for (var i = 0; i < n; i++)
                {
                    var a = points[start + i];
                    var b = points[start + ((i + 1) % n)];
                    if (a.Y == b.Y || sy < MathF.Min(a.Y, b.Y) || sy >= MathF.Max(a.Y, b.Y))
                    {
                        continue;
                    }

                    var t = (sy - a.Y) / (b.Y - a.Y);
                    crossings.Add((a.X + (t * (b.X - a.X)), b.Y > a.Y ? 1 : -1));
                }

                start += n;
            }

            if (crossings.Count < 2)
            {
                continue;
            }

            crossings.Sort((p, q) => p.X.CompareTo(q.X));
            var y = row / SubRows;
            var winding = 0;
            for (var i = 0; i < crossings.Count - 1; i++)
            {
                winding += crossings[i].Winding;
                if (winding != 0)
                {
                    Span(mask, width, y, crossings[i].X, crossings[i + 1].X);
                }
            }
        }

        return mask;
    }

    /// <summary>Adds one sub-row's span [x0, x1) to the row's pixels, each by the part of it the span covers.</summary>
    private static void Span(float[] mask, int width, int y, float x0, float x1)
    {
        x0 = Math.Clamp(x0, 0f, width);
        x1 = Math.Clamp(x1, 0f, width);
        if (x1 <= x0)
        {
            return;
        }

        var row = y * width;
        var first = (int)x0;
        var last = Math.Min(width - 1, (int)x1);
        for (var x = first; x <= last; x++)
        {
            var covered = MathF.Min(x1, x + 1) - MathF.Max(x0, x);
            if (covered > 0f)
            {
                mask[row + x] += covered / SubRows;
            }
        }
    }

    /// <summary>The mask grown by <paramref name="radius"/> pixels, softly at its rim.</summary>
    private static float[] Dilate(float[] mask, int width, int height, float radius)
    {
        var grown = new float[mask.Length];
        var reach = (int)MathF.Ceiling(radius + 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if ((uint)yy >= (uint)height)
                    {
                        continue;
                    }

                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if ((uint)xx >= (uint)width)
                        {
                            continue;
                        }

                        var m = mask[(yy * width) + xx];
                        if (m <= best)
                        {
                            continue;
                        }

                        var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                        best = MathF.Max(best, MathF.Min(1f, m) * weight);
                    }
                }

                grown[(y * width) + x] = best;
            }
        }

        return grown;
    }
}
