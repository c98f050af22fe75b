using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// A picture being painted in straight-alpha floats: shapes are given as signed distances in
/// pixels (negative inside), so their edges come out anti-aliased at no extra cost.
/// </summary>
public sealed class Raster
{
    private readonly Vector4[] pixels;

    public Raster(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A signed distance to a shape's edge at pixel-space point (x, y): below 0 inside.</summary>
    public delegate float Shape(float x, float y);

    public void Clear(Color color) => Array.Fill(pixels, color.ToVector4());

    public Vector4 this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>Paints <paramref name="shape"/> over the picture within the given bounds (pixels).</summary>
    public void Fill(Shape shape, Color color, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        var c = color.ToVector4();
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, c, coverage);
                }
            }
        }
    }

    /// <summary>Lays <paramref name="color"/> over pixel (x, y) with the given extra opacity.</summary>
    public void Blend(int x, int y, Vector4 color, float opacity)
    {
        var a = color.W * opacity;
        if (a <= 0f)
        {
            return;
        }

        ref var dst = ref pixels[(y * Width) + x];
        if (a >= 1f)
        {
            dst = color;
            return;
        }

        var outA = a + (dst.W * (1f - a));
        if (outA <= 1e-6f)
        {
            dst = Vector4.Zero;
            return;
        }

        var rgb = ((new Vector3(color.X, color.Y, color.Z) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / outA;
        dst = new Vector4(rgb, outA);
    }

    /// <summary>Copies the picture into <paramref name="target"/> at (x, y).</summary>
    public void CopyTo(Texture2D target, int x = 0, int y = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        var px = target.Pixels;
        for (var j = 0; j < Height; j++)
        {
            var ty = y + j;
            if ((uint)ty >= (uint)target.Height)
            {
                continue;
            }

            for (var i = 0; i < Width; i++)
            {
                var tx = x + i;
                if ((uint)tx >= (uint)target.Width)
                {
                    continue;
                }

                var c = Color.FromVector4(pixels[(j * Width) + i]);
                var k = ((ty * target.Width) + tx) * 4;
                px[k] = c.R;
                px[k + 1] = c.G;
                px[k + 2] = c.B;
                px[k + 3] = c.A;
            }
        }

        target.MarkChanged();
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(name, Width, Height);
        CopyTo(t);
        return t;
    }

    /// <summary>Distance to a circle.</summary>
    public static Shape Circle(float cx, float cy, float r) => (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r;

    /// <summary>Distance to a box with rounded corners, given by its centre and half-sizes.</summary>
    public static Shape RoundedBox(float cx, float cy, float hw, float hh, float radius) => (x, y) =>
    {
        var qx = MathF.Abs(x - cx) - hw + radius;
        var qy = MathF.Abs(y - cy) - hh + radius;
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    };

    /// <summary>
    /// Distance to a convex polygon whose corners go round clockwise on the picture: the largest
    /// distance to its edges' lines, exact inside and near the edges (where anti-aliasing needs
    /// it), a little short beyond the corners.
    /// </summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        var count = corners.Length;
        var points = new Vector2[count];
        var normals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % count] - a;
            points[i] = a;
            normals[i] = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        }

        return (x, y) =>
        {
            var p = new Vector2(x, y);
            var d = float.MinValue;
            for (var i = 0; i < count; i++)
            {
                d = MathF.Max(d, Vector2.Dot(p - points[i], normals[i]));
            }

            return d;
        };
    }

    /// <summary>Fills a shape known to lie within a box (centre and half-sizes, pixels): only that box is visited.</summary>
    public void FillWithin(Shape shape, Color color, float cx, float cy, float halfWidth, float halfHeight) =>
        Fill(shape, color, (int)MathF.Floor(cx - halfWidth - 2f), (int)MathF.Floor(cy - halfHeight - 2f), (int)MathF.Ceiling(cx + halfWidth + 2f), (int)MathF.Ceiling(cy + halfHeight + 2f));

    public static Shape Union(Shape a, Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static Shape Offset(Shape shape, float amount) => (x, y) => shape(x, y) - amount;
}
