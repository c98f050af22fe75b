/*
 * Measures how shots end by repeating one staged strike many times in a single running match. Run
 * reads the options, parks all players but the striker and the goalkeeper, and then loops over the
 * trials. A trial resets both men and the ball, lets play run so the goalkeeper settles, sets the
 * ball's velocity directly, and steps until an outcome is found. The tallies of all trials go out
 * as one JSON line. Trials share the match and its random generator, so each must clear what the
 * one before left behind.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// A shooting gallery on the real match screen: one striker of the home team against the away
/// goalkeeper, nobody else on the pitch. Each trial puts the striker at the given distance from
/// the goal at a random angle, the goalkeeper at his defensive point, and strikes the ball the
/// way the computer's footballers do (or the human's, with --human P for the power counter);
/// it then watches what becomes of it: goal, caught, parried, wide or dead.
/// </summary>
internal static class ShotsCommand
{
    public const string Usage = """
          shots [--distance D] [--trials N] [--seed S] [--human POWER] [--spread DEG] [--aim I]
                           a shooting gallery: one striker against the away goalkeeper; what
                           becomes of N shots from D units (20), computer strikes unless --human
        """;

    /// <summary>Farther than the length of the pitch the striker would stand off it.</summary>
    private const float MaxDistance = 2 * MatchLayout.GoalLineX;

    /// <summary>
    /// Degrees by which a human strike is turned off its aim; one entry is drawn for each trial.
    /// </summary>
    private static readonly float[] Deviations = [0f, -4f, 4f, -8f, 8f, -2f];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        float distance = 20f;
        var trials = 200;
        ulong seed = 1;
        float human = 0f;
        float spread = 35f;
        var aim = -1;
        // Options come in pairs of name and value, hence the step of two. A name without a value
        // hands null to the parsers.
        for (var i = 1; i < args.Length; i += 2)
        {
            var v = i + 1 < args.Length ? args[i + 1] : null;
            double real;
            var ok = args[i] switch
            {
                "--distance" => OptionNumber.TryReal(v, 0, MaxDistance, aboveMin: true, out real) && Keep(real, out distance),
                "--trials" => OptionNumber.TryWhole(v, 1, int.MaxValue, out trials),
                "--seed" => ulong.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed),
                "--human" => OptionNumber.TryReal(v, 0, float.MaxValue, aboveMin: false, out real) && Keep(real, out human),
                "--spread" => OptionNumber.TryReal(v, 0, 180, aboveMin: false, out real) && Keep(real, out spread),
                "--aim" => OptionNumber.TryWhole(v, -1, MatchLayout.HomeGoalPoints.Length - 1, out aim),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"corvanta-sim shots: bad option '{args[i]} {v}': --distance above 0 up to {MaxDistance}, --trials above 0, --human and --spread 0 or more (spread up to 180), --aim -1 (any) to {MatchLayout.HomeGoalPoints.Length - 1} (try --help)");
                return 2;
            }
        }

        if (!MatchScreenRun.TryTeams(error, out _, "shots", 0, 1))
        {
            return 2;
        }

        var play = new OpenPlay(seed);
        var match = play.Match;
        var random = play.Engine.Random;
        var striker = match.HomeTeamPlayers[10];
        var keeper = match.AwayTeamPlayers[0];
        foreach (var p in match.HomeTeamPlayers)
        {
            Park(p, p != striker, -1);
        }

        foreach (var p in match.AwayTeamPlayers)
        {
            Park(p, p != keeper, 1);
        }

        // The ball is struck below by setting its velocity, so neither the pilot nor the striker's
        // own control may act. The goalkeeper stays enabled.
        play.Pilot.Enabled = false;
        striker.Enabled = false;
        var outcomes = new SortedDictionary<string, int>();
        var goal = MatchLayout.Mirror(MatchLayout.HomeGoalPoints[0]);
        var ballBody = match.BallBody!;
        for (var t = 0; t < trials; t++)
        {
            // Angle 0 is straight in front of goal. At distance 20 and 30 degrees the striker
            // stands about 17.3 short of the goal in X and 10 to the side.
            var angle = random.Range(-spread, spread) * (MathF.PI / 180f);
            var at = new Vector3(goal.X - (distance * MathF.Cos(angle)), 1f, distance * MathF.Sin(angle));
            striker.Transform.Position = at;
            keeper.Transform.Position = keeper.DefensePosition!.Position;
            keeper.PlayerLastPosition = keeper.Transform.Position;
            // The previous trial may have ended in a dive or a catch; its flags must not carry
            // over into this one.
            keeper.IsGoalkeeperJumping = keeper.IsGoalkeeperSideJumping = keeper.IsGoalkeeperUpJumping = false;
            match.IsGoalkeeperBall = false;
            if (match.Ball is { } ballObject)
            {
                ballObject.FollowParent = false;
            }

            // The ball lies on the ground 0.6 nearer the goal than the striker.
            ballBody.Teleport(new Vector3(at.X + 0.6f, GameMatchScreen.BallRadius, at.Z));
            ballBody.Velocity = Vector3.Zero;
            match.LastPlayerTouch = striker;
            match.IsHomeBall = true;

            // Let the goalkeeper take his place against this striker.
            play.RunFor(play.PlaySeconds + 1.5);
            keeper.IsGoalkeeperJumping = false;
            var ball = ballBody.Position;
            var points = match.AwayGoalTransform;
            Vector3 velocity;
            if (human > 0f)
            {
                // Without a fixed aim the human strike picks among points 1 to 4, the computer's
                // among 0 to 5. The direction runs from the striker's spot, not from the ball.
                var target = points[aim >= 0 ? aim : random.Range(1, 5)].Position;
                var u = Vector3.Normalize(target - at);
                // Power outside 20 to 30 is pulled to the nearer end, so --human 10 strikes as 20
                // does.
                var m = Math.Clamp(human, 20f, 30f);
                var d = Deviations[random.Range(0, Deviations.Length)] * (MathF.PI / 180f);
                // Both the lift and the overall scale grow with m, so the upward speed grows with
                // its square: m = 25 gives 0.23 * 50 = 11.5, m = 30 gives 0.276 * 60 = 16.56.
                // Turning about the vertical axis leaves the lift as it is.
                velocity = Vector3.Transform(new Vector3(u.X, m * 0.23f / 25f, u.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, d)) * (m * 50f / 25f);
            }
            else
            {
                var target = points[aim >= 0 ? aim : random.Range(0, 6)].Position;
                var u = Vector3.Normalize(target - at);
                var r = random.Range(0.2f, 0.28f);
                var power = random.Range(40f, 60f);
                // Power sets the speed along the aim and r the share of it that goes upward: power
                // 50 with r = 0.24 rises at 12.
                velocity = new Vector3(power * u.X, power * r, power * u.Z);
            }

            ballBody.Velocity = velocity;
            // Taken after the settling time, so that only what follows the strike counts as its
            // outcome.
            var before = (play.Score.Home, play.Stats.Catches, play.Stats.Parries);
            var start = play.PlaySeconds;
            string? outcome = null;
            var trace = new System.Text.StringBuilder();
            var crossed = false;
            while (outcome is null)
            {
                play.Step();
                var bp = ballBody.Position;
                // Notes once per trial where the ball was on the first frame within 0.5 of the
                // goal line. A shot stopped earlier adds no line_ entry, so those tallies can sum
                // to less than the trials, while the final outcomes sum to exactly that number.
                if (!crossed && bp.X >= MatchLayout.GoalLineX - 0.5f)
                {
                    crossed = true;
                    // Width is tested before height, so a ball both wide and high counts as
                    // line_wide.
                    var where = MathF.Abs(bp.Z) > MatchLayout.GoalHalfWidth - 0.35f ? "line_wide" : bp.Y > MatchLayout.GoalHeight - 0.42f ? "line_high" : "line_in";
                    outcomes[where] = outcomes.GetValueOrDefault(where) + 1;
                }

                var kp = keeper.Transform.Position;
                trace.Append(CultureInfo.InvariantCulture, $" b({bp.X:F1},{bp.Y:F1},{bp.Z:F1})|{ballBody.Velocity.Length():F0} k({kp.X:F1},{kp.Z:F1}){(keeper.IsGoalkeeperSideJumping ? "S" : "")}{(keeper.IsGoalkeeperJumping ? "J" : "")}{(keeper.IsGoalkeeperUpJumping ? "U" : "")}");
                // Checked in order of precedence. The limit of 3 seconds on the play clock ends a
                // trial in which nothing else happens.
                outcome = play.Score.Home > before.Home ? "goal"
                    : play.Stats.Catches > before.Catches ? "caught"
                    : play.Stats.Parries > before.Parries ? "parried"
                    : match.IsBallExit ? "wide"
                    : play.PlaySeconds - start > 3 ? "dead"
                    : null;
            }

            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            // Setting SHOTS_TRACE to an outcome name, such as parried, prints the frames of the
            // trials that ended that way, cut to 3000 characters.
            if (Environment.GetEnvironmentVariable("SHOTS_TRACE") == outcome)
            {
                error.WriteLine($"{outcome} from ({at.X:F1},{at.Z:F1}) v={velocity}:{trace.ToString(0, Math.Min(trace.Length, 3000))}");
            }

            // Let a goal or an exit run its course.
            while (match.IsBallExit || match.IsGoalScored)
            {
                // An exit flag still set when the next trial is watched would make it wide at
                // once.
                play.Step();
            }

            _ = ball;
        }

        var line = new Dictionary<string, object> { ["distance"] = distance, ["trials"] = trials, ["human"] = human };
        // An outcome that never came up has no key in the line, rather than a zero.
        foreach (var (k, v) in outcomes)
        {
            line[k] = v;
        }

        output.WriteLine(JsonSerializer.Serialize(line));
        return 0;
    }

    /// <summary>Everybody but the striker and the goalkeeper stands still far off the pitch.</summary>
    private static void Park(PlayerController p, bool park, float side)
    {
        if (!park)
        {
            return;
        }

        p.Enabled = false;
        // Home players go to X = -20 and away players to X = 20. A tenth of each man's own X
        // spreads them along Z: X = -30 gives Z = 67.
        p.Transform.Position = new Vector3(side * 20f, 1f, 70f + (p.Transform.Position.X * 0.1f));
    }

    private static bool Keep(double value, out float kept)
    {
        // Returns true so that the narrowing to float can be chained after a successful parse
        // inside the switch.
        kept = (float)value;
        return true;
    }
}
