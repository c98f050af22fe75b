/*
 * Plays a batch of matches in parallel and reports their faults. The same command has two roles:
 * the parent cuts the match numbers into ranges and starts a child for each with --worker, and a
 * child plays its range through PlayOne and prints one JSON line a match. RunWorkers collects
 * those lines, sorts them by index and sums them by mode. Job.For derives a match from the run's
 * seed and the match's number alone, so the number of jobs does not change which matches are
 * drawn.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// Many matches of every mode, random teams and kits, spread over child processes: each child
/// plays its share on the real screens through <see cref="ScreenDriver"/> (a friendly of each
/// length, a friendly decided on penalties, the penalty-kicks game, a league round played on the
/// pitch through <see cref="LeagueRun"/>) and prints one line a match; the parent adds them up
/// by mode and fails on any fault.
/// </summary>
internal static class SoakCommand
{
    /// <summary>
    /// Leaves out --worker and --from, which the parent passes to its children.
    /// </summary>
    public const string Usage = """
          soak [--matches N] [--seed S] [--jobs J] [--max-seconds T]
                           N matches over every mode (friendlies of each length, penalties on,
                           penalty kicks, league rounds), random teams and kits, in J child
                           processes (4); one JSON line per mode and a total: matches, full time
                           reached, exceptions, non-finite frames, balls stuck, halves that did not
                           end, mean goals, wall seconds. Exits 1 on any fault
        """;

    /// <summary>The modes in the order the matches cycle through them.</summary>
    internal static readonly string[] Modes =
        ["friendly-2min", "friendly-4min", "friendly-6min", "friendly-8min", "friendly-penalties", "penalty-kicks", "league-round"];

    /// <summary>
    /// Also turns the watch's frame count into sim_seconds, so it has to be the step the host is
    /// given.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Returns 2 for bad options or teams and 1 when the parent counted any fault. A worker that
    /// plays its range returns 0 even if matches went wrong, as their faults travel in its lines.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var matches = 100;
        ulong seed = 1;
        var jobs = 4;
        var maxSeconds = ScreenDriver.MatchLimit;
        var worker = false;
        var from = 0;
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            // Handled before a value is read, since this flag has none and would otherwise swallow
            // the next option.
            if (name == "--worker")
            {
                worker = true;
                continue;
            }

            var value = i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None admits digits only, so a sign or a space is refused. A missing
            // value is null, fails here too and ends in the default case.
            var isInt = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n);
            switch (name)
            {
                case "--matches" when isInt && n > 0:
                    matches = n;
                    break;
                case "--from" when isInt:
                    from = n;
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--jobs" when isInt && n is > 0 and <= 64:
                    jobs = n;
                    break;
                case "--max-seconds" when OptionNumber.TryReal(value ?? "", 0, double.MaxValue, aboveMin: true, out var t):
                    maxSeconds = t;
                    break;
                default:
                    error.WriteLine($"corvanta-sim soak: unknown option or bad value '{name} {value}' (try --help)");
                    return 2;
            }
        }

        if (!MatchScreenRun.TryTeams(error, out var catalog, "soak", 0, 1))
        {
            return 2;
        }

        if (worker)
        {
            // Match numbers are those of the whole run: --from 5 --matches 3 plays 5, 6 and 7.
            for (var m = from; m < from + matches; m++)
            {
                output.WriteLine(PlayOne(Job.For(seed, m, catalog.Teams.Count), maxSeconds));
                // Sends each line on at once, so the matches already finished reach the parent
                // even if this worker dies later.
                output.Flush();
            }

            return 0;
        }

        // No more children than matches: an empty share would be passed on as --matches 0, which
        // the option parser refuses.
        return RunWorkers(matches, seed, Math.Min(jobs, matches), maxSeconds, output, error);
    }

    private static int RunWorkers(int matches, ulong seed, int jobs, double maxSeconds, TextWriter output, TextWriter error)
    {
        // Times the whole run. The wall_seconds of a mode adds up its matches' own times, so with
        // several children the modes together can exceed the total.
        var clock = Stopwatch.StartNew();
        var lines = new List<JsonObject>();
        var failedWorkers = 0;
        var children = new List<(Process Child, Task Reader)>();
        for (var j = 0; j < jobs; j++)
        {
            // Integer division gives adjoining ranges that leave nothing out: 10 matches over 4
            // jobs start at 0, 2, 5 and 7, with 2, 3, 2 and 3 matches.
            var start = matches * j / jobs;
            var count = (matches * (j + 1) / jobs) - start;
            var child = SimProcess.Start(
            [
                "soak", "--worker", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--from", start.ToString(CultureInfo.InvariantCulture), "--matches", count.ToString(CultureInfo.InvariantCulture),
                "--max-seconds", maxSeconds.ToString(CultureInfo.InvariantCulture),
            ]);
            // One reader for each child keeps all the pipes draining at once; a child whose pipe
            // filled up would stop at its next write.
            var reader = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    // Workers may print nothing but JSON on standard output. Parse throws on other
                    // text, and that comes out of reader.Wait below.
                    if (JsonNode.Parse(line) is JsonObject o)
                    {
                        // The readers run at the same time and share this list.
                        lock (lines)
                        {
                            lines.Add(o);
                        }
                    }
                }
            });
            children.Add((child, reader));
        }

        foreach (var (child, reader) in children)
        {
            // The reader ends when the child's output closes, so after this wait all its lines are
            // in the list. The exit code can be read only once the process has ended.
            reader.Wait();
            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                failedWorkers++;
                error.WriteLine($"corvanta-sim soak: a worker exited with {child.ExitCode}");
            }

            child.Dispose();
        }

        clock.Stop();

        // The workers' lines arrive in whatever order they finish; in match order the sums
        // (floating point) come out the same on every run.
        lines.Sort(static (a, b) => ((int)a["index"]!).CompareTo((int)b["index"]!));
        var faults = 0;
        foreach (var mode in Modes)
        {
            var of = lines.Where(l => (string?)l["mode"] == mode).ToList();
            // A short run may not reach every mode; such a mode gets no line, and Average would
            // throw on an empty list.
            if (of.Count == 0)
            {
                continue;
            }

            int Sum(string key) => of.Sum(l => (int)l[key]!);
            var summary = new JsonObject
            {
                ["mode"] = mode,
                ["matches"] = of.Count,
                ["full_time"] = of.Count(l => (bool)l["full_time"]!),
                ["exceptions"] = Sum("exceptions"),
                ["nonfinite_frames"] = Sum("nonfinite_frames"),
                ["balls_stuck"] = Sum("balls_stuck"),
                ["halves_not_ended"] = Sum("halves_not_ended"),
                ["mean_goals"] = Math.Round(of.Average(l => (int)l["goals"]!), 2),
                ["wall_seconds"] = Math.Round(of.Sum(l => (double)l["wall_seconds"]!), 1),
            };
            // One match can add several faults: missing full time with two exceptions counts as 3.
            faults += of.Count - (int)summary["full_time"]! + Sum("exceptions") + Sum("nonfinite_frames") + Sum("balls_stuck") + Sum("halves_not_ended");
            output.WriteLine(summary.ToJsonString());
        }

        // Matches whose line never came. A worker that dies after 2 of its 5 matches adds 3 here
        // and 1 as a failed worker, 4 faults in all.
        var missing = matches - lines.Count;
        faults += missing + failedWorkers;
        var total = new JsonObject
        {
            ["matches"] = lines.Count,
            ["missing"] = missing,
            ["failed_workers"] = failedWorkers,
            ["faults"] = faults,
            ["jobs"] = jobs,
            ["sim_seconds"] = Math.Round(lines.Sum(l => (double)l["sim_seconds"]!), 0),
            ["wall_seconds"] = Math.Round(clock.Elapsed.TotalSeconds, 1),
            ["matches_per_wall_minute"] = Math.Round(lines.Count / clock.Elapsed.TotalMinutes, 1),
        };
        output.WriteLine(total.ToJsonString());
        return faults == 0 ? 0 : 1;
    }

    private static string PlayOne(Job job, double maxSeconds)
    {
        MatchScreenRun.ForgetLastScreen();
        // Each match gets its own settings, filled before the host is built on them, so nothing
        // carries over from the match before.
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.PrefsDuration, job.Duration);
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, job.Home);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, job.Away);
        settings.SetInt(SettingsKeys.KitHomeTeamID, job.HomeKit);
        settings.SetInt(SettingsKeys.KitAwayTeamID, job.AwayKit);
        settings.SetInt(SettingsKeys.PrefsPlayPK, job.Mode == "friendly-penalties" ? 1 : 0);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, job.Mode == "penalty-kicks" ? 1 : 0);

        var host = new HeadlessHost(job.Seed, FrameTime, settings) { PreparesDraw = false };
        var watch = new SoakWatch(host);
        var clock = Stopwatch.StartNew();
        bool fullTime;
        int exceptions;
        if (job.Mode == "league-round")
        {
            // The league run brings its own driver and sets up its own screens. The time limit in
            // maxSeconds applies only to the other branch.
            var run = new LeagueRun(host, new PitchMatchPlayer());
            run.Driver.Stepped += watch.Observe;
            fullTime = run.Play(job.Home, _ => { }, rounds: 1) && watch.FullTime;
            exceptions = run.Exceptions;
            ReportError(run.Driver, job);
        }
        else
        {
            ScreenCatalog.RegisterAll(host.Engine);
            var driver = new ScreenDriver(host, "soak");
            driver.PlayMatches();
            // Subscribed before the match screen loads, so the watch sees the driver's steps from
            // the first.
            driver.Stepped += watch.Observe;
            host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
            fullTime = driver.Await("full time", () => watch.FullTime, maxSeconds);
            exceptions = driver.Exceptions;
            ReportError(driver, job);
        }

        clock.Stop();
        // Comes after the last step and before the watch's counts are read into the line.
        watch.Finish();
        var goals = job.Mode == "penalty-kicks" ? watch.PenaltyGoals : watch.Goals;
        // RunWorkers reads these values by key, so a renamed key must change there too. Halves not
        // ended are reported only for a match that missed full time.
        var line = new JsonObject
        {
            ["index"] = job.Index,
            ["mode"] = job.Mode,
            ["home"] = job.Home,
            ["away"] = job.Away,
            ["full_time"] = fullTime,
            ["exceptions"] = exceptions,
            ["nonfinite_frames"] = watch.NonFiniteFrames,
            ["balls_stuck"] = watch.BallsStuck,
            ["halves_not_ended"] = fullTime ? 0 : watch.HalvesNotEnded,
            ["goals"] = goals,
            ["sim_seconds"] = Math.Round(watch.Frames * FrameTime, 1),
            ["wall_seconds"] = Math.Round(clock.Elapsed.TotalSeconds, 3),
        };
        return line.ToJsonString();
    }

    private static void ReportError(ScreenDriver driver, Job job)
    {
        if (driver.Error is { } e)
        {
            // Goes to standard error, which a child shares with its parent, and so stays out of
            // the JSON lines.
            Console.Error.WriteLine($"corvanta-sim soak: match {job.Index} ({job.Mode}, {job.Home} v {job.Away}, seed {job.Seed}): {e}");
        }
    }

    /// <summary>One match of the soak, all drawn from the run's seed and the match's number.</summary>
    internal sealed record Job(int Index, ulong Seed, string Mode, int Home, int Away, int HomeKit, int AwayKit, int Duration)
    {
        public static Job For(ulong seed, int index, int teams)
        {
            // Run seed 1 and match 2 give 1 + 2 * 7919 = 15839. The generator is seeded from this
            // alone, so a match can be drawn again without those before it.
            var matchSeed = seed + ((ulong)index * 7919);
            var random = new GameRandom(matchSeed);
            // Match 9 takes mode 9 % 7 = 2, friendly-6min; any seven matches in a row cover every
            // mode.
            var mode = Modes[index % Modes.Length];
            var home = random.Range(0, teams);
            // Steps 1 to teams - 1 places on from the home team and wraps round, so a team never
            // meets itself: of 20 teams, home 15 and step 8 give 23 % 20 = 3.
            var away = (home + random.Range(1, teams)) % teams;
            // The named lengths fix the setting; the other modes draw 0 or 1.
            var duration = mode switch
            {
                "friendly-2min" => 0,
                "friendly-4min" => 1,
                "friendly-6min" => 2,
                "friendly-8min" => 3,
                _ => random.Range(0, 2),
            };
            // The kits are drawn last, home before away. The order of the draws is part of what a
            // seed means: moving one changes the matches that existing seeds give.
            return new Job(index, matchSeed, mode, home, away, random.Range(0, 2), random.Range(0, 2), duration);
        }
    }
}
