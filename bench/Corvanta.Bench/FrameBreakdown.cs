/*
 * Adds up the ticks and bytes the engine reports while an instance is set as its probe. Phase
 * totals sit in arrays indexed by the enum value, and call totals in a dictionary keyed by phase
 * and component type. Print scales them to a second of play or a frame; nothing is ever reset, so
 * use a new instance for each measured stretch.
 */
using System.Diagnostics;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>Sums what each phase of the frame and each component type's calls cost, from the engine's probe.</summary>
internal sealed class FrameBreakdown(bool timesCalls) : IFrameProbe
{
    /// <summary>
    /// Casting a phase to an index works only while the enum's values run from 0 without gaps.
    /// </summary>
    private readonly long[] phases = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] phaseBytes = new long[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<(FramePhase Phase, Type Type), (long Ticks, long Calls, long Bytes)> calls = [];

    public bool TimesCalls { get; } = timesCalls;

    public void Phase(FramePhase phase, long ticks, long bytes)
    {
        phases[(int)phase] += ticks;
        phaseBytes[(int)phase] += bytes;
    }

    public void Call(FramePhase phase, Component component, long ticks, long bytes)
    {
        var key = (phase, component.GetType());
        // A missing key leaves sum at all zeros, so the first call needs no special case.
        calls.TryGetValue(key, out var sum);
        calls[key] = (sum.Ticks + ticks, sum.Calls + 1, sum.Bytes + bytes);
    }

    /// <summary>Prints microseconds per second of play, phases first, then the costliest component types.</summary>
    public void Print(TextWriter output, double playSeconds, int frames)
    {
        // With 10,000,000 ticks a second, 5,000,000 ticks over 10 s of play give 50,000 µs per
        // second of play.
        double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / playSeconds;
        long total = 0;
        foreach (var t in phases)
        {
            total += t;
        }

        output.WriteLine($"  per second of play ({frames / playSeconds:F1} frames): {Micro(total):F0} µs in all");
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            output.WriteLine($"    {phase,-12} {Micro(phases[(int)phase]),8:F1} µs {(double)phaseBytes[(int)phase] / frames,7:F2} B a frame");
        }

        if (!TimesCalls)
        {
            return;
        }

        output.WriteLine("  costliest calls (µs per second of play, calls per frame):");
        foreach (var (key, sum) in calls.OrderByDescending(kv => kv.Value.Ticks).Take(16))
        {
            output.WriteLine($"    {key.Phase,-12} {key.Type.Name,-28} {Micro(sum.Ticks),8:F1} µs  {(double)sum.Calls / frames,6:F2}");
        }

        output.WriteLine("  calls that allocated (bytes in all):");
        // Unlike the list above, this one is not cut at 16, so even a single small allocation
        // shows.
        foreach (var (key, sum) in calls.Where(kv => kv.Value.Bytes > 0).OrderByDescending(kv => kv.Value.Bytes))
        {
            output.WriteLine($"    {key.Phase,-12} {key.Type.Name,-28} {sum.Bytes,8} B over {sum.Calls} calls");
        }
    }
}
