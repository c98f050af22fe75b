using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// Which keys and gamepad buttons play each action, as stored under "Opt_Key_" and "Opt_Pad_" plus
/// the action's name (one key or button name each; an absent key keeps the action's own defaults,
/// which may be several). A stored table that names an unknown key or gives one key to two actions
/// read at the same time is not used: that device plays with its defaults and the log says why,
/// once. A rebinding that would clash is refused with a line the player can read.
/// </summary>
public sealed class ControlBindings
{
    public const string MoveUp = "MoveUp";
    public const string MoveDown = "MoveDown";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    /// <summary>In the order the options screen lists them.</summary>
    public static readonly BindableAction[] Actions =
    [
        new(MoveUp, "Arriba", PlayContexts.Play, ["W", "Up"], []),
        new(MoveDown, "Abajo", PlayContexts.Play, ["S", "Down"], []),
        new(MoveLeft, "Izquierda", PlayContexts.Play, ["A", "Left"], []),
        new(MoveRight, "Derecha", PlayContexts.Play, ["D", "Right"], []),
        new("Action1", "Acción 1", PlayContexts.Always, ["J", "Space"], ["A"]),
        new("Action2", "Acción 2", PlayContexts.Always, ["K", "LeftShift", "RightShift"], ["X"]),
        new("Action3", "Acción 3", PlayContexts.Always, ["L", "E"], ["Y"]),
        new("Pause", "Pausa", PlayContexts.Always, ["P"], ["Start"]),
        new("Back", "Atrás", PlayContexts.Always, ["Escape", "Backspace"], ["B", "Back"]),
        new("AimLeft", "Penal: izquierda", PlayContexts.ShootOut, ["Left", "A"], ["DPadLeft"]),
        new("AimCentre", "Penal: centro", PlayContexts.ShootOut, ["Up", "W", "Down", "S"], ["DPadUp", "DPadDown"]),
        new("AimRight", "Penal: derecha", PlayContexts.ShootOut, ["Right", "D"], ["DPadRight"]),
    ];

    private readonly string[][] keys;
    private readonly string[][] buttons;

    private ControlBindings(string[][] keys, string[][] buttons)
    {
        this.keys = keys;
        this.buttons = buttons;
    }

    /// <summary>The table out of the box.</summary>
    public static ControlBindings Defaults => new(DefaultTable(BindingDevice.Keyboard), DefaultTable(BindingDevice.Gamepad));

    /// <summary>The stored table, each device falling back to its defaults when what is stored cannot be used.</summary>
    public static ControlBindings Load(SettingsStore settings, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new(Read(settings, BindingDevice.Keyboard, log), Read(settings, BindingDevice.Gamepad, log));
    }

    public static int IndexOf(string action)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            if (Actions[i].Name == action)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The names bound to an action on a device; empty for an action the device does not play.</summary>
    public IReadOnlyList<string> Of(BindingDevice device, string action)
    {
        var i = IndexOf(action);
        return i < 0 ? [] : Table(device)[i];
    }

    /// <summary>"J / Espacio": what the options screen shows for an action.</summary>
    public string Describe(BindingDevice device, string action)
    {
        var names = Of(device, action);
        return string.Join(" / ", names.Select(n => ControlNames.Label(device, n)));
    }

    /// <summary>
    /// Binds one key or button to the action, stored at once in the settings (the caller saves), or
    /// says in one line why not: a reserved key, an unknown name, or one that another action read
    /// at the same time already uses.
    /// </summary>
    public bool TryBind(SettingsStore settings, BindingDevice device, string action, string name, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(settings);
        refusal = string.Empty;
        var index = IndexOf(action);
        if (index < 0 || !Actions[index].Has(device))
        {
            refusal = "Esa acción no se puede cambiar";
            return false;
        }

        var known = device == BindingDevice.Keyboard ? ControlNames.IsKey(name) : ControlNames.IsButton(name);
        if (device == BindingDevice.Keyboard && ControlNames.IsReservedKey(name))
        {
            refusal = $"La tecla {ControlNames.KeyLabel(name)} está reservada ({name switch { "F11" => "pantalla completa", "F12" => "capturas", _ => "zoom de cámara" }})";
            return false;
        }

        if (!known)
        {
            refusal = device == BindingDevice.Keyboard ? "Esa tecla no se puede usar" : "Ese botón no se puede usar";
            return false;
        }

        var table = Table(device);
        var other = Clash(table, index, name);
        if (other >= 0)
        {
            refusal = $"{(device == BindingDevice.Keyboard ? "La tecla" : "El botón")} {ControlNames.Label(device, name)} ya se usa para {Actions[other].Label}";
            return false;
        }

        table[index] = [name];
        var key = Actions[index].SettingsKey(device);
        if (Actions[index].Defaults(device) is [var only] && only == name)
        {
            // Back to its default: nothing to remember.
            settings.DeleteKey(key);
        }
        else
        {
            settings.SetString(key, name);
        }

        return true;
    }

    /// <summary>Forgets every stored binding: both devices play with their defaults again.</summary>
    public void ResetToDefaults(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var device in (ReadOnlySpan<BindingDevice>)[BindingDevice.Keyboard, BindingDevice.Gamepad])
        {
            var table = Table(device);
            var defaults = DefaultTable(device);
            for (var i = 0; i < Actions.Length; i++)
            {
                settings.DeleteKey(Actions[i].SettingsKey(device));
                table[i] = defaults[i];
            }
        }
    }

    private string[][] Table(BindingDevice device) => device == BindingDevice.Keyboard ? keys : buttons;

    private static string[][] DefaultTable(BindingDevice device) => [.. Actions.Select(a => a.Defaults(device))];

    /// <summary>Another action read at the same time as <paramref name="index"/> that uses <paramref name="name"/>; −1 for none.</summary>
    private static int Clash(string[][] table, int index, string name)
    {
        for (var j = 0; j < Actions.Length; j++)
        {
            if (j != index && (Actions[j].Contexts & Actions[index].Contexts) != 0 && Array.IndexOf(table[j], name) >= 0)
            {
                return j;
            }
        }

        return -1;
    }

    private static string[][] Read(SettingsStore settings, BindingDevice device, Action<string>? log)
    {
        var table = DefaultTable(device);
        var what = device == BindingDevice.Keyboard ? "keyboard" : "gamepad";
        for (var i = 0; i < Actions.Length; i++)
        {
            var key = Actions[i].SettingsKey(device);
            if (!settings.HasKey(key))
            {
                continue;
            }

            var name = settings.GetString(key);
            var known = Actions[i].Has(device) && (device == BindingDevice.Keyboard ? ControlNames.IsKey(name) && !ControlNames.IsReservedKey(name) : ControlNames.IsButton(name));
            if (!known)
            {
                log?.Invoke($"Controls: setting {key} = '{(name.Length > 0 ? name : settings.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture))}' is not a {(device == BindingDevice.Keyboard ? "key" : "gamepad button")} that can be bound; the {what} plays with its default controls.");
                return DefaultTable(device);
            }

            table[i] = [name];
        }

        for (var i = 0; i < Actions.Length; i++)
        {
            foreach (var name in table[i])
            {
                var other = Clash(table, i, name);
                if (other >= 0)
                {
                    log?.Invoke($"Controls: '{name}' is stored for both {Actions[i].Name} and {Actions[other].Name}; the {what} plays with its default controls.");
                    return DefaultTable(device);
                }
            }
        }

        return table;
    }
}
