using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// A button. The pointer pressing it sends <see cref="Down"/>, moving while held sends
/// <see cref="Drag"/> each frame it moved, lifting sends <see cref="Up"/>, and <see cref="Click"/>
/// follows when it was lifted over the same button. Down and Click need the button to be
/// interactable; Drag and Up reach a button that went non-interactable while held, so a held
/// state can always end. A host key or gamepad button mapped to <see cref="ActionName"/> presses
/// it too: the action going down sends Down, each later frame it stays held sends Drag (a key
/// held down stands for a finger kept on the button), coming up sends Up then Click.
/// </summary>
public sealed class UIButton : UISelectable
{
    public event Action? Down;

    public event Action? Drag;

    public event Action? Up;

    public event Action? Click;

    /// <summary>Input action that presses this button (see <see cref="InputState.GetActionDown(string)"/>); null for none.</summary>
    public string? ActionName { get; set; }

    /// <summary>The key or gamepad button label the host shows next to the button, e.g. "K".</summary>
    public string? KeyHint { get; set; }

    internal bool ActionHeld { get; private set; }

    /// <summary>The action that pressed the button, kept so the release matches the press even if the name changes.</summary>
    internal string? HeldAction { get; private set; }

    internal override bool ExtraPressed => ActionHeld;

    internal override void PointerDown(Vector2 point)
    {
        base.PointerDown(point);
        Down?.Invoke();
    }

    internal override void PointerDrag(Vector2 point) => Drag?.Invoke();

    internal override void PointerUp(Vector2 point, bool over)
    {
        base.PointerUp(point, over);
        Up?.Invoke();
        if (over && Interactable)
        {
            Click?.Invoke();
        }
    }

    internal void ActionDown(string action)
    {
        ActionHeld = true;
        HeldAction = action;
        Down?.Invoke();
    }

    /// <summary>A frame on which the action that pressed the button is still held.</summary>
    internal void ActionStillHeld() => Drag?.Invoke();

    internal void ActionUp()
    {
        ActionHeld = false;
        HeldAction = null;
        Up?.Invoke();
        if (Interactable)
        {
            Click?.Invoke();
        }
    }

    internal void CancelAction()
    {
        ActionHeld = false;
        HeldAction = null;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        CancelAction();
    }

    internal override void OnAttachedToEngine() => Engine.UI.AddButton(this);

    internal override void OnDetachedFromEngine() => Engine.UI.RemoveButton(this);
}
