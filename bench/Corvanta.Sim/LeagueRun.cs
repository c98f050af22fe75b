using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>How the human's match of a round gets played, from the league's start press back to the league with its score stored.</summary>
internal interface ILeagueMatchPlayer
{
    /// <summary>Once per run, before the league opens: register or replace screens.</summary>
    void Install(Engine engine);

    /// <summary>On the league screen, just before its start button hands the human's match over.</summary>
    void Prepare(LeagueManager league);

    /// <summary>The league has handed the match over; brings the game back to the league with the score stored. False when it could not.</summary>
    bool Play(LeagueRun run);
}

/// <summary>What one round did: the human's fixture and score, every simulated score, the top three after it.</summary>
internal sealed record LeagueRound(int Round, int Home, int Away, int HomeGoals, int AwayGoals, IReadOnlyList<int[]> Simulated, IReadOnlyList<int> TopThree);

/// <summary>
/// One season on the real "League" screen, played as a player would: the start button pressed by
/// name with the pointer hands the human's match to <see cref="ILeagueMatchPlayer"/>; back on
/// the league, the round's results are read off the screen's table and the start button pressed
/// again to go on, until the league ends.
/// </summary>
internal sealed class LeagueRun(HeadlessHost host, ILeagueMatchPlayer player)
{
    /// <summary>The hands on the screens: presses by name, waits, the fingers of a match.</summary>
    public ScreenDriver Driver { get; } = new(host, "league");

    public HeadlessHost Host => Driver.Host;

    public Engine Engine => Driver.Engine;

    public int Exceptions => Driver.Exceptions;

    public string? Error => Driver.Error;

    public LeagueManager? League => Engine.Screens.ActiveScreenName == LeagueScreen.Name ? Engine.FindComponent<LeagueManager>() : null;

    /// <summary>
    /// Plays a new league for <paramref name="team"/> (or, with <paramref name="fresh"/> false, the
    /// stored one) to its end, or its next <paramref name="rounds"/>; <paramref name="onRound"/>
    /// hears each round as it is taken in.
    /// </summary>
    public bool Play(int team, Action<LeagueRound> onRound, int rounds = int.MaxValue, bool fresh = true)
    {
        ArgumentNullException.ThrowIfNull(onRound);
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.PrefsTournament, 1);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 0);
        if (fresh)
        {
            settings.SetInt(SettingsKeys.TournamentTeamID, team);
            settings.SetInt(SettingsKeys.IsNewLeague, 1);
        }

        ScreenCatalog.RegisterAll(Engine);
        player.Install(Engine);
        Engine.Screens.LoadImmediately(LeagueScreen.Name);
        Driver.Step();

        var d = Driver;
        for (var played = 0; played < rounds && settings.GetInt(SettingsKeys.IsLeagueEnded) != 1; played++)
        {
            var league = League!;
            player.Prepare(league);
            if (!d.Press("Play") || !d.Await("the match handed over", () => Engine.Screens.ActiveScreenName != LeagueScreen.Name, ScreenDriver.StepLimit) || !player.Play(this)
                || !d.AwaitScreen(LeagueScreen.Name) || !d.Await("the round's results", () => League is { showFixturesResult: 1, isMatchsSimulated: 1 }, ScreenDriver.StepLimit))
            {
                return false;
            }

            onRound(Describe(League!));
            if (!d.Press("Play") || !d.Await("the next round", () => League is { showFixturesResult: 0 }, ScreenDriver.StepLimit))
            {
                return false;
            }
        }

        return Exceptions == 0;
    }

    public bool AwaitScreen(string name) => Driver.AwaitScreen(name);

    private static LeagueRound Describe(LeagueManager league)
    {
        var week = league.week;
        var s = league.Engine.Settings;
        var table = league.teams.team.OrderBy(t => t.index).ToList();
        var simulated = new List<int[]>();
        for (var f = 0; f < league.listFixtures.GetRoundSize(); f++)
        {
            var (h, a) = (league.listFixtures.GetHome(week, f), league.listFixtures.GetAway(week, f));
            if (h != league.playerIndex && a != league.playerIndex)
            {
                simulated.Add([h, a, table[h].goalHome, table[a].goalAway]);
            }
        }

        var ranked = table.ToList();
        ranked.Sort(LeagueManager.CompareStandings);
        return new LeagueRound(
            week,
            s.GetInt(SettingsKeys.TournamentHomeTeamID),
            s.GetInt(SettingsKeys.TournamentAwayTeamID),
            s.GetInt(SettingsKeys.HomeScore),
            s.GetInt(SettingsKeys.AwayScore),
            simulated,
            [.. ranked.Take(3).Select(t => t.index)]);
    }
}

/// <summary>
/// The human's match decided by the league's own result model, as if simulated: the configuration
/// screen is replaced by a stand-in that stores the score as the match screen's continue button
/// would and goes back to the league.
/// </summary>
internal sealed class QuickMatchPlayer : ILeagueMatchPlayer
{
    private (int Home, int Away) next;

    public void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Screens.Register(LeagueManager.ConfigScreen, scene => scene.Create("QuickResult"));
    }

    public void Prepare(LeagueManager league)
    {
        ArgumentNullException.ThrowIfNull(league);
        next = league.GetResult(league.TournamentHomeTeamID, league.TournamentAwayTeamID);
    }

    public bool Play(LeagueRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.AwaitScreen(LeagueManager.ConfigScreen))
        {
            return false;
        }

        var settings = run.Engine.Settings;
        settings.SetInt(SettingsKeys.HomeScore, next.Home);
        settings.SetInt(SettingsKeys.AwayScore, next.Away);
        settings.SetInt(SettingsKeys.ShowFixturesResult, 1);
        return run.Engine.Screens.Load(LeagueScreen.Name);
    }
}

/// <summary>
/// The human's match played on the pitch: the configuration screen's start pressed by name, the
/// autopilot playing the human's side to full time, then the full-time card's continue button.
/// </summary>
internal sealed class PitchMatchPlayer : ILeagueMatchPlayer
{
    public void Install(Engine engine) => ArgumentNullException.ThrowIfNull(engine);

    public void Prepare(LeagueManager league) => ArgumentNullException.ThrowIfNull(league);

    public bool Play(LeagueRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var d = run.Driver;
        d.PlayMatches();
        return d.AwaitScreen(LeagueManager.ConfigScreen) && d.Press("Start")
            && d.AwaitScreen(GameMatchScreen.Name) && d.AwaitFullTime() && d.Press("ContinueLeague");
    }
}
