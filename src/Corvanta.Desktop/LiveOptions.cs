using System.Text;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>
/// The options that are not the window's, applied whenever the settings change: the music and
/// effects volumes on the engine's audio, the bindings and the stick's dead zone on the input map
/// (and the key hints the screens show). A stored table of bindings that cannot be used is named
/// once in the log, not once a frame.
/// </summary>
internal sealed class LiveOptions
{
    private readonly SettingsStore settings;
    private readonly OptionReader reader;
    private readonly Action<string> log;
    private readonly StringBuilder signature = new();
    private int revision = -1;
    private string bindingsRead = "\0";

    public LiveOptions(SettingsStore settings, OptionReader reader, Action<string> log)
    {
        this.settings = settings;
        this.reader = reader;
        this.log = log;
    }

    /// <summary>Once a frame after the game's tick; does nothing while the settings stand still.</summary>
    public void Refresh(Engine engine)
    {
        if (settings.Revision == revision)
        {
            return;
        }

        revision = settings.Revision;
        AudioVolumes.Apply(engine.Audio, reader);

        var now = BindingsText();
        if (now == bindingsRead)
        {
            return;
        }

        bindingsRead = now;
        InputMap.Apply(ControlBindings.Load(settings, log), reader.Int(OptionRange.DeadZone));
        DeviceInput.PublishHints(engine.Input);
    }

    /// <summary>What the bindings and the dead zone hold now, to tell a change of them from any other.</summary>
    private string BindingsText()
    {
        signature.Clear();
        foreach (var a in ControlBindings.Actions)
        {
            signature.Append(settings.GetString(a.SettingsKey(BindingDevice.Keyboard), "-")).Append('|');
            signature.Append(settings.GetString(a.SettingsKey(BindingDevice.Gamepad), "-")).Append('|');
        }

        signature.Append(settings.GetInt(OptionKeys.DeadZone, -1));
        return signature.ToString();
    }
}
