/*
 * Supplies a sphere collision shape built from one radius, 0.5 by default.
 */
using Jitter2.Collision.Shapes;

namespace Corvanta.Platform;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            radius = value;
            // Follows the store, so a shape created from here on reads the new radius.
            Invalidate();
        }
    }

    internal override float HalfThickness => radius;

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(radius);
}
