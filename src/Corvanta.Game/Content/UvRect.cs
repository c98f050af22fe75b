using System.Numerics;

namespace Corvanta.Game.Content;

/// <summary>A region of a texture in 0..1 coordinates (v down from the top), where a part's UVs land.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static UvRect Whole => new(0f, 0f, 1f, 1f);

    /// <summary>A region from pixel bounds of a <paramref name="width"/>×<paramref name="height"/> texture, shrunk by half a texel so filtering stays inside it.</summary>
    public static UvRect FromPixels(int x, int y, int w, int h, int width, int height) =>
        new((x + 0.5f) / width, (y + 0.5f) / height, (x + w - 0.5f) / width, (y + h - 0.5f) / height);

    /// <summary>The point at fractions (<paramref name="u"/>, <paramref name="v"/>) across the region.</summary>
    public Vector2 At(float u, float v) => new(U0 + ((U1 - U0) * u), V0 + ((V1 - V0) * v));

    public Vector2 Center => At(0.5f, 0.5f);
}
