using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

/// <summary>
/// The real Menu screen on the headless host, every screen registered, started by its first
/// frame. Its settings live in memory, or in <see cref="DataFolder"/> when one is given, which
/// is also where the local game services keep the profile. A transition service stands by when
/// the screen has not put one in.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly string? ownFolder;

    public MenuFixture(string? dataFolder = null, params (string Key, int Value)[] stored)
    {
        ScreenSingletons.Forget();
        DataFolder = dataFolder;
        var log = new MemoryLogSink();
        Settings = dataFolder is null ? new SettingsStore() : SettingsStore.Open(dataFolder, log);
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Host = new HeadlessHost(seed: 3, settings: Settings, log: log);
        ScreenCatalog.RegisterAll(Engine);
        Engine.Screens.LoadImmediately(MenuScreen.Name);
        if (SceneController.instance is null)
        {
            var transitions = Engine.CreateObject("Transitions");
            SceneController.instance = transitions.AddComponent<SceneController>();
            Engine.KeepAcrossLoads(transitions);
        }

        Host.Step();
        Controller = Engine.FindComponent<Menu_Controller>()!;
    }

    /// <summary>A menu whose data folder cannot be made: its path runs through a file.</summary>
    public static MenuFixture WithUnwritableFolder(out string blocker)
    {
        blocker = Path.Combine(Path.GetTempPath(), "corvanta-menu-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "not a folder");
        return new MenuFixture(Path.Combine(blocker, "data"), ownFolder: blocker);
    }

    private MenuFixture(string dataFolder, string ownFolder)
        : this(dataFolder)
    {
        this.ownFolder = ownFolder;
    }

    public string? DataFolder { get; }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Menu_Controller Controller { get; }

    public LocalGameServices Services => (LocalGameServices)Engine.App.GameServices;

    public IReadOnlyList<string> Log => Host.Log.Lines;

    public string Screen => Engine.Screens.ActiveScreenName;

    public UIButton Button(string name) => Engine.Find(name)!.GetComponentInChildren<UIButton>()!;

    public UIToggle Toggle(string name) => Engine.Find(name)!.GetComponent<UIToggle>()!;

    public LeaderboardPanel Leaderboard => Engine.FindComponent<LeaderboardPanel>()!;

    public MenuToast Toast => Engine.FindComponent<MenuToast>()!;

    /// <summary>Taps a control with the pointer and lets a dialog it opens or closes finish its animation.</summary>
    public void Press(string name)
    {
        var target = Engine.Find(name)!.GetComponentInChildren<UISelectable>()!;
        var at = target.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
        Host.RunSeconds(0.5);
    }

    /// <summary>Presses and lets go of a keyboard or gamepad action.</summary>
    public void Action(string action)
    {
        Engine.Input.SetAction(action, true);
        Host.Step();
        Engine.Input.SetAction(action, false);
        Host.Step();
        Host.RunSeconds(0.5);
    }

    /// <summary>Runs until the screen named shows, at most a few seconds of transition.</summary>
    public bool ReachesScreen(string name) => Screen == name || Host.RunUntil(() => Screen == name, 600) >= 0;

    public void Dispose()
    {
        if (ownFolder is not null && File.Exists(ownFolder))
        {
            File.Delete(ownFolder);
        }
    }
}
