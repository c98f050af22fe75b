using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

/// <summary>
/// Pictures of the ball designs for the interface: each design's own wrap seen as a lit sphere,
/// turned a little so its panels read, with a soft edge on a clear square.
/// </summary>
public static class BallPictures
{
    public const int Size = 192;

    private static readonly Lazy<Sprite[]> Sprites = new(() =>
    {
        var list = new Sprite[BallDesigns.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = new Sprite(Create(i), $"ball picture {BallDesigns.Names[i]}");
        }

        return list;
    });

    // Light from the upper left, in front; the ball is turned so a seam crosses its face.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.65f));
    private static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.6f, 0.45f, 0.2f);

    public static IReadOnlyList<Sprite> All => Sprites.Value;

    public static Sprite Get(int design) => Sprites.Value[design];

    public static Texture2D Create(int design)
    {
        var wrap = BallDesigns.Texture(design);
        var t = new Texture2D($"ball picture {design}", Size, Size);
        var half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var nx = ((x + 0.5f) - half) / (half - 1f);
                var ny = (half - (y + 0.5f)) / (half - 1f);
                var r2 = (nx * nx) + (ny * ny);

                // Coverage over the last pixel of the rim, so the edge is smooth at any size.
                var coverage = Math.Clamp((1f - MathF.Sqrt(r2)) * (half - 1f) + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                {
                    t.SetPixel(x, y, Color.Clear);
                    continue;
                }

                var normal = new Vector3(nx, ny, MathF.Sqrt(MathF.Max(0f, 1f - r2)));
                var surface = Sample(wrap, Vector3.Transform(normal, Turn));
                var diffuse = 0.42f + (0.58f * MathF.Max(0f, Vector3.Dot(normal, LightDirection)));
                var half3 = Vector3.Normalize(LightDirection + Vector3.UnitZ);
                var shine = 0.35f * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half3)), 40f);
                var c = surface.ToVector4();
                var lit = new Vector3(c.X, c.Y, c.Z) * diffuse + new Vector3(shine);
                t.SetPixel(x, y, Color.FromFloats(MathF.Min(1f, lit.X), MathF.Min(1f, lit.Y), MathF.Min(1f, lit.Z), coverage));
            }
        }

        t.MarkChanged();
        return t;
    }

    /// <summary>The wrap's colour in a direction, by longitude (u) and from the top down (v), as the ball's sphere maps it.</summary>
    private static Color Sample(Texture2D wrap, Vector3 d)
    {
        var theta = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
        var phi = MathF.Atan2(d.Z, d.X);
        if (phi < 0f)
        {
            phi += MathF.Tau;
        }

        // Bilinear, wrapping round the longitude: the wrap is small and the picture large.
        var u = (phi / MathF.Tau * wrap.Width) - 0.5f;
        var v = Math.Clamp((theta / MathF.PI * wrap.Height) - 0.5f, 0f, wrap.Height - 1f);
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)v;
        var fx = u - x0;
        var fy = v - y0;
        var y1 = Math.Min(y0 + 1, wrap.Height - 1);
        var a = wrap.GetPixel(Wrap(x0, wrap.Width), y0).ToVector4();
        var b = wrap.GetPixel(Wrap(x0 + 1, wrap.Width), y0).ToVector4();
        var c = wrap.GetPixel(Wrap(x0, wrap.Width), y1).ToVector4();
        var e = wrap.GetPixel(Wrap(x0 + 1, wrap.Width), y1).ToVector4();
        return Color.FromVector4(Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, e, fx), fy));
    }

    private static int Wrap(int x, int width) => ((x % width) + width) % width;
}
