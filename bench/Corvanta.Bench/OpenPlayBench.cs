using System.Diagnostics;
using Corvanta.Game.Players;
using Corvanta.Platform;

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

        // Whole frames, in chunks of three seconds of play: the median is the figure, the best chunk shows the code with the least of the machine's other load.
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
        output.WriteLine($"  wall time per second of play, median of {Chunks} chunks of {MeasuredSeconds / Chunks:F0} s: {median:F0} µs ({1e6 / median:F0}× real time); the best chunk {best:F0} µs ({1e6 / best:F0}×)");
        output.WriteLine($"  a physics step (sub-steps, trigger pass, callbacks): best {stepTimes[0]:F1} µs, median {stepTimes[Chunks / 2]:F1} µs; 50 a second");
        output.WriteLine($"  bytes allocated per frame: {(double)allocated / frames:F2} ({allocated} B over {frames} frames)");
        Breakdown(output);
    }

    /// <summary>Where a second of play goes: the frame's phases and the component types costing most, from a fresh match on the same seed.</summary>
    public static void Breakdown(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var play = new OpenPlay(seed: 11);
        play.RunFor(SettleSeconds);
        var phases = new FrameBreakdown(timesCalls: false);
        play.Engine.Probe = phases;
        var phasesFrom = play.PlaySeconds;
        var phaseFrames = play.Frames;
        play.RunFor(phasesFrom + (MeasuredSeconds / 2));
        output.WriteLine($"open play breakdown: {MeasuredSeconds / 2:F0} s of play timed phase by phase");
        phases.Print(output, play.PlaySeconds - phasesFrom, play.Frames - phaseFrames);

        var probe = new FrameBreakdown(timesCalls: true);
        play.Engine.Probe = probe;
        var from = play.PlaySeconds;
        var framesBefore = play.Frames;
        play.RunFor(from + MeasuredSeconds);
        play.Engine.Probe = null;
        output.WriteLine($"then {MeasuredSeconds:F0} s timed call by call (the timing itself adds to each figure)");
        var e = play.Engine;
        output.WriteLine($"  live components {e.LiveCount}: fixed update {e.HookCount(FramePhase.FixedUpdate)}, update {e.HookCount(FramePhase.Update)}, late update {e.HookCount(FramePhase.LateUpdate)}; routines {e.Routines.Count}, animators {e.Animation.Count}");
        probe.Print(output, play.PlaySeconds - from, play.Frames - framesBefore);

        // Inside the physics step, on the same pitch, without the frame probe.
        var parts = new long[6];
        play.Engine.Physics.StepTicks = parts;
        var partBytes = new long[6];
        play.Engine.Physics.StepBytes = partBytes;
        var wt = new double[PhysicsWorld.WorldTimingNames.Length];
        play.Engine.Physics.WorldTimings = wt;
        var stepsFrom = play.PlaySeconds;
        play.RunFor(stepsFrom + (MeasuredSeconds / 2));
        play.Engine.Physics.StepTicks = null;
        var seconds = play.PlaySeconds - stepsFrom;
        string[] names = ["sync", "prepare", "world", "write-back", "overlaps", "dispatch"];
        output.Write("  physics per second of play:");
        for (var i = 0; i < parts.Length; i++)
        {
            output.Write($" {names[i]} {parts[i] * 1e6 / Stopwatch.Frequency / seconds:F0} µs ({partBytes[i]} B);");
        }

        output.WriteLine();
        output.WriteLine("  " + play.Engine.Physics.Describe());
        output.WriteLine("  inside the world steps, µs per second of play: " + string.Join("; ", wt.Select((v, i) => $"{PhysicsWorld.WorldTimingNames[i]} {v * 1000 / seconds:F0}")));
    }
}
