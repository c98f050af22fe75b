using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.League;

/// <summary>
/// The real "League-Select-Team" screen on the headless host, its settings in a temporary data
/// folder (deleted afterwards) so what reached the disk can be read back from a fresh store.
/// The menu is registered to go back to; the league only when a test asks for a stand-in.
/// </summary>
internal sealed class SelectTeamFixture : IDisposable
{
    public SelectTeamFixture(bool withLeague, params (string Key, int Value)[] stored)
    {
        ScreenSingletons.Forget();
        Folder = Path.Combine(Path.GetTempPath(), "corvanta-leaguesel-" + Guid.NewGuid().ToString("N"));
        Log = new MemoryLogSink();
        Settings = SettingsStore.Open(Folder, Log);
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Settings.SetString(SettingsKeys.Teams, StoredTable);
        Settings.Save();

        Host = new HeadlessHost(seed: 5, settings: Settings, log: Log);
        Engine.Screens.Register(MenuScreen.Name, MenuScreen.Build);
        Engine.Screens.Register(LeagueSelectTeamScreen.Name, LeagueSelectTeamScreen.Build);
        if (withLeague)
        {
            Engine.Screens.Register(SelectTournamentTeam.LeagueScreen, _ => { });
        }

        Engine.Screens.LoadImmediately(LeagueSelectTeamScreen.Name);
        Host.Step();
        Controller = Engine.FindComponent<SelectTournamentTeam>()!;
    }

    /// <summary>Stands for a league in progress: the screen must never touch it.</summary>
    public const string StoredTable = "[{\"stored\":\"league\"}]";

    public string Folder { get; }

    public MemoryLogSink Log { get; }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SelectTournamentTeam Controller { get; }

    public string Screen => Engine.Screens.ActiveScreenName;

    public AudioSource Taps => Controller.TapSource!;

    public GameObject Object(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No active object '{name}' on the screen.");

    public UIButton Button(string name) => Object(name).GetComponentInChildren<UIButton>() ?? throw new InvalidOperationException($"'{name}' is no button.");

    /// <summary>What a fresh start of the game would read from the disk.</summary>
    public SettingsStore Reopened() => SettingsStore.Open(Folder, new MemoryLogSink());

    /// <summary>Presses the pointer on the middle of the named control, lets go on the next frame.</summary>
    public void Press(string name)
    {
        var at = Button(name).Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>Presses and lets go of a keyboard or gamepad action.</summary>
    public void Action(string action)
    {
        Engine.Input.SetAction(action, true);
        Host.Step();
        Engine.Input.SetAction(action, false);
        Host.Step();
    }

    public bool ReachesScreen(string name) => Screen == name || Host.RunUntil(() => Screen == name, 600) >= 0;

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
