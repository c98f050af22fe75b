using System.Numerics;

namespace Corvanta.Platform;

/// <summary>An RGBA colour with 8 bits per channel, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(255, 0, 0);

    public static Color Green => new(0, 255, 0);

    public static Color Blue => new(0, 0, 255);

    public static Color Yellow => new(255, 255, 0);

    public static Color Gray => new(128, 128, 128);

    /// <summary>Builds a colour from channels in 0..1 (clamped), the way tuning values are often written.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color FromVector4(Vector4 rgba) => FromFloats(rgba.X, rgba.Y, rgba.Z, rgba.W);

    /// <summary>Channels in 0..1.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public float Alpha => A / 255f;

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>The same colour with its alpha multiplied by <paramref name="factor"/> (0..1), for fades.</summary>
    public Color Fade(float factor) => this with { A = ToByte(A / 255f * factor) };

    /// <summary>Channel-wise product, as a tint applied to an image or another colour.</summary>
    public static Color operator *(Color a, Color b) =>
        new(Mul(a.R, b.R), Mul(a.G, b.G), Mul(a.B, b.B), Mul(a.A, b.A));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        return new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;

    private static byte Mul(byte a, byte b) => (byte)(((a * b) + 127) / 255);

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
}
