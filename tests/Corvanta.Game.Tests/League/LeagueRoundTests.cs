/*
 * Follows a league round through the stored settings: a first opening builds the table and
 * schedule, a played match is recorded on the next opening, and the start button moves on to the
 * next round or to the match. Most tests open the screen once to create the league, call
 * MatchPlayed to leave what a match would leave, then open it again and compare the stored table
 * with the texts on view. The settings object carries all state between openings. The table is
 * saved in team id order, so a fixture's ids serve directly as row numbers, while the standings
 * have an order of their own.
 */
using Corvanta.Game.Data;
using Corvanta.Game.League;

namespace Corvanta.Game.Tests.League;

/// <summary>A round recorded into the table: the human's score from the match, the rest from the model, once.</summary>
public sealed class LeagueRoundTests
{
    /// <summary>
    /// With no match played, every row must be zero and sit at the position of its own id, which
    /// later lookups by id rely on.
    /// </summary>
    [Fact]
    public void A_first_opening_builds_saves_and_shows_a_zero_table_in_id_order_and_a_new_schedule()
    {
        var f = new LeagueFixture(LeagueFixture.NewLeague(4));

        var table = f.StoredTable;
        Assert.Equal(f.Manager.TeamCount, table.Count);
        Assert.All(table, (row, k) => Assert.Equal((k, 0, 0, 0), (row.index, row.pts, row.g, row.og)));
        // Each team meets every other twice, so 20 teams would give 2 * 19 = 38 rounds.
        Assert.Equal(2 * (f.Manager.TeamCount - 1), f.StoredSchedule.GetSize());
        Assert.Equal("RONDA 1", f.Manager.round!.Text);
        Assert.Equal("JUGAR", f.Manager.startText!.Text);
        Assert.Same(f.Manager.btnStart, f.Manager.canvas!.FirstSelected);
        // Single also demands that the human's team name stands in exactly one row.
        Assert.Equal(LeagueManager.Highlight, f.Manager.teamsName.Single(n => n.Text == TeamCatalog.Shared.Teams[4].TeamName).Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_humans_score_is_taken_in_fixture_orientation_and_shown_with_the_humans_goals_first(bool humanHome)
    {
        // Pick the human so that its first fixture has it on the side this case wants.
        var settings = LeagueFixture.NewLeague(0);
        // Opened with team 0 to get a schedule. The human is chosen from its first fixture
        // afterwards, because the sides are not known before that.
        var first = new LeagueFixture(settings);
        var (h, a) = first.HumanFixture(0);
        var human = humanHome ? h : a;
        var opponent = humanHome ? a : h;
        // Must be set before the next opening, which uses it to tell the human's match from the
        // simulated ones.
        settings.SetInt(SettingsKeys.TournamentTeamID, human);

        // The match ended 3–1 to the home side.
        LeagueFixture.MatchPlayed(settings, 3, 1, humanHome);
        var f = new LeagueFixture(settings);

        var table = f.StoredTable;
        // Goals for, goals against, difference 3 - 1 = 2, points for a win, and goals scored at
        // home in this round.
        Assert.Equal((3, 1, 2, 3, 3), (table[h].g, table[h].og, table[h].p, table[h].pts, table[h].goalHome));
        Assert.Equal((1, 3, -2, 0, 1), (table[a].g, table[a].og, table[a].p, table[a].pts, table[a].goalAway));
        // The text puts the human's goals first, so an away human who lost 3–1 reads "1 - 3",
        // though the stored score stays home first.
        Assert.Equal(humanHome ? "3 - 1" : "1 - 3", f.Manager.nextMatchVS!.Text);
        Assert.Equal("PARTIDO DE HOY", f.Manager.nextMatchTitle!.Text);
        Assert.Equal(opponent, f.Manager.opponentIndex);

        // Every match of the round is in, each counted once, difference from the totals.
        Assert.Equal(table.Sum(t => t.g), table.Sum(t => t.og));
        Assert.All(table, t => Assert.Equal(t.g - t.og, t.p));
        // After one round a team can have no more than the 3 points of a single win; more would
        // mean a match counted twice.
        Assert.All(table, t => Assert.InRange(t.pts, 0, 3));
        var points = table.Sum(t => t.pts);
        // A decided match gives 3 points in all and a draw 2, so the shortfall from 3 per match is
        // the number of draws. With 20 teams, 10 matches could give 30 points; a total of 28 means
        // 2 draws, and so 4 teams on one point.
        var draws = (3 * (f.Manager.TeamCount / 2)) - points;
        Assert.Equal(table.Count(t => t.pts == 1), 2 * draws);
    }

    [Fact]
    public void The_results_show_the_round_and_reopening_them_records_nothing_twice()
    {
        var settings = LeagueFixture.NewLeague(7);
        _ = new LeagueFixture(settings);
        LeagueFixture.MatchPlayed(settings, 2, 2, humanHome: true);
        var f = new LeagueFixture(settings);
        // Taken after the opening that recorded the round, as the text to compare with later.
        var recorded = settings.GetString(SettingsKeys.Teams);

        Assert.True(f.Manager.fixturesTable!.ActiveSelf);
        Assert.False(f.Shown("Standings"));
        Assert.Equal("RESULTADOS FINALES", f.Manager.HeaderTitle!.Text);
        Assert.Equal("CONTINUAR", f.Manager.startText!.Text);
        var table = f.StoredTable;
        for (var k = 0; k < f.Manager.listFixtures.GetRoundSize(); k++)
        {
            var (h, a) = (f.Manager.listFixtures.GetHome(0, k), f.Manager.listFixtures.GetAway(0, k));
            // The shown score joins the home team's goalHome and the away team's goalAway, so both
            // teams' rows must come from the same match.
            Assert.Equal($"{table[h].goalHome} - {table[a].goalAway}", f.Manager.vs[k].Text);
        }

        // A different seed would give other simulated scores, so equal texts prove the round was
        // read back and not played again.
        var again = new LeagueFixture(settings, seed: 99);
        Assert.Equal(recorded, settings.GetString(SettingsKeys.Teams));
        Assert.Equal(f.Manager.vs.Select(v => v.Text), again.Manager.vs.Select(v => v.Text));
    }

    [Fact]
    public void Continuing_from_the_results_moves_to_the_next_round_on_the_standings_sorted_while_the_save_stays_in_id_order()
    {
        var settings = LeagueFixture.NewLeague(2);
        _ = new LeagueFixture(settings);
        LeagueFixture.MatchPlayed(settings, 4, 0, humanHome: true);
        var f = new LeagueFixture(settings);

        f.PressPlay();

        // The round goes up by one and both flags are cleared together; a flag left set would make
        // the new round look as if it had already been played.
        Assert.Equal((1, 0, 0), (settings.GetInt(SettingsKeys.Week), settings.GetInt(SettingsKeys.ShowFixturesResult), settings.GetInt(SettingsKeys.IsMatchsSimulated)));
        Assert.Equal("RONDA 2", f.Manager.round!.Text);
        Assert.Equal("PRÓXIMO PARTIDO", f.Manager.nextMatchTitle!.Text);
        Assert.Equal("VS", f.Manager.nextMatchVS!.Text);
        Assert.True(f.Manager.rankingTable!.ActiveSelf);
        Assert.True(f.Shown("Standings"));

        // Shown in standings order: points, then difference, then goals, then team id.
        var ranked = f.StoredTable.ToList();
        // Sorts a copy read from the settings with the game's own comparison, so the stored order
        // is not touched.
        ranked.Sort(LeagueManager.CompareStandings);
        Assert.Equal(ranked.Select(t => TeamCatalog.Shared.Teams[t.index].TeamName), f.StandingsNames());
        // The standings on view are sorted, yet the saved rows must still run 0, 1, 2 and so on.
        Assert.Equal(Enumerable.Range(0, f.Manager.TeamCount), f.StoredTable.Select(t => t.index));

        // The fixtures put the in-memory table back in id order.
        f.Press("Fixtures");
        // This looks at the manager's own list, not the saved text: the standings had sorted it,
        // and lookups by id need it back in place.
        Assert.Equal(Enumerable.Range(0, f.Manager.TeamCount), f.Manager.teams.team.Select(t => t.index));
        Assert.Equal("PRÓXIMOS PARTIDOS", f.Manager.HeaderTitle!.Text);
        Assert.All(f.Manager.vs, v => Assert.Equal("VS", v.Text));
    }

    [Fact]
    public void Play_hands_the_humans_fixture_to_the_match_configuration()
    {
        var settings = LeagueFixture.NewLeague(9);
        // A score left from an earlier match, which starting the next one must reset to 0.
        settings.SetInt(SettingsKeys.HomeScore, 5);
        var f = new LeagueFixture(settings);
        var (h, a) = f.HumanFixture(0);

        f.PressPlay();
        f.RunUntilScreen(LeagueManager.ConfigScreen);

        Assert.Equal((h, a, 0, 0), (settings.GetInt(SettingsKeys.TournamentHomeTeamID), settings.GetInt(SettingsKeys.TournamentAwayTeamID), settings.GetInt(SettingsKeys.HomeScore), settings.GetInt(SettingsKeys.AwayScore)));
        // The flag must agree with the side team 9 has in its first fixture, whichever the
        // schedule gave it.
        Assert.Equal(h == 9 ? 1 : 0, settings.GetInt(SettingsKeys.IsPlayerHome));
    }

    [Fact]
    public void A_new_league_after_one_left_on_its_results_starts_at_round_one_before_the_match_with_a_zero_table()
    {
        var settings = LeagueFixture.NewLeague(3);
        _ = new LeagueFixture(settings);
        LeagueFixture.MatchPlayed(settings, 1, 0, humanHome: false);
        _ = new LeagueFixture(settings);
        // Makes sure the old league really left its flag set, so that the zero checked below shows
        // a reset.
        Assert.NotEqual(0, settings.GetInt(SettingsKeys.IsMatchsSimulated));

        // This sets just the tournament, team and new-league keys. The old round, flags and table
        // are still stored until the next opening replaces them.
        LeagueFixture.NewLeague(3, settings);
        var f = new LeagueFixture(settings);

        Assert.Equal("RONDA 1", f.Manager.round!.Text);
        // The last zero shows that the new-league request was used up, so a later opening will not
        // wipe the league again.
        Assert.Equal((0, 0, 0, 0), (settings.GetInt(SettingsKeys.Week), settings.GetInt(SettingsKeys.ShowFixturesResult), settings.GetInt(SettingsKeys.IsMatchsSimulated), settings.GetInt(SettingsKeys.IsNewLeague)));
        Assert.All(f.StoredTable, t => Assert.Equal((0, 0, 0), (t.pts, t.g, t.og)));
        Assert.Equal("JUGAR", f.Manager.startText!.Text);
        Assert.All(f.Manager.vs, v => Assert.Equal("VS", v.Text));
    }
}
