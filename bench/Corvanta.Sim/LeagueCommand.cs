/*
 * Plays league seasons without a window and reports them as JSON lines. Run parses the options and
 * picks one of two paths: OneSeason, which writes each round as LeagueRun.Play reports it and then
 * the standings, or Summary, which repeats quick seasons on consecutive seeds and writes one line
 * of totals. Both give each season its own host and settings store, collect rounds through a
 * callback, and let Final read the table from those settings once play has stopped. Exit codes are
 * 2 for bad arguments, 1 for a failed run and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// Whole league seasons on the real league screen (<see cref="LeagueRun"/>): one JSON line per
/// round and one for the final table, or with --seasons a summary of many, so the result model
/// can be balanced against the teams' ratings.
/// </summary>
internal static class LeagueCommand
{
    public const string Usage = """
          league [--quick] [--seed S] [--team T] [--seasons N]
                           a new league for team T (0) on the league screen, the human's match
                           of each round played on the pitch by the autopilot (with --quick
                           decided by the result model too); one JSON line per round (the human's
                           fixture and score, the simulated scores, the top three) and a last one
                           with the standings; with N quick seasons (seeds S, S+1, ...) only a summary
                           line: the champion's points, goals per simulated match, share of draws
        """;

    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Seasons stays 0 unless the option is given, and 0 is what later selects OneSeason; the
        // parser refuses an explicit 0 so the two cases cannot be confused.
        ulong seed = 1;
        var team = 0;
        var seasons = 0;
        var quick = false;
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            // The switch without a value is taken first, because the code below consumes the next
            // argument: "--quick --seed 5" would otherwise swallow "--seed" as the value of
            // "--quick".
            if (name == "--quick")
            {
                quick = true;
                continue;
            }

            // A last option with no value leaves null here, which fails each TryParse and so ends
            // in the default branch. NumberStyles.None admits digits only, so signs and spaces are
            // refused too.
            var value = i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--team" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t):
                    team = t;
                    break;
                case "--seasons" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    seasons = n;
                    break;
                default:
                    error.WriteLine($"corvanta-sim league: unknown option or bad value '{name} {value}' (try --help)");
                    return 2;
            }
        }

        // Checked after the loop so that --seasons may come before or after --quick.
        if (seasons > 0 && !quick)
        {
            error.WriteLine("corvanta-sim league: --seasons goes with --quick (whole seasons decided by the result model)");
            return 2;
        }

        var teamCount = TeamCatalog.Shared.Teams.Count;
        // Only the upper limit needs a test, since a negative number cannot get through the
        // parser.
        if (team >= teamCount)
        {
            error.WriteLine($"corvanta-sim league: --team {team} is no team (0 to {teamCount - 1})");
            return 2;
        }

        MatchScreenRun.ForgetLastScreen();
        return seasons > 0 ? Summary(seed, team, seasons, output, error) : OneSeason(seed, team, quick, output, error);
    }

    private static int OneSeason(ulong seed, int team, bool quick, TextWriter output, TextWriter error)
    {
        var wall = Stopwatch.StartNew();
        ILeagueMatchPlayer player = quick ? new QuickMatchPlayer() : new PitchMatchPlayer();
        var run = new LeagueRun(new HeadlessHost(seed, FrameTime, new SettingsStore()) { PreparesDraw = false }, player);
        var rounds = 0;
        // The callback runs once for each round taken in, so after an early stop the count holds
        // just the completed rounds. Play returns false when a step fails, and also when the
        // season ran through but the driver counted exceptions.
        var ok = run.Play(team, r =>
        {
            rounds++;
            Write(output, new()
            {
                ["round"] = r.Round + 1,
                ["home"] = r.Home,
                ["away"] = r.Away,
                ["score"] = new[] { r.HomeGoals, r.AwayGoals },
                ["simulated"] = r.Simulated,
                ["top3"] = r.TopThree,
            });
        });

        // Read only after Play, as the table comes from the stored settings. A failed run still
        // writes this line, with whatever table was stored, and a winner of -1 if there is none.
        var table = Final(run);
        Write(output, new()
        {
            ["standings"] = table.Select(t => new Dictionary<string, int> { ["team"] = t.index, ["pts"] = t.pts, ["g"] = t.g, ["og"] = t.og, ["p"] = t.p }).ToArray(),
            ["winner"] = table.Count > 0 ? table[0].index : -1,
            ["rounds"] = rounds,
            ["exceptions"] = run.Exceptions,
            ["wall_seconds"] = Math.Round(wall.Elapsed.TotalSeconds, 3),
        });
        if (run.Error is { } problem)
        {
            error.WriteLine("corvanta-sim league: " + problem);
        }

        return ok ? 0 : 1;
    }

    private static int Summary(ulong seed, int team, int seasons, TextWriter output, TextWriter error)
    {
        var wall = Stopwatch.StartNew();
        var points = new List<int>();
        long matches = 0, goals = 0, draws = 0;
        var titles = 0;
        var exceptions = 0;
        var failed = 0;
        for (var s = 0; s < seasons; s++)
        {
            // Season s runs on seed + s, so season 3 of a run started with --seed 10 can be
            // replayed alone with --seed 13.
            var run = new LeagueRun(new HeadlessHost(seed + (ulong)s, FrameTime, new SettingsStore()) { PreparesDraw = false }, new QuickMatchPlayer());
            var ok = run.Play(team, r =>
            {
                // Each row is [home, away, home goals, away goals], and the human's own fixture is
                // not among them. A row [3, 7, 2, 2] adds one match, four goals and one draw.
                foreach (var m in r.Simulated)
                {
                    matches++;
                    goals += m[2] + m[3];
                    draws += m[2] == m[3] ? 1 : 0;
                }
            });
            exceptions += run.Exceptions;
            // A failed season gives no champion's points or title, but the rounds it finished
            // before failing stay in the match, goal and draw totals.
            if (!ok)
            {
                failed++;
                error.WriteLine($"corvanta-sim league: season {s}: {run.Error}");
                continue;
            }

            var table = Final(run);
            points.Add(table[0].pts);
            titles += table[0].index == team ? 1 : 0;
        }

        // The count checks matter when every season failed: Average, Min and Max throw on an empty
        // list, and the ratios would divide by zero.
        Write(output, new()
        {
            ["seasons"] = seasons,
            ["failed"] = failed,
            ["champion_points"] = new Dictionary<string, double>
            {
                ["mean"] = points.Count > 0 ? Math.Round(points.Average(), 2) : 0,
                ["min"] = points.Count > 0 ? points.Min() : 0,
                ["max"] = points.Count > 0 ? points.Max() : 0,
            },
            ["simulated_matches"] = matches,
            ["goals_per_match"] = matches > 0 ? Math.Round(goals / (double)matches, 3) : 0,
            ["draw_share"] = matches > 0 ? Math.Round(draws / (double)matches, 3) : 0,
            ["team_titles"] = titles,
            ["exceptions"] = exceptions,
            ["wall_seconds"] = Math.Round(wall.Elapsed.TotalSeconds, 2),
        });
        return failed == 0 && exceptions == 0 ? 0 : 1;
    }

    /// <summary>The last table in standings order.</summary>
    private static List<LeagueManager.Team> Final(LeagueRun run)
    {
        // The stored text is parsed again instead of asking the league screen, so this works
        // whichever screen is active. Text that yields no table becomes an empty list, and callers
        // must allow for that.
        var text = run.Engine.Settings.GetString(SettingsKeys.Teams);
        var table = LeagueText.ReadTeams(text, TeamCatalog.Shared.Teams.Count)?.team ?? [];
        table.Sort(LeagueManager.CompareStandings);
        return table;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static void Write(TextWriter output, Dictionary<string, object> line) => output.WriteLine(JsonSerializer.Serialize(line, JsonOptions));
}
