using System.Diagnostics;

namespace Corvanta.Platform;

/// <summary>The physics step timed part by part, for benchmarks; play never takes this path.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Set by benchmarks: the step adds its parts' stopwatch ticks here (sync, prepare, world, write-back, overlaps, dispatch).</summary>
    internal long[]? StepTicks { get; set; }

    /// <summary>
    /// Set by benchmarks with <see cref="StepTicks"/>: milliseconds Jitter reports for each part of
    /// its steps, summed; the world's parts first (<see cref="WorldTimingNames"/>), then its tree's.
    /// </summary>
    internal double[]? WorldTimings { get; set; }

    internal static string[] WorldTimingNames { get; } =
    [
        "pre-step", "narrow phase", "add arbiters", "reorder contacts", "deactivation", "solve", "remove arbiters",
        "update contacts", "update bodies", "broad phase", "post-step",
        "tree: prune pairs", "tree: boxes", "tree: scan moved", "tree: update proxies", "tree: scan overlaps", "tree: optimise",
    ];

    /// <summary>What the world holds, for benchmarks.</summary>
    internal string Describe()
    {
        if (world is not { } w)
        {
            return "no world";
        }

        var (slots, pairs) = w.DynamicTree.HashSetInfo;
        return $"bodies {w.RigidBodies.Count} ({w.RigidBodies.ActiveCount} awake), tree proxies {w.DynamicTree.Proxies.Count} ({w.DynamicTree.Proxies.ActiveCount} awake), pair table {pairs} of {slots} slots";
    }

    /// <summary>With <see cref="StepTicks"/>: the bytes each part allocated.</summary>
    internal long[]? StepBytes { get; set; }

    private long stepAllocated;

    private static void AddTimings(double[] into, ReadOnlySpan<double> parts, int at, int count)
    {
        for (var k = 0; k < count && k < parts.Length && at + k < into.Length; k++)
        {
            into[at + k] += parts[k];
        }
    }

    private void StepProbed(float dt, long[] ticks)
    {
        stepAllocated = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        Flush();
        SyncStatics();
        SyncOffsets();
        t = Lap(ticks, 0, t);
        if (movingBodies.Count > 0)
        {
            PrepareBodies(1f / dt);
            var n = ChooseSubsteps(dt);
            var h = dt / n;
            SetDamping(h);
            t = Lap(ticks, 1, t);
            for (var i = 0; i < n; i++)
            {
                world!.Step(h, multiThread: false);
                if (WorldTimings is { } wt)
                {
                    AddTimings(wt, world.DebugTimings, 0, 11);
                    AddTimings(wt, world.DynamicTree.DebugTimings, 11, 6);
                }
            }

            t = Lap(ticks, 2, t);
            WriteBack();
            t = Lap(ticks, 3, t);
        }

        FindOverlaps();
        t = Lap(ticks, 4, t);
        Dispatch();
        Lap(ticks, 5, t);

        long Lap(long[] ticks, int part, long since)
        {
            var now = Stopwatch.GetTimestamp();
            ticks[part] += now - since;
            if (StepBytes is { } bytes)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                bytes[part] += allocated - stepAllocated;
                stepAllocated = allocated;
            }

            return now;
        }
    }
}
