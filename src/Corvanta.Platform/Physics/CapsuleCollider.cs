using Jitter2.Collision.Shapes;

namespace Corvanta.Platform;

/// <summary>A capsule standing along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            radius = value;
            Invalidate();
        }
    }

    /// <summary>Total height, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            RequirePositive(value, nameof(Height));
            height = value;
            Invalidate();
        }
    }

    internal override float HalfThickness => radius;

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(radius, MathF.Max(0f, height - (2f * radius)));
}
