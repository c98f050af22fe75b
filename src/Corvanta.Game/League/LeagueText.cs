using System.Globalization;
using System.Text.Json;
using static Corvanta.Game.League.LeagueManager;

namespace Corvanta.Game.League;

/// <summary>
/// The stored text of the table and the schedule: compact JSON, members in declaration order,
/// read back by the same serializer. Reading also checks that the text is a league of the
/// given number of teams, so a damaged save is caught before anything shows it or builds on it.
/// </summary>
public static class LeagueText
{
    // Default settings plus public fields, which is what the records are made of.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write(Teams teams) => JsonSerializer.Serialize(teams, Options);

    public static string Write(Fixtures fixtures) => JsonSerializer.Serialize(fixtures, Options);

    /// <summary>
    /// The table in <paramref name="text"/>: null for no table (empty text or the literal null),
    /// otherwise the rows, which must be one per team in team-id order.
    /// </summary>
    /// <exception cref="LeagueTextException">The text is there but is no table of these teams.</exception>
    public static Teams? ReadTeams(string text, int teamCount)
    {
        var teams = Parse<Teams>(text, "table");
        if (teams is null)
        {
            return null;
        }

        if (teams.team is null)
        {
            throw new LeagueTextException("the table has no rows");
        }

        if (teams.team.Count != teamCount)
        {
            throw new LeagueTextException(Invariant($"the table has {teams.team.Count} rows for {teamCount} teams"));
        }

        for (var k = 0; k < teams.team.Count; k++)
        {
            var row = teams.team[k] ?? throw new LeagueTextException(Invariant($"row {k} of the table is empty"));
            if (row.index != k)
            {
                throw new LeagueTextException(Invariant($"row {k} of the table belongs to team {row.index}"));
            }
        }

        return teams;
    }

    /// <summary>
    /// The schedule in <paramref name="text"/>: null for none, otherwise a double round robin of
    /// the teams: 2(N − 1) rounds of N/2 fixtures, every team once a round, every ordered pair once.
    /// </summary>
    /// <exception cref="LeagueTextException">The text is there but is no such schedule.</exception>
    public static Fixtures? ReadFixtures(string text, int teamCount)
    {
        var fixtures = Parse<Fixtures>(text, "schedule");
        if (fixtures is null)
        {
            return null;
        }

        var rounds = fixtures.rounds ?? throw new LeagueTextException("the schedule has no rounds");
        var expected = 2 * (teamCount - 1);
        if (rounds.Count != expected)
        {
            throw new LeagueTextException(Invariant($"the schedule has {rounds.Count} rounds for {teamCount} teams ({expected} expected)"));
        }

        var met = new bool[teamCount, teamCount];
        var playing = new int[teamCount];
        for (var r = 0; r < rounds.Count; r++)
        {
            var round = rounds[r];
            if (round is null || round.Count != teamCount / 2)
            {
                throw new LeagueTextException(Invariant($"round {r} of the schedule does not have {teamCount / 2} fixtures"));
            }

            foreach (var fixture in round)
            {
                if (fixture is null)
                {
                    throw new LeagueTextException(Invariant($"round {r} of the schedule has an empty fixture"));
                }

                var h = Id(fixture.HomeTeam, teamCount, r);
                var a = Id(fixture.AwayTeam, teamCount, r);
                if (h == a || playing[h] == r + 1 || playing[a] == r + 1)
                {
                    throw new LeagueTextException(Invariant($"round {r} of the schedule has a team playing twice"));
                }

                if (met[h, a])
                {
                    throw new LeagueTextException(Invariant($"team {h} is at home to team {a} twice in the schedule"));
                }

                met[h, a] = true;
                playing[h] = r + 1;
                playing[a] = r + 1;
            }
        }

        return fixtures;
    }

    private static int Id(string? text, int teamCount, int round)
    {
        // Plain decimal as the writer makes it: digits only, no sign, no leading zero.
        if (string.IsNullOrEmpty(text) || text.Length > 9 || (text.Length > 1 && text[0] == '0') || !text.All(char.IsAsciiDigit))
        {
            throw new LeagueTextException(Invariant($"round {round} of the schedule names the team \"{text}\", which is no team id"));
        }

        var id = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return id < teamCount ? id : throw new LeagueTextException(Invariant($"round {round} of the schedule names team {id} of only {teamCount}"));
    }

    private static T? Parse<T>(string text, string what)
        where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new LeagueTextException($"the {what} is not readable ({e.Message})");
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

/// <summary>A stored table or schedule that cannot be this league's; the message says what is wrong.</summary>
public sealed class LeagueTextException : Exception
{
    public LeagueTextException()
    {
    }

    public LeagueTextException(string message)
        : base(message)
    {
    }

    public LeagueTextException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
