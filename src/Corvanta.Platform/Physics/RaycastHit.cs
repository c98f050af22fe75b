using System.Numerics;

namespace Corvanta.Platform;

/// <summary>The first collider a ray met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Layer = collider.Layer;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    /// <summary>The hit collider's layer at the time of the cast.</summary>
    public int Layer { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit point, in world space.</summary>
    public Vector3 Normal { get; }

    public Transform Transform => Collider.Transform;
}
