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
    /// <summary>Simulated seconds any one wait of the run may take.</summary>
    public const double StepLimit = 30;

    private readonly List<UIButton> buttons = [];

    public HeadlessHost Host { get; } = host;

    public Engine Engine => Host.Engine;

    public int Exceptions { get; private set; }

    public string? Error { get; private set; }

    public LeagueManager? League => Engine.Screens.ActiveScreenName == LeagueScreen.Name ? Engine.FindComponent<LeagueManager>() : null;

    /// <summary>Plays a new league for <paramref name="team"/> to its end; <paramref name="onRound"/> hears each round as it is taken in.</summary>
    public bool Play(int team, Action<LeagueRound> onRound)
    {
        ArgumentNullException.ThrowIfNull(onRound);
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.PrefsTournament, 1);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 0);
        settings.SetInt(SettingsKeys.TournamentTeamID, team);
        settings.SetInt(SettingsKeys.IsNewLeague, 1);
        ScreenCatalog.RegisterAll(Engine);
        player.Install(Engine);
        Engine.Screens.LoadImmediately(LeagueScreen.Name);
        Step();

        while (settings.GetInt(SettingsKeys.IsLeagueEnded) != 1)
        {
            var league = League!;
            player.Prepare(league);
            if (!Press("Play") || !Await("the match handed over", () => Engine.Screens.ActiveScreenName != LeagueScreen.Name) || !player.Play(this)
                || !AwaitScreen(LeagueScreen.Name) || !Await("the round's results", () => League is { showFixturesResult: 1, isMatchsSimulated: 1 }))
            {
                return false;
            }

            onRound(Describe(League!));
            if (!Press("Play") || !Await("the next round", () => League is { showFixturesResult: 0 }))
            {
                return false;
            }
        }

        return Exceptions == 0;
    }

    public bool AwaitScreen(string name) => Await($"screen '{name}'", () => Engine.Screens.ActiveScreenName == name);

    public bool Await(string what, Func<bool> condition)
    {
        var frames = (int)(StepLimit / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        Error = $"waited {StepLimit:0} s for {what} on '{Engine.Screens.ActiveScreenName}'";
        return false;
    }

    /// <summary>Presses the shown button called <paramref name="name"/> with the pointer once it is there.</summary>
    public bool Press(string name)
    {
        if (!Await($"'{name}' to be pressable", () => Control(name) is { Interactable: true }))
        {
            return false;
        }

        var at = Control(name)!.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Step();
        Engine.Input.SetPointer(at, false);
        Step();
        return true;
    }

    public void Step()
    {
        try
        {
            Host.Step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Exceptions++;
            Console.Error.WriteLine($"corvanta-sim league: on {Engine.Screens.ActiveScreenName}: {e.GetType().Name}: {e.Message}");
        }
    }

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

    private UIButton? Control(string name)
    {
        foreach (var root in Engine.ActiveScene.Roots)
        {
            buttons.Clear();
            root.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
            {
                if (b.IsActiveAndEnabled && (b.Name == name || b.Transform.Parent?.GameObject.Name == name))
                {
                    return b;
                }
            }
        }

        return null;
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
