using System.Numerics;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Deeper than this (a landing ball, one pressed into a board) the pair goes to Jitter's own
    /// test, which then refines its answer: the two answers differ by a fraction of a millimetre
    /// there, and the match's figures turned out to hang on it (fewer goals, fewer throw-ins),
    /// while a ball resting or rolling on the ground plays the same either way.
    /// </summary>
    private const float DirectContactDepth = 0.02f;

    /// <summary>
    /// A ball on the ground, a board or a net: a moving sphere against a static box gets its
    /// contact from the closest point of the box, as the general convex test would find it, at a
    /// fraction of the cost (the ball rests on the ground for most of a match). Registers the
    /// contact itself and returns true when the pair needs nothing more from Jitter; false leaves
    /// the pair to Jitter's own test (another pair of shapes, a deeper contact, or a centre already inside the box).
    /// </summary>
    private bool DirectContact(ColliderShape x, ColliderShape y)
    {
        ColliderShape sphere, box;
        if (x.Kind == ShapeKind.Sphere && y.Kind == ShapeKind.Box)
        {
            (sphere, box) = (x, y);
        }
        else if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Sphere)
        {
            (sphere, box) = (y, x);
        }
        else
        {
            return false;
        }

        var ball = sphere.RigidBody;
        var wall = box.RigidBody;
        if (ball.MotionType != MotionType.Dynamic || wall.MotionType != MotionType.Static || !ball.IsActive)
        {
            return false;
        }

        Quaternion ballOrientation = ball.Orientation;
        Quaternion wallOrientation = wall.Orientation;
        var centre = (Vector3)ball.Position + Vector3.Transform(sphere.LocalPosition, ballOrientation);
        var boxRotation = wallOrientation * box.LocalRotation;
        var boxCentre = (Vector3)wall.Position + Vector3.Transform(box.LocalPosition, wallOrientation);
        var local = Vector3.Transform(centre - boxCentre, Quaternion.Conjugate(boxRotation));
        var half = box.HalfSize;
        var nearest = Vector3.Clamp(local, -half, half);
        var gap = local - nearest;
        var distanceSquared = gap.LengthSquared();
        if (distanceSquared == 0f)
        {
            // The centre has sunk into the box: only the general test knows the way out.
            return false;
        }

        var radius = sphere.Radius;
        if (distanceSquared >= radius * radius)
        {
            return true;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (radius - distance > DirectContactDepth)
        {
            return false;
        }

        var outward = Vector3.Transform(gap / distance, boxRotation);
        var onBox = boxCentre + Vector3.Transform(nearest, boxRotation);
        var onBall = centre - (outward * radius);

        // Jitter's order: the shape with the lower id first, the normal pointing from it to the other.
        if (box.ShapeId < sphere.ShapeId)
        {
            world!.RegisterContact(box.ShapeId, sphere.ShapeId, wall, ball, onBox, onBall, outward);
        }
        else
        {
            world!.RegisterContact(sphere.ShapeId, box.ShapeId, ball, wall, onBall, onBox, -outward);
        }

        return true;
    }
}
