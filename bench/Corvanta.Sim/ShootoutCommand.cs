using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// Penalty-kicks games on the real Game-Match screen, from the walk-out to the full-time panel:
/// the autopilot picks the human's direction for every kick, each of the three as likely. One
/// JSON line a shoot-out: its kicks and score, whether it went to sudden death, the kicks taken
/// by a goalkeeper, whether it was decided and by whom, the kicks judged while the ball was
/// still running at the goal, exceptions and wall time.
/// </summary>
internal static class ShootoutCommand
{
    public const string Usage = """
          shootout [--shootouts N] [--seed S] [--home ID] [--away ID] [--max-seconds T]
                           penalty-kicks games on the match screen, one JSON line each
        """;

    private const float FrameTime = 1f / 60f;

    /// <summary>A ball running at the goal faster than this, on a path between the posts, is still in flight.</summary>
    private const float InFlightSpeed = 1f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var shootouts = 1;
        ulong seed = 1;
        var home = 0;
        var away = 1;
        double maxSeconds = 900;
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[++i] : null;
            var isInt = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n);
            switch (name)
            {
                case "--shootouts" when isInt && n > 0:
                    shootouts = n;
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--home" when isInt:
                    home = n;
                    break;
                case "--away" when isInt:
                    away = n;
                    break;
                case "--max-seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 && double.IsFinite(t):
                    maxSeconds = t;
                    break;
                default:
                    error.WriteLine($"corvanta-sim shootout: unknown option or bad value '{name} {value}' (try --help)");
                    return 2;
            }
        }

        if (!MatchScreenRun.TryTeams(error, out _, "shootout", home, away))
        {
            return 2;
        }

        for (var k = 0; k < shootouts; k++)
        {
            output.WriteLine(PlayOne(seed + (ulong)k, home, away, maxSeconds));
        }

        return 0;
    }

    private static string PlayOne(ulong seed, int home, int away, double maxSeconds)
    {
        MatchScreenRun.ForgetLastScreen();

        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, home);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, away);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 1);

        var host = new HeadlessHost(seed, FrameTime, settings) { PreparesDraw = false };
        var engine = host.Engine;
        ScreenCatalog.RegisterAll(engine);
        var watch = new KickWatch();
        var exceptions = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            engine.Screens.LoadImmediately(GameMatchScreen.Name);
            var press = new PenaltyPress(engine);
            var maxFrames = (int)(maxSeconds / FrameTime);
            for (var frame = 0; frame < maxFrames && !watch.FullTime; frame++)
            {
                press.BeforeFrame();
                host.Step();
                watch.Observe();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            exceptions++;
            Console.Error.WriteLine($"corvanta-sim shootout: seed {seed}: {e.GetType().Name}: {e.Message}");
        }

        clock.Stop();
        var director = GameMatchController.instance;
        var homeScore = director?.HomePenaltyScore ?? 0;
        var awayScore = director?.AwayPenaltyScore ?? 0;
        var decided = watch.FullTime && homeScore != awayScore;
        var line = new Dictionary<string, object>
        {
            ["kicks"] = watch.Kicks,
            ["home_score"] = homeScore,
            ["away_score"] = awayScore,
            ["sudden_death"] = watch.Kicks > MatchController.MarkerCount,
            ["keeper_kicks"] = watch.KeeperKicks,
            ["decided"] = decided,
            ["winner"] = !decided ? "none" : homeScore > awayScore ? "home" : "away",
            ["judged_in_flight"] = watch.JudgedInFlight,
            ["exceptions"] = exceptions,
            ["wall_seconds"] = Math.Round(clock.Elapsed.TotalSeconds, 3),
        };
        return JsonSerializer.Serialize(line);
    }

    /// <summary>
    /// Follows the shoot-out frame by frame. A kick is judged on the frame its count goes up; what
    /// the ball and the taker were doing is taken from the frame before, since judging stages the
    /// next kick at once.
    /// </summary>
    private sealed class KickWatch
    {
        private int judged;
        private bool lastFrameInFlight;
        private bool lastFrameKeeperKicks;
        private int lastScore;

        public int Kicks { get; private set; }

        public int KeeperKicks { get; private set; }

        public int JudgedInFlight { get; private set; }

        public bool FullTime { get; private set; }

        public void Observe()
        {
            var match = MatchController.instance;
            var director = GameMatchController.instance;
            if (match is null || director is null || GUIManager.instance is not { } gui)
            {
                return;
            }

            var score = director.HomePenaltyScore + director.AwayPenaltyScore;
            if (match.firstFiveShootsCounter != judged)
            {
                judged = match.firstFiveShootsCounter;
                Kicks++;
                KeeperKicks += lastFrameKeeperKicks ? 1 : 0;

                // A goal that went in on the judging frame itself was no longer in flight.
                JudgedInFlight += lastFrameInFlight && score == lastScore ? 1 : 0;
            }

            lastScore = score;
            lastFrameKeeperKicks = (match.HomeKicks ? match.lastHomeShooterIndex : match.lastAwayShooterIndex) == 0;
            lastFrameInFlight = InFlight(match);
            FullTime = gui.activePanels.Contains(GameMatchController.PanelFullTime);
        }

        private static bool InFlight(MatchController match)
        {
            if (match.Ball is not { JustCollide: false, FollowParent: false } || match.BallTransform is not { } ball || match.BallBody is not { } body)
            {
                return false;
            }

            // Running at the goal line under the bar, on a path that crosses it between the posts.
            var p = ball.Position;
            var v = body.Velocity;
            var line = -MatchLayout.GoalLineX;
            if (p.X <= line - MatchController.OverTheLine || v.X >= -InFlightSpeed || p.Y > MatchLayout.GoalHeight + 0.5f)
            {
                return false;
            }

            var crossing = p.Z + (v.Z * MathF.Max(0f, p.X - line) / -v.X);
            return MathF.Abs(crossing) < MatchLayout.GoalHalfWidth + 0.5f;
        }
    }
}
