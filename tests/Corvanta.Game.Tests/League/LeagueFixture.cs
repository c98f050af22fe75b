using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.League;

/// <summary>
/// The real "League" screen on the headless host, every screen registered, opened on the
/// settings given (kept across openings, so reopening the screen sees what the last one stored).
/// Controls are pressed by object name with the pointer.
/// </summary>
internal sealed class LeagueFixture
{
    public LeagueFixture(SettingsStore settings, ulong seed = 5)
    {
        ScreenSingletons.Forget();
        Settings = settings;
        Host = new HeadlessHost(seed: seed, settings: settings);
        ScreenCatalog.RegisterAll(Engine);
        Engine.Screens.LoadImmediately(LeagueScreen.Name);
        Host.Step();
        Manager = Engine.FindComponent<LeagueManager>()!;
    }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LeagueManager Manager { get; }

    public string Screen => Engine.Screens.ActiveScreenName;

    /// <summary>The stored table, by team id.</summary>
    public IReadOnlyList<LeagueManager.Team> StoredTable => LeagueText.ReadTeams(Settings.GetString(SettingsKeys.Teams), Manager.TeamCount)!.team;

    public LeagueManager.Fixtures StoredSchedule => LeagueText.ReadFixtures(Settings.GetString(SettingsKeys.Fixtures), Manager.TeamCount)!;

    /// <summary>A new league for <paramref name="team"/>, as the team choice leaves it.</summary>
    public static SettingsStore NewLeague(int team, SettingsStore? into = null)
    {
        var settings = into ?? new SettingsStore();
        settings.SetInt(SettingsKeys.PrefsTournament, 1);
        settings.SetInt(SettingsKeys.TournamentTeamID, team);
        settings.SetInt(SettingsKeys.IsNewLeague, 1);
        return settings;
    }

    /// <summary>What the match screen leaves after the human's match: the score in fixture orientation and the results flag.</summary>
    public static void MatchPlayed(SettingsStore settings, int home, int away, bool humanHome)
    {
        settings.SetInt(SettingsKeys.HomeScore, home);
        settings.SetInt(SettingsKeys.AwayScore, away);
        settings.SetInt(SettingsKeys.IsPlayerHome, humanHome ? 1 : 0);
        settings.SetInt(SettingsKeys.ShowFixturesResult, 1);
    }

    public bool Shown(string name) => Engine.Find(name) is not null;

    public UIButton Button(string name) =>
        Engine.Find(name)?.GetComponentInChildren<UIButton>() ?? throw new InvalidOperationException($"No button '{name}' on view.");

    public void Press(string name)
    {
        var at = Button(name).Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>Presses the start button and lets its pop and delay run out.</summary>
    public void PressPlay()
    {
        Press("Play");
        Host.RunSeconds(LeagueManager.StartDelay + 0.1);
    }

    public void RunUntilScreen(string name) =>
        Assert.True(Host.RunUntil(() => Screen == name, 600) >= 0, $"still on '{Screen}', waiting for '{name}'");

    /// <summary>The human's fixture of round <paramref name="week"/>: home and away ids.</summary>
    public (int Home, int Away) HumanFixture(int week)
    {
        var schedule = Manager.listFixtures;
        var human = Settings.GetInt(SettingsKeys.TournamentTeamID);
        for (var f = 0; f < schedule.rounds[week].Count; f++)
        {
            var (h, a) = (schedule.GetHome(week, f), schedule.GetAway(week, f));
            if (h == human || a == human)
            {
                return (h, a);
            }
        }

        throw new InvalidOperationException("the human has no fixture");
    }

    /// <summary>The standings as shown: team names of the rows, top first.</summary>
    public string[] StandingsNames() => [.. Manager.teamsName.Select(t => t.Text)];
}
