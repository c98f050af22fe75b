using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The in-play controls in two forms, picked by the device that plays: the touch form (the stick
/// and the round action buttons) while a mouse or a finger is used, and a compact strip of the
/// same three buttons with their key hints while a keyboard or a gamepad plays. Both forms are
/// the same buttons moved and redrawn, so whatever the match does to them (captions, shown,
/// interactable) shows in either. The stick keeps working hidden: the keys and the gamepad
/// steer through it.
/// </summary>
public sealed class HudLayout : Component
{
    private readonly List<Placement> placements = [];
    private readonly List<Corners> corners = [];
    private readonly List<GameObject> touchOnly = [];
    private readonly List<GameObject> compactOnly = [];
    private readonly List<UIGraphic> touchGraphics = [];
    private readonly List<(UIButton Button, string? Hint)> badges = [];
    private bool applied;

    /// <summary>The strip is showing (a keyboard or a gamepad plays).</summary>
    public bool Compact { get; private set; }

    /// <summary>A rectangle's anchor, position and size in each form.</summary>
    public void Place(UIRect rect, Vector2 touchPosition, Vector2 touchSize, Vector2 compactPosition, Vector2 compactSize)
    {
        ArgumentNullException.ThrowIfNull(rect);
        placements.Add(new Placement(rect, touchPosition, touchSize, compactPosition, compactSize));
    }

    /// <summary>An image rounded differently in each form.</summary>
    public void Round(UIImage image, float touchRadius, float compactRadius)
    {
        ArgumentNullException.ThrowIfNull(image);
        corners.Add(new Corners(image, touchRadius, compactRadius));
    }

    /// <summary>An object shown only in the touch form.</summary>
    public void TouchOnly(GameObject go) => touchOnly.Add(go);

    /// <summary>An object shown only in the compact form.</summary>
    public void CompactOnly(GameObject go) => compactOnly.Add(go);

    /// <summary>A graphic drawn only in the touch form, on an object that must stay active (the stick's own ring).</summary>
    public void TouchGraphic(UIGraphic graphic) => touchGraphics.Add(graphic);

    /// <summary>A button whose corner badge shows its key in the touch form; the strip shows the key inside instead.</summary>
    public void Badge(UIButton button) => badges.Add((button, button.KeyHint));

    protected override void Start() => Apply(Engine.Input.LastDevice != InputDevice.Pointer);

    protected override void Update()
    {
        var compact = Engine.Input.LastDevice != InputDevice.Pointer;
        if (compact != Compact || !applied)
        {
            Apply(compact);
        }
    }

    private void Apply(bool compact)
    {
        applied = true;
        Compact = compact;
        foreach (var p in placements)
        {
            p.Rect.LocalPosition = compact ? p.CompactPosition : p.TouchPosition;
            p.Rect.Size = compact ? p.CompactSize : p.TouchSize;
        }

        foreach (var c in corners)
        {
            c.Image.CornerRadius = compact ? c.CompactRadius : c.TouchRadius;
        }

        foreach (var go in touchOnly)
        {
            go.SetActive(!compact);
        }

        foreach (var go in compactOnly)
        {
            go.SetActive(compact);
        }

        foreach (var g in touchGraphics)
        {
            g.Enabled = !compact;
        }

        foreach (var (button, hint) in badges)
        {
            button.KeyHint = compact ? null : hint;
        }
    }

    private readonly record struct Placement(UIRect Rect, Vector2 TouchPosition, Vector2 TouchSize, Vector2 CompactPosition, Vector2 CompactSize);

    private readonly record struct Corners(UIImage Image, float TouchRadius, float CompactRadius);
}
