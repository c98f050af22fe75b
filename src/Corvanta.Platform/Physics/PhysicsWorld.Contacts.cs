using System.Numerics;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A ball deeper than this in a box (landing, pressed into a board) goes to Jitter's own test,
    /// which then refines its answer: the two differ by a fraction of a millimetre there, and the
    /// match's figures turned out to hang on it (fewer goals, fewer throw-ins), while a ball
    /// resting or rolling on the ground plays the same either way. Against a footballer's capsule
    /// the closest point is used at any depth: the figures hold.
    /// </summary>
    private const float DirectContactDepth = 0.02f;

    /// <summary>
    /// A ball on the ground, a board or a net, or against a footballer's body: a moving sphere
    /// against a static box or a kinematic capsule gets its contact from the closest point of the
    /// other shape, as the general convex test would find it, at a fraction of the cost (the ball
    /// rests on the ground for most of a match). Registers the contact itself and returns true
    /// when the pair needs nothing more from Jitter; false leaves the pair to Jitter's own test
    /// (another pair of shapes, a deep one in a box, or a centre already inside the other shape).
    /// </summary>
    private bool DirectContact(ColliderShape x, ColliderShape y)
    {
        ColliderShape sphere, other;
        if (x.Kind == ShapeKind.Sphere && y.Kind is ShapeKind.Box or ShapeKind.Capsule)
        {
            (sphere, other) = (x, y);
        }
        else if (y.Kind == ShapeKind.Sphere && x.Kind is ShapeKind.Box or ShapeKind.Capsule)
        {
            (sphere, other) = (y, x);
        }
        else
        {
            return false;
        }

        var ball = sphere.RigidBody;
        var body = other.RigidBody;
        var expected = other.Kind == ShapeKind.Box ? MotionType.Static : MotionType.Kinematic;
        if (ball.MotionType != MotionType.Dynamic || body.MotionType != expected || !ball.IsActive)
        {
            return false;
        }

        Quaternion ballOrientation = ball.Orientation;
        Quaternion bodyOrientation = body.Orientation;
        var centre = (Vector3)ball.Position + Vector3.Transform(sphere.LocalPosition, ballOrientation);
        var rotation = bodyOrientation * other.LocalRotation;
        var otherCentre = (Vector3)body.Position + Vector3.Transform(other.LocalPosition, bodyOrientation);
        Vector3 nearest, gap;
        var reach = sphere.Radius;
        var box = other.Kind == ShapeKind.Box;
        if (box)
        {
            // Measured in the box's frame, where the closest point is a clamp.
            var local = Vector3.Transform(centre - otherCentre, Quaternion.Conjugate(rotation));
            nearest = Vector3.Clamp(local, -other.HalfSize, other.HalfSize);
            gap = local - nearest;
        }
        else
        {
            // The nearest point of the capsule's core segment.
            var axis = Vector3.Transform(Vector3.UnitY, rotation);
            var along = Math.Clamp(Vector3.Dot(centre - otherCentre, axis), -other.HalfLength, other.HalfLength);
            nearest = otherCentre + (axis * along);
            gap = centre - nearest;
            reach += other.Radius;
        }

        var distanceSquared = gap.LengthSquared();
        if (distanceSquared == 0f)
        {
            // The centre has sunk into the other shape: only the general test knows the way out.
            return false;
        }

        if (distanceSquared >= reach * reach)
        {
            return true;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (box && reach - distance > DirectContactDepth)
        {
            return false;
        }

        Vector3 outward, onOther;
        if (box)
        {
            outward = Vector3.Transform(gap / distance, rotation);
            onOther = otherCentre + Vector3.Transform(nearest, rotation);
        }
        else
        {
            outward = gap / distance;
            onOther = nearest + (outward * other.Radius);
        }

        var onBall = centre - (outward * sphere.Radius);

        // Jitter's order: the shape with the lower id first, the normal pointing from it to the other.
        if (other.ShapeId < sphere.ShapeId)
        {
            world!.RegisterContact(other.ShapeId, sphere.ShapeId, body, ball, onOther, onBall, outward);
        }
        else
        {
            world!.RegisterContact(sphere.ShapeId, other.ShapeId, ball, body, onBall, onOther, -outward);
        }

        return true;
    }
}
