using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The dressing code colours one body renderer (the head, with skin and eyes) and one boot; this
/// carries the skin to the neck, arms and legs and the boot to the other foot whenever they change.
/// </summary>
public sealed class FigureDressing : Component
{
    private Material? skin;
    private Material? boot;

    /// <summary>The body renderer: material 0 is the skin.</summary>
    public MeshRenderer? Body { get; set; }

    public List<MeshRenderer> SkinParts { get; } = [];

    public MeshRenderer? Boot { get; set; }

    public List<MeshRenderer> OtherBoots { get; } = [];

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw() => Mirror();

    public void Mirror()
    {
        if (Body is { Materials.Count: > 0 } body && !ReferenceEquals(body.Materials[0], skin))
        {
            skin = body.Materials[0];
            foreach (var r in SkinParts)
            {
                r.Material = skin;
            }
        }

        if (Boot?.Material is { } b && !ReferenceEquals(b, boot))
        {
            boot = b;
            foreach (var r in OtherBoots)
            {
                r.Material = boot;
            }
        }
    }
}
