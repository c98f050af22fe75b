namespace Corvanta.Platform;

/// <summary>A collision shape on an object; its layer is the object's layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;
}
