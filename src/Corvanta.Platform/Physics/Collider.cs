using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

/// <summary>
/// A collision shape on an object; its layer is the object's layer. The shape belongs to the
/// <see cref="Rigidbody"/> on the object or its nearest ancestor, or stands still on its own when
/// there is none. Sizes are in world units: the object's scale is not applied.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float bounciness;
    private float friction = 0.2f;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Invalidate();
            }
        }
    }

    public int Layer => GameObject.Layer;

    /// <summary>Offset of the shape from the object's origin, in the object's local axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            RequireFinite(value, nameof(Center));
            center = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Restitution, 0 (no bounce) to 1. Jitter keeps one value per body, so a rigidbody takes it from
    /// its first solid collider; a contact uses the larger of the two bodies' values.
    /// </summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must lie between 0 and 1.");
            }

            bounciness = value;
            InvalidateMaterial();
        }
    }

    /// <summary>Friction coefficient (0 or more; 0.2 by default), per body like <see cref="Bounciness"/>.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            }

            friction = value;
            InvalidateMaterial();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (InWorld && IsAttached && Engine.Physics.NeedsFlush)
            {
                return ResolveRigidbody();
            }

            return LastRigidbody;
        }
    }

    /// <summary>Unique per engine, in order of first enabling; orders the physics events.</summary>
    internal int Id { get; set; }

    /// <summary>Enabled on an active object: the world should hold its shape.</summary>
    internal bool InWorld { get; set; }

    /// <summary>Listed in the world's collider registry (possibly waiting to be removed).</summary>
    internal bool Known { get; set; }

    internal bool ShapeDirty { get; set; }

    internal bool MaterialDirty { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The shape last taken off a rigidbody, put back when the collider is enabled again unchanged.</summary>
    internal ColliderShape? SpareShape { get; set; }

    /// <summary>The Jitter body the shape is on: the rigidbody's, or a static one of its own.</summary>
    internal RigidBody? Body { get; set; }

    internal bool IsStatic { get; set; }

    /// <summary>The rigidbody the shape was last put on; kept after removal so exit events still name it.</summary>
    internal Rigidbody? LastRigidbody { get; set; }

    /// <summary>Last pose synchronised: world pose for a static collider, pose in the body's frame otherwise.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The primitive shape, centred on the collider's origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Half the shape's thinnest extent, used to decide how finely a fast body must be stepped.</summary>
    internal abstract float HalfThickness { get; }

    /// <summary>The nearest enabled rigidbody on this object or an ancestor.</summary>
    internal Rigidbody? ResolveRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { InWorld: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    internal override void OnDetachedFromEngine() => Engine.Physics.Unregister(this);

    /// <summary>Rebuilds the shape at the next physics step (or ray cast).</summary>
    private protected void Invalidate()
    {
        ShapeDirty = true;
        if (InWorld)
        {
            Engine.Physics.MarkDirty();
        }
    }

    private protected static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive finite number.");
        }
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        }
    }

    private void InvalidateMaterial()
    {
        MaterialDirty = true;
        if (InWorld)
        {
            Engine.Physics.MarkDirty();
        }
    }
}
