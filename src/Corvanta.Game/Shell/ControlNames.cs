namespace Corvanta.Game.Shell;

/// <summary>
/// The keys and gamepad buttons a player can bind, by the names the settings store ("J", "Space",
/// "LeftShift"; "A", "Start", "DPadLeft") and with the labels the screens show. The desktop turns
/// each name into its device's code; a name outside these lists is not a control.
/// </summary>
public static class ControlNames
{
    /// <summary>Keys of the window and of the camera, which stay where they are whatever the bindings.</summary>
    public static readonly string[] ReservedKeys = ["F11", "F12", "Z"];

    /// <summary>Every key by name, with its label.</summary>
    public static readonly (string Name, string Label)[] Keys = BuildKeys();

    /// <summary>Every gamepad button by name, with its label.</summary>
    public static readonly (string Name, string Label)[] Buttons =
    [
        ("A", "A"), ("B", "B"), ("X", "X"), ("Y", "Y"),
        ("LB", "LB"), ("RB", "RB"), ("LT", "LT"), ("RT", "RT"),
        ("Back", "Back"), ("Start", "Start"), ("LeftStick", "L3"), ("RightStick", "R3"),
        ("DPadUp", "Cruceta ↑"), ("DPadDown", "Cruceta ↓"), ("DPadLeft", "Cruceta ←"), ("DPadRight", "Cruceta →"),
    ];

    public static bool IsKey(string? name) => Find(Keys, name) >= 0;

    public static bool IsButton(string? name) => Find(Buttons, name) >= 0;

    public static bool IsReservedKey(string? name) => Array.IndexOf(ReservedKeys, name) >= 0;

    /// <summary>What the player reads for a key ("Espacio"); the name itself when unknown.</summary>
    public static string KeyLabel(string name) => Find(Keys, name) is var i and >= 0 ? Keys[i].Label : name;

    public static string ButtonLabel(string name) => Find(Buttons, name) is var i and >= 0 ? Buttons[i].Label : name;

    public static string Label(BindingDevice device, string name) => device == BindingDevice.Keyboard ? KeyLabel(name) : ButtonLabel(name);

    private static int Find((string Name, string Label)[] table, string? name)
    {
        for (var i = 0; i < table.Length; i++)
        {
            if (string.Equals(table[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static (string, string)[] BuildKeys()
    {
        var keys = new List<(string, string)>();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            keys.Add((c.ToString(), c.ToString()));
        }

        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var i = 0; i < digits.Length; i++)
        {
            keys.Add((digits[i], i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            keys.Add(($"Kp{i}", $"Num {i}"));
        }

        for (var i = 1; i <= 12; i++)
        {
            keys.Add(($"F{i}", $"F{i}"));
        }

        keys.AddRange(
        [
            ("Space", "Espacio"), ("Enter", "Intro"), ("Tab", "Tab"), ("Backspace", "Retroceso"), ("Escape", "Esc"),
            ("LeftShift", "Mayús izq."), ("RightShift", "Mayús der."), ("LeftControl", "Ctrl izq."), ("RightControl", "Ctrl der."),
            ("LeftAlt", "Alt"), ("RightAlt", "Alt Gr"), ("Up", "↑"), ("Down", "↓"), ("Left", "←"), ("Right", "→"),
            ("Insert", "Insert"), ("Delete", "Supr"), ("Home", "Inicio"), ("End", "Fin"), ("PageUp", "Re Pág"), ("PageDown", "Av Pág"),
            ("CapsLock", "Bloq Mayús"), ("KpEnter", "Intro num."), ("KpAdd", "Num +"), ("KpSubtract", "Num -"),
            ("KpMultiply", "Num *"), ("KpDivide", "Num /"), ("KpDecimal", "Num ."), ("Comma", ","), ("Period", "."),
            ("Slash", "/"), ("Semicolon", ";"), ("Apostrophe", "'"), ("Minus", "-"), ("Equal", "="),
            ("LeftBracket", "["), ("RightBracket", "]"), ("Backslash", "\\"), ("Grave", "`"),
        ]);
        return [.. keys];
    }
}
