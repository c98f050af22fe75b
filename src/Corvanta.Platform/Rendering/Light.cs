using System.Numerics;

namespace Corvanta.Platform;

/// <summary>The sun of a screen: parallel light along the transform's forward, plus an ambient fill.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.FromFloats(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, also those facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = Color.FromFloats(0.45f, 0.48f, 0.55f);

    /// <summary>The way the light travels (world space, unit length); setting it turns the object.</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set => Transform.Rotation = QuaternionUtil.LookRotation(value, MathF.Abs(Vector3.Normalize(value).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
    }
}
