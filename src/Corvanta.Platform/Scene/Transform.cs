using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvanta.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with world-space views.
/// Forward is the local +Z axis, up is +Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World pose computed the first time it is read after a change to this transform or an
    // ancestor, the place and the turn each on its own: a move leaves every turn below as it was
    // (a footballer's model still faces the same way after he runs). For each of the two, a
    // dirty transform always has dirty descendants, so a write stops marking at the first one
    // already dirty, and a clean one always has clean ancestors.
    private bool positionDirty = true;
    private bool rotationDirty = true;

    // Taken out of its parent's children on destroy while still pointing at it: the parent no
    // longer marks it, so it (and what hangs below it) recomputes on every read.
    private bool detached;
    private Vector3 worldPosition;
    private Quaternion worldRotation;

    // What the local pose is, kept as it is written: read on every placement under it.
    private bool atOrigin = true;
    private bool plainTurnAndScale = true;
    private bool unturnedUnscaled = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public TransformChildren Children => new(children);

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Index among the parent's children (or among the scene roots for a root).</summary>
    public int SiblingIndex => Parent is null ? GameObject.Scene.IndexOfRoot(GameObject) : Parent.children.IndexOf(this);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    // A write of the very same bits (a footballer put back where he stands, a turn already done)
    // changes nothing, so it leaves the world poses below valid.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!SameBits(localPosition, value))
            {
                localPosition = value;
                atOrigin = value == Vector3.Zero;
                MarkPositionsDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (!SameBits(localRotation, normalized))
            {
                localRotation = normalized;
                KeepPoseKind();
                MarkWorldDirty();
            }
        }
    }

    /// <summary>
    /// Puts back a local place and turn read earlier from <see cref="LocalPosition"/> and
    /// <see cref="LocalRotation"/>, bit for bit: the turn is not normalised again, which could move
    /// its last digits (and so whatever physics reads from it).
    /// </summary>
    public void RestoreLocal(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        atOrigin = position == Vector3.Zero;
        KeepPoseKind();
        MarkWorldDirty();
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!SameBits(localScale, value))
            {
                localScale = value;
                KeepPoseKind();
                MarkWorldDirty();
            }
        }
    }

    public Vector3 Position
    {
        get
        {
            if (positionDirty)
            {
                RefreshPosition();
            }

            return worldPosition;
        }

        // Under a root left at the origin (a team's footballers) the world position is the local one.
        set => LocalPosition = Parent is null || Parent.IsPlainRoot ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (rotationDirty)
            {
                RefreshRotation();
            }

            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>A root at the origin, unturned and unscaled: its children's local poses are their world poses.</summary>
    private bool IsPlainRoot => Parent is null && atOrigin && plainTurnAndScale;

    /// <summary>Product of the scales down the chain (rotation of scaled parents is not composed into a shear).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, composed up the chain).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Unturned and unscaled (a team's root, a footballer's): scaling by one and turning by the
        // identity leave a finite point as it is but for the sign of a zero, which adding zero
        // gives exactly as they would.
        var p = unturnedUnscaled && IsFinite(local)
            ? local + Vector3.Zero + localPosition
            : Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(p, localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = QuaternionUtil.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Re-parents the object; with <paramref name="keepWorld"/> its world pose is preserved.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var scene = GameObject.Scene;
        if (Parent is null)
        {
            scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        MarkWorldDirty();
        if (parent is null)
        {
            scene.AddRoot(GameObject);
        }
        else
        {
            if (parent.GameObject.Scene != scene)
            {
                GameObject.Engine.MoveToScene(GameObject, parent.GameObject.Scene);
            }

            parent.children.Add(this);
        }

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        GameObject.Engine.Physics.OnHierarchyChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Depth-first search of the descendants (not this transform) for a name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var deeper = c.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>This transform and every descendant, depth-first, appended to <paramref name="results"/>.</summary>
    public void GetHierarchy(List<Transform> results)
    {
        results.Add(this);
        foreach (var c in children)
        {
            c.GetHierarchy(results);
        }
    }

    internal void DetachForDestroy()
    {
        detached = true;
        positionDirty = true;
        rotationDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }

        Parent?.children.Remove(this);
    }

    /// <summary>The place and the turn of this transform and of everything below it.</summary>
    private void MarkWorldDirty()
    {
        if (positionDirty && rotationDirty)
        {
            return;
        }

        positionDirty = true;
        rotationDirty = true;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            if (!c.positionDirty || !c.rotationDirty)
            {
                c.MarkWorldDirty();
            }
        }
    }

    /// <summary>The places only: this transform moved, and what hangs below it moved with it without turning.</summary>
    private void MarkPositionsDirty()
    {
        if (positionDirty)
        {
            return;
        }

        positionDirty = true;

        // A child already stale is passed over without a call: much of what hangs below a moving footballer is.
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            if (!c.positionDirty)
            {
                c.MarkPositionsDirty();
            }
        }
    }

    private void RefreshPosition()
    {
        var parent = Parent;
        if (parent is null)
        {
            worldPosition = localPosition;
        }
        else
        {
            if (parent.positionDirty)
            {
                parent.RefreshPosition();
            }

            worldPosition = parent.TransformPoint(localPosition);
            if (detached || parent.positionDirty)
            {
                return;
            }
        }

        positionDirty = false;
    }

    private void RefreshRotation()
    {
        var parent = Parent;
        if (parent is null)
        {
            worldRotation = localRotation;
        }
        else
        {
            if (parent.rotationDirty)
            {
                parent.RefreshRotation();
            }

            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            if (detached || parent.rotationDirty)
            {
                return;
            }
        }

        rotationDirty = false;
    }

    private void KeepPoseKind()
    {
        plainTurnAndScale = localRotation == Quaternion.Identity && localScale == Vector3.One;
        unturnedUnscaled = SameBits(localRotation, Quaternion.Identity) && SameBits(localScale, Vector3.One);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
