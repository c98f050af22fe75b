using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>One line of the controls list: an action on a device, the button that rebinds it and the label of what plays it now.</summary>
public sealed class BindingRow
{
    public BindingRow(BindingDevice device, BindableAction action, UIButton button, UIText value)
    {
        Device = device;
        Action = action;
        Button = button;
        Value = value;
    }

    public BindingDevice Device { get; }

    public BindableAction Action { get; }

    public UIButton Button { get; }

    public UIText Value { get; }
}
