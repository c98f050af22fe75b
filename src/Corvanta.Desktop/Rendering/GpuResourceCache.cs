namespace Corvanta.Desktop;

/// <summary>
/// GPU copies of platform resources, keyed by the resource itself: uploaded at first use, brought
/// up to date when its version changes, and freed when nobody drew it for a while (a screen gone).
/// </summary>
internal abstract class GpuResourceCache<TSource, TGpu> : IDisposable
    where TSource : class
{
    private const int UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> stale = [];
    private int frame;

    /// <summary>Copies held now.</summary>
    public int Count => entries.Count;

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Release(entries[key].Gpu);
            entries.Remove(key);
        }

        stale.Clear();
    }

    public virtual void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry.Gpu);
        }

        entries.Clear();
    }

    protected TGpu GetCurrent(TSource source, int version)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Gpu = Upload(source), Version = version };
            entries[source] = entry;
        }
        else if (entry.Version != version)
        {
            entry.Gpu = Refresh(source, entry.Gpu);
            entry.Version = version;
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    protected abstract TGpu Upload(TSource source);

    /// <summary>The copy made current for a changed source: updated in place, or released and made anew.</summary>
    protected abstract TGpu Refresh(TSource source, TGpu current);

    protected abstract void Release(TGpu gpu);

    private sealed class Entry
    {
        public required TGpu Gpu;
        public int Version;
        public int LastUsed;
    }
}
