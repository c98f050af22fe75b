namespace Corvanta.Desktop;

/// <summary>
/// Frame times of a run and the garbage collections from its first measured frame on (not the
/// screen's build or the warm-up before it), for --bench-frames.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds = new(4096);
    private readonly int[] collectionsAtStart = new int[3];

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds)
    {
        if (milliseconds.Count == 0)
        {
            // The collections of this frame count: it is measured.
            for (var g = 0; g < 3; g++)
            {
                collectionsAtStart[g] = GC.CollectionCount(g);
            }
        }

        milliseconds.Add(frameMilliseconds);
    }

    /// <summary>Collections of generation <paramref name="generation"/> since the first measured frame began to be counted; 0 before it.</summary>
    public int Collections(int generation) => milliseconds.Count == 0 ? 0 : GC.CollectionCount(generation) - collectionsAtStart[generation];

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
        return FormattableString.Invariant(
            $"frames {Count} (after {skipped} warm-up): median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms, max {Max:F2} ms (frame {SlowestFrame + skipped + 1}); GC during them gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}");
    }
}
