using Corvanta.Game.Presentation;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>One action, the keys and gamepad buttons that trigger it, and the names shown for them on screen.</summary>
internal sealed record ActionBinding(string Action, KeyboardKey[] Keys, GamepadButton[] Buttons, string Hint, string PadHint);

/// <summary>A menu direction the left stick presses when pushed far enough (sign −1: toward the axis's negative end).</summary>
internal sealed record StickDirection(string Action, GamepadAxis Stick, float Sign);

/// <summary>One direction of an axis: the keys that push it to −1 or +1.</summary>
internal sealed record AxisBinding(string Axis, KeyboardKey[] Negative, KeyboardKey[] Positive, GamepadAxis Stick, bool InvertStick);

/// <summary>
/// The one table from devices to the game's inputs. Keyboard: WASD or the arrows move, J / K / L
/// are the three action buttons (Space, Shift and E too), P pauses, Esc goes back, Z steps the
/// camera's zoom (the right shoulder button on a gamepad); in the
/// shoot-out the arrows (or A, W / S, D) pick left, middle or right. Gamepad: left stick moves,
/// A / X / Y are the actions, Start pauses, B or Back goes back, the D-pad picks the shoot-out's
/// direction.
/// </summary>
internal static class InputMap
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Stick travel ignored around the centre; the rest is rescaled to 0..1.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The stick presses a menu direction past this deflection...</summary>
    public const float NavStickPress = 0.5f;

    /// <summary>...and lets it go below this one, so a stick held near the line does not flicker into repeated presses.</summary>
    public const float NavStickRelease = 0.35f;

    public static readonly AxisBinding[] Axes =
    [
        new(Horizontal, [KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right], GamepadAxis.LeftX, InvertStick: false),

        // Stick up reads negative; the game's "up" is +1.
        new(Vertical, [KeyboardKey.S, KeyboardKey.Down], [KeyboardKey.W, KeyboardKey.Up], GamepadAxis.LeftY, InvertStick: true),
    ];

    public static readonly ActionBinding[] Actions =
    [
        new("Action1", [KeyboardKey.J, KeyboardKey.Space], [GamepadButton.RightFaceDown], "J", "A"),
        new("Action2", [KeyboardKey.K, KeyboardKey.LeftShift, KeyboardKey.RightShift], [GamepadButton.RightFaceLeft], "K", "X"),
        new("Action3", [KeyboardKey.L, KeyboardKey.E], [GamepadButton.RightFaceUp], "L", "Y"),
        new("Pause", [KeyboardKey.P], [GamepadButton.MiddleRight], "P", "Start"),
        new("Back", [KeyboardKey.Escape, KeyboardKey.Backspace], [GamepadButton.RightFaceRight, GamepadButton.MiddleLeft], "Esc", "B"),

        // The broadcast view's zoom, a step each press: normal, lejos, cerca.
        new(SmoothFollow.ZoomAction, [KeyboardKey.Z], [GamepadButton.RightTrigger1], "Z", "RB"),

        // The shoot-out's three directions: the arrows or the movement keys, the D-pad.
        new("AimLeft", [KeyboardKey.Left, KeyboardKey.A], [GamepadButton.LeftFaceLeft], "←", "←"),
        new("AimCentre", [KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S], [GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown], "↑", "↑"),
        new("AimRight", [KeyboardKey.Right, KeyboardKey.D], [GamepadButton.LeftFaceRight], "→", "→"),

        // Menus: only canvases with focus navigation read these, so sharing keys with play is safe.
        new(UINavigation.NavUp, [KeyboardKey.Up, KeyboardKey.W], [GamepadButton.LeftFaceUp], "↑", "↑"),
        new(UINavigation.NavDown, [KeyboardKey.Down, KeyboardKey.S], [GamepadButton.LeftFaceDown], "↓", "↓"),
        new(UINavigation.NavLeft, [KeyboardKey.Left, KeyboardKey.A], [GamepadButton.LeftFaceLeft], "←", "←"),
        new(UINavigation.NavRight, [KeyboardKey.Right, KeyboardKey.D], [GamepadButton.LeftFaceRight], "→", "→"),
        new(UINavigation.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space], [GamepadButton.RightFaceDown], "Intro", "A"),
    ];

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

    /// <summary>Applies the dead zone: 0 inside it, then a linear ramp to ±1.</summary>
    public static float ShapeStick(float value)
    {
        var magnitude = MathF.Abs(value);
        if (!float.IsFinite(value) || magnitude <= DeadZone)
        {
            return 0f;
        }

        return MathF.CopySign(MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone)), value);
    }
}
