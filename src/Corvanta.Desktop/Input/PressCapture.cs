using Corvanta.Game.Shell;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// While the game listens for "the next key or button" (rebinding a control), reports the first key
/// and the first gamepad button that went down this frame by the names the bindings store.
/// Only the keys and buttons the bindings know are looked at.
/// </summary>
internal static class PressCapture
{
    private const int MaxGamepads = 4;

    private static readonly (KeyboardKey Key, string Name)[] Keys =
        [.. ControlNames.Keys.Select(k => (InputMap.KeyOf(k.Name), k.Name)).Where(k => k.Item1 != KeyboardKey.Null)];

    private static readonly Dictionary<int, string> KeyNames = Keys.ToDictionary(k => (int)k.Key, k => k.Name);

    private static readonly (GamepadButton Button, string Name)[] Buttons =
        [.. ControlNames.Buttons.Select(b => (InputMap.ButtonOf(b.Name), b.Name)).Where(b => b.Item1 != GamepadButton.Unknown)];

    public static void Read(InputState input)
    {
        if (!input.ListeningForPress)
        {
            return;
        }

        // The device read took the frame's queue of pressed keys, which keeps a tap that went down
        // and up between two frames (the key's state misses it).
        var reported = false;
        foreach (var code in DeviceInput.KeysPressedThisFrame)
        {
            if (KeyNames.TryGetValue(code, out var queued))
            {
                input.ReportPressedKey(queued);
                reported = true;
                break;
            }
        }

        foreach (var (key, name) in Keys)
        {
            if (!reported && Raylib.IsKeyPressed(key))
            {
                input.ReportPressedKey(name);
                break;
            }
        }

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (button, name) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    input.ReportPressedButton(name);
                    return;
                }
            }
        }
    }
}
