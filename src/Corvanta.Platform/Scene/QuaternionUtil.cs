using System.Numerics;
using System.Runtime.CompilerServices;

namespace Corvanta.Platform;

/// <summary>Rotation helpers in the engine's convention: forward is +Z, up is +Y.</summary>
public static class QuaternionUtil
{
    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> with +Y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // Normalising is dividing by the square root of the squared length: each squared length
        // is taken once, for its test and for its division (footballers turn with this every frame).
        var forwardSquared = forward.LengthSquared();
        if (forwardSquared < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = forward / MathF.Sqrt(forwardSquared);
        var x = Vector3.Cross(up, z);
        var xSquared = x.LengthSquared();
        if (xSquared < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular axis.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
            xSquared = x.LengthSquared();
        }

        x /= MathF.Sqrt(xSquared);
        var y = Vector3.Cross(z, x);
        return Quaternion.Normalize(FromBasis(x, y, z));
    }

    /// <summary>
    /// The rotation whose rows are the basis <paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="z"/>: the same arithmetic as building the 4×4 matrix and converting it, to
    /// the last bit, without the matrix (footballers turn with this every frame).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        var trace = x.X + y.Y + z.Z;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f);
            var w = s * 0.5f;
            s = 0.5f / s;
            return new Quaternion((y.Z - z.Y) * s, (z.X - x.Z) * s, (x.Y - y.X) * s, w);
        }

        if (x.X >= y.Y && x.X >= z.Z)
        {
            var s = MathF.Sqrt(1f + x.X - y.Y - z.Z);
            var inv = 0.5f / s;
            return new Quaternion(0.5f * s, (x.Y + y.X) * inv, (x.Z + z.X) * inv, (y.Z - z.Y) * inv);
        }

        if (y.Y > z.Z)
        {
            var s = MathF.Sqrt(1f + y.Y - x.X - z.Z);
            var inv = 0.5f / s;
            return new Quaternion((y.X + x.Y) * inv, 0.5f * s, (z.Y + y.Z) * inv, (z.X - x.Z) * inv);
        }

        var sz = MathF.Sqrt(1f + z.Z - x.X - y.Y);
        var invZ = 0.5f / sz;
        return new Quaternion((z.X + x.Z) * invZ, (z.Y + y.Z) * invZ, 0.5f * sz, (x.Y - y.X) * invZ);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two orientations: 2·acos(min(|dot|, 1)).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // acos(1) is exactly 0: a turn already done (compared with itself) costs no arc cosine.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * (dot == 1f ? 0f : MathF.Acos(dot)) * (180f / MathF.PI);
    }

    /// <summary>Rotates <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        if (MathF.Abs(Quaternion.Dot(from, to)) > 0.999999f)
        {
            return to;
        }

        var angle = Angle(from, to);
        if (angle <= 0f)
        {
            return to;
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));
    }

    public static Quaternion Euler(float xDegrees, float yDegrees, float zDegrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(yDegrees * toRad, xDegrees * toRad, zDegrees * toRad);
    }
}
