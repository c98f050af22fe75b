/*
 * Pins the text form of the league table and the schedule: what LeagueText writes, what it reads
 * back, and what it refuses. Written text is compared literally or written again after reading, so
 * a change to member names or their order shows up here. Reading takes the expected number of
 * teams and has three outcomes: a record, null when there is nothing stored, or a
 * LeagueTextException for damaged input. The damaged cases are kept small, for two teams, except
 * the last, which needs four.
 */
using Corvanta.Game.League;
using static Corvanta.Game.League.LeagueManager;

namespace Corvanta.Game.Tests.League;

public sealed class LeagueTextTests
{
    [Fact]
    public void A_fresh_table_and_a_schedule_are_written_compact_in_declaration_order_with_ids_as_text()
    {
        var table = new Teams([new Team(0, 0, 0, 0, 0), new Team(1, 0, 0, 0, 0)]);
        Assert.Equal(
            """{"team":[{"pts":0,"g":0,"og":0,"p":0,"goalHome":0,"goalAway":0,"index":0},{"pts":0,"g":0,"og":0,"p":0,"goalHome":0,"goalAway":0,"index":1}]}""",
            LeagueText.Write(table));

        // Writing does not validate: this single round is no full schedule for four teams, yet it
        // must come out as it stands. The ids are strings, hence the quotes around them.
        var schedule = new Fixtures { rounds = [[new Fixture<string>("2", "1"), new Fixture<string>("0", "3")]] };
        Assert.Equal("""{"rounds":[[{"HomeTeam":"2","AwayTeam":"1"},{"HomeTeam":"0","AwayTeam":"3"}]]}""", LeagueText.Write(schedule));
    }

    [Fact]
    public void Every_field_survives_a_round_trip_and_team_ids_stay_strings()
    {
        // The values vary by row so that mixed-up rows or fields show. Row 5 gets goalHome 5 % 3 =
        // 2 and goalAway 5 - (5 % 4) = 4, the numbers checked below.
        var rows = Enumerable.Range(0, 8).Select(k => new Team(k, 10 + k, 7, 3 + k, 2 * k) { goalHome = k % 3, goalAway = 5 - (k % 4) }).ToList();
        var text = LeagueText.Write(new Teams(rows));
        var back = LeagueText.ReadTeams(text, 8)!;
        Assert.Equal(text, LeagueText.Write(back));
        // Equal texts alone would miss a field that the writer leaves out both times, so two
        // fields are also checked on the object.
        Assert.Equal(2, back.team[5].goalHome);
        Assert.Equal(4, back.team[5].goalAway);

        var schedule = new Fixtures(8, new Platform.GameRandom(4));
        var scheduleText = LeagueText.Write(schedule);
        // With eight teams the highest id is 7. It must appear in quotes, and a colon directly
        // before a 7 would mean an id was written as a number.
        Assert.Contains("\"7\"", scheduleText, StringComparison.Ordinal);
        Assert.DoesNotContain(":7", scheduleText, StringComparison.Ordinal);
        Assert.Equal(scheduleText, LeagueText.Write(LeagueText.ReadFixtures(scheduleText, 8)!));
    }

    [Fact]
    public void Extra_members_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // Unknown members sit at both levels, colour in a row and season beside the list. Row 0
        // has only its index, so its pts must read as 0; row 1 leaves out just the two goal
        // counts.
        var text = """{"team":[{"index":0,"colour":"red"},{"pts":3,"g":2,"og":1,"p":1,"index":1}],"season":2}""";
        var table = LeagueText.ReadTeams(text, 2)!;
        Assert.Equal(0, table.team[0].pts);
        Assert.Equal((3, 2, 1, 1, 0, 0), (table.team[1].pts, table.team[1].g, table.team[1].og, table.team[1].p, table.team[1].goalHome, table.team[1].goalAway));
    }

    /// <summary>
    /// Nothing stored is an ordinary state and gives null, whereas unreadable text throws. Callers
    /// can therefore tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void No_text_or_the_literal_null_is_no_record(string text)
    {
        Assert.Null(LeagueText.ReadTeams(text, 4));
        Assert.Null(LeagueText.ReadFixtures(text, 4));
    }

    /// <summary>
    /// Each text is read for two teams, so a single row is one too few. In the "no rows" case the
    /// unknown member is ignored, which leaves the table without its list.
    /// </summary>
    public static TheoryData<string, string> DamagedTables => new()
    {
        { "not json", "{team:" },
        { "wrong shape", """{"team":5}""" },
        { "numbers as text", """{"team":[{"pts":"3","index":0},{"index":1}]}""" },
        { "no rows", """{"rows":[]}""" },
        { "a row short", """{"team":[{"index":0}]}""" },
        { "ids out of order", """{"team":[{"index":1},{"index":0}]}""" },
        { "an empty row", """{"team":[{"index":0},null]}""" },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_is_refused_with_its_reason(string why, string text)
    {
        var e = Assert.Throws<LeagueTextException>(() => LeagueText.ReadTeams(text, 2));
        // The exception must carry some message, but its wording is free. The first theory
        // argument only labels a failure.
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
    }

    /// <summary>
    /// For two teams a valid schedule is two rounds of one match, 0-1 and 1-0 in either order. Most
    /// cases spoil one detail of that; "00" is refused although it would parse to 0, because an id
    /// has only one accepted spelling.
    /// </summary>
    public static TheoryData<string, string> DamagedSchedules => new()
    {
        { "not json", "[[" },
        { "an id that is not decimal", """{"rounds":[[{"HomeTeam":"x","AwayTeam":"1"}],[{"HomeTeam":"1","AwayTeam":"0"}]]}""" },
        { "a number instead of text", """{"rounds":[[{"HomeTeam":0,"AwayTeam":"1"}],[{"HomeTeam":"1","AwayTeam":"0"}]]}""" },
        { "a leading zero", """{"rounds":[[{"HomeTeam":"00","AwayTeam":"1"}],[{"HomeTeam":"1","AwayTeam":"0"}]]}""" },
        { "a team past the end", """{"rounds":[[{"HomeTeam":"0","AwayTeam":"2"}],[{"HomeTeam":"2","AwayTeam":"0"}]]}""" },
        { "a missing team", """{"rounds":[[{"HomeTeam":"0"}],[{"HomeTeam":"1","AwayTeam":"0"}]]}""" },
        { "one round only", """{"rounds":[[{"HomeTeam":"0","AwayTeam":"1"}]]}""" },
        { "the same home twice", """{"rounds":[[{"HomeTeam":"0","AwayTeam":"1"}],[{"HomeTeam":"0","AwayTeam":"1"}]]}""" },
        { "a team against itself", """{"rounds":[[{"HomeTeam":"1","AwayTeam":"1"}],[{"HomeTeam":"1","AwayTeam":"0"}]]}""" },
    };

    [Theory]
    [MemberData(nameof(DamagedSchedules))]
    public void A_schedule_that_is_no_double_round_robin_of_the_teams_is_refused(string why, string text)
    {
        var e = Assert.Throws<LeagueTextException>(() => LeagueText.ReadFixtures(text, 2));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
    }

    [Fact]
    public void A_schedule_where_a_team_plays_twice_in_a_round_is_refused()
    {
        // Four teams: every pair meets once each way, but round 0 has team 0 twice.
        var good = new Fixtures(4, new Platform.GameRandom(1));
        // The swap must reach the schedule's own lists, since good is what gets written.
        // Exchanging matches between rounds leaves the set of pairings complete, so only a check
        // within each round can refuse it. With rounds 0-3 1-2 and 3-2 0-1, for example, the first
        // would become 0-3 0-1.
        var rounds = good.rounds;
        (rounds[0][1], rounds[1][1]) = (rounds[1][1], rounds[0][1]);
        var text = LeagueText.Write(good);
        Assert.Throws<LeagueTextException>(() => LeagueText.ReadFixtures(text, 4));
    }
}
