using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The rigid parts of a figure, each in the space of the joint it hangs from, in metres of the
/// 1.8 m figure. Few sides and rings: software rendering pays for every vertex, and the parts
/// are small on the broadcast view. Garments map the kit texture's regions.
/// </summary>
public static class FigureMeshes
{
    /// <summary>Centre and half-sizes of the skull, from the head joint at the base of the neck.</summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.145f, 0.01f);

    public static readonly Vector3 HeadRadii = new(0.098f, 0.118f, 0.108f);

    private static readonly Lazy<Mesh> TorsoMesh = new(() => Torso());
    private static readonly Lazy<Mesh> PelvisMesh = new(() => Pelvis());
    /// <summary>Radius of the ball closing the elbow, the knee and the goalkeeper's sleeved elbow: the tubes' radius where they meet.</summary>
    public const float ElbowCap = 0.04f;

    public const float KneeCap = 0.05f;

    public const float SleevedElbowCap = 0.047f;

    private static readonly Lazy<Mesh> ShortsLegMesh = new(() => BuildShortsLeg());
    private static readonly Lazy<Mesh> ThighMesh = new(() => Single("thigh", FaceTextures.Bare, 6, [new(-0.14f, 0.068f), new(-0.3f, 0.058f), new(-0.44f, 0.048f)]));
    private static readonly Lazy<Mesh> KneeMesh = new(() => Capped("knee", FaceTextures.Bare, KneeCap, [new(0f, 0.05f), new(-0.08f, 0.048f)]));
    private static readonly Lazy<Mesh> SockMesh = new(() => Single("sock", KitLayout.Socks, 6,
        [new(-0.06f, 0.053f), new(-0.15f, 0.056f, 0.06f, -0.008f), new(-0.3f, 0.043f), new(-0.4f, 0.037f)]));
    private static readonly Lazy<Mesh> SleeveMesh = new(() => BuildSleeve([new(0f, 0.062f), new(-0.16f, 0.056f)]));
    private static readonly Lazy<Mesh> UpperArmMesh = new(() => Single("upper arm", FaceTextures.Bare, 6, [new(-0.13f, 0.045f), new(-0.29f, 0.039f)]));
    private static readonly Lazy<Mesh> ForearmMesh = new(() => BuildForearm());
    private static readonly Lazy<Mesh> LongSleeveUpperMesh = new(() => BuildSleeve([new(0f, 0.062f), new(-0.16f, 0.056f), new(-0.29f, 0.047f)]));
    private static readonly Lazy<Mesh> LongSleeveLowerMesh = new(() => Capped("long sleeve lower", KitLayout.Sleeve, SleevedElbowCap, [new(0f, 0.047f), new(-0.12f, 0.042f), new(-0.22f, 0.036f)]));
    private static readonly Lazy<Mesh> GloveMesh = new(() => Glove());
    private static readonly Lazy<Mesh> HeadMesh = new(() => Head());
    private static readonly Lazy<Mesh> BootMesh = new(() => Boot());

    public static Mesh TorsoShirt => TorsoMesh.Value;

    public static Mesh ShortsPelvis => PelvisMesh.Value;

    public static Mesh ShortsLeg => ShortsLegMesh.Value;

    public static Mesh Thigh => ThighMesh.Value;

    public static Mesh Knee => KneeMesh.Value;

    public static Mesh Sock => SockMesh.Value;

    public static Mesh Sleeve => SleeveMesh.Value;

    public static Mesh UpperArm => UpperArmMesh.Value;

    /// <summary>Forearm and hand in one piece of skin.</summary>
    public static Mesh Forearm => ForearmMesh.Value;

    public static Mesh LongSleeveUpper => LongSleeveUpperMesh.Value;

    public static Mesh LongSleeveLower => LongSleeveLowerMesh.Value;

    public static Mesh GloveHand => GloveMesh.Value;

    /// <summary>Head and neck, with the face (eyes, brows, mouth) as decals the eye material shows.</summary>
    public static Mesh HeadWithFace => HeadMesh.Value;

    public static Mesh BootPart => BootMesh.Value;

    private static Mesh Single(string name, UvRect uv, int sides, LoftRing[] rings, bool capStart = false)
    {
        var b = new MeshBuilder();
        b.Loft(rings, sides, uv, capStart);
        return b.Build(name);
    }

    /// <summary>
    /// A limb piece that starts at its joint with a ball as wide as the tubes meeting there, so
    /// the outside of a bent joint stays closed whatever the angle.
    /// </summary>
    private static Mesh Capped(string name, UvRect uv, float cap, LoftRing[] rings)
    {
        var b = new MeshBuilder();
        JointBall(b, cap, uv);
        b.Loft(rings, 6, uv);
        return b.Build(name);
    }

    /// <summary>Six sides at its equator like the limbs, so it meets their faces.</summary>
    private static void JointBall(MeshBuilder b, float radius, UvRect uv) => b.Ball(Vector3.Zero, radius, uv);

    /// <summary>The shorts' leg, domed on top so a high kick does not open it beside the seat.</summary>
    private static Mesh BuildShortsLeg()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0f, 0.03f, 0f), new Vector3(0.086f, 0.05f, 0.086f), 7, 2, KitLayout.Shorts, bottom: 0.5f);
        b.Loft([new(0.03f, 0.086f), new(-0.17f, 0.082f)], 7, KitLayout.Shorts);
        return b.Build("shorts leg");
    }

    /// <summary>A sleeve from a rounded shoulder down.</summary>
    private static Mesh BuildSleeve(LoftRing[] rings)
    {
        var b = new MeshBuilder();
        var top = rings[0];
        b.Ellipsoid(new Vector3(0f, top.Y, 0f), new Vector3(top.RadiusX, 0.055f, top.RadiusZ), 6, 3, KitLayout.Sleeve, bottom: 0.5f);
        b.Loft(rings, 6, KitLayout.Sleeve);
        return b.Build("sleeve");
    }

    private static Mesh Torso()
    {
        var b = new MeshBuilder();
        b.Loft(
        [
            new(0.45f, 0.066f, 0.058f, 0.006f),
            new(0.42f, 0.13f, 0.09f),
            new(0.37f, 0.186f, 0.11f),
            new(0.26f, 0.182f, 0.12f, 0.006f),
            new(0.12f, 0.164f, 0.112f),
            new(-0.02f, 0.16f, 0.108f),
            new(-0.1f, 0.178f, 0.12f),
        ], 10, KitLayout.Shirt, capStart: true);
        b.Loft([new(0.475f, 0.06f, 0.054f, 0.008f), new(0.44f, 0.07f, 0.062f, 0.006f)], 8, KitLayout.Trim);
        return b.Build("torso");
    }

    private static Mesh Pelvis()
    {
        var b = new MeshBuilder();
        b.Loft([new(0.06f, 0.148f, 0.098f), new(0f, 0.165f, 0.108f), new(-0.1f, 0.166f, 0.104f)], 8, KitLayout.Shorts, capEnd: true);
        return b.Build("pelvis");
    }

    private static Mesh BuildForearm()
    {
        var b = new MeshBuilder();
        JointBall(b, ElbowCap, FaceTextures.Bare);
        b.Loft([new(0f, 0.039f), new(-0.12f, 0.037f), new(-0.235f, 0.029f)], 6, FaceTextures.Bare);
        b.Ellipsoid(new Vector3(0f, -0.29f, 0.006f), new Vector3(0.026f, 0.055f, 0.04f), 6, 4, FaceTextures.Bare);
        return b.Build("forearm");
    }

    private static Mesh Glove()
    {
        var b = new MeshBuilder();
        b.Loft([new(-0.2f, 0.04f), new(-0.25f, 0.046f)], 6, UvRect.Whole);
        b.Ellipsoid(new Vector3(0f, -0.3f, 0.008f), new Vector3(0.04f, 0.068f, 0.052f), 6, 4, UvRect.Whole);
        return b.Build("glove");
    }

    private static Mesh Head()
    {
        var b = new MeshBuilder();
        var bare = FaceTextures.Bare;
        b.Loft([new(-0.05f, 0.05f), new(0.07f, 0.048f, 0.046f, 0.004f)], 6, bare);
        Skull(b, bare);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Ellipsoid(HeadCenter + new Vector3(side * 0.095f, -0.005f, -0.004f), new Vector3(0.014f, 0.03f, 0.022f), 5, 3, bare);
        }

        // The nose: a small wedge down the middle of the face.
        var tip = SurfacePoint(0f, -0.018f) + new Vector3(0f, -0.006f, 0.02f);
        var root = SurfacePoint(0f, 0.02f);
        var l = SurfacePoint(-0.016f, -0.03f);
        var r = SurfacePoint(0.016f, -0.03f);
        var i = b.Vertex(root, Vector3.UnitZ, bare.Center);
        b.Vertex(l, Vector3.Normalize(new Vector3(-1f, 0f, 1f)), bare.Center);
        b.Vertex(tip, Vector3.UnitZ, bare.Center);
        b.Vertex(r, Vector3.Normalize(new Vector3(1f, 0f, 1f)), bare.Center);
        b.Triangle(i, i + 1, i + 2);
        b.Triangle(i, i + 2, i + 3);
        b.Triangle(i + 1, i + 3, i + 2);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = SurfacePoint(side * 0.036f, 0.012f) + new Vector3(0f, 0f, 0.003f);
            b.Disc(eye, new Vector3(0.017f, 0f, side * -0.004f), new Vector3(0f, 0.0115f, 0f), 8, FaceTextures.Eye);
            var brow = SurfacePoint(side * 0.037f, 0.038f) + new Vector3(0f, 0f, 0.004f);
            var along = new Vector3(side * 0.018f, 0.0025f, side * -0.006f);
            var up = new Vector3(0f, 0.0045f, 0f);
            b.Quad(brow - along - up, brow + along - up, brow + along + up, brow - along + up, FaceTextures.Brow, SurfaceNormal(brow));
        }

        var mouth = SurfacePoint(0f, -0.06f) + new Vector3(0f, 0f, 0.003f);
        var half = new Vector3(0.021f, 0f, 0f);
        var lip = new Vector3(0f, 0.007f, 0f);
        b.Quad(mouth - half - lip, mouth + half - lip, mouth + half + lip, mouth - half + lip, FaceTextures.Mouth, SurfaceNormal(mouth));
        return b.Build("head");
    }

    /// <summary>The skull: an ellipsoid whose lower half narrows to the jaw and chin.</summary>
    private static void Skull(MeshBuilder b, UvRect uv)
    {
        const int segments = 10;
        const int rings = 7;
        var first = b.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var (st, ct) = MathF.SinCos(MathF.PI * r / rings);
            for (var s = 0; s <= segments; s++)
            {
                var (sp, cp) = MathF.SinCos(s * MathF.Tau / segments);
                var unit = new Vector3(st * sp, ct, -st * cp);
                var k = Jaw(unit.Y);
                var p = HeadCenter + (unit * HeadRadii * new Vector3(k, 1f, 1f));

                // The lower face is lit as if it leaned into the light a little, or the chin falls
                // into a shadow that reads as a beard from afar.
                var n = Vector3.Normalize(unit / (HeadRadii * new Vector3(k, 1f, 1f)));
                if (unit.Y < 0.2f)
                {
                    n = Vector3.Normalize(n + (new Vector3(0f, 0.45f, 0.2f) * (0.2f - unit.Y)));
                }

                b.Vertex(p, n, uv.Center);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * (segments + 1)) + s;
                var c = a + segments + 1;
                if (r > 0)
                {
                    b.Triangle(a, a + 1, c + 1);
                }

                if (r < rings - 1)
                {
                    b.Triangle(a, c + 1, c);
                }
            }
        }
    }

    /// <summary>How much narrower the head is at height <paramref name="unitY"/> (−1 chin … 1 crown).</summary>
    private static float Jaw(float unitY) => unitY < 0f ? 1f - (0.3f * -unitY) : 1f;

    private static Vector3 SurfaceNormal(Vector3 point)
    {
        var d = point - HeadCenter;
        var k = Jaw(d.Y / HeadRadii.Y);
        var r = HeadRadii * new Vector3(k, 1f, 1f);
        return Vector3.Normalize(d / (r * r));
    }

    /// <summary>The front of the face at (x, y) from the skull's centre.</summary>
    private static Vector3 SurfacePoint(float x, float y)
    {
        var fy = y / HeadRadii.Y;
        var fx = x / (HeadRadii.X * Jaw(fy));
        var z = HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - (fx * fx) - (fy * fy)));
        return HeadCenter + new Vector3(x, y, z);
    }

    private static Mesh Boot()
    {
        var b = new MeshBuilder();
        var uv = UvRect.Whole;
        var sole = -FigureJoints.AnkleHeight;
        b.Tint = Color.FromFloats(0.28f, 0.28f, 0.3f);
        b.Hull(
        [
            new(-0.045f, sole, -0.068f), new(0.045f, sole, -0.068f), new(0.05f, sole, 0.19f), new(-0.05f, sole, 0.19f),
            new(-0.046f, sole + 0.018f, -0.07f), new(0.046f, sole + 0.018f, -0.07f), new(0.052f, sole + 0.018f, 0.192f), new(-0.052f, sole + 0.018f, 0.192f),
        ], uv);
        b.Tint = Color.White;
        b.Hull(
        [
            new(-0.044f, sole + 0.016f, -0.064f), new(0.044f, sole + 0.016f, -0.064f), new(0.048f, sole + 0.016f, 0.186f), new(-0.048f, sole + 0.016f, 0.186f),
            new(-0.04f, 0.01f, -0.058f), new(0.04f, 0.01f, -0.058f), new(0.03f, sole + 0.05f, 0.17f), new(-0.03f, sole + 0.05f, 0.17f),
        ], uv);
        b.Loft([new(0.05f, 0.04f), new(-0.01f, 0.045f, 0.05f, 0.005f)], 6, uv);
        return b.Build("boot");
    }
}
