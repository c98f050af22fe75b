using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The controls tab: every action of the keyboard and of the gamepad with what plays it; choosing
/// one waits for the next key (or button) and binds it, unless another action read at the same
/// time has it (refused, with the reason on the message line). Esc cancels a wait, as does a
/// click, a gamepad button while waiting for a key, or any key while waiting for a button.
/// RESTABLECER brings back the default controls and dead zone.
/// </summary>
public sealed partial class OptionsController
{
    public const string ControlsHint = "Elige una acción y pulsa la tecla o el botón nuevo.";

    public BindingRow[] rows = [];

    public UISlider? deadZoneSlider;

    public UIText? deadZoneLabel;

    /// <summary>The line under the lists: the hint, what was bound, or why a key was refused.</summary>
    public UIText? messageLabel;

    /// <summary>The card over the screen while a key is awaited; its canvas holds the focus so nothing below moves.</summary>
    public GameObject? captureOverlay;

    public UIText? captureText;

    /// <summary>How to leave the wait without binding anything.</summary>
    public UIText? captureCancelText;

    private ControlBindings? bindings;
    private BindingRow? capturing;

    public ControlBindings Bindings => bindings ??= ControlBindings.Load(Engine.Settings, Engine.App.Log);

    /// <summary>The row waiting for its key or button, or null.</summary>
    public BindingRow? Capturing => capturing;

    /// <summary>Shown on the message line; red when it says why a key was refused.</summary>
    public string Message => messageLabel?.Text ?? string.Empty;

    public void StartCapture(BindingRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Tap();
        capturing = row;
        Engine.Input.ListeningForPress = true;
        if (captureText is not null)
        {
            captureText.Text = row.Device == BindingDevice.Keyboard
                ? $"Pulsa la tecla para {row.Action.Label}"
                : $"Pulsa el botón del mando para {row.Action.Label}";
        }

        if (captureCancelText is not null)
        {
            captureCancelText.Text = row.Device == BindingDevice.Keyboard ? "Esc (o un botón del mando) cancela" : "Esc (o cualquier tecla) cancela";
        }

        captureOverlay?.SetActive(true);
    }

    public void CancelCapture()
    {
        if (capturing is null)
        {
            return;
        }

        capturing = null;
        Engine.Input.ListeningForPress = false;
        captureOverlay?.SetActive(false);
    }

    public void ResetControls()
    {
        CancelCapture();
        Bindings.ResetToDefaults(Engine.Settings);
        Engine.Settings.DeleteKey(OptionKeys.DeadZone);
        Engine.Settings.Save();
        deadZoneSlider?.SetValueWithoutNotify(OptionRange.DeadZone.Default);
        ShowBindings();
        Say("Controles por defecto restablecidos.", refused: false);
        Tap();
    }

    /// <summary>Binds the awaited row to a key or button name, as the capture does when one is pressed.</summary>
    public void Bind(string name)
    {
        if (capturing is not { } row)
        {
            return;
        }

        CancelCapture();
        if (Bindings.TryBind(Engine.Settings, row.Device, row.Action.Name, name, out var refusal))
        {
            Engine.Settings.Save();
            ShowBindings();
            Say($"{row.Action.Label}: {ControlNames.Label(row.Device, name)}", refused: false);
            Tap();
        }
        else
        {
            Say(refusal, refused: true);
            Error();
        }
    }

    private void UpdateCapture()
    {
        if (capturing is not { } row)
        {
            return;
        }

        var input = Engine.Input;
        var keyboard = row.Device == BindingDevice.Keyboard;
        var key = input.PressedKey;
        var button = input.PressedButton;
        if (input.PointerPressed || key == "Escape" || (keyboard ? button.Length > 0 : key.Length > 0))
        {
            CancelCapture();
            Say(ControlsHint, refused: false);
            return;
        }

        var name = keyboard ? key : button;
        if (name.Length > 0)
        {
            Bind(name);
        }
    }

    private void SetUpControls()
    {
        foreach (var row in rows)
        {
            row.Button.Click += () => StartCapture(row);
        }

        if (deadZoneSlider is { } slider)
        {
            slider.MinValue = OptionRange.DeadZone.Min;
            slider.MaxValue = OptionRange.DeadZone.Max;
            slider.Step = DeadZoneStep;
            slider.SetValueWithoutNotify(Options.Int(OptionRange.DeadZone));
            slider.ValueChanged += v =>
            {
                Engine.Settings.SetInt(OptionKeys.DeadZone, Math.Clamp((int)MathF.Round(v), OptionRange.DeadZone.Min, OptionRange.DeadZone.Max));
                Engine.Settings.Save();
                ShowDeadZone();
            };
        }

        captureOverlay?.SetActive(false);
        ShowBindings();
        Say(ControlsHint, refused: false);
    }

    private void ShowBindings()
    {
        foreach (var row in rows)
        {
            row.Value.Text = Bindings.Describe(row.Device, row.Action.Name);
        }

        ShowDeadZone();
    }

    private void ShowDeadZone()
    {
        if (deadZoneLabel is not null && deadZoneSlider is not null)
        {
            deadZoneLabel.Text = Percent(deadZoneSlider.Value);
        }
    }

    private void Say(string text, bool refused)
    {
        if (messageLabel is null)
        {
            return;
        }

        messageLabel.Text = text;
        messageLabel.Color = refused ? new Color(255, 128, 112) : new Color(176, 192, 214);
    }
}
