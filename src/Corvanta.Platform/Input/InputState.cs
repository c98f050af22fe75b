using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// What the host read from the devices this frame: named axes (keyboard or gamepad sticks),
/// named actions (keys and gamepad buttons already mapped by the host), and one pointer in the
/// UI's reference coordinates. The engine clears the per-frame edges after each frame.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ActionState> actions = new(StringComparer.Ordinal);

    // The actions that went down or up this frame: the end of the frame clears only their edges.
    private readonly List<ActionState> edged = [];
    private readonly Dictionary<string, string> hints = new(StringComparer.Ordinal);

    /// <summary>
    /// The device the player used last, as the host reports it: screens that show touch controls
    /// can trade them for key hints while a keyboard or a gamepad plays. Touch until told.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>The host saw the player use this device.</summary>
    public void UseDevice(InputDevice device) => LastDevice = device;

    /// <summary>Pointer position in reference-canvas units (origin top-left, 1920×1080 by default).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Axis value in −1..1; 0 when nothing has set it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public bool GetAction(string name) => actions.TryGetValue(name, out var a) && a.Held;

    public bool GetActionDown(string name) => actions.TryGetValue(name, out var a) && a.Pressed;

    public bool GetActionUp(string name) => actions.TryGetValue(name, out var a) && a.Released;

    /// <summary>The host reports whether an action's key or button is held this frame.</summary>
    public void SetAction(string name, bool held)
    {
        if (!actions.TryGetValue(name, out var a))
        {
            a = new ActionState();
            actions[name] = a;
        }

        if (held && !a.Held)
        {
            MarkEdge(a);
            a.Pressed = true;
            AnyActionPressed = true;
        }
        else if (!held && a.Held)
        {
            MarkEdge(a);
            a.Released = true;
        }

        a.Held = held;
    }

    /// <summary>
    /// As <see cref="SetAction(string, bool)"/>, for a host that also saw the key go down since the
    /// last frame: a press let go before the frame still arrives as a press and a release, and one
    /// pressed again after a release as a release and a new press.
    /// </summary>
    public void SetAction(string name, bool held, bool pressedSinceLastFrame)
    {
        if (pressedSinceLastFrame)
        {
            if (GetAction(name))
            {
                SetAction(name, false);
            }

            SetAction(name, true);
        }

        SetAction(name, held);
    }

    /// <summary>
    /// Set by the game while it waits for "the next key or button": the host then reports the first
    /// key and the first gamepad button that went down each frame by name (see
    /// <see cref="ReportPressedKey"/>), before the frame runs.
    /// </summary>
    public bool ListeningForPress { get; set; }

    /// <summary>The key that went down this frame while listening ("J", "Space", "LeftShift"); empty for none.</summary>
    public string PressedKey { get; private set; } = string.Empty;

    /// <summary>The gamepad button that went down this frame while listening ("A", "Start", "DPadLeft"); empty for none.</summary>
    public string PressedButton { get; private set; } = string.Empty;

    public void ReportPressedKey(string name) => PressedKey = name ?? string.Empty;

    public void ReportPressedButton(string name) => PressedButton = name ?? string.Empty;

    /// <summary>Some action went down this frame.</summary>
    internal bool AnyActionPressed { get; private set; }

    /// <summary>The host tells which key or button triggers an action, for on-screen hints ("J", "Espacio").</summary>
    public void SetActionHint(string name, string text) => hints[name] = text ?? string.Empty;

    /// <summary>The key or button name for an action; empty when the host gave none.</summary>
    public string GetActionHint(string name) => hints.TryGetValue(name, out var text) ? text : string.Empty;

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerPressed = true;
        }
        else if (!held && PointerHeld)
        {
            PointerReleased = true;
        }

        PointerHeld = held;
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        AnyActionPressed = false;
        PressedKey = string.Empty;
        PressedButton = string.Empty;
        foreach (var a in edged)
        {
            a.Pressed = false;
            a.Released = false;
        }

        edged.Clear();
    }

    private void MarkEdge(ActionState a)
    {
        if (!a.Pressed && !a.Released)
        {
            edged.Add(a);
        }
    }

    private sealed class ActionState
    {
        public bool Held;
        public bool Pressed;
        public bool Released;
    }
}

/// <summary>What the player plays with: a mouse or a finger on the screen, the keyboard, a gamepad.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
