using Corvanta.Game.Config;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Config;

/// <summary>
/// The real "Quick-Match-Config" screen on the headless host, every screen of the game
/// registered, from stored settings given up front, started. Controls are pressed by their
/// object names with the pointer, through the UI system.
/// </summary>
internal sealed class ConfigScreenFixture
{
    public ConfigScreenFixture(params (string Key, int Value)[] stored)
    {
        ScreenSingletons.Forget();
        Settings = new SettingsStore();
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Host = new HeadlessHost(seed: 3, settings: Settings);
        ScreenCatalog.RegisterAll(Engine);
        Engine.Screens.LoadImmediately(QuickMatchConfigScreen.Name);
        Host.Step();
        Controller = Engine.FindComponent<Quick_Match_Controller>()!;
    }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Quick_Match_Controller Controller { get; }

    public string Screen => Engine.Screens.ActiveScreenName;

    public AudioSource Taps => Controller.TapSource!;

    public IReadOnlyList<TeamRecord> Teams => TeamCatalog.Shared.Teams;

    public GameObject Object(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No active object '{name}' on the screen.");

    public bool Shown(string name) => Engine.Find(name) is not null;

    public UIButton Button(string name) => Object(name).GetComponentInChildren<UIButton>() ?? throw new InvalidOperationException($"'{name}' is no button.");

    /// <summary>Presses the pointer on the middle of the named control, lets go on the next frame.</summary>
    public void Press(string name)
    {
        var at = Button(name).Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>Lets the last tap finish, so the next sound asked for is not dropped.</summary>
    public void Quiet() => Assert.True(Host.RunUntil(() => !Taps.IsPlaying, 600) >= 0, "the tap never finished");

    /// <summary>Runs until another screen is active, at most a few seconds of frames.</summary>
    public void RunUntilScreenChanges()
    {
        var from = Screen;
        Assert.True(Host.RunUntil(() => Screen != from, 600) >= 0, $"still on '{from}'");
    }
}
