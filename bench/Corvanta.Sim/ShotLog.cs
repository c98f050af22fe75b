/*
 * Turns running match counters into one result for each shot. Observe is meant to be called once a
 * frame: it compares the counters with the copies kept from the previous call, settles the pending
 * shot, then opens a new one if a shot count rose, then stores the copies. At most one shot is
 * pending at a time, for either side. Each Side gathers totals, which Write puts into the caller's
 * dictionary.
 */
using System.Numerics;
using System.Text;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;

namespace Corvanta.Sim;

/// <summary>
/// What became of every shot, watched frame by frame: a goal, caught, parried, blocked (an
/// outfield footballer touched it next), wide (the ball went out), or dead (none of these
/// within a few seconds). Also whether its flat path pointed between the posts when struck, and
/// how far from goal it was taken.
/// </summary>
internal sealed class ShotLog
{
    private const double Settle = 3;

    private readonly Side home = new("home");
    private readonly Side away = new("away");

    /// <summary>
    /// The counters as the previous Observe left them. They begin at zero, so a log has to start
    /// along with the statistics it follows, or old shots would register as a new one.
    /// </summary>
    private int shotsHome;
    private int shotsAway;
    private int catches;
    private int parries;
    private int touches;
    private int homeGoals;
    private int awayGoals;
    private bool wasOut;

    private Side? pending;
    private double pendingSince;
    /// <summary>
    /// True only until the first Observe after the strike, so that a touch counted on that frame is
    /// not taken for a block.
    /// </summary>
    private bool fresh;

    public void Observe(MatchController match, MatchStats stats, GameMatchController? director, double now)
    {
        var hg = director?.HomeScore ?? 0;
        var ag = director?.AwayScore ?? 0;
        var out_ = match.IsBallExit;
        if (pending is { } side)
        {
            // The first match wins, so a goal outranks a catch or parry counted on the same frame.
            // An exit counts only on the frame it begins.
            var outcome = hg > homeGoals || ag > awayGoals ? "goal"
                : stats.Catches > catches ? "caught"
                : stats.Parries > parries ? "parried"
                : out_ && !wasOut ? "wide"
                : !fresh && stats.TouchesHome + stats.TouchesAway > touches ? "blocked"
                : now - pendingSince > Settle ? "dead"
                : null;
            fresh = false;
            if (outcome is not null)
            {
                side.Outcome(outcome);
                pending = null;
            }
        }

        if (stats.ShotsHome > shotsHome || stats.ShotsAway > shotsAway)
        {
            var isHome = stats.ShotsHome > shotsHome;
            var s = isHome ? home : away;
            // A new strike closes a shot that is still unsettled; one settled just above is
            // already null here.
            pending?.Outcome("dead");
            pending = s;
            pendingSince = now;
            fresh = true;
            var shooter = match.LastPlayerTouch;
            var goalX = isHome ? MatchLayout.GoalLineX : -MatchLayout.GoalLineX;
            var at = shooter?.Transform.Position ?? Vector3.Zero;
            var distance = new Vector2(goalX - at.X, at.Z).Length();
            var ball = match.BallTransform?.Position ?? at;
            var v = match.BallBody?.Velocity ?? Vector3.Zero;
            var onFrame = false;
            // A ball with almost no X speed, or one moving away from the goal, has no crossing to
            // work out.
            if (MathF.Abs(v.X) > 1e-3f && MathF.Sign(v.X) == MathF.Sign(goalX - ball.X))
            {
                // Straight-line flight: 20 from the line at an X speed of 40 gives t = 0.5, so a Z
                // speed of 4 shifts the crossing by 2. Height is not looked at.
                var t = (goalX - ball.X) / v.X;
                onFrame = MathF.Abs(ball.Z + (v.Z * t)) < MatchLayout.GoalHalfWidth;
            }

            s.Struck(distance, onFrame, new Vector2(v.X, v.Z).Length(), v.Y);
        }

        shotsHome = stats.ShotsHome;
        shotsAway = stats.ShotsAway;
        catches = stats.Catches;
        parries = stats.Parries;
        touches = stats.TouchesHome + stats.TouchesAway;
        homeGoals = hg;
        awayGoals = ag;
        wasOut = out_;
    }

    public void Write(Dictionary<string, object> line)
    {
        home.Write(line);
        away.Write(line);
    }

    private sealed class Side(string name)
    {
        /// <summary>
        /// Outcome only increments, so each name Observe can give must have its key here, or the
        /// lookup throws.
        /// </summary>
        private readonly Dictionary<string, int> outcomes = new() { ["goal"] = 0, ["caught"] = 0, ["parried"] = 0, ["blocked"] = 0, ["wide"] = 0, ["dead"] = 0 };
        private readonly int[] bins = new int[4];
        private int shots;
        private int onFrame;
        private double distance;
        private double speed;
        private double lift;

        public void Struck(float d, bool frame, float flatSpeed, float up)
        {
            shots++;
            distance += d;
            speed += flatSpeed;
            lift += up;
            if (frame)
            {
                onFrame++;
            }

            // Lower bounds are inclusive: 20 short of the line and 15 to the side is a distance of
            // 25, which falls in 25-35.
            bins[d < 15f ? 0 : d < 25f ? 1 : d < 35f ? 2 : 3]++;
        }

        public void Outcome(string what) => outcomes[what]++;

        public void Write(Dictionary<string, object> line)
        {
            var b = new StringBuilder();
            foreach (var (k, v) in outcomes)
            {
                b.Append(k).Append('=').Append(v).Append(' ');
            }

            // A shot still pending at this point is in the count but in none of the outcomes.
            line[$"shots_{name}"] = shots;
            line[$"shots_{name}_on_frame"] = onFrame;
            line[$"shots_{name}_outcomes"] = b.ToString().TrimEnd();
            line[$"shots_{name}_by_distance"] = $"<15:{bins[0]} 15-25:{bins[1]} 25-35:{bins[2]} 35+:{bins[3]}";
            line[$"shots_{name}_mean"] = shots == 0 ? "-" : $"d={distance / shots:F1} v={speed / shots:F1} vy={lift / shots:F1}";
        }
    }
}
