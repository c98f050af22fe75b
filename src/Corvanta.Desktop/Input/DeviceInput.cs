using System.Numerics;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// Reads keyboard, mouse and gamepad once a frame and hands them to the engine's input. Keys
/// pressed since the last frame are taken from Raylib's queue of presses, so a tap shorter than
/// a frame (down and up between two polls) still reaches the game as a press and a release. It
/// also tells the engine which device the player used last, and names the keys or the gamepad's
/// buttons in the hints to match.
/// </summary>
internal sealed class DeviceInput
{
    private const int MaxGamepads = 4;

    /// <summary>Raylib's key codes run below this.</summary>
    private const int KeyCodes = 512;

    /// <summary>A mouse moving less than this many window pixels in a frame is a knock on the desk, not a player taking it.</summary>
    private const float MouseMoveThreshold = 3f;

    /// <summary>Frames at the start whose mouse moves do not count: the window system reports where the pointer already was once the window maps.</summary>
    private const int SettleFrames = 30;

    private static readonly bool[] PressedSinceLastFrame = new bool[KeyCodes];
    private static readonly List<int> Pressed = new(16);
    private static Vector2 lastMouse;
    private static int framesRead;
    private static InputDevice hinted = InputDevice.Keyboard;

    /// <summary>A desktop starts on the keyboard: its key hints are published and the engine told so.</summary>
    public static void PublishHints(InputState input)
    {
        hinted = InputDevice.Keyboard;
        Publish(input, pad: false);
        input.UseDevice(InputDevice.Keyboard);
    }

    private static void Publish(InputState input, bool pad)
    {
        foreach (var b in InputMap.Actions)
        {
            input.SetActionHint(b.Action, pad ? b.PadHint : b.Hint);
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
        var typed = DrainPressedKeys();
        var padUsed = false;
        if (!leaveControls)
        {
            padUsed = ReadAxes(input, pad);
        }

        foreach (var b in InputMap.Actions)
        {
            if (leaveControls && InputMap.IsControl(b.Action))
            {
                continue;
            }

            var held = AnyDown(b.Keys);
            var tapped = AnyPressed(b.Keys);
            if (!held && pad >= 0)
            {
                foreach (var button in b.Buttons)
                {
                    held |= Raylib.IsGamepadButtonDown(pad, button);
                    padUsed |= Raylib.IsGamepadButtonPressed(pad, button);
                }

                held = held || StickHolds(input, pad, b.Action);
            }

            input.SetAction(b.Action, held, tapped);
        }

        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        NoteDevice(input, typed, padUsed);
    }

    /// <summary>The key codes that went down since the last frame, in order, as this frame's read took them off the queue.</summary>
    internal static IReadOnlyList<int> KeysPressedThisFrame => Pressed;

    /// <summary>Takes every key pressed since the last frame off Raylib's queue (it is emptied at each poll).</summary>
    private static bool DrainPressedKeys()
    {
        foreach (var k in Pressed)
        {
            PressedSinceLastFrame[k] = false;
        }

        Pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (key < KeyCodes && !PressedSinceLastFrame[key])
            {
                PressedSinceLastFrame[key] = true;
                Pressed.Add(key);
            }
        }

        return Pressed.Count > 0;
    }

    private static bool AnyPressed(KeyboardKey[] keys)
    {
        foreach (var k in keys)
        {
            if ((uint)k < KeyCodes && PressedSinceLastFrame[(int)k])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The device used this frame, if any: a click, a touch or a moved mouse; a key; the gamepad.</summary>
    private static void NoteDevice(InputState input, bool typed, bool padUsed)
    {
        var mouse = Raylib.GetMousePosition();
        var moved = framesRead >= SettleFrames && Vector2.Distance(lastMouse, mouse) > MouseMoveThreshold;
        framesRead = Math.Min(framesRead + 1, SettleFrames);
        lastMouse = mouse;
        var pointed = moved || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.GetTouchPointCount() > 0;
        if (typed)
        {
            input.UseDevice(InputDevice.Keyboard);
        }
        else if (padUsed)
        {
            input.UseDevice(InputDevice.Gamepad);
        }
        else if (pointed)
        {
            input.UseDevice(InputDevice.Pointer);
        }

        if (input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad && input.LastDevice != hinted)
        {
            hinted = input.LastDevice;
            Publish(input, pad: hinted == InputDevice.Gamepad);
        }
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

    /// <returns>Whether the gamepad's stick was pushed out of its dead zone.</returns>
    private static bool ReadAxes(InputState input, int pad)
    {
        var padUsed = false;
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

                padUsed |= stick != 0f;

                if (MathF.Abs(stick) > MathF.Abs(value))
                {
                    value = stick;
                }
            }

            input.SetAxis(axis.Axis, value);
        }

        return padUsed;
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
