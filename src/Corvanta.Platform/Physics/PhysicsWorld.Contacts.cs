using System.Numerics;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The ball against a footballer's body: a moving sphere against a kinematic capsule gets its
    /// contact from the nearest point of the capsule's core segment, where Jitter's general test
    /// would run its costliest refinement (a footballer walks well into the ball in one step).
    /// Registers the contact itself and returns true when the pair needs nothing more from
    /// Jitter; false leaves the pair to Jitter's own test.
    /// </summary>
    /// <remarks>
    /// The ball on the ground stays with Jitter's test: the same closest-point contact there,
    /// exact to a fraction of a millimetre, changed open play (the computer's side shot a third as
    /// often), where a capsule's contact changes nothing that the figures show.
    /// </remarks>
    private bool DirectContact(ColliderShape x, ColliderShape y)
    {
        ColliderShape sphere, capsule;
        if (x.Kind == ShapeKind.Sphere && y.Kind == ShapeKind.Capsule)
        {
            (sphere, capsule) = (x, y);
        }
        else if (y.Kind == ShapeKind.Sphere && x.Kind == ShapeKind.Capsule)
        {
            (sphere, capsule) = (y, x);
        }
        else
        {
            return false;
        }

        var ball = sphere.RigidBody;
        var body = capsule.RigidBody;
        if (ball.MotionType != MotionType.Dynamic || body.MotionType != MotionType.Kinematic || !ball.IsActive)
        {
            return false;
        }

        Quaternion ballOrientation = ball.Orientation;
        Quaternion bodyOrientation = body.Orientation;
        var centre = (Vector3)ball.Position + Vector3.Transform(sphere.LocalPosition, ballOrientation);
        var axis = Vector3.Transform(Vector3.UnitY, bodyOrientation * capsule.LocalRotation);
        var middle = (Vector3)body.Position + Vector3.Transform(capsule.LocalPosition, bodyOrientation);
        var along = Math.Clamp(Vector3.Dot(centre - middle, axis), -capsule.HalfLength, capsule.HalfLength);
        var core = middle + (axis * along);
        var gap = centre - core;
        var distanceSquared = gap.LengthSquared();
        if (distanceSquared == 0f)
        {
            // The ball's centre on the core itself: no way out to choose, Jitter's test decides.
            return false;
        }

        var reach = sphere.Radius + capsule.Radius;
        if (distanceSquared >= reach * reach)
        {
            return true;
        }

        var outward = gap / MathF.Sqrt(distanceSquared);
        var onCapsule = core + (outward * capsule.Radius);
        var onBall = centre - (outward * sphere.Radius);

        // Jitter's order: the shape with the lower id first, the normal pointing from it to the other.
        if (capsule.ShapeId < sphere.ShapeId)
        {
            world!.RegisterContact(capsule.ShapeId, sphere.ShapeId, body, ball, onCapsule, onBall, outward);
        }
        else
        {
            world!.RegisterContact(sphere.ShapeId, capsule.ShapeId, ball, body, onBall, onCapsule, -outward);
        }

        return true;
    }
}
