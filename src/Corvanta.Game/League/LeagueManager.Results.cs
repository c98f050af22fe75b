using Corvanta.Game.Data;

namespace Corvanta.Game.League;

/// <summary>Which score list a side's goals are drawn from.</summary>
public enum ScoreBand
{
    Low,
    Medium,
    High,
}

public sealed partial class LeagueManager
{
    // Fourteen goal counts each; a side's goals are one of them, drawn uniformly.
    public readonly int[] higScores = [2, 3, 4, 2, 3, 4, 3, 3, 6, 3, 4, 1, 5, 4];
    public readonly int[] medScores = [1, 2, 1, 2, 0, 3, 1, 2, 2, 1, 0, 1, 2, 3];
    public readonly int[] lowScores = [0, 0, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 0, 2];

    /// <summary>
    /// The home side's list for a strength difference (home − away): clearly stronger sides
    /// score from the high list, clearly weaker ones from the low list, ±3 counts as balanced.
    /// A difference that is not a number (a team without players) is balanced too.
    /// </summary>
    public static ScoreBand HomeBand(float forceDiference) => forceDiference switch
    {
        > 6f => ScoreBand.High,
        > 3f => ScoreBand.Medium,
        >= -3f => ScoreBand.Medium,
        >= -6f => ScoreBand.Low,
        < -6f => ScoreBand.Low,
        _ => ScoreBand.Medium,
    };

    /// <summary>The away side's list for the same difference (home − away).</summary>
    public static ScoreBand AwayBand(float forceDiference) => forceDiference switch
    {
        > 6f => ScoreBand.Low,
        > 3f => ScoreBand.Low,
        >= -3f => ScoreBand.Medium,
        >= -6f => ScoreBand.Medium,
        < -6f => ScoreBand.High,
        _ => ScoreBand.Medium,
    };

    /// <summary>The mean of the footballers' whole-number ratings of the authored team.</summary>
    public float GetTeamForce(int TeamID) => TeamStrength.Of(TeamDataObjects[TeamID].TeamPlayers);

    public int GetHomeScore(float forceDiference) => Draw(HomeBand(forceDiference));

    public int GetAwayScore(float forceDiference) => Draw(AwayBand(forceDiference));

    /// <summary>Home and away goals of a simulated match of team <paramref name="t1"/> at home to <paramref name="t2"/>.</summary>
    public (int Home, int Away) GetResult(int t1, int t2)
    {
        var d = GetTeamForce(t1) - GetTeamForce(t2);
        var home = GetHomeScore(d);
        return (home, GetAwayScore(d));
    }

    /// <summary>
    /// Records round <paramref name="week"/>: the human's fixture from the stored score (home
    /// first, whichever side the human played), every other fixture from the result model. The
    /// table and the flag that says the round is in go to the disk in one save, so however the
    /// game ends, the round is counted once or not at all.
    /// </summary>
    public void simulateMatches(int week)
    {
        var settings = Engine.Settings;
        var player = settings.GetInt(SettingsKeys.TournamentTeamID);
        SortingTeams(standings: false);
        var rows = teams.team;
        for (var f = 0; f < listFixtures.rounds[week].Count; f++)
        {
            var h = listFixtures.GetHome(week, f);
            var a = listFixtures.GetAway(week, f);
            var home = rows[h];
            var away = rows[a];
            if (h == player || a == player)
            {
                home.goalHome = Math.Max(0, settings.GetInt(SettingsKeys.HomeScore));
                away.goalAway = Math.Max(0, settings.GetInt(SettingsKeys.AwayScore));
            }
            else
            {
                (home.goalHome, away.goalAway) = GetResult(h, a);
            }

            home.g += home.goalHome;
            home.og += away.goalAway;
            away.g += away.goalAway;
            away.og += home.goalHome;
            home.p = home.g - home.og;
            away.p = away.g - away.og;
            if (home.goalHome == away.goalAway)
            {
                home.pts += 1;
                away.pts += 1;
            }
            else if (home.goalHome > away.goalAway)
            {
                home.pts += 3;
            }
            else
            {
                away.pts += 3;
            }
        }

        WriteTeams();
        isMatchsSimulated = 1;
        settings.SetInt(SettingsKeys.IsMatchsSimulated, 1);
        settings.Save();
    }

    /// <summary>Standings order while the standings are on view, team-id order otherwise.</summary>
    public void SortingTeams() => SortingTeams(ShowingStandings);

    /// <summary>
    /// Points, then goal difference, then goals scored, all highest first; teams level on all
    /// three keep team-id order, so the same table always reads the same.
    /// </summary>
    public static int CompareStandings(Team a, Team b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var c = b.pts.CompareTo(a.pts);
        if (c == 0)
        {
            c = b.p.CompareTo(a.p);
        }

        if (c == 0)
        {
            c = b.g.CompareTo(a.g);
        }

        return c != 0 ? c : a.index.CompareTo(b.index);
    }

    private void SortingTeams(bool standings)
    {
        if (standings)
        {
            teams.team.Sort(CompareStandings);
        }
        else
        {
            teams.team.Sort(static (a, b) => a.index.CompareTo(b.index));
        }
    }

    private int Draw(ScoreBand band)
    {
        var list = band switch
        {
            ScoreBand.High => higScores,
            ScoreBand.Low => lowScores,
            _ => medScores,
        };
        return list[Engine.Random.Range(0, list.Length)];
    }
}
