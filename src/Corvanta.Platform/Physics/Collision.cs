using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// A contact between two solid colliders, as seen from one of them. The engine reuses one instance
/// for every callback: read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus this one's, as the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.LastRigidbody;
        RelativeVelocity = relativeVelocity;
    }
}
