using Corvanta.Game.Presentation;
using Corvanta.Game.Shell;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>One action and the keys and gamepad buttons that trigger it.</summary>
internal sealed record ActionBinding(string Action, KeyboardKey[] Keys, GamepadButton[] Buttons, string Hint, string PadHint);

/// <summary>A menu direction the left stick presses when pushed far enough (sign −1: toward the axis's negative end).</summary>
internal sealed record StickDirection(string Action, GamepadAxis Stick, float Sign);

/// <summary>One direction of an axis: the keys that push it to −1 or +1.</summary>
internal sealed record AxisBinding(string Axis, KeyboardKey[] Negative, KeyboardKey[] Positive, GamepadAxis Stick, bool InvertStick);

/// <summary>
/// The one table from devices to the game's inputs, built from the player's bindings (see
/// <see cref="ControlBindings"/>: out of the box WASD or the arrows move, J / K / L are the three
/// action buttons, Space, Shift and E too, P pauses, Esc goes back; in the shoot-out the arrows or
/// A, W / S, D pick left, middle or right; on the gamepad the left stick moves, A / X / Y are the
/// actions, Start pauses, B or Back goes back, the D-pad picks the shoot-out's direction; Z or the
/// right shoulder button steps the camera's zoom). The menus'
/// keys stay as they are whatever the bindings, so a player can always find the way back.
/// </summary>
internal static class InputMap
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Stick travel ignored around the centre when nothing else is stored; the rest is rescaled to 0..1.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>The stick presses a menu direction past this deflection...</summary>
    public const float NavStickPress = 0.5f;

    /// <summary>...and lets it go below this one, so a stick held near the line does not flicker into repeated presses.</summary>
    public const float NavStickRelease = 0.35f;

    // Menus: only canvases with focus navigation read these, so sharing keys with play is safe.
    private static readonly ActionBinding[] Navigation =
    [
        new(UINavigation.NavUp, [KeyboardKey.Up, KeyboardKey.W], [GamepadButton.LeftFaceUp], "↑", "↑"),
        new(UINavigation.NavDown, [KeyboardKey.Down, KeyboardKey.S], [GamepadButton.LeftFaceDown], "↓", "↓"),
        new(UINavigation.NavLeft, [KeyboardKey.Left, KeyboardKey.A], [GamepadButton.LeftFaceLeft], "←", "←"),
        new(UINavigation.NavRight, [KeyboardKey.Right, KeyboardKey.D], [GamepadButton.LeftFaceRight], "→", "→"),
        new(UINavigation.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space], [GamepadButton.RightFaceDown], "Intro", "A"),

        // The broadcast view's zoom, a step each press (normal, lejos, cerca): fixed like the menus' keys.
        new(SmoothFollow.ZoomAction, [KeyboardKey.Z], [GamepadButton.RightTrigger1], "Z", "RB"),
    ];

    /// <summary>The gamepad's buttons by the names the bindings store.</summary>
    private static readonly Dictionary<string, GamepadButton> PadButtons = new(StringComparer.Ordinal)
    {
        ["A"] = GamepadButton.RightFaceDown,
        ["B"] = GamepadButton.RightFaceRight,
        ["X"] = GamepadButton.RightFaceLeft,
        ["Y"] = GamepadButton.RightFaceUp,
        ["LB"] = GamepadButton.LeftTrigger1,
        ["RB"] = GamepadButton.RightTrigger1,
        ["LT"] = GamepadButton.LeftTrigger2,
        ["RT"] = GamepadButton.RightTrigger2,
        ["Back"] = GamepadButton.MiddleLeft,
        ["Start"] = GamepadButton.MiddleRight,
        ["LeftStick"] = GamepadButton.LeftThumb,
        ["RightStick"] = GamepadButton.RightThumb,
        ["DPadUp"] = GamepadButton.LeftFaceUp,
        ["DPadDown"] = GamepadButton.LeftFaceDown,
        ["DPadLeft"] = GamepadButton.LeftFaceLeft,
        ["DPadRight"] = GamepadButton.LeftFaceRight,
    };

    private static Table current = Build(ControlBindings.Defaults);

    /// <summary>The stick's two axes and the keys that push them.</summary>
    public static AxisBinding[] Axes => current.Axes;

    /// <summary>Every action the devices press, the game's and the menus'.</summary>
    public static ActionBinding[] Actions => current.Actions;

    /// <summary>Stick travel ignored around the centre (a fraction, from the options' percent).</summary>
    public static float DeadZone { get; private set; } = DefaultDeadZone;

    /// <summary>The left stick as four menu directions (stick up reads negative).</summary>
    public static readonly StickDirection[] NavStick =
    [
        new(UINavigation.NavUp, GamepadAxis.LeftY, -1f),
        new(UINavigation.NavDown, GamepadAxis.LeftY, 1f),
        new(UINavigation.NavLeft, GamepadAxis.LeftX, -1f),
        new(UINavigation.NavRight, GamepadAxis.LeftX, 1f),
    ];

    /// <summary>The action buttons of play and of the shoot-out (the stick's axes aside), which the autopilot can press instead of the player.</summary>
    public static bool IsControl(string action) => action is "Action1" or "Action2" or "Action3" or "AimLeft" or "AimCentre" or "AimRight";

    /// <summary>The devices' tables for a set of bindings: the game's actions from them, the menus' as always.</summary>
    public static Table Build(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        AxisBinding[] axes =
        [
            new(Horizontal, KeysOf(bindings, ControlBindings.MoveLeft), KeysOf(bindings, ControlBindings.MoveRight), GamepadAxis.LeftX, InvertStick: false),

            // Stick up reads negative; the game's "up" is +1.
            new(Vertical, KeysOf(bindings, ControlBindings.MoveDown), KeysOf(bindings, ControlBindings.MoveUp), GamepadAxis.LeftY, InvertStick: true),
        ];
        var actions = new List<ActionBinding>();
        foreach (var a in ControlBindings.Actions)
        {
            if (!a.Has(BindingDevice.Gamepad))
            {
                continue;
            }

            var keys = bindings.Of(BindingDevice.Keyboard, a.Name);
            var hint = keys.Count > 0 ? ControlNames.KeyLabel(keys[0]) : string.Empty;
            var buttons = bindings.Of(BindingDevice.Gamepad, a.Name);
            var padHint = buttons.Count > 0 ? ControlNames.ButtonLabel(buttons[0]) : string.Empty;
            actions.Add(new(a.Name, KeysOf(bindings, a.Name), [.. buttons.Select(ButtonOf)], hint, padHint));
        }

        actions.AddRange(Navigation);
        return new Table(axes, [.. actions]);
    }

    /// <summary>From the next frame on the devices play by these bindings and this dead zone (percent).</summary>
    public static void Apply(ControlBindings bindings, int deadZonePercent)
    {
        current = Build(bindings);
        DeadZone = Math.Clamp(deadZonePercent, 0, 95) / 100f;
    }

    /// <summary>The device's code for a key name the bindings store.</summary>
    public static KeyboardKey KeyOf(string name) =>
        Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) ? key : KeyboardKey.Null;

    public static GamepadButton ButtonOf(string name) => PadButtons.TryGetValue(name, out var b) ? b : GamepadButton.Unknown;

    /// <summary>The key shown to the player for an action ("J"); empty for an unknown action.</summary>
    public static string KeyHint(string action)
    {
        foreach (var b in Actions)
        {
            if (b.Action == action)
            {
                return b.Hint;
            }
        }

        return string.Empty;
    }

    /// <summary>Whether the stick holds a menu direction: pushed past the press line, or past the release line while already held.</summary>
    public static bool StickHolds(float value, float sign, bool wasHeld)
    {
        var along = float.IsFinite(value) ? value * sign : 0f;
        return along > (wasHeld ? NavStickRelease : NavStickPress);
    }

    /// <summary>Applies the dead zone in force: 0 inside it, then a linear ramp to ±1.</summary>
    public static float ShapeStick(float value) => ShapeStick(value, DeadZone);

    public static float ShapeStick(float value, float deadZone)
    {
        var magnitude = MathF.Abs(value);
        if (!float.IsFinite(value) || magnitude <= deadZone)
        {
            return 0f;
        }

        return MathF.CopySign(MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone)), value);
    }

    private static KeyboardKey[] KeysOf(ControlBindings bindings, string action) =>
        [.. bindings.Of(BindingDevice.Keyboard, action).Select(KeyOf).Where(k => k != KeyboardKey.Null)];

    /// <summary>One set of device tables, swapped whole so a frame never reads half of one.</summary>
    internal sealed record Table(AxisBinding[] Axes, ActionBinding[] Actions);
}
