using System.Numerics;
using Jitter2.Dynamics;

namespace Corvanta.Platform;

/// <summary>
/// Makes an object (and the colliders on it and its descendants without a rigidbody of their own)
/// one moving body. A dynamic body is moved by the simulation, which writes its pose back to the
/// object after each step; setting the object's position or rotation teleports it. A kinematic body
/// follows its object: each step it takes the velocity that carries it to where the object now is,
/// so moving the object pushes dynamic bodies in the way.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>World-space velocity. A kinematic body's velocity comes from its object's movement; setting it has no lasting effect.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            velocity = value;
            if (Body is not null && !isKinematic)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (Body is not null && !isKinematic)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = default;
                Body.AngularVelocity = default;
                Engine.Physics.OnMotionTypeChanged(this);
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive finite number.");
            }

            mass = value;
            MassDirty = true;
            if (InWorld)
            {
                Engine.Physics.MarkDirty();
            }
        }
    }

    /// <summary>Linear damping per second: without other forces the speed falls by a factor e^(−drag·t).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            RequireDrag(value);
            linearDrag = value;
            DampingStep = 0f;
        }
    }

    /// <summary>Angular damping per second (0.05 by default), as <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            RequireDrag(value);
            angularDrag = value;
            DampingStep = 0f;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Where the simulation has the body (the object's position until the body joins the world).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position;

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation;

    /// <summary>
    /// Moves the body to <paramref name="position"/>. A kinematic body gets there during the next step,
    /// pushing what lies in between; a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic)
        {
            Transform.Position = position;
        }
        else
        {
            Teleport(position);
        }
    }

    /// <summary>Puts the body and its object at <paramref name="position"/> at once, without sweeping through anything; velocities are kept.</summary>
    public void Teleport(Vector3 position) => Teleport(position, Transform.Rotation);

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        RequireFinite(position, nameof(position));
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (Body is not null)
        {
            Body.Position = Transform.Position;
            Body.Orientation = Transform.Rotation;
            SyncedPosition = Transform.Position;
            SyncedRotation = Transform.Rotation;
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/> (dynamic bodies only).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!isKinematic)
        {
            Velocity += impulse / mass;
        }
    }

    internal int Id { get; set; }

    internal bool InWorld { get; set; }

    internal bool Known { get; set; }

    internal bool MassDirty { get; set; }

    internal RigidBody? Body { get; set; }

    /// <summary>Colliders whose shapes are on this body.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The object's pose as last written or read, to notice when game code moves a dynamic body.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Step length the damping was last converted for; 0 forces a new conversion.</summary>
    internal float DampingStep { get; set; }

    /// <summary>Half the thinnest solid shape, for the fast-body check.</summary>
    internal float HalfThickness { get; set; } = float.PositiveInfinity;

    /// <summary>The layer of the thinnest solid shape, for the fast-body check.</summary>
    internal int SweepLayer { get; set; }

    /// <summary>The last turn a kinematic body was given: its angular velocity from <see cref="TurnFrom"/> to <see cref="TurnTo"/> within a step of 1 / <see cref="TurnInvDt"/>.</summary>
    internal Vector3 Turn { get; set; }

    internal Quaternion TurnFrom { get; set; }

    internal Quaternion TurnTo { get; set; }

    internal float TurnInvDt { get; set; }

    /// <summary>Velocities to give the body when it joins the world; kept when it leaves.</summary>
    internal Vector3 PendingVelocity => velocity;

    internal Vector3 PendingAngularVelocity => angularVelocity;

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    internal override void OnDetachedFromEngine() => Engine.Physics.Unregister(this);

    private static void RequireDrag(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
        }
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
        }
    }
}
