using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Options;

/// <summary>
/// The real "Opciones" screen on the headless host, its settings in a scratch folder on the disk
/// (removed afterwards) so a test can start the game again on what was saved.
/// </summary>
internal sealed class OptionsFixture : IDisposable
{
    private readonly bool ownsFolder;

    public OptionsFixture(string? folder = null, params (string Key, string Value)[] stored)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "corvanta-options-" + Guid.NewGuid().ToString("N"));
        Log = new MemoryLogSink();
        Settings = SettingsStore.Open(Folder, Log);
        foreach (var (key, value) in stored)
        {
            if (int.TryParse(value, out var number))
            {
                Settings.SetInt(key, number);
            }
            else
            {
                Settings.SetString(key, value);
            }
        }

        Settings.Save();
        ScreenSingletons.Forget();
        Host = new HeadlessHost(seed: 4, settings: Settings, log: Log);
        ScreenCatalog.RegisterAll(Engine);
        Engine.Screens.LoadImmediately(OptionsScreen.Name);
        Host.RunFrames(3);
        Controller = Engine.FindComponent<OptionsController>()!;
    }

    public string Folder { get; }

    public MemoryLogSink Log { get; }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public OptionsController Controller { get; }

    /// <summary>The focused control by the name of what it stands for (a pill button's face by its holder's).</summary>
    public string Focused => Engine.UI.Focused is { } c ? NameOf(c) : "";

    public static string NameOf(UISelectable c) => c.Name == "Face" ? c.Transform.Parent!.GameObject.Name : c.Name;

    /// <summary>What is saved on the disk now, as a new start of the game would read it.</summary>
    public SettingsStore Reopened() => SettingsStore.Open(Folder, new MemoryLogSink());

    /// <summary>A control by its object's name, on the shown tab or a hidden one.</summary>
    public T Control<T>(string name) where T : class
    {
        var found = Engine.Find(name) ?? Controller.sections.Select(s => s.Transform.Find(name)?.GameObject).FirstOrDefault(g => g is not null);
        return found?.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}' on the options screen");
    }

    public BindingRow Row(BindingDevice device, string action) =>
        Controller.rows.Single(r => r.Device == device && r.Action.Name == action);

    /// <summary>The pointer pressed on a control one frame and lifted the next.</summary>
    public void Tap(string name) => Tap(Control<UISelectable>(name));

    public void Tap(UISelectable control)
    {
        var at = control.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>A key or pad button of the menus down for a frame, then up.</summary>
    public void Press(string action)
    {
        Engine.Input.SetAction(action, true);
        Host.Step();
        Engine.Input.SetAction(action, false);
        Host.Step();
    }

    /// <summary>What the desktop reports for a key that went down while the game listens; it also presses the menu action the key stands for.</summary>
    public void Key(string name, string? alsoAction = null)
    {
        Engine.Input.ReportPressedKey(name);
        if (alsoAction is not null)
        {
            Engine.Input.SetAction(alsoAction, true);
        }

        Host.Step();
        if (alsoAction is not null)
        {
            Engine.Input.SetAction(alsoAction, false);
            Host.Step();
        }
    }

    public void Button(string name)
    {
        Engine.Input.ReportPressedButton(name);
        Host.Step();
    }

    /// <summary>Opens the controls tab and asks the row for its new key or button.</summary>
    public void Capture(BindingDevice device, string action)
    {
        Tap(OptionsScreen.TabNames[3]);
        Tap(Row(device, action).Button);
    }

    public void Dispose()
    {
        if (ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
