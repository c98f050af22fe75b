using System.Numerics;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>Reads keyboard, mouse and gamepad once a frame and hands them to the engine's input.</summary>
internal sealed class DeviceInput
{
    private const int MaxGamepads = 4;

    /// <summary>Publishes the key hints, so the game can show "J" next to a button.</summary>
    public static void PublishHints(InputState input)
    {
        foreach (var b in InputMap.Actions)
        {
            input.SetActionHint(b.Action, b.Hint);
        }
    }

    /// <summary>The gamepad in use, looked for every frame so one plugged in during play works.</summary>
    private static int FindGamepad()
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <param name="pointer">The mouse in the UI's reference coordinates.</param>
    /// <param name="leaveControls">Leave the stick and the three action buttons alone: something else plays them this frame.</param>
    public static void Read(InputState input, Vector2 pointer, bool leaveControls = false)
    {
        var pad = FindGamepad();
        if (!leaveControls)
        {
            ReadAxes(input, pad);
        }

        foreach (var b in InputMap.Actions)
        {
            if (leaveControls && InputMap.IsControl(b.Action))
            {
                continue;
            }

            var held = AnyDown(b.Keys);
            if (!held && pad >= 0)
            {
                foreach (var button in b.Buttons)
                {
                    held |= Raylib.IsGamepadButtonDown(pad, button);
                }

                held = held || StickHolds(input, pad, b.Action);
            }

            input.SetAction(b.Action, held);
        }

        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>The left stick pushed toward a menu direction; the action's state from last frame gives the hysteresis.</summary>
    private static bool StickHolds(InputState input, int pad, string action)
    {
        foreach (var d in InputMap.NavStick)
        {
            if (d.Action == action)
            {
                return InputMap.StickHolds(Raylib.GetGamepadAxisMovement(pad, d.Stick), d.Sign, input.GetAction(action));
            }
        }

        return false;
    }

    private static void ReadAxes(InputState input, int pad)
    {
        foreach (var axis in InputMap.Axes)
        {
            var value = 0f;
            if (AnyDown(axis.Positive))
            {
                value += 1f;
            }

            if (AnyDown(axis.Negative))
            {
                value -= 1f;
            }

            if (pad >= 0)
            {
                var stick = InputMap.ShapeStick(Raylib.GetGamepadAxisMovement(pad, axis.Stick));
                if (axis.InvertStick)
                {
                    stick = -stick;
                }

                if (MathF.Abs(stick) > MathF.Abs(value))
                {
                    value = stick;
                }
            }

            input.SetAxis(axis.Axis, value);
        }
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var k in keys)
        {
            if (Raylib.IsKeyDown(k))
            {
                return true;
            }
        }

        return false;
    }
}
