/*
 * Plays complete matches on the real match screen and measures both the football and the cost of
 * simulating it. Run fills Options from the arguments, then PlayOne plays each match on its own
 * seed with a new settings store and host, and its line goes both to the output and into Summary.
 * Within a match, input is applied before each host step, and Stats and the shot log look at the
 * game after it. They read the running match through the static controller instances, so they
 * depend on being called once per frame, in that order. A last line joins the speed figures with
 * the mean goals.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// Whole matches on the real Game-Match screen, from its start to the full-time panel: the
/// walk-out, both halves, goals and restarts, and the shoot-out of a level match with penalties
/// on. The autopilot plays the human's side and presses the half-time button and the shoot-out's
/// directions through the same input actions a player uses; adverts close at once.
/// One JSON line a match.
/// </summary>
internal static class MatchCommand
{
    public const string Usage = """
          match [--matches N] [--seed S] [--duration D] [--home ID] [--away ID]
                [--home-kit K] [--away-kit K] [--mode friendly|league|penalties]
                [--player-home 0|1] [--play-pk 0|1] [--max-seconds T] [--difficulty 0|1|2]
                [--replays 0|1]
                           whole matches on the match screen, one JSON line each, then a
                           summary line with the computer's mean goal difference; goals are
                           replayed only with --replays 1 (the match itself plays the same)
                           (stored keys: Prefs_Duration, QuickMatchHomeTeamID, QuickMatchAwayTeamID,
                           KitHomeTeamID, KitAwayTeamID, Prefs_Tournament, Prefs_Penalty_Kicks,
                           IsPlayerHome, Prefs_PlayPK, Opt_Difficulty: 0 Fácil, 1 Normal, 2 Difícil,
                           Opt_Replays),
                           then a "summary" line. Figures:
                           wall_seconds the whole match, the screen's build included (load_seconds
                           of it); sim_speed = sim_seconds (frames at 60 a second) / wall_seconds;
                           alloc_bytes_per_play_frame over the frames of live play only;
                           alloc_bytes_per_frame over every frame, the screen's build included.
                           summary: median_sim_speed and median_wall_seconds of the matches after
                           the first (steady state; all of them when there is one), and the first
                           match's first_sim_speed and first_wall_seconds apart (it compiles the code)
        """;

    /// <summary>
    /// Used three ways that must agree: as the host's step, to turn the time limit into a frame
    /// limit, and to turn the frames played back into simulated seconds.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var o = new Options();
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            // Each option here takes a value, so a missing one is reported before the name is
            // looked up; an unknown name in last place is therefore told that it needs a value.
            if (i + 1 >= args.Length)
            {
                error.WriteLine($"corvanta-sim match: option '{name}' needs a value (try --help)");
                return 2;
            }

            var value = args[++i];
            if (!o.Set(name, value, out var problem))
            {
                error.WriteLine($"corvanta-sim match: {problem} (try --help)");
                return 2;
            }
        }

        // Set only refuses negative team ids, as it does not know the catalog. Both ids are passed
        // on here, before any match starts, and the catalog that comes back supplies team names to
        // PlayOne.
        if (!MatchScreenRun.TryTeams(error, out var catalog, "match", o.Home, o.Away))
        {
            return 2;
        }

        var summary = new Summary(o);
        var speeds = new List<MatchSpeed>(o.Matches);
        for (var m = 0; m < o.Matches; m++)
        {
            // Match m runs on seed + m, so the third match of a run with --seed 10 can be repeated
            // alone with --seed 12.
            var result = PlayOne(o, o.Seed + (ulong)m, catalog, out var speed);
            summary.Add(result);
            speeds.Add(speed);
            output.WriteLine(JsonSerializer.Serialize(result, JsonOptions));
        }

        // The speed figures form the base of the last line and the goal figures are laid over
        // them; a key present in both would keep the value from Line.
        var last = MatchSpeed.Summary(speeds);
        foreach (var (key, value) in summary.Line())
        {
            last[key] = value;
        }

        output.WriteLine(JsonSerializer.Serialize(last, JsonOptions));
        // The exit code is 0 even if a match threw or reached the time limit. Those outcomes are
        // seen in that match's own line, under exceptions and full_time.
        return 0;
    }

    private static Dictionary<string, object> PlayOne(Options o, ulong seed, TeamCatalog catalog, out MatchSpeed speed)
    {
        MatchScreenRun.ForgetLastScreen();

        // A new store for each match keeps the stored results of one from reaching the next. The
        // screen takes its set-up from these keys, so they are written before it is loaded.
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.PrefsDuration, o.Duration);
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, o.Home);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, o.Away);
        settings.SetInt(SettingsKeys.KitHomeTeamID, o.HomeKit);
        settings.SetInt(SettingsKeys.KitAwayTeamID, o.AwayKit);
        // The mode becomes two flags: league sets the first, penalties the second, and friendly
        // leaves both at 0.
        settings.SetInt(SettingsKeys.PrefsTournament, o.Mode == "league" ? 1 : 0);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, o.Mode == "penalties" ? 1 : 0);
        settings.SetInt(SettingsKeys.IsPlayerHome, o.PlayerHome);
        settings.SetInt(SettingsKeys.PrefsPlayPK, o.PlayPK);
        settings.SetInt(OptionKeys.Difficulty, o.Difficulty);
        settings.SetInt(OptionKeys.Replays, o.Replays);
        // Taken before the match so the line can show the counter on both sides of it, and with
        // that whether this match raised it.
        var wonBefore = settings.GetInt(SettingsKeys.MatchWonCount);

        var host = new HeadlessHost(seed, FrameTime, settings) { PreparesDraw = false };
        var engine = host.Engine;
        ScreenCatalog.RegisterAll(engine);
        var stats = new Stats();
        var shots = new ShotLog();
        var exceptions = 0;
        var fullTime = false;
        // The cast drops the fraction; the default of 1800 seconds comes to just under 108,000
        // frames.
        var maxFrames = (int)(o.MaxSeconds / FrameTime);
        // Declared outside the try so that a match cut short by an exception still reports the
        // frames it completed.
        var frames = 0;
        var loadSeconds = 0.0;
        // Bytes and time are counted from here, after the host is built and the screens registered
        // but before the match screen loads. Only this thread's allocations are included.
        var bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        try
        {
            var autopilot = Autopilot.Attach(engine);
            engine.Screens.LoadImmediately(GameMatchScreen.Name);
            loadSeconds = clock.Elapsed.TotalSeconds;
            var pilot = new HalfTimePress(engine);
            var penalties = new PenaltyPress(engine);
            for (; frames < maxFrames; frames++)
            {
                // Input has to be in place before the step for that frame to act on it.
                autopilot.Drive();
                pilot.BeforeFrame();
                penalties.BeforeFrame();
                // Read before the step, so a frame counts as live play by the state it started in.
                // The frame in which play stops is still counted, and the one in which it starts
                // is not.
                var playing = MatchController.instance is { PlayingMatch: true };
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                if (playing)
                {
                    stats.PlayFrames++;
                    stats.PlayBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }

                // Observed after the step and outside the byte measurement, so the allocations of
                // these counters do not show up in the figure per play frame. They do enter the
                // figure over all frames.
                stats.Observe();
                if (MatchController.instance is { } m && m.GetComponent<MatchStats>() is { } tally)
                {
                    shots.Observe(m, tally, GameMatchController.instance, engine.Time.Time);
                }

                // The break skips the loop's own increment, so the frame just played is added by
                // hand. When the limit ends the loop instead, fullTime stays false.
                if (stats.FullTime)
                {
                    fullTime = true;
                    frames++;
                    break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The loop ends with the first exception, so this is 0 or 1 for a match. The run goes
            // on with the next seed.
            exceptions++;
            Console.Error.WriteLine($"corvanta-sim match: seed {seed}: {e.GetType().Name}: {e.Message}");
        }

        clock.Stop();
        var runBytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        var simSeconds = frames * FrameTime;
        speed = new MatchSpeed(simSeconds, clock.Elapsed.TotalSeconds);
        // After an early failure there may be no director. Names then come from the catalog by the
        // requested ids, and scores fall back to 0.
        var director = GameMatchController.instance;
        var home = director?.HomeTeamDataObject?.TeamName ?? catalog.Teams[o.Home].TeamName;
        var away = director?.AwayTeamDataObject?.TeamName ?? catalog.Teams[o.Away].TeamName;
        var homeGoals = director?.HomeScore ?? 0;
        var awayGoals = director?.AwayScore ?? 0;
        // If the second half was never reached, all goals belong to the first and the second shows
        // 0. A 2-1 match with one goal at the interval gives 1 and 2.
        var firstHalf = stats.GoalsAtHalfTime ?? (homeGoals + awayGoals);
        var line = new Dictionary<string, object>
        {
            ["home_team"] = home,
            ["away_team"] = away,
            ["home_goals"] = homeGoals,
            ["away_goals"] = awayGoals,
            ["goals_first_half"] = firstHalf,
            ["goals_second_half"] = homeGoals + awayGoals - firstHalf,
            ["penalty_home"] = director?.HomePenaltyScore ?? 0,
            ["penalty_away"] = director?.AwayPenaltyScore ?? 0,
            ["throw_ins"] = stats.ThrowIns,
            ["corners"] = stats.Corners,
            ["goal_kicks"] = stats.GoalKicks,
            ["catches"] = stats.Catches,
            ["match_won_count_before"] = wonBefore,
            ["match_won_count_after"] = settings.GetInt(SettingsKeys.MatchWonCount),
            ["sim_seconds"] = Math.Round(simSeconds, 2),
            ["wall_seconds"] = Math.Round(clock.Elapsed.TotalSeconds, 3),
            ["load_seconds"] = Math.Round(loadSeconds, 3),
            ["sim_speed"] = Math.Round(speed.Speed, 0),
            ["exceptions"] = exceptions,
            ["ball_out_at_end"] = stats.OutAtHalfEnd,
            ["full_time"] = fullTime,
            ["alloc_bytes_per_play_frame"] = stats.PlayFrames > 0 ? Math.Round((double)stats.PlayBytes / stats.PlayFrames, 1) : 0,
            ["alloc_bytes_per_frame"] = frames > 0 ? Math.Round((double)runBytes / frames, 1) : 0,
        };
        shots.Write(line);
        // The tally is left out of the line when there is none, so readers must treat "stats" as
        // optional.
        if (MatchController.instance?.Stats is { } tallied)
        {
            line["stats"] = StatsLine(tallied);
        }

        return line;
    }

    /// <summary>The match's own tally, as the statistics page shows it: [home, away] per figure.</summary>
    private static Dictionary<string, int[]> StatsLine(MatchStats s) => new()
    {
        ["possession"] = [s.PossessionPercentHome, s.PossessionPercentAway],
        ["shots"] = [s.ShotsHome, s.ShotsAway],
        ["shots_on_target"] = [s.ShotsOnTargetHome, s.ShotsOnTargetAway],
        ["passes"] = [s.PassesHome, s.PassesAway],
        ["passes_completed"] = [s.PassesCompletedHome, s.PassesCompletedAway],
        ["corners"] = [s.CornersHome, s.CornersAway],
        ["tackles_won"] = [s.TacklesWonHome, s.TacklesWonAway],
        ["saves"] = [s.SavesHome, s.SavesAway],
    };

    /// <summary>The run's figures over all its matches: the computer's goals against the autopilot's.</summary>
    private sealed class Summary(Options o)
    {
        private int matches;
        private int humanGoals;
        private int computerGoals;

        /// <summary>
        /// Works from the finished line instead of the match. The casts unbox, so the two goal
        /// entries must stay int; storing them as long or double would throw here.
        /// </summary>
        public void Add(Dictionary<string, object> line)
        {
            // Outside a league match the human plays the home side.
            var humanHome = o.Mode != "league" || o.PlayerHome == 1;
            var home = (int)line["home_goals"];
            var away = (int)line["away_goals"];
            // In a league match with --player-home 0, a 1-3 result gives the human 3 goals and the
            // computer 1.
            humanGoals += humanHome ? home : away;
            computerGoals += humanHome ? away : home;
            matches++;
        }

        /// <summary>
        /// The difference is positive when the computer outscored the autopilot. With 5 goals
        /// against 8 over four matches it is -0.75.
        /// </summary>
        public Dictionary<string, object> Line() => new()
        {
            ["difficulty"] = o.Difficulty,
            ["computer_goals_mean"] = Mean(computerGoals),
            ["human_goals_mean"] = Mean(humanGoals),
            ["computer_goal_difference_mean"] = Mean(computerGoals - humanGoals),
        };

        private double Mean(int total) => matches == 0 ? 0 : Math.Round((double)total / matches, 3);
    }

    /// <summary>Counts what the match state shows each frame: restarts by kind, catches, the half-time score.</summary>
    private sealed class Stats
    {
        /// <summary>
        /// The state of the previous observed frame. The match's flags stay set for many frames, so
        /// an event is counted only where its flag changes.
        /// </summary>
        private bool wasOut;
        private bool wasHeld;
        private bool wasPlaying;

        /// <summary>Halves that ended while the ball was out of play.</summary>
        public int OutAtHalfEnd { get; private set; }

        public int ThrowIns { get; private set; }

        public int Corners { get; private set; }

        public int GoalKicks { get; private set; }

        public int Catches { get; private set; }

        /// <summary>
        /// Null means the second half has not been seen yet, which a plain 0 could not tell apart
        /// from a goalless first half.
        /// </summary>
        public int? GoalsAtHalfTime { get; private set; }

        /// <summary>Frames of running play, and the bytes allocated during them.</summary>
        public long PlayFrames { get; set; }

        /// <summary>
        /// Filled by PlayOne, which can measure around the step; Observe only runs after it.
        /// </summary>
        public long PlayBytes { get; set; }

        public bool FullTime { get; private set; }

        public void Observe()
        {
            var match = MatchController.instance;
            var director = GameMatchController.instance;
            var gui = GUIManager.instance;
            // Until all three exist nothing is counted, and the remembered flags keep their values
            // for the next frame.
            if (match is null || director is null || gui is null)
            {
                return;
            }

            if (match.IsBallExit && !wasOut)
            {
                var at = match.BallTransform?.Position ?? Vector3.Zero;
                // The corner flag is tested before the position, because a ball out for a corner
                // has crossed the goal line as well and would otherwise count as a goal kick.
                if (match.IsCorner)
                {
                    Corners++;
                    // The counter has already been raised, so the trace covers the first five
                    // corners of a match, and only when the environment variable is set.
                    if (Environment.GetEnvironmentVariable("SIM_TRACE_CORNERS") is not null && Corners < 6)
                    {
                        Console.Error.WriteLine($"corner {Corners}: ball {at} last {match.LastPlayerTouch?.Name} home={match.LastPlayerTouch?.HomePlayer} v={match.BallBody?.Velocity}");
                    }
                }
                else if (MathF.Abs(at.X) > MatchLayout.GoalLineX - 0.5f)
                {
                    // The absolute value covers both ends of the pitch, and the margin of 0.5 also
                    // takes in a ball seen just short of the line. Anything further from it is a
                    // throw-in.
                    GoalKicks++;
                }
                else
                {
                    ThrowIns++;
                }
            }

            // Updated only after the comparison above; moved before it, no restart would ever be
            // counted.
            wasOut = match.IsBallExit;
            if (match.IsGoalkeeperBall && !wasHeld)
            {
                Catches++;
            }

            wasHeld = match.IsGoalkeeperBall;
            // The flag remembers that play was running, so the branch below runs once when it
            // stops and not on each idle frame after that.
            if (match.PlayingMatch)
            {
                wasPlaying = true;
            }
            else if (wasPlaying)
            {
                // A half just ended: the ball should not be left out of play.
                wasPlaying = false;
                if (match.IsBallExit)
                {
                    OutAtHalfEnd++;
                }
            }

            // Recorded on the first frame seen in the second half; the null check keeps later
            // goals from overwriting it.
            if (director.MatchHalf == 2 && GoalsAtHalfTime is null)
            {
                GoalsAtHalfTime = director.HomeScore + director.AwayScore;
            }

            // Set afresh on each observed frame from the open panels. PlayOne stops at the first
            // true value, so it is not held.
            FullTime = gui.activePanels.Contains(GameMatchController.PanelFullTime);
        }
    }

    /// <summary>
    /// The settings of one run, with defaults that make up a valid match: team 0 in kit 0 against
    /// team 1 in kit 1. Set is the only way to change them, and an option given twice keeps its
    /// last value.
    /// </summary>
    private sealed class Options
    {
        public int Matches { get; private set; } = 1;

        public ulong Seed { get; private set; } = 1;

        public int Duration { get; private set; }

        public int Home { get; private set; }

        public int Away { get; private set; } = 1;

        public int HomeKit { get; private set; }

        public int AwayKit { get; private set; } = 1;

        public string Mode { get; private set; } = "friendly";

        public int PlayerHome { get; private set; } = 1;

        public int PlayPK { get; private set; }

        public double MaxSeconds { get; private set; } = 1800;

        public int Difficulty { get; private set; } = DifficultyProfile.NormalLevel;

        /// <summary>No window watches the simulator's matches: replays are off unless asked for.</summary>
        public int Replays { get; private set; }

        /// <summary>
        /// Wording for refused values, and also the list of known names. A new option needs a case
        /// in Set and an entry here, or a bad value for it would be reported as an unknown option.
        /// </summary>
        private static readonly Dictionary<string, string> Takes = new()
        {
            ["--matches"] = "a whole number above 0",
            ["--seed"] = "a whole number of 0 or more",
            ["--duration"] = "0 to 3",
            ["--home"] = "a team id of 0 or more",
            ["--away"] = "a team id of 0 or more",
            ["--home-kit"] = "0 or 1",
            ["--away-kit"] = "0 or 1",
            ["--mode"] = "friendly, league or penalties",
            ["--player-home"] = "0 or 1",
            ["--play-pk"] = "0 or 1",
            ["--max-seconds"] = "a finite number of seconds above 0",
            ["--difficulty"] = "0, 1 or 2",
            ["--replays"] = "0 or 1",
        };

        /// <summary>
        /// Returns false with the reason in problem, and then leaves the options as they were.
        /// "--duration 5" parses but fails its range, so it falls to the default case and gives
        /// "--duration takes 0 to 3, not '5'".
        /// </summary>
        public bool Set(string name, string value, out string problem)
        {
            problem = "";
            // A failed parse leaves n at 0, so the cases must test isInt as well; without it
            // "--play-pk abc" would be accepted as 0.
            var isInt = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
            switch (name)
            {
                case "--matches" when isInt && n > 0:
                    Matches = n;
                    return true;
                // Parsed separately, since a seed may be larger than an int can hold.
                case "--seed" when ulong.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    Seed = s;
                    return true;
                case "--duration" when isInt && n is >= 0 and <= 3:
                    Duration = n;
                    return true;
                case "--home" when isInt && n >= 0:
                    Home = n;
                    return true;
                case "--away" when isInt && n >= 0:
                    Away = n;
                    return true;
                case "--home-kit" when isInt && n is 0 or 1:
                    HomeKit = n;
                    return true;
                case "--away-kit" when isInt && n is 0 or 1:
                    AwayKit = n;
                    return true;
                case "--mode" when value is "friendly" or "league" or "penalties":
                    Mode = value;
                    return true;
                case "--player-home" when isInt && n is 0 or 1:
                    PlayerHome = n;
                    return true;
                case "--play-pk" when isInt && n is 0 or 1:
                    PlayPK = n;
                    return true;
                case "--difficulty" when isInt && n is >= 0 and <= 2:
                    Difficulty = n;
                    return true;
                case "--replays" when isInt && n is 0 or 1:
                    Replays = n;
                    return true;
                // The lower bound itself is excluded by aboveMin, so 0 seconds is refused.
                case "--max-seconds" when OptionNumber.TryReal(value, 0, double.MaxValue, aboveMin: true, out var t):
                    MaxSeconds = t;
                    return true;
                default:
                    problem = Takes.TryGetValue(name, out var takes) ? $"{name} takes {takes}, not '{value}'" : $"unknown option '{name}'";
                    return false;
            }
        }
    }
}
