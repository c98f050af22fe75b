using System.Diagnostics;
using System.Globalization;
using System.Text;
using Corvanta.Game.Players;

namespace Corvanta.Sim;

/// <summary>
/// Open play between the computer's team and the autopilot on the real match screen, kicked off
/// at once; one JSON line per run with the touches, passes, shots, the goalkeepers' handling,
/// the tackles won, possession, the frames with a non-finite position, the speed against real
/// time and the bytes allocated per frame once play has settled.
/// </summary>
internal static class OpenPlayCommand
{
    /// <summary>Play before allocations are counted: the first frames fill the pools and compile the code.</summary>
    private const double SettleSeconds = 5;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        double seconds = 120;
        ulong seed = 1;
        var runs = 1;
        for (var i = 1; i < args.Length; i++)
        {
            var arg = args[i];
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--seconds" when value is not null && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s):
                    seconds = s;
                    i++;
                    break;
                case "--seed" when value is not null && ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    seed = n;
                    i++;
                    break;
                case "--runs" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k > 0:
                    runs = k;
                    i++;
                    break;
                case "--seconds" or "--seed" or "--runs":
                    error.WriteLine($"corvanta-sim openplay: {arg} needs a {(arg == "--seconds" ? "positive number" : "whole number")}, not '{value}'");
                    return 2;
                default:
                    error.WriteLine($"corvanta-sim openplay: unknown option '{arg}' (try --help)");
                    return 2;
            }
        }

        // The first two teams play: a fault in the team data stops here in one line, as in every command.
        if (!MatchScreenRun.TryTeams(error, out _, "openplay", 0, 1))
        {
            return 2;
        }

        for (var r = 0; r < runs; r++)
        {
            output.WriteLine(RunOnce(seed + (ulong)r, seconds));
        }

        return 0;
    }

    private static string RunOnce(ulong seed, double seconds)
    {
        // sim_speed and alloc_bytes_per_frame are of play itself; the *_with_build figures also
        // count the screen's building. Nothing is prepared for drawing in either.
        var bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        var build = Stopwatch.StartNew();
        var play = new OpenPlay(seed);
        build.Stop();
        var wall = Stopwatch.StartNew();
        var settle = Math.Min(SettleSeconds, seconds / 2);
        var shots = new ShotLog();
        void Run(double until)
        {
            while (play.PlaySeconds < until)
            {
                play.Step();
                shots.Observe(play.Match, play.Stats, play.Director, play.Engine.Time.Time);
            }
        }

        Run(settle);
        var framesBefore = play.Frames;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Run(seconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var allocatedWithBuild = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        var measuredFrames = play.Frames - framesBefore;
        wall.Stop();

        var s = play.Stats;
        var (homeGoals, awayGoals) = play.Score;
        var json = new StringBuilder(400);
        json.Append('{');
        Member(json, "seed", seed.ToString(CultureInfo.InvariantCulture));
        Member(json, "seconds", Number(play.PlaySeconds, 2));
        Member(json, "touches_home", s.TouchesHome);
        Member(json, "touches_away", s.TouchesAway);
        Member(json, "passes", s.Passes);
        Member(json, "passes_completed", s.PassesCompleted);
        Member(json, "shots_home", s.ShotsHome);
        Member(json, "shots_away", s.ShotsAway);
        Member(json, "goals_home", homeGoals);
        Member(json, "goals_away", awayGoals);
        var breakdown = new Dictionary<string, object>();
        shots.Write(breakdown);
        foreach (var (k, v) in breakdown)
        {
            if (v is string text)
            {
                Member(json, k, "\"" + text + "\"");
            }
        }

        Member(json, "catches", s.Catches);
        Member(json, "parries", s.Parries);
        Member(json, "tackles_won", s.TacklesWon);
        Member(json, "possession_home", Number(play.HomePossession, 3));
        Member(json, "nonfinite_frames", play.NonFiniteFrames);
        Member(json, "frames", play.Frames);
        Member(json, "sim_speed", Number(play.PlaySeconds / wall.Elapsed.TotalSeconds, 0));
        Member(json, "sim_speed_with_build", Number(play.PlaySeconds / (wall.Elapsed.TotalSeconds + build.Elapsed.TotalSeconds), 0));
        Member(json, "build_seconds", Number(build.Elapsed.TotalSeconds, 3));
        Member(json, "alloc_bytes_per_frame", Number(measuredFrames > 0 ? (double)allocated / measuredFrames : 0, 2));
        Member(json, "alloc_bytes_per_frame_with_build", Number(play.Frames > 0 ? (double)allocatedWithBuild / play.Frames : 0, 1), last: true);
        json.Append('}');
        return json.ToString();
    }

    private static void Member(StringBuilder json, string name, int value, bool last = false) =>
        Member(json, name, value.ToString(CultureInfo.InvariantCulture), last);

    private static void Member(StringBuilder json, string name, string value, bool last = false)
    {
        json.Append('"').Append(name).Append("\":").Append(value);
        if (!last)
        {
            json.Append(',');
        }
    }

    private static string Number(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
