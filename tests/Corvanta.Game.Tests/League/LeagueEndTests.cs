/*
 * Takes a league to the results of its last round and checks how it ends: the champion is shown,
 * the round number stays inside the schedule, and a human champion is offered the trophy ceremony.
 * LastRoundResults prepares that state by writing a table and a round straight into the settings
 * and opening the screen again. The tests then press the buttons and read both the screen and the
 * stored values.
 */
using Corvanta.Game.Data;
using Corvanta.Game.League;

namespace Corvanta.Game.Tests.League;

/// <summary>The last round, the champion, and the trophy ceremony of a league the human won.</summary>
public sealed class LeagueEndTests
{
    /// <summary>A league on the results of its last round, with the human's team made leader or not.</summary>
    private static (LeagueFixture Fixture, int Opponent) LastRoundResults(bool humanLeads, bool humanHome)
    {
        var settings = LeagueFixture.NewLeague(0);
        // This opening builds the schedule, which is needed to look up who meets whom in the last
        // round.
        var first = new LeagueFixture(settings);
        var last = first.Manager.listFixtures.GetSize() - 1;
        var (h, a) = first.HumanFixture(last);
        // Team 0 serves just to find a fixture; the human then becomes its home or away side, as
        // the case asks.
        var human = humanHome ? h : a;
        settings.SetInt(SettingsKeys.TournamentTeamID, human);

        // Everyone on 40 points but one team well clear: the human or another.
        var leader = humanLeads ? human : (human + 5) % first.Manager.TeamCount;
        // 90 points against 40 is a lead one more round cannot overturn, so the champion is known
        // beforehand.
        var rows = Enumerable.Range(0, first.Manager.TeamCount).Select(k => new LeagueManager.Team(k, 30, 30, 0, k == leader ? 90 : 40)).ToList();
        settings.SetString(SettingsKeys.Teams, LeagueText.Write(new LeagueManager.Teams(rows)));
        settings.SetInt(SettingsKeys.Week, last);
        LeagueFixture.MatchPlayed(settings, 1, 1, humanHome);
        // Opening again with the results flag set takes in the 1–1 of the last round.
        return (new LeagueFixture(settings), humanHome ? a : h);
    }

    [Fact]
    public void Continuing_after_the_last_rounds_results_ends_the_league_instead_of_moving_past_the_schedule()
    {
        var (f, _) = LastRoundResults(humanLeads: false, humanHome: true);
        var last = f.Manager.listFixtures.GetSize() - 1;

        f.PressPlay();

        // The round stays at last, not last + 1, which would point past the schedule.
        Assert.Equal((1, last, 0), (f.Settings.GetInt(SettingsKeys.IsLeagueEnded), f.Settings.GetInt(SettingsKeys.Week), f.Settings.GetInt(SettingsKeys.ShowFixturesResult)));
        Assert.True(f.Manager.winner!.ActiveSelf);
        Assert.False(f.Manager.nextMatch!.ActiveSelf);
        Assert.False(f.Shown("Play"));
        Assert.False(f.Shown("Next"));
        Assert.Equal(f.StandingsNames()[0], f.Manager.nameWinner!.Text);

        // The ended league stays on view, and a stray start press starts nothing.
        var stored = f.Settings.GetString(SettingsKeys.Teams);
        var again = new LeagueFixture(f.Settings);
        // The start button is gone, so the method is called directly to stand for a stray press.
        again.Manager.StartMatch();
        again.Host.RunSeconds(1);
        Assert.Equal(LeagueScreenName, again.Screen);
        Assert.True(again.Manager.winner!.ActiveSelf);
        // An unchanged text shows that reopening did not record the last round again.
        Assert.Equal(stored, f.Settings.GetString(SettingsKeys.Teams));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_human_champion_opens_the_ceremony_of_its_own_team_once(bool humanHome)
    {
        var (f, opponent) = LastRoundResults(humanLeads: true, humanHome);
        var human = f.Settings.GetInt(SettingsKeys.TournamentTeamID);
        f.PressPlay();

        Assert.Equal("PREVIA", f.Manager.nextText!.Text);
        Assert.Same(f.Manager.btnNext, f.Manager.canvas!.FirstSelected);
        Assert.Equal("¡TU EQUIPO ES CAMPEÓN!", f.Manager.winnerNote!.Text);
        f.Press("Next");
        f.RunUntilScreen(LeagueManager.LoaderScreen);

        // The opponent must differ from the human, or the next check could not tell whose ceremony
        // it is.
        Assert.NotEqual(opponent, human);
        // Both sides of the quick match carry the human's team, with kit 0 for each.
        Assert.Equal((human, human, 0, 0), (f.Settings.GetInt(SettingsKeys.QuickMatchHomeTeamID), f.Settings.GetInt(SettingsKeys.QuickMatchAwayTeamID), f.Settings.GetInt(SettingsKeys.KitHomeTeamID), f.Settings.GetInt(SettingsKeys.KitAwayTeamID)));

        // Once the ceremony has been seen the button goes.
        f.Settings.SetInt(SettingsKeys.IsTrophyPreview, 1);
        var after = new LeagueFixture(f.Settings);
        Assert.False(after.Shown("Next"));
        Assert.True(after.Manager.winner!.ActiveSelf);
    }

    private const string LeagueScreenName = "League";
}
