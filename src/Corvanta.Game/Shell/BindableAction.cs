namespace Corvanta.Game.Shell;

/// <summary>
/// An action the player can bind: its input name (also the settings key's suffix), its label, when
/// it is read, and its keys and gamepad buttons out of the box (none: the pad has no button for it).
/// </summary>
public sealed record BindableAction(string Name, string Label, PlayContexts Contexts, string[] DefaultKeys, string[] DefaultButtons)
{
    public string[] Defaults(BindingDevice device) => device == BindingDevice.Keyboard ? DefaultKeys : DefaultButtons;

    public bool Has(BindingDevice device) => Defaults(device).Length > 0;

    public string SettingsKey(BindingDevice device) => (device == BindingDevice.Keyboard ? OptionKeys.KeyBindingPrefix : OptionKeys.PadBindingPrefix) + Name;
}
