using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The four balls a player can choose, each a textured sphere made a child of the ball object
/// ("Prefs_Ball 0" to "Prefs_Ball 3", all hidden: the ball shows the chosen one).
/// </summary>
public static class BallDesigns
{
    public const int Count = 4;

    public const string ChildPrefix = "Prefs_Ball ";

    /// <summary>Names of the designs, for the interface.</summary>
    public static readonly string[] Names = ["Clásico", "Veloz", "Invierno", "Estrella"];

    private const int Width = 128;
    private const int Height = 64;

    private static readonly Lazy<Texture2D[]> Textures = new(() =>
    {
        var list = new Texture2D[Count];
        for (var i = 0; i < Count; i++)
        {
            list[i] = Create(i);
        }

        return list;
    });

    private static readonly Lazy<Material[]> Materials = new(() =>
    {
        var list = new Material[Count];
        for (var i = 0; i < Count; i++)
        {
            list[i] = new Material(Color.White, Textures.Value[i], $"ball {Names[i]}");
        }

        return list;
    });

    private static readonly Vector3[] Pentagons = Centres(pentagons: true);
    private static readonly Vector3[] Hexagons = Centres(pentagons: false);

    public static Texture2D Texture(int design) => Textures.Value[design];

    public static Material Material(int design) => Materials.Value[design];

    /// <summary>Adds the four designs under <paramref name="ball"/>, hidden, as spheres of <paramref name="radius"/>.</summary>
    public static GameObject[] AttachTo(Transform ball, float radius)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var mesh = Mesh.Sphere(radius, 16, 10, "ball");
        var children = new GameObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var child = ball.GameObject.Scene.Create(ChildPrefix + i, ball);
            var r = child.AddComponent(new MeshRenderer(mesh, Material(i)));
            r.CastsBlobShadow = true;
            r.BlobShadowRadius = radius * 1.3f;
            child.SetActive(false);
            children[i] = child;
        }

        return children;
    }

    /// <summary>The designs already under <paramref name="ball"/>, in order, or null when it has none.</summary>
    public static GameObject[]? FindOn(Transform ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var found = new GameObject[Count];
        for (var i = 0; i < ball.ChildCount; i++)
        {
            var child = ball.GetChild(i).GameObject;
            if (child.Name.StartsWith(ChildPrefix, StringComparison.Ordinal)
                && int.TryParse(child.Name.AsSpan(ChildPrefix.Length), System.Globalization.CultureInfo.InvariantCulture, out var n)
                && (uint)n < Count)
            {
                found[n] = child;
            }
        }

        return Array.TrueForAll(found, g => g is not null) ? found : null;
    }

    /// <summary>The design's picture, wrapped round the sphere by longitude (u) and from the top down (v).</summary>
    public static Texture2D Create(int design) => new($"ball {design}", Width, Height, t => Paint(t, design));

    private static void Paint(Texture2D t, int design)
    {
        for (var y = 0; y < Height; y++)
        {
            var theta = MathF.PI * (y + 0.5f) / Height;
            for (var x = 0; x < Width; x++)
            {
                var phi = MathF.Tau * (x + 0.5f) / Width;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                t.SetPixel(x, y, ColorAt(design, d));
            }
        }
    }

    private static Color ColorAt(int design, Vector3 d)
    {
        var (kind, index, seam) = Panel(d);
        var seamColor = new Color(60, 60, 66);
        switch (design)
        {
            case 1:
                {
                    // White with three sweeping bands in red, blue and gold.
                    ReadOnlySpan<(Vector3 Axis, Color Color)> bands =
                    [
                        (Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), new Color(214, 38, 61)),
                        (Vector3.Normalize(new Vector3(1f, -0.2f, 0.5f)), new Color(30, 90, 200)),
                        (Vector3.Normalize(new Vector3(-0.4f, 0.3f, 1f)), new Color(240, 180, 34)),
                    ];
                    foreach (var (axis, color) in bands)
                    {
                        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                        var around = MathF.Atan2(Vector3.Dot(d, Vector3.Cross(axis, side)), Vector3.Dot(d, side));
                        var width = 0.1f + (0.08f * MathF.Sin(around * 2f));
                        if (MathF.Abs(Vector3.Dot(d, axis)) < width)
                        {
                            return color;
                        }
                    }

                    return seam < 0.012f ? new Color(200, 200, 206) : Color.White;
                }

            case 2:
                // High-visibility orange with navy pentagons, for snow and dusk.
                return seam < 0.014f ? new Color(40, 30, 30) : kind == 0 ? new Color(24, 34, 80) : new Color(255, 150, 20);
            case 3:
                // The tournament ball: gold and silver panels round white pentagons.
                if (seam < 0.014f)
                {
                    return new Color(90, 70, 30);
                }

                return kind == 0 ? Color.White : (index % 2 == 0 ? new Color(232, 186, 60) : new Color(200, 204, 212));
            default:
                return seam < 0.014f ? seamColor : kind == 0 ? new Color(22, 22, 26) : new Color(246, 246, 246);
        }
    }

    /// <summary>The panel a direction falls on: 0 a pentagon, 1 a hexagon; its index; and the angular gap to the next panel (small on a seam).</summary>
    private static (int Kind, int Index, float Seam) Panel(Vector3 d)
    {
        float best = -2f, second = -2f;
        int kind = 0, index = 0;
        for (var i = 0; i < Pentagons.Length; i++)
        {
            // Pentagons are smaller panels: they win a little less often than their centres suggest.
            Consider(Vector3.Dot(d, Pentagons[i]) - 0.024f, 0, i);
        }

        for (var i = 0; i < Hexagons.Length; i++)
        {
            Consider(Vector3.Dot(d, Hexagons[i]), 1, i);
        }

        return (kind, index, best - second);

        void Consider(float score, int k, int i)
        {
            if (score > best)
            {
                second = best;
                best = score;
                kind = k;
                index = i;
            }
            else if (score > second)
            {
                second = score;
            }
        }
    }

    private static Vector3[] Centres(bool pentagons)
    {
        var phi = (1f + MathF.Sqrt(5f)) / 2f;
        var list = new List<Vector3>();
        if (pentagons)
        {
            foreach (var a in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var b in (ReadOnlySpan<float>)[-phi, phi])
                {
                    list.Add(new Vector3(0f, a, b));
                    list.Add(new Vector3(a, b, 0f));
                    list.Add(new Vector3(b, 0f, a));
                }
            }
        }
        else
        {
            foreach (var a in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var b in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    foreach (var c in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        list.Add(new Vector3(a, b, c));
                    }

                    list.Add(new Vector3(0f, a / phi, b * phi));
                    list.Add(new Vector3(a / phi, b * phi, 0f));
                    list.Add(new Vector3(b * phi, 0f, a / phi));
                }
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i] = Vector3.Normalize(list[i]);
        }

        return [.. list];
    }
}
