namespace Corvanta.Desktop;

/// <summary>Frame times of a run and the garbage collections during it, for --bench-frames.</summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds = new(4096);
    private readonly int[] collectionsAtStart = new int[3];

    public FrameStats()
    {
        for (var g = 0; g < 3; g++)
        {
            collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds) => milliseconds.Add(frameMilliseconds);

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Max => milliseconds.Count == 0 ? 0 : milliseconds.Max();

    /// <summary>Index (from 0, after the warm-up) of the slowest frame.</summary>
    public int SlowestFrame => milliseconds.Count == 0 ? -1 : milliseconds.IndexOf(Max);

    /// <summary>Count, median and 95th percentile alone.</summary>
    public string Figures() => FormattableString.Invariant($"frames {Count}: median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms");

    public string Summary(int skipped)
    {
        var gc = new int[3];
        for (var g = 0; g < 3; g++)
        {
            gc[g] = GC.CollectionCount(g) - collectionsAtStart[g];
        }

        return FormattableString.Invariant(
            $"frames {Count} (after {skipped} warm-up): median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms, max {Max:F2} ms (frame {SlowestFrame + skipped + 1}); GC gen0 {gc[0]}, gen1 {gc[1]}, gen2 {gc[2]}");
    }
}
