/*
 * Supplies a box shape to the physics world, rebuilt from the edge lengths whenever they are set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Corvanta.Platform;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths along the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // All three edges are checked before anything is stored, so a rejected size leaves the
            // old one in force.
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            size = value;
            Invalidate();
        }
    }

    internal override float HalfThickness => MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(size.X, size.Y, size.Z);
}
