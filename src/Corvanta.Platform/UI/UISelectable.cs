using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Base of the controls that react to the pointer. Its graphics (those on the same object) are
/// drawn tinted by <see cref="CurrentTint"/>. A control that is not interactable still catches
/// the pointer, so a greyed-out button never lets a tap through to what lies below it.
/// </summary>
public abstract class UISelectable : UIElement
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(200, 200, 200);

    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>Held by the pointer (or, for a button, by its mapped action).</summary>
    public bool IsPressed => PointerHeld || ExtraPressed;

    /// <summary>The keyboard and gamepad act on this control (see <see cref="UISystem.Focused"/>); the host draws a ring around it.</summary>
    public bool IsFocused { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    internal bool PointerHeld { get; private set; }

    internal virtual bool ExtraPressed => false;

    internal override bool HandlesPointer => true;

    internal override bool AcceptsPointer => Interactable;

    internal override void PointerDown(Vector2 point) => PointerHeld = true;

    internal override void PointerUp(Vector2 point, bool over) => PointerHeld = false;

    internal override void CancelPointer() => PointerHeld = false;

    protected internal override void OnDisable() => PointerHeld = false;
}
