using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Corvanta.Platform;

/// <summary>The Jitter shape of one collider: the primitive placed in its body's frame, and a way back to the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
