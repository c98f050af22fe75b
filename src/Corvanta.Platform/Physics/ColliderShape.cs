using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvanta.Platform;

/// <summary>The Jitter shape of one collider: the primitive placed in its body's frame, and a way back to the collider.</summary>
internal sealed class ColliderShape : TransformedShape, IDynamicTreeProxy
{
    /// <summary>How many times its own velocity a kinematic shape's box reaches ahead in the broad phase.</summary>
    private const float KinematicReach = 3f;

    public ColliderShape(Collider owner, RigidBodyShape primitive, Vector3 position, Quaternion rotation)
        : base(primitive, position, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
        LocalPosition = position;
        LocalRotation = rotation;
        switch (primitive)
        {
            case SphereShape sphere:
                Kind = ShapeKind.Sphere;
                Radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                Kind = ShapeKind.Capsule;
                Radius = capsule.Radius;
                HalfLength = capsule.Length * 0.5f;
                break;
            case BoxShape box:
                Kind = ShapeKind.Other;
                HalfSize = box.Size * 0.5f;
                IsBox = true;
                break;
            default:
                Kind = ShapeKind.Other;
                break;
        }

        CacheFrame();
    }

    private JQuaternion frameRotation;
    private JQuaternion boxOrientation;
    private JVector boxOffset;
    private JBoundingBox centredBox;
    private bool boxCached;

    // Until the frame is cached (and while it changes) boxes come from Jitter's own path; it also
    // keeps any frame that is not a pure rotation.
    private bool rigidFrame;

    public Collider Owner { get; }

    /// <summary>
    /// The velocity Jitter's tree stretches a shape's box by (a tenth of a second of it, ahead),
    /// the box being taken out and put back whenever the shape leaves it. Footballers run and turn
    /// all the time: theirs reach further ahead so they are put back less often. Contacts come from
    /// the shapes' own boxes and are solved in the order of their shapes' ids, so play stays the
    /// same; only the tree's bookkeeping and the order pairs are visited in change.
    /// </summary>
    JVector IDynamicTreeProxy.Velocity => RigidBody is { MotionType: MotionType.Kinematic } body ? body.Velocity * KinematicReach : Velocity;

    /// <summary>Fixed for the shape's life: a collider made a trigger or solid again gets a new shape.</summary>
    public bool IsTrigger { get; }

    /// <summary>Spheres and capsules get exact overlap tests without the general solver.</summary>
    public ShapeKind Kind { get; }

    public float Radius { get; }

    /// <summary>A box, whose half sizes are <see cref="HalfSize"/>.</summary>
    public bool IsBox { get; }

    public Vector3 HalfSize { get; }

    /// <summary>Half the length of a capsule's core segment.</summary>
    public float HalfLength { get; }

    /// <summary>The primitive's centre in the body's frame.</summary>
    public Vector3 LocalPosition { get; private set; }

    public Quaternion LocalRotation { get; private set; }

    public void Place(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
        rigidFrame = false;
        Translation = position;
        Transformation = JMatrix.CreateFromQuaternion(rotation);
        CacheFrame();
    }

    /// <summary>
    /// Jitter's own box for a turned shape, with the rotation it reads back out of the matrix kept
    /// from the last placing instead of taken out again for every box: the broad phase asks for
    /// the box of every moving shape on every step.
    /// </summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!rigidFrame)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }

        if (Kind == ShapeKind.Other)
        {
            OriginalShape.CalculateBoundingBox(orientation * frameRotation, JVector.Transform(Translation, orientation) + position, out box);
            return;
        }

        // A sphere's or a capsule's box is its box about its centre plus the centre, and a
        // footballer hardly ever turns his body in the world: the turned parts are kept for the
        // last orientation. Jitter's box about the origin is that one exactly (no side is zero),
        // so the sums below are Jitter's own.
        if (!SameBits(orientation, boxOrientation) || !boxCached)
        {
            boxOrientation = orientation;
            boxOffset = JVector.Transform(Translation, orientation);
            OriginalShape.CalculateBoundingBox(orientation * frameRotation, JVector.Zero, out centredBox);
            boxCached = true;
        }

        var centre = boxOffset + position;
        box = new JBoundingBox(centredBox.Min + centre, centredBox.Max + centre);
    }

    private static bool SameBits(JQuaternion a, JQuaternion b) =>
        ((Quaternion)a).AsVector128().AsUInt32() == ((Quaternion)b).AsVector128().AsUInt32();

    private void CacheFrame()
    {
        boxCached = false;
        var matrix = Transformation;
        frameRotation = JQuaternion.CreateFromMatrix(matrix);
        rigidFrame = MathHelper.IsRotationMatrix(matrix);
    }

    /// <summary>Whether two spheres or capsules overlap, for bodies at the given poses; false when either is another kind.</summary>
    public static bool TryOverlapRound(ColliderShape a, Vector3 positionA, Quaternion orientationA, ColliderShape b, Vector3 positionB, Quaternion orientationB, out bool overlap)
    {
        overlap = false;
        if (a.Kind == ShapeKind.Other || b.Kind == ShapeKind.Other || (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Capsule)
        {
            (a, b) = (b, a);
            (positionA, positionB) = (positionB, positionA);
            (orientationA, orientationB) = (orientationB, orientationA);
        }

        var centerA = positionA + Vector3.Transform(a.LocalPosition, orientationA);
        var centerB = positionB + Vector3.Transform(b.LocalPosition, orientationB);
        var reach = a.Radius + b.Radius;
        var offset = centerA - centerB;
        if (b.Kind == ShapeKind.Capsule)
        {
            // Nearest point of the capsule's core segment to the sphere's centre.
            var axis = Vector3.Transform(Vector3.UnitY, orientationB * b.LocalRotation);
            var along = Math.Clamp(Vector3.Dot(offset, axis), -b.HalfLength, b.HalfLength);
            offset -= axis * along;
        }

        overlap = offset.LengthSquared() < reach * reach;
        return true;
    }
}

internal enum ShapeKind
{
    Other,
    Sphere,
    Capsule,
}
