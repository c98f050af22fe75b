using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Corvanta.Platform;

/// <summary>
/// The rigid-body world of the engine (Jitter2, deterministic and single-threaded), stepped once
/// per fixed step. A step: colliders and bodies added, removed or resized since the last step join
/// or leave; kinematic bodies take the velocity that carries them to their objects, moved static
/// colliders and dynamic bodies whose objects game code moved are teleported; the world advances in
/// <see cref="Substeps"/> equal sub-steps (more while a fast body is about to hit something); dynamic
/// bodies write their pose back to their objects; then the events of the step are delivered, each
/// kind sorted by collider: collision enters, trigger exits, trigger enters, trigger stays.
/// </summary>
/// <remarks>
/// Triggers: a trigger overlaps every other collider (solid or trigger) of another body whose layer
/// collides with its own, except when both are static. OnTriggerEnter comes on the first step of an
/// overlap, OnTriggerStay on every following step while it lasts, OnTriggerExit on the first step
/// without it (also when either side was disabled or destroyed). Both sides hear of it: every
/// enabled component on the collider's object and, when the collider's rigidbody sits on an
/// ancestor, on that object too, with the other collider as the argument. Collision enters go the
/// same way, once per pair of solid colliders that start touching within a step.
/// Ray casts see the world as it was after the last step, plus colliders added since.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private const int MaxSubsteps = 16;

    /// <summary>Far beyond Jitter's sweep tolerance (0.0001) and the rounding of a pose on the pitch.</summary>
    private const float SweepMargin = 0.002f;

    private readonly uint[] layerMasks = new uint[32];
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> movingBodies = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<Collider> offsetColliders = [];
    private readonly List<ColliderShape>[] solidsByLayer = new List<ColliderShape>[32];
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly List<Collider> solids = [];
    private readonly List<ColliderPair> entered = new(256);
    private readonly List<ColliderPair> stayed = new(256);
    private readonly List<ColliderPair> exited = new(256);
    private readonly HashSet<ColliderPair> contactsBegun = new(64);
    private readonly List<ContactEvent> contactEvents = new(64);
    private readonly Collision collision = new();
    private readonly Action<Arbiter> beginCollide;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private TriggerPose[] triggerPoses = new TriggerPose[16];

    // The triggers by the low x of their boxes, kept from step to step: they move little, so
    // re-sorting is nearly free, and each only meets those that start before it ends.
    private int[] sweepOrder = new int[16];
    // This step's overlapping pairs, sorted once found, and the last step's: one merge of the two
    // gives the enters, stays and exits already in order.
    private List<ColliderPair> overlaps = new(256);
    private List<ColliderPair> previousOverlaps = new(256);
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int substeps = 3;
    private float kinematicTeleportDistance = 1f;
    private int nextColliderId;
    private bool dirty;
    private bool layersChanged;

    // The layers with a solid collider on them, as last grouped.
    private uint solidLayers;
    private bool triggerLayersChanged = true;
    private int rayMask;
    private RigidBody? sweepBody;
    private int sweepLayer;
    private float sweepRadius;
    private Vector3 sweepOrigin;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        Array.Fill(layerMasks, uint.MaxValue);
        for (var i = 0; i < solidsByLayer.Length; i++)
        {
            solidsByLayer[i] = [];
        }
        beginCollide = OnBeginCollide;
        rayPre = AcceptRayCandidate;
        rayPost = static result => result.Lambda > 0f;
        sweepPre = AcceptSweepCandidate;
        sweepPost = static result => result.Lambda > 0f;
    }

    ~PhysicsWorld()
    {
        // Jitter keeps its bodies and contacts in unmanaged memory; engines are dropped, not closed.
        world?.Dispose();
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value;
            }
        }
    }

    /// <summary>World steps per fixed step (3 by default): short steps keep fast balls from passing through thin posts.</summary>
    public int Substeps
    {
        get => substeps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxSubsteps);
            substeps = value;
        }
    }

    /// <summary>
    /// A kinematic body whose object jumped farther than this within one fixed step is teleported
    /// instead of swept, so putting footballers back in place does not fling the ball (1 unit by default).
    /// </summary>
    public float KinematicTeleportDistance
    {
        get => kinematicTeleportDistance;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The distance must be positive.");
            }

            kinematicTeleportDistance = value;
        }
    }

    internal Engine Engine { get; }

    internal bool NeedsFlush => dirty;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (solid) or overlap (trigger).</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return LayersCollide(a, b);
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A collider that contains the origin is never reported; triggers
    /// only when asked.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (world is null || !(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length))
        {
            return false;
        }

        Flush();
        var unit = direction / length;
        rayMask = layerMask;
        Collider? nearest = null;
        var distance = maxDistance;
        var normal = Vector3.Zero;
        if (world.DynamicTree.RayCast(origin, unit, maxDistance, rayPre, rayPost, out var proxy, out var treeNormal, out var lambda))
        {
            nearest = ((ColliderShape)proxy!).Owner;
            distance = lambda;
            normal = treeNormal;
        }

        if (includeTriggers && RaycastTriggers(origin, unit, ref distance, ref normal) is { } trigger)
        {
            nearest = trigger;
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, distance, origin + (unit * distance), normal);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, AllLayers, out hit);

    internal void Step(float dt)
    {
        contactsBegun.Clear();
        contactEvents.Clear();
        if (world is null || !(dt > 0f))
        {
            return;
        }

        if (StepTicks is not null)
        {
            StepProbed(dt, StepTicks);
            return;
        }

        Flush();
        SyncStatics();
        SyncOffsets();
        if (movingBodies.Count > 0)
        {
            PrepareBodies(1f / dt);
            var n = ChooseSubsteps(dt);
            var h = dt / n;
            SetDamping(h);
            for (var i = 0; i < n; i++)
            {
                world.Step(h, multiThread: false);
            }

            WriteBack();
        }

        FindOverlaps();
        Dispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }

        EnsureWorld();
        collider.InWorld = true;
        if (collider.Id == 0)
        {
            collider.Id = ++nextColliderId;
        }

        if (!collider.Known)
        {
            collider.Known = true;
            colliders.Add(collider);
        }

        dirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.InWorld)
        {
            collider.InWorld = false;
            dirty = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.InWorld)
        {
            return;
        }

        EnsureWorld();
        body.InWorld = true;
        if (!body.Known)
        {
            body.Known = true;
            rigidbodies.Add(body);
        }

        dirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.InWorld)
        {
            body.InWorld = false;
            dirty = true;
        }
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Some object took another layer: the trigger pass groups the solids again before its next tests.</summary>
    internal void OnLayerChanged()
    {
        layersChanged = true;
        triggerLayersChanged = true;
    }

    /// <summary>An object changed parent: colliders may now belong to another body.</summary>
    internal void OnHierarchyChanged()
    {
        if (colliders.Count > 0)
        {
            dirty = true;
        }
    }

    internal void OnMotionTypeChanged(Rigidbody body)
    {
        foreach (var c in body.Colliders)
        {
            c.ShapeDirty = true;
        }

        body.DampingStep = 0f;
        body.SyncedPosition = body.Transform.Position;
        body.SyncedRotation = body.Transform.Rotation;
        body.MassDirty = true;
        dirty = true;
    }

    /// <summary>Brings the Jitter world in line with the components: bodies and shapes join, move between bodies or leave.</summary>
    internal void Flush()
    {
        if (!dirty || world is null)
        {
            return;
        }

        dirty = false;
        foreach (var rb in rigidbodies)
        {
            if (rb.InWorld && rb.Body is null)
            {
                CreateBody(rb);
            }
        }

        foreach (var c in colliders)
        {
            if (!c.InWorld)
            {
                if (c.Shape is not null)
                {
                    Detach(c);
                }

                continue;
            }

            var owner = c.ResolveRigidbody();
            if (c.Shape is null || c.ShapeDirty || c.IsStatic != (owner is null) || (owner is not null && c.LastRigidbody != owner))
            {
                if (c.Shape is not null)
                {
                    Detach(c);
                }

                Attach(c, owner);
            }
            else if (c.MaterialDirty)
            {
                ApplyMaterial(c);
            }
        }

        foreach (var rb in rigidbodies)
        {
            if (!rb.InWorld && rb.Body is not null)
            {
                RemoveBody(rb);
            }
        }

        ForgetRemoved();
        movingBodies.Clear();
        foreach (var rb in rigidbodies)
        {
            if (rb.Body is null)
            {
                continue;
            }

            if (rb.MassDirty)
            {
                UpdateMass(rb);
            }

            movingBodies.Add(rb);
        }

        triggers.Clear();
        staticColliders.Clear();
        offsetColliders.Clear();
        solids.Clear();

        foreach (var c in colliders)
        {
            if (c.Shape is null)
            {
                continue;
            }

            if (c.IsTrigger)
            {
                triggers.Add(c);
            }
            else
            {
                solids.Add(c);
            }

            if (c.IsStatic)
            {
                staticColliders.Add(c);
                continue;
            }

            if (c.GameObject != c.LastRigidbody!.GameObject)
            {
                offsetColliders.Add(c);
            }
        }

        ListSolidsByLayer();
        if (triggerPoses.Length < triggers.Count)
        {
            triggerPoses = new TriggerPose[Math.Max(triggers.Count, 2 * triggerPoses.Length)];
            sweepOrder = new int[triggerPoses.Length];
        }

        for (var i = 0; i < triggers.Count; i++)
        {
            sweepOrder[i] = i;
        }

        triggerLayersChanged = true;
    }

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    /// <summary>The world velocity that turns <paramref name="from"/> into <paramref name="to"/> within one step.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float invDt)
    {
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0f)
        {
            d = Quaternion.Negate(d);
        }

        var axis = new Vector3(d.X, d.Y, d.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-6f)
        {
            return 2f * invDt * axis;
        }

        var angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis * (angle / sinHalf * invDt);
    }

    /// <summary>Equal to the bit, signed zeros and all: a cached result stands only for the very same inputs.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    /// <summary>Pose of a collider in its rigidbody's frame.</summary>
    private static void RelativePose(Collider c, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        if (c.GameObject == rb.GameObject)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        // Compose the local poses up to the body's object: cheaper than two world poses, and exact.
        var t = c.Transform;
        position = t.LocalPosition;
        rotation = t.LocalRotation;
        for (t = t.Parent!; t != rb.Transform; t = t.Parent!)
        {
            position = Vector3.Transform(position * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            rotation = t.LocalRotation * rotation;
        }

        position *= t.LocalScale;
    }

    private static void SendTrigger(Collider self, Collider other, TriggerPhase phase)
    {
        SendTrigger(self.GameObject, other, phase);
        var rb = self.LastRigidbody;
        if (rb is not null && rb.GameObject != self.GameObject)
        {
            SendTrigger(rb.GameObject, other, phase);
        }
    }

    private static void SendTrigger(GameObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken || !c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (phase)
            {
                case TriggerPhase.Enter:
                    c.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    c.OnTriggerStay(other);
                    break;
                default:
                    c.OnTriggerExit(other);
                    break;
            }
        }
    }

    private static void SendCollision(GameObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                c.OnCollisionEnter(collision);
            }
        }
    }

    private bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    private void EnsureWorld()
    {
        if (world is not null)
        {
            return;
        }

        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Moving bodies never sleep (a sleeping ball misses kinematic pushes and overlap
            // updates; each is given an endless deactivation time), but statics do, which leaves
            // them out of the broad phase's per-step refit.
            AllowDeactivation = true,
            Gravity = gravity,
            BroadPhaseFilter = new LayerFilter(this),
        };

        // Pairs with a trigger, or with no dynamic body, are never solved (the trigger pass finds
        // its own): keeping them out of the broad phase's pair table spares the narrow phase a
        // visit to each on every step. A body that changes motion type re-enters with new shapes.
        world.DynamicTree.Filter = static (a, b) =>
            World.DefaultDynamicTreeFilter(a, b)
            && (a is not ColliderShape sa || (!sa.IsTrigger && (b is not ColliderShape sb || (!sb.IsTrigger
                && (sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic)))));
        // A few dozen proxies, most of them static: the tree's rebalancing on every step costs
        // more than it ever saves the queries.
        world.DynamicTree.EnableAutomaticOptimization = false;
        ShrinkPairTable(world);
        FillPools(world);
    }

    /// <summary>
    /// Jitter keeps the broad phase's pairs in an open-addressing table of at least 16,384 slots
    /// and walks every slot on every step: about 27 µs a step here, whatever the pair count. A
    /// scene of ours holds a few dozen pairs, so the new world's empty table starts small; it
    /// still grows by itself past half full. Reaches 2.13.0's private fields; if they are not
    /// there the table keeps its size.
    /// </summary>
    private static void ShrinkPairTable(World world)
    {
        const int slots = 128;
        var pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(world.DynamicTree);
        var table = pairs?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        if (table?.GetValue(pairs) is Array { Length: > slots } current && current.GetType().GetElementType() is { } pair)
        {
            table.SetValue(pairs, Array.CreateInstance(pair, slots));
        }
    }

    /// <summary>
    /// A ball meeting a footballer for the first time makes Jitter take a contact record and an
    /// island from its pools, or new ones when they are empty, and grow the sets that link the
    /// bodies. Filled and sized here, at load, so play itself allocates nothing. Reaches 2.13.0's
    /// private fields; without them play only allocates a little more.
    /// </summary>
    private static void FillPools(World world)
    {
        const int arbiters = 16;
        const int islands = 8;
        const int proxies = 256;
        if (JitterPools.ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiterPool)
        {
            while (arbiterPool.Count < arbiters && Activator.CreateInstance(typeof(Arbiter), nonPublic: true) is Arbiter a)
            {
                arbiterPool.Push(a);
            }
        }

        JitterPools.ReserveContactTable(world);
        JitterPools.ReserveTree(world.DynamicTree, proxies);
        if (JitterPools.IslandPool?.GetValue(world) is Stack<Island> islandPool)
        {
            while (islandPool.Count < islands && Activator.CreateInstance(typeof(Island), nonPublic: true) is Island island)
            {
                JitterPools.Reserve(island);
                islandPool.Push(island);
            }
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = world!.CreateRigidBody();
        var t = rb.Transform;
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }

        body.DeactivationTime = TimeSpan.MaxValue;
        body.BeginCollide += beginCollide;
        JitterPools.Reserve(body);
        rb.Body = body;
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        rb.DampingStep = 0f;
        rb.MassDirty = true;
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        if (!rb.IsKinematic)
        {
            rb.KeepVelocities(body.Velocity, body.AngularVelocity);
        }

        body.BeginCollide -= beginCollide;
        world!.Remove(body);
        rb.Body = null;
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        ColliderShape shape;
        if (rb is null)
        {
            var primitive = c.CreatePrimitive();
            var t = c.Transform;
            if (c.IsTrigger)
            {
                shape = new ColliderShape(c, primitive, c.Center, Quaternion.Identity);
                c.Body = null;
            }
            else
            {
                var body = world!.CreateRigidBody();
                body.Tag = c;
                body.MotionType = MotionType.Static;
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                shape = new ColliderShape(c, primitive, c.Center, Quaternion.Identity);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                body.BeginCollide += beginCollide;
                JitterPools.Reserve(body);
                c.Body = body;
            }

            c.IsStatic = true;
            c.LastRigidbody = null;
            c.SyncedPosition = t.Position;
            c.SyncedRotation = t.Rotation;
        }
        else
        {
            RelativePose(c, rb, out var position, out var rotation);
            var offset = position + Vector3.Transform(c.Center, rotation);

            // A footballer's body is switched off and on around his touches: the same shape goes back.
            if (c.SpareShape is { } spare && !c.ShapeDirty && spare.IsTrigger == c.IsTrigger && JitterPools.CanRenumberShapes)
            {
                JitterPools.Renumber(spare);
                spare.Place(offset, rotation);
                shape = spare;
            }
            else
            {
                shape = new ColliderShape(c, c.CreatePrimitive(), offset, rotation);
            }

            c.SpareShape = null;
            if (!shape.IsTrigger)
            {
                rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }

            rb.Colliders.Add(c);
            rb.MassDirty = true;
            c.Body = rb.Body;
            c.IsStatic = false;
            c.LastRigidbody = rb;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }

        c.Shape = shape;
        c.ShapeDirty = false;
        if (!shape.IsTrigger)
        {
            shapesById[shape.ShapeId] = shape;
        }

        ApplyMaterial(c);
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape!;
        shapesById.Remove(shape.ShapeId);
        if (c.IsStatic)
        {
            if (c.Body is { } body)
            {
                body.BeginCollide -= beginCollide;
                world!.Remove(body);
            }
        }
        else
        {
            var rb = c.LastRigidbody!;
            if (!shape.IsTrigger)
            {
                rb.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            rb.Colliders.Remove(c);
            c.SpareShape = shape;
            rb.MassDirty = true;
        }

        c.Shape = null;
        c.Body = null;
    }

    private void ForgetRemoved()
    {
        for (var i = rigidbodies.Count - 1; i >= 0; i--)
        {
            var rb = rigidbodies[i];
            if (!rb.InWorld && rb.Body is null)
            {
                rb.Known = false;
                rigidbodies.RemoveAt(i);
            }
        }

        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (!c.InWorld && c.Shape is null)
            {
                c.Known = false;
                colliders.RemoveAt(i);
            }
        }
    }

    private static void ApplyMaterial(Collider c)
    {
        c.MaterialDirty = false;
        if (c.IsStatic)
        {
            if (c.Body is { } body)
            {
                body.Restitution = c.Bounciness;
                body.Friction = c.Friction;
            }
        }
        else if (c.LastRigidbody is not null)
        {
            c.LastRigidbody.MassDirty = true;
        }
    }

    /// <summary>Mass and inertia from the solid shapes (triggers weigh nothing), material from the first solid collider.</summary>
    private static void UpdateMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body!;
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        var half = float.PositiveInfinity;
        var layer = 0;
        Collider? primary = null;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }

            c.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            total += shapeMass;
            if (c.HalfThickness < half)
            {
                half = c.HalfThickness;
                layer = c.Layer;
            }

            if (primary is null || c.Id < primary.Id)
            {
                primary = c;
            }
        }

        var fallback = JSymmetricMatrix.Identity;
        body.SetMassInertia(total > 0f ? inertia * (rb.Mass / total) : fallback * (0.1f * rb.Mass), rb.Mass, setAsInverse: false);
        body.Restitution = primary?.Bounciness ?? 0f;
        body.Friction = primary?.Friction ?? 0.2f;
        rb.HalfThickness = half;
        rb.SweepLayer = layer;
    }

    private void SyncStatics()
    {
        foreach (var c in staticColliders)
        {
            var t = c.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != c.SyncedPosition)
            {
                if (c.Body is { } body)
                {
                    body.Position = position;
                }

                c.SyncedPosition = position;
            }

            if (rotation != c.SyncedRotation)
            {
                if (c.Body is { } body)
                {
                    body.Orientation = rotation;
                }

                c.SyncedRotation = rotation;
            }
        }
    }

    /// <summary>Colliders on descendants of their rigidbody's object follow their object within the body.</summary>
    private void SyncOffsets()
    {
        foreach (var c in offsetColliders)
        {
            var rb = c.LastRigidbody!;
            RelativePose(c, rb, out var position, out var rotation);
            if (position == c.SyncedPosition && rotation == c.SyncedRotation)
            {
                continue;
            }

            c.Shape!.Place(position + Vector3.Transform(c.Center, rotation), rotation);
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
            if (!rb.IsKinematic && !c.IsTrigger)
            {
                UpdateMass(rb);
            }
        }
    }

    private void PrepareBodies(float invDt)
    {
        var teleport = kinematicTeleportDistance * kinematicTeleportDistance;
        foreach (var rb in movingBodies)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (rb.IsKinematic)
            {
                var delta = position - (Vector3)body.Position;
                if (delta.LengthSquared() > teleport)
                {
                    body.Position = position;
                    body.Orientation = rotation;
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    // Most footballers keep their pace and heading from step to step: the turn is
                    // worked out again only for new poses, and Jitter's setters, which wake the body
                    // each time, are only called for a new value.
                    Vector3 velocity = delta * invDt;
                    if (!SameBits(velocity, body.Velocity))
                    {
                        body.Velocity = velocity;
                    }

                    Quaternion orientation = body.Orientation;
                    if (!SameBits(orientation, rb.TurnFrom) || !SameBits(rotation, rb.TurnTo) || invDt != rb.TurnInvDt)
                    {
                        rb.TurnFrom = orientation;
                        rb.TurnTo = rotation;
                        rb.TurnInvDt = invDt;
                        rb.Turn = AngularVelocityBetween(orientation, rotation, invDt);
                    }

                    if (!SameBits(rb.Turn, body.AngularVelocity))
                    {
                        body.AngularVelocity = rb.Turn;
                    }
                }

                continue;
            }

            if (position != rb.SyncedPosition)
            {
                body.Position = position;
                rb.SyncedPosition = position;
            }

            if (rotation != rb.SyncedRotation)
            {
                body.Orientation = rotation;
                rb.SyncedRotation = rotation;
            }
        }
    }

    /// <summary>
    /// <see cref="Substeps"/>, or more while a dynamic body would move farther than half its thinnest
    /// shape in one sub-step and something solid lies on its path this step.
    /// </summary>
    private int ChooseSubsteps(float dt)
    {
        var n = substeps;
        foreach (var rb in movingBodies)
        {
            if (rb.IsKinematic || !float.IsFinite(rb.HalfThickness))
            {
                continue;
            }

            var body = rb.Body!;
            Vector3 velocity = body.Velocity;
            var travel = velocity.Length() * dt;
            if (travel <= rb.HalfThickness * n)
            {
                continue;
            }

            var needed = Math.Min(MaxSubsteps, (int)MathF.Ceiling(travel / rb.HalfThickness));
            JVector position = body.Position;
            JVector direction = velocity / velocity.Length();
            sweepBody = body;
            sweepLayer = rb.SweepLayer;
            sweepRadius = rb.HalfThickness;
            sweepOrigin = position;
            if (world!.DynamicTree.SweepCastSphere(rb.HalfThickness, position, direction, travel, sweepPre, sweepPost, out _, out _, out _, out _, out _))
            {
                n = Math.Max(n, needed);
            }
        }

        sweepBody = null;
        return n;
    }

    private void SetDamping(float h)
    {
        foreach (var rb in movingBodies)
        {
            if (rb.DampingStep == h)
            {
                continue;
            }

            rb.DampingStep = h;
            rb.Body!.Damping = rb.IsKinematic
                ? (0f, 0f)
                : (1f - MathF.Exp(-rb.LinearDrag * h), 1f - MathF.Exp(-rb.AngularDrag * h));
        }
    }

    private void WriteBack()
    {
        foreach (var rb in movingBodies)
        {
            if (rb.IsKinematic)
            {
                continue;
            }

            var body = rb.Body!;
            var t = rb.Transform;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    /// <summary>
    /// Triggers stay out of Jitter's world: it would refit their boxes on every sub-step and they
    /// never take part in solving. Each is placed here once a step, then tested against the solid
    /// colliders on the layers it meets and against the later triggers in the list.
    /// </summary>
    private void FindOverlaps()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        PlaceTriggers();

        if (layersChanged)
        {
            ListSolidsByLayer();
        }

        for (var i = 0; i < triggers.Count; i++)
        {
            ref readonly var pose = ref triggerPoses[i];

            // A destroyed object leaves at the end of the frame, but is out of every overlap at once.
            if (pose.Destroyed)
            {
                continue;
            }

            var trigger = triggers[i];

            // Solids by the layers this one meets and some solid is on (every layer meets every
            // unused one): a footballer's foot looks at the ball alone. Their boxes first, the one
            // thing most of them are turned away by.
            for (var layers = layerMasks[pose.Layer] & solidLayers; layers != 0; layers &= layers - 1)
            {
                foreach (var otherShape in CollectionsMarshal.AsSpan(solidsByLayer[BitOperations.TrailingZeroCount(layers)]))
                {
                    if (JBoundingBox.Disjoint(pose.Box, otherShape.WorldBoundingBox))
                    {
                        continue;
                    }

                    var other = otherShape.Owner;
                    var otherBody = other.Body!;
                    if (other.IsDestroyed || otherBody == trigger.Body || (pose.Static && other.IsStatic))
                    {
                        continue;
                    }

                    Test(trigger, trigger.Shape!, pose.Position, pose.Orientation, other, otherShape, otherBody.Position, otherBody.Orientation);
                }
            }
        }

        OverlapTriggers();

        if (overlaps.Count > 1)
        {
            overlaps.Sort();
        }

        entered.Clear();
        stayed.Clear();
        exited.Clear();
        var now = 0;
        var before = 0;
        while (now < overlaps.Count && before < previousOverlaps.Count)
        {
            var order = overlaps[now].CompareTo(previousOverlaps[before]);
            if (order < 0)
            {
                entered.Add(overlaps[now++]);
            }
            else if (order > 0)
            {
                exited.Add(previousOverlaps[before++]);
            }
            else
            {
                stayed.Add(overlaps[now++]);
                before++;
            }
        }

        while (now < overlaps.Count)
        {
            entered.Add(overlaps[now++]);
        }

        while (before < previousOverlaps.Count)
        {
            exited.Add(previousOverlaps[before++]);
        }
    }

    /// <summary>
    /// Each pair of triggers whose boxes overlap, found by a sweep along x over the triggers kept
    /// sorted by the low x of their boxes; each pair is tested the way round of the trigger list,
    /// as a test of every pair in list order would.
    /// </summary>
    private void OverlapTriggers()
    {
        var n = triggers.Count;
        for (var a = 1; a < n; a++)
        {
            var k = sweepOrder[a];
            var x = triggerPoses[k].Box.Min.X;
            var b = a - 1;
            while (b >= 0 && triggerPoses[sweepOrder[b]].Box.Min.X > x)
            {
                sweepOrder[b + 1] = sweepOrder[b];
                b--;
            }

            sweepOrder[b + 1] = k;
        }

        for (var a = 0; a < n; a++)
        {
            var i = sweepOrder[a];
            ref readonly var pose = ref triggerPoses[i];
            if (pose.Destroyed)
            {
                continue;
            }

            var end = pose.Box.Max.X;
            var meets = layerMasks[pose.Layer];
            for (var b = a + 1; b < n; b++)
            {
                var j = sweepOrder[b];
                ref readonly var otherPose = ref triggerPoses[j];
                if (otherPose.Box.Min.X > end)
                {
                    break;
                }

                if (((meets >> otherPose.Layer) & 1) == 0 || otherPose.Destroyed || (pose.Static && otherPose.Static)
                    || JBoundingBox.Disjoint(pose.Box, otherPose.Box))
                {
                    continue;
                }

                var (first, second) = i < j ? (i, j) : (j, i);
                var trigger = triggers[first];
                var other = triggers[second];
                if (trigger.Body is null || other.Body != trigger.Body)
                {
                    ref readonly var p = ref triggerPoses[first];
                    ref readonly var q = ref triggerPoses[second];
                    Test(trigger, trigger.Shape!, p.Position, p.Orientation, other, other.Shape!, q.Position, q.Orientation);
                }
            }
        }
    }

    /// <summary>Groups the solid colliders by their layers, as they are now.</summary>
    private void ListSolidsByLayer()
    {
        layersChanged = false;
        solidLayers = 0;
        foreach (var list in solidsByLayer)
        {
            list.Clear();
        }

        foreach (var c in solids)
        {
            solidsByLayer[c.Layer].Add(c.Shape!);
            solidLayers |= 1u << c.Layer;
        }
    }

    /// <summary>
    /// Where each trigger's body frame stands (its rigidbody's, or its own world pose when static)
    /// and its world box; its layer only when some object took another since the last step.
    /// </summary>
    private void PlaceTriggers()
    {
        var readLayers = triggerLayersChanged;
        triggerLayersChanged = false;
        for (var i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            ref var pose = ref triggerPoses[i];
            if (readLayers)
            {
                pose.Layer = c.Layer;
            }

            pose.Destroyed = c.IsDestroyed;
            pose.Static = c.IsStatic;
            FramePose(c, out pose.Position, out pose.Orientation);
            var shape = c.Shape!;
            if (shape.Kind == ShapeKind.Sphere)
            {
                var centre = (Vector3)pose.Position + Vector3.Transform(shape.LocalPosition, pose.Orientation);
                var reach = new Vector3(shape.Radius);
                pose.Box = new JBoundingBox(centre - reach, centre + reach);
            }
            else
            {
                shape.CalculateBoundingBox(pose.Orientation, pose.Position, out pose.Box);
            }
        }
    }

    private static void FramePose(Collider trigger, out JVector position, out JQuaternion orientation)
    {
        if (trigger.IsStatic)
        {
            position = trigger.SyncedPosition;
            orientation = trigger.SyncedRotation;
        }
        else
        {
            var body = trigger.Body!;
            position = body.Position;
            orientation = body.Orientation;
        }
    }

    // Rarely reached from the pass's loops over boxes: kept out of them so they stay tight.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Test(Collider a, ColliderShape shapeA, JVector positionA, JQuaternion orientationA, Collider b, ColliderShape shapeB, JVector positionB, JQuaternion orientationB)
    {
        if (!ColliderShape.TryOverlapRound(shapeA, positionA, orientationA, shapeB, positionB, orientationB, out var overlap))
        {
            overlap = NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
        }

        // Each pair is tested once a step: the solids by trigger, the triggers by the sweep.
        if (overlap)
        {
            overlaps.Add(new ColliderPair(a, b));
        }
    }

    /// <summary>The nearest trigger on a layer of the ray's mask closer than <paramref name="distance"/>, which it then becomes.</summary>
    private Collider? RaycastTriggers(Vector3 origin, Vector3 unit, ref float distance, ref Vector3 normal)
    {
        Collider? nearest = null;
        foreach (var c in triggers)
        {
            if (c.IsDestroyed || ((rayMask >> c.Layer) & 1) == 0)
            {
                continue;
            }

            FramePose(c, out var position, out var orientation);
            var inverse = Quaternion.Conjugate(orientation);
            JVector localOrigin = Vector3.Transform(origin - (Vector3)position, inverse);
            JVector localDirection = Vector3.Transform(unit, inverse);
            if (c.Shape!.LocalRayCast(localOrigin, localDirection, out var localNormal, out var lambda) && lambda > 0f && lambda < distance)
            {
                nearest = c;
                distance = lambda;
                normal = Vector3.Transform(localNormal, orientation);
            }
        }

        return nearest;
    }

    private void Dispatch()
    {
        if (contactEvents.Count > 1)
        {
            contactEvents.Sort();
        }

        foreach (var e in contactEvents)
        {
            var a = e.Pair.A;
            var b = e.Pair.B;
            collision.Set(b, e.VelocityB - e.VelocityA);
            SendCollision(a.GameObject, collision);
            if (a.LastRigidbody is { } rbA && rbA.GameObject != a.GameObject)
            {
                SendCollision(rbA.GameObject, collision);
            }

            collision.Set(a, e.VelocityA - e.VelocityB);
            SendCollision(b.GameObject, collision);
            if (b.LastRigidbody is { } rbB && rbB.GameObject != b.GameObject)
            {
                SendCollision(rbB.GameObject, collision);
            }
        }

        Send(exited, TriggerPhase.Exit);
        Send(entered, TriggerPhase.Enter);
        Send(stayed, TriggerPhase.Stay);

        static void Send(List<ColliderPair> pairs, TriggerPhase phase)
        {
            foreach (var pair in pairs)
            {
                SendTrigger(pair.A, pair.B, phase);
                SendTrigger(pair.B, pair.A, phase);
            }
        }
    }

    /// <summary>Raised inside the world step: only note the pair, the game hears of it after the step.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        var pair = new ColliderPair(first.Owner, second.Owner);
        if (pair.A.IsDestroyed || pair.B.IsDestroyed || !contactsBegun.Add(pair))
        {
            return;
        }

        contactEvents.Add(new ContactEvent(pair, pair.A.Body!.Velocity, pair.B.Body!.Velocity));
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && !shape.Owner.IsDestroyed
        && ((rayMask >> shape.Owner.Layer) & 1) != 0;

    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && !shape.Owner.IsTrigger
        && shape.Owner.Body != sweepBody
        && LayersCollide(sweepLayer, shape.Owner.Layer)
        && !SweepStartsSunk(shape);

    /// <summary>
    /// Whether the swept sphere surely starts sunk into a box: Jitter would sweep it only to report
    /// a start inside it, which the post filter drops. The ball rolling fast over the ground meets
    /// the ground's box on nearly every sweep; a sphere within <see cref="SweepMargin"/> of sinking
    /// in still goes to Jitter.
    /// </summary>
    private bool SweepStartsSunk(ColliderShape shape)
    {
        if (!shape.IsBox || shape.RigidBody is not { } body || !shape.LocalRotation.IsIdentity)
        {
            return false;
        }

        var local = Vector3.Transform(sweepOrigin - (Vector3)body.Position, Quaternion.Conjugate(body.Orientation)) - shape.LocalPosition;
        var half = shape.HalfSize;
        var sunk = sweepRadius - SweepMargin;
        return sunk > 0f && Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) < sunk * sunk;
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Two colliders, the one enabled first as <see cref="A"/>; equal and ordered by their ids.</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
    {
        public ColliderPair(Collider x, Collider y)
        {
            (A, B) = x.Id < y.Id ? (x, y) : (y, x);
            Key = ((long)A.Id << 32) | (uint)B.Id;
        }

        public Collider A { get; }

        public Collider B { get; }

        private long Key { get; }

        public bool Equals(ColliderPair other) => Key == other.Key;

        public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

        public override int GetHashCode() => Key.GetHashCode();

        public int CompareTo(ColliderPair other) => Key.CompareTo(other.Key);
    }

    private readonly struct ContactEvent(ColliderPair pair, Vector3 velocityA, Vector3 velocityB) : IComparable<ContactEvent>
    {
        public ColliderPair Pair { get; } = pair;

        public Vector3 VelocityA { get; } = velocityA;

        public Vector3 VelocityB { get; } = velocityB;

        public int CompareTo(ContactEvent other) => Pair.CompareTo(other.Pair);
    }

    private struct TriggerPose
    {
        public JVector Position;
        public JQuaternion Orientation;
        public JBoundingBox Box;
        public int Layer;
        public bool Destroyed;
        public bool Static;
    }

    /// <summary>Keeps triggers out of contact solving and applies the layer matrix.</summary>
    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }

            // Kinematic and static bodies never push each other: spare Jitter their contact tests.
            return !a.Owner.IsTrigger && !b.Owner.IsTrigger
                && (a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic)
                && physics.LayersCollide(a.Owner.Layer, b.Owner.Layer);
        }
    }
}
