using System.Diagnostics;
using System.Globalization;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// One save of the settings as the store, a reward or a league round makes it, on the frame that
/// asks for it: a file the size of a stored league (table and schedule) written to a temporary
/// file, flushed, backed up, renamed into place and the folder flushed. The median and the slow
/// tail, since the disk answers unevenly.
/// </summary>
public static class StorageBench
{
    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "corvanta-bench-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = SettingsStore.Open(folder, new MemoryLogSink());

            // About the size of a league's table and schedule in the file.
            store.SetString("Teams", new string('t', 3_000));
            store.SetString("Fixtures", new string('f', 9_000));
            const int saves = 200;
            var times = new double[saves];
            for (var i = -20; i < saves; i++)
            {
                store.SetInt("Solde", i + 1000);
                var started = Stopwatch.GetTimestamp();
                store.Save();
                if (i >= 0)
                {
                    times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }
            }

            Array.Sort(times);
            var bytes = new FileInfo(store.FilePath!).Length;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"settings save ({bytes} bytes, {saves} saves): median {times[saves / 2]:F2} ms, p95 {times[saves * 95 / 100]:F2} ms, slowest {times[^1]:F2} ms"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
