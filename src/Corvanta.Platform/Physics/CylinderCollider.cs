/*
 * Supplies an upright cylinder to the physics world, rebuilt after either dimension is set.
 */
using Jitter2.Collision.Shapes;

namespace Corvanta.Platform;

/// <summary>A cylinder standing along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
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

    /// <summary>
    /// The default gives min(0.5, 1) = 0.5; a flat disc of height 0.2 gives 0.1.
    /// </summary>
    internal override float HalfThickness => MathF.Min(radius, height * 0.5f);

    /// <summary>
    /// Height goes first here; both are floats, so swapped arguments would still compile.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive() => new CylinderShape(height, radius);
}
