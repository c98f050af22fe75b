using System.Numerics;

namespace Corvanta.Game.Content;

/// <summary>
/// A whole-body pose for authoring clips: per joint an Euler rotation in degrees (pitch about X,
/// yaw about Y, roll about Z) and a shift of the hips from where they rest. Signs, for the figure
/// facing +Z with his right at +X: a thigh or upper arm with negative pitch swings forward; a
/// shin with positive pitch bends the knee; a lower arm with negative pitch bends the elbow; the
/// spine, head or hips with positive pitch lean forward and with positive roll lean to the left;
/// positive yaw turns to the right; a right limb with positive roll (a left one with negative)
/// moves out from the body.
/// </summary>
public sealed class FigurePose
{
    private static readonly Vector3[] TorsoContacts =
    [
        new(0f, 0.26f, 0.12f), new(0f, 0.26f, -0.12f), new(0.19f, 0.3f, 0f), new(-0.19f, 0.3f, 0f),
        new(0f, -0.08f, 0.11f), new(0f, -0.1f, -0.12f), new(0.16f, -0.05f, 0f), new(-0.16f, -0.05f, 0f),
    ];

    private static readonly Vector3[] HeadContacts =
    [
        new(0f, 0.26f, 0f), new(0f, 0.14f, 0.12f), new(0f, 0.14f, -0.11f), new(0.1f, 0.14f, 0f), new(-0.1f, 0.14f, 0f),
    ];

    private readonly Vector3[] angles = new Vector3[FigureJoints.Count];

    /// <summary>When set, the clip builder lowers or raises the hips so the lowest sole or knee rests on the ground.</summary>
    public bool Grounded { get; set; } = true;

    public Vector3 HipsShift { get; set; }

    /// <summary>Height the grounded pose is raised by after it is set on the ground: a jump.</summary>
    public float Lift { get; set; }

    public Vector3 this[int joint] => angles[joint];

    public FigurePose Clone()
    {
        var p = new FigurePose { Grounded = Grounded, HipsShift = HipsShift, Lift = Lift };
        angles.CopyTo(p.angles, 0);
        return p;
    }

    /// <summary>Sets a joint's rotation (degrees).</summary>
    public FigurePose Set(int joint, float pitch, float yaw = 0f, float roll = 0f)
    {
        angles[joint] = new Vector3(pitch, yaw, roll);
        return this;
    }

    /// <summary>Sets a right-side joint and its left twin as a mirror image.</summary>
    public FigurePose Both(int rightJoint, float pitch, float yaw = 0f, float roll = 0f)
    {
        angles[rightJoint] = new Vector3(pitch, yaw, roll);
        angles[FigureJoints.Mirror(rightJoint)] = new Vector3(pitch, -yaw, -roll);
        return this;
    }

    public FigurePose Shift(float x, float y, float z)
    {
        HipsShift = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Rises <paramref name="height"/> above where the ground would hold him.</summary>
    public FigurePose Up(float height)
    {
        Lift = height;
        return this;
    }

    /// <summary>The same pose seen in a mirror: left and right swapped.</summary>
    public FigurePose Mirrored()
    {
        var p = new FigurePose { Grounded = Grounded, HipsShift = HipsShift with { X = -HipsShift.X }, Lift = Lift };
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            var a = angles[j];
            p.angles[FigureJoints.Mirror(j)] = new Vector3(a.X, -a.Y, -a.Z);
        }

        return p;
    }

    public static FigurePose Lerp(FigurePose a, FigurePose b, float t)
    {
        var p = new FigurePose { Grounded = a.Grounded && b.Grounded, HipsShift = Vector3.Lerp(a.HipsShift, b.HipsShift, t), Lift = a.Lift + ((b.Lift - a.Lift) * t) };
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            p.angles[j] = Vector3.Lerp(a.angles[j], b.angles[j], t);
        }

        return p;
    }

    /// <summary>A Catmull-Rom point between <paramref name="b"/> and <paramref name="c"/>, with their neighbours.</summary>
    public static FigurePose Spline(FigurePose a, FigurePose b, FigurePose c, FigurePose d, float t)
    {
        var p = new FigurePose
        {
            Grounded = b.Grounded && c.Grounded,
            HipsShift = CatmullRom(a.HipsShift, b.HipsShift, c.HipsShift, d.HipsShift, t),
            Lift = MathF.Max(0f, CatmullRom(new Vector3(a.Lift), new Vector3(b.Lift), new Vector3(c.Lift), new Vector3(d.Lift), t).X),
        };
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            p.angles[j] = CatmullRom(a.angles[j], b.angles[j], c.angles[j], d.angles[j], t);
        }

        return p;
    }

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * (MathF.PI / 180f), degrees.X * (MathF.PI / 180f), degrees.Z * (MathF.PI / 180f));

    /// <summary>Rig-space matrix of every joint for this pose, the hips raised by <paramref name="lift"/>.</summary>
    public void ModelMatrices(Span<Matrix4x4> into, float lift = 0f)
    {
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            var offset = FigureJoints.RestOffset(j);
            if (j == FigureJoints.Hips)
            {
                offset += HipsShift + new Vector3(0f, lift, 0f);
            }

            var local = Matrix4x4.CreateFromQuaternion(ToRotation(angles[j])) * Matrix4x4.CreateTranslation(offset);
            var parent = FigureJoints.Parent(j);
            into[j] = parent < 0 ? local : local * into[parent];
        }
    }

    /// <summary>Height of the lowest sole corner or knee front in this pose (0 when he stands on the ground).</summary>
    public float LowestPoint()
    {
        Span<Matrix4x4> m = stackalloc Matrix4x4[FigureJoints.Count];
        ModelMatrices(m);
        return LowestPoint(m);
    }

    public static float LowestPoint(ReadOnlySpan<Matrix4x4> m)
    {
        var low = float.MaxValue;
        foreach (var foot in (ReadOnlySpan<int>)[FigureJoints.FootR, FigureJoints.FootL])
        {
            low = MathF.Min(low, Vector3.Transform(FigureJoints.Heel, m[foot]).Y);
            low = MathF.Min(low, Vector3.Transform(FigureJoints.Toe, m[foot]).Y);
        }

        foreach (var shin in (ReadOnlySpan<int>)[FigureJoints.ShinR, FigureJoints.ShinL])
        {
            low = MathF.Min(low, Vector3.Transform(FigureJoints.KneeFront, m[shin]).Y);
        }

        // A body lying down rests on its chest, back, sides, head or hands.
        foreach (var p in TorsoContacts)
        {
            low = MathF.Min(low, Vector3.Transform(p, m[FigureJoints.Spine]).Y);
        }

        foreach (var p in HeadContacts)
        {
            low = MathF.Min(low, Vector3.Transform(p, m[FigureJoints.Head]).Y);
        }

        low = MathF.Min(low, Vector3.Transform(FigureJoints.Palm, m[FigureJoints.LowerArmR]).Y);
        low = MathF.Min(low, Vector3.Transform(FigureJoints.Palm, m[FigureJoints.LowerArmL]).Y);
        return low;
    }

    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * b) + ((c - a) * t) + (((2f * a) - (5f * b) + (4f * c) - d) * t2) + (((3f * b) - a - (3f * c) + d) * t3));
    }
}
