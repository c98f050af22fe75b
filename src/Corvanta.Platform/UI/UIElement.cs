using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Something on a canvas that is drawn or takes the pointer. It sits on an object with a
/// <see cref="UIRect"/> (added on first use when missing).
/// </summary>
public abstract class UIElement : Component
{
    private UIRect? rect;

    public UIRect Rect => rect is { IsDestroyed: false } ? rect : rect = UIRect.Of(GameObject);

    /// <summary>Whether the pointer can land on this element; one that does stops it from reaching what lies below.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>This element reacts to the pointer itself (buttons, sliders, toggles, the joystick).</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>Reacts right now; a handler that does not (a greyed-out button) still blocks what lies below.</summary>
    internal virtual bool AcceptsPointer => false;

    /// <summary>While this component is disabled nothing under its object is drawn or hit.</summary>
    internal virtual bool HidesSubtreeWhenDisabled => false;

    internal virtual bool HitTest(Vector2 point) => Rect.ScreenRect.Contains(point);

    internal virtual void PointerDown(Vector2 point)
    {
    }

    internal virtual void PointerDrag(Vector2 point)
    {
    }

    /// <param name="over">The pointer was released over this same element.</param>
    internal virtual void PointerUp(Vector2 point, bool over)
    {
    }

    /// <summary>The press ended without a release reaching this element (it was disabled or hidden meanwhile).</summary>
    internal virtual void CancelPointer()
    {
    }
}

/// <summary>An element that draws: a colour and the raycast flag.</summary>
public abstract class UIGraphic : UIElement
{
    public Color Color { get; set; } = Color.White;
}

public enum TextAlignH
{
    Left,
    Center,
    Right,
}

public enum TextAlignV
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A text label inside its rectangle. It lets the pointer through unless told otherwise.</summary>
public sealed class UIText : UIGraphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignH HorizontalAlignment { get; set; } = TextAlignH.Center;

    public TextAlignV VerticalAlignment { get; set; } = TextAlignV.Middle;

    public bool Bold { get; set; }

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;
}

public enum FillDirection
{
    Horizontal,
    Vertical,
}

/// <summary>A sprite (or a plain rectangle without one) tinted by <see cref="UIGraphic.Color"/>.</summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Part of the image shown, 0..1, from the left (or the bottom when vertical).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillDirection FillDirection { get; set; }

    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }
}
