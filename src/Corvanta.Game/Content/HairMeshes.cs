using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The nine haircuts, as shells over the skull (in the head joint's space): each follows a
/// hairline round the face and ears and swells where the cut has volume.
/// </summary>
public static class HairMeshes
{
    public const int Count = 9;

    /// <summary>Names of the cuts, by hair type.</summary>
    public static readonly string[] Names =
    [
        "Corto", "Rapado", "Raya al lado", "Rizado", "Peinado atrás", "Cresta", "Melena", "Moño", "Puntas",
    ];

    private const int Segments = 12;
    private const int Rings = 5;

    private static readonly Lazy<Mesh[]> Shared = new(() =>
    {
        var meshes = new Mesh[Count];
        for (var i = 0; i < Count; i++)
        {
            meshes[i] = Create(i);
        }

        return meshes;
    });

    public static Mesh Get(int hairType) => Shared.Value[hairType];

    public static Mesh Create(int hairType)
    {
        var b = new MeshBuilder();
        switch (hairType)
        {
            case 0:
                Cap(b, 64f, 96f, 112f, (t, u, side) => 0.02f + (0.09f * (1f - (t * t))));
                break;
            case 1:
                Cap(b, 60f, 100f, 118f, (t, u, side) => 0.022f);
                break;
            case 2:
                Cap(b, 58f, 96f, 114f, (t, u, side) => 0.03f + (0.14f * (1f - (t * t)) * (0.75f + (0.35f * side))) + (0.05f * Front(u) * (1f - t)));
                break;
            case 3:
                Cap(b, 56f, 104f, 122f, (t, u, side) => 0.06f + (0.24f * (1f - (0.6f * t * t))) + (0.04f * MathF.Sin(u * MathF.Tau * 5f) * (1f - t)));
                break;
            case 4:
                Cap(b, 50f, 100f, 128f, (t, u, side) => 0.03f + (0.1f * (1f - t)) + (0.06f * Back(u)));
                break;
            case 5:
                Cap(b, 60f, 100f, 118f, (t, u, side) =>
                {
                    var across = MathF.Abs(side) * MathF.Sin(t * 1.9f);
                    return 0.012f + (0.42f * MathF.Exp(-across * across * 90f) * (1f - (t * t * 0.7f)));
                });
                break;
            case 6:
                Cap(b, 56f, 100f, 110f, (t, u, side) => 0.04f + (0.12f * (1f - (t * t))));
                b.Loft(
                [
                    new(0.17f, 0.118f, 0.125f, -0.002f),
                    new(0.06f, 0.122f, 0.122f, -0.012f),
                    new(-0.06f, 0.128f, 0.11f, -0.03f),
                ], 9, UvRect.Whole, arcStart: 0.66f, arcEnd: 1.34f);
                break;
            case 7:
                Cap(b, 52f, 100f, 120f, (t, u, side) => 0.025f + (0.05f * (1f - t)));
                b.Ellipsoid(FigureMeshes.HeadCenter + new Vector3(0f, 0.08f, -0.11f), new Vector3(0.045f, 0.04f, 0.045f), 7, 4, UvRect.Whole);
                break;
            default:
                Cap(b, 60f, 98f, 114f, (t, u, side) => 0.04f + (0.1f * (1f - t)), spikes: 0.16f);
                break;
        }

        return b.Build($"hair {hairType}");
    }

    /// <summary>How much a point round the head faces forward (1 at the face, 0 at the back).</summary>
    private static float Front(float u) => 0.5f - (0.5f * MathF.Cos(u * MathF.Tau));

    private static float Back(float u) => 1f - Front(u);

    /// <summary>
    /// A shell from the crown (t = 0) down to the hairline (t = 1), whose angle from the crown is
    /// <paramref name="front"/>, <paramref name="side"/> and <paramref name="back"/> degrees at the
    /// face, over the ears and at the nape; <paramref name="thickness"/> (a share of the skull's
    /// size) may depend on t, on u round the head and on the side (−1 left, 1 right).
    /// </summary>
    private static void Cap(MeshBuilder b, float front, float side, float back, Func<float, float, float, float> thickness, float spikes = 0f)
    {
        var center = FigureMeshes.HeadCenter;
        var radii = FigureMeshes.HeadRadii;
        var first = b.VertexCount;
        for (var r = 0; r <= Rings; r++)
        {
            var t = r / (float)Rings;
            for (var s = 0; s <= Segments; s++)
            {
                var u = s / (float)Segments;
                var (sp, cp) = MathF.SinCos(u * MathF.Tau);
                var w = Front(u);
                var limit = (front * w * w) + (side * 2f * w * (1f - w)) + (back * (1f - w) * (1f - w));
                var theta = t * limit * (MathF.PI / 180f);
                var (st, ct) = MathF.SinCos(theta);
                var unit = new Vector3(st * sp, ct, -st * cp);

                // The edge comes back to the scalp so the cut meets the skin without a gap.
                var k = r == Rings ? 0f : thickness(t, u, sp);
                if (spikes > 0f && r > 0 && r < Rings - 1 && ((r + s) & 1) == 0)
                {
                    k += spikes * (1f - t);
                }

                var p = center + (unit * radii * (1.035f + k));
                b.Vertex(p, Vector3.Normalize(unit / radii), new Vector2(u, t));
            }
        }

        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = first + (r * (Segments + 1)) + s;
                var c = a + Segments + 1;
                if (r > 0)
                {
                    b.Triangle(a, a + 1, c + 1);
                }

                b.Triangle(a, c + 1, c);
            }
        }
    }
}
