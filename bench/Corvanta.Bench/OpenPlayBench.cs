using System.Diagnostics;
using Corvanta.Game.Players;

namespace Corvanta.Bench;

/// <summary>
/// Open play on the real match screen, the autopilot against the computer: wall time per second
/// of play (60 frames and 50 physics steps at the match's time scale), split into the physics
/// steps and the rest of the frames, and the bytes allocated per frame once play has settled.
/// </summary>
public static class OpenPlayBench
{
    private const double SettleSeconds = 10;
    private const double MeasuredSeconds = 60;
    private const int Chunks = 20;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var play = new OpenPlay(seed: 11);
        play.RunFor(SettleSeconds);

        // Whole frames, in chunks of three seconds of play; the best chunks show the code, not the machine's other load.
        var perSecond = new List<double>();
        var framesBefore = play.Frames;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var c = 0; c < Chunks; c++)
        {
            var from = play.PlaySeconds;
            var start = Stopwatch.GetTimestamp();
            play.RunFor(from + (MeasuredSeconds / Chunks));
            perSecond.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / (play.PlaySeconds - from));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var frames = play.Frames - framesBefore;

        // The physics steps alone, on the same pitch as it stands.
        var physics = play.Engine.Physics;
        var step = play.Engine.Time.FixedDeltaTime;
        var stepTimes = new List<double>();
        for (var c = 0; c < Chunks; c++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < 50; i++)
            {
                physics.Step(step);
            }

            stepTimes.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / 50);
        }

        perSecond.Sort();
        stepTimes.Sort();
        var best = perSecond[0];
        var median = perSecond[Chunks / 2];
        output.WriteLine($"open play: real match screen, autopilot against the computer, {MeasuredSeconds:F0} s of play after {SettleSeconds:F0} s");
        output.WriteLine($"  wall time per second of play: best {best:F0} µs, median {median:F0} µs ({1e6 / best:F0}× / {1e6 / median:F0}× real time)");
        output.WriteLine($"  a physics step (sub-steps, trigger pass, callbacks): best {stepTimes[0]:F1} µs, median {stepTimes[Chunks / 2]:F1} µs; 50 a second");
        output.WriteLine($"  bytes allocated per frame: {(double)allocated / frames:F2} ({allocated} B over {frames} frames)");
    }
}
