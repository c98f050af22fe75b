using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>The league cup: a gold bowl on a stem and a dark plinth, with two handles; about 0.6 m tall.</summary>
public static class TrophyMesh
{
    /// <summary>Height of the handles over the foot of the plinth: where the hands hold it.</summary>
    public const float HandleHeight = 0.36f * HandScale;

    /// <summary>The cup in the hands is a little larger than life, so it reads on the wide shots.</summary>
    public const float HandScale = 1.35f;

    public static readonly Color Gold = Color.FromFloats(0.96f, 0.76f, 0.26f);

    private static readonly Lazy<Mesh> Shared = new(() => Create(HandScale));

    public static Mesh Mesh => Shared.Value;

    /// <summary>The cup at <paramref name="scale"/> (1 is the hand-held size), gold and plinth in vertex colours.</summary>
    public static Mesh Create(float scale)
    {
        var b = new MeshBuilder { Placement = Matrix4x4.CreateScale(scale) };
        var uv = UvRect.Whole;
        b.Tint = Color.FromFloats(0.16f, 0.12f, 0.10f);
        b.Loft([new(0f, 0.085f), new(0.07f, 0.08f), new(0.075f, 0.06f), new(0.1f, 0.05f)], 8, uv, capStart: true, capEnd: true);
        b.Tint = Color.FromFloats(0.85f, 0.66f, 0.22f);
        b.Loft([new(0.1f, 0.04f), new(0.14f, 0.022f), new(0.2f, 0.02f), new(0.23f, 0.035f)], 8, uv);
        b.Tint = Gold;
        b.Loft(
            [new(0.23f, 0.04f), new(0.27f, 0.085f), new(0.33f, 0.11f), new(0.42f, 0.125f), new(0.5f, 0.13f), new(0.53f, 0.14f), new(0.52f, 0.12f)],
            12, uv, capEnd: true);
        b.Tint = Color.FromFloats(1f, 0.86f, 0.42f);
        Span<Vector3> path = stackalloc Vector3[7];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < path.Length; i++)
            {
                var a = (-MathF.PI / 2f) + (MathF.PI * i / (path.Length - 1));
                path[i] = new Vector3(side * (0.115f + (0.075f * MathF.Cos(a))), 0.36f + (0.075f * MathF.Sin(a)), 0f);
            }

            b.Tube(path, 0.014f, 5, uv);
        }

        return b.Build("trophy");
    }
}
